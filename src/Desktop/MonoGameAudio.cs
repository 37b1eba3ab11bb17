using Brimzo.Engine.Audio;
using Brimzo.Engine.Resources;
using Microsoft.Xna.Framework.Audio;
using AudioCategory = Brimzo.Engine.Audio.AudioCategory;

namespace Brimzo.Desktop;

/// <summary>
/// Sound through MonoGame. Clips come from the resource store by name and are turned into sound effects once,
/// on a pool thread: a sound first played starts on the tick after its sound effect is made (a frame or two).
/// Without an audio device the game runs silent: the failure is reported once and plays are only recorded.
/// </summary>
internal sealed class MonoGameAudio : IAudioService, IDisposable
{
    private readonly ResourceStore _resources;
    private readonly Action<string> _report;
    private readonly Dictionary<string, SoundEffect?> _effects = new();
    private readonly Dictionary<string, (SoundEffectInstance Instance, AudioCategory Category)> _playing = new();
    private readonly RecordingAudio _silent = new();
    private readonly SoundsInMaking<SoundEffect> _inMaking = new();
    private readonly Dictionary<AudioCategory, float> _volumes = new() { [AudioCategory.BGM] = 1f, [AudioCategory.Effect] = 1f };
    private readonly bool _keepSamples;
    private bool _disabled;

    /// <param name="keepSamples">Whether the clips keep their samples once their sound objects are made.</param>
    public MonoGameAudio(ResourceStore resources, Action<string> report, bool keepSamples = false)
    {
        _resources = resources;
        _report = report;
        _keepSamples = keepSamples;
        _takeMade = TakeMade;
        _startMade = StartMade;
    }

    // The tick's calls into the sounds in making, made once so that ticking allocates nothing.
    private readonly Action<string, Task<SoundEffect?>> _takeMade;
    private readonly Action<string, AudioCategory, bool> _startMade;

    public bool IsSilent => _disabled;

    public void Play(string soundName, AudioCategory category, bool loop = false)
    {
        if (_disabled)
        {
            _silent.Play(soundName, category, loop);
            return;
        }
        Stop(soundName);
        if (_effects.TryGetValue(soundName, out var effect))
        {
            if (effect != null)
                Start(soundName, effect, category, loop);
            return;
        }
        // The clip is made (or found rendered ahead) here; its sound object on a pool thread, started by the
        // tick that finds it made.
        var clip = _resources.LoadSound(soundName);
        if (clip == null)
        {
            _report($"Sound '{soundName}' does not exist.");
            _effects[soundName] = null;
            return;
        }
        _inMaking.Ask(soundName, () => MakeEffect(clip), category, loop);
    }

    private void Start(string soundName, SoundEffect effect, AudioCategory category, bool loop)
    {
        try
        {
            var instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = _volumes[category];
            instance.Play();
            _playing[soundName] = (instance, category);
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException)
        {
            Disable(e.Message);
            _silent.Play(soundName, category, loop);
        }
    }

    // Sound objects are handed to the sound library one at a time: the first one sets the library up.
    private static readonly Lock s_making = new();

    /// <summary>
    /// The sound object of a clip: its samples as 16-bit PCM handed to the sound library (on a pool thread), after
    /// which the clip lets go of them unless they are to be kept.
    /// </summary>
    private SoundEffect MakeEffect(SoundClip clip)
    {
        var samples = clip.Samples;
        var pcm = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            pcm[i * 2] = (byte)s;
            pcm[i * 2 + 1] = (byte)(s >> 8);
        }
        SoundEffect effect;
        lock (s_making)
            effect = new SoundEffect(pcm, clip.SampleRate, AudioChannels.Mono);
        // The sound library has its own copy now; the clip renders its samples again if anything asks.
        if (!_keepSamples)
            clip.LetGoSamples();
        return effect;
    }

    private void TakeMade(string soundName, Task<SoundEffect?> making)
    {
        if (making.IsCompletedSuccessfully)
            _effects[soundName] = making.Result;
        else
        {
            _effects[soundName] = null;
            var e = making.Exception!.InnerException!;
            if (e is not (NoAudioHardwareException or TypeInitializationException or InvalidOperationException or DllNotFoundException))
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
            Disable(e.Message);
        }
    }

    private void StartMade(string soundName, AudioCategory category, bool loop)
    {
        if (_disabled)
            _silent.Play(soundName, category, loop);
        else if (_effects[soundName] is { } effect)
            Start(soundName, effect, category, loop);
    }

    private void Disable(string reason)
    {
        if (_disabled)
            return;
        _disabled = true;
        _report($"No audio device ({reason}); the game runs silent.");
    }

    public void Stop(string soundName)
    {
        _silent.Stop(soundName);
        _inMaking.Drop(soundName);
        if (_playing.Remove(soundName, out var p))
        {
            p.Instance.Stop();
            p.Instance.Dispose();
        }
    }

    public void StopAll()
    {
        _silent.StopAll();
        _inMaking.DropAll();
        foreach (var name in _playing.Keys.ToArray())
            Stop(name);
    }

    public bool IsPlaying(string soundName)
    {
        if (_disabled)
            return _silent.IsPlaying(soundName);
        return _inMaking.IsAsked(soundName) || (_playing.TryGetValue(soundName, out var p) && p.Instance.State == SoundState.Playing);
    }

    public float GetVolume(AudioCategory category) => _volumes[category];

    public void SetVolume(AudioCategory category, float volume)
    {
        // The clamped value serves later plays and is applied at once to running sounds of the
        // category: 1.4 is kept as 1.
        _volumes[category] = Math.Clamp(volume, 0f, 1f);
        _silent.SetVolume(category, volume);
        foreach (var (_, (instance, c)) in _playing)
            if (c == category)
                instance.Volume = _volumes[category];
    }

    // The sounds found finished by a tick, kept for the next tick so that ticking allocates nothing.
    private readonly List<string> _stopped = new();

    public void Tick(float deltaTime)
    {
        _silent.Tick(deltaTime);
        _inMaking.TakeMade(_takeMade, _startMade);
        if (_playing.Count == 0)
            return;
        foreach (var (name, p) in _playing)
            if (p.Instance.State == SoundState.Stopped)
                _stopped.Add(name);
        foreach (var name in _stopped)
            Stop(name);
        _stopped.Clear();
    }

    /// <summary>The longest the window's end waits for sound objects still being made.</summary>
    internal static readonly TimeSpan MakingWait = TimeSpan.FromSeconds(20);

    public void Dispose()
    {
        StopAll();
        // The sound library is shut down after this (with the window): a making or a disposal still running on a
        // pool thread then would call into it after it is gone.
        _inMaking.Abandon(e => e.Dispose());
        _inMaking.Abandoned.Wait(MakingWait);
        foreach (var e in _effects.Values)
            e?.Dispose();
    }
}
