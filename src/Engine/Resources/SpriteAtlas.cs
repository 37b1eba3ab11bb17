/*
 * Maps sprite names to sprites and is where ResourceStore.FindSprite ends its search.
 */
namespace Brimzo.Engine.Resources;

/// <summary>A named set of sprites ("images/UI/Atlas/" + name in the resource store).</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new();

    public SpriteAtlas(string name) => Name = name;

    public string Name { get; }
    public IEnumerable<string> SpriteNames => _sprites.Keys;
    public int Count => _sprites.Count;

    /// <summary>
    /// A second sprite of the same name replaces the first, leaving Count unchanged.
    /// </summary>
    public void Add(Sprite sprite) => _sprites[sprite.Name] = sprite;

    /// <summary>
    /// Names match case-sensitively; null for an unknown name lets the store's folder search try
    /// the next atlas.
    /// </summary>
    public Sprite? GetSprite(string name) => _sprites.TryGetValue(name, out var s) ? s : null;

    public bool Contains(string name) => _sprites.ContainsKey(name);
}
