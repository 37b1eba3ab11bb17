/*
 * Tests how atlas pictures become tileset files with lasting tile ids. A tile's id is its index in
 * the layout list, and a null there marks an id with no picture. Layout assigns the ids from the
 * source names and the earlier ids, Write turns a layout into file text, ReadIds gets the ids
 * back, and GridImage draws the tiles in id order. The first theory compares the stored files with
 * freshly built text, so it fails after an art change until the export tool is run.
 */
using Brimzo.Game.Content;
using Brimzo.Game.World.Map;

namespace Brimzo.Game.Tests.Content;

public class TilesetFilesTests
{
    /// <summary>
    /// Each atlas path becomes a theory case of its own, so a failure points to one atlas.
    /// </summary>
    public static IEnumerable<object[]> TileAtlases => TilesetFiles.TileAtlases(ContentPaths.Art).Select(p => new object[] { p });

    [Theory]
    [MemberData(nameof(TileAtlases))]
    public void Every_tile_atlas_has_a_tileset_file_that_matches_its_source(string atlasPath)
    {
        var file = TilesetFiles.FileOf(ContentPaths.Content, atlasPath);
        // Tested before the file is read, so a missing file gives the advice to run the tool
        // rather than a bare exception.
        Assert.True(File.Exists(file), $"{atlasPath} has no tileset file {file}; run tools/ArtExport");
        var (expected, _) = TilesetFiles.Expected(ContentPaths.Art, ContentPaths.Content, atlasPath);
        // The texts must agree to the last character, line endings included.
        Assert.True(expected == File.ReadAllText(file), $"{file} is older than the art of {atlasPath}; run tools/ArtExport");
    }

    /// <summary>
    /// The theory above covers only what the search returns; this pins one known atlas, so a search
    /// that loses it is noticed.
    /// </summary>
    [Fact]
    public void Tile_atlases_are_found()
        => Assert.Contains(MapTemplateBuilder.TileAtlasFolder + "Village", TilesetFiles.TileAtlases(ContentPaths.Art));

    /// <summary>
    /// Each row holds the source names, the earlier ids as "name:id" pairs, and the expected list.
    /// New names are numbered from one past the highest earlier id: with "a:3,c:0" the new "n" gets
    /// 4, although 1 and 2 are empty.
    /// </summary>
    public static TheoryData<string[], string, string?[]> Layouts => new()
    {
        // A first file follows the source order.
        { new[] { "a", "b", "c" }, "", new string?[] { "a", "b", "c" } },
        // Pictures added before, between and after the old ones go to the end; the old ids stay.
        { new[] { "x", "a", "y", "b", "c", "z" }, "a:0,b:1,c:2", new string?[] { "a", "b", "c", "x", "y", "z" } },
        // A picture taken out leaves its id empty; nothing moves into it.
        { new[] { "a", "c", "d" }, "a:0,b:1,c:2", new string?[] { "a", null, "c", "d" } },
        // Ids kept from an earlier file with holes in it.
        { new[] { "c", "a", "n" }, "a:3,c:0", new string?[] { "c", null, null, "a", "n" } },
        // Reordering the source changes nothing.
        { new[] { "c", "b", "a" }, "a:0,b:1,c:2", new string?[] { "a", "b", "c" } },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Tile_ids_stay_where_they_were_when_pictures_come_and_go(string[] names, string previous, string?[] expected)
    {
        // Dropping empty entries turns "" into an empty map; otherwise its single empty piece
        // would have no p[1] and would throw.
        var ids = previous.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split(':'))
            .ToDictionary(p => p[0], p => int.Parse(p[1]));
        Assert.Equal(expected, TilesetFiles.Layout(names, ids));
    }

    [Fact]
    public void A_written_file_reads_back_with_its_ids_and_the_tiles_flags()
    {
        var sprites = new Dictionary<string, ArtSprite>
        {
            ["floor"] = Sprite("floor"),
            ["wall"] = Sprite("wall", ("walk", "no")),
            ["door"] = Sprite("door", ("walk", "no"), ("event", "yes")),
        };
        // The null makes id 1 a hole. Write must not look it up, since a dictionary throws on a
        // null key.
        var layout = new List<string?> { "floor", null, "wall", "door" };
        var text = TilesetFiles.Write("Tiles/Test", layout, n => sprites[n]);

        // The hole has no name to read back, and the tiles after it keep 2 and 3 instead of
        // closing up.
        Assert.Equal(new Dictionary<string, int> { ["floor"] = 0, ["wall"] = 2, ["door"] = 3 }, TilesetFiles.ReadIds(text));

        // Read the way a map reads its tileset, and check what the map loader will see.
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "Test.tsj"), text);
            // The map names its tileset by a relative path, so both files go into the same folder.
            var map = """
                {"type":"map","orientation":"orthogonal","width":1,"height":1,"tilewidth":16,"tileheight":16,
                 "infinite":false,"layers":[],"tilesets":[{"firstgid":1,"source":"Test.tsj"}]}
                """;
            File.WriteAllText(Path.Combine(dir.FullName, "M.tmj"), map);
            var tileset = TiledMapReader.ReadFile(Path.Combine(dir.FullName, "M.tmj")).Tilesets.Single();
            Assert.Equal("Test", tileset.Name);
            // The count includes the hole: the highest id is 3, which makes 4, though only three
            // pictures exist.
            Assert.Equal(4, tileset.TileCount);
            Assert.False(tileset.TileProperties.ContainsKey(1));
            Assert.Equal("floor", Value(tileset, 0, "sprite"));
            // The sprite's "walk" and "event" settings come out as "walkable" and "event" with
            // true or false. A sprite without "walk" is walkable, and one without "event" gets no
            // such property at all, hence the null for the wall below.
            Assert.Equal("true", Value(tileset, 0, "walkable"));
            Assert.Equal("false", Value(tileset, 2, "walkable"));
            Assert.Null(Value(tileset, 2, "event"));
            Assert.Equal("false", Value(tileset, 3, "walkable"));
            Assert.Equal("true", Value(tileset, 3, "event"));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void The_grid_image_puts_tile_id_i_at_column_i_mod_8()
    {
        var atlasPath = MapTemplateBuilder.TileAtlasFolder + "Village";
        var atlas = ContentPaths.Art.GetAtlas(atlasPath)!;
        var (_, layout) = TilesetFiles.Expected(ContentPaths.Art, ContentPaths.Content, atlasPath);
        var image = TilesetFiles.GridImage(layout, atlas);
        Assert.Equal(TilesetFiles.Columns * TilesetFiles.TileSize, image.Width);
        // Adding 7 before the division rounds up to whole rows: 8 tiles take one row, 9 take two.
        Assert.Equal((layout.Count + 7) / 8 * TilesetFiles.TileSize, image.Height);
        for (var id = 0; id < layout.Count; id++)
        {
            if (layout[id] is not { } name)
                continue;
            var s = atlas.GetSprite(name)!;
            // For example, id 10 lands in column 2 of row 1, so its corner is at pixel (32, 16).
            var (ox, oy) = (id % 8 * 16, id / 8 * 16);
            // Two opposite corners and two uneven inner points are compared, so a shifted or
            // mirrored tile is likely to differ.
            foreach (var (x, y) in new[] { (0, 0), (15, 15), (7, 3), (3, 12) })
                Assert.Equal(s.Image[s.X + x, s.Y + y], image[ox + x, oy + y]);
        }
    }

    private static ArtSprite Sprite(string name, params (string Key, string Value)[] props)
    {
        var s = new ArtSprite("Tiles/Test", name, new PixelGrid(16, 16));
        foreach (var (k, v) in props)
            s.Properties[k] = v;
        return s;
    }

    /// <summary>
    /// Gives null when the tile lacks the property, but throws when the tile has no properties
    /// entry, as with a hole.
    /// </summary>
    private static string? Value(TiledTileset tileset, int id, string name)
        => tileset.TileProperties[id].FirstOrDefault(p => p.Name == name)?.Value;
}
