/*
 * Builds the Sea King's whole story as one read-only value, with no behaviour of its own.
 * csEventObject_SeaKing returns that value from its Story property, and its TryKingAction asks the
 * base class to play the current band. Each band ties a starting affection value to an event name,
 * a conversation and a message tag. The tag links a band to the chain: the first band carries
 * Love.At0Step1, which the chain maps to a step that does nothing, the last carries
 * Love.At100Step1, and the four between carry Nothing.
 */
using Brimzo.Game.Story.Affection;
using static Brimzo.Game.Story.Affection.LoveTable;
using Love = Brimzo.Game.GameFlow.MessageTags.Love;

namespace Brimzo.Game.Story.Characters;

/// <summary>
/// The Sea King's love story: six bands from 0 to 100 (key 86 is not used) and the common ending. He loves
/// fried chicken.
/// </summary>
public static class SeaKingLoveStory
{
    /// <summary>
    /// Joined in front of a line's own name to form its text key, so "band1_plea" becomes
    /// "text_king_band1_plea"; changing it moves every band to other keys. As a constant it is
    /// ready for the Story initializer wherever it is declared.
    /// </summary>
    private const string Prefix = "text_king_";

    /// <summary>
    /// Built once, when the class is initialized, and shared by all users. In the conversation
    /// strings each entry pairs a line number with a portrait, and the entries stand in speaking
    /// order, so a line moved or dropped changes the scene. The first band is assembled by hand
    /// because its two named lines belong between 7 and 19: six parsed lines, the two named ones,
    /// then seven more, fifteen in all. Numbers may jump, as from 148 to 170 between the last two
    /// bands. Thresholds are listed in rising order: 0, 30, 50, 70, 85, 100.
    /// </summary>
    public static readonly LoveStory Story = new(
        keyWord: "king",
        costume: "CostumeItemType_4",
        foods: new[] { "item_add_chicken_done" },
        bands: new[]
        {
            // Two lines of the first band have names of their own instead of numbers.
            Band(0, "EventType_1", LoveShow.Conversation(
                [
                    .. LoveLine.Parse(Prefix, "2 king_basic, 3 king_basic, 4 king_basic, 5 so_wonder, 6 king_basic, 7 king_serious"),
                    new LoveLine(Prefix + "band1_plea", "so_basic"),
                    new LoveLine(Prefix + "band1_jest", "king_basic"),
                    .. LoveLine.Parse(Prefix, "19 so_basic, 20 king_basic, 21 king_basic, 22 so_basic, 23 king_basic, 24 king_basic, 25 so_basic"),
                ]), Love.At0Step1),
            Band(30, "EventType_2", Talk(Prefix, """
                66 king_smile, 67 king_smile, 68 so_smile, 69 king_basic, 70 king_basic, 71 so_wonder,
                72 king_serious, 73 so_basic, 74 king_serious, 75 so_smile, 76 so_wonder, 77 king_basic,
                78 so_wonder, 79 king_serious, 80 king_basic
                """), Nothing),
            Band(50, "EventType_3", Talk(Prefix, """
                81 king_basic, 82 king_smile, 83 king_serious, 84 so_wonder, 85 king_serious, 87 so_basic,
                88 king_basic, 89 so_wonder, 90 king_basic, 91 king_smile, 92 king_smile, 93 so_smile,
                94 king_serious, 95 king_basic
                """), Nothing),
            Band(70, "EventType_4", Talk(Prefix, """
                96 king_basic, 97 so_wonder, 98 king_serious, 99 king_basic, 100 king_basic, 101 king_smile,
                102 so_smile, 103 king_smile, 104 so_wonder, 105 king_serious, 106 so_smile, 107 king_basic,
                108 king_basic, 109 king_serious, 110 so_serious, 111 king_serious, 112 king_basic,
                113 king_basic, 114 king_serious, 115 so_serious, 116 king_serious, 117 king_basic, 118 so_blush,
                119 king_smile, 120 so_wonder, 121 king_basic, 122 king_smile, 123 so_wonder, 124 so_serious,
                125 king_basic, 126 so_basic, 127 king_basic, 128 so_smile
                """), Nothing),
            Band(85, "EventType_5", Talk(Prefix, """
                129 so_serious, 130 king_serious, 131 so_basic, 132 king_serious, 133 king_smile, 134 so_serious,
                135 king_serious, 136 so_basic, 137 so_serious, 138 king_serious, 139 king_serious,
                140 so_serious, 141 king_serious, 142 so_mad, 143 so_serious, 144 king_serious, 145 so_basic,
                146 king_serious, 147 king_basic, 148 so_serious
                """), Nothing),
            Band(100, "EventType_6", Talk(Prefix, """
                170 so_smile, 171 king_serious, 172 king_smile, 173 king_smile, 174 so_smile, 175 king_serious,
                176 so_basic, 177 so_basic, 178 so_basic, 179 so_blush, 180 king_serious, 181 so_wonder,
                182 king_serious, 183 so_smile, 184 king_basic, 185 king_basic, 186 king_smile, 187 so_serious,
                188 king_smile, 189 king_basic, 190 so_wonder, 191 king_basic, 192 king_smile, 193 so_smile,
                194 king_basic, 195 so_smile, 196 king_smile, 197 king_serious, 198 so_blush, 199 king_smile,
                200 king_basic, 201 so_wonder, 202 king_serious, 203 so_smile, 204 king_serious, 205 king_basic,
                206 so_wonder, 207 king_smile, 208 so_smile, 209 king_basic, 210 so_mad, 211 king_smile,
                212 king_basic, 213 king_smile, 214 so_blush, 215 king_smile, 216 so_smile
                """), Love.At100Step1),
        },
        chain: Chain(new()
        {
            [Love.At0Step1] = LoveStep.Nothing,
        }, CommonEnding("Atlas_Ending_Type_3", "ui_album_ending_im5")));
}
