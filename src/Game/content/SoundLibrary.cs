using System.Collections.Concurrent;

namespace Brimzo.Game.Content;

/// <summary>
/// Every sound of the game, synthesised from the sources under content/sound: effects.txt (effects) and
/// music/*.txt (music and ambience, looping). Clips are rendered on first request, or ahead of time on a
/// worker thread, and kept for the process. Sounds are registered in the resource store as "Sounds/" + name.
/// </summary>
public sealed class SoundLibrary
{
    public const string SoundFolder = "sound";
    public const string ResourcePrefix = "Sounds/";

    // Lazy, so that a library asked for by two threads at once is read once (see ArtLibrary).
    private static readonly ConcurrentDictionary<string, Lazy<SoundLibrary>> s_shared = new(StringComparer.Ordinal);

    private readonly Dictionary<string, SoundEffectSource> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MusicSource> _music = new(StringComparer.Ordinal);
    /// <summary>
    /// In a race GetOrAdd may create two Lazy objects for a name, but callers get the one that was
    /// stored, so the costly render runs once. A render that throws is remembered too, and later
    /// requests get the same exception.
    /// </summary>
    private readonly ConcurrentDictionary<string, Lazy<SoundClip>> _clips = new(StringComparer.Ordinal);
    private Task? _warming;

    public IEnumerable<string> EffectNames => _effects.Keys;
    public IEnumerable<string> MusicNames => _music.Keys;
    public IEnumerable<string> Names => _effects.Keys.Concat(_music.Keys);

    public bool IsMusic(string name) => _music.ContainsKey(name);

    public MusicSource? Music(string name) => _music.GetValueOrDefault(name);

    public static SoundLibrary Shared(string contentDirectory)
        => s_shared.GetOrAdd(Path.GetFullPath(contentDirectory),
            static dir => new Lazy<SoundLibrary>(() => Load(dir), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    public static SoundLibrary Load(string contentDirectory)
    {
        var root = Path.Combine(contentDirectory, SoundFolder);
        var library = new SoundLibrary();
        var effects = Path.Combine(root, "effects.txt");
        // A missing effects file or music folder is no error; the library just has fewer sounds.
        if (File.Exists(effects))
            foreach (var e in SoundTextParser.ParseEffects(File.ReadAllText(effects), "effects.txt"))
                if (!library._effects.TryAdd(e.Name, e))
                    throw new FormatException($"{e.Where}: a second effect named '{e.Name}'.");
        var musicDir = Path.Combine(root, "music");
        // Sorting by ordinal makes the load order, and so which file a duplicate name is blamed
        // on, independent of the file system.
        if (Directory.Exists(musicDir))
            foreach (var file in Directory.EnumerateFiles(musicDir, "*.txt").OrderBy(f => f, StringComparer.Ordinal))
            {
                var m = SoundTextParser.ParseMusic(File.ReadAllText(file), "music/" + Path.GetFileName(file));
                // Effects and music share one set of names because clips are stored by name alone.
                if (library._effects.ContainsKey(m.Name) || !library._music.TryAdd(m.Name, m))
                    throw new FormatException($"{m.Where}: a second sound named '{m.Name}'.");
            }
        return library;
    }

    /// <summary>The rendered clip, made once (thread-safe); null for a name no source has.</summary>
    public SoundClip? GetClip(string name)
    {
        if (!_effects.ContainsKey(name) && !_music.ContainsKey(name))
            return null;
        return _clips.GetOrAdd(name, n => new Lazy<SoundClip>(() => Render(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>Renders afresh, ignoring any rendered copy.</summary>
    public SoundClip Render(string name)
    {
        // Rendering repeats to the sample, so a clip whose samples a host lets go of renders them again.
        if (_effects.TryGetValue(name, out var effect))
            return new SoundClip(name, RenderEffect(effect), SynthVoice.SampleRate, () => RenderEffect(effect));
        if (_music.TryGetValue(name, out var music))
            return new SoundClip(name, RenderMusic(music), SynthVoice.SampleRate, () => RenderMusic(music));
        throw new KeyNotFoundException($"No sound '{name}'.");
    }

    /// <summary>
    /// Starts rendering every clip not rendered yet on worker threads, side by side, music before effects
    /// (effects are short to make). A request meanwhile waits for its own clip only. Only the first call starts
    /// the work.
    /// </summary>
    public Task WarmInBackground()
    {
        lock (_clips)
            return _warming ??= Task.Run(() =>
            {
                Parallel.ForEach(ArtLibrary.InOrder(_music.Keys.Concat(_effects.Keys)), ArtLibrary.WarmOptions, n => GetClip(n));
                StartTimeline.Mark("all sounds rendered");
            });
    }

    private static float[] RenderEffect(SoundEffectSource effect)
    {
        // The end is the latest moment any note dies away, not the end of the last one written: at
        // 0.06, length 0.25 and release 0.1 give 0.41 seconds. An effect without notes becomes a
        // very short silence.
        var end = effect.Notes.Count == 0 ? 0.01f : effect.Notes.Max(n => n.At + n.Length + n.Instrument.Release);
        var buffer = new float[(int)(end * SynthVoice.SampleRate) + 64];
        var seed = StableHash(effect.Name);
        for (var i = 0; i < effect.Notes.Count; i++)
        {
            var n = effect.Notes[i];
            // Each note gets its own seed, derived from the effect's name and the note's position,
            // so the seeds are the same in every run.
            SynthVoice.AddNote(buffer, (int)(n.At * SynthVoice.SampleRate), n.Freq, n.To, n.Length, 1f, n.Instrument, seed + i * 7919, wrap: false);
        }
        Normalise(buffer, effect.Peak);
        return buffer;
    }

    private static float[] RenderMusic(MusicSource music)
    {
        var samplesPerBeat = SynthVoice.SampleRate * 60f / music.Tempo;
        var total = Math.Max(1, (int)MathF.Round(music.Beats * samplesPerBeat));
        var mix = new float[total];
        var seed = StableHash(music.Name);
        var trackBuffer = new float[total];
        // The echo's repeats, one buffer for every echoing track of the piece.
        float[]? wet = null;
        foreach (var track in music.Tracks)
        {
            Array.Clear(trackBuffer);
            var ins = track.Instrument;
            for (var i = 0; i < track.Events.Count; i++)
            {
                var e = track.Events[i];
                var start = (int)MathF.Round(e.Beat * samplesPerBeat);
                var gate = e.Length * track.Gate * 60f / music.Tempo;
                var noteIns = e.Drum != null ? ins.With(new[] { "wave=" + e.Drum }, track.Where) : ins;
                SynthVoice.AddNote(trackBuffer, start, e.Freq, 0f, gate, e.Velocity, noteIns, seed + i * 104729 + track.Name.Length, wrap: true);
            }
            if (ins.EchoDelay > 0)
                Echo(trackBuffer, (int)(ins.EchoDelay * SynthVoice.SampleRate), ins.EchoFeedback, wet ??= new float[total]);
            for (var i = 0; i < total; i++)
                mix[i] += trackBuffer[i];
        }
        Normalise(mix, music.Peak);
        return mix;
    }

    /// <summary>
    /// A feedback echo around the loop: two turns, so the repeats of the end sound at the start. The buffer
    /// itself is the dry sound while the repeats gather in <paramref name="wet"/> (as long as the buffer; its
    /// old contents are cleared), and the two are added at the end.
    /// </summary>
    internal static void Echo(float[] buffer, int delay, float feedback, float[] wet)
    {
        if (delay <= 0 || delay >= buffer.Length)
            return;
        Array.Clear(wet);
        for (var turn = 0; turn < 2; turn++)
            for (var i = 0; i < buffer.Length; i++)
            {
                var j = i - delay;
                if (j < 0)
                    j += buffer.Length;
                wet[i] = (buffer[j] + wet[j]) * feedback;
            }
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] += wet[i];
    }

    private static void Normalise(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer)
            max = Math.Max(max, Math.Abs(s));
        // Silence stays as it is, as there is nothing to divide by.
        if (max <= 0f)
            return;
        // This raises quiet buffers as well as lowering loud ones: a maximum of 2 with peak 0.7
        // gives a factor of 0.35.
        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] *= k;
    }

    /// <summary>
    /// An FNV-1a hash over the characters. The built-in string hash differs from one process to the
    /// next, which would change the seeds on every start. Overflow is part of the method, hence
    /// unchecked.
    /// </summary>
    internal static int StableHash(string s)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var c in s)
                h = (h ^ c) * 16777619;
            return h;
        }
    }
}
