namespace Brimzo.Engine.Resources;

/// <summary>
/// The resource store: text resources, object templates, sprite atlases and sounds, by path. Resources are
/// registered directly or produced on first request by providers (a content folder, a map loader, an art
/// generator); a produced resource is kept, so each is made at most once.
/// </summary>
public sealed class ResourceStore
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<string, object> _items = new(StringComparer.Ordinal);
    private readonly List<Func<string, Type, object?>> _providers = new();

    internal ResourceStore(EngineRuntime runtime) => _runtime = runtime;

    public void Add(string path, object resource) => _items[Normalize(path)] = resource;

    public void AddText(string path, string text) => Add(path, new TextAsset(path, text));

    public void AddTemplate(string path, Func<Transform?, GameObject> build) => Add(path, new ObjectTemplate(path, build));

    public void AddAtlas(string path, SpriteAtlas atlas) => Add(path, atlas);

    /// <summary>Adds a provider asked for paths the store does not hold; it returns null when it has nothing.</summary>
    public void AddProvider(Func<string, Type, object?> provider) => _providers.Add(provider);

    /// <summary>Adds a provider asked before every provider added so far: an overlay over the earlier ones.</summary>
    public void AddProviderAhead(Func<string, Type, object?> provider) => _providers.Insert(0, provider);

    /// <summary>Text resources from a folder: "TableData/ItemTable" is the file TableData/ItemTable.json (or .xml, .txt).</summary>
    public void AddTextFolder(string folder)
    {
        AddProvider((path, type) =>
        {
            if (type != typeof(TextAsset) && type != typeof(object))
                return null;
            foreach (var ext in new[] { "", ".json", ".xml", ".txt", ".csv" })
            {
                var file = Path.Combine(folder, path + ext);
                if (!File.Exists(file))
                    continue;
                var full = Path.GetFullPath(file);
                if (!IsInside(folder, full))
                    return null;
                return new TextAsset(path, File.ReadAllText(full));
            }
            return null;
        });
    }

    /// <summary>
    /// Whether <paramref name="fullPath"/> lies inside <paramref name="folder"/>, compared by whole path segments:
    /// "content-x/a" is not inside "content", however the names begin.
    /// </summary>
    public static bool IsInside(string folder, string fullPath)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return fullPath.StartsWith(root, StringComparison.Ordinal);
    }

    public T? Load<T>(string path) where T : class
    {
        path = Normalize(path);
        if (_items.TryGetValue(path, out var item))
            return item as T;
        foreach (var provider in _providers)
        {
            object? made;
            try
            {
                made = provider(path, typeof(T));
            }
            catch (Exception e)
            {
                _runtime.ReportException(e, null);
                continue;
            }
            if (made is T t)
            {
                _items[path] = made;
                return t;
            }
        }
        return null;
    }

    public bool Contains(string path) => _items.ContainsKey(Normalize(path));

    public IEnumerable<string> Paths => _items.Keys;

    public TextAsset? LoadText(string path) => Load<TextAsset>(path);

    public ObjectTemplate? LoadTemplate(string path) => Load<ObjectTemplate>(path);

    public SpriteAtlas? LoadAtlas(string path) => Load<SpriteAtlas>(path);

    public SoundClip? LoadSound(string name) => Load<SoundClip>("Sounds/" + name);

    /// <summary>
    /// The sprite of that name in the atlas at <paramref name="atlasPath"/>. A path that ends in "/" (a folder,
    /// as for a sprite named without its atlas) finds the sprite in whichever registered atlas of that folder
    /// has it, the first registered first.
    /// </summary>
    public Sprite? FindSprite(string atlasPath, string spriteName)
    {
        if (atlasPath.Length == 0 || atlasPath.EndsWith('/'))
            return FindSpriteInFolder(Normalize(atlasPath), spriteName);
        return LoadAtlas(atlasPath)?.GetSprite(spriteName);
    }

    private Sprite? FindSpriteInFolder(string folder, string spriteName)
    {
        foreach (var (path, item) in _items)
            if (item is SpriteAtlas atlas && path.StartsWith(folder, StringComparison.Ordinal) && atlas.GetSprite(spriteName) is { } s)
                return s;
        return null;
    }

    /// <summary>Creates an instance of the template at <paramref name="path"/>, or null when there is none.</summary>
    public GameObject? Instantiate(string path, Transform? parent = null) => LoadTemplate(path)?.Instantiate(parent);

    private static string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');
}
