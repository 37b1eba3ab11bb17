using System.Globalization;
using BenchmarkDotNet.Attributes;
using Brimzo.Engine;
using Brimzo.Engine.Platform;
using Brimzo.Game;
using Brimzo.Game.Data;

namespace Brimzo.DataBench;

/// <summary>
/// The persistent store at the size of a long game: 200 global keys and ten used save slots, each slot with
/// 60 string-data entries and 25 items. Opening reads and parses "/userdata"; the automatic save rebuilds both
/// slot documents of slot "0" in memory; the diary save writes the whole store to the disk (flushed). The
/// references take the same bytes: a plain read of the file walked through by System.Text.Json's reader (and
/// parsed into a document or the store's kind of tree), and a raw atomic write of the bytes already made.
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private string _dir = "";
    private EngineRuntime _runtime = null!;
    private csDataReadWriteManager _manager = null!;
    private csGameInfoController _info = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "brimzo-bench-" + Guid.NewGuid().ToString("N")[..8]);
        _runtime = new EngineRuntime(PlatformServices.CreateHeadless(_dir));
        _manager = csDataReadWriteManager.GetInstance();
        _manager.TryToStartSaveManager_TEST(null);
        var store = csPlayerSecure.GetInstance();
        for (var i = 0; i < 200; i++)
            store.SetString("GlobalKey_" + i.ToString(CultureInfo.InvariantCulture), "value number " + i.ToString(CultureInfo.InvariantCulture));

        _info = new GameObject("PlayGameController").AddComponent<csGameInfoController>();
        for (var i = 0; i < 60; i++)
            _info.SetStringData("GroundStateKey_" + i.ToString(CultureInfo.InvariantCulture), "item_little_seed", false);
        for (var i = 0; i < 25; i++)
            _info.SetItemCount("item_key_" + i.ToString(CultureInfo.InvariantCulture), (i * 7).ToString(CultureInfo.InvariantCulture));
        for (var slot = 0; slot < 10; slot++)
            _info.SaveData(slot.ToString(CultureInfo.InvariantCulture), "TileMap_3_1_generated", "7", "1");
        _manager.SaveDataLocalFile();
        Console.WriteLine($"// userdata: {new FileInfo(_manager.UserDataPath).Length} bytes, {_manager.mInfoJson.Count} keys");
        _bytes = File.ReadAllBytes(_manager.UserDataPath);
        _rawPath = Path.Combine(_dir, "raw-copy");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private byte[] _bytes = Array.Empty<byte>();
    private string _rawPath = "";

    /// <summary>The reference for opening: read the file and walk every token with the JSON reader.</summary>
    [Benchmark]
    public int ReadAndReadJsonTokens()
    {
        var bytes = File.ReadAllBytes(_manager.UserDataPath);
        var reader = new System.Text.Json.Utf8JsonReader(bytes);
        var tokens = 0;
        while (reader.Read())
            tokens++;
        return tokens;
    }

    /// <summary>Read the file and parse it into a JSON document.</summary>
    [Benchmark]
    public int ReadAndParseJsonDocument()
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(_manager.UserDataPath));
        return doc.RootElement.GetPropertyCount();
    }

    /// <summary>Read the file and parse it into the JSON tree the store keeps, touching every member.</summary>
    [Benchmark]
    public int ReadAndParseJsonTree()
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllBytes(_manager.UserDataPath))!;
        return Count(node);

        static int Count(System.Text.Json.Nodes.JsonNode? n) => n switch
        {
            System.Text.Json.Nodes.JsonObject o => o.Sum(p => 1 + Count(p.Value)),
            System.Text.Json.Nodes.JsonArray a => a.Sum(Count),
            _ => 1,
        };
    }

    /// <summary>
    /// The reference for the diary: the store's bytes, already made, written atomically (a temporary file beside
    /// the target, flushed to the disk, moved over it, the folder flushed), as every file of the game is written.
    /// </summary>
    [Benchmark]
    public void RawAtomicWrite() => AtomicFile.WriteAllBytes(_rawPath, _bytes);

    [Benchmark]
    public int OpenStore()
    {
        _manager.TryToStartSaveManager_TEST(null);
        return _manager.mInfoJson.Count;
    }

    [Benchmark]
    public void AutomaticSaveOfSlotZero() => _info.SaveData("0", "TileMap_3_1_generated", "7", "1");

    [Benchmark]
    public bool DiaryWriteOfWholeStore() => _manager.SaveDataLocalFile();
}
