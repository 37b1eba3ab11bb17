/*
 * Keeps GPU textures keyed by image reference, so two images with equal content get separate
 * textures; the cache owns them, and Dispose releases them all.
 */
using Microsoft.Xna.Framework.Graphics;
using EngineImage = Brimzo.Engine.Resources.Image;

namespace Brimzo.Desktop;

/// <summary>One texture per engine image, uploaded on first use and again when the image changes.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Dictionary<EngineImage, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

    public TextureCache(GraphicsDevice device) => _device = device;

    public Texture2D Get(EngineImage image)
    {
        if (_textures.TryGetValue(image, out var entry) && entry.Version == image.Version)
            return entry.Texture;
        // A changed image keeps the texture created at its first use, so its new pixels must fit
        // that width and height. Only an image not seen before gets a new one.
        if (entry.Texture == null)
            entry.Texture = new Texture2D(_device, image.Width, image.Height, false, SurfaceFormat.Color);
        entry.Texture.SetData(image.Pixels);
        _textures[image] = (entry.Texture, image.Version);
        return entry.Texture;
    }

    public void Dispose()
    {
        foreach (var (t, _) in _textures.Values)
            t.Dispose();
        _textures.Clear();
    }
}
