using System.Diagnostics;

namespace Brimzo.Desktop.Tests;

/// <summary>
/// The window manager of the virtual display, started once for the tests that resize, move and close the
/// window as a person would (Xvfb alone has none); ended with the test run.
/// </summary>
public static class WindowManager
{
    private static readonly object s_lock = new();
    private static Process? s_openbox;

    public static void Require()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("Window tests need a display; run them through ./test.sh (it starts a virtual one).");
        lock (s_lock)
        {
            if (Running())
                return;
            s_openbox = Process.Start(new ProcessStartInfo("openbox") { RedirectStandardOutput = true, RedirectStandardError = true })!;
            _ = s_openbox.StandardOutput.ReadToEndAsync();
            _ = s_openbox.StandardError.ReadToEndAsync();
            var openbox = s_openbox;
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                if (!openbox.HasExited)
                    openbox.Kill();
            };
            var started = Stopwatch.StartNew();
            while (!Running() && started.Elapsed < TimeSpan.FromSeconds(20))
                Thread.Sleep(100);
            if (!Running())
                throw new InvalidOperationException("the window manager did not start");
        }
    }

    /// <summary>Whether a window manager answers on the display.</summary>
    private static bool Running()
    {
        using var p = Process.Start(new ProcessStartInfo("wmctrl", "-m") { RedirectStandardOutput = true, RedirectStandardError = true })!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}

/// <summary>The tests that drive the window by keys and the window manager run alone, so no other window takes the focus.</summary>
[CollectionDefinition("Window manager", DisableParallelization = true)]
public sealed class WindowManagerCollection
{
}
