using FontStashSharp;

namespace Brimzo.Desktop;

/// <summary>
/// The game's fonts as one fallback chain: a Korean pixel font that also covers Latin, Cyrillic and kana, then
/// a simplified Chinese font for the ideographs it lacks. The files are fetched by the setup script into the
/// content folder's fonts/ (never committed); BRIMZO_FONTS names another folder.
/// With the pixel font leading, it is read at once and the fonts behind it the first time a text is measured
/// that has a character the pixel font lacks (every drawn text is measured when it is laid out), so a game
/// that never shows such a character never holds the large Chinese font.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public static readonly string[] FontFiles = { "Galmuri11.ttf", "NotoSansSC-Regular.ttf" };

    private readonly List<string> _later;
    private FontCoverage? _covered;

    private FontLibrary(FontSystem system, IReadOnlyList<string> chain, List<string> later, float sizeScale)
    {
        System = system;
        Chain = chain;
        _later = later;
        SizeScale = sizeScale;
        if (later.Count > 0)
            _covered = FontCoverage.Of(chain.Take(chain.Count - later.Count));
    }

    public FontSystem System { get; }

    /// <summary>The font files of the chain in order, read or to be read when a text needs them.</summary>
    public IReadOnlyList<string> Chain { get; }

    /// <summary>Whether the fonts behind the leading one are still unread.</summary>
    public bool HasUnreadFonts => _later.Count > 0;

    /// <summary>
    /// Reads the rest of the chain when <paramref name="text"/> has a character the fonts read so far lack,
    /// before anything of it is measured or drawn.
    /// </summary>
    public void Cover(ReadOnlySpan<char> text)
    {
        if (_later.Count == 0 || _covered == null)
            return;
        foreach (var c in text)
        {
            if (c < 0x80 || char.IsWhiteSpace(c) || (!char.IsSurrogate(c) && _covered.Has(c)))
                continue;
            foreach (var path in _later)
                System.AddFont(File.ReadAllBytes(path));
            _later.Clear();
            _covered = null;
            return;
        }
    }

    /// <summary>
    /// What a size asked for is multiplied by. A font is drawn so that its ascent-to-descent height is the size
    /// asked for, and fonts share that height out differently: the Chinese font's em is a smaller part of it
    /// than the pixel font's. When the Chinese font leads, sizes grow by the ratio of the two, so Chinese text
    /// stands as tall as Korean text does in the same label.
    /// </summary>
    public float SizeScale { get; }

    /// <summary>The font for a label's size, with <see cref="SizeScale"/> applied.</summary>
    public SpriteFontBase GetFont(float size) => System.GetFont(size * SizeScale);

    /// <summary>
    /// The part of a font's drawn height (hhea ascent minus descent) that its em takes, read from the font file;
    /// 1 when the file has no such tables.
    /// </summary>
    internal static float EmShare(byte[] font)
    {
        static int U16(byte[] d, int at) => (d[at] << 8) | d[at + 1];
        static int S16(byte[] d, int at) => (short)U16(d, at);
        if (font.Length < 12)
            return 1f;
        int head = -1, hhea = -1;
        var tables = U16(font, 4);
        for (var i = 0; i < tables && 12 + 16 * i + 16 <= font.Length; i++)
        {
            var at = 12 + 16 * i;
            var tag = global::System.Text.Encoding.ASCII.GetString(font, at, 4);
            var offset = (int)(((uint)font[at + 8] << 24) | ((uint)font[at + 9] << 16) | ((uint)font[at + 10] << 8) | font[at + 11]);
            if (tag == "head") head = offset;
            else if (tag == "hhea") hhea = offset;
        }
        if (head < 0 || hhea < 0 || head + 20 > font.Length || hhea + 8 > font.Length)
            return 1f;
        var unitsPerEm = U16(font, head + 18);
        var height = S16(font, hhea + 4) - S16(font, hhea + 6);
        return unitsPerEm > 0 && height > 0 ? unitsPerEm / (float)height : 1f;
    }

    /// <summary>Chinese players have the Chinese font first in the chain.</summary>
    public static bool IsChinese(Brimzo.Engine.Platform.SystemLanguage lang) => lang is Brimzo.Engine.Platform.SystemLanguage.Chinese
        or Brimzo.Engine.Platform.SystemLanguage.ChineseSimplified or Brimzo.Engine.Platform.SystemLanguage.ChineseTraditional;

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
        var later = new List<string>();
        var shares = new Dictionary<string, float>();
        foreach (var file in chineseFirst ? FontFiles.Reverse() : FontFiles)
        {
            var path = Path.Combine(dir, file);
            if (!File.Exists(path))
                continue;
            loaded.Add(path);
            // Behind the pixel font the rest waits for a text that needs it; a leading Chinese font brings the
            // pixel font at once, as its em sets the sizes.
            if (loaded.Count > 1 && !chineseFirst)
            {
                later.Add(path);
                continue;
            }
            var bytes = File.ReadAllBytes(path);
            system.AddFont(bytes);
            shares[file] = EmShare(bytes);
        }
        // Sizes are laid out for the pixel font; another font leading is brought to the pixel font's em.
        var sizeScale = 1f;
        if (loaded.Count > 0 && shares.TryGetValue(FontFiles[0], out var pixelShare))
            sizeScale = pixelShare / shares[Path.GetFileName(loaded[0])];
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
        return new FontLibrary(system, loaded, later, sizeScale);
    }

    /// <summary>Lets go of the fonts' glyph textures and their copies of the font files.</summary>
    public void Dispose() => System.Dispose();
}
