using System.Collections.Concurrent;

namespace Brimzo.Game.Content;

/// <summary>
/// Every picture of the game, read from the art sources under content/art: the palette, pixel text (.px)
/// and drawn pictures (.svg). Sources are read when the library is made (text only, quick); each atlas is
/// packed into its image the first time it is asked for, or ahead of time on a worker thread. Atlases are
/// immutable once built, so one library serves every runtime of a process.
/// </summary>
public sealed class ArtLibrary
{
    public const string ArtFolder = "art";

    // Lazy, so that a library asked for by two threads at once (the start's preparation and the installer)
    // is read once, the second waiting for the first.
    private static readonly ConcurrentDictionary<string, Lazy<ArtLibrary>> s_shared = new(StringComparer.Ordinal);

    private readonly Dictionary<string, List<ArtSprite>> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SvgArtSource>> _drawn = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<SpriteAtlas>> _atlases = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _uiAtlasOfSprite = new(StringComparer.Ordinal);
    private Task? _warming;

    private ArtLibrary(PixelPalette palette) => Palette = palette;

    public PixelPalette Palette { get; }

    /// <summary>Resource paths of every atlas ("images/UI/Atlas/Atlas_UI_Main", "images/World/Characters/Girl").</summary>
    public IEnumerable<string> AtlasPaths => _sprites.Keys.Union(_drawn.Keys).OrderBy(p => p, StringComparer.Ordinal);

    /// <summary>The library of a content folder, read once per process.</summary>
    public static ArtLibrary Shared(string contentDirectory)
        => s_shared.GetOrAdd(Path.GetFullPath(contentDirectory),
            static dir => new Lazy<ArtLibrary>(() => Load(dir), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Reads the sources of a content folder into a new library.</summary>
    public static ArtLibrary Load(string contentDirectory)
    {
        var root = Path.Combine(contentDirectory, ArtFolder);
        var palette = PixelPalette.Parse(File.ReadAllText(Path.Combine(root, "palette.txt")), "palette.txt");
        var library = new ArtLibrary(palette);
        var all = new Dictionary<string, ArtSprite>(StringComparer.Ordinal);
        var parser = new PixelTextParser(name => all.GetValueOrDefault(name), new PixelGenerators(name => all.GetValueOrDefault(name)?.Grid));
        foreach (var file in Directory.EnumerateFiles(root, "*.px", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            foreach (var sprite in parser.Parse(File.ReadAllText(file), rel))
            {
                if (!sprite.IsPart)
                    library.Add(sprite);
                all[sprite.Name] = sprite;
            }
        }
        foreach (var file in Directory.EnumerateFiles(root, "*.svg", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            foreach (var source in SvgArtSource.Read(File.ReadAllText(file), rel, ReadArt))
                library.AddDrawn(source);
        }
        return library;

        string? ReadArt(string path)
        {
            var full = Path.GetFullPath(Path.Combine(root, path));
            return Brimzo.Engine.Resources.ResourceStore.IsInside(root, full) && File.Exists(full) ? File.ReadAllText(full) : null;
        }
    }

    private void Add(ArtSprite sprite)
    {
        if (!_sprites.TryGetValue(sprite.Atlas, out var list))
            _sprites[sprite.Atlas] = list = new List<ArtSprite>();
        list.Add(sprite);
        NoteUiSprite(sprite.Atlas, sprite.Name);
    }

    private void AddDrawn(SvgArtSource source)
    {
        if (!_drawn.TryGetValue(source.Atlas, out var list))
            _drawn[source.Atlas] = list = new List<SvgArtSource>();
        list.Add(source);
        foreach (var name in source.SpriteNames)
            NoteUiSprite(source.Atlas, name);
    }

    private void NoteUiSprite(string atlas, string name)
    {
        if (atlas.StartsWith(UISprite.AtlasFolder, StringComparison.Ordinal))
            _uiAtlasOfSprite.TryAdd(name, atlas[UISprite.AtlasFolder.Length..]);
    }

    /// <summary>Names of the pictures an atlas will hold, without building it.</summary>
    public IEnumerable<string> SpriteNamesOf(string atlasPath)
    {
        var names = _sprites.TryGetValue(atlasPath, out var list) ? list.Select(s => s.Name) : Enumerable.Empty<string>();
        if (_drawn.TryGetValue(atlasPath, out var drawn))
            names = names.Concat(drawn.SelectMany(d => d.SpriteNames));
        return names;
    }

    /// <summary>The pixel-text pictures of an atlas in source order (a tileset's tile numbers follow it).</summary>
    public IReadOnlyList<ArtSprite> PixelSpritesOf(string atlasPath)
        => _sprites.TryGetValue(atlasPath, out var list) ? list : Array.Empty<ArtSprite>();

    /// <summary>The name, under "images/UI/Atlas/", of the first interface atlas that holds a picture.</summary>
    public string? UiAtlasOf(string spriteName) => _uiAtlasOfSprite.GetValueOrDefault(spriteName);

    public bool HasAtlas(string atlasPath) => _sprites.ContainsKey(atlasPath) || _drawn.ContainsKey(atlasPath);

    /// <summary>The packed atlas, built on first request (thread-safe); null for a path no source names.</summary>
    public SpriteAtlas? GetAtlas(string atlasPath)
    {
        if (!HasAtlas(atlasPath))
            return null;
        return _atlases.GetOrAdd(atlasPath, p => new Lazy<SpriteAtlas>(() => Build(p), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>Builds the atlas afresh, ignoring any built copy (for checks that generation repeats).</summary>
    public SpriteAtlas Build(string atlasPath)
    {
        var sprites = new List<ArtSprite>(PixelSpritesOf(atlasPath));
        if (_drawn.TryGetValue(atlasPath, out var drawn))
        {
            // Each drawn source (a document of its own) is rendered on a worker of its own; the pictures keep
            // the sources' order, so the atlas is the same.
            var rendered = new List<ArtSprite>[drawn.Count];
            Parallel.For(0, drawn.Count, WarmOptions, i => rendered[i] = drawn[i].Render(Palette).ToList());
            foreach (var pictures in rendered)
                sprites.AddRange(pictures);
        }
        return AtlasPacker.Pack(atlasPath, sprites, Palette);
    }

    /// <summary>
    /// Starts building every atlas not built yet on worker threads, side by side; a request meanwhile waits for
    /// its own atlas only. Only the first call starts the build.
    /// </summary>
    public Task WarmInBackground()
    {
        lock (_atlases)
            return _warming ??= Task.Run(() =>
            {
                Parallel.ForEach(InOrder(AtlasPaths), WarmOptions, path => GetAtlas(path));
                StartTimeline.Mark("all atlases built");
            });
    }

    /// <summary>Items handed to the workers one at a time in their order, so the earlier ones come first.</summary>
    internal static OrderablePartitioner<T> InOrder<T>(IEnumerable<T> items)
        => Partitioner.Create(items.ToList(), loadBalance: true);

    /// <summary>The background builds use a few of the machine's cores, leaving the rest to the game.</summary>
    internal static readonly ParallelOptions WarmOptions = new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
}
