/*
 * Paints the menu backdrop and the title's ribbon pixel by pixel and hands both to the runtime as
 * one sprite atlas. Install starts the work; DrawBackdrop paints from far to near, so a shape
 * covers what was painted before it and the order of the calls decides what stands in front. The
 * shape helpers write through Set, which drops pixels outside the image. The only random numbers
 * come from a fixed seed, so the scattered flowers do not move from one run to the next.
 */
namespace Brimzo.Game.Scenes;

/// <summary>
/// The menus' own pictures, drawn here into "Atlas_UI_Menu" in the game's palette at the game's pixel scale:
/// the title backdrop (a summer meadow with grandmother's house under a wide sky, 426x240 like every
/// full-screen picture) and a stripe for the title's ribbon.
/// </summary>
public static class MenuArt
{
    public const string AtlasName = "Atlas_UI_Menu";
    public const string Backdrop = "ui_menu_backdrop";
    public const string Ribbon = "ui_menu_ribbon";
    public const int Width = 426;
    public const int Height = 240;

    /// <summary>
    /// Each cast keeps the low eight bits, so 0xf7d15a is split into f7, d1 and 5a. The colour is
    /// opaque unless an alpha is passed.
    /// </summary>
    private static uint Hex(int rgb, byte a = 255) => Image.Pack((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    // Colours of the game's palette (content/art/palette.txt).
    private static readonly uint Outline = Hex(0x2b1b26);
    private static readonly uint White = Hex(0xfffaf0);
    private static readonly uint WhiteShade = Hex(0xe0d6c8);
    private static readonly uint Red = Hex(0xe0524f);
    private static readonly uint RedShade = Hex(0xa8333f);
    private static readonly uint Yellow = Hex(0xf7d15a);
    private static readonly uint YellowLight = Hex(0xfff1a6);
    private static readonly uint Orange = Hex(0xf08a3c);
    private static readonly uint GreenLight = Hex(0x9bd35a);
    private static readonly uint Green = Hex(0x5fa843);
    private static readonly uint GreenShade = Hex(0x3d7a3a);
    private static readonly uint GreenDark = Hex(0x27513a);
    private static readonly uint BlueLight = Hex(0x8fd3f0);
    private static readonly uint Blue = Hex(0x4d9bd6);
    private static readonly uint Sand = Hex(0xf2dfa5);
    private static readonly uint SandShade = Hex(0xd6b777);
    private static readonly uint Wood = Hex(0xa8703f);
    private static readonly uint WoodShade = Hex(0x7a4a2a);
    private static readonly uint Pink = Hex(0xf59aa6);
    private static readonly uint Lavender = Hex(0xc39be0);

    public static void Install(EngineRuntime runtime)
    {
        var atlas = new SpriteAtlas(AtlasName);
        atlas.Add(new Sprite(Backdrop, DrawBackdrop()));
        atlas.Add(new Sprite(Ribbon, DrawRibbon()) { Border = (6, 4, 6, 4) });
        // The atlas is registered under the folder plus its name, so code that asks for it has to
        // build the same path.
        runtime.Resources.AddAtlas(UISprite.AtlasFolder + AtlasName, atlas);
    }

    /// <summary>The meadow: sky bands, the sun, clouds, two ridges of hills, the house, a path and flowers.</summary>
    public static Image DrawBackdrop()
    {
        var img = new Image(Width, Height);
        // Sky in bands with a dithered seam, lighter towards the horizon.
        var bands = new[] { Blue, BlueLight, YellowLight };
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                // t counts bands of 75 rows: rows 0 to 74 are Blue, 75 to 149 BlueLight, the rest
                // YellowLight. Row 70 gives t = 0.93, which is band 0 and past 0.8, so every
                // second pixel there already takes BlueLight.
                var t = y / 150f * (bands.Length - 1);
                var i = Math.Min(bands.Length - 1, (int)t);
                var seam = t - i > 0.8f && (x + y) % 2 == 0;
                // Near the bottom the seam test holds in the last band too; the clamp keeps the
                // index at 2 instead of running past the array.
                img[x, y] = bands[Math.Min(bands.Length - 1, i + (seam ? 1 : 0))];
            }
        Disc(img, 338, 44, 17, Yellow);
        Disc(img, 338, 44, 12, YellowLight);
        Cloud(img, 60, 36, 1f);
        Cloud(img, 200, 22, 0.8f);
        Cloud(img, 280, 70, 0.6f);
        Ridge(img, 132, 10f, 0.021f, 1.3f, GreenShade, Green);
        Ridge(img, 156, 7f, 0.034f, 4.1f, Green, GreenLight);
        // The ridges are filled down to row 169, so starting at 168 leaves no gap of sky. Each row
        // has one darker pixel in 23, and the next row shifts it 8 columns right, since 7 * 8 + 13
        // = 69 = 3 * 23.
        for (var y = 168; y < Height; y++)
            for (var x = 0; x < Width; x++)
                img[x, y] = (x * 7 + y * 13) % 23 == 0 ? Green : GreenLight;
        Path(img);
        // The door's middle is at 82 + 28 = 110, the column where Path starts. Move the house and
        // the path's start, also used in Flowers, has to move with it.
        House(img, 82, 112);
        Fence(img, 150, 176, 120);
        Flowers(img);
        Tree(img, 24, 150);
        Tree(img, 396, 158);
        return img;
    }

    /// <summary>
    /// Overwrites the pixel without blending. The bounds check lets a shape run over the edge, as a
    /// flower at x = 425 does with its second pixel.
    /// </summary>
    private static void Set(Image img, int x, int y, uint c)
    {
        if (x >= 0 && y >= 0 && x < img.Width && y < img.Height)
            img[x, y] = c;
    }

    private static void Rect(Image img, int x0, int y0, int w, int h, uint c)
    {
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
                Set(img, x, y, c);
    }

    private static void Disc(Image img, int cx, int cy, int r, uint c)
    {
        // Compares squares, so no root is needed. With r = 3 the disc is 7 pixels wide and its
        // outermost columns hold one pixel each.
        for (var y = -r; y <= r; y++)
            for (var x = -r; x <= r; x++)
                if (x * x + y * y <= r * r)
                    Set(img, cx + x, cy + y, c);
    }

    private static void Cloud(Image img, int x, int y, float s)
    {
        // Scales a length and cuts it to whole pixels, but never below 2: at scale 0.6 the length
        // 2 becomes 1.2, then 1, then 2.
        int R(float v) => Math.Max(2, (int)(v * s));
        Disc(img, x, y + R(4), R(10), WhiteShade);
        Disc(img, x + R(16), y, R(13), WhiteShade);
        Disc(img, x + R(34), y + R(4), R(10), WhiteShade);
        // The white puffs are smaller and sit higher than the grey ones, which leaves a shaded
        // underside.
        Disc(img, x, y + R(2), R(9), White);
        Disc(img, x + R(16), y - R(2), R(12), White);
        Disc(img, x + R(33), y + R(2), R(9), White);
        Rect(img, x - R(4), y + R(5), R(42), R(6), White);
    }

    /// <summary>A rolling ridge whose top follows two sines, with a lighter rim.</summary>
    private static void Ridge(Image img, int baseY, float height, float freq, float phase, uint fill, uint rim)
    {
        for (var x = 0; x < img.Width; x++)
        {
            // The two sines together stay within 1.5, so the top stays within 1.5 * height of
            // baseY: rows 117 to 147 for the far ridge, 146 to 166 for the near one. A top below
            // row 168 would let the sky show above the meadow.
            var top = baseY - (int)(height * (MathF.Sin(x * freq + phase) + 0.5f * MathF.Sin(x * freq * 2.3f + phase * 2f)));
            for (var y = top; y < 170; y++)
                Set(img, x, y, y < top + 2 ? rim : fill);
        }
    }

    private static void Path(Image img)
    {
        for (var y = 168; y < Height; y++)
        {
            // t runs from 0 at the door to almost 1 at the bottom edge. The path bends right with
            // its square and widens: row 168 has centre 110 and half width 4, row 239 centre 161
            // and half width 25.
            var t = (y - 168) / (float)(Height - 168);
            var cx = 110 + (int)(60 * t * t) + (int)(8 * MathF.Sin(y * 0.15f));
            var half = 4 + (int)(22 * t);
            for (var x = cx - half; x <= cx + half; x++)
                Set(img, x, y, Math.Abs(x - cx) >= half - 1 ? SandShade : Sand);
        }
    }

    private static void House(Image img, int x, int y)
    {
        // Walls, roof, door, windows and chimney, outlined in the warm dark.
        Rect(img, x - 1, y + 23, 58, 35, Outline);
        Rect(img, x, y + 24, 56, 33, White);
        Rect(img, x, y + 50, 56, 7, WhiteShade);
        for (var i = 0; i < 26; i++)
        {
            // Each row up is two pixels narrower, from 68 at the eaves to 18 at the ridge, with an
            // outline pixel just outside either end.
            Rect(img, x - 6 + i, y + 24 - i, 68 - 2 * i, 1, i == 25 ? Outline : Red);
            Set(img, x - 7 + i, y + 24 - i, Outline);
            Set(img, x + 62 - i, y + 24 - i, Outline);
        }
        Rect(img, x - 7, y + 24, 70, 2, RedShade);
        Rect(img, x + 40, y - 6, 7, 14, Wood);
        Rect(img, x + 40, y - 7, 7, 2, Outline);
        Rect(img, x + 23, y + 35, 11, 22, Outline);
        Rect(img, x + 24, y + 36, 9, 21, Wood);
        Set(img, x + 31, y + 46, Yellow);
        foreach (var wx in new[] { x + 6, x + 40 })
        {
            Rect(img, wx - 1, y + 31, 12, 12, Outline);
            Rect(img, wx, y + 32, 10, 10, BlueLight);
            Rect(img, wx + 4, y + 32, 1, 10, White);
            Rect(img, wx, y + 36, 10, 1, White);
            Rect(img, wx - 1, y + 43, 12, 2, WoodShade);
        }
    }

    private static void Fence(Image img, int x0, int y, int length)
    {
        for (var x = x0; x < x0 + length; x++)
        {
            // A post covers the rails in its first column only; the next two steps draw them again
            // over its shaded side.
            Set(img, x, y + 3, Wood);
            Set(img, x, y + 8, Wood);
            if ((x - x0) % 10 == 0)
            {
                Rect(img, x, y, 3, 13, WoodShade);
                Rect(img, x, y, 2, 12, Wood);
            }
        }
    }

    private static void Tree(Image img, int x, int y)
    {
        // The trunk comes first because the crown hangs over its top. The crown's lighter discs
        // shift up and to the left, so the shade stays at the lower right.
        Rect(img, x - 3, y, 7, 20, WoodShade);
        Rect(img, x - 2, y, 4, 20, Wood);
        Disc(img, x, y - 10, 18, GreenDark);
        Disc(img, x - 2, y - 12, 16, GreenShade);
        Disc(img, x - 5, y - 15, 10, Green);
    }

    private static void Flowers(Image img)
    {
        var colours = new[] { Yellow, Pink, White, Lavender, Orange };
        var rng = new Random(7);
        for (var i = 0; i < 90; i++)
        {
            var x = rng.Next(0, Width);
            var y = rng.Next(172, Height - 2);
            // Keeps flowers 30 pixels from the path's bend, reckoned without its sway: at row 204
            // the centre is 125, so columns 96 to 154 stay empty. Both numbers are drawn before
            // the test, so a skipped flower does not shift the later ones.
            if (Math.Abs(x - (110 + (int)(60 * Math.Pow((y - 168) / 72.0, 2)))) < 30)
                continue;
            var c = colours[i % colours.Length];
            Set(img, x, y, c);
            Set(img, x + 1, y, c);
            Set(img, x, y + 1, GreenShade);
        }
        // A row of sunflowers by the fence.
        for (var x = 160; x < 262; x += 14)
        {
            Rect(img, x, 168, 1, 14, GreenShade);
            Disc(img, x, 166, 3, Yellow);
            Set(img, x, 166, WoodShade);
        }
    }

    /// <summary>A ribbon behind the title: red cloth with a lighter seam and outlined ends.</summary>
    public static Image DrawRibbon()
    {
        var img = new Image(24, 14);
        for (var y = 0; y < 14; y++)
            for (var x = 0; x < 24; x++)
            {
                var edge = y == 0 || y == 13 || x == 0 || x == 23;
                // The tests go from special to general: the outline wins over the seam and the
                // shade, so the shade shows only in rows 11 and 12.
                img[x, y] = edge ? Outline : y == 2 ? Pink : y >= 11 ? RedShade : Red;
            }
        return img;
    }
}
