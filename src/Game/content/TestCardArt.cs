/*
 * Draws a small set of interface pictures in code and registers them as one atlas, so no image
 * files are read for them. Install builds the atlas from RoundedBox, Solid and Checker images,
 * then adds it to the runtime's resources under UISprite.AtlasFolder plus AtlasName, the path it
 * is registered by.
 */
namespace Brimzo.Game.Content;

/// <summary>Generated pictures of the test card atlas: a panel, a button, a bar and a few tiles.</summary>
public static class TestCardArt
{
    public const string AtlasName = "TestCard";

    public static void Install(EngineRuntime runtime)
    {
        var atlas = new SpriteAtlas(AtlasName);
        // In these four boxes the border is wider than the corner radius, so each curve lies
        // wholly inside it; the 16-pixel-high bars still keep 2 middle rows between borders of 7.
        atlas.Add(new Sprite("panel", RoundedBox(48, 48, 10, Image.Pack(250, 243, 224), Image.Pack(120, 86, 60))) { Border = (12, 12, 12, 12) });
        atlas.Add(new Sprite("button", RoundedBox(48, 24, 8, Image.Pack(255, 190, 90), Image.Pack(150, 80, 30))) { Border = (10, 10, 10, 10) });
        atlas.Add(new Sprite("bar_back", RoundedBox(32, 16, 6, Image.Pack(60, 50, 70), Image.Pack(30, 25, 35))) { Border = (7, 7, 7, 7) });
        atlas.Add(new Sprite("bar_front", RoundedBox(32, 16, 6, Image.Pack(120, 220, 120), Image.Pack(40, 120, 60))) { Border = (7, 7, 7, 7) });
        atlas.Add(new Sprite("white", Solid(4, 4, Image.Pack(255, 255, 255))));
        var palette = new[] { Image.Pack(236, 95, 103), Image.Pack(249, 145, 87), Image.Pack(250, 200, 99), Image.Pack(153, 199, 148), Image.Pack(102, 153, 204), Image.Pack(197, 148, 197) };
        // Names follow palette order, swatch_0 to swatch_5, so reordering the palette changes
        // which colour a name shows.
        for (var i = 0; i < palette.Length; i++)
            atlas.Add(new Sprite("swatch_" + i, Checker(16, 16, palette[i])));
        runtime.Resources.AddAtlas(UISprite.AtlasFolder + AtlasName, atlas);
    }

    private static Image Solid(int w, int h, uint c)
    {
        var img = new Image(w, h);
        Array.Fill(img.Pixels, c);
        return img;
    }

    private static Image Checker(int w, int h, uint c)
    {
        var img = new Image(w, h);
        var dark = Darken(c, 0.8f);
        // Squares are 4 pixels wide: pixel (5, 2) gives 1 + 0, odd, so dark.
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                img[x, y] = ((x / 4 + y / 4) % 2 == 0) ? c : dark;
        return img;
    }

    private static uint Darken(uint c, float f)
    {
        // Reads red from the lowest byte, which must agree with Image.Pack. Products are cut, not
        // rounded (236 at 0.8 gives 188), and f must stay within 0 to 1 to fit a byte.
        var r = (byte)((c & 0xFF) * f);
        var g = (byte)(((c >> 8) & 0xFF) * f);
        var b = (byte)(((c >> 16) & 0xFF) * f);
        return Image.Pack(r, g, b);
    }

    /// <summary>A box with rounded corners, a fill and an outline of <paramref name="outlineWidth"/> pixels.</summary>
    internal static Image RoundedBox(int w, int h, int radius, uint fill, uint outline, int outlineWidth = 2)
    {
        var img = new Image(w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Distance past the inner rectangle: with w 48 and radius 10 it is 0 for x from 10
                // to 37 and 10 at x 0 or 47.
                var dx = Math.Max(0, Math.Max(radius - x, x - (w - 1 - radius)));
                var dy = Math.Max(0, Math.Max(radius - y, y - (h - 1 - radius)));
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Pixels beyond the corner arc keep the new image's initial value.
                if (d > radius)
                    continue;
                // With radius 10 and outline 2, a middle row has d 10 and 9 at x 0 and 1, both
                // outline, and 8 at x 2, which is fill.
                var edge = d > radius - outlineWidth || x < outlineWidth || y < outlineWidth || x >= w - outlineWidth || y >= h - outlineWidth;
                img[x, y] = edge ? outline : fill;
            }
        }
        return img;
    }
}
