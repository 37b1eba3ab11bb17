/*
 * Builds the list of fuzz targets, pairing each reader with seed inputs and a test for its
 * documented refusals. Corpora are delegates, so files are read or generated only when the runner
 * asks for them. Some come straight from the content folder; the others come from WrittenFiles,
 * which starts a headless game runtime and saves sample data. The store and slot readers also
 * check what they parsed and throw RoundTripException when it breaks a rule, which the runner
 * records as a finding because those targets document no exceptions.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Xml;
using Brimzo.Engine;
using Brimzo.Engine.Platform;
using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.Devkit.Support;
using Brimzo.Game.Scenes;
using Brimzo.Game.World.Map;

namespace Brimzo.Fuzz;

/// <summary>
/// The readers of outside input of the game, each with a corpus of the game's own files (the content folder,
/// and files the game itself writes) and the error it documents for input it refuses.
/// </summary>
public static class FuzzTargets
{
    /// <summary>
    /// Passed to the map reader as the map's name. The map target accepts a MapFormatException only
    /// when its message contains this text, so an error that does not name its map becomes a
    /// finding.
    /// </summary>
    public const string MapName = "Fuzz_map";

    /// <summary>Every target over the content folder <paramref name="content"/>.</summary>
    public static IReadOnlyList<FuzzTarget> All(string content)
    {
        // Shared by the store, slot-document, csv and preferences targets: the first corpus that
        // needs it starts the runtime, later ones reuse the result, and a run of the other targets
        // skips that cost.
        var written = new Lazy<WrittenFiles>(() => WrittenFiles.Make(content));
        var maps = Path.Combine(content, MapLoader.ContentFolder);
        return
        [
            new("store", () => [written.Value.Store, .. Files(content, "TableData", "*.json")],
                ReadStore, FuzzTarget.NeverThrows),
            new("slot-document", () => written.Value.SlotDocuments, ReadSlotDocument, FuzzTarget.NeverThrows),
            new("table", () => Files(content, "TableData", "*.json"),
                bytes => csTableInfoManager.ParseRows("fuzz", Text(bytes)), FuzzTarget.NeverThrows),
            new("setting-xml", () => [File.ReadAllBytes(Path.Combine(content, "Setting.xml"))],
                bytes => MLogSettingData.Parse(Text(bytes)), e => e is XmlException or InvalidDataException),
            new("csv", () => [written.Value.Csv],
                bytes => MCSVReader.Parse(Text(bytes)), e => e is ArgumentException),
            new("preferences", () => written.Value.Preferences,
                bytes => FilePreferenceStore.Parse(bytes, out _), FuzzTarget.NeverThrows),
            new("settings", () => [File.ReadAllBytes(Path.Combine(content, "settings.json"))],
                bytes => LayeredSettings.Parse(bytes, out _), FuzzTarget.NeverThrows),
            new("map", () => Files(content, MapLoader.ContentFolder, "*" + MapLoader.Extension),
                bytes => MapTemplateBuilder.Prepare(TiledMapReader.Read(MapName, Text(bytes), maps)), e => e is MapFormatException && e.Message.Contains(MapName, StringComparison.Ordinal)),
        ];
    }

    /// <summary>
    /// Invalid UTF-8 becomes replacement characters instead of throwing, so mutated bytes still
    /// reach the text parsers.
    /// </summary>
    private static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    /// <summary>
    /// Sorted because the file system promises no order, and the runner picks seeds by index: the
    /// same seed must meet the same files. Subfolders are not searched.
    /// </summary>
    private static IReadOnlyList<byte[]> Files(string content, string folder, string pattern)
        => Directory.GetFiles(Path.Combine(content, folder), pattern).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToList();

    /// <summary>
    /// A store file must read without throwing, and a store it opens must hold only texts that have a UTF-8
    /// form (it is written back whole at the next save).
    /// </summary>
    private static void ReadStore(byte[] bytes)
    {
        // A non-null result is a refusal. Returning normally means the runner does not count it
        // under Refused, which covers documented exceptions only.
        if (csDataReadWriteManager.ParseStore(bytes, out var store) != null)
            return;
        if (Texts(store).Any(Utf16Text.HasLoneSurrogate))
            throw new RoundTripException("an opened store holds half of a surrogate pair");

        // Yields property names as well as string values, at any depth: {"a":["b",1]} gives "a"
        // and "b", while the number gives nothing.
        static IEnumerable<string> Texts(JsonNode? node) => node switch
        {
            JsonObject o => o.SelectMany(kv => Texts(kv.Value).Prepend(kv.Key)),
            JsonArray a => a.SelectMany(Texts),
            JsonValue v when v.GetValueKind() == JsonValueKind.String => [v.GetValue<string>()],
            _ => [],
        };
    }

    /// <summary>A slot document must read without throwing, and what it reads must come back unchanged through the writer.</summary>
    private static void ReadSlotDocument(byte[] bytes)
    {
        // Refusal is a plain false here; only accepted documents go on to the round trip.
        if (!csSaveSlotDocument.TryRead(Text(bytes), out var entries))
            return;
        var again = csSaveSlotDocument.Write(entries);
        if (!csSaveSlotDocument.TryRead(again, out var back))
            throw new RoundTripException("the written document does not read back");
        // Compares order as well as content, so entries that come back rearranged also fail.
        if (!back.SequenceEqual(entries))
            throw new RoundTripException("the entries read back differ from the ones written");
    }

    /// <summary>The files the game writes itself, made by the game's own writers in a scratch data folder.</summary>
    private sealed record WrittenFiles(byte[] Store, IReadOnlyList<byte[]> SlotDocuments, IReadOnlyList<byte[]> Preferences, byte[] Csv)
    {
        public static WrittenFiles Make(string content)
        {
            // The random suffix keeps simultaneous runs out of each other's folder.
            var dir = Path.Combine(Path.GetTempPath(), "brimzo-fuzz-" + Guid.NewGuid().ToString("N")[..8]);
            try
            {
                // Declared inside the try so that the runtime is disposed before the finally block
                // deletes its folder.
                using var runtime = new EngineRuntime(PlatformServices.CreateHeadless(dir, content));
                GameBootstrap.Configure(runtime);
                var manager = csDataReadWriteManager.GetInstance();
                manager.TryToStartSaveManager_TEST(null);
                var info = new GameObject("PlayGameController").AddComponent<csGameInfoController>();
                // Real item keys from the content, at most twelve; without the table the list is
                // empty and no items are set. The counts below run 1, 4, 7 and so on, up to 34 for
                // the twelfth.
                var items = csTableInfoManager.GetInstance().GetTableDataContainer(TABLEKEY.TABLEKEY_ItemTable)?.Keys.Take(12).ToList() ?? [];
                for (var i = 0; i < items.Count; i++)
                    info.SetItemCount(items[i], (i * 3 + 1).ToString(CultureInfo.InvariantCulture));
                foreach (var (key, value) in new[] { ("Event_Prologue_Showed", "Y"), ("GroundStateKey_1", "item_little_seed"), ("GroundStateBeginTime_1", "120"), ("StoryQuest_1", "ING"), ("cat_love_count_event_showed", "EventType_2"), ("CurrentPlayerWearingCloth", "CostumeItemType_3") })
                    info.SetStringData(key, value, false);
                info.SaveData("0", "Brimzo_myroom_generated", "1", "9");
                info.SaveData("3", "TileMap_2_1_generated", "4", "7");
                csPlayerSecure.GetInstance().SetString("cat_love_count", "45");
                // A name beyond the first plane is written as a pair of escapes, which a mutation can split.
                csPlayerSecure.GetInstance().SetString("UserNickName", "소리 \U0001F431 \"Sori\"");
                // Must follow every change above, since the store's bytes are read from the disk
                // on the next line.
                manager.SaveDataLocalFile();
                var store = File.ReadAllBytes(manager.UserDataPath);
                // Slot documents sit in the store as string values under top-level keys with this
                // prefix. Each is unwrapped to its own text, so mutations hit the inner document
                // directly rather than the store around it.
                var slots = JsonNode.Parse(store)!.AsObject()
                    .Where(kv => kv.Key.StartsWith("CurrentUserGame", StringComparison.Ordinal))
                    .Select(kv => Encoding.UTF8.GetBytes((string)kv.Value!)).ToList();

                var prefsPath = Path.Combine(dir, "preferences.json");
                // Created without a write interval and read back at the return while still open,
                // so the values must be on the disk by then.
                var prefs = new FilePreferenceStore(prefsPath);
                prefs.SetString("CurrentGameTimerCount_Brimzo", "3600");
                prefs.SetString("UserId", "user-1234");
                prefs.SetInt("volume", 7);
                var startupPath = Path.Combine(dir, "startup.json");
                var startup = new FilePreferenceStore(startupPath);
                startup.SetString("language", "ko");
                startup.SetString("fullscreen", "N");

                // The text table as comma-separated rows, quoted where a field needs it.
                var csv = new StringBuilder();
                // At most 200 rows. A missing column becomes an empty field, and a missing table
                // leaves a single empty input as the csv corpus.
                var table = csTableInfoManager.GetInstance().GetTableDataContainer(TABLEKEY.TABLEKEY_language_table_mix);
                foreach (var row in table?.Values.Take(200) ?? [])
                    csv.Append(string.Join(",", new[] { "key", "ko", "en" }.Select(c => Quote(row.GetValueOrDefault(c, ""))))).Append("\r\n");
                return new WrittenFiles(store, slots, [File.ReadAllBytes(prefsPath), File.ReadAllBytes(startupPath)], Encoding.UTF8.GetBytes(csv.ToString()));
            }
            finally
            {
                // A folder that cannot be deleted must not replace the result, or an exception
                // already on its way out.
                try
                {
                    Directory.Delete(dir, recursive: true);
                }
                catch (IOException)
                {
                }
            }
        }

        /// <summary>
        /// Quotes only fields holding a comma, quote or line break, doubling inner quotes: say "hi"
        /// becomes "say ""hi""".
        /// </summary>
        private static string Quote(string field)
            => field.IndexOfAny([',', '"', '\r', '\n']) >= 0 ? "\"" + field.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : field;
    }
}
