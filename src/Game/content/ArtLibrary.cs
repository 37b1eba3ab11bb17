using System.Collections.Concurrent;

namespace Brimzo.Game.Content;

/// <summary>
/// Every picture of the game, read from the art sources under content/art: the palette, pixel text (.px)
/// and drawn pictures (.svg). Sources are read when the library is made (text only, quick); each atlas is
/// packed into its image the first time it is asked for, or ahead of time on a worker thread. Atlases are
/// immutable once built, so one library serves every runtime of a process.
/// <para>
/// With an <see cref="AtlasCache"/> (the window's start), atlases already built from the same sources by the
/// same builder are read from the cache instead: then no source is parsed and nothing is drawn unless a
/// cached atlas turns out damaged or something asks for the sources themselves. Atlases built because the
/// cache lacked them are written to it once all are built.
/// </para>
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

    // The drawing library's warm-up begun by a load whose cache missed (waited for by StopWarming).
    private Task? _drawingWarmUp;

    // With a cache: the cache, and whether an atlas was built here that it lacks (then it is written again).
    private readonly AtlasCache? _cache;
    private volatile bool _cacheLacks;

    // A library served by its cache: the atlases it holds, and the sources read only when something needs them.
    private readonly HashSet<string>? _cachedPaths;
    private readonly Lazy<ArtLibrary>? _sources;

    private ArtLibrary(PixelPalette palette, AtlasCache? cache)
    {
        Palette = palette;
        _cache = cache;
        _cacheLacks = cache != null;
    }

    private ArtLibrary(PixelPalette palette, AtlasCache cache, Func<ArtLibrary> readSources)
        : this(palette, cache)
    {
        _cacheLacks = false;
        _cachedPaths = cache.AtlasPaths.ToHashSet(StringComparer.Ordinal);
        _sources = new Lazy<ArtLibrary>(readSources, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public PixelPalette Palette { get; }

    /// <summary>Whether the atlases come from the cache (the sources unread, nothing drawn so far).</summary>
    public bool ServedByCache => _cachedPaths != null;

    /// <summary>Whether the sources have been parsed (always, unless the cache serves the library).</summary>
    internal bool SourcesRead => _sources == null || _sources.IsValueCreated;

    /// <summary>Whether no warm-up of the drawing library begun by this library's load is still running.</summary>
    internal bool DrawingWarmedUp => _drawingWarmUp is null or { IsCompleted: true };

    /// <summary>How many atlases have been built or read (and are kept).</summary>
    internal int AtlasesMade => _atlases.Count;

    /// <summary>The atlases built or read so far (making none): what a host can let go of once uploaded.</summary>
    public IEnumerable<SpriteAtlas> MadeAtlases
        => _atlases.Values.Where(a => a.IsValueCreated).Select(a => a.Value).ToList();

    /// <summary>Resource paths of every atlas ("images/UI/Atlas/Atlas_UI_Main", "images/World/Characters/Girl").</summary>
    public IEnumerable<string> AtlasPaths
        => (_cachedPaths ?? _sprites.Keys.Union(_drawn.Keys)).OrderBy(p => p, StringComparer.Ordinal);

    /// <summary>The library of a content folder, read once per process (with a cache in that folder when given).</summary>
    public static ArtLibrary Shared(string contentDirectory, string? cacheDirectory = null, Action<string>? reportCacheProblem = null)
        => s_shared.GetOrAdd(Path.GetFullPath(contentDirectory) + "\n" + (cacheDirectory == null ? "" : Path.GetFullPath(cacheDirectory)),
            _ => new Lazy<ArtLibrary>(() => Load(contentDirectory, cacheDirectory, reportCacheProblem), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>
    /// A new library of a content folder. Without a cache folder its sources are read now. With one, a cache
    /// of these very sources serves the atlases and the sources are read only when needed; without such a
    /// cache the sources are read now and the atlases built are written to the cache. The cache's first fault
    /// (a damaged file, a folder that cannot be written) is said to <paramref name="reportCacheProblem"/>.
    /// </summary>
    public static ArtLibrary Load(string contentDirectory, string? cacheDirectory = null, Action<string>? reportCacheProblem = null)
    {
        var root = Path.Combine(contentDirectory, ArtFolder);
        var palette = PixelPalette.Parse(File.ReadAllText(Path.Combine(root, "palette.txt")), "palette.txt");
        AtlasCache? cache = null;
        Task? drawingWarmUp = null;
        if (cacheDirectory != null)
        {
            cache = AtlasCache.Open(cacheDirectory, root, report: reportCacheProblem);
            StartTimeline.Mark("atlas cache opened");
            if (cache is { IsUsable: true })
                return new ArtLibrary(palette, cache, () => Load(contentDirectory));
            // The drawing library's first picture costs far more than the next: begun beside the reading.
            drawingWarmUp = Task.Run(() =>
            {
                SvgArtSource.WarmUp();
                StartTimeline.Mark("drawing library ready");
            });
        }
        var library = new ArtLibrary(palette, cache) { _drawingWarmUp = drawingWarmUp };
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
        if (_sources != null)
            return _sources.Value.SpriteNamesOf(atlasPath);
        var names = _sprites.TryGetValue(atlasPath, out var list) ? list.Select(s => s.Name) : Enumerable.Empty<string>();
        if (_drawn.TryGetValue(atlasPath, out var drawn))
            names = names.Concat(drawn.SelectMany(d => d.SpriteNames));
        return names;
    }

    /// <summary>The pixel-text pictures of an atlas in source order (a tileset's tile numbers follow it).</summary>
    public IReadOnlyList<ArtSprite> PixelSpritesOf(string atlasPath)
        => _sources != null ? _sources.Value.PixelSpritesOf(atlasPath)
            : _sprites.TryGetValue(atlasPath, out var list) ? list : Array.Empty<ArtSprite>();

    /// <summary>The name, under "images/UI/Atlas/", of the first interface atlas that holds a picture.</summary>
    public string? UiAtlasOf(string spriteName)
        => _sources != null ? _sources.Value.UiAtlasOf(spriteName) : _uiAtlasOfSprite.GetValueOrDefault(spriteName);

    public bool HasAtlas(string atlasPath)
        => _cachedPaths?.Contains(atlasPath) ?? (_sprites.ContainsKey(atlasPath) || _drawn.ContainsKey(atlasPath));

    /// <summary>The packed atlas, built on first request (thread-safe); null for a path no source names.</summary>
    public SpriteAtlas? GetAtlas(string atlasPath)
    {
        if (!HasAtlas(atlasPath))
            return null;
        return _atlases.GetOrAdd(atlasPath, p => new Lazy<SpriteAtlas>(() => Make(p), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>The atlas from the cache when it holds it sound, else built (and the cache then written again).</summary>
    private SpriteAtlas Make(string atlasPath)
    {
        if (_cachedPaths != null && _cache!.Read(atlasPath) is { } cached)
            return cached;
        if (_cache != null)
            _cacheLacks = true;
        return Build(atlasPath);
    }

    /// <summary>Builds the atlas afresh from its sources, ignoring any built or cached copy (for checks that generation repeats).</summary>
    public SpriteAtlas Build(string atlasPath)
    {
        if (_sources != null)
            return _sources.Value.Build(atlasPath);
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
    /// its own atlas only. Only the first call starts the build. A library its cache serves builds nothing
    /// ahead: each atlas is read when it is asked for (so atlases no scene shows take no memory); its cached
    /// pixels are only checked here, and the file is written again when any are damaged.
    /// </summary>
    public Task WarmInBackground()
    {
        lock (_atlases)
            return _warming ??= Task.Run(() =>
            {
                if (_cachedPaths != null)
                {
                    foreach (var path in AtlasPaths)
                    {
                        if (_stopWarming.IsCancellationRequested)
                            return;
                        if (!_atlases.ContainsKey(path) && !_cache!.Check(path))
                            _cacheLacks = true;
                    }
                    StartTimeline.Mark("atlas cache checked");
                }
                else
                {
                    var options = new ParallelOptions { MaxDegreeOfParallelism = WarmOptions.MaxDegreeOfParallelism, CancellationToken = _stopWarming.Token };
                    try
                    {
                        Parallel.ForEach(InOrder(AtlasPaths), options, path => GetAtlas(path));
                    }
                    catch (OperationCanceledException) when (_stopWarming.IsCancellationRequested)
                    {
                        return;
                    }
                    StartTimeline.Mark("all atlases built");
                }
                // Stopped: the write would draw the atlases not built.
                if (_stopWarming.IsCancellationRequested)
                    return;
                if (_cache != null && _cacheLacks)
                {
                    _cacheLacks = false;
                    if (_cache.Write(AtlasPaths.Select(p => (p, ForWriting(p))).ToList()))
                        StartTimeline.Mark("atlas cache written");
                }
            });
    }

    /// <summary>An atlas to write to the cache: the one made, else (not kept after the write) the cached or a new build.</summary>
    private SpriteAtlas ForWriting(string atlasPath)
        => _atlases.TryGetValue(atlasPath, out var made) ? made.Value
            : (_cachedPaths != null ? _cache!.Read(atlasPath) : null) ?? Build(atlasPath);

    private readonly CancellationTokenSource _stopWarming = new();

    /// <summary>
    /// No atlas more is begun in the background (one asked for is still built when asked). The task ends when
    /// the atlases being built in the background are done: a process that ends must not end under a worker that
    /// is still drawing with the vector library, whose own globals go with the process.
    /// </summary>
    public Task StopWarming()
    {
        lock (_atlases)
        {
            _stopWarming.Cancel();
            var warming = _warming ?? Task.CompletedTask;
            return _drawingWarmUp == null ? warming : Task.WhenAll(warming, _drawingWarmUp);
        }
    }

    /// <summary>How many atlases are built or being built.</summary>
    internal int AtlasesBegun => _atlases.Count;

    /// <summary>How many atlases are built.</summary>
    internal int AtlasesBuilt => _atlases.Values.Count(a => a.IsValueCreated);

    /// <summary>Items handed to the workers one at a time in their order, so the earlier ones come first.</summary>
    internal static OrderablePartitioner<T> InOrder<T>(IEnumerable<T> items)
        => Partitioner.Create(items.ToList(), loadBalance: true);

    /// <summary>The background builds use a few of the machine's cores, leaving the rest to the game.</summary>
    internal static readonly ParallelOptions WarmOptions = new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
}
