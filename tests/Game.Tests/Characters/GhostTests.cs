/*
 * Plays the ghost's event on a StoryStage and checks what the player sees and what is stored. Each
 * test that talks to the ghost first puts on the costume and sets the love counts, then calls Act
 * to open a popup and Finish or FinishAll to play on. The ending tests differ in the wolf's love,
 * 51 against 50, which fixes the boundary; the others cover the vanishing figure and the tile
 * flags that follow it.
 */
using Brimzo.Game.Data;
using Brimzo.Game.Story.Affection;
using Brimzo.Game.Story.Characters;
using Brimzo.Game.Tests.Affection;
using Brimzo.Game.World.Map;

namespace Brimzo.Game.Tests.Characters;

/// <summary>The ghost's two endings by the wolf's love, its vanishing, and its tile.</summary>
public class GhostTests
{
    private static StoryStage Ghost() => new("csEventObject_Ghost", null, ("mGhostObject", "object", 2));

    private static csEventObject_Ghost Of(StoryStage stage) => stage.Object<csEventObject_Ghost>();

    /// <summary>
    /// Reads save slot 0 back from the store as key and value pairs. It fails the test if the
    /// document cannot be read, and ToDictionary throws if a key occurs twice.
    /// </summary>
    private static Dictionary<string, string> SlotZero(StoryStage stage)
    {
        Assert.True(csSaveSlotDocument.TryRead(stage.Store.GetString(csGameInfoController.SaveDataDocumentPrefix + "0"), out var entries));
        return entries.ToDictionary(e => e.Key, e => e.Value);
    }

    [Fact]
    public void With_the_wolf_above_50_the_girl_chooses_and_picture_7_and_five_captions_close_the_story()
    {
        using var stage = Ghost();
        stage.Wear("CostumeItemType_5");
        stage.SetLove("wolf", 51);
        stage.SetLove("ghost", 100);
        Assert.StartsWith("conversation: text_ghost_173 ghost_smile", stage.Act()?.ToString());
        // Sums up each popup as its kind, then the picture if there is one, then the text keys for
        // centred captions only. The conversation opened by Act is the first entry, since
        // FinishAll includes the popup already showing.
        var seen = stage.FinishAll(1).Select(s => s.Popup + (s.Picture.Length > 0 ? " " + s.Picture : "") + (s.Popup == Shown.Centre ? " " + string.Join(",", s.Texts) : "")).ToList();
        Assert.Equal(new[]
        {
            "conversation", "choice", "conversation", "conversation", "story Atlas_Ending_Type_4/ui_album_ending_im7",
            "centre text_ghost_226,text_ghost_227,text_ghost_228,text_ghost_229,text_ghost_230",
        }, seen);
        Assert.Equal(("Y", ""), (stage.Store.GetString("ui_album_ending_im7_Clear"), stage.Store.GetString("ui_album_ending_im8_Clear")));
        Assert.Equal(csLoveCharacterBase.TitleScene, stage.Runtime.Scenes.ActiveSceneName);
        // The reset clears the ghost's love from 100 to 0 but leaves the wolf's at 51.
        Assert.Equal(("0", "51"), (stage.Store.GetString("ghost_love_count"), stage.Store.GetString("wolf_love_count")));
        Assert.Equal("Y", SlotZero(stage)["ghost_love_ending_done"]);
    }

    [Fact]
    public void With_the_wolf_at_50_one_long_conversation_leads_to_picture_8_and_straight_to_the_reset()
    {
        using var stage = Ghost();
        stage.Wear("CostumeItemType_5");
        // Exactly 50 does not count as above 50, so this must take the other ending.
        stage.SetLove("wolf", 50);
        stage.SetLove("ghost", 100);
        var first = stage.Act()!;
        Assert.Equal(49, first.Texts.Count);
        Assert.Contains("wolf_moist", first.Portraits);
        var seen = stage.FinishAll().Select(s => s.Popup + (s.Picture.Length > 0 ? " " + s.Picture : "")).ToList();
        Assert.Equal(new[] { "conversation", "story Atlas_Ending_Type_4/ui_album_ending_im8" }, seen);
        Assert.Equal(("Y", ""), (stage.Store.GetString("ui_album_ending_im8_Clear"), stage.Store.GetString("ui_album_ending_im7_Clear")));
        Assert.Equal(csLoveCharacterBase.TitleScene, stage.Runtime.Scenes.ActiveSceneName);
        Assert.Equal("0", stage.Store.GetString("ghost_love_count"));
        // Unlike the ending with the wolf above 50, this one leaves no done mark in the slot.
        Assert.False(SlotZero(stage).ContainsKey("ghost_love_ending_done"));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    public void After_bands_4_and_5_the_ghost_vanishes_until_its_map_is_built_again(int love)
    {
        using var stage = Ghost();
        stage.Wear("CostumeItemType_5");
        stage.SetLove("ghost", love);
        Assert.Equal(Shown.Conversation, stage.Act()?.Popup);
        stage.Finish();
        stage.AssertPlayerFree();
        Assert.False(Of(stage).mGhostObject!.ActiveSelf);
        Assert.False(stage.Tile.GetComponent<csTileInfo>()!.mHaveEvent);
        // With the figure hidden and the tile's event flag cleared, acting again opens nothing.
        Assert.Null(stage.Act());

        // The love is not set again here, so the rebuild alone must bring back the figure, the
        // flag and the conversation.
        stage.RebuildMap();
        Assert.True(Of(stage).mGhostObject!.ActiveSelf);
        Assert.True(stage.Tile.GetComponent<csTileInfo>()!.mHaveEvent);
        Assert.Equal(Shown.Conversation, stage.Act()?.Popup);
    }

    [Fact]
    public void Refresh_sets_the_tile_from_the_figure()
    {
        using var stage = Ghost();
        var info = stage.Tile.GetComponent<csTileInfo>()!;
        info.mEnableMove = true;
        // The tile must follow the figure's active state: hidden gives a walkable tile without an
        // event, shown gives a blocked tile with one. Switching it both ways proves that both
        // flags are rewritten on REFRESH.
        Of(stage).mGhostObject!.SetActive(false);
        Of(stage).Listener("REFRESH", null);
        Assert.Equal((true, false), (info.mEnableMove, info.mHaveEvent));
        Of(stage).mGhostObject!.SetActive(true);
        Of(stage).Listener("REFRESH", null);
        Assert.Equal((false, true), (info.mEnableMove, info.mHaveEvent));
    }
}
