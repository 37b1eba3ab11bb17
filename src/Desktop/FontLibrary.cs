using FontStashSharp;

namespace Brimzo.Desktop;

/// <summary>
/// The game's fonts as one fallback chain: a Korean pixel font that also covers Latin, Cyrillic and kana, then
/// a simplified Chinese font for the ideographs it lacks. The files are fetched by the setup script into the
/// content folder's fonts/ (never committed); BRIMZO_FONTS names another folder.
/// </summary>
internal sealed class FontLibrary
{
    public static readonly string[] FontFiles = { "Galmuri11.ttf", "NotoSansSC-Regular.ttf" };

    private FontLibrary(FontSystem system, IReadOnlyList<string> loaded)
    {
        System = system;
        Loaded = loaded;
    }

    public FontSystem System { get; }
    public IReadOnlyList<string> Loaded { get; }

    public static string FontDirectory(string contentDirectory)
    {
        var env = Environment.GetEnvironmentVariable("BRIMZO_FONTS");
        return !string.IsNullOrEmpty(env) ? env : Path.Combine(contentDirectory, "fonts");
    }

    /// <summary>
    /// Loads the chain. For Chinese players the Chinese font leads, so a sentence is not a mix of the pixel
    /// font's few ideographs and the other font's.
    /// </summary>
    public static FontLibrary Load(string contentDirectory, bool chineseFirst = false)
    {
        var dir = FontDirectory(contentDirectory);
        var system = new FontSystem(new FontSystemSettings
        {
            FontResolutionFactor = 2f,
            KernelWidth = 1,
            KernelHeight = 1,
        });
        // A glyph no font has draws nothing rather than a stand-in, so a font gap is visible in checks.
        system.DefaultCharacter = null;
        var loaded = new List<string>();
        foreach (var file in chineseFirst ? FontFiles.Reverse() : FontFiles)
        {
            var path = Path.Combine(dir, file);
            if (!File.Exists(path))
                continue;
            system.AddFont(File.ReadAllBytes(path));
            loaded.Add(path);
        }
        if (loaded.Count == 0)
        {
            foreach (var fallback in new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf" })
            {
                if (!File.Exists(fallback))
                    continue;
                system.AddFont(File.ReadAllBytes(fallback));
                loaded.Add(fallback);
            }
        }
        if (loaded.Count == 0)
            throw new FileNotFoundException($"No font found in '{dir}'. Run tools/setup.sh to fetch the game's fonts.");
        return new FontLibrary(system, loaded);
    }
}
