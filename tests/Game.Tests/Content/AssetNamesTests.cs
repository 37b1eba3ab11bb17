/*
 * Checks a tab-separated list of asset names against the built content. The rows are read once
 * into s_rows, Rows picks them by kind, and the properties built on it feed the theories. Pictures
 * and atlases are loaded through a GameTestHost's resource store, while sounds, album pictures and
 * friends' status pictures are looked up directly in the shared libraries of ContentPaths.
 */
using Brimzo.Engine.UI;
using Brimzo.Game.Content;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Content;

/// <summary>Every picture, atlas, sound and piece of music the game asks for by name is in the built content.</summary>
public class AssetNamesTests
{
    /// <summary>
    /// Empty lines and lines that start with # are dropped. The path starts at the folder the tests
    /// run from, so the fixture has to be copied there with the built tests.
    /// </summary>
    private static readonly string[] s_rows = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", "asset-names.tsv"))
        .Where(l => l.Length > 0 && !l.StartsWith('#'))
        .ToArray();

    /// <summary>
    /// The columns are name, kind and, optionally, atlas. A row with only "x" and "sprite" becomes
    /// { "x", "" }. A kept line without a tab would throw at c[1], so each needs at least a name
    /// and a kind, and the kind must match exactly.
    /// </summary>
    private static IEnumerable<object[]> Rows(params string[] kinds)
        => s_rows.Select(l => l.Split('\t')).Where(c => kinds.Contains(c[1])).Select(c => new object[] { c[0], c.Length > 2 ? c[2] : "" });

    public static IEnumerable<object[]> Pictures => Rows("sprite");
    public static IEnumerable<object[]> Atlases => Rows("atlas");
    /// <summary>
    /// Sounds and music share one source because both are looked up in the same list of names.
    /// </summary>
    public static IEnumerable<object[]> Sounds => Rows("sound", "music");

    /// <summary>The album's full-screen pictures, each unlocked by an ending or a first moment of the story.</summary>
    public static IEnumerable<object[]> AlbumPictures => Rows("sprite").Where(r => ((string)r[0]).StartsWith("ui_album_", StringComparison.Ordinal) && (string)r[0] != "ui_album_empty");

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_named_picture_is_in_the_atlas_the_game_loads_it_from(string name, string atlas)
    {
        using var host = new GameTestHost();
        // A row that names an atlas is held to that one; only an empty column lets the library
        // search for the atlas by the picture's name.
        var atlasName = atlas.Length > 0 ? atlas : ContentPaths.Art.UiAtlasOf(name);
        Assert.True(atlasName != null, $"no interface atlas holds '{name}'");
        var loaded = host.Runtime.Resources.LoadAtlas(UISprite.AtlasFolder + atlasName);
        Assert.True(loaded != null, $"atlas {atlasName} of '{name}' does not load");
        var sprite = loaded!.GetSprite(name);
        Assert.True(sprite != null, $"atlas {atlasName} has no '{name}'");
        Assert.True(sprite!.Width > 1 && sprite.Height > 1, $"'{name}' is {sprite.Width}x{sprite.Height}");
    }

    /// <summary>
    /// Rows yields two values for each row, so the theory has to accept the atlas column although
    /// it makes no use of it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Atlases))]
    public void Every_named_atlas_loads_with_pictures(string name, string _)
    {
        using var host = new GameTestHost();
        var atlas = host.Runtime.Resources.LoadAtlas(UISprite.AtlasFolder + name);
        Assert.True(atlas != null, $"atlas {name} does not load");
        Assert.NotEmpty(atlas!.SpriteNames);
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_named_sound_and_piece_of_music_exists(string name, string _)
        => Assert.Contains(name, ContentPaths.Sound.Names);

    [Theory]
    [MemberData(nameof(AlbumPictures))]
    public void Album_pictures_fill_the_screen_and_have_a_small_copy_for_the_album_list(string name, string atlas)
    {
        // The picture is sought only in the atlas its row names, so an album row needs its third
        // column; the small copy's atlas is found by name instead.
        var picture = ContentPaths.Art.GetAtlas(UISprite.AtlasFolder + atlas)!.GetSprite(name)!;
        Assert.Equal((ArtScale.PictureWidth, ArtScale.PictureHeight), (picture.Width, picture.Height));
        var thumbAtlas = ContentPaths.Art.UiAtlasOf(name + "_thumb");
        Assert.NotNull(thumbAtlas);
        var thumb = ContentPaths.Art.GetAtlas(UISprite.AtlasFolder + thumbAtlas)!.GetSprite(name + "_thumb")!;
        var empty = ContentPaths.Art.GetAtlas(UISprite.AtlasFolder + ContentPaths.Art.UiAtlasOf("ui_album_empty"))!.GetSprite("ui_album_empty")!;
        // The locked entry takes the place of the small copy, so they are one size.
        Assert.Equal((empty.Width, empty.Height), (thumb.Width, thumb.Height));
    }

    [Theory]
    [InlineData("ham")]
    [InlineData("cat")]
    [InlineData("dog")]
    [InlineData("wolf")]
    [InlineData("bear")]
    [InlineData("ghost")]
    [InlineData("king")]
    public void Each_friend_has_a_status_picture_the_size_of_the_unknown_one(string who)
    {
        var atlas = ContentPaths.Art.UiAtlasOf("ui_status_" + who);
        Assert.NotNull(atlas);
        var face = ContentPaths.Art.GetAtlas(UISprite.AtlasFolder + atlas)!.GetSprite("ui_status_" + who)!;
        // The picture for an unknown friend sets the size, so changing its dimensions means
        // changing all seven faces with it.
        var unknown = ContentPaths.Art.GetAtlas(UISprite.AtlasFolder + ContentPaths.Art.UiAtlasOf("ui_status_empty"))!.GetSprite("ui_status_empty")!;
        Assert.Equal((unknown.Width, unknown.Height), (face.Width, face.Height));
    }
}
