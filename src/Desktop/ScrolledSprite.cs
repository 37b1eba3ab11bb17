using Microsoft.Xna.Framework;

namespace Brimzo.Desktop;

/// <summary>
/// A sprite drawn with a texture offset: the picture slides inside its own rectangle and wraps around at its
/// edges, so a scrolling road or field repeats itself instead of showing the atlas's neighbouring pictures.
/// </summary>
internal static class ScrolledSprite
{
    /// <summary>
    /// The up to four pieces (source rectangle in the atlas, destination on the screen) that draw
    /// <paramref name="source"/> into <paramref name="dest"/> shifted by <paramref name="offset"/> whole
    /// pictures: x to the left, y upwards, as a material's texture offset moves its texture. A flipped
    /// sprite mirrors the pieces' places, so it still shows its picture flipped.
    /// </summary>
    public static List<(Rectangle Source, Rectangle Dest)> Pieces(Rectangle source, Rectangle dest, System.Numerics.Vector2 offset,
        bool flipX = false, bool flipY = false)
    {
        var pieces = new List<(Rectangle, Rectangle)>(4);
        if (source.Width <= 0 || source.Height <= 0)
            return pieces;
        var ox = Wrap((int)(offset.X * source.Width), source.Width);
        var oy = Wrap((int)(-offset.Y * source.Height), source.Height);
        foreach (var (sx, sw, dx, dw) in Split(ox, source.Width, dest.Width))
            foreach (var (sy, sh, dy, dh) in Split(oy, source.Height, dest.Height))
            {
                var px = flipX ? dest.Width - dx - dw : dx;
                var py = flipY ? dest.Height - dy - dh : dy;
                pieces.Add((new Rectangle(source.X + sx, source.Y + sy, sw, sh), new Rectangle(dest.X + px, dest.Y + py, dw, dh)));
            }
        return pieces;
    }

    private static int Wrap(int value, int size) => ((value % size) + size) % size;

    /// <summary>One axis: texels [shift, size) first, then [0, shift), each with its share of the destination.</summary>
    private static IEnumerable<(int Src, int SrcSize, int Dst, int DstSize)> Split(int shift, int size, int destSize)
    {
        if (shift == 0)
        {
            yield return (0, size, 0, destSize);
            yield break;
        }
        var first = (int)MathF.Round((size - shift) * (float)destSize / size);
        yield return (shift, size - shift, 0, first);
        yield return (0, shift, first, destSize - first);
    }
}
