using Brimzo.Game.Content;

namespace Brimzo.Game.Scenes;

/// <summary>
/// The pictures the play scene's layouts use. Most come from the game's interface atlas "Atlas_UI_Main" (the
/// windows, buttons, icons and covers), the item atlas and the world's objects; the few that only the play
/// scene needs (a dark translucent box, the focus frame, the mini game's water and the costume icon) are
/// drawn here from a few shapes and small pixel pictures in the same palette, into "Atlas_UI_Play".
/// </summary>
public static class PlaySceneArt
{
    public const string AtlasName = "Atlas_UI_Play";
    public const string MainAtlas = "Atlas_UI_Main";

    public const string DialogBox = "ui_dialog_box";
    public const string Box = "ui_panel";
    public const string Button = "ui_button";
    public const string ButtonBlue = "ui_button_blue";
    public const string NamePlate = "ui_name_plate";
    public const string White = "ui_white";
    public const string GoldIcon = "ui_icon_gold";
    public const string GemIcon = "ui_icon_gem";
    public const string NextMark = "ui_icon_next";
    public const string Close = "ui_icon_close";

    public const string PortraitFrame = "ui_npc_frame";

    public const string ItemAtlas = "Atlas_UI_Item";
    public const string Fish = "item_9_3_fish";

    /// <summary>The emotion bubbles are world pictures, drawn over the characters.</summary>
    public const string WorldObjectsAtlas = "images/World/Objects";
    public const string EmotionQuestion = "emotion_question";
    public const string EmotionExclamation = "emotion_exclamation";

    public const string BoxDark = "ui_play_box_dark";
    public const string Focus = "ui_play_focus";
    public const string Water = "ui_play_water";
    public const string CostumeIcon = "ui_play_icon_costume";
    public const string MenuIcon = "ui_play_icon_menu";
    public const string TradeArrow = "ui_play_icon_arrow_right";

    /// <summary>The interface atlas that holds one of the pictures named above.</summary>
    public static string AtlasOf(string sprite)
    {
        if (sprite.StartsWith("ui_play_", StringComparison.Ordinal))
            return AtlasName;
        return sprite.StartsWith("item_", StringComparison.Ordinal) ? ItemAtlas : MainAtlas;
    }

    private static readonly uint Gold = Image.Pack(0xf7, 0xd1, 0x5a);
    private static readonly uint Edge = Image.Pack(0xe0, 0xd6, 0xc8);
    private static readonly uint Night = Image.Pack(0x3a, 0x27, 0x57, 220);
    private static readonly uint Clear = 0;

    public static void Install(EngineRuntime runtime)
    {
        var atlas = new SpriteAtlas(AtlasName);
        // Drawn small like the other interface pieces, and shown at three screen pixels per pixel.
        atlas.Add(new Sprite(BoxDark, RoundedBox(12, 12, 3, Night, Edge, 1)) { Border = (4, 4, 4, 4) });
        atlas.Add(new Sprite(Focus, RoundedBox(14, 14, 4, Clear, Gold, 2)) { Border = (5, 5, 5, 5) });
        atlas.Add(new Sprite(Water, Waves(64, 32)));
        atlas.Add(new Sprite(CostumeIcon, Pixels(DressArt)));
        atlas.Add(new Sprite(MenuIcon, Pixels(MenuArt)));
        atlas.Add(new Sprite(TradeArrow, Pixels(ArrowArt)));
        runtime.Resources.AddAtlas(UISprite.AtlasFolder + AtlasName, atlas);
    }

    // ----- pixel pictures: one character per pixel, '.' transparent -----

    private static readonly Dictionary<char, uint> Palette = new()
    {
        ['k'] = Image.Pack(0x2b, 0x1b, 0x26),
        ['w'] = Image.Pack(0xff, 0xfa, 0xf0),
        ['b'] = Image.Pack(0x4d, 0x9b, 0xd6),
        ['B'] = Image.Pack(0x35, 0x65, 0xa8),
        ['p'] = Image.Pack(0xf5, 0x9a, 0xa6),
        ['P'] = Image.Pack(0xd4, 0x68, 0x7c),
        ['r'] = Image.Pack(0xe0, 0x52, 0x4f),
    };




    private static readonly string[] DressArt =
    {
        "...kk..kk...",
        "...kpkkpk...",
        "...kppppk...",
        "....kppk....",
        "...kppppk...",
        "..kppPPppk..",
        ".kppppppppk.",
        "kppppppppppk",
        "kkkkkkkkkkkk",
    };





    /// <summary>Three bars: the menu.</summary>
    private static readonly string[] MenuArt =
    {
        "kkkkkkkkkkkkk",
        "kwwwwwwwwwwwk",
        "kkkkkkkkkkkkk",
        ".............",
        "kkkkkkkkkkkkk",
        "kwwwwwwwwwwwk",
        "kkkkkkkkkkkkk",
        ".............",
        "kkkkkkkkkkkkk",
        "kwwwwwwwwwwwk",
        "kkkkkkkkkkkkk",
    };

    /// <summary>An arrow pointing right: one thing traded for the next.</summary>
    private static readonly string[] ArrowArt =
    {
        "......kk....",
        "......kwk...",
        "kkkkkkkwwk..",
        "kwwwwwwwwwk.",
        "kwwwwwwwwwwk",
        "kwwwwwwwwwk.",
        "kkkkkkkwwk..",
        "......kwk...",
        "......kk....",
    };

    private static Image Pixels(string[] rows)
    {
        var width = rows.Max(r => r.Length);
        var img = new Image(width, rows.Length);
        for (var y = 0; y < rows.Length; y++)
            for (var x = 0; x < rows[y].Length; x++)
                if (Palette.TryGetValue(rows[y][x], out var c))
                    img[x, y] = c;
        return img;
    }

    private static Image Solid(int w, int h, uint c)
    {
        var img = new Image(w, h);
        Array.Fill(img.Pixels, c);
        return img;
    }

    private static Image Waves(int w, int h)
    {
        var img = new Image(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var crest = (y + (int)(2 * MathF.Sin(x * MathF.PI / 8f))) % 8 == 0;
                img[x, y] = crest ? Image.Pack(0x8f, 0xd3, 0xf0) : Image.Pack(0x4d, 0x9b, 0xd6);
            }
        return img;
    }

    private static Image RoundedBox(int w, int h, int radius, uint fill, uint outline, int outlineWidth)
        => TestCardArt.RoundedBox(w, h, radius, fill, outline, outlineWidth);
}
