using System.Text.Json;
using Brimzo.Engine;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.World.Map;

namespace Brimzo.Game.Tests.World;

/// <summary>An object placed on a fixture map: its Tiled id, name, class list, cell and custom properties.</summary>
public sealed record FixtureObject(int Id, string Name, string Type, int X, int Y, params (string Name, string Type, object Value)[] Properties)
{
    /// <summary>A tile picture (gid) makes the object one of its own instead of components on its cell.</summary>
    public int Gid { get; init; }

    /// <summary>Whether the editor shows the object.</summary>
    public bool Visible { get; init; } = true;
}

/// <summary>
/// Small maps for the world's tests, written as Tiled files and read back through the real loader. Rows are
/// drawn in text: '.' floor, '#' wall, 'E' an event floor, 'D' a door (blocked event tile).
/// </summary>
public sealed class MapFixtures : IDisposable
{
    public static string FixtureFolder => Path.Combine(AppContext.BaseDirectory, "World", "Fixtures");

    public MapFixtures()
    {
        Folder = Path.Combine(Path.GetTempPath(), "brimzo-maps-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        foreach (var f in Directory.GetFiles(FixtureFolder))
            File.Copy(f, Path.Combine(Folder, Path.GetFileName(f)));
    }

    public string Folder { get; }

    /// <summary>Writes a map of the given rows and objects; returns its template name.</summary>
    public string Write(string name, string[] rows, IEnumerable<FixtureObject>? objects = null, IEnumerable<(string Name, string Type, object Value)>? mapProperties = null)
    {
        File.WriteAllText(Path.Combine(Folder, name + ".tmj"), Json(rows, objects ?? Array.Empty<FixtureObject>(), mapProperties ?? Array.Empty<(string, string, object)>()));
        return name;
    }

    public static string Json(string[] rows, IEnumerable<FixtureObject> objects, IEnumerable<(string Name, string Type, object Value)> mapProperties)
    {
        var width = rows[0].Length;
        var data = new List<int>();
        foreach (var row in rows)
        {
            if (row.Length != width)
                throw new ArgumentException("Every row needs the same width.");
            foreach (var c in row)
                data.Add(c switch { '.' => 1, '#' => 2, 'E' => 3, 'D' => 4, _ => throw new ArgumentException($"Unknown cell '{c}'.") });
        }
        var doc = new Dictionary<string, object>
        {
            ["type"] = "map",
            ["version"] = "1.8",
            ["tiledversion"] = "1.8.2",
            ["orientation"] = "orthogonal",
            ["renderorder"] = "right-down",
            ["width"] = width,
            ["height"] = rows.Length,
            ["tilewidth"] = 16,
            ["tileheight"] = 16,
            ["infinite"] = false,
            ["nextlayerid"] = 3,
            ["nextobjectid"] = 100,
            ["properties"] = mapProperties.Select(Prop).ToList(),
            ["tilesets"] = new[] { new Dictionary<string, object> { ["firstgid"] = 1, ["source"] = "fixture.tsj" } },
            ["layers"] = new object[]
            {
                new Dictionary<string, object>
                {
                    ["id"] = 1, ["name"] = "ground", ["type"] = "tilelayer", ["width"] = width, ["height"] = rows.Length,
                    ["x"] = 0, ["y"] = 0, ["opacity"] = 1, ["visible"] = true, ["data"] = data,
                },
                new Dictionary<string, object>
                {
                    ["id"] = 2, ["name"] = "events", ["type"] = "objectgroup", ["x"] = 0, ["y"] = 0, ["opacity"] = 1, ["visible"] = true,
                    ["objects"] = objects.Select(o => o.Gid == 0
                        ? new Dictionary<string, object>
                        {
                            ["id"] = o.Id, ["name"] = o.Name, ["type"] = o.Type, ["point"] = true,
                            ["x"] = (o.X + 0.5f) * 16, ["y"] = (o.Y + 0.5f) * 16, ["width"] = 0, ["height"] = 0, ["rotation"] = 0, ["visible"] = true,
                            ["properties"] = o.Properties.Select(Prop).ToList(),
                        }
                        : new Dictionary<string, object>
                        {
                            ["id"] = o.Id, ["name"] = o.Name, ["type"] = o.Type, ["gid"] = o.Gid,
                            ["x"] = o.X * 16, ["y"] = (o.Y + 1) * 16, ["width"] = 16, ["height"] = 16, ["rotation"] = 0, ["visible"] = o.Visible,
                            ["properties"] = o.Properties.Select(Prop).ToList(),
                        }).ToList(),
                },
            },
        };
        return JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true });
    }

    private static Dictionary<string, object> Prop((string Name, string Type, object Value) p)
        => new() { ["name"] = p.Name, ["type"] = p.Type, ["value"] = p.Value };

    /// <summary>A headless game that serves this folder's maps.</summary>
    public GameTestHost Host()
    {
        var host = new GameTestHost();
        host.OpenStore();
        MapLoader.AddFolder(host.Runtime, Folder);
        return host;
    }

    /// <summary>
    /// A world scene on a map of these rows: play controller, camera, pad and the player on
    /// <paramref name="start"/>, one frame run so the grid is built and the player placed.
    /// </summary>
    public (GameTestHost Host, WorldDevSceneBuilder.World World) World(string name, string[] rows, (int X, int Y) start, params FixtureObject[] objects)
    {
        Write(name, rows, objects);
        var host = Host();
        var world = WorldDevSceneBuilder.BuildWorld(name, new System.Numerics.Vector2(start.X, start.Y));
        host.Step();
        return (host, world);
    }

    /// <summary>Creates the map from its template and runs a frame, so its grid is built.</summary>
    public static csTileController Open(GameTestHost host, string name)
    {
        var root = csObjectTemplateManager.GetInstance().GetObjectFromTemplateString(name, "")
            ?? throw new Xunit.Sdk.XunitException($"No map template {name}.");
        host.Step();
        return root.GetComponent<csTileController>()!;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
