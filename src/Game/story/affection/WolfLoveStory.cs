/*
 * Describes the wolf's affection script as data: which conversation belongs to which range of love
 * points, and which steps its reply tags set off. A band's reply is looked up as a key of the
 * chain, and each step names the next tag, so the order of play comes from the tags and not from
 * the order of the entries. Only the bands at 0, 30 and 100 lead into the chain; the others reply
 * Nothing and end with their own conversation. The ending is written out in full here instead of
 * coming from CommonEnding, whose tags would collide with these keys and make Chain throw.
 */
using static Brimzo.Game.Story.Affection.LoveTable;
using Love = Brimzo.Game.GameFlow.MessageTags.Love;

namespace Brimzo.Game.Story.Affection;

/// <summary>
/// The wolf's love story: eight bands from 0 to 100 (the first covers 0 to 29), the chain its replies lead
/// into, and an ending with a question between the picture and the caption. The wolf eats chicken or pork.
/// </summary>
public static class WolfLoveStory
{
    /// <summary>
    /// Put before each number by Talk, so "7 wolf_basic" reads the key "text_wolf_7". Entries are
    /// split at commas and trimmed, which lets the raw strings wrap over several lines. Without the
    /// comma at the end of a wrapped line, two entries merge into one of three words and Parse
    /// throws a FormatException.
    /// </summary>
    private const string Prefix = "text_wolf_";

    public static readonly LoveStory Story = new(
        keyWord: "wolf",
        costume: "CostumeItemType_2",
        foods: new[] { "item_8_1_chicken", "item_8_2_pork" },
        bands: new[]
        {
            Band(0, "EventType_1", Talk(Prefix, "1 so_wonder"), Love.At0Step1),
            Band(30, "EventType_2", Talk(Prefix, "7 wolf_basic"), Love.At30Step1),
            Band(40, "EventType_3", Talk(Prefix, """
                15 so_smile, 16 wolf_basic, 17 so_wonder, 18 wolf_basic, 19 so_wonder, 20 wolf_basic,
                21 so_basic, 22 wolf_basic, 23 so_basic, 24 wolf_basic, 25 so_basic, 26 wolf_basic, 27 so_smile,
                28 wolf_basic, 29 so_smile
                """), Nothing),
            Band(50, "EventType_4", Talk(Prefix, """
                30 so_basic, 31 wolf_basic, 32 so_wonder, 33 wolf_basic, 34 so_basic, 35 wolf_basic,
                36 so_serious, 37 wolf_dismay, 38 so_serious, 39 wolf_basic, 40 so_smile, 41 wolf_smile,
                42 so_mad
                """), Nothing),
            Band(60, "EventType_5", Talk(Prefix, """
                43 wolf_basic, 44 so_smile, 45 wolf_basic, 46 so_serious, 47 wolf_basic, 48 wolf_basic,
                49 so_wonder, 50 wolf_basic, 51 wolf_basic, 52 so_blush, 53 wolf_basic, 54 so_smile,
                55 wolf_basic, 56 wolf_smile, 57 so_smile, 58 wolf_smile, 59 so_smile, 60 wolf_basic,
                61 so_wonder, 62 wolf_basic, 63 so_serious, 64 wolf_basic, 65 so_mad, 66 wolf_smile,
                67 so_wonder, 68 wolf_basic, 69 so_smile, 70 wolf_basic, 71 so_smile
                """), Nothing),
            Band(70, "EventType_6", Talk(Prefix, """
                72 wolf_basic, 73 so_basic, 74 wolf_dismay, 75 so_serious, 76 wolf_dismay, 77 wolf_dismay,
                78 so_serious, 79 wolf_basic, 80 wolf_moist, 81 so_serious, 82 wolf_basic, 83 so_basic,
                84 wolf_smile, 85 so_wonder, 86 wolf_basic, 87 so_serious
                """), Nothing),
            Band(85, "EventType_7", Talk(Prefix, """
                88 wolf_basic, 89 so_wonder, 90 wolf_basic, 91 so_smile, 92 wolf_basic, 93 so_wonder,
                94 wolf_smile, 95 so_basic, 96 wolf_basic, 97 wolf_dismay, 98 so_serious, 99 wolf_basic,
                100 so_basic, 101 wolf_moist, 102 so_serious, 103 so_smile, 104 wolf_smile, 105 so_smile
                """), Nothing),
            Band(100, "EventType_8", Talk(Prefix, """
                106 wolf_basic, 107 so_wonder, 108 wolf_basic, 109 wolf_smile, 110 so_basic, 111 wolf_moist,
                112 so_serious, 113 wolf_moist, 114 wolf_moist, 115 so_serious, 116 wolf_basic, 117 so_serious,
                118 wolf_basic, 119 so_mad, 120 wolf_smile, 121 wolf_smile, 122 so_blush, 123 wolf_basic,
                124 so_wonder, 125 wolf_basic, 126 so_mad, 127 wolf_smile, 128 wolf_basic, 129 so_smile,
                130 wolf_basic, 131 so_smile, 132 wolf_basic, 133 so_basic, 134 wolf_basic, 135 so_blush,
                136 wolf_dismay, 137 so_smile, 138 wolf_smile, 139 so_wonder, 140 wolf_basic, 141 so_smile
                """), Love.At100Step1),
        },
        chain: Chain(new()
        {
            [Love.At0Step1] = Step(Say("text_wolf_2"), Love.At0Step2),
            [Love.At0Step2] = Step(Talk(Prefix, "3 so_basic, 4 so_basic, 5 so_basic, 6 so_basic"), Nothing),
            [Love.At30Step1] = Step(Say("text_wolf_2"), Love.At30Step2),
            [Love.At30Step2] = Step(Talk(Prefix, "8 so_basic"), Love.At30Step3),
            [Love.At30Step3] = Step(Say("text_wolf_2"), Love.At30Step4),
            [Love.At30Step4] = Step(Talk(Prefix, "9 so_basic"), Love.At30Step5),
            [Love.At30Step5] = Step(Say("text_wolf_2"), Love.At30Step6),
            [Love.At30Step6] = Step(Talk(Prefix, "10 so_basic, 11 so_basic, 12 so_basic, 13 so_basic"), Love.At30Step7),
            [Love.At30Step7] = Step(Say("text_wolf_2"), Nothing),

            // The wolf's ending asks a question between the picture and the caption.
            [Love.At100Step1] = EndingPage("Atlas_Ending_Type_3", "ui_album_ending_im6", Love.At100Step2),
            [Love.At100Step2] = Step(Talk(Prefix, "142 wolf_smile, 143 wolf_smile, 144 wolf_smile"), Love.At100Step3),
            [Love.At100Step3] = Step(LoveShow.YesNo(), Love.At100Step4),
            [Love.At100Step4] = LoveStep.Answer(
                otherwise: null,
                On("0", Talk(Prefix, """
                145 so_basic, 146 so_blush, 147 so_basic, 148 so_basic, 149 so_basic, 150 so_basic, 151 so_basic,
                152 so_basic, 153 so_basic, 154 wolf_smile, 154 wolf_smile
                """), Love.At100Step5),
                On("1", Talk(Prefix, "156 so_blush, 157 wolf_smile, 158 wolf_smile, 159 so_basic, 160 wolf_smile"), Love.At100Step5)),
            [Love.At100Step5] = EndingCaption(Love.At100Step7),
            [Love.At100Step6] = LoveStep.Nothing,
            [Love.At100Step7] = EndingReset,
        }));
}
