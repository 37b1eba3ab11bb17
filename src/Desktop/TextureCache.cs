using EngineImage = Brimzo.Engine.Resources.Image;

namespace Brimzo.Desktop;

/// <summary>
/// One texture per engine image, uploaded on first use and again when the image changes. A large image that
/// has never changed (an atlas) lets go of its pixel array once uploaded, on a pool thread: the texture has
/// them, and anything that asks the image again gets them back. Textures are made and filled by the functions
/// given (a graphics device's), on the thread that asks.
/// </summary>
internal sealed class TextureCache<TTexture> : IDisposable where TTexture : class, IDisposable
{
    /// <summary>Images of fewer pixels keep their arrays (64 KB): letting go would save next to nothing.</summary>
    internal const int LetGoFrom = 128 * 128;

    private readonly Func<EngineImage, TTexture> _make;
    private readonly Action<TTexture, uint[]> _upload;
    private readonly Dictionary<EngineImage, (TTexture Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private int _lettingGo;

    public TextureCache(Func<EngineImage, TTexture> make, Action<TTexture, uint[]> upload)
    {
        _make = make;
        _upload = upload;
    }

    /// <summary>Whether pixel arrays of uploaded images are still being let go of (a collection should wait).</summary>
    public bool LettingGo => Volatile.Read(ref _lettingGo) > 0;

    public TTexture Get(EngineImage image)
    {
        if (_textures.TryGetValue(image, out var entry) && entry.Version == image.Version)
            return entry.Texture;
        var version = image.Version;
        entry.Texture ??= _make(image);
        _upload(entry.Texture, image.Pixels);
        _textures[image] = (entry.Texture, version);
        if (version == 0 && image.Width * image.Height >= LetGoFrom)
            LetGo(image);
        return entry.Texture;
    }

    private void LetGo(EngineImage image)
    {
        Interlocked.Increment(ref _lettingGo);
        Task.Run(() =>
        {
            try
            {
                image.LetGoPixels();
            }
            finally
            {
                Interlocked.Decrement(ref _lettingGo);
            }
        });
    }

    public void Dispose()
    {
        foreach (var (t, _) in _textures.Values)
            t.Dispose();
        _textures.Clear();
    }
}
