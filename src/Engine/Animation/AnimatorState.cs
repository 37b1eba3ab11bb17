namespace Brimzo.Engine.Animation;

/// <summary>A state of an animator: the clip it plays, its speed and where it goes when a non-looping clip ends.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip = null)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; set; } = 1f;

    /// <summary>The state entered when the clip has played to its end (none: stay on the last frame).</summary>
    public string? Next { get; set; }

    public float Length => Clip?.Length ?? 0f;
}
