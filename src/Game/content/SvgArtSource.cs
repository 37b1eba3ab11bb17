using System.Collections.Concurrent;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Brimzo.Game.Content;

/// <summary>
/// A drawn picture: an SVG file (editable in Inkscape) whose root names its atlas and whose groups name
/// the pictures cut from it. Attributes in the namespace "urn:brimzo:art" (prefix b):
/// <list type="bullet">
/// <item>root b:atlas: atlas path of the pictures; b:sprite: the picture's name when the file has no variants;
/// b:thumb-atlas with b:thumb-scale: where the thumbnails named by b:thumb go, and how much smaller;</item>
/// <item>a group's b:sprite: one picture of everything that is not another picture's group, plus this group
/// (faces over one head); with b:alone="true" the group is drawn by itself (a costume layer);
/// b:thumb on a picture's group or on the root: also make a small copy under that name;</item>
/// <item>root b:uses: art files (paths under content/art, separated by spaces) whose definitions the drawing
/// uses, so that figures drawn once (the girl, the animals, trees) appear in many pictures. Such a file has
/// b:library="true" on its root instead of b:atlas and only its &lt;defs&gt; count.</item>
/// </list>
/// Rendering snaps every colour to the nearest palette colour and every edge to full or no cover, so the
/// drawn pictures share the pixel style of the rest.
/// </summary>
public sealed class SvgArtSource
{
    public static readonly XNamespace Art = "urn:brimzo:art";

    private readonly XDocument _document;
    private readonly List<(string Name, XElement? Group, bool Alone, float Scale)> _pictures;

    // Full-size renders of the file's pictures by name, shared by the file's sources: a small copy is cut
    // from the same render as its picture, whichever atlas is built first.
    private readonly FullSizeRenders _fullSize;

    private SvgArtSource(string atlas, string origin, XDocument document, List<(string, XElement?, bool, float)> pictures, FullSizeRenders fullSize)
    {
        Atlas = atlas;
        Origin = origin;
        _document = document;
        _pictures = pictures;
        _fullSize = fullSize;
    }

    public string Atlas { get; }
    public string Origin { get; }
    public IEnumerable<string> SpriteNames => _pictures.Select(p => p.Name);

    /// <summary>The sources of one file: one for its own atlas and, when it has thumbnails, one for theirs.</summary>
    /// <paramref name="readArt"/> gives the text of another art file (for b:uses), or null when there is none.
    public static IEnumerable<SvgArtSource> Read(string text, string origin, Func<string, string?>? readArt = null)
    {
        var doc = ParseSvg(text);
        var root = doc.Root ?? throw new FormatException($"{origin}: empty SVG.");
        if (IsLibrary(root))
            yield break;
        MergeLibraries(root, origin, readArt ?? (_ => null));
        var atlas = (string?)root.Attribute(Art + "atlas") ?? throw new FormatException($"{origin}: the root needs b:atlas.");
        var variants = root.Descendants().Where(e => e.Attribute(Art + "sprite") != null).ToList();
        var own = new List<(string, XElement?, bool, float)>();
        var thumbs = new List<(string, XElement?, bool, float)>();
        var thumbScale = 1f / (float?)root.Attribute(Art + "thumb-scale") ?? 0.25f;
        if (variants.Count == 0)
        {
            var name = (string?)root.Attribute(Art + "sprite") ?? throw new FormatException($"{origin}: no b:sprite on the root or on any group.");
            own.Add((name, null, false, 1f));
            if ((string?)root.Attribute(Art + "thumb") is { } t)
                thumbs.Add((t, null, false, thumbScale));
        }
        foreach (var v in variants)
        {
            var alone = (string?)v.Attribute(Art + "alone") == "true";
            own.Add(((string)v.Attribute(Art + "sprite")!, v, alone, 1f));
            if ((string?)v.Attribute(Art + "thumb") is { } t)
                thumbs.Add((t, v, alone, thumbScale));
        }
        var fullSize = new FullSizeRenders(own.Concat(thumbs).Where(p => ShrinksByWhole(p.Item4)).Select(p => KeyOf(p.Item2, p.Item3)));
        yield return new SvgArtSource(atlas, origin, doc, own, fullSize);
        if (thumbs.Count > 0)
        {
            var thumbAtlas = (string?)root.Attribute(Art + "thumb-atlas") ?? throw new FormatException($"{origin}: thumbnails need b:thumb-atlas on the root.");
            yield return new SvgArtSource(thumbAtlas, origin, doc, thumbs, fullSize);
        }
    }

    /// <summary>Renders every picture of this source (each a fresh copy of the document with the other variants hidden).</summary>
    public IEnumerable<ArtSprite> Render(PixelPalette palette)
    {
        var root = _document.Root!;
        var (w, h) = SizeOf(root);
        var pivot = ParsePivot((string?)root.Attribute(Art + "pivot"));
        foreach (var (name, group, alone, scale) in _pictures)
        {
            var every = scale < 1 ? 1f / scale : 1f;
            Image image;
            if (ShrinksByWhole(scale))
            {
                // A small copy by a whole factor is cut from the full picture, so that its outlines survive.
                var full = _fullSize.Take(KeyOf(group, alone), () => RenderAt(group, alone, 1f, w, h, palette));
                image = every > 1 ? Shrink(full, (int)MathF.Round(every), palette[OutlineColour]) : full;
            }
            else
                image = RenderAt(group, alone, scale, w, h, palette);
            yield return new ArtSprite(Atlas, name, image) { Pivot = pivot, PixelsPerUnit = ArtScale.WorldPixelsPerUnit, Origin = Origin };
        }
    }

    private static bool ShrinksByWhole(float scale)
    {
        var every = scale < 1 ? 1f / scale : 1f;
        return MathF.Abs(every - MathF.Round(every)) < 0.01f;
    }

    private static string KeyOf(XElement? group, bool alone) => ((string?)group?.Attribute(Art + "sprite") ?? "") + (alone ? " alone" : "");

    /// <summary>
    /// The full-size renders of one file, each made once for the pictures cut from it and let go when the last
    /// of them has taken it: once the file's atlases are packed nothing holds the renders. A picture taken
    /// again (an atlas built afresh) is rendered again and let go at once.
    /// </summary>
    private sealed class FullSizeRenders
    {
        private readonly ConcurrentDictionary<string, Lazy<Image>> _renders = new(StringComparer.Ordinal);
        private readonly ConcurrentDictionary<string, int> _takers = new(StringComparer.Ordinal);

        public FullSizeRenders(IEnumerable<string> takers)
        {
            foreach (var key in takers)
                _takers.AddOrUpdate(key, 1, (_, n) => n + 1);
        }

        public Image Take(string key, Func<Image> render)
        {
            var image = _renders.GetOrAdd(key, _ => new Lazy<Image>(render, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
            if (_takers.AddOrUpdate(key, 0, (_, n) => n - 1) <= 0)
                _renders.TryRemove(key, out _);
            return image;
        }

        /// <summary>How many renders are held (for checks that they are let go).</summary>
        public int Held => _renders.Count;
    }

    /// <summary>Full-size renders this source's file still holds for pictures not yet cut from them.</summary>
    internal int HeldRenders => _fullSize.Held;

    /// <summary>The palette character of the outlines, which a shrunk picture keeps.</summary>
    public const char OutlineColour = 'K';

    /// <summary>
    /// The picture made <paramref name="factor"/> times smaller: each block of factor x factor pixels becomes
    /// the outline colour when at least a line's worth of it (factor pixels) is in the block, else the colour
    /// found most often there (transparent when most of the block is).
    /// </summary>
    internal static Image Shrink(Image image, int factor, uint outline)
    {
        var w = Math.Max(1, image.Width / factor);
        var h = Math.Max(1, image.Height / factor);
        var result = new Image(w, h);
        var counts = new Dictionary<uint, int>();
        for (var by = 0; by < h; by++)
            for (var bx = 0; bx < w; bx++)
            {
                counts.Clear();
                for (var y = by * factor; y < Math.Min(image.Height, (by + 1) * factor); y++)
                    for (var x = bx * factor; x < Math.Min(image.Width, (bx + 1) * factor); x++)
                    {
                        var c = image[x, y];
                        counts[c] = counts.GetValueOrDefault(c) + 1;
                    }
                uint pick;
                if (counts.GetValueOrDefault(outline) >= factor)
                    pick = outline;
                else
                {
                    pick = 0;
                    var most = -1;
                    foreach (var (c, n) in counts)
                        if (n > most || (n == most && c < pick))
                            (pick, most) = (c, n);
                }
                result[bx, by] = pick;
            }
        return result;
    }

    private static bool IsLibrary(XElement root) => (string?)root.Attribute(Art + "library") == "true";

    /// <summary>Copies the definitions of the files named by b:uses into the drawing's own &lt;defs&gt;.</summary>
    private static void MergeLibraries(XElement root, string origin, Func<string, string?> readArt)
    {
        var uses = ((string?)root.Attribute(Art + "uses") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (uses.Length == 0)
            return;
        XNamespace svg = root.Name.Namespace;
        var defs = root.Elements(svg + "defs").FirstOrDefault();
        if (defs == null)
        {
            defs = new XElement(svg + "defs");
            root.AddFirst(defs);
        }
        var own = root.Descendants().Select(e => (string?)e.Attribute("id")).Where(id => id != null).ToHashSet();
        foreach (var path in uses)
        {
            var text = readArt(path) ?? throw new FormatException($"{origin}: b:uses names {path}, which is not an art file.");
            var library = ParseSvg(text).Root!;
            if (!IsLibrary(library))
                throw new FormatException($"{origin}: {path} is not marked b:library=\"true\".");
            foreach (var d in library.Elements(library.Name.Namespace + "defs").SelectMany(x => x.Elements()))
            {
                // The drawing's own definition of a name wins, so a picture can redraw one figure.
                if ((string?)d.Attribute("id") is { } id && own.Contains(id))
                    continue;
                defs.Add(new XElement(d));
            }
        }
    }

    /// <summary>The drawing with only <paramref name="group"/> of the marked groups shown, rendered and snapped to the palette.</summary>
    private Image RenderAt(XElement? group, bool alone, float scale, int w, int h, PixelPalette palette)
    {
        var doc = new XDocument(_document);
        var groups = doc.Root!.Descendants().Where(e => e.Attribute(Art + "sprite") != null).ToList();
        foreach (var g in groups)
        {
            var isThis = (string?)g.Attribute(Art + "sprite") == (string?)group?.Attribute(Art + "sprite");
            if (!isThis)
                g.SetAttributeValue("display", "none");
        }
        if (alone && group != null)
            HideAllBut(doc.Root!, groups.First(g => (string?)g.Attribute(Art + "sprite") == (string?)group.Attribute(Art + "sprite")));
        var pw = Math.Max(1, (int)MathF.Round(w * scale));
        var ph = Math.Max(1, (int)MathF.Round(h * scale));
        var image = Rasterise(doc.ToString(SaveOptions.DisableFormatting), pw, ph, w, h);
        Pixelise(image, palette);
        return image;
    }

    private static (int W, int H) SizeOf(XElement root)
    {
        var w = (string?)root.Attribute("width");
        var h = (string?)root.Attribute("height");
        if (w == null || h == null)
            throw new FormatException("An art SVG needs width and height in pixels.");
        return ((int)PixelTextParser.ParseFloat(w.Replace("px", ""), "svg"), (int)PixelTextParser.ParseFloat(h.Replace("px", ""), "svg"));
    }

    private static (float, float) ParsePivot(string? s)
    {
        if (string.IsNullOrEmpty(s))
            return (0.5f, 0.5f);
        var p = s.Split(',');
        return (PixelTextParser.ParseFloat(p[0], "svg pivot"), PixelTextParser.ParseFloat(p[1], "svg pivot"));
    }

    /// <summary>Hides every element that is neither <paramref name="keep"/>, one of its ancestors, nor a definition.</summary>
    private static void HideAllBut(XElement root, XElement keep)
    {
        var path = keep.AncestorsAndSelf().ToHashSet();
        foreach (var e in root.Descendants().ToList())
        {
            if (path.Contains(e) || e.Ancestors().Contains(keep) || e.Name.LocalName == "defs" || e.Ancestors().Any(a => a.Name.LocalName == "defs"))
                continue;
            if (e.Parent != null && path.Contains(e.Parent))
                e.SetAttributeValue("display", "none");
        }
    }

    private static readonly System.Xml.XmlReaderSettings s_svgReader = new()
    {
        DtdProcessing = System.Xml.DtdProcessing.Prohibit,
        XmlResolver = null,
    };

    /// <summary>
    /// An art file's document, read with document type definitions off (as every XML reader of the game): an
    /// entity that expands into more text, or one that names another file, is a fault of the file, not followed.
    /// </summary>
    internal static XDocument ParseSvg(string text)
    {
        using var reader = System.Xml.XmlReader.Create(new StringReader(text), s_svgReader);
        return XDocument.Load(reader, LoadOptions.None);
    }

    /// <summary>
    /// Draws a tiny picture of the common shapes once: the SVG library's first picture costs far more than the
    /// next (it loads the drawing library and learns its element types), so a start does this on a worker
    /// thread while it reads the sources.
    /// </summary>
    public static void WarmUp()
        => Rasterise("""
            <svg xmlns="http://www.w3.org/2000/svg" width="4" height="4" viewBox="0 0 4 4">
              <defs><linearGradient id="g"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#000"/></linearGradient></defs>
              <g transform="translate(1 1)" opacity="0.5"><path d="M0 0L2 2Q3 0 1 1Z" fill="url(#g)" stroke="#000"/>
              <circle cx="1" cy="1" r="1"/><ellipse cx="2" cy="2" rx="1" ry="0.5"/><rect width="1" height="1" rx="0.2"/>
              <polygon points="0,0 1,0 0,1"/><polyline points="0,0 1,1" fill="none" stroke="#000"/><line x1="0" y1="0" x2="1" y2="1" stroke="#000"/></g>
            </svg>
            """, 4, 4, 4, 4);

    private static Image Rasterise(string svgText, int width, int height, int svgWidth, int svgHeight)
    {
        using var svg = new SKSvg();
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svgText));
        var picture = svg.Load(stream) ?? throw new FormatException("The SVG could not be read.");
        // Skia draws straight into the image's own pixels: no bitmap of its own and no copy of its bytes.
        var pixels = new uint[width * height];
        var pin = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            using var bitmap = new SKBitmap();
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            if (!bitmap.InstallPixels(info, pin.AddrOfPinnedObject(), info.RowBytes))
                throw new InvalidOperationException("The picture's pixels could not be drawn into.");
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / (float)svgWidth, height / (float)svgHeight);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        finally
        {
            pin.Free();
        }
        if (!BitConverter.IsLittleEndian)
            for (var i = 0; i < pixels.Length; i++)
                pixels[i] = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(pixels[i]);
        return new Image(width, height, pixels);
    }

    /// <summary>Full or no cover for every pixel, and the nearest palette colour for every covered one.</summary>
    internal static void Pixelise(Image image, PixelPalette palette)
    {
        var colors = palette.Colors.Values.Where(c => c >> 24 == 0xFF).Distinct().ToArray();
        var cache = new Dictionary<uint, uint>();
        var px = image.Pixels;
        for (var i = 0; i < px.Length; i++)
        {
            var c = px[i];
            if (c >> 24 < 128)
            {
                px[i] = 0;
                continue;
            }
            var rgb = c | 0xFF000000;
            if (!cache.TryGetValue(rgb, out var snapped))
                cache[rgb] = snapped = Nearest(rgb, colors);
            px[i] = snapped;
        }
    }

    private static uint Nearest(uint c, uint[] colors)
    {
        int r = (int)(c & 0xFF), g = (int)((c >> 8) & 0xFF), b = (int)((c >> 16) & 0xFF);
        var best = colors[0];
        var bestD = long.MaxValue;
        foreach (var p in colors)
        {
            int dr = r - (int)(p & 0xFF), dg = g - (int)((p >> 8) & 0xFF), db = b - (int)((p >> 16) & 0xFF);
            // Weighted towards green as the eye is: keeps skin and wood from turning grey.
            long d = 3L * dr * dr + 4L * dg * dg + 2L * db * db;
            if (d < bestD)
            {
                bestD = d;
                best = p;
            }
        }
        return best;
    }
}
