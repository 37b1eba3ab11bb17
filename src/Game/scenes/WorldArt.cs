namespace Brimzo.Game;

/// <summary>
/// Stand-in pictures of the world until its drawn art is in: a tile set for the development map, the walking
/// characters (four directions of four walk frames, and a fallen pose) and the pad's buttons. Each atlas is
/// registered only when nothing has registered that path already, so the finished art replaces it by being
/// installed first.
/// </summary>
public static class WorldArt
{
    public const string DevTileset = "world_dev";
    public const string CharacterAtlasFolder = "Characters/";
    public const string PadAtlas = "WorldPad";

    public static readonly string[] Directions = { "up", "down", "left", "right" };

    /// <summary>Body colours of the stand-in characters, by atlas key.</summary>
    public static readonly (string Key, uint Body)[] Characters =
    {
        ("player", Image.Pack(236, 95, 140)),
        ("pa", Image.Pack(80, 110, 190)),
        ("mom", Image.Pack(200, 150, 60)),
        ("grandmom", Image.Pack(150, 120, 170)),
        ("bear_shadow", Image.Pack(60, 40, 40)),
        ("spirit", Image.Pack(90, 200, 200)),
        ("boss", Image.Pack(40, 20, 60)),
        ("shadow_crab", Image.Pack(30, 30, 50)),
        ("child_shadow", Image.Pack(50, 50, 70)),
    };

    public static void Install(EngineRuntime runtime)
    {
        AddIfMissing(runtime, MapTemplateBuilder.TileAtlasFolder + DevTileset, DevTiles);
        foreach (var (key, body) in Characters)
            AddIfMissing(runtime, CharacterAtlasFolder + key, () => Character(key, body));
        AddIfMissing(runtime, UISprite.AtlasFolder + PadAtlas, Pad);
    }

    private static void AddIfMissing(EngineRuntime runtime, string path, Func<SpriteAtlas> make)
    {
        if (!runtime.Resources.Contains(path))
            runtime.Resources.AddAtlas(path, make());
    }

    /// <summary>Tiles of the development tileset by local id: grass, wall, path, door, rock, water, tree top.</summary>
    private static SpriteAtlas DevTiles()
    {
        var atlas = new SpriteAtlas(DevTileset);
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

    /// <summary>A 16 by 24 figure: "up_0" .. "right_3" walking frames and "die_0", "die_1".</summary>
    private static SpriteAtlas Character(string key, uint body)
    {
        var atlas = new SpriteAtlas(key);
        foreach (var d in Directions)
            for (var f = 0; f < 4; f++)
                atlas.Add(new Sprite(d + "_" + f, Figure(body, d, f, fallen: false)));
        atlas.Add(new Sprite("die_0", Figure(body, "down", 0, fallen: true)));
        atlas.Add(new Sprite("die_1", Figure(body, "down", 2, fallen: true)));
        return atlas;
    }

    private static Image Figure(uint body, string direction, int frame, bool fallen)
    {
        var img = new Image(16, 24);
        var skin = Image.Pack(250, 215, 180);
        var dark = Image.Pack(40, 30, 30);
        var stride = frame % 2 == 1 ? (frame == 1 ? 1 : -1) : 0;
        for (var y = 0; y < 24; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                uint c = 0;
                var head = (x - 7.5f) * (x - 7.5f) + (y - 6f) * (y - 6f) < 20f;
                var torso = x is >= 4 and <= 11 && y is >= 10 and <= 18;
                var legs = y is >= 19 and <= 23 && (x == 5 + stride || x == 6 + stride || x == 9 - stride || x == 10 - stride);
                if (head)
                    c = direction == "up" ? dark : skin;
                else if (torso)
                    c = body;
                else if (legs)
                    c = dark;
                img[x, y] = c;
            }
        }
        if (direction != "up")
        {
            var (e1, e2) = direction switch { "left" => (4, 7), "right" => (8, 11), _ => (5, 10) };
            img[e1, 6] = dark;
            img[e2, 6] = dark;
        }
        if (!fallen)
            return img;
        // Fallen: the figure turned on its side and greyed.
        var side = new Image(16, 24);
        for (var y = 0; y < 24; y++)
            for (var x = 0; x < 16; x++)
            {
                var sx = y * 16 / 24;
                var sy = 23 - x * 24 / 16;
                var c = img[sx, Math.Clamp(sy, 0, 23)];
                side[x, Math.Clamp(y / 2 + 12, 0, 23)] = c == 0 ? side[x, Math.Clamp(y / 2 + 12, 0, 23)] : Grey(c);
            }
        return side;
    }

    private static uint Grey(uint c)
    {
        var v = (byte)(((c & 0xFF) + ((c >> 8) & 0xFF) + ((c >> 16) & 0xFF)) / 3);
        return Image.Pack(v, v, v);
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
                if (uy is > -8f and < 6f && MathF.Abs(ux) < (uy + 8f) * 0.6f)
                    img[x, y] = ink;
                if (mark == "a" && MathF.Abs(r - 7f) < 1.5f)
                    img[x, y] = ink;
                if (mark == "b" && MathF.Abs(dx) < 6f && MathF.Abs(dy) < 6f && (MathF.Abs(dx) > 4.5f || MathF.Abs(dy) > 4.5f))
                    img[x, y] = ink;
            }
        }
        return img;
    }
}
