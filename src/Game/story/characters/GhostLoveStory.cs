/*
 * Builds the ghost's story as one static table with no behaviour of its own; csLoveCharacterBase
 * plays a table of this kind. The current love points select a band, whose marker is saved before
 * its conversation opens with a reply tag. When that tag comes back to Listener, it is looked up
 * in the chain, where the step applies its effects first and then opens the next popup with the
 * next tag. A conversation ends where the reply is Nothing or a step shows no more. Bands and
 * chain are therefore tied together only by the Love tags, and a tag without a chain entry stops
 * the story silently.
 */
using Brimzo.Game.Story.Affection;
using static Brimzo.Game.Story.Affection.LoveTable;
using Love = Brimzo.Game.GameFlow.MessageTags.Love;

namespace Brimzo.Game.Story.Characters;

/// <summary>
/// The ghost's love story: thirteen bands from 0 to 100, the points where the ghost vanishes from its farm,
/// and two endings that depend on how much the wolf loves the girl. Without its costume the ghost refuses
/// every item, the bird gun too.
/// </summary>
public static class GhostLoveStory
{
    /// <summary>
    /// Joined to the numbers in the Talk scripts to name their texts, which carry on the numbering
    /// of the keys written in full: band 0 opens with text_ghost_1, its first step speaks number 2,
    /// the next says text_ghost_3 and the last speaks number 4. The word after each number picks
    /// who is shown speaking and with which expression. Say, Ask and Captions take whole keys and
    /// don't use this constant, so a change of prefix must be made in those keys as well or a
    /// conversation would mix two sets of texts.
    /// </summary>
    private const string Prefix = "text_ghost_";

    /// <summary>
    /// Band floors must rise by at least the 2 points a meal gives. From 0, meals lead to 2, 4 and
    /// 6, which land in bands 0, 3 and 5 in turn; with floors at 3 and 4, the meal from 2 to 4
    /// would skip a band, and GetCurrentCheckEvent, which expects the marker of the band just
    /// below, would not play the new one. At 100 the wolf's points are compared strictly: 51 leads
    /// through steps 1, 2, 3, 4, 7 and 8, while exactly 50 takes steps 6 and 8. Step 7 records the
    /// ending before step 8 resets the love points.
    /// </summary>
    public static readonly LoveStory Story = new(
        keyWord: "ghost",
        costume: "CostumeItemType_5",
        foods: new[] { "item_fruit_clam" },
        bands: new[]
        {
            Band(0, "EventType_1", Say("text_ghost_1"), Love.At0Step1),
            Band(3, "EventType_2", Say("text_ghost_5"), Love.At3Step1),
            Band(5, "EventType_3", Say("text_ghost_10"), Love.At5Step1),
            Band(10, "EventType_4", Talk(Prefix, """
                25 ghost_basic, 26 so_wonder, 27 ghost_cry, 28 so_mad, 29 ghost_serious, 30 so_wonder,
                31 ghost_basic, 32 so_mad, 33 ghost_cry, 34 so_basic, 35 ghost_basic, 36 so_basic,
                37 ghost_basic, 38 ghost_smile, 39 so_smile, 40 ghost_serious, 41 ghost_serious, 42 so_serious,
                43 ghost_basic, 44 so_wonder, 45 ghost_smile, 46 so_smile, 47 ghost_basic, 48 ghost_smile,
                49 so_smile, 50 ghost_cry, 51 so_basic, 52 ghost_smile, 53 ghost_serious, 54 so_wonder,
                55 ghost_cry
                """), Love.At10Step1),
            Band(20, "EventType_5", Talk(Prefix, """
                56 ghost_smile, 57 so_smile, 58 ghost_smile, 59 so_basic, 60 ghost_basic, 61 ghost_smile,
                62 so_smile, 63 ghost_basic, 64 so_wonder, 65 ghost_serious, 66 ghost_serious, 67 so_serious,
                68 ghost_cry, 69 so_basic, 70 ghost_basic, 71 so_blush, 72 ghost_smile, 73 so_mad,
                74 ghost_serious, 75 ghost_cry
                """), Love.At20Step1),
            Band(30, "EventType_6", Talk(Prefix, """
                76 ghost_smile, 77 so_basic, 78 ghost_basic, 79 so_smile, 80 ghost_basic, 81 so_smile,
                82 ghost_smile, 83 so_basic, 84 ghost_smile, 85 so_basic, 86 ghost_cry, 87 so_serious,
                88 so_smile, 89 ghost_smile, 90 so_basic
                """), Nothing),
            Band(40, "EventType_7", Talk(Prefix, """
                91 ghost_serious, 92 so_wonder, 93 ghost_smile, 94 so_wonder, 95 ghost_basic, 96 ghost_smile,
                97 ghost_smile, 98 so_smile, 99 ghost_smile, 100 so_serious, 101 so_wonder, 102 ghost_serious,
                103 so_basic, 104 ghost_cry, 105 ghost_cry, 106 so_serious, 107 ghost_serious, 108 ghost_cry,
                109 so_basic, 110 ghost_basic, 111 so_smile
                """), Nothing),
            Band(50, "EventType_8", Talk(Prefix, """
                112 ghost_basic, 113 so_smile, 114 ghost_smile, 115 so_basic, 116 ghost_serious,
                117 ghost_serious
                """), Nothing),
            Band(60, "EventType_9", Talk(Prefix, """
                118 ghost_serious, 119 so_serious, 120 ghost_serious, 121 ghost_cry, 122 ghost_serious,
                123 ghost_serious, 124 so_serious, 125 ghost_cry, 126 so_serious, 127 ghost_basic
                """), Nothing),
            Band(70, "EventType_10", Talk(Prefix, """
                128 ghost_serious, 129 so_basic, 130 ghost_serious, 131 so_serious, 132 ghost_cry, 133 ghost_cry,
                134 so_serious, 135 ghost_cry, 136 ghost_cry
                """), Love.At70Step1),
            Band(80, "EventType_11", Talk(Prefix, "140 ghost_serious"), Love.At80Step1),
            Band(90, "EventType_12", Talk(Prefix, """
                163 ghost_smile, 164 so_serious, 165 ghost_basic, 166 so_serious, 167 ghost_smile, 168 so_basic,
                169 ghost_serious, 170 so_serious
                """), Nothing),
            // With the wolf's love above 50 the first ending, otherwise the second, in which the wolf speaks too.
            new(100, "EventType_13", Then(Talk(Prefix, """
                231 ghost_smile, 232 so_serious, 233 ghost_basic, 234 ghost_serious, 235 so_basic,
                236 ghost_serious, 237 so_serious, 238 ghost_cry, 239 so_serious, 240 ghost_serious,
                241 so_wonder, 242 ghost_basic, 243 so_basic, 244 so_basic, 245 wolf_basic, 246 so_basic,
                247 wolf_basic, 248 ghost_serious, 249 wolf_dismay, 250 ghost_cry, 251 wolf_moist,
                252 wolf_moist, 253 so_wonder, 254 ghost_smile, 255 wolf_moist, 256 ghost_cry, 257 wolf_dismay,
                258 ghost_serious, 259 wolf_dismay, 260 ghost_serious, 261 wolf_moist, 262 ghost_cry,
                263 so_serious, 264 ghost_serious, 265 so_wonder, 266 ghost_basic, 267 so_wonder,
                268 ghost_smile, 269 ghost_smile, 270 wolf_moist, 271 wolf_basic, 272 ghost_smile,
                273 wolf_basic, 274 so_smile, 275 wolf_basic, 276 so_wonder, 277 wolf_basic, 278 ghost_smile,
                279 so_smile
                """), Love.At100Step6),
                new LoveBandAlternative("wolf_love_count", 50, Then(Talk(Prefix, """
                173 ghost_smile, 174 so_serious, 175 ghost_basic, 176 so_basic, 177 ghost_serious, 178 so_smile,
                179 ghost_basic, 180 so_smile, 181 ghost_smile, 182 so_basic, 183 so_basic, 184 ghost_smile,
                185 so_basic, 186 ghost_cry, 187 so_serious, 188 ghost_cry, 189 so_serious, 190 ghost_serious,
                191 so_basic, 192 ghost_basic, 193 so_wonder, 194 ghost_smile, 195 ghost_serious,
                196 ghost_basic, 197 so_serious, 198 ghost_basic
                """), Love.At100Step1))),
        },
        chain: Chain(new()
        {
            [Love.At0Step1] = Step(Talk(Prefix, "2 so_mad"), Love.At0Step2),
            [Love.At0Step2] = Step(Say("text_ghost_3"), Love.At0Step3),
            [Love.At0Step3] = Step(Talk(Prefix, "4 so_mad"), Nothing),
            [Love.At3Step1] = Step(Talk(Prefix, "6 so_mad"), Love.At3Step2),
            [Love.At3Step2] = Step(Say("text_ghost_7"), Love.At3Step3),
            [Love.At3Step3] = Step(Talk(Prefix, "8 so_mad"), Love.At3Step4),
            [Love.At3Step4] = Step(Say("text_ghost_9"), Nothing),
            [Love.At5Step1] = Step(Talk(Prefix, "11 so_mad, 12 so_basic"), Nothing),
            [Love.At10Step1] = LoveStep.Do(LoveEffect.Vanish),
            [Love.At20Step1] = LoveStep.Do(LoveEffect.Vanish),
            [Love.At70Step1] = LoveStep.Do(LoveEffect.Vanish, Talk(Prefix, "137 so_wonder, 138 so_basic"), Nothing),
            [Love.At80Step1] = Step(Ask("text_ghost_141", "text_ghost_142"), Love.At80Step2),
            [Love.At80Step2] = LoveStep.Answer(
                otherwise: null,
                On("0", Talk(Prefix, """
                143 ghost_basic, 144 so_blush, 145 ghost_serious, 146 so_smile, 147 ghost_cry, 148 so_basic,
                149 ghost_basic, 150 so_basic, 151 ghost_basic, 152 ghost_basic, 153 ghost_serious, 154 so_basic,
                155 ghost_smile, 156 so_basic, 157 ghost_smile, 158 so_basic, 159 so_basic
                """), Nothing),
                On("1", Talk(Prefix, "160 ghost_serious, 161 so_wonder, 162 so_wonder"), Love.At80Step3)),
            [Love.At80Step3] = LoveStep.Do(LoveEffect.Vanish),

            // The first ending: a choice, two conversations, picture 7 and five captions.
            [Love.At100Step1] = Step(Ask("text_ghost_199", "text_ghost_200"), Love.At100Step2),
            [Love.At100Step2] = LoveStep.Answer(
                otherwise: Then(Talk(Prefix, "202 ghost_smile, 203 so_serious"), Love.At100Step3),
                On("0", Talk(Prefix, "201 ghost_serious, 204 ghost_basic"), Love.At100Step3)),
            [Love.At100Step3] = Step(Talk(Prefix, """
                205 ghost_basic, 206 ghost_serious, 207 ghost_serious, 208 so_serious, 209 ghost_serious,
                210 so_wonder, 211 ghost_serious, 212 ghost_serious, 213 ghost_serious, 214 ghost_smile,
                215 so_basic, 216 ghost_smile, 217 ghost_serious, 218 ghost_serious, 219 so_wonder,
                220 ghost_smile, 221 ghost_serious, 222 ghost_serious, 223 so_basic, 224 so_basic, 225 so_basic
                """), Love.At100Step4),
            [Love.At100Step4] = EndingPage("Atlas_Ending_Type_4", "ui_album_ending_im7", Love.At100Step7),
            [Love.At100Step5] = LoveStep.Nothing,

            // The second ending: picture 8 and straight on to the reset, with no captions and no ending key.
            [Love.At100Step6] = EndingPage("Atlas_Ending_Type_4", "ui_album_ending_im8", Love.At100Step8),
            [Love.At100Step7] = LoveStep.Do(LoveEffect.Vanish | LoveEffect.EndingDone,
                LoveShow.Captions("text_ghost_226", "text_ghost_227", "text_ghost_228", "text_ghost_229", "text_ghost_230"), Love.At100Step8),
            [Love.At100Step8] = EndingReset,
        }),
        refusesItemsWithoutCostume: true);
}
