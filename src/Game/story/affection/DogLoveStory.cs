/*
 * Holds the dog's affection script as data and leaves the playing to other code. The bands choose
 * an opening popup from the love points, and the chain maps a reply tag to the step that follows
 * it. The chains of the lowest bands only pass along messages and short conversations, while those
 * at 50 and 60 ask questions whose "RESULT" picks the branch. The band at 100 leads into the
 * shared ending: the picture, then the caption that comes with setting the ending key, then the
 * reset that takes 100 points off. Bands and chain are tied only by tags, so a reply and its key
 * must be changed together.
 */
using static Brimzo.Game.Story.Affection.LoveTable;
using Love = Brimzo.Game.GameFlow.MessageTags.Love;

namespace Brimzo.Game.Story.Affection;

/// <summary>
/// The dog's love story: ten bands from 0 to 100 (the last one writes no marker, so its ending conversation
/// plays again on every new feeding while the marker of band 9 stays), and the chain its replies lead into.
/// </summary>
public static class DogLoveStory
{
    /// <summary>
    /// Parse appends the number to this, so "1 so_wonder" reads the key "text_puppy_1". The numbers
    /// are text ids, not positions: lines play in the order written, and the band at 85 uses 140 to
    /// 159 while the one at 100 uses 105 to 139. Say and Ask spell out full keys and do not follow
    /// a change here.
    /// </summary>
    private const string Prefix = "text_puppy_";

    /// <summary>
    /// With 84 points the band at 70 is still chosen; 85 chooses the next, which expects
    /// "EventType_8" to be stored. A jump from 15 to 35 points skips the band at 20, so the band at
    /// 30 finds "EventType_3" missing and does not play by itself. After the first question at 50,
    /// "0" plays 52 to 55 and stops; any other result, even a missing one, plays 56 to 60 and asks
    /// again, where "0" gives 63 and the rest 64 to 66. At 60, "0" gives 76 to 81 and the rest 82.
    /// </summary>
    public static readonly LoveStory Story = new(
        keyWord: "dog",
        costume: "CostumeItemType_3",
        foods: new[] { "item_fruit_default" },
        bands: new[]
        {
            Band(0, "EventType_1", Talk(Prefix, "1 so_wonder"), Love.At0Step1),
            Band(10, "EventType_2", Talk(Prefix, "5 so_smile"), Love.At10Step1),
            Band(20, "EventType_3", Talk(Prefix, "9 dog_cute, 10 so_wonder, 11 dog_smile"), Love.At20Step1),
            Band(30, "EventType_4", Talk(Prefix, """
                14 dog_smile, 15 so_smile, 16 dog_basic, 17 so_wonder, 18 dog_basic, 19 dog_basic, 20 dog_blue,
                21 so_serious, 22 dog_cute, 23 dog_smile
                """), Nothing),
            Band(40, "EventType_5", Talk(Prefix, """
                24 dog_serious, 25 so_smile, 26 dog_serious, 27 so_smile, 28 dog_cute, 29 so_wonder,
                30 dog_basic, 31 dog_blue, 32 so_serious, 33 dog_basic, 34 dog_cute, 35 so_smile, 36 dog_smile
                """), Nothing),
            Band(50, "EventType_6", Talk(Prefix, """
                37 dog_serious, 37 dog_serious, 37 dog_serious, 40 so_wonder, 41 dog_serious, 42 so_serious,
                43 dog_serious, 44 so_basic, 45 dog_blue, 46 so_serious, 47 dog_blue, 48 dog_basic,
                49 dog_serious
                """), Love.At50Step1),
            Band(60, "EventType_7", Talk(Prefix, "67 dog_blue, 68 so_wonder, 69 dog_basic, 70 dog_blue, 71 so_serious, 72 dog_cute, 73 dog_basic"), Love.At60Step1),
            Band(70, "EventType_8", Talk(Prefix, """
                83 dog_smile, 84 dog_cute, 85 so_smile, 86 dog_basic, 87 so_blush, 88 dog_serious, 89 so_serious,
                90 so_serious, 91 dog_basic, 92 so_basic, 93 dog_smile, 94 so_wonder, 95 dog_basic, 96 so_smile,
                97 dog_basic, 98 dog_cute, 99 so_smile, 100 dog_smile, 101 so_blush, 102 dog_basic,
                103 so_wonder, 104 dog_blue
                """), Nothing),
            Band(85, "EventType_9", Talk(Prefix, """
                140 so_wonder, 141 dog_blue, 142 so_serious, 143 dog_serious, 144 dog_serious, 145 so_mad,
                146 dog_blue, 147 dog_blue, 148 so_serious, 149 so_serious, 150 dog_serious, 151 so_basic,
                152 dog_cute, 153 so_smile, 154 dog_basic, 155 so_smile, 156 dog_smile, 157 dog_basic,
                158 so_wonder, 159 dog_cute
                """), Nothing),
            Band(100, null, Talk(Prefix, """
                105 dog_smile, 106 so_smile, 107 dog_cute, 108 dog_blue, 109 dog_serious, 110 so_blush,
                111 so_basic, 112 dog_serious, 113 so_smile, 114 so_smile, 115 dog_cute, 116 so_basic,
                117 dog_smile, 118 dog_smile, 119 so_smile, 120 dog_serious, 121 dog_serious, 122 so_basic,
                123 dog_basic, 124 so_smile, 125 dog_smile, 126 dog_cute, 127 so_blush, 128 dog_serious,
                129 so_smile, 130 dog_basic, 131 so_smile, 132 dog_smile, 133 dog_basic, 134 so_smile,
                135 dog_smile, 136 so_smile, 137 dog_cute, 138 so_mad, 139 dog_smile
                """), Love.At100Step1),
        },
        chain: Chain(new()
        {
            [Love.At0Step1] = Step(Say("text_puppy_2"), Love.At0Step2),
            [Love.At0Step2] = Step(Talk(Prefix, "3 so_basic"), Love.At0Step3),
            [Love.At0Step3] = Step(Say("text_puppy_4"), Nothing),
            [Love.At10Step1] = Step(Say("text_puppy_6"), Love.At10Step2),
            [Love.At10Step2] = Step(Talk(Prefix, "7 so_basic"), Love.At10Step3),
            [Love.At10Step3] = Step(Say("text_puppy_8"), Nothing),
            [Love.At20Step1] = Step(Say("text_puppy_12"), Love.At20Step2),
            [Love.At20Step2] = Step(Talk(Prefix, "13 so_basic"), Nothing),
            [Love.At50Step1] = Step(Ask("text_puppy_50", "text_puppy_51"), Love.At50Step2),
            [Love.At50Step2] = LoveStep.Answer(
                otherwise: Then(Talk(Prefix, "56 dog_cute, 57 so_wonder, 58 dog_smile, 59 dog_basic, 60 dog_serious"), Love.At50Step3),
                On("0", Talk(Prefix, "52 dog_basic, 53 dog_basic, 54 dog_basic, 55 dog_blue"), Nothing)),
            [Love.At50Step3] = Step(Ask("text_puppy_61", "text_puppy_62"), Love.At50Step4),
            [Love.At50Step4] = LoveStep.Answer(
                otherwise: Then(Talk(Prefix, "64 dog_smile, 65 so_smile, 66 dog_cute"), Nothing),
                On("0", Talk(Prefix, "63 dog_blue"), Nothing)),
            [Love.At60Step1] = Step(Ask("text_puppy_74", "text_puppy_75"), Love.At60Step2),
            [Love.At60Step2] = LoveStep.Answer(
                otherwise: Then(Talk(Prefix, "82 dog_blue"), Nothing),
                On("0", Talk(Prefix, "76 dog_smile, 77 dog_smile, 78 so_basic, 79 dog_smile, 80 so_smile, 81 dog_basic"), Nothing)),
        }, CommonEnding("Atlas_Ending_Type_1", "ui_album_ending_im2")));
}
