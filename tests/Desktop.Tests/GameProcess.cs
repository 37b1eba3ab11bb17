using System.Diagnostics;

namespace Brimzo.Desktop.Tests;

/// <summary>The real game program started as a process of its own, for the tests that watch it from outside.</summary>
internal static class GameProcess
{
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brimzo.dll"));
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        // The games the tests start keep their built atlases beside the tests, never in the user's cache.
        psi.Environment["XDG_CACHE_HOME"] = CacheHome;
        return psi;
    }

    /// <summary>The cache folder of the games the tests start (shared by them, so most start from a warm cache).</summary>
    public static string CacheHome { get; } = Path.Combine(AppContext.BaseDirectory, "test-cache");

    /// <summary>Runs the game to its end (two minutes at most) and gives its exit code and everything it printed.</summary>
    public static (int Code, string Output) Run(params string[] args)
    {
        using var p = Process.Start(StartInfo(args))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit.");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    public static void RequireDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("Window tests need a display; run them through ./test.sh (it starts a virtual one).");
    }
}
