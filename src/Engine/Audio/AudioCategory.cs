namespace Brimzo.Engine.Audio;

/// <summary>The two volume groups: music ("BGM") and sound effects ("Effect").</summary>
public enum AudioCategory
{
    BGM,
    Effect,
}
