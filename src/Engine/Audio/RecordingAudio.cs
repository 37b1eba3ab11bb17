namespace Brimzo.Engine.Audio;

/// <summary>
/// Audio without a device: it keeps every play request, so tests can assert on sounds, and counts a sound as
/// playing until it is stopped or, when not looping, until its length has passed (a sound without a clip
/// lasts one second).
/// </summary>
public sealed class RecordingAudio : IAudioService
{
    private readonly Dictionary<string, double> _playingUntil = new();
    private readonly Dictionary<AudioCategory, float> _volumes = new() { [AudioCategory.BGM] = 1f, [AudioCategory.Effect] = 1f };
    private double _clock;

    public Func<string, float?>? LengthOf { get; set; }

    public List<AudioPlay> Plays { get; } = new();

    /// <summary>How many plays <see cref="Plays"/> keeps; the oldest half goes when it is over (a long run's model).</summary>
    public int KeepPlays { get; set; } = int.MaxValue;

    public void Play(string soundName, AudioCategory category, bool loop = false)
    {
        if (Plays.Count >= KeepPlays)
            Plays.RemoveRange(0, Plays.Count / 2 + 1);
        Plays.Add(new AudioPlay(soundName, category, loop, _clock));
        var length = LengthOf?.Invoke(soundName) ?? 1f;
        _playingUntil[soundName] = loop ? double.PositiveInfinity : _clock + length;
    }

    public void Stop(string soundName) => _playingUntil.Remove(soundName);

    public void StopAll() => _playingUntil.Clear();

    public bool IsPlaying(string soundName) => _playingUntil.TryGetValue(soundName, out var until) && until > _clock;

    public float GetVolume(AudioCategory category) => _volumes[category];

    public void SetVolume(AudioCategory category, float volume) => _volumes[category] = Math.Clamp(volume, 0f, 1f);

    public void Tick(float deltaTime) => _clock += deltaTime;
}
