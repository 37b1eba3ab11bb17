/*
 * Holds the data Animator plays: Track returns the new track to be filled with keys, while Event
 * returns the clip so that calls can be chained.
 */
namespace Brimzo.Engine.Animation;

/// <summary>A timed set of property tracks and events.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = Math.Max(0f, length);
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public List<AnimationTrack> Tracks { get; } = new();
    public List<AnimationEventKey> Events { get; } = new();

    public AnimationTrack Track(AnimatedProperty property, string targetPath = "")
    {
        var t = new AnimationTrack(property, targetPath);
        Tracks.Add(t);
        return t;
    }

    public AnimationClip Event(float time, string functionName, string? parameter = null)
    {
        Events.Add(new AnimationEventKey(time, functionName, parameter));
        // Animator fires events in list order, so sorting lets them be added in any order and
        // still fire by time.
        Events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
