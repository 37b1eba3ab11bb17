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
        // Reading the art and sound sources takes a good part of a start, so it runs beside the rest of the
        // start on pool threads; only the first atlas or sound asked for waits for it (and a fault in the
        // sources surfaces there, as itself). Once read, each builds its pictures and samples in the background.
        var art = Task.Run(() =>
        {
            var library = ArtLibrary.Shared(content);
            library.WarmInBackground();
            return library;
        });
        var sound = Task.Run(() =>
        {
            var library = SoundLibrary.Shared(content);
            library.WarmInBackground();
            return library;
        });
        runtime.Resources.AddProvider((path, type) =>
        {
            if (type == typeof(SpriteAtlas) || type == typeof(object))
            {
                var atlas = art.GetAwaiter().GetResult().GetAtlas(path);
                if (atlas != null)
                    return atlas;
            }
            if ((type == typeof(SoundClip) || type == typeof(object)) && path.StartsWith(SoundLibrary.ResourcePrefix, StringComparison.Ordinal))
                return sound.GetAwaiter().GetResult().GetClip(path[SoundLibrary.ResourcePrefix.Length..]);
            return null;
        });
    }
}
