/*
 * Works out which of the game's namespaces use which and compares the result with the table in
 * both directions. Arrows gathers the pairs, first from the compiled references, which are read
 * once and shared, then from the source text. Three tests judge its result, one checks the table
 * itself against the folders on disk, and one checks that each file's namespace follows from its
 * folder. Short and NamespaceOfFolder bring names to the spelling of the table, so the three have
 * to change together. The tests read the source tree as well as the built assembly.
 */
using System.Text.RegularExpressions;
using Brimzo.Game.Tests.Content;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Tests.Architecture;

/// <summary>
/// The game's folders are namespaces, and which of them may use which is pinned here. The arrows are read from
/// the compiled game (signatures and method bodies) and from the sources' using lines (constants leave nothing
/// in the compiled code). A new arrow fails the test: either it is a mistake (reach the other side through a
/// message, a lower helper or an interface instead) or it goes into the table with its reason. An arrow that
/// is no longer used fails too, so the table stays the true picture.
/// </summary>
public partial class LayerTests
{
    /// <summary>One allowed use of namespace <see cref="To"/> by namespace <see cref="From"/> (both under Brimzo.Game).</summary>
    public sealed record Arrow(string From, string To, string Why);

    // The layers, bottom up: Devkit.Log (everyone may log), Content (generated art and sound), Data (tables,
    // text, the store), Online (services), GameFlow (the hub: the play scene controller, the message receiver
    // and event object bases every component derives from, the object templates), then Interface, Story.* and
    // World.*, and Scenes at the top (the builders wire everything together). Arrows that point down need only a
    // word; the ones that point up or sideways say why they remain.
    public static readonly Arrow[] Allowed =
    {
        // ----- the builders -----
        new("Scenes", "Ads", "the shop layout places the charge and bonus buttons"),
        new("Scenes", "Content", "the installers load the generated art; templates name the character art"),
        new("Scenes", "Data", "builders read the tables and texts (labels, map previews)"),
        new("Scenes", "Devkit.Log", "the bootstrap starts the log kit; the world dev console logs"),
        new("Scenes", "GameFlow", "builders make the controllers and templates of each scene"),
        new("Scenes", "Interface", "builders make the popups and list items"),
        new("Scenes", "Online", "the bootstrap opens the platform message channel"),
        new("Scenes", "Story.Farming", "the farm templates make the trees"),
        new("Scenes", "Story.Glue", "the play showcase shows an emotion bubble"),
        new("Scenes", "Story.Panels", "the play scene builder makes the mini game, tutorial and quest panels"),
        new("Scenes", "World.Map", "the world installer loads maps; the world dev scene makes a tile controller"),
        new("Scenes", "World.Maps", "the play scene builder makes the map link controller; showcases open a map"),
        new("Scenes", "World.Monsters", "the world templates make the monsters"),
        new("Scenes", "World.Player", "builders make the character, the camera and the pad"),

        // ----- the replay of a recorded run stands beside the builders: it boots the game and reads its results -----
        new("Devkit.Replay", "Data", "the run's digest reads the store"),
        new("Devkit.Replay", "Online", "a recorded run answers the HTTP manager's calls"),
        new("Devkit.Replay", "Scenes", "the headless replay boots the game"),

        // ----- the hub: the play scene controller runs the play scene and so knows its parts -----
        new("GameFlow", "Ads", "the intro controller starts the reward ads"),
        new("GameFlow", "Data", "controllers read and write the store and the tables"),
        new("GameFlow", "Devkit.Log", "logging; the static settings configure the loggers"),
        new("GameFlow", "Interface", "the play and main controllers open their popups"),
        new("GameFlow", "Online", "the main controller signs in and syncs the server time"),
        new("GameFlow", "Story.Glue", "music and the characters' emotion bubbles"),
        new("GameFlow", "Story.Panels", "the play controller shows the mini game and the tutorial"),
        new("GameFlow", "Story.RelayAndObjects", "the play controller reports items to the item events"),
        new("GameFlow", "World.Map", "the play controller and the event objects find tiles"),
        new("GameFlow", "World.Maps", "the play controller changes maps through the map links"),
        new("GameFlow", "World.Monsters", "the event object manager walks monsters on their paths"),
        new("GameFlow", "World.Player", "the play controller owns the character, the camera, the pad and the shadow"),

        // ----- the interface: popups and list items -----
        new("Interface", "Data", "rows show the store's and the tables' values"),
        new("Interface", "Devkit.Log", "logging"),
        new("Interface", "GameFlow", "popups receive messages and report to the play or main controller"),
        new("Interface", "Story.Glue", "button sounds"),
        new("Interface", "World.Player", "the save list reads the character's place for a save"),

        // ----- the story -----
        new("Story.Affection", "Data", "love lines are text rows; the scores live in the store"),
        new("Story.Affection", "GameFlow", "event objects and the love show report to the play controller"),
        new("Story.Affection", "Interface", "the hamster's room asks through the message and choice popups"),
        new("Story.Affection", "Story.Glue", "sounds of the hamster's room"),
        new("Story.Affection", "Story.RelayAndObjects", "event steps, story popups and tile visibility shared by all event objects"),
        new("Story.Affection", "World.Maps", "the hamster's room touches belong to the hamster map"),
        new("Story.Affection", "World.Player", "the hamster's room moves the camera"),
        new("Story.Characters", "Data", "the characters' events read the store and the shop's items"),
        new("Story.Characters", "GameFlow", "event objects report to the play controller"),
        new("Story.Characters", "Story.Affection", "each character's love story is written in the love table's terms"),
        new("Story.Characters", "Story.Panels", "the grandmother gives quests"),
        new("Story.Characters", "Story.RelayAndObjects", "event steps, story popups and tile visibility"),
        new("Story.Characters", "World.Maps", "the sea king's event plays on his map"),
        new("Story.Farming", "Data", "the fields and animals read the store, the clock and the item table"),
        new("Story.Farming", "Devkit.Log", "logging"),
        new("Story.Farming", "GameFlow", "event objects report to the play controller; crops come from templates"),
        new("Story.Farming", "Story.RelayAndObjects", "the simple event object base, event steps and story popups"),
        new("Story.Glue", "Devkit.Log", "logging"),
        new("Story.Glue", "GameFlow", "animation relays receive messages"),
        new("Story.Glue", "World.Maps", "an animation function calls back into the map that plays it"),
        new("Story.Panels", "Data", "panels show text rows and read the store"),
        new("Story.Panels", "GameFlow", "panels report to the play controller"),
        new("Story.Panels", "Interface", "the mini game's timer and the tutorial's fitted labels"),
        new("Story.Panels", "Story.Glue", "panel sounds"),
        new("Story.RelayAndObjects", "Data", "conversation lines are text rows; the diary and the sell box use the store"),
        new("Story.RelayAndObjects", "Devkit.Log", "logging"),
        new("Story.RelayAndObjects", "GameFlow", "the event object bases and relays receive messages"),
        new("Story.RelayAndObjects", "World.Map", "event steps place things on tiles"),

        // ----- the world -----
        new("World.Map", "Content", "a tileset's atlas is named by the art's tile atlas folder"),
        new("World.Map", "Devkit.Log", "logging"),
        new("World.Map", "GameFlow", "maps are built from the object templates"),
        new("World.Map", "World.Monsters", "the tile controller tells catchers where the player stands"),
        new("World.Map", "World.Pathfinding", "the tile controller plans paths"),
        new("World.Map", "World.Player", "the tile controller finds the character and the things that move"),
        new("World.Maps", "Data", "maps read the store and the map table"),
        new("World.Maps", "Devkit.Log", "logging"),
        new("World.Maps", "GameFlow", "each map's script reports to the play controller"),
        new("World.Maps", "Interface", "the save point opens the save list"),
        new("World.Maps", "Story.Affection", "the hamster map turns on the hamster room's keys"),
        new("World.Maps", "Story.Farming", "the ghost and front yard maps run their animals and fields"),
        new("World.Maps", "Story.Glue", "map music"),
        new("World.Maps", "Story.RelayAndObjects", "maps play conversations and event steps"),
        new("World.Maps", "World.Map", "a map's script drives its tile controller"),
        new("World.Maps", "World.Monsters", "map scripts walk monsters"),
        new("World.Maps", "World.Player", "map scripts walk the character"),
        new("World.Monsters", "Devkit.Log", "logging"),
        new("World.Monsters", "GameFlow", "monsters report a catch to the play controller"),
        new("World.Monsters", "World.Map", "monsters stand on tiles"),
        new("World.Monsters", "World.Pathfinding", "monsters follow paths"),
        new("World.Monsters", "World.Player", "monsters chase the character"),
        new("World.Pathfinding", "Devkit.Log", "logging"),
        new("World.Pathfinding", "World.Map", "path nodes are tiles"),
        new("World.Player", "Data", "the character wears costumes from the store"),
        new("World.Player", "Devkit.Log", "logging"),
        new("World.Player", "GameFlow", "the character, the camera and the pad report to the play controller"),
        new("World.Player", "Story.Panels", "the character shows an info message on a blocked step"),
        new("World.Player", "Story.RelayAndObjects", "the character triggers item events"),
        new("World.Player", "World.Map", "the character walks on tiles"),
        new("World.Player", "World.Pathfinding", "the character follows paths"),

        // ----- the services -----
        new("Ads", "Content", "the sponsor break draws with the generated shapes atlas"),
        new("Ads", "Data", "prices and gems come from the store and the shop's items"),
        new("Ads", "Devkit.Log", "logging"),
        new("Ads", "GameFlow", "ad buttons receive messages and report to the play controller"),
        new("Ads", "Interface", "the charge controller refreshes the cash shop popups; the bonus button toasts"),
        new("Ads", "Online", "the bonus button waits on the server time"),
        new("Ads", "Story.Glue", "the charge sound"),
        new("Online", "Data", "the services keep their managers and the player's keys in the store"),
        new("Online", "Devkit.Log", "logging"),
        new("Online", "GameFlow", "the HTTP manager reads the static game settings"),
        new("Online", "Story.Glue", "the cloud controller pauses the music"),
        new("Data", "Devkit.Log", "logging"),
        new("Data", "Online", "the save store backs up and restores through the HTTP manager"),
        new("Devkit.Log", "Devkit.Support", "the socket writer sends through the kit's client socket"),
        new("Devkit.Support", "Devkit.Log", "the kit's sockets and routines report to the log kit"),
    };

    /// <summary>
    /// Filled on first use and then kept, so the tests that call Arrows share one reading of the
    /// assembly, though each call goes through the sources again. The controller type serves only
    /// to find the game's assembly on disk.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<NamespaceReferences.Reference>> s_compiled =
        new(() => NamespaceReferences.Read(typeof(csPlayGameController).Assembly.Location));

    /// <summary>
    /// Found from the content folder: its parent must also hold src/Game, so moving either folder
    /// breaks the tests that read sources.
    /// </summary>
    private static string SourceRoot => Path.Combine(Directory.GetParent(ContentPaths.Content)!.FullName, "src", "Game");

    /// <summary>
    /// Written without a final dot. Checks for a namespace below it add the dot, so that neither
    /// the root itself nor a name that merely starts with the same letters passes.
    /// </summary>
    private const string Root = "Brimzo.Game";

    /// <summary>
    /// Cuts by length and does not check the prefix, so ns has to be Root or lie below it. Root has
    /// 11 characters and the dot is skipped too: Brimzo.Game.World.Map is cut at 12 and gives
    /// World.Map. The root itself gives an empty string, since there is no dot to skip.
    /// </summary>
    private static string Short(string ns) => ns == Root ? "" : ns[(Root.Length + 1)..];

    /// <summary>Every arrow between the game's namespaces, each with one example of where it comes from.</summary>
    public static Dictionary<(string From, string To), string> Arrows()
    {
        // TryAdd keeps the first example found for a pair. The compiled references go in first, so
        // a source line is quoted only for a pair that they did not give.
        var arrows = new Dictionary<(string, string), string>();
        foreach (var r in s_compiled.Value)
        {
            // Both ends must lie below the root. Library types drop out here, and so do types that
            // sit in Brimzo.Game itself, which therefore have no arrows.
            if (!r.FromNamespace.StartsWith(Root + ".", StringComparison.Ordinal) || !r.ToNamespace.StartsWith(Root + ".", StringComparison.Ordinal))
                continue; // compiler-generated helpers (regular expressions) have namespaces of their own
            arrows.TryAdd((Short(r.FromNamespace), Short(r.ToNamespace)), r.FromType + " uses " + r.ToType);
        }
        // The source pass needs this set to tell where a namespace ends and a type name begins. It
        // knows a namespace only if some compiled reference starts or ends there, and it holds
        // library namespaces as well.
        var namespaces = s_compiled.Value.SelectMany(r => new[] { r.FromNamespace, r.ToNamespace }).ToHashSet();
        foreach (var file in Directory.EnumerateFiles(SourceRoot, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(SourceRoot, file);
            // Build folders directly under the source root can hold generated .cs files, which are
            // not the game's sources. The separator in the prefix keeps a folder whose name merely
            // begins with bin or obj in the search.
            if (rel.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal) || rel.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                continue;
            var text = File.ReadAllText(file);
            var own = Declared().Match(text);
            // Without a file-scoped namespace there is no name for the arrow to start from, so the
            // file adds nothing.
            if (!own.Success)
                continue;
            // The search runs over the raw text, so a full name in a comment or a string counts
            // just like one in code, and a using line counts even if nothing in the file needs it.
            // The file's own namespace line matches too and is dropped further down.
            foreach (Match m in Qualified().Matches(text))
            {
                // using Brimzo.Game.X; using static Brimzo.Game.X.Type; Brimzo.Game.X.Type written out
                var name = m.Value;
                // Drops the last segment until a known namespace is left.
                // Brimzo.Game.World.Map.MapLoader is not in the set, so it becomes
                // Brimzo.Game.World.Map, which is. Cutting at dots keeps World.Map and World.Maps
                // apart. If nothing is known, the loop stops at Brimzo, which has no dot left, and
                // the check below rejects it.
                while (!namespaces.Contains(name) && name.Contains('.'))
                    name = name[..name.LastIndexOf('.')];
                // A name cut back to the root fails the first test, and one in the file's own
                // namespace fails the second, so neither makes an arrow. The message uses forward
                // slashes so that it reads the same on every platform.
                if (name.StartsWith(Root + ".", StringComparison.Ordinal) && name != own.Groups[1].Value)
                    arrows.TryAdd((Short(own.Groups[1].Value), Short(name)), rel.Replace('\\', '/') + " names " + m.Value);
            }
        }
        return arrows;
    }

    /// <summary>
    /// Multiline lets the match begin at any line, so using lines may come first. The semicolon is
    /// required, which means a namespace with a braced body is not found. Group 1 holds the bare
    /// name; both Arrows and the folder test rely on it.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex Declared();

    /// <summary>
    /// At least one segment must follow Brimzo.Game, so the bare root never matches. The match runs
    /// on through type and member names, and Arrows cuts it back to the namespace.
    /// </summary>
    [GeneratedRegex(@"\bBrimzo\.Game(?:\.[A-Za-z_]\w*)+")]
    private static partial Regex Qualified();

    /// <summary>
    /// Catches arrows that are in the code but not in the table. Each failure line carries the
    /// example that Arrows kept, which shows where to look.
    /// </summary>
    [Fact]
    public void No_namespace_of_the_game_uses_another_that_the_table_does_not_allow()
    {
        // The reason is left out of the key, as the found arrows have none to compare. Sorting the
        // failures below keeps their order independent of how the file system lists the sources.
        var allowed = Allowed.Select(a => (a.From, a.To)).ToHashSet();
        var unexpected = Arrows().Where(a => !allowed.Contains(a.Key))
            .Select(a => $"{a.Key.From} -> {a.Key.To} ({a.Value})").Order(StringComparer.Ordinal).ToList();
        Assert.True(unexpected.Count == 0, "New arrows between the game's namespaces:\n" + string.Join("\n", unexpected));
    }

    /// <summary>
    /// The opposite direction: rows in the table that the code no longer bears out. Because Arrows
    /// also reads the source text, a leftover using line is enough to keep a row in use.
    /// </summary>
    [Fact]
    public void Every_arrow_of_the_table_is_still_used()
    {
        var arrows = Arrows();
        var unused = Allowed.Where(a => !arrows.ContainsKey((a.From, a.To))).Select(a => $"{a.From} -> {a.To}").ToList();
        Assert.True(unused.Count == 0, "Arrows of the table nothing uses any more (take them out):\n" + string.Join("\n", unused));
    }

    /// <summary>
    /// Checks the table without looking at the arrows, so a misspelt namespace is reported as such
    /// and not just as an unused row.
    /// </summary>
    [Fact]
    public void The_table_names_each_arrow_once_between_existing_namespaces_with_a_reason()
    {
        // Takes the folders that directly hold a .cs file and turns each into its short namespace.
        // A folder with nothing but subfolders gives no entry, so a row has to name the full
        // namespace, such as World.Map. Files in the source root give a dot as their folder and
        // are left out, matching Arrows, which makes no arrow for the root.
        var folders = Directory.EnumerateFiles(SourceRoot, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(SourceRoot, Path.GetDirectoryName(f)!))
            .Where(d => d != "." && !d.StartsWith("bin", StringComparison.Ordinal) && !d.StartsWith("obj", StringComparison.Ordinal))
            .Select(d => Short(NamespaceOfFolder(d))).ToHashSet();
        Assert.All(Allowed, a =>
        {
            Assert.Contains(a.From, folders);
            Assert.Contains(a.To, folders);
            // A namespace may use itself freely, so a row for that would say nothing.
            Assert.NotEqual(a.From, a.To);
            Assert.False(string.IsNullOrWhiteSpace(a.Why));
        });
        // Compares pairs without their reasons, so two rows for the same pair are caught even when
        // the reasons differ. The other tests would not notice: one puts the rows in a set and the
        // other looks each up separately.
        Assert.Equal(Allowed.Length, Allowed.Select(a => (a.From, a.To)).Distinct().Count());
    }

    /// <summary>
    /// Independent of the table: adding one of these pairs to Allowed would satisfy the test for
    /// new arrows, but this one would still fail.
    /// </summary>
    [Fact]
    public void The_cut_back_edges_stay_cut()
    {
        // The log and the store sit below the hub, the maps below the scene builders, the sponsor break below
        // the test card's scene, and the art below the maps.
        var arrows = Arrows();
        // The message is built before the assertion runs, also when the arrow is absent, hence the
        // lookup that tolerates a missing key.
        foreach (var (from, to) in new[] { ("Devkit.Log", "GameFlow"), ("Data", "GameFlow"), ("World.Maps", "Scenes"), ("Ads", "Scenes"), ("Story.Affection", "Scenes"), ("Content", "World.Map") })
            Assert.False(arrows.ContainsKey((from, to)), $"{from} -> {to}: {arrows.GetValueOrDefault((from, to))}");
    }

    /// <summary>game_flow is GameFlow, story/relay_and_objects is Story.RelayAndObjects, world/map is World.Map.</summary>
    public static string NamespaceOfFolder(string relativeFolder)
    {
        // Callers spell the source root in two ways: GetRelativePath gives a dot for it, while
        // GetDirectoryName of a bare file name gives an empty string.
        if (relativeFolder is "" or ".")
            return Root;
        // Slashes separate namespace segments, and underscores separate words within one. Only the
        // first letter of a word changes, so devkit/log becomes Devkit.Log. The empty word left by
        // a doubled underscore is passed through, as it has no first letter to read. Invariant
        // casing keeps the result the same under every culture; Turkish rules would give interface
        // a dotted capital.
        var parts = relativeFolder.Replace('\\', '/').Split('/')
            .Select(p => string.Concat(p.Split('_').Select(w => w.Length == 0 ? w : char.ToUpperInvariant(w[0]) + w[1..])));
        return Root + "." + string.Join('.', parts);
    }

    [Fact]
    public void Every_game_file_declares_the_namespace_of_its_folder()
    {
        // The build checks this too (BRZ0001); this keeps the rule if the analyzer is ever left out.
        var wrong = new List<string>();
        // Mismatches are collected and asserted once at the end, so a single run names every
        // misplaced file.
        foreach (var file in Directory.EnumerateFiles(SourceRoot, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes from here on, because the build folder check and the test for a
            // subfolder below both look for them.
            var rel = Path.GetRelativePath(SourceRoot, file).Replace('\\', '/');
            if (rel.StartsWith("bin/", StringComparison.Ordinal) || rel.StartsWith("obj/", StringComparison.Ordinal))
                continue;
            var declared = Declared().Match(File.ReadAllText(file));
            // For world/map/A.cs the folder is world/map and the result Brimzo.Game.World.Map. A
            // file directly in the source root is expected to declare Brimzo.Game.
            var expected = NamespaceOfFolder(Path.GetDirectoryName(rel) ?? "");
            // A declared namespace must match exactly, including case. A file without one is
            // accepted only directly in the source root, where its relative path has no slash; in
            // a subfolder it is reported as having no namespace.
            if (declared.Success ? declared.Groups[1].Value != expected : rel.Contains('/'))
                wrong.Add($"{rel}: {(declared.Success ? declared.Groups[1].Value : "no namespace")}, expected {expected}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
