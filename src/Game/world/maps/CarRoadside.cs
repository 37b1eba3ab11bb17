using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.World.Maps;

/// <summary>
/// The road under the family car on the drive to the countryside (the car map's six by six cells are the car
/// alone): a two-lane road with the car in the right-hand lane, a grass verge and fields on either side and a
/// ditch on the right, wide and tall enough to fill the screen around the girl's seat. What crosses the road
/// (the centre line's dashes, the verges, the fields' rows) scrolls down past the car with
/// <see cref="csAnimateUVs"/>; what runs along it stands still.
/// </summary>
public static class CarRoadside
{
    public const string Atlas = "images/World/Roadside";

    /// <summary>Texture units a second of the passing strips: their pictures are three cells tall, so about nine cells a second.</summary>
    public const float Speed = 3f;

    /// <summary>Height in cells of one picture of a passing strip (48 pixels).</summary>
    public const float PieceHeight = 3f;

    /// <summary>Rows (world y) covered above and below the car's top-left corner: the screen around her seat and a margin.</summary>
    public const float Top = 5f;
    public const float Bottom = -14f;

    /// <summary>One strip along the road: its picture, its left and right edge (world x) and whether it passes the car.</summary>
    public sealed record Strip(string Sprite, float Left, float Right, bool Passing);

    /// <summary>Left to right. The car covers x 0 to 6; nothing that passes (drawn over the map) may cross it.</summary>
    public static readonly Strip[] Strips =
    {
        new("roadside_field", -12f, -6.75f, true),
        new("roadside_verge", -6.75f, -5.5f, true),
        new("roadside_asphalt", -5.5f, 7f, false),
        new("roadside_line", -5.25f, -5f, false),
        new("roadside_dash", -0.5f, -0.25f, true),
        new("roadside_line", 6.5f, 6.75f, false),
        new("roadside_verge", 7f, 8.25f, true),
        new("roadside_ditch", 8.25f, 9f, false),
        new("roadside_paddy", 9f, 17f, true),
    };

    /// <summary>Lays the road and the roadside under <paramref name="map"/>, the car map's root.</summary>
    public static GameObject Build(GameObject map)
    {
        var root = new GameObject("Roadside", map.Transform);
        root.Transform.LocalPosition = Vector3.Zero;
        for (var i = 0; i < Strips.Length; i++)
        {
            var strip = Strips[i];
            var width = strip.Right - strip.Left;
            var x = (strip.Left + strip.Right) / 2f;
            if (!strip.Passing)
            {
                // Still strips lie on the background, the later ones over the earlier (lines over the asphalt).
                var still = Piece(root, strip.Sprite, x, (Top + Bottom) / 2f, width, Top - Bottom);
                still.SortingLayerName = "Background";
                still.SortingOrder = i;
                continue;
            }
            // A passing strip is a column of pictures one picture tall each, all sliding alike, so it reads as one.
            for (var top = Top; top > Bottom; top -= PieceHeight)
            {
                var piece = Piece(root, strip.Sprite, x, top - PieceHeight / 2f, width, PieceHeight);
                piece.GameObject.AddComponent<csAnimateUVs>().mSpeed = Speed;
            }
        }
        return root;
    }

    private static SpriteRenderer Piece(GameObject root, string sprite, float x, float y, float width, float height)
    {
        var go = new GameObject(sprite, root.Transform);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.AtlasPath = Atlas;
        renderer.SpriteName = sprite;
        renderer.Size = new Vector2(width, height);
        return renderer;
    }
}
