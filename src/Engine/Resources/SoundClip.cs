namespace Brimzo.Engine.Resources;

/// <summary>
/// Sound samples, mono, 16-bit range as floats in [-1, 1], made by the game at load. A clip that can be
/// rendered again from its source may let go of its samples once a host has made its own sound object of them;
/// asked for again, they are rendered anew (the same samples).
/// </summary>
public sealed class SoundClip
{
    private readonly LetGoArray<float> _samples;
    private readonly Func<float[]>? _renderAgain;

    public SoundClip(string name, float[] samples, int sampleRate, Func<float[]>? renderAgain = null)
    {
        Name = name;
        _samples = new LetGoArray<float>(samples);
        _renderAgain = renderAgain;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples => _samples.Held ?? _samples.Get(RenderAgain);
    public int SampleCount { get; }
    public int SampleRate { get; }
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>Whether the samples are in memory (not let go).</summary>
    internal bool HoldsSamples => _samples.IsHeld;

    /// <summary>Lets go of the samples if the clip can render them again; whether it did.</summary>
    internal bool LetGoSamples() => _renderAgain != null && _samples.IsHeld && _samples.LetGo(_samples.Get(RenderAgain), static () => true);

    private float[] RenderAgain()
    {
        var samples = _renderAgain!();
        if (samples.Length != SampleCount)
            throw new InvalidOperationException($"Sound '{Name}' rendered again to {samples.Length} samples instead of {SampleCount}.");
        return samples;
    }
}
