/*
 * Checks the Witch's behaviour around the rice cake, and then the dialogue data that she and
 * grandmother speak. The first class plays a stage with a closed shop attached to its controller,
 * following her from greeting to cake to shopkeeping. The second needs no stage: it finds dialogue
 * fields by reflection and compares their text keys with the JSON language table and their
 * portraits with the popup's speakers.
 */
using Brimzo.Engine;
using Brimzo.Game.Interface;
using Brimzo.Game.Scenes;
using Brimzo.Game.Story.Affection;
using Brimzo.Game.Story.Characters;
using Brimzo.Game.Tests.Affection;

namespace Brimzo.Game.Tests.Characters;

/// <summary>The Witch before and after grandmother's rice cake.</summary>
public class WitchTests
{
    /// <summary>The play scene's shop, closed, as the Witch finds it through the controller.</summary>
    private static csCashStorePopupController Shop(StoryStage stage)
    {
        var shop = new GameObject("ShopStandIn").AddComponent<csCashStorePopupController>();
        // Starts hidden, so a later IsShown can only come from the Witch opening it.
        shop.GameObject.SetActive(false);
        stage.Controller.mCashPopupController = shop;
        return shop;
    }

    [Fact]
    public void Before_the_rice_cake_she_only_greets_and_given_it_she_takes_it_marks_the_errand_and_opens_her_shop()
    {
        using var stage = new StoryStage("csEventObject_Witch");
        var shop = Shop(stage);
        Assert.Equal("conversation: text_witch_1 witch_mad", stage.Act()?.ToString());
        stage.Finish();
        stage.AssertPlayerFree();
        Assert.False(shop.IsShown);
        // Any old item will not do: offering the fish opens no popup.
        Assert.Null(stage.Use("item_9_3_fish"));

        stage.Give("item_3_1_dduck");
        var talk = stage.Use("item_3_1_dduck")!;
        Assert.Equal(17, talk.Texts.Count);
        Assert.Equal(("text_witch_2", "so_basic"), talk.Lines.ElementAt(1));
        Assert.Equal(("text_witch_26", "witch_basic"), talk.Lines.Last());
        // While the talk is still showing nothing has changed yet: the flag is empty, the cake is
        // held and the shop is closed. The effects come only when the talk is finished.
        Assert.Equal(("", 1, false), (stage.State.GetStringData("Event_Cat_First_Enabled"), stage.Count("item_3_1_dduck"), shop.IsShown));
        Assert.Null(stage.Finish());
        Assert.Equal(("Y", "Y", 0), (stage.State.GetStringData("QuestGrandMom_Type_1_Done"), stage.State.GetStringData("Event_Cat_First_Enabled"), stage.Count("item_3_1_dduck")));
        // The shop opens at once, on its magic page.
        Assert.Equal((true, csCashStorePopupController.CashStoreType.Type_Magic), (shop.IsShown, shop.mCurrentType));

        // From now on she keeps shop instead of talking.
        shop.GameObject.SetActive(false);
        stage.Controller.ShowKeyPad();
        // Act returns null because no conversation opens; the proof that she responded is the
        // shop, hidden just before and now shown again.
        Assert.Null(stage.Act());
        Assert.Equal((true, csCashStorePopupController.CashStoreType.Type_Magic), (shop.IsShown, shop.mCurrentType));
    }
}

/// <summary>The Witch's and grandmother's lines against the language table.</summary>
public class StoryCharacterLinesTests
{
    public static TheoryData<string> Shows()
    {
        var data = new TheoryData<string>();
        // Takes in each public LoveShow field of GrandMotherLines, so a newly added one is tested
        // without a change here. The Witch's two are listed by name and need a new entry for each
        // addition.
        foreach (var field in typeof(GrandMotherLines).GetFields().Where(f => f.FieldType == typeof(LoveShow)))
            data.Add("GrandMotherLines." + field.Name);
        data.Add("csEventObject_Witch.Greeting");
        data.Add("csEventObject_Witch.RiceCakeTalk");
        return data;
    }

    /// <summary>
    /// Turns a test name such as "csEventObject_Witch.Greeting" back into the value of that static
    /// field. Any type name other than GrandMotherLines is looked up on the Witch.
    /// </summary>
    private static LoveShow Of(string name)
    {
        var (type, field) = (name.Split('.')[0], name.Split('.')[1]);
        var owner = type == nameof(GrandMotherLines) ? typeof(GrandMotherLines) : typeof(csEventObject_Witch);
        return (LoveShow)owner.GetField(field)!.GetValue(null)!;
    }

    [Theory]
    [MemberData(nameof(Shows))]
    public void Every_line_is_a_text_of_the_table_spoken_by_a_known_speaker(string name)
    {
        var shown = LoveTableWalk.Expected(Of(name));
        var keys = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(GameContent.FindContentDirectory(), "TableData", "language_table_mix.json")))
            .RootElement.EnumerateArray().Select(r => r.GetProperty("key").GetString()).ToHashSet();
        // Needed because Assert.All passes on an empty list, so a show without texts would
        // otherwise go unnoticed.
        Assert.NotEmpty(shown.Texts);
        Assert.All(shown.Texts, t => Assert.Contains(t, keys));
        // The host is set up before the popup object is created and lasts until the speaker checks
        // are done.
        using var host = new Support.GameTestHost();
        var popup = new GameObject("Dialogue").AddComponent<csPopupMessage>();
        // Lines with an empty portrait name are left out, as they have no speaker to look up.
        Assert.All(shown.Portraits.Where(p => p.Length > 0), p => Assert.NotNull(popup.GetSpeaker(p)));
    }
}
