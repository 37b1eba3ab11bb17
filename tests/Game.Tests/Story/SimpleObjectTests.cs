/*
 * Runs single pieces of furniture on a small map and checks their messages, the item counts and
 * whether the player is free again afterwards. Each test builds its own StoryPlay through With,
 * which puts the player on the cell beside the object, and sets the object off with Act.
 * ReadMessage, Yes, No and UseItem then carry the chain on step by step, so their order has to
 * follow the order in which the game shows its messages. The play is disposed when the test method
 * ends.
 */
using Brimzo.Game.Data;
using Brimzo.Game.Tests.World;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Tests.Story;

public class SimpleObjectTests
{
    /// <summary>The object on (2, 1) with its relay, on a blocked event tile; the player on (1, 1).</summary>
    private static StoryPlay With(string type, Action<StoryPlay>? beforeStart = null)
        => StoryPlay.OnMap("simple_" + type, new[] { "....", "..D.", "...." }, (1, 1),
            new[] { new FixtureObject(1, "thing", "csItemHaveEvent, " + type, 2, 1, ("mEventType", "string", "OBJECT")) }, beforeStart);

    [Fact]
    public void The_bed_says_its_line_and_nothing_follows()
    {
        using var play = With("csEventObject_Bed");
        play.Act();
        Assert.Equal(LO.String("text_1_6"), play.ReadMessage());
        play.AssertFree();
    }

    /// <summary>
    /// The columns are the component, the item, the message when the item is already held, the
    /// question, and the message after yes. A null in the third column, as for the bottle, makes
    /// the test expect silence instead of a message.
    /// </summary>
    public static TheoryData<string, string, string?, string, string> Furniture => new()
    {
        { "csEventObject_Bottle", "item_3_2_water_bottle", null, "text_3_1", "text_3_14" },
        { "csEventObject_Oil", "item_3_3_oil", "text_1582", "text_3_3", "text_3_15" },
        { "csEventObject_Pot", "item_3_4_fry_pot", "text_1582", "text_3_2", "text_3_16" },
    };

    [Theory]
    [MemberData(nameof(Furniture))]
    public void Furniture_offers_its_item_with_a_question_and_gives_it_on_yes(string type, string item, string? held, string question, string taken)
    {
        using var play = With(type);
        play.Act();
        Assert.Equal(LO.String(question), play.ReadMessage());
        Assert.Equal(new[] { LO.String("system_yes"), LO.String("system_no") }, play.Options);
        play.Yes();
        Assert.Equal(LO.String(taken), play.ReadMessage());
        Assert.Equal(1, play.Count(item));
        play.AssertFree();

        // While it is held: the refusal, or nothing at all for the bottle.
        play.Act();
        if (held == null)
        {
            // There is no event to wait for when nothing should appear, so half a second is played
            // first; checked at once, a message that comes up slightly later would be missed.
            play.StepSeconds(0.5f);
            Assert.False(play.DialogueShown);
        }
        else
            Assert.Equal(LO.String(held), play.ReadMessage());
        play.AssertFree();
        Assert.Equal(1, play.Count(item));
    }

    [Theory]
    [MemberData(nameof(Furniture))]
    public void Answering_no_changes_nothing_and_shows_nothing_more(string type, string item, string? held, string question, string taken)
    {
        // A theory takes a parameter for every column of Furniture, so the two that this test does
        // not need are discarded here.
        _ = (held, taken);
        using var play = With(type);
        play.Act();
        Assert.Equal(LO.String(question), play.ReadMessage());
        play.No();
        play.AssertFree();
        Assert.Equal(0, play.Count(item));
    }

    [Fact]
    public void Closing_the_choice_without_an_answer_ends_the_chain_and_gives_the_pad_back()
    {
        using var play = With("csEventObject_Oil");
        play.Act();
        play.ReadMessage();
        // Escape is meant for the choice, so the key waits until the choice is up; pressed
        // earlier, it would test something else.
        play.WaitUntil(() => play.Choice.IsShown);
        play.Host.Press(Brimzo.Engine.Input.Key.Escape);
        play.AssertFree();
        Assert.Equal(0, play.Count("item_3_3_oil"));
    }

    [Fact]
    public void The_diary_writes_the_save_file_together_with_its_message_and_only_on_yes()
    {
        using var play = With("csEventObject_diary");
        var file = csDataReadWriteManager.GetInstance().UserDataPath;
        // With the file gone beforehand, its later existence can only come from this play.
        // File.Delete does not throw when the file is already missing.
        File.Delete(file);
        play.Act();
        Assert.Equal(LO.String("text_1_7"), play.ReadMessage());
        play.No();
        play.AssertFree();
        Assert.False(File.Exists(file));

        // The probe goes into the store before saving, so finding its name in the file shows that
        // the current store was written, not merely that some file was created.
        play.Store.SetString("diary_probe", "kept");
        play.Act();
        play.ReadMessage();
        play.Yes();
        // Waiting for the dialogue, instead of calling ReadMessage, leaves the message open while
        // the file is checked. ReadDialogue reads it afterwards.
        play.WaitUntil(() => play.DialogueShown);
        Assert.Equal(LO.String("system_save"), play.Page.Text);
        Assert.True(File.Exists(file), "The game is written before the message is closed.");
        Assert.Contains("diary_probe", File.ReadAllText(file));
        play.ReadDialogue();
        play.AssertFree();
    }

    [Fact]
    public void The_diary_says_saved_only_when_the_file_was_written()
    {
        using var play = With("csEventObject_diary");
        var manager = csDataReadWriteManager.GetInstance();
        // Every write now throws, so the save fails without a full disk. The expected notice is
        // built from the same path that the manager tried to write.
        manager.mFileWriter = (_, _) => throw new IOException("No space left on device");
        play.Act();
        play.ReadMessage();
        play.Yes();
        play.WaitUntil(() => play.DialogueShown);
        Assert.Equal(csSaveProblemNotice.Text(manager.UserDataPath), play.Page.Text);
        Assert.NotEqual(LO.String("system_save"), play.Page.Text);
        play.ReadDialogue();
        play.AssertFree();
    }

    [Fact]
    public void The_sell_box_refuses_an_item_without_a_price_and_keeps_it()
    {
        using var play = With("csEventObject_SellBox");
        play.Act();
        Assert.Equal(LO.String("text_1585"), play.ReadMessage());
        play.Give("item_bird_gun", 1);
        play.UseItem("item_bird_gun");
        Assert.Equal(LO.String("text_1584"), play.ReadMessage());
        Assert.Equal(1, play.Count("item_bird_gun"));
        play.Give("item_9_3_fish", 1);
        play.UseItem("item_9_3_fish");
        play.StepSeconds(0.3f);
        Assert.False(play.DialogueShown);
        // A sale shows no message, so the proof is in the counts: the fish is gone and the gold is
        // 5. Gold is compared as a total and as text, so the result also depends on the gold a new
        // play starts with.
        Assert.Equal((0, "5"), (play.Count("item_9_3_fish"), csCashItemInfoManager.GetInstance().GetItemCount("CURRENT_PLAYER_GOLD")));
        play.AssertFree();
    }

    [Fact]
    public void The_tutorial_book_opens_the_tutorial_and_closing_it_gives_the_pad_back()
    {
        using var play = With("csEventObject_Tutorial");
        play.Act();
        var tutorial = play.Controller.mTutorialController!;
        play.WaitUntil(() => tutorial.GameObject.ActiveSelf, 2f, "the tutorial");
        // The close action is called directly, so this checks what closing does and not whether
        // the button can be tapped.
        tutorial.ButtonActionClose();
        play.AssertFree();
    }
}
