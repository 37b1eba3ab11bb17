using Brimzo.Game;
using Brimzo.Game.Content;
using Brimzo.Game.Scenes;
using Brimzo.Game.World.Map;
using Brimzo.MapBuild;

// Builds the game's maps from their sources:
//   dotnet run --project tools/MapBuild                  writes content/maps/*.tmj and TableData/maplink.json
//   dotnet run --project tools/MapBuild -- --check       only says whether the files are up to date (exit 1 if not)
//   dotnet run --project tools/MapBuild -- --preview [DIR] [--scale N]   also draws each map (default tools/map-preview)
var check = args.Contains("--check");
var previewAt = Array.IndexOf(args, "--preview");
var scaleAt = Array.IndexOf(args, "--scale");
var scale = scaleAt >= 0 ? int.Parse(args[scaleAt + 1], System.Globalization.CultureInfo.InvariantCulture) : 2;
var content = GameContent.FindContentDirectory();
string? previewDir = null;
if (previewAt >= 0)
    previewDir = previewAt + 1 < args.Length && !args[previewAt + 1].StartsWith("--", StringComparison.Ordinal)
        ? args[previewAt + 1]
        : Path.Combine(Path.GetDirectoryName(content)!, "tools", "map-preview");

MapBuilder.Output output;
try
{
    output = MapBuilder.BuildAll(content);
}
catch (FormatException e)
{
    Console.Error.WriteLine("map source: " + e.Message);
    return 2;
}
foreach (var w in output.Warnings)
    Console.WriteLine("note: " + w);

var stale = new List<string>();
void Put(string file, string text)
{
    if (File.Exists(file) && File.ReadAllText(file) == text)
        return;
    stale.Add(Path.GetFileName(file));
    if (!check)
        File.WriteAllText(file, text);
}
foreach (var (name, text) in output.Maps)
    Put(MapBuilder.MapFile(content, name), text);
Put(MapBuilder.LinkFile(content), output.LinkTable);

// The loader makes templates through the object manager, which lives in a runtime.
using var runtime = new Brimzo.Engine.EngineRuntime(Brimzo.Engine.Platform.PlatformServices.CreateHeadless(contentDirectory: content));
var failed = false;
foreach (var name in output.Maps.Keys)
{
    var file = MapBuilder.MapFile(content, name);
    if (!File.Exists(file))
        continue;
    try
    {
        MapLoader.LoadTemplate(file);
    }
    catch (MapFormatException e)
    {
        Console.Error.WriteLine(e.Message);
        failed = true;
    }
    if (previewDir != null)
    {
        Directory.CreateDirectory(previewDir);
        var image = MapPreview.Render(TiledMapReader.ReadFile(file), ArtLibrary.Shared(content), scale);
        PngWriter.Write(image, Path.Combine(previewDir, name + ".png"));
    }
}
if (check)
{
    Console.WriteLine(stale.Count == 0 ? "maps: up to date" : "maps: out of date: " + string.Join(", ", stale));
    return stale.Count == 0 && !failed ? 0 : 1;
}
Console.WriteLine($"maps: {output.Maps.Count} built, {stale.Count} files written");
return failed ? 1 : 0;
