using Brimzo.Engine;
using Brimzo.Game.Content;

namespace Brimzo.Desktop;

/// <summary>
/// Once the start's background builds are done, the window lets go of the arrays it reads again only now and
/// then, before the start's garbage is collected: the pixels of every atlas built (kept compressed, about a
/// thirtieth of their size; an atlas first drawn later unpacks them for its upload) and, unless the run is
/// recorded or replayed, the samples of every sound rendered (a sound first played later renders them again on
/// the pool thread that makes its sound object, a few milliseconds for an effect and up to about 50 for a
/// piece of music). Whatever asks for them afterwards gets the same pixels and samples. Runs on a pool thread.
/// </summary>
internal static class StartLetGo
{
    public static Task Run(string contentDirectory, bool keepSamples) => Task.Run(() =>
    {
        if (contentDirectory.Length == 0)
            return;
        var pixels = 0L;
        // The window's own library (read with its atlas cache); only the atlases it has made: one its cache
        // serves reads the others when a scene asks for them, and the texture cache lets go of those.
        if (Directory.Exists(Path.Combine(contentDirectory, ArtLibrary.ArtFolder)))
        {
            var art = ArtInstaller.Library(contentDirectory).GetAwaiter().GetResult();
            var images = new HashSet<Engine.Resources.Image>(ReferenceEqualityComparer.Instance);
            foreach (var atlas in art.MadeAtlases)
                foreach (var name in atlas.SpriteNames)
                    images.Add(atlas.GetSprite(name)!.Image);
            foreach (var image in images)
                if (image.LetGoPixels())
                    pixels += image.Width * image.Height * 4L;
        }
        var samples = 0L;
        if (!keepSamples && Directory.Exists(Path.Combine(contentDirectory, SoundLibrary.SoundFolder)))
        {
            var sound = SoundLibrary.Shared(contentDirectory);
            foreach (var name in sound.Names)
                if (sound.GetClip(name) is { } clip && clip.LetGoSamples())
                    samples += clip.SampleCount * 4L;
        }
        StartTimeline.Mark(FormattableString.Invariant($"let go of {pixels / 1048576.0:F1} MB of atlas pixels, {samples / 1048576.0:F1} MB of sound samples"));
    });
}
