using Brimzo.Engine.Audio;
using Brimzo.Engine.Resources;
using Microsoft.Xna.Framework.Audio;
using AudioCategory = Brimzo.Engine.Audio.AudioCategory;

namespace Brimzo.Desktop;

/// <summary>
/// Sound through MonoGame. Clips come from the resource store by name and are turned into sound effects once.
/// Without an audio device the game runs silent: the failure is reported once and plays are only recorded.
/// </summary>
internal sealed class MonoGameAudio : IAudioService, IDisposable
{
    private readonly ResourceStore _resources;
    private readonly Action<string> _report;
    private readonly Dictionary<string, SoundEffect?> _effects = new();
    private readonly Dictionary<string, (SoundEffectInstance Instance, AudioCategory Category)> _playing = new();
    private readonly RecordingAudio _silent = new();
    private readonly Dictionary<AudioCategory, float> _volumes = new() { [AudioCategory.BGM] = 1f, [AudioCategory.Effect] = 1f };
    private bool _disabled;

    public MonoGameAudio(ResourceStore resources, Action<string> report)
    {
        _resources = resources;
        _report = report;
    }

    public bool IsSilent => _disabled;

    public void Play(string soundName, AudioCategory category, bool loop = false)
    {
        if (_disabled)
        {
            _silent.Play(soundName, category, loop);
            return;
        }
        var effect = GetEffect(soundName);
        if (effect == null)
        {
            if (_disabled)
                _silent.Play(soundName, category, loop);
            return;
        }
        try
        {
            Stop(soundName);
            var instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = _volumes[category];
            instance.Play();
            _playing[soundName] = (instance, category);
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException)
        {
            Disable(e.Message);
        }
    }

    private SoundEffect? GetEffect(string name)
    {
        if (_effects.TryGetValue(name, out var cached))
            return cached;
        var clip = _resources.LoadSound(name);
        SoundEffect? effect = null;
        if (clip == null)
            _report($"Sound '{name}' does not exist.");
        else
        {
            try
            {
                var pcm = new byte[clip.Samples.Length * 2];
                for (var i = 0; i < clip.Samples.Length; i++)
                {
                    var s = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
                    pcm[i * 2] = (byte)s;
                    pcm[i * 2 + 1] = (byte)(s >> 8);
                }
                effect = new SoundEffect(pcm, clip.SampleRate, AudioChannels.Mono);
            }
            catch (Exception e) when (e is NoAudioHardwareException or TypeInitializationException or InvalidOperationException or DllNotFoundException)
            {
                Disable(e.Message);
            }
        }
        _effects[name] = effect;
        return effect;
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
        if (_playing.Remove(soundName, out var p))
        {
            p.Instance.Stop();
            p.Instance.Dispose();
        }
    }

    public void StopAll()
    {
        _silent.StopAll();
        foreach (var name in _playing.Keys.ToArray())
            Stop(name);
    }

    public bool IsPlaying(string soundName)
    {
        if (_disabled)
            return _silent.IsPlaying(soundName);
        return _playing.TryGetValue(soundName, out var p) && p.Instance.State == SoundState.Playing;
    }

    public float GetVolume(AudioCategory category) => _volumes[category];

    public void SetVolume(AudioCategory category, float volume)
    {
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
        if (_playing.Count == 0)
            return;
        foreach (var (name, p) in _playing)
            if (p.Instance.State == SoundState.Stopped)
                _stopped.Add(name);
        foreach (var name in _stopped)
            Stop(name);
        _stopped.Clear();
    }

    public void Dispose()
    {
        StopAll();
        foreach (var e in _effects.Values)
            e?.Dispose();
    }
}
