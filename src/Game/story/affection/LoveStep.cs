using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Story.Affection;

/// <summary>
/// One tag of a love story's chain: its effects, then either one outcome, or an outcome chosen by the
/// "RESULT" of the choice that replied (<see cref="Otherwise"/> for any other answer; none stops the chain).
/// </summary>
public sealed record LoveStep(LoveEffect Effects, LoveOutcome? Outcome, IReadOnlyDictionary<string, LoveOutcome>? ByResult = null, LoveOutcome? Otherwise = null)
{
    /// <summary>A tag that is known and does nothing.</summary>
    public static readonly LoveStep Nothing = new(LoveEffect.None, null);

    public static LoveStep Show(LoveShow show, string reply) => new(LoveEffect.None, new LoveOutcome(show, reply));

    public static LoveStep Do(LoveEffect effects, LoveShow? show = null, string reply = MessageTags.Nothing)
        => new(effects, show == null ? null : new LoveOutcome(show, reply));

    /// <summary>A step that answers a choice; the pairs give "RESULT" and what that answer shows.</summary>
    public static LoveStep Answer(LoveOutcome? otherwise, params (string Result, LoveOutcome Outcome)[] answers)
        => new(LoveEffect.None, null, answers.ToDictionary(a => a.Result, a => a.Outcome), otherwise);

    /// <summary>The outcome for the info that came with the tag.</summary>
    public LoveOutcome? OutcomeFor(Dictionary<string, string>? info)
    {
        if (ByResult == null)
            return Outcome;
        var result = info != null && info.TryGetValue(MessageInfo.Result, out var r) ? r : null;
        return result != null && ByResult.TryGetValue(result, out var chosen) ? chosen : Otherwise;
    }
}
