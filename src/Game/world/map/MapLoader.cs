using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.World.Map;

/// <summary>
/// Serves map templates from Tiled maps: the template "Prefabs/" + name is built from the file name + ".tmj"
/// in a map folder (content/maps for the game). A faulty map is reported with its reason and yields no
/// template; <see cref="LoadTemplate"/> throws the reason instead, for tools and content checks.
/// </summary>
public static class MapLoader
{
    public const string Extension = ".tmj";
    public const string ContentFolder = "maps";

    /// <summary>Maps for development scenes only, kept apart from the game's maps.</summary>
    public const string DevelopmentFolder = "maps/dev";

    /// <summary>Serves the maps of the game's content folder, then the development maps.</summary>
    public static void Install(EngineRuntime runtime)
    {
        var content = runtime.Platform.ContentDirectory;
        if (content.Length == 0)
            return;
        AddFolder(runtime, Path.Combine(content, ContentFolder));
        AddFolder(runtime, Path.Combine(content, DevelopmentFolder));
    }

    /// <summary>
    /// Serves the maps of <paramref name="folder"/> as templates "Prefabs/" + map name. A folder added later
    /// overlays the earlier ones: its map of a name is served ahead of theirs.
    /// </summary>
    public static void AddFolder(EngineRuntime runtime, string folder)
    {
        var prefix = csObjectTemplateManager.GetInstance().mPrefabPath + "/";
        runtime.Resources.AddProviderAhead((path, type) =>
        {
            if (type != typeof(ObjectTemplate) && type != typeof(object))
                return null;
            if (!path.StartsWith(prefix, StringComparison.Ordinal))
                return null;
            var name = path[prefix.Length..];
            var file = MapFile(folder, name);
            if (file == null)
                return null;
            try
            {
                return LoadTemplate(file);
            }
            catch (MapFormatException e)
            {
                Debug.LogError(e.Message);
                runtime.ReportError(e.Message);
                return null;
            }
        });
    }

    /// <summary>The map file of a template name in a folder, or none (names with path parts are never maps).</summary>
    public static string? MapFile(string folder, string name)
    {
        if (name.Length == 0 || name.IndexOfAny(new[] { '/', '\\', '.' }) >= 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            return null;
        var file = Path.Combine(folder, name + Extension);
        return File.Exists(file) ? file : null;
    }

    /// <summary>Reads and checks a map file and makes its template; throws <see cref="MapFormatException"/> on a fault.</summary>
    public static ObjectTemplate LoadTemplate(string file)
    {
        var map = TiledMapReader.ReadFile(file);
        Func<Transform?, GameObject> build;
        try
        {
            build = MapTemplateBuilder.Prepare(map);
        }
        catch (Exception e) when (TiledMapReader.IsFileFault(e))
        {
            throw new MapFormatException($"Map \"{map.Name}\": {e.Message}", e);
        }
        return new ObjectTemplate(csObjectTemplateManager.GetInstance().mPrefabPath + "/" + map.Name, build);
    }
}
