using Brimzo.Game.Story.Affection;

namespace Brimzo.Game.Tests.Affection;

/// <summary>
/// Reads a love story's table the way a writer would: what a band or a chain step should show, and where its
/// reply leads for a given answer. The band tests hold what the objects show against this, popup by popup.
/// </summary>
public static class LoveTableWalk
{
    /// <summary>What the popups show for a step of the table, in the words of <see cref="Shown"/>.</summary>
    public static Shown Expected(LoveShow show) => show.Kind switch
    {
        LoveShowKind.Message => Plain(Shown.Message, show.Keys),
        LoveShowKind.Texts => Plain(Shown.Message, show.Keys),
        LoveShowKind.Choice => Plain(Shown.Choice, show.Keys),
        LoveShowKind.Caption => Plain(Shown.Centre, show.Keys),
        LoveShowKind.Captions => Plain(Shown.Centre, show.Keys),
        LoveShowKind.Conversation => new Shown(Shown.Conversation, show.Lines.Select(l => l.Key).ToList(), show.Lines.Select(l => l.Portrait).ToList()),
        LoveShowKind.EndingPage => new Shown(Shown.Story, new[] { "" }, Array.Empty<string>(), show.Atlas + "/" + show.Image),
        _ => throw new ArgumentOutOfRangeException(nameof(show)),
    };

    private static Shown Plain(string popup, IReadOnlyList<string> keys) => new(popup, keys.ToList(), keys.Select(_ => "").ToList());

    /// <summary>The chain step a reply leads to; none when no step of the chain knows the tag (the chain ends).</summary>
    public static LoveStep? StepOf(LoveStory story, string reply) => story.Chain.GetValueOrDefault(reply);

    /// <summary>Whether a choice is met anywhere along the chain from this reply, whichever answers are given.</summary>
    public static bool MeetsChoice(LoveStory story, LoveOutcome outcome, int depth = 0)
    {
        if (depth > 30)
            return false;
        if (outcome.Show?.Kind == LoveShowKind.Choice)
            return true;
        if (StepOf(story, outcome.Reply) is not { } step)
            return false;
        var next = step.ByResult?.Values.Concat(step.Otherwise == null ? Array.Empty<LoveOutcome>() : new[] { step.Otherwise })
                   ?? (step.Outcome == null ? Array.Empty<LoveOutcome>() : new[] { step.Outcome });
        return next.Any(o => MeetsChoice(story, o, depth + 1));
    }
}
