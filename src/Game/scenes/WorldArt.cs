/*
 * Draws two small atlases pixel by pixel and adds them to the runtime's resources. WorldInstaller
 * calls Install, which hands each path and its drawing method to AddIfMissing. DevTiles turns a
 * table of colours and pattern numbers into 16 by 16 tiles. Pad draws its round buttons through
 * PadButton, and WorldPadBuilder shows them where it finds no interface picture.
 */
using Brimzo.Game.World.Map;

namespace Brimzo.Game.Scenes;

/// <summary>
/// Stand-in pictures of the development scene: a tile set for the development map and the pad's buttons. Each
/// atlas is registered only when nothing has registered that path already. The characters' sheets are drawn
/// art (content/art/characters).
/// </summary>
public static class WorldArt
{
    public const string DevTileset = "world_dev";
    public const string PadAtlas = "WorldPad";

    /// <summary>
    /// Each word is both the end of a sprite name ("pad_up") and the mark PadButton matches; a word
    /// it doesn't know gives a button without an arrow.
    /// </summary>
    public static readonly string[] Directions = { "up", "down", "left", "right" };

    public static void Install(EngineRuntime runtime)
    {
        AddIfMissing(runtime, MapTemplateBuilder.TileAtlasFolder + DevTileset, DevTiles);
        AddIfMissing(runtime, UISprite.AtlasFolder + PadAtlas, Pad);
    }

    /// <summary>
    /// Takes the drawing method rather than a finished atlas, so nothing is drawn when the path is
    /// already taken.
    /// </summary>
    private static void AddIfMissing(EngineRuntime runtime, string path, Func<SpriteAtlas> make)
    {
        if (!runtime.Resources.Contains(path))
            runtime.Resources.AddAtlas(path, make());
    }

    /// <summary>Tiles of the development tileset by local id: grass, wall, path, door, rock, water, tree top.</summary>
    private static SpriteAtlas DevTiles()
    {
        var atlas = new SpriteAtlas(DevTileset);
        // A row's index is its tile's local id (row 1 becomes "world_dev_1"), so inserting a row
        // renumbers the tiles after it.
        var looks = new (uint A, uint B, int Pattern)[]
        {
            (Image.Pack(118, 178, 92), Image.Pack(98, 158, 80), 0),
            (Image.Pack(120, 110, 110), Image.Pack(90, 80, 84), 1),
            (Image.Pack(214, 190, 140), Image.Pack(196, 170, 120), 0),
            (Image.Pack(140, 90, 50), Image.Pack(100, 60, 30), 2),
            (Image.Pack(150, 150, 160), Image.Pack(100, 100, 112), 3),
            (Image.Pack(80, 130, 210), Image.Pack(60, 110, 190), 0),
            (Image.Pack(40, 110, 60), Image.Pack(30, 85, 45), 3),
        };
        for (var i = 0; i < looks.Length; i++)
        {
            var img = new Image(16, 16);
            var (a, b, pattern) = looks[i];
            for (var y = 0; y < 16; y++)
            {
                for (var x = 0; x < 16; x++)
                {
                    // Pattern 1 is brickwork: joints on rows 7 and 15, upright ones at x 7 and 15
                    // in the upper half and, shifted by 4, at x 3 and 11 in the lower. Pattern 3
                    // fills a disc of radius 7 and leaves zero pixels around it.
                    var c = pattern switch
                    {
                        1 => (y % 8 == 7 || (x + (y / 8) * 4) % 8 == 7) ? b : a,
                        2 => x is 0 or 15 || y is 0 || x == 8 ? b : (x == 11 && y == 9 ? Image.Pack(240, 210, 80) : a),
                        3 => (x - 7.5f) * (x - 7.5f) + (y - 8f) * (y - 8f) < 49f ? ((x + y) % 5 == 0 ? b : a) : 0u,
                        _ => ((x * 7 + y * 13) % 11 == 0) ? b : a,
                    };
                    img[x, y] = c;
                }
            }
            atlas.Add(new Sprite(DevTileset + "_" + i, img));
        }
        return atlas;
    }

    /// <summary>Round pad buttons with an arrow, and the two action buttons.</summary>
    private static SpriteAtlas Pad()
    {
        var atlas = new SpriteAtlas(PadAtlas);
        foreach (var d in Directions)
            atlas.Add(new Sprite("pad_" + d, PadButton(d)));
        atlas.Add(new Sprite("pad_a", PadButton("a")));
        atlas.Add(new Sprite("pad_b", PadButton("b")));
        return atlas;
    }

    private static Image PadButton(string mark)
    {
        const int n = 32;
        var img = new Image(n, n);
        var fill = Image.Pack(250, 250, 250, 200);
        var rim = Image.Pack(80, 80, 90, 230);
        var ink = Image.Pack(60, 60, 70, 255);
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var dx = x - 15.5f;
                var dy = y - 15.5f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                if (r > 15.5f)
                    continue;
                img[x, y] = r > 13.5f ? rim : fill;
                // Arrows point up in picture rows (row 0 at the top).
                var (ux, uy) = mark switch { "up" => (dx, dy), "down" => (dx, -dy), "left" => (dy, dx), "right" => (dy, -dx), _ => (99f, 99f) };
                // The mark's axes are turned so that uy runs from the tip (-8) to the base (6),
                // widening on the way: for "up", row 12 has uy -3.5 and a half width of 2.7, which
                // inks x 13 to 18. The 99s of "a" and "b" fail this test.
                if (uy is > -8f and < 6f && MathF.Abs(ux) < (uy + 8f) * 0.6f)
                    img[x, y] = ink;
                if (mark == "a" && MathF.Abs(r - 7f) < 1.5f)
                    img[x, y] = ink;
                // Only offsets of 5.5 pass both limits, giving a square outline one pixel thick
                // from 10 to 21.
                if (mark == "b" && MathF.Abs(dx) < 6f && MathF.Abs(dy) < 6f && (MathF.Abs(dx) > 4.5f || MathF.Abs(dy) > 4.5f))
                    img[x, y] = ink;
            }
        }
        return img;
    }
}
