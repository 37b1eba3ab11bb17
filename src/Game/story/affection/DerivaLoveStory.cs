/*
 * Declares one character's affection script as data, built once when the type is initialised. A
 * band pairs a lower bound with a popup and a reply tag; that tag is the key of the next entry in
 * the chain, so steps follow one another by matching tags until a reply of Nothing. The LoveTable
 * helpers turn the compact text into lines and outcomes, and the LoveStory constructor checks the
 * bounds. A malformed line, a wrong bound or a repeated tag therefore surfaces as a type
 * initialisation failure on first use of Story.
 */
using static Brimzo.Game.Story.Affection.LoveTable;
using Love = Brimzo.Game.GameFlow.MessageTags.Love;

namespace Brimzo.Game.Story.Affection;

/// <summary>
/// The hamster's love story: seven bands from 0 to 100 (the first a plain text sequence, the last playing
/// line 114 between 104 and 105), and the chain its replies lead into. It needs no costume; it is fed in its
/// own room, by the room's script.
/// </summary>
public static class DerivaLoveStory
{
    /// <summary>
    /// Talk joins this to each line number, so "9 ham_basic" becomes the key "text_ham_9" with the
    /// portrait "ham_basic". Texts, Say and Ask take whole keys, so a new prefix must be written
    /// into those literals too.
    /// </summary>
    private const string Prefix = "text_ham_";

    public static readonly LoveStory Story = new(
        keyWord: "deriva",
        costume: null,
        foods: new[] { "item_4_1_sunflower_seed", "item_9_2_water_bottle_2" },
        bands: new[]
        {
            Band(0, "EventType_1", LoveShow.Texts("text_ham_1", "text_ham_2", "text_ham_3"), Love.At0Step1),
            Band(30, "EventType_2", Talk(Prefix, """
                9 ham_basic, 10 so_wonder, 11 ham_basic, 12 so_wonder, 13 ham_sheesh, 14 so_wonder, 15 ham_basic,
                16 ham_basic, 17 so_serious, 18 ham_sheesh, 19 so_blush, 20 ham_blush, 21 so_smile, 22 ham_basic
                """), Nothing),
            Band(50, "EventType_3", Talk(Prefix, "23 ham_basic, 24 so_smile, 25 ham_blush, 26 so_wonder, 27 ham_basic, 28 ham_basic, 29 so_smile"), Nothing),
            Band(70, "EventType_4", Talk(Prefix, """
                30 so_wonder, 31 ham_basic, 32 so_serious, 33 ham_basic, 34 so_basic, 35 ham_basic, 36 so_wonder,
                37 ham_basic, 38 so_serious, 39 ham_blush, 40 ham_basic, 41 ham_basic, 42 so_serious,
                43 ham_basic, 44 so_serious, 45 ham_sheesh, 46 so_blush, 47 ham_basic, 48 so_basic, 49 ham_basic,
                50 ham_basic, 51 so_serious
                """), Love.At70Step1),
            Band(80, "EventType_5", Talk(Prefix, """
                58 ham_basic, 59 so_wonder, 60 ham_basic, 61 ham_blush, 62 so_smile, 63 ham_blush, 64 so_basic,
                65 ham_sheesh, 66 so_smile
                """), Nothing),
            Band(90, "EventType_6", Talk(Prefix, """
                67 ham_basic, 68 so_smile, 69 ham_basic, 70 so_serious, 71 ham_basic, 72 so_wonder,
                73 ham_sheesh, 74 so_smile, 75 ham_basic, 76 ham_basic, 77 so_smile, 78 ham_blush, 79 so_blush,
                80 ham_blush, 81 so_basic, 82 ham_basic, 83 so_smile, 84 ham_basic
                """), Nothing),
            Band(100, "EventType_7", Talk(Prefix, """
                85 ham_basic, 86 so_basic, 87 ham_sheesh, 88 so_wonder, 89 ham_blush, 90 so_smile, 91 ham_basic,
                92 so_smile, 93 ham_basic, 94 ham_blush, 95 so_basic, 96 ham_basic, 97 ham_basic, 98 so_wonder,
                99 ham_basic, 100 ham_basic, 101 so_serious, 102 ham_sheesh, 103 ham_basic, 104 ham_blush,
                114 so_serious, 105 so_smile, 106 so_smile, 107 ham_cry, 108 so_blush, 109 ham_blush,
                110 so_blush, 111 ham_basic, 112 ham_sheesh, 113 so_smile
                """), Love.At100Step1),
        },
        chain: Chain(new()
        {
            [Love.At0Step1] = Step(Talk(Prefix, "4 so_basic"), Love.At0Step2),
            [Love.At0Step2] = Step(Say("text_ham_5"), Love.At0Step3),
            [Love.At0Step3] = Step(Talk(Prefix, "6 so_blush"), Love.At0Step4),
            [Love.At0Step4] = Step(LoveShow.Texts("text_ham_7", "text_ham_8"), Nothing),
            [Love.At70Step1] = Step(Ask("text_ham_52", "text_ham_54", "text_ham_56"), Love.At70Step2),
            [Love.At70Step2] = LoveStep.Answer(
                otherwise: null,
                On("0", Talk(Prefix, "53 ham_cry"), Nothing),
                On("1", Talk(Prefix, "55 ham_cry"), Nothing),
                On("2", Talk(Prefix, "57 ham_sheesh"), Nothing)),
        }, CommonEnding("Atlas_Ending_Type_1", "ui_album_ending_im1")));
}
