using Brimzo.Game;
using Brimzo.Game.Content;
using Brimzo.Game.World.Map;

namespace Brimzo.MapBuild;

/// <summary>
/// Builds every map of content/maps/src into its Tiled file and the map-link table from their doors. Returns
/// the texts instead of writing them, so that a check can compare them with the files in the repository.
/// </summary>
public static class MapBuilder
{
    public const string SourceFolder = "src";
    public const string SourceExtension = ".map";

    public sealed record Output(IReadOnlyDictionary<string, string> Maps, string LinkTable, IReadOnlyList<string> Warnings);

    public static string SourceDirectory(string content) => Path.Combine(content, MapLoader.ContentFolder, SourceFolder);

    /// <param name="isKnown">which component classes may be placed; default every class the game has</param>
    public static Output BuildAll(string content, Func<string, bool>? isKnown = null)
    {
        var art = ArtLibrary.Shared(content);
        var catalog = TileCatalog.Load(content, art);
        var maps = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var warnings = new List<string>();
        var links = new List<MapWriter.LinkRow>();
        foreach (var file in Directory.GetFiles(SourceDirectory(content), "*" + SourceExtension).OrderBy(f => f, StringComparer.Ordinal))
        {
            var src = MapSourceParser.ParseFile(file);
            if (src.Name != Path.GetFileNameWithoutExtension(file))
                throw new FormatException($"{Path.GetFileName(file)}: the file is named after its map, so it must say \"map {Path.GetFileNameWithoutExtension(file)}\".");
            var result = MapWriter.Build(src, catalog, isKnown);
            maps[src.Name] = JsonText.Write(result.Map);
            warnings.AddRange(result.Warnings);
            links.AddRange(result.Links);
        }
        var twice = links.GroupBy(l => l.Key).FirstOrDefault(g => g.Count() > 1);
        if (twice != null)
            throw new FormatException($"Two doors share the link key {twice.Key}.");
        var existing = File.Exists(LinkFile(content)) ? File.ReadAllText(LinkFile(content)) : "";
        return new Output(maps, LinkTable.Merge(existing, maps.Keys, links), warnings);
    }

    public static string MapFile(string content, string name) => Path.Combine(content, MapLoader.ContentFolder, name + MapLoader.Extension);

    public static string LinkFile(string content) => Path.Combine(content, "TableData", LinkTable.FileName);
}
