using Brimzo.Game.Story.RelayAndObjects;

namespace Brimzo.Game.World.Maps;

/// <summary>
/// The conversations of the opening scenes, one table per scene in the order they are spoken: the number of
/// the "text_prologue_" key and the portrait of its speaker.
/// </summary>
public static class csPrologueLines
{
    /// <summary>The city room, when mother has come in: the parents tell her about the summer.</summary>
    public static readonly ConversationLine[] CityRoom = Lines(
        (47, "pa_basic"), (48, "so_basic"), (49, "pa_basic"), (50, "pa_basic"), (1, "mom_basic"), (2, "so_basic"),
        (3, "mom_basic"), (4, "so_basic"), (5, "pa_basic"), (6, "mom_basic"), (7, "pa_basic"), (8, "so_smile"),
        (9, "mom_basic"), (10, "mom_basic"), (11, "so_basic"), (12, "mom_basic"), (13, "pa_basic"), (14, "mom_basic"),
        (15, "pa_basic"), (16, "so_basic"), (17, "mom_basic"), (18, "so_basic"));

    /// <summary>In the car on the way to the countryside.</summary>
    public static readonly ConversationLine[] Car = Lines(
        (19, "pa_basic"), (20, "mom_basic"), (21, "so_smile"), (22, "pa_basic"), (23, "so_basic"), (24, "mom_basic"),
        (25, "so_basic"), (26, "mom_basic"));

    /// <summary>In front of grandmother's house, all together.</summary>
    public static readonly ConversationLine[] HomeFrontArrival = Lines(
        (27, "pa_basic"), (28, "mom_basic"), (29, "hal_basic"), (30, "pa_basic"), (31, "hal_basic"), (32, "so_basic"),
        (33, "pa_basic"), (34, "mom_basic"), (35, "so_basic"));

    /// <summary>In front of the house, while the parents leave.</summary>
    public static readonly ConversationLine[] HomeFrontFarewell = Lines((36, "hal_basic"), (37, "so_wonder"));

    /// <summary>Inside, after the tutorial.</summary>
    public static readonly ConversationLine[] Home = Lines((43, "hal_basic"), (44, "so_smile"), (45, "hal_basic"), (46, "so_basic"));

    /// <summary>Her room, in front of the hamster's cage.</summary>
    public static readonly ConversationLine[] MyRoom = Lines((51, "so_basic"));

    private static ConversationLine[] Lines(params (int Number, string Portrait)[] lines)
        => lines.Select(l => new ConversationLine("text_prologue_" + l.Number, l.Portrait)).ToArray();
}
