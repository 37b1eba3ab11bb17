using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;

namespace Brimzo.Desktop.Tests;

/// <summary>
/// The real game program under the faults of its data: a signal during play, bad folders and files on the
/// command line, a damaged settings file.
/// </summary>
public sealed class DataSafetyWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brimzo-datasafety-" + Guid.NewGuid().ToString("N")[..8]);

    public DataSafetyWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private const string Map = "Brimzo_myroom_generated";

    /// <summary>A store with slot "0" saved on <see cref="Map"/> at (1, 9) after five seconds of play, as a player's would be.</summary>
    private static string SavedStore() => new JsonObject
    {
        ["CurrentPlayGameSet"] = "Saved",
        ["CurrentSaveDataIndex_0"] = "0",
        ["CurrentSaveDataMapName_0"] = Map,
        ["CurrentSaveDataTime0"] = "5",
        ["CurrentUserGameItemIndex0"] = "<root><item_3_1_dduck>1</item_3_1_dduck></root>",
        ["CurrentUserGameDataIndex0"] = "<root><Event_Prologue_Showed>Y</Event_Prologue_Showed><UserCurrentMapPosX>1</UserCurrentMapPosX><UserCurrentMapPosY>9</UserCurrentMapPosY></root>",
    }.ToJsonString();

    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    public async Task A_signal_during_play_saves_her_place_writes_the_store_and_exits_with_zero(string name, int signal)
    {
        GameProcess.RequireDisplay();
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "userdata"), SavedStore());
        // A runner started in the background by a shell passes SIGINT on to its children as ignored, and the runtime
        // leaves a signal ignored at the start ignored (as nohup asks): the game is started as from a terminal, with
        // the signal at its default.
        var start = GameProcess.StartInfo("--data-dir", data, "--scene", "ScenePlayGame");
        start.ArgumentList.Insert(0, start.FileName);
        start.ArgumentList.Insert(0, "--default-signal=" + name["SIG".Length..]);
        start.FileName = "env";
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        try
        {
            // The game-time counter is written once the play scene runs; then a few seconds of play, counted by
            // that counter in the game's own seconds: on a busy machine three seconds of the wall clock can pass
            // in less than one second of the game's, before the play time has counted a second.
            var prefs = Path.Combine(data, "preferences.json");
            var started = Stopwatch.StartNew();
            int? first = null;
            var seconds = 0;
            while (started.Elapsed < TimeSpan.FromSeconds(90) && !p.HasExited && (first == null || seconds - first < 3))
            {
                if (GameSeconds(prefs) is { } now)
                {
                    first ??= now;
                    seconds = now;
                }
                await Task.Delay(100);
            }
            Assert.True(first != null, "the play scene did not start: " + (p.HasExited ? await stderr : ""));
            Assert.True(seconds - first >= 3, $"the game counted {seconds - first} seconds of play: " + (p.HasExited ? await stderr : ""));
            Assert.Equal(0, kill(p.Id, signal));
            Assert.True(p.WaitForExit(30_000), name + ": the game did not close");
        }
        finally
        {
            if (!p.HasExited)
                p.Kill(entireProcessTree: true);
        }
        var output = await stdout + await stderr;
        Assert.True(p.ExitCode == 0, $"{name}: exit {p.ExitCode}: {output}");
        var store = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "userdata")))!.AsObject();
        // The automatic save ran at the signal: slot "0" names her map inside its document, her tile, and the
        // seconds played since the start.
        var document = (string)store["CurrentUserGameDataIndex0"]!;
        Assert.Contains($"<UserCurrentMapName>{Map}</UserCurrentMapName>", document);
        Assert.Contains("<UserCurrentMapPosX>1</UserCurrentMapPosX><UserCurrentMapPosY>9</UserCurrentMapPosY>", document);
        Assert.True(int.Parse((string)store["CurrentSaveDataTime0"]!) > 5, "play time: " + store["CurrentSaveDataTime0"]);
        Assert.Equal(Map, (string)store["CurrentSaveDataMapName_0"]!);
        Assert.Empty(Directory.GetFiles(data, ".*.tmp"));
    }

    /// <summary>The game-time counter as the preference file last written holds it, or none yet.</summary>
    private static int? GameSeconds(string prefs)
    {
        try
        {
            var text = (string?)JsonNode.Parse(File.ReadAllText(prefs))?["CurrentGameTimerCount_Brimzo"];
            return int.TryParse(text, out var n) ? n : null;
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return null;
        }
    }

    [Fact]
    public void Bad_folders_and_files_on_the_command_line_say_which_and_exit_with_two()
    {
        var file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "x");
        var emptyContent = Path.Combine(_dir, "no-content");
        Directory.CreateDirectory(emptyContent);
        var cases = new (string What, string[] Args, string Says)[]
        {
            ("the data folder is a file", ["--data-dir", file], file),
            ("the data folder is under a file", ["--data-dir", Path.Combine(file, "data")], Path.Combine(file, "data")),
            ("the screenshot goes under a file", ["--data-dir", Path.Combine(_dir, "d1"), "--screenshot", Path.Combine(file, "x.png")], Path.Combine(file, "x.png")),
            ("the screenshot is a folder", ["--data-dir", Path.Combine(_dir, "d2"), "--screenshot", _dir], _dir),
            ("the content folder has no content", ["--data-dir", Path.Combine(_dir, "d3"), "--content", emptyContent], emptyContent),
        };
        foreach (var (what, args, says) in cases)
        {
            var (code, output) = GameProcess.Run(args);
            Assert.True(code == 2, $"{what}: exit {code}: {output}");
            Assert.True(output.Contains(says, StringComparison.Ordinal), $"{what}: {output}");
            Assert.DoesNotContain("Unhandled exception", output);
        }
    }

    [Theory]
    [InlineData("empty", "")]
    [InlineData("broken", "{ \"server.api\": ")]
    public void A_broken_settings_file_in_the_data_folder_is_kept_aside_and_the_game_starts(string what, string text)
    {
        GameProcess.RequireDisplay();
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), text);
        var png = Path.Combine(_dir, "shot.png");
        var (code, output) = GameProcess.Run("--data-dir", data, "--scene", "SceneTestCard", "--screenshot", png, "--frames", "5");
        Assert.True(code == 0, $"{what}: exit {code}: {output}");
        Assert.True(File.Exists(png), what);
        Assert.Equal(text, File.ReadAllText(Path.Combine(data, "settings.json.damaged")));
        Assert.False(File.Exists(Path.Combine(data, "settings.json")));
        var log = Directory.GetFiles(Path.Combine(data, "logs"), "*.json").Select(File.ReadAllText).FirstOrDefault() ?? "";
        Assert.Contains("settings.json", log);
    }
}
