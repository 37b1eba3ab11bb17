using System.Diagnostics;
using System.Text.Json.Nodes;
using StbImageSharp;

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

        /// <summary>What the window shows now, as the display has it.</summary>
        public ImageResult Picture(string folder)
        {
            var png = Path.Combine(folder, "window-" + Guid.NewGuid().ToString("N")[..8] + ".png");
            Tool("import", "-window", Window, png);
            return ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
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

    /// <summary>
    /// The ticked check boxes in the options window's column of boxes (the window's middle, 930 to 985 virtual
    /// pixels across, as the window shows the virtual screen whole, letterboxed): runs of rows with the tick's green.
    /// </summary>
    private static int TickedBoxes(ImageResult img)
    {
        var scale = MathF.Min(img.Width / 1280f, img.Height / 720f);
        var (left, top) = ((img.Width - 1280f * scale) / 2f, (img.Height - 720f * scale) / 2f);
        var (x0, x1) = ((int)(left + 930f * scale), (int)(left + 985f * scale));
        var (y0, y1) = ((int)top, (int)(top + 720f * scale));
        var runs = 0;
        var gap = int.MaxValue;
        for (var y = y0; y < y1; y++)
        {
            var green = false;
            for (var x = x0; x < x1 && !green; x++)
            {
                var i = (y * img.Width + x) * 3;
                int r = img.Data[i], g = img.Data[i + 1], b = img.Data[i + 2];
                green = g > 120 && g - r > 30 && g - b > 50;
            }
            if (green)
            {
                if (gap > 6 * scale)
                    runs++;
                gap = 0;
            }
            else if (gap < int.MaxValue)
                gap++;
        }
        return runs;
    }

    private static (int W, int H) Size(RunningGame game)
    {
        var (_, _, w, h) = game.Geometry();
        return (w, h);
    }

    [Fact]
    public void The_options_fullscreen_box_follows_the_window_key_and_its_own_press_changes_the_window()
    {
        WindowManager.Require();
        using var game = new RunningGame(_data);
        Tool("xdotool", "windowsize", game.Window, "900", "560");
        Settle();
        Thread.Sleep(3000);
        // The main menu's fifth button opens the options: music and effects are ticked, fullscreen is not.
        for (var i = 0; i < 4; i++)
            game.Tap("Down");
        game.Tap("Return");
        Assert.Equal(2, TickedBoxes(game.Picture(_dir)));

        // The window key with the options open: the box follows the window both ways.
        game.Tap("F11");
        Assert.Equal((1280, 720), Size(game));
        Assert.Equal(3, TickedBoxes(game.Picture(_dir)));
        game.Tap("F11");
        Assert.Equal((900, 560), Size(game));
        Assert.Equal(2, TickedBoxes(game.Picture(_dir)));

        // The box itself, reached by the arrows (music, effects, text speed, automatic pages, pad, fullscreen).
        for (var i = 0; i < 5; i++)
            game.Tap("Down");
        game.Tap("Return");
        Assert.Equal((1280, 720), Size(game));
        Assert.Equal(3, TickedBoxes(game.Picture(_dir)));
        Assert.Equal("Y", (string?)Startup()["fullscreen"]);
        game.Tap("Return");
        Assert.Equal((900, 560), Size(game));
        Assert.Equal(2, TickedBoxes(game.Picture(_dir)));
        Assert.Equal("N", (string?)Startup()["fullscreen"]);
        game.Close();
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
