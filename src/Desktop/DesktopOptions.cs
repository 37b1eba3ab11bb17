/*
 * Turns the command-line arguments into one immutable set of run settings, which the window reads
 * while it starts and runs. Parse begins with a record of defaults, replaces it with a changed
 * copy for each option it accepts, and checks combinations of options once the arguments are all
 * read. It returns either the settings or an error message, with the other one null. In the
 * nullable settings null means "not given", so the reader of a setting chooses the fallback; the
 * cache folder instead starts out with a default worked out from the operating system and the
 * environment.
 */
using Brimzo.Engine.Platform;

namespace Brimzo.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed record DesktopOptions
{
    public string? DataDirectory { get; init; }
    public SystemLanguage? Language { get; init; }
    /// <summary>
    /// The code as typed, set together with Language; the window hands it to the tour, which falls
    /// back to the device language's name when this is null.
    /// </summary>
    public string? LanguageCode { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// Zero means that --frames was not given. Parse relies on this: it refuses a typed 0, and puts
    /// 60 here only when a screenshot is asked for.
    /// </summary>
    public int Frames { get; init; }
    public string? Scene { get; init; }
    public string? ContentDirectory { get; init; }
    /// <summary>
    /// Three states: null when neither switch was given, which differs from an explicit --windowed
    /// (false).
    /// </summary>
    public bool? Fullscreen { get; init; }
    public bool ShowHelp { get; init; }
    public string? RecordPath { get; init; }
    public string? ReplayPath { get; init; }
    public bool Headless { get; init; }
    public string? Expect { get; init; }
    /// <summary>
    /// Null leaves the seed to the engine. In a replay the recording's header supplies the seed
    /// instead.
    /// </summary>
    public long? Seed { get; init; }
    public string? TourDirectory { get; init; }

    /// <summary>Where built atlases are kept between starts (the user's cache folder unless --cache-dir names another).</summary>
    public string CacheDirectory { get; init; } = DefaultCacheDirectory();

    /// <summary>
    /// Parse does not read this text, so a new option or a changed default, such as the 60 frames,
    /// has to be altered in both places.
    /// </summary>
    public const string Usage =
        """
        Usage: Brimzo [options]
          --data-dir DIR        write saves, preferences and logs below DIR
                                (default: the user's data folder, for example ~/.local/share/Brimzo)
          --language CODE       the device language the game sees: ko, ja, de, fr, es, it, id, ru, zh, en ...
          --screenshot FILE     run --frames N frames, save a PNG of the window to FILE and exit
          --frames N            number of frames before the screenshot (default 60)
          --scene NAME          start in the scene NAME (development)
          --content DIR         read the game's content from DIR
          --fullscreen | --windowed
          --record FILE         write every frame's input to FILE (the run starts from an empty data folder:
                                a temporary one unless --data-dir names an empty one)
          --replay FILE         play a recording back in the window; with --headless without one, as fast
                                as the machine runs; prints the digest of the store and the album at the end
          --expect DIGEST       with --replay: exit with 1 unless the replay ends with this digest
          --tour DIR            visit every map, menu window, popup and panel, write a PNG of each and an
                                index.html into DIR; exits with 1 when a label runs past its box or a
                                character has no glyph (the list is printed)
          --seed N              the seed of the run's source of chance (default: a new one each start)
          --cache-dir DIR       keep the built pictures below DIR between starts
                                (default: the user's cache folder, for example ~/.cache/brimzo)
          --help                show this text
        """;

    /// <summary>
    /// The user's cache folder for the game: on Linux $XDG_CACHE_HOME (when it is an absolute path) or ~/.cache,
    /// then "brimzo"; on macOS ~/Library/Caches/Brimzo; on Windows the local application data's Brimzo\Cache.
    /// </summary>
    public static string DefaultCacheDirectory(Func<string, string?>? environment = null)
    {
        // A caller can pass its own lookup to get a result that does not depend on the process's
        // variables; the Windows branch never consults it.
        environment ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Brimzo", "Cache");
        // An empty HOME counts as unset and gives way to the profile folder.
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Caches", "Brimzo");
        var xdg = environment("XDG_CACHE_HOME");
        // A relative XDG_CACHE_HOME is ignored, so the cache does not move with the current
        // folder. With HOME=/home/u, the value "tmp" gives /home/u/.cache/brimzo, while "/var/c"
        // gives /var/c/brimzo.
        return Path.Combine(xdg is { Length: > 0 } && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache"), "brimzo");
    }

    /// <summary>Parses the arguments; on a bad argument returns an error message instead.</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // An option given twice simply overwrites its earlier value, so the last one wins.
        var o = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the argument after the current option and moves i onto it, so the loop's own
            // i++ then steps past it: in "--frames 30 --windowed" i goes from 0 to 1 here and to 2
            // in the loop. Call it once per option, since a second call would take another
            // argument.
            string? Value()
            {
                // Only a double dash marks the next option, so "--seed -5" still gets its negative
                // number, but a file name that begins with "--" is taken as a missing value.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return null;
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so a bad option elsewhere still yields an error
                    // instead of the settings.
                    o = o with { ShowHelp = true };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir))
                        return (null, "--data-dir needs a folder.");
                    o = o with { DataDirectory = dir };
                    break;
                case "--content":
                    var content = Value();
                    // The content is only read, so the folder must exist already; the folders and
                    // files of the other options are not checked here.
                    if (string.IsNullOrWhiteSpace(content) || !Directory.Exists(content))
                        return (null, "--content needs an existing folder.");
                    o = o with { ContentDirectory = content };
                    break;
                case "--language":
                    var code = Value();
                    if (code == null)
                        return (null, "--language needs a code such as ko, en, ja, de, zh or ru.");
                    var lang = LanguageCodes.FromCode(code);
                    if (lang == null)
                        return (null, $"--language: unknown language code '{code}'.");
                    o = o with { Language = lang, LanguageCode = code };
                    break;
                case "--screenshot":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file))
                        return (null, "--screenshot needs a file name.");
                    o = o with { ScreenshotPath = file };
                    break;
                case "--frames":
                    var n = Value();
                    // A missing value arrives as null, which TryParse refuses like any other text
                    // that is not a number.
                    if (!int.TryParse(n, out var frames) || frames < 1)
                        return (null, "--frames needs a positive number.");
                    o = o with { Frames = frames };
                    break;
                case "--scene":
                    var scene = Value();
                    if (string.IsNullOrWhiteSpace(scene))
                        return (null, "--scene needs a scene name.");
                    o = o with { Scene = scene };
                    break;
                case "--record":
                    var record = Value();
                    if (string.IsNullOrWhiteSpace(record))
                        return (null, "--record needs a file name.");
                    o = o with { RecordPath = record };
                    break;
                case "--replay":
                    var replay = Value();
                    if (string.IsNullOrWhiteSpace(replay))
                        return (null, "--replay needs a recording.");
                    o = o with { ReplayPath = replay };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--expect":
                    var expect = Value();
                    if (string.IsNullOrWhiteSpace(expect))
                        return (null, "--expect needs the digest a replay prints (store:... album:...).");
                    // A digest has two parts with a space between them, which an unquoted command
                    // line splits into two arguments. "store:ab" followed by "album:cd" is joined
                    // again to "store:ab album:cd"; a quoted digest arrives whole and skips this.
                    if (i + 1 < args.Count && args[i + 1].StartsWith("album:", StringComparison.Ordinal))
                        expect += " " + args[++i];
                    o = o with { Expect = expect };
                    break;
                case "--tour":
                    var tour = Value();
                    if (string.IsNullOrWhiteSpace(tour))
                        return (null, "--tour needs a folder for the pictures.");
                    o = o with { TourDirectory = tour };
                    break;
                case "--cache-dir":
                    var cache = Value();
                    if (string.IsNullOrWhiteSpace(cache))
                        return (null, "--cache-dir needs a folder.");
                    o = o with { CacheDirectory = cache };
                    break;
                case "--seed":
                    // The invariant culture reads the same seed on every machine. Text outside the
                    // range of a long is refused, not wrapped.
                    if (!long.TryParse(Value(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var seed))
                        return (null, "--seed needs a whole number.");
                    o = o with { Seed = seed };
                    break;
                case "--fullscreen":
                    o = o with { Fullscreen = true };
                    break;
                case "--windowed":
                    o = o with { Fullscreen = false };
                    break;
                default:
                    return (null, $"Unknown option '{a}'.");
            }
        }
        // The combinations are checked after the loop so that the order in which the options were
        // typed does not matter.
        if (o.RecordPath != null && o.ReplayPath != null)
            return (null, "--record and --replay cannot be used together.");
        if (o.TourDirectory != null && (o.ReplayPath != null || o.RecordPath != null || o.ScreenshotPath != null || o.Scene != null))
            return (null, "--tour runs on its own (without --record, --replay, --screenshot or --scene).");
        if (o.Headless && o.ReplayPath == null)
            return (null, "--headless is used with --replay.");
        if (o.Expect != null && o.ReplayPath == null)
            return (null, "--expect is used with --replay.");
        // The window prefers the recording's seed to this one, so a typed seed would have no
        // effect.
        if (o.Seed != null && o.ReplayPath != null)
            return (null, "--seed cannot be used with --replay (the recording has its own).");
        // Has to come before the default of 60 is filled in: up to here a count above zero can
        // only have been typed.
        if (o.Frames > 0 && o.ScreenshotPath == null)
            return (null, "--frames is used with --screenshot.");
        if (o.ScreenshotPath != null && o.Frames == 0)
            o = o with { Frames = 60 };
        return (o, null);
    }
}
