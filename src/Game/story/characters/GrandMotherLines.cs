using Brimzo.Game.Story.Affection;

namespace Brimzo.Game.Story.Characters;

/// <summary>
/// What grandmother says over her three errands, in the order she says it; every line of hers with her
/// portrait. The girl's answers are choices, the gifts and the pay plain messages.
/// </summary>
public static class GrandMotherLines
{
    public const string Portrait = "hal_basic";

    /// <summary>The rice cake for the Witch: where the grove is, and a word about the caves.</summary>
    public static readonly LoveShow RiceCakeAsked = Hers(
        "text_granny_1_4", "text_granny_1_6", "text_granny_1_9", "text_granny_1_10", "text_granny_1_13", "text_granny_1_14",
        "text_granny_1_15", "text_granny_1_17", "text_granny_1_18", "text_granny_1_21", "text_granny_1_22", "text_granny_1_23");

    /// <summary>Two ways to say yes.</summary>
    public static readonly LoveShow RiceCakeAnswers = LoveShow.Choice("text_granny_1_24", "text_granny_1_25");

    public static readonly LoveShow RiceCakeThanks = Hers("text_granny_1_26", "text_granny_1_27");

    public static readonly LoveShow RiceCakeGiven = LoveShow.Message("text_3_18");

    /// <summary>The rice cake not yet with the Witch.</summary>
    public static readonly LoveShow RiceCakeReminder = Hers("text_granny_1_27");

    /// <summary>Another favour, before the second and the third errand.</summary>
    public static readonly LoveShow AnotherFavour = Hers("text_3_7");

    public static readonly LoveShow WaterAnswers = LoveShow.Choice("text_3_8", "text_3_9");

    /// <summary>The water: the empty bottle on the kitchen shelf, filled at the lake. Also her reminder.</summary>
    public static readonly LoveShow WaterAsked = Hers("text_granny_2");

    /// <summary>The third errand, asked in one go.</summary>
    public static readonly LoveShow FruitAsked = Hers("text_3_7", "text_granny_3");

    public static readonly LoveShow SeedGiven = LoveShow.Message("text_3_6");

    /// <summary>The seed not yet grown into a fruit.</summary>
    public static readonly LoveShow FruitReminder = Hers("text_granny_3");

    /// <summary>Each errand done, with thanks of its own: the rice cake delivered, the water, the fruit.</summary>
    public static readonly LoveShow RiceCakeDone = Hers("text_3_10");

    public static readonly LoveShow WaterDone = Hers("text_granny_2_done");

    public static readonly LoveShow FruitDone = Hers("text_granny_3_done");

    /// <summary>The pay for an errand.</summary>

    public static readonly LoveShow Paid = LoveShow.Message("text_3_4");

    private static LoveShow Hers(params string[] keys) => LoveShow.Conversation(keys.Select(k => new LoveLine(k, Portrait)).ToArray());
}
