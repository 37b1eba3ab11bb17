/*
 * Supplies the developer windows with their shared colours, the markup tags made from them, and
 * the two sprites their boxes are drawn with. Install runs once per runtime, before the windows
 * are built, and registers the sprites under the atlas name that MQuorixUI.Box puts on its
 * widgets. Both shapes are pure white, so a widget's own colour decides what is seen.
 */
using System.Globalization;

namespace Brimzo.Game.Devkit.Log;

/// <summary>The colours and the small generated atlas of the developer windows.</summary>
public static class MQuorixSkin
{
    public const string AtlasName = "MQuorix";
    public const string White = "white";
    public const string Round = "round";

    public static readonly Color DarkWhite = Color.FromBytes(0xD2, 0xD2, 0xD2);
    public static readonly Color Warning = Color.FromBytes(0xFF, 0xC1, 0x07);
    public static readonly Color SelectionGreen = Color.FromBytes(0x5C, 0xD6, 0x7A);
    public static readonly Color Error = Color.FromBytes(0xFF, 0x5A, 0x5A);
    public static readonly Color UnknownCategory = Color.FromBytes(0x9E, 0xC8, 0xFF);
    public static readonly Color Faint = Color.FromBytes(0x8A, 0x8F, 0x99);
    public static readonly Color Background = Color.FromBytes(0x14, 0x16, 0x1C, 0xFF);
    public static readonly Color Pane = Color.FromBytes(0x1E, 0x22, 0x2B, 0xFF);
    public static readonly Color Row = Color.FromBytes(0x24, 0x28, 0x33, 0xFF);
    public static readonly Color RowSelected = Color.FromBytes(0x2F, 0x5E, 0x3F, 0xFF);
    public static readonly Color ButtonOn = Color.FromBytes(0x3A, 0x4A, 0x66, 0xFF);
    public static readonly Color ButtonOff = Color.FromBytes(0x2A, 0x2D, 0x34, 0xFF);
    public static readonly Color PopupHeader = Color.FromBytes(0x8E, 0x24, 0x24, 0xFF);

    public static Color LevelColor(MLogLevel level) => level switch
    {
        MLogLevel.ERROR => Error,
        MLogLevel.WARNING => Warning,
        _ => Color.White,
    };

    /// <summary>The colour as the label markup writes it, "[RRGGBB]".</summary>
    public static string Tag(Color c)
    {
        // Clamping first keeps a channel within 0 to 255, hence exactly two hex digits; Warning
        // becomes "[FFC107]". Alpha is dropped.
        static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return string.Format(CultureInfo.InvariantCulture, "[{0:X2}{1:X2}{2:X2}]", B(c.R), B(c.G), B(c.B));
    }

    /// <summary>Registers the atlas: a plain white square and a rounded one for nine-slice boxes, both tinted by widgets.</summary>
    public static void Install(EngineRuntime runtime)
    {
        var path = UISprite.AtlasFolder + AtlasName;
        // The kit's main object can be created again in the same runtime; the atlas registered the
        // first time is then kept.
        if (runtime.Resources.Contains(path))
            return;
        var atlas = new SpriteAtlas(AtlasName);
        var white = new Image(4, 4);
        Array.Fill(white.Pixels, Image.Pack(255, 255, 255));
        atlas.Add(new Sprite(White, white));
        // The border of 8 exceeds the corner radius of 6, so the curves lie wholly in the
        // unstretched corners of the nine-slice.
        atlas.Add(new Sprite(Round, RoundedSquare(24, 6)) { Border = (8, 8, 8, 8) });
        runtime.Resources.AddAtlas(path, atlas);
    }

    private static Image RoundedSquare(int size, int radius)
    {
        var img = new Image(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance in pixels past the straight part, zero between radius and size - 1 -
                // radius. For size 24 and radius 6 that is 6 to 17: pixel (0, 0) gives 6 and 6, 72
                // > 36, and stays unpainted, while (2, 2) gives 4 and 4, 32 <= 36, and is filled.
                var dx = Math.Max(0, Math.Max(radius - x, x - (size - 1 - radius)));
                var dy = Math.Max(0, Math.Max(radius - y, y - (size - 1 - radius)));
                if (dx * dx + dy * dy <= radius * radius)
                    img[x, y] = Image.Pack(255, 255, 255);
            }
        }
        return img;
    }
}
