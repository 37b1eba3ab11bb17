/*
 * Places a point on an axis-aligned ellipse from an angle in degrees.
 */
namespace Brimzo.Game.GameFlow;

/// <summary>Angle and ellipse arithmetic in single precision.</summary>
public static class csEtcFuncController
{
    public static float DegreeToRadian(float degree) => degree * MathF.PI / 180f;

    public static Vector2 GetCirclePos(float degree, float wradius, float hradius, float cx, float cy)
    {
        var r = DegreeToRadian(degree);
        // At 90 degrees, hradius 2 and cy 1 give y = 3, with x about cx.
        return new Vector2(MathF.Cos(r) * wradius + cx, MathF.Sin(r) * hradius + cy);
    }
}
