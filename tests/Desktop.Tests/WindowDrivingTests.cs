using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Brimzo.Desktop.Tests;

/// <summary>
/// The real game window driven as a person would, under the virtual display with a window manager: resized,
/// moved and closed by the window manager, keys pressed and held as a hand does. What is checked is what a
/// person would see of the window (its size and place) and what the game wrote into startup.json.
/// </summary>
[Collection("Window manager")]
public sealed class WindowDrivingTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brimzo-driven-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly string _data;

    public WindowDrivingTests()
    {
        _data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(_data);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Runs a tool of the display and gives its output; throws when it fails.</summary>
    private static string Tool(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        var error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(30_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException(file + " did not end");
        }
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{file} {string.Join(' ', args)}: exit {p.ExitCode}: {error}");
        return output;
    }

    /// <summary>The game in a window, and the window manager's id of that window.</summary>
    private sealed class RunningGame : IDisposable
    {
        public readonly Process Process;
        public readonly string Window;
        private readonly Task<string> _stdout;
        private readonly Task<string> _stderr;

        public RunningGame(string data, params string[] more)
        {
            Process = Process.Start(GameProcess.StartInfo(new[] { "--data-dir", data, "--windowed" }.Concat(more).ToArray()))!;
            _stdout = Process.StandardOutput.ReadToEndAsync();
            _stderr = Process.StandardError.ReadToEndAsync();
            var found = "";
            var started = Stopwatch.StartNew();
            while (found.Length == 0 && started.Elapsed < TimeSpan.FromSeconds(60) && !Process.HasExited)
            {
                try
                {
                    found = Tool("xdotool", "search", "--onlyvisible", "--pid", Process.Id.ToString(), "--name", "Brimzo").Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
                }
                catch (InvalidOperationException)
                {
                    Thread.Sleep(200);
                }
            }
            Assert.True(found.Length > 0, "no game window: " + (Process.HasExited ? _stderr.Result : "still running"));
            Window = found;
            // The game draws its first frames (and reads its keys from then on).
            Thread.Sleep(2500);
        }

        public (int X, int Y, int W, int H) Geometry()
        {
            var values = Tool("xdotool", "getwindowgeometry", "--shell", Window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
            return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
        }

        /// <summary>Keys pressed together and held as long as a hand does, then let go in the other order.</summary>
        public void Tap(params string[] keys)
        {
            Tool("xdotool", "windowfocus", "--sync", Window);
            foreach (var k in keys)
                Tool("xdotool", "keydown", k);
            Thread.Sleep(120);
            foreach (var k in keys.Reverse())
                Tool("xdotool", "keyup", k);
            Thread.Sleep(1000);
        }

        /// <summary>Closes the window through the window manager and waits for the game to end.</summary>
        public string Close()
        {
            Tool("wmctrl", "-i", "-c", Window);
            Assert.True(Process.WaitForExit(30_000), "the game did not close");
            Assert.True(Process.ExitCode == 0, $"exit {Process.ExitCode}: {_stdout.Result}{_stderr.Result}");
            return _stdout.Result + _stderr.Result;
        }

        public void Dispose()
        {
            if (!Process.HasExited)
                Process.Kill(entireProcessTree: true);
            Process.Dispose();
        }
    }

    private JsonObject Startup() => JsonNode.Parse(File.ReadAllText(Path.Combine(_data, "startup.json")))!.AsObject();

    private static void Settle() => Thread.Sleep(1000);

    [Fact]
    public void The_windows_size_and_place_are_kept_across_a_restart_and_a_smaller_size_than_the_least_is_refused()
    {
        WindowManager.Require();
        int x, y;
        using (var game = new RunningGame(_data))
        {
            Tool("xdotool", "windowsize", game.Window, "900", "560");
            Tool("xdotool", "windowmove", game.Window, "140", "90");
            Settle();
            (x, y, var w, var h) = game.Geometry();
            Assert.Equal((900, 560), (w, h));
            game.Close();
        }
        var stored = ((string)Startup()["window"]!).Split(',').Select(int.Parse).ToArray();
        Assert.Equal(new[] { 900, 560 }, stored[2..]);

        using (var game = new RunningGame(_data))
        {
            var (x2, y2, w2, h2) = game.Geometry();
            Assert.Equal((900, 560), (w2, h2));
            Assert.InRange(x2, x - 2, x + 2);
            Assert.InRange(y2, y - 2, y + 2);
            // Smaller than the least size: the window keeps the least size.
            Tool("xdotool", "windowsize", game.Window, "300", "200");
            Settle();
            var (_, _, w3, h3) = game.Geometry();
            Assert.True(w3 >= 640 && h3 >= 360, $"{w3}x{h3}");
            game.Close();
        }
        stored = ((string)Startup()["window"]!).Split(',').Select(int.Parse).ToArray();
        Assert.True(stored[2] >= 640 && stored[3] >= 360, string.Join(',', stored));
    }

    [Theory]
    [InlineData("F11")]
    [InlineData("alt", "Return")]
    public void A_quick_tap_of_the_window_key_toggles_fullscreen_once_and_its_enter_presses_nothing(params string[] keys)
    {
        WindowManager.Require();
        using var game = new RunningGame(_data);
        Tool("xdotool", "windowsize", game.Window, "900", "560");
        Settle();
        // On the main menu, with its first button (Start) focused.
        Thread.Sleep(3000);
        game.Tap(keys);
        var (_, _, w, h) = game.Geometry();
        Assert.Equal((1280, 720), (w, h));
        game.Tap(keys);
        // Back in a window of the size it had.
        (_, _, w, h) = game.Geometry();
        Assert.Equal((900, 560), (w, h));
        game.Close();
        // Enter on the menu would have started the game, which writes the player's speed into the store.
        var store = JsonNode.Parse(File.ReadAllText(Path.Combine(_data, "userdata")))!.AsObject();
        Assert.False(store.ContainsKey("CURRENT_PLAYER_SPEED"), "a game was started: " + store.ToJsonString());
        Assert.Equal("N", (string?)Startup()["fullscreen"]);
    }

    [Fact]
    public void Enter_alone_on_the_menu_starts_the_game_which_the_window_key_test_relies_on_seeing()
    {
        WindowManager.Require();
        using (var game = new RunningGame(_data))
        {
            Thread.Sleep(3000);
            game.Tap("Return");
            Thread.Sleep(2000);
            game.Close();
        }
        var store = JsonNode.Parse(File.ReadAllText(Path.Combine(_data, "userdata")))!.AsObject();
        Assert.True(store.ContainsKey("CURRENT_PLAYER_SPEED"), store.ToJsonString());
    }
}
