namespace Brimzo.Engine.Animation;

/// <summary>
/// One animated property of one object of the animated tree. Numeric tracks interpolate linearly between
/// keys; sprite and active tracks step to the last key reached.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(AnimatedProperty property, string targetPath = "")
    {
        Property = property;
        TargetPath = targetPath;
    }

    /// <summary>Path of the target below the animator's object ("" for the object itself, "a/b" for a grandchild).</summary>
    public string TargetPath { get; }
    public AnimatedProperty Property { get; }
    public List<(float Time, float Value)> Keys { get; } = new();
    public List<(float Time, string Sprite)> SpriteKeys { get; } = new();

    public AnimationTrack Key(float time, float value)
    {
        Keys.Add((time, value));
        Keys.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public AnimationTrack Frame(float time, string sprite)
    {
        SpriteKeys.Add((time, sprite));
        SpriteKeys.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public float Evaluate(float t)
    {
        if (Keys.Count == 0)
            return 0f;
        if (t <= Keys[0].Time)
            return Keys[0].Value;
        for (var i = 1; i < Keys.Count; i++)
        {
            var (t1, v1) = Keys[i];
            if (t <= t1)
            {
                var (t0, v0) = Keys[i - 1];
                if (Property == AnimatedProperty.Active)
                    return v0;
                var f = t1 - t0 <= 0f ? 1f : (t - t0) / (t1 - t0);
                return v0 + (v1 - v0) * f;
            }
        }
        return Keys[^1].Value;
    }

    public string? EvaluateSprite(float t)
    {
        string? current = null;
        foreach (var (time, sprite) in SpriteKeys)
        {
            if (time > t + 1e-6f)
                break;
            current = sprite;
        }
        return current ?? (SpriteKeys.Count > 0 ? SpriteKeys[0].Sprite : null);
    }
}
