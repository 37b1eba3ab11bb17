using System.Collections.Concurrent;

namespace Brimzo.Game.Content;

/// <summary>
/// Makes the generated art and sound available to a runtime: the resource store asks the art library for
/// atlases and the sound library for "Sounds/" + name, both built from the sources in the content folder.
/// The libraries are shared by every runtime of the process and are built on worker threads, so the first
/// scene does not wait for pictures it does not show.
/// </summary>
public static class ArtInstaller
{
    // The sources of a content folder, read once per process (begun by the host's start or the first installer).
    private static readonly ConcurrentDictionary<string, (Task<ArtLibrary> Art, Task<SoundLibrary> Sound)> s_reading = new(StringComparer.Ordinal);

    // Set by a host that prepares its start: it says when the first screen is up, and only then do the
    // background builds of everything else begin, so they do not compete with the first frame.
    private static volatile bool s_restAfterFirstScreen;

    /// <summary>
    /// Starts reading the art and sound sources on pool threads before any runtime exists (the host calls this
    /// first thing, so the reading runs beside the window's own start); then the given atlases and sounds are
    /// made, and the rest once the host calls <see cref="FirstScreenShown"/> (or when asked for). Later calls
    /// for the same folder do nothing. With <paramref name="cacheDirectory"/> the atlases are read from the
    /// cache kept there when it holds these sources' atlases, and written to it when it does not; its faults go
    /// to <paramref name="reportCacheProblem"/>.
    /// </summary>
    public static void Prepare(string contentDirectory, string[] firstAtlases, string[] firstSounds, string? cacheDirectory = null, Action<string>? reportCacheProblem = null)
    {
        if (contentDirectory.Length == 0 || !Directory.Exists(Path.Combine(contentDirectory, ArtLibrary.ArtFolder)))
            return;
        s_restAfterFirstScreen = true;
        // With a cache the library warms the drawing library itself, only when it has to draw.
        if (cacheDirectory == null)
            s_drawing.Add(Task.Run(() =>
            {
                SvgArtSource.WarmUp();
                StartTimeline.Mark("drawing library ready");
            }));
        var (art, sound) = Reading(contentDirectory, cacheDirectory, reportCacheProblem);
        s_drawing.Add(art.ContinueWith(t =>
        {
            foreach (var path in firstAtlases)
            {
                if (s_stopped)
                    return;
                t.Result.GetAtlas(path);
            }
            StartTimeline.Mark("first atlases built");
        }, CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default));
        sound.ContinueWith(t =>
        {
            foreach (var name in firstSounds)
                t.Result.GetClip(name);
            StartTimeline.Mark("first sounds rendered");
        }, CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    /// <summary>
    /// The host's first screen is up: every other atlas and sound is made in the background now. The task ends
    /// when all of them are made (the work buffers of making them are then garbage).
    /// </summary>
    public static Task FirstScreenShown() => Task.WhenAll(s_reading.Values.Select(WarmAll));

    private static Task WarmAll((Task<ArtLibrary> Art, Task<SoundLibrary> Sound) reading)
        => Task.WhenAll(
            reading.Art.ContinueWith(t => s_stopped ? t.Result.StopWarming() : t.Result.WarmInBackground(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default).Unwrap(),
            reading.Sound.ContinueWith(t => t.Result.WarmInBackground(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default).Unwrap());

    // The pool work begun by the start's preparation that draws with the vector library.
    private static readonly ConcurrentBag<Task> s_drawing = new();
    private static volatile bool s_stopped;

    /// <summary>
    /// The process is ending: no more pictures are drawn in the background (one asked for is still drawn when
    /// asked). The task ends when no worker begun here is drawing any longer, so the host can let its native
    /// libraries and the process go without a worker still inside the vector library.
    /// </summary>
    public static Task StopDrawing()
    {
        s_stopped = true;
        var waits = new List<Task>(s_drawing);
        foreach (var (art, _) in s_reading.Values)
            waits.Add(art.ContinueWith(t => t.IsCompletedSuccessfully ? t.Result.StopWarming() : Task.CompletedTask,
                CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap());
        return Task.WhenAll(waits).ContinueWith(_ => { }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>
    /// The sources of a content folder being read, begun by the first caller: the host's preparation gives the
    /// atlas cache folder, so the library every runtime of the folder then uses is the one read with it.
    /// </summary>
    private static (Task<ArtLibrary> Art, Task<SoundLibrary> Sound) Reading(string content, string? cacheDirectory = null, Action<string>? reportCacheProblem = null)
        => s_reading.GetOrAdd(Path.GetFullPath(content), _ => (
            // Reading the sources takes a good part of a start, so it runs beside the rest of the start; only
            // the first atlas or sound asked for waits for it (and a fault in the sources surfaces there, as
            // itself).
            Task.Run(() =>
            {
                var library = ArtLibrary.Shared(content, cacheDirectory, reportCacheProblem);
                StartTimeline.Mark(library.ServedByCache ? "atlas cache read" : "art sources read");
                return library;
            }),
            Task.Run(() =>
            {
                var library = SoundLibrary.Shared(content);
                StartTimeline.Mark("sound sources read");
                return library;
            })));

    /// <summary>
    /// The library that the runtimes of this content folder use (read with the host's atlas cache when its
    /// preparation gave one), its reading begun if it has not been.
    /// </summary>
    public static Task<ArtLibrary> Library(string contentDirectory) => Reading(contentDirectory).Art;

    public static void Install(EngineRuntime runtime)
    {
        var content = runtime.Platform.ContentDirectory;
        if (content.Length == 0 || !Directory.Exists(Path.Combine(content, ArtLibrary.ArtFolder)))
            return;
        var reading = Reading(content);
        var (art, sound) = reading;
        // Without a host that says when its first screen is up, everything is built in the background at once.
        if (!s_restAfterFirstScreen)
            WarmAll(reading);
        runtime.Resources.AddProvider((path, type) =>
        {
            if (type == typeof(SpriteAtlas) || type == typeof(object))
            {
                if (!art.IsCompleted)
                    StartTimeline.Mark("waits for the art sources");
                var atlas = art.GetAwaiter().GetResult().GetAtlas(path);
                if (atlas != null)
                    return atlas;
            }
            if ((type == typeof(SoundClip) || type == typeof(object)) && path.StartsWith(SoundLibrary.ResourcePrefix, StringComparison.Ordinal))
            {
                if (!sound.IsCompleted)
                    StartTimeline.Mark("waits for the sound sources");
                return sound.GetAwaiter().GetResult().GetClip(path[SoundLibrary.ResourcePrefix.Length..]);
            }
            return null;
        });
    }
}
