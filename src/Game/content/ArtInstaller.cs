namespace Brimzo.Game.Content;

/// <summary>
/// Makes the generated art and sound available to a runtime: the resource store asks the art library for
/// atlases and the sound library for "Sounds/" + name, both built from the sources in the content folder.
/// The libraries are shared by every runtime of the process and start building on a worker thread, so the
/// first scene does not wait for pictures it does not show.
/// </summary>
public static class ArtInstaller
{
    public static void Install(EngineRuntime runtime)
    {
        var content = runtime.Platform.ContentDirectory;
        if (content.Length == 0 || !Directory.Exists(Path.Combine(content, ArtLibrary.ArtFolder)))
            return;
        var art = ArtLibrary.Shared(content);
        var sound = SoundLibrary.Shared(content);
        runtime.Resources.AddProvider((path, type) =>
        {
            if (type == typeof(SpriteAtlas) || type == typeof(object))
            {
                var atlas = art.GetAtlas(path);
                if (atlas != null)
                    return atlas;
            }
            if ((type == typeof(SoundClip) || type == typeof(object)) && path.StartsWith(SoundLibrary.ResourcePrefix, StringComparison.Ordinal))
                return sound.GetClip(path[SoundLibrary.ResourcePrefix.Length..]);
            return null;
        });
        art.WarmInBackground();
        sound.WarmInBackground();
    }
}
