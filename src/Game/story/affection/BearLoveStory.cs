using static Brimzo.Game.Story.Affection.LoveTable;
using Love = Brimzo.Game.GameFlow.MessageTags.Love;

namespace Brimzo.Game.Story.Affection;

/// <summary>
/// The bear's love story: eleven bands from 0 to 100 (band 3 leads into the same reply as band 1; the last
/// band writes no marker, so its ending conversation plays again on every new feeding while the marker of
/// band 10 stays), and the chain its replies lead into.
/// </summary>
public static class BearLoveStory
{
    /// <summary>
    /// Goes only into the Talk calls, where "6 so_smile" means the key text_bear_6 with the
    /// portrait so_smile. Say and Ask spell their keys out in full, so a changed prefix has to be
    /// changed in those strings as well.
    /// </summary>
    private const string Prefix = "text_bear_";

    public static readonly LoveStory Story = new(
        keyWord: "bear",
        costume: "CostumeItemType_6",
        foods: new[] { "item_fruit_honey" },
        bands: new[]
        {
            Band(0, "EventType_1", Talk(Prefix, "2 so_wonder, 3 so_basic, 4 so_basic"), Love.At0Step1),
            Band(10, "EventType_2", Talk(Prefix, "6 so_smile"), Love.At10Step1),
            Band(20, "EventType_3", Talk(Prefix, "14 so_basic, 15 so_basic, 16 so_smile, 17 bear_basic, 18 so_basic"), Love.At0Step1),
            Band(30, "EventType_4", Talk(Prefix, """
                19 so_basic, 20 bear_blush, 21 so_smile, 22 bear_basic, 23 so_smile, 24 bear_blush, 25 so_wonder,
                26 bear_basic, 27 so_mad, 28 bear_blush, 29 so_wonder, 30 bear_basic, 31 so_wonder,
                32 bear_smile, 33 so_smile
                """), Nothing),
            Band(40, "EventType_5", Talk(Prefix, """
                34 so_basic, 35 bear_blush, 36 so_wonder, 37 bear_basic, 38 bear_smile, 39 so_smile,
                40 bear_basic, 41 so_wonder, 42 bear_blush, 43 so_basic
                """), Nothing),
            Band(50, "EventType_6", Talk(Prefix, """
                44 so_wonder, 45 bear_blush, 46 so_wonder, 47 bear_basic, 48 bear_basic, 49 bear_blush,
                50 so_smile, 51 so_basic, 52 bear_blush, 53 so_basic, 54 bear_basic, 55 so_smile, 56 bear_blush,
                57 so_wonder, 58 bear_blush, 59 bear_smile, 60 so_smile, 61 bear_smile, 62 so_basic,
                63 bear_basic, 64 bear_basic, 65 so_serious, 66 so_basic, 67 bear_basic, 68 so_smile,
                69 bear_smile, 70 so_smile
                """), Nothing),
            Band(60, "EventType_7", Talk(Prefix, """
                71 so_basic, 72 bear_basic, 73 so_serious, 74 bear_basic, 75 bear_basic, 76 bear_basic,
                77 so_serious, 78 bear_blush, 79 bear_basic, 80 bear_basic, 81 so_wonder, 82 bear_blush,
                83 so_serious, 84 bear_basic, 85 bear_blush
                """), Love.At60Step1),
            Band(70, "EventType_8", Talk(Prefix, """
                95 bear_smile, 96 so_smile, 97 bear_blush, 98 so_basic, 99 bear_basic, 100 so_serious,
                101 bear_basic, 102 bear_blush, 103 so_smile, 104 bear_smile
                """), Nothing),
            Band(80, "EventType_9", Talk(Prefix, """
                105 bear_smile, 106 so_smile, 107 bear_blush, 108 so_basic, 109 so_basic, 110 so_wonder,
                111 bear_basic, 112 so_basic, 113 bear_blush, 114 bear_basic, 115 so_serious, 116 bear_basic,
                117 bear_basic, 118 so_serious, 119 bear_blush, 120 so_smile
                """), Nothing),
            Band(90, "EventType_10", Talk(Prefix, """
                154 so_wonder, 155 bear_basic, 156 so_wonder, 157 bear_blush, 158 bear_basic, 159 so_smile,
                160 bear_basic, 161 so_serious, 162 bear_basic, 163 bear_basic, 164 bear_blush, 165 so_serious,
                166 bear_basic, 167 bear_basic, 168 so_basic, 169 bear_smile, 170 so_wonder, 171 bear_blush,
                172 bear_blush, 173 bear_basic, 174 so_smile, 175 bear_smile, 176 so_basic, 177 bear_smile
                """), Nothing),
            Band(100, null, Talk(Prefix, """
                121 so_smile, 122 bear_smile, 123 so_basic, 124 bear_blush, 125 bear_basic, 126 so_smile,
                127 bear_basic, 128 so_basic, 129 bear_smile, 130 so_smile, 131 bear_smile, 132 so_blush,
                133 bear_basic, 134 bear_basic, 135 so_smile, 136 bear_blush, 137 bear_basic, 138 bear_basic,
                139 so_serious, 140 bear_smile, 141 so_smile, 142 so_basic, 143 bear_basic, 144 so_serious,
                145 bear_smile, 146 bear_basic, 147 bear_blush, 148 so_blush, 149 bear_smile, 150 so_smile,
                151 bear_smile, 152 so_smile, 153 bear_smile
                """), Love.At100Step1),
        },
        chain: Chain(new()
        {
            [Love.At0Step1] = Step(Say("text_bear_5"), Nothing),
            [Love.At10Step1] = Step(Say("text_bear_7"), Love.At10Step2),
            [Love.At10Step2] = Step(Talk(Prefix, "8 so_basic, 9 so_basic, 10 so_basic, 11 so_basic, 12 so_basic, 13 so_serious"), Nothing),
            [Love.At60Step1] = Step(Ask("text_bear_86", "text_bear_87"), Love.At60Step2),
            [Love.At60Step2] = LoveStep.Answer(
                otherwise: Then(Talk(Prefix, "91 bear_basic"), Nothing),
                On("0", Talk(Prefix, "88 so_blush, 89 bear_blush, 90 so_basic"), Nothing)),
        }, CommonEnding("Atlas_Ending_Type_2", "ui_album_ending_im4")));
}
