using static Brimzo.Game.Story.Affection.LoveTable;
using Love = Brimzo.Game.GameFlow.MessageTags.Love;

namespace Brimzo.Game.Story.Affection;

/// <summary>
/// The cat's love story: nine bands from 0 to 100, each with the conversation it plays (line numbers of the
/// "text_cat_" keys with the speaker's portrait), and the chain its replies lead into.
/// </summary>
public static class CatLoveStory
{
    /// <summary>
    /// Being a constant, it is ready whatever the order of the fields, so Story's initialiser can
    /// use it. The keys in Say and Ask don't pass through it and must be kept in step by hand.
    /// </summary>
    private const string Prefix = "text_cat_";

    public static readonly LoveStory Story = new(
        keyWord: "cat",
        costume: "CostumeItemType_1",
        foods: new[] { "item_9_3_fish" },
        bands: new[]
        {
            Band(0, "EventType_1", Talk(Prefix, "1 so_basic"), Love.At0Step1),
            Band(10, "EventType_2", Talk(Prefix, "7 so_basic, 8 cat_basic, 9 so_basic, 10 so_basic"), Nothing),
            Band(20, "EventType_3", Talk(Prefix, "11 so_basic, 12 so_basic"), Love.At20Step1),
            Band(40, "EventType_4", Talk(Prefix, """
                15 so_basic, 16 cat_basic, 17 so_basic, 18 cat_basic, 19 so_basic, 20 so_basic, 21 cat_basic,
                22 so_basic, 23 cat_basic, 24 so_basic, 25 cat_basic, 26 so_basic, 27 cat_basic
                """), Nothing),
            Band(50, "EventType_5", Talk(Prefix, """
                34 so_basic, 35 cat_basic, 36 so_wonder, 37 cat_mad, 38 so_basic, 39 so_wonder, 40 cat_basic,
                41 so_wonder, 42 cat_blush, 43 so_blush, 44 so_basic, 45 cat_basic, 46 so_basic, 47 cat_blush,
                48 so_basic, 49 so_wonder, 50 cat_sheesh, 51 so_wonder, 52 cat_sheesh, 53 so_basic
                """), Nothing),
            Band(70, "EventType_6", Talk(Prefix, """
                54 so_basic, 55 cat_basic, 56 so_wonder, 57 so_basic, 58 cat_basic, 59 so_wonder, 60 cat_sheesh,
                61 so_basic, 62 cat_basic, 63 so_blush, 64 so_basic, 65 cat_basic, 66 so_basic, 67 so_basic,
                68 cat_blush, 69 so_basic, 70 cat_blush, 71 so_wonder, 73 cat_mad, 75 so_wonder
                """), Nothing),
            Band(80, "EventType_7", Talk(Prefix, """
                77 cat_sheesh, 78 so_basic, 79 cat_mad, 80 so_serious, 81 so_basic, 82 so_smile, 83 cat_sheesh,
                84 so_basic, 85 cat_sheesh, 86 so_basic, 87 cat_mad, 88 so_smile
                """), Love.At80Step1),
            Band(90, "EventType_8", Talk(Prefix, """
                97 cat_basic, 98 so_basic, 99 so_wonder, 100 cat_basic, 101 so_serious, 102 so_basic,
                103 cat_basic, 104 so_serious, 105 cat_basic, 106 so_basic, 107 cat_mad, 108 so_wonder,
                109 cat_mad, 110 so_mad, 111 cat_mad, 112 so_wonder, 113 so_basic, 114 cat_sheesh, 115 so_wonder,
                120 cat_mad, 121 so_smile
                """), Nothing),
            Band(100, "EventType_9", Talk(Prefix, """
                122 so_smile, 123 so_basic, 124 so_basic, 125 cat_mad, 126 so_smile, 127 cat_sheesh,
                128 so_smile, 129 so_smile, 130 cat_sheesh, 131 so_smile, 132 cat_blush, 133 so_basic,
                134 cat_mad, 135 so_basic, 136 so_basic, 137 cat_mad, 138 so_serious, 139 so_basic, 140 so_basic,
                141 so_basic, 142 so_basic, 143 cat_mad, 144 so_basic, 145 so_smile, 146 so_basic, 147 cat_mad,
                148 so_blush, 149 cat_mad, 150 so_blush, 151 so_basic, 152 so_basic, 153 cat_mad, 154 so_smile,
                155 cat_blush, 156 so_basic, 157 so_basic, 158 so_basic, 159 cat_blush, 160 cat_blush,
                161 cat_mad, 162 so_basic, 163 so_wonder, 164 cat_blush, 165 so_basic, 166 so_basic,
                167 so_basic, 168 cat_mad, 169 so_wonder, 170 cat_blush, 171 so_blush, 172 cat_blush
                """), Love.At100Step1),
        },
        chain: Chain(new()
        {
            [Love.At0Step1] = Step(Say("text_cat_2"), Love.At0Step2),
            [Love.At0Step2] = Step(Talk(Prefix, "3 so_basic"), Love.At0Step3),
            [Love.At0Step3] = Step(Say("text_cat_4"), Love.At0Step4),
            [Love.At0Step4] = Step(Talk(Prefix, "5 so_basic, 6 so_basic"), Nothing),
            [Love.At20Step1] = Step(Say("text_cat_13"), Love.At20Step2),
            [Love.At20Step2] = Step(Talk(Prefix, "14 so_basic"), Nothing),
            [Love.At80Step1] = Step(Ask("text_cat_89", "text_cat_90"), Love.At80Step2),
            [Love.At80Step2] = LoveStep.Answer(
                otherwise: Then(Talk(Prefix, "94 so_smile, 95 cat_mad, 96 so_basic"), Nothing),
                On("0", Talk(Prefix, "91 so_smile, 92 cat_mad, 93 so_basic"), Nothing)),
        }, CommonEnding("Atlas_Ending_Type_2", "ui_album_ending_im3")));
}
