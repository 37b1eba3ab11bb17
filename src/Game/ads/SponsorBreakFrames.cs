using Brimzo.Game.Data;

namespace Brimzo.Game.Ads;

/// <summary>
/// The sponsor break's answers on the run's frame clock, for a run that is recorded or replayed: each answer is
/// due a fixed number of frames after it was asked for and is raised on the main thread at the frame update,
/// answers due on the same frame in the order they were asked for. So the frame on which a break loads, opens,
/// rewards or closes depends only on the frames and the input before it, and a replay sees it on the same frame.
/// </summary>
public sealed class SponsorBreakFrames : Component
{
    private readonly List<(long Due, Action Answer)> _waiting = new();
    private readonly List<Action> _due = new();

    public static SponsorBreakFrames GetInstance() => csManagerInstance.Get<SponsorBreakFrames>("SponsorBreakFrames");

    /// <summary>Answers waiting to be raised.</summary>
    public int Waiting => _waiting.Count;

    /// <summary>Raises <paramref name="answer"/> <paramref name="frames"/> frames from now (at least the next frame).</summary>
    public void After(int frames, Action answer) => _waiting.Add((Runtime.Time.FrameCount + Math.Max(1, frames), answer));

    protected override void Update()
    {
        var now = Runtime.Time.FrameCount;
        _due.Clear();
        // Kept in the order asked for: the list is appended to and taken from in order.
        for (var i = 0; i < _waiting.Count; i++)
        {
            if (_waiting[i].Due > now)
                continue;
            _due.Add(_waiting[i].Answer);
            _waiting.RemoveAt(i--);
        }
        foreach (var answer in _due)
            answer();
        _due.Clear();
    }
}
