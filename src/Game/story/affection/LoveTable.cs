using Brimzo.Game.GameFlow;
using Love = Brimzo.Game.GameFlow.MessageTags.Love;

namespace Brimzo.Game.Story.Affection;

/// <summary>
/// The words the love-story tables are written in, so that a table reads like the story it tells:
/// <c>Band(10, "EventType_2", Talk("text_cat_", "7 so_basic, 8 cat_basic"), Nothing)</c>.
/// </summary>
public static class LoveTable
{
    /// <summary>The reply that ends a chain.</summary>
    public const string Nothing = MessageTags.Nothing;

    public static LoveBand Band(int from, string? marker, LoveShow show, string reply) => new(from, marker, new LoveOutcome(show, reply));

    /// <summary>A conversation of lines written "7 so_basic, 8 cat_basic" after the key prefix.</summary>
    public static LoveShow Talk(string keyPrefix, string lines) => LoveShow.Conversation(LoveLine.Parse(keyPrefix, lines));

    public static LoveShow Say(string key) => LoveShow.Message(key);

    public static LoveShow Ask(params string[] keys) => LoveShow.Choice(keys);

    public static LoveOutcome Then(LoveShow show, string reply) => new(show, reply);

    public static LoveStep Step(LoveShow show, string reply) => LoveStep.Show(show, reply);

    public static (string, LoveOutcome) On(string result, LoveShow show, string reply) => (result, new LoveOutcome(show, reply));

    /// <summary>The ending picture, which also unlocks it in the album.</summary>
    public static LoveStep EndingPage(string atlas, string image, string reply) => LoveStep.Show(LoveShow.EndingPage(atlas, image), reply);

    /// <summary>The ending key is set and "- end -" is shown.</summary>
    public static LoveStep EndingCaption(string reply) => LoveStep.Do(LoveEffect.EndingDone, LoveShow.EndingCaption(), reply);

    /// <summary>Love points down by 100, the game saved in slot "0" in her room, the title scene.</summary>
    public static readonly LoveStep EndingReset = LoveStep.Do(LoveEffect.ResetAndLeave);

    /// <summary>The ending most characters share: picture, caption, reset, on Love.At100Step1 to "_3".</summary>
    public static IEnumerable<KeyValuePair<string, LoveStep>> CommonEnding(string atlas, string image) => new Dictionary<string, LoveStep>
    {
        [Love.At100Step1] = EndingPage(atlas, image, Love.At100Step2),
        [Love.At100Step2] = EndingCaption(Love.At100Step3),
        [Love.At100Step3] = EndingReset,
    };

    /// <summary>A chain from its steps, with the common ending added when given.</summary>
    public static IReadOnlyDictionary<string, LoveStep> Chain(Dictionary<string, LoveStep> steps, IEnumerable<KeyValuePair<string, LoveStep>>? ending = null)
    {
        foreach (var (tag, step) in ending ?? Array.Empty<KeyValuePair<string, LoveStep>>())
            steps.Add(tag, step);
        return steps;
    }
}
