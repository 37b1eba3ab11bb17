/*
 * Opens conversations in a hosted game and reads from the dialogue, its backlog window and the
 * choice popup what a player would see. Each test waits until the game is playable, shows lines
 * through the controller, lets the opening animation pass and then turns pages by keys, touch,
 * wheel or pad. Talk and ReadAll do this for plain lines and leave them in the backlog and among
 * the lines read, so the order of these calls decides what later steps find. Keys and buttons
 * added to the input's held sets stay down until they are removed.
 */
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Story.RelayAndObjects;
using Brimzo.Game.World.Maps;

namespace Brimzo.Game.Tests.Play;

/// <summary>Text speed, automatic pages, the backlog, fast-forward of read lines and a question kept up.</summary>
public class DialogueOptionsTests
{
    /// <summary>
    /// One frame with the button down and one with it up make a whole press. Without the second
    /// frame, two calls in a row would look like one long hold.
    /// </summary>
    private static void Pad(PlayHost play, GamepadButton button)
    {
        play.Runtime.Input.Next.PadHeld.Add(button);
        play.Step();
        play.Runtime.Input.Next.PadHeld.Remove(button);
        play.Step();
    }

    /// <summary>
    /// Exactly 60 characters long. The upper bounds of the speed test and the times of the
    /// automatic pages are worked out from this length.
    /// </summary>
    private const string Line = "The quick brown fox jumps over the lazy dog again and again.";

    /// <summary>
    /// The bounds are characters typed in the given time: 23 to 27 in half a second is about 50 a
    /// second for normal, and 10 to 14 is about half of that for slow. Fast may already have
    /// reached the 60 characters of the line, and instant must have them all within 0.05 s.
    /// </summary>
    [Theory]
    [InlineData("slow", 0.5f, 10, 14)]
    [InlineData("normal", 0.5f, 23, 27)]
    [InlineData("fast", 0.5f, 55, 60)]
    [InlineData("instant", 0.05f, 60, 60)]
    public void The_text_speed_sets_how_many_characters_a_second_are_typed(string speed, float seconds, int least, int most)
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        csProgramSettings.Store(play.Runtime.Platform.StartupOptions, csProgramSettings.TextSpeedKey, speed);
        play.Controller.ShowMessagePopup(Line, null, "");
        // The opening animation ends at 0.2 s and starts the page again.
        play.StepSeconds(0.2f);
        play.StepSeconds(seconds);
        Assert.InRange(play.Dialogue.mMessageLabel!.Text.Length, least, most);
    }

    [Fact]
    public void Automatic_pages_turn_after_a_pause_that_grows_with_the_page()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        csProgramSettings.Store(play.Runtime.Platform.StartupOptions, csProgramSettings.AutoAdvanceKey, "Y");
        var listener = play.NewListener();
        play.Controller.ShowUserMessagePopup(new List<string> { "Hi.", Line }, listener, "END");
        play.StepSeconds(0.3f);
        Assert.Equal("Hi.", play.Dialogue.mMessageLabel!.Text);
        // "Hi." is whole at about 0.26 s and waits 1.2 + 3 × 0.03 = 1.29 s. It turns at about 1.55
        // s, just before this look at 1.6 s.
        play.StepSeconds(1.3f);
        Assert.Equal(Line, play.Dialogue.mMessageContainer[0]);
        // The long page is typed (1.2 s) and then waits 1.2 s and 0.03 s a character before it turns.
        play.StepSeconds(2.5f);
        // The long page starts at about 1.55 s, is whole at 2.75 s and waits 1.2 + 60 × 0.03 = 3
        // s, so it goes at about 5.75 s: still up here at 4.1 s, gone at 6.1 s.
        Assert.True(play.Dialogue.IsShown);
        play.StepSeconds(2f);
        Assert.False(play.Dialogue.IsShown);
        Assert.Equal(new[] { "END" }, listener.Tags);
    }

    [Fact]
    public void Without_automatic_pages_a_page_waits_for_the_player()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        play.Controller.ShowMessagePopup("Hi.", null, "");
        // Far longer than the automatic pause of so short a page, which is about 1.3 s, so a page
        // turning by itself would be noticed.
        play.StepSeconds(8f);
        Assert.True(play.Dialogue.IsShown);
    }

    /// <summary>
    /// The speakers take turns, "so_basic" for the first line and "cat_basic" for the second, so a
    /// test can tell from a line's place which name belongs to it. The 0.3 s reach past the opening
    /// animation of 0.2 s, which starts the page again when it ends.
    /// </summary>
    private static void Talk(PlayHost play, params string[] lines)
    {
        play.Controller.ShowCharacterUserMessagePopup(lines.Select((l, i) => ConversationData.CreateData(l, i % 2 == 0 ? "so_basic" : "cat_basic")).ToList(), null, "");
        play.StepSeconds(0.3f);
    }

    /// <summary>
    /// A press completes a page still being typed, or turns one that is whole, so a line can take
    /// two presses. The limit of 40 keeps a dialogue that never closes from hanging the test, and
    /// is enough for about 20 lines.
    /// </summary>
    private static void ReadAll(PlayHost play)
    {
        for (var i = 0; i < 40 && play.Dialogue.IsShown; i++)
            play.Press(Key.Z);
    }

    [Fact]
    public void The_backlog_key_shows_the_lines_so_far_with_their_speakers_and_scrolls()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var lines = Enumerable.Range(1, 9).Select(i => "Line number " + i).ToArray();
        Talk(play, lines);
        ReadAll(play);
        Talk(play, "One more", "And the last");
        // The first press completes "One more", which has been typing for only about 0.1 s, and
        // the second turns to the next line.
        play.Press(Key.Z);
        play.Press(Key.Z);
        // On "And the last": the backlog holds every line started so far, newest at the bottom.
        play.Press(Key.L);
        var backlog = play.Dialogue.mBacklogWindow!;
        Assert.True(backlog.IsShown);
        var rows = backlog.mRows;
        Assert.Equal("And the last", rows[^1].Text.Text);
        Assert.Equal(LO.String("text_1643"), rows[^1].Name.Text);
        Assert.Equal("One more", rows[^2].Text.Text);
        Assert.Equal(LO.String("text_1641"), rows[^2].Name.Text);
        // The confirm key does not turn the page under it.
        play.Press(Key.Z);
        Assert.Equal("And the last", play.Dialogue.mMessageContainer[0]);
        // One press scrolls by one line, so the newest line leaves the bottom row and the one
        // before it takes its place.
        play.Press(Key.Up);
        Assert.Equal("One more", rows[^1].Text.Text);
        // More presses than the eleven lines need: the scroll has to stop with the oldest line in
        // the top row and not run past it.
        for (var i = 0; i < 20; i++)
            play.Press(Key.Up);
        Assert.Equal("Line number 1", rows[0].Text.Text);
        play.Press(Key.L);
        Assert.False(backlog.IsShown);
        Assert.True(play.Dialogue.IsShown);
    }

    [Fact]
    public void The_backlog_keeps_the_last_hundred_lines()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        Talk(play, Enumerable.Range(1, 120).Select(i => "Line " + i).ToArray());
        ReadAll(play);
        // ReadAll gives up after 40 presses, but 120 lines can take 240. These 200 more make up
        // the difference.
        for (var i = 0; i < 200 && play.Dialogue.IsShown; i++)
            play.Press(Key.Z);
        Assert.Equal(100, play.Dialogue.mBacklog.Count);
        // Of 120 lines the first 20 have been dropped, so the oldest one kept is the 21st.
        Assert.Equal("Line 21", play.Dialogue.mBacklog[0].mMessage);
        Assert.Equal("Line 120", play.Dialogue.mBacklog[^1].mMessage);
    }

    [Fact]
    public void After_a_language_change_the_backlog_shows_the_lines_of_the_text_table_in_the_new_language()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        play.State.SetStringData(csPlayGameController.PrologueShownKey, "Y", false);
        var before = csStringUtill.GetLanguageString();
        // A conversation of the story (keys kept with it), a page given as a text of the table, and one that is not.
        play.Controller.ShowCharacterUserMessagePopup(ConversationLine.ToData(csPrologueLines.Home), null, "");
        play.StepSeconds(0.3f);
        ReadAll(play);
        play.Controller.ShowMessagePopup(LO.String("item_money_seed_desc"), null, "");
        play.StepSeconds(0.3f);
        ReadAll(play);
        Talk(play, "Not from the table");
        ReadAll(play);

        ChangeLanguageInOptions(play);
        Assert.NotEqual(before, csStringUtill.GetLanguageString());

        Talk(play, "Now");
        play.Press(Key.L);
        var backlog = play.Dialogue.mBacklogWindow!;
        Assert.True(backlog.IsShown);
        // Rows without a line have an empty text and are left out of the comparison.
        var shown = backlog.mRows.Select(r => r.Text.Text).Where(t => t.Length > 0).ToList();
        // Built after the change, so LO.String gives the new language here. The line that is not
        // in the table has to stay as it was spoken.
        var expected = csPrologueLines.Home.Select(l => LO.String(l.Key))
            .Append(LO.String("item_money_seed_desc")).Append("Not from the table").Append("Now").ToList();
        Assert.Equal(expected.TakeLast(backlog.mRows.Count), shown);
        Assert.Equal(LO.String("text_1641"), backlog.mRows[0].Name.Text);
        // One step up is enough to bring the very first line to the top, so the lines spoken here
        // must be one more than the window has rows. Changing the number of either breaks this
        // check.
        play.Press(Key.Up);
        Assert.Equal(expected[0], backlog.mRows[0].Text.Text);
        Assert.Equal(LO.String("text_1652"), backlog.mRows[0].Name.Text);
    }

    /// <summary>The language steps to the next one in the pause menu's options, by the keys; the menu is closed again.</summary>
    private static void ChangeLanguageInOptions(PlayHost play)
    {
        play.Press(Key.Escape);
        play.Press(Key.Down);
        play.Press(Key.Enter);
        var options = play.Controller.mPauseMenu!.mOptions!;
        Assert.True(options.IsShown);
        // The option is looked for by its name, so its place in the list may change. If it is not
        // found within 20 presses, the Right key acts on another option, and the callers notice
        // that the language is still the same.
        for (var i = 0; i < 20 && options.mFocus!.FocusedButton!.GameObject.Name != "Language"; i++)
            play.Press(Key.Down);
        play.Press(Key.Right);
        // The first press leaves the options and the second closes the pause menu.
        play.Press(Key.Escape);
        play.Press(Key.Escape);
        Assert.False(play.Controller.mPauseMenu!.IsShown);
    }

    [Fact]
    public void After_a_language_change_the_backlog_shows_the_overwrite_question_and_the_slot_it_names_in_the_new_language()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        play.State.SetStringData(csPlayGameController.PrologueShownKey, "Y", false);
        // Slots are counted from zero and files from one: slot "4" is the fifth file, which is why
        // the question names 5 and the row pressed below has index 4.
        PlayHost.WriteSlot("4", PlayHost.MapB, "2", "2");
        // Puts the question together anew at each call, in the language of that moment. The name
        // of the file is itself a text of the table, set into the question, so both have to change
        // with the language.
        string Asked() => string.Format(System.Globalization.CultureInfo.InvariantCulture, LO.String("text_menu_slot_overwrite_ask"),
            string.Format(System.Globalization.CultureInfo.InvariantCulture, LO.String("text_menu_slot_file"), 5));
        var before = csStringUtill.GetLanguageString();
        var askedBefore = Asked();

        // Saving over the used fifth file asks first; the keys read the question and answer no.
        var saves = play.Controller.mSaveLoadController!;
        saves.ShowSaveDataList(csSaveLoadController.SaveMode);
        // The rows are not all there at once, so the list is awaited before the fifth one is used.
        play.WaitUntil(() => saves.mItemContainer.Count == csGameInfoController.SlotCount, 2f, "the slot rows");
        play.StepSeconds(0.4f);
        new Support.PlayerInput(play.Host, Support.InputKind.Keyboard).Press(saves.mFocusGroup!, saves.mItemContainer[4].GetComponent<UIButton>()!);
        Assert.True(play.Dialogue.IsShown);
        var choice = play.Controller.mSelectPopupController!;
        // The choice comes only when the question has been read, which may take a press to
        // complete the page and another to end it. Six rounds are the limit, and the check after
        // the loop reports a choice that never came.
        for (var i = 0; i < 6 && !choice.IsShown; i++)
        {
            play.StepSeconds(0.3f);
            play.Press(Key.Z);
        }
        Assert.True(choice.IsShown, "the question's choice did not come");
        play.Step();
        play.Press(Key.Enter);
        play.WaitUntil(() => saves.IsShown, 2f, "the list again");
        play.StepSeconds(0.4f);
        play.Press(Key.Escape);
        Assert.False(saves.IsShown);
        Assert.Equal(askedBefore, play.Dialogue.mBacklog[^1].Text);

        ChangeLanguageInOptions(play);
        Assert.NotEqual(before, csStringUtill.GetLanguageString());
        // Makes sure the question really reads differently in the two languages. Otherwise the
        // last check would pass with the old text still in the backlog.
        Assert.NotEqual(askedBefore, Asked());

        Talk(play, "Now");
        play.Press(Key.L);
        var backlog = play.Dialogue.mBacklogWindow!;
        Assert.True(backlog.IsShown);
        var shown = backlog.mRows.Select(r => r.Text.Text).Where(t => t.Length > 0).ToList();
        Assert.Equal(new[] { Asked(), "Now" }, shown.TakeLast(2));
    }

    [Fact]
    public void The_mouse_wheel_and_the_pad_open_the_backlog_and_close_it()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        Talk(play, "First", "Second");
        var backlog = play.Dialogue.mBacklogWindow!;
        // Each way in is paired with another way out: the wheel with the Close button, then Y with
        // B on the pad. The second round also shows that the window opens again after a tap has
        // closed it.
        play.Runtime.Input.Next.Scroll = 1f;
        play.Step(2);
        Assert.True(backlog.IsShown);
        play.Tap(backlog.GetComponentsInChildren<UIButton>().Single(b => b.GameObject.Name == "Close"));
        Assert.False(backlog.IsShown);
        Pad(play, GamepadButton.Y);
        Assert.True(backlog.IsShown);
        Pad(play, GamepadButton.B);
        Assert.False(backlog.IsShown);
    }

    [Fact]
    public void Holding_fast_forward_runs_through_lines_read_in_this_save_and_stops_at_a_new_one()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        Talk(play, "Seen one", "Seen two", "Seen three");
        ReadAll(play);
        // A line counts as read by its own text, whatever conversation it stood in. The new line
        // is placed before one already read, to show that the run stops there and does not jump
        // over it.
        Talk(play, "Seen one", "Seen two", "Never seen", "Seen three");
        play.Runtime.Input.Next.KeysHeld.Add(Key.LeftControl);
        play.StepSeconds(1.5f);
        Assert.Equal("Never seen", play.Dialogue.mMessageContainer[0]);
        // The key is still held and the new line has long been typed out, yet it must wait for a
        // press of its own.
        play.StepSeconds(1.5f);
        Assert.Equal("Never seen", play.Dialogue.mMessageContainer[0]);
        // Let go before going on, so that only the pad's shoulder button is left to run the rest.
        play.Runtime.Input.Next.KeysHeld.Remove(Key.LeftControl);
        play.Press(Key.Z);
        play.Press(Key.Z);
        // The rest was read before: the pad's shoulder runs it through to the end.
        play.Runtime.Input.Next.PadHeld.Add(GamepadButton.RightShoulder);
        play.StepSeconds(1f);
        play.Runtime.Input.Next.PadHeld.Remove(GamepadButton.RightShoulder);
        Assert.False(play.Dialogue.IsShown);
    }

    [Fact]
    public void Lines_read_are_kept_with_the_save()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        Talk(play, "A line worth keeping");
        ReadAll(play);
        Assert.True(csReadLines.IsRead(play.State, "A line worth keeping"));
        Assert.False(csReadLines.IsRead(play.State, "Another line"));
        play.State.SetStringData(csPlayGameController.PrologueShownKey, "Y", false);
        play.Controller.SaveAction();
        // The state is saved and then loaded from slot "0", so the second look at the line goes by
        // what the save holds and not by what was left in memory.
        play.State.LoadData("0");
        Assert.True(csReadLines.IsRead(play.State, "A line worth keeping"));
    }

    [Fact]
    public void A_question_stays_on_screen_above_its_choice_and_goes_with_the_answer()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        // The answer goes to a listener of its own, so that Single below finds the result without
        // the message that ended the question.
        var answers = play.NewListener("Answers");
        var asker = play.NewListener("Asker");
        asker.OnMessage = (tag, _) =>
        {
            if (tag == "EVENT_1")
                play.Controller.ShowActionPopup(new List<string> { LO.String("system_yes"), LO.String("system_no") }, answers, "EVENT_2");
        };
        play.Controller.ShowMessagePopup("Shall we go to the lake?", asker, "EVENT_1");
        play.StepSeconds(0.3f);
        // The first press completes the question and the second ends it. That tells the asker, who
        // opens the choice from within its callback.
        play.Press(Key.Z);
        play.Press(Key.Z);
        var choice = play.Controller.mSelectPopupController!;
        Assert.True(choice.IsShown);
        // The question is still up, whole, and drawn above the choice's veil.
        Assert.True(play.Dialogue.GameObject.ActiveSelf);
        Assert.Equal("Shall we go to the lake?", play.Dialogue.mMessageLabel!.Text);
        Assert.True(play.Dialogue.GetComponent<UIPanel>()!.Depth > choice.GetComponent<UIPanel>()!.Depth);
        // The keys belong to the choice: the confirm key answers (the focus rests on the first option).
        play.Press(Key.Down);
        play.Press(Key.Z);
        // The result is the index of the option, counted from zero and given as text: Down moves
        // from "yes" to "no", which is "1".
        Assert.Equal("1", answers.Messages.Single().Info!["RESULT"]);
        Assert.False(choice.IsShown);
        Assert.False(play.Dialogue.GameObject.ActiveSelf);
        play.StepSeconds(0.4f);
        Assert.True(play.PadShown);
    }

    [Fact]
    public void An_answer_that_opens_a_dialogue_keeps_it_and_a_closed_choice_takes_the_question_away()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        // One listener both asks and reacts to the answer. Its reply opens a new page in the same
        // dialogue that still shows the question, so taking the question away must not take the
        // new page with it.
        var asker = play.NewListener("Asker");
        asker.OnMessage = (tag, _) =>
        {
            if (tag == "EVENT_1")
                play.Controller.ShowActionPopup(new List<string> { "yes", "no" }, asker, "EVENT_2");
            else if (tag == "EVENT_2")
                play.Controller.ShowMessagePopup("Off we go.", null, "");
        };
        play.Controller.ShowMessagePopup("Ready?", asker, "EVENT_1");
        play.StepSeconds(0.3f);
        // Three presses: complete the question, end it so that the choice opens, and take the
        // focused first option.
        play.Press(Key.Z);
        play.Press(Key.Z);
        play.Press(Key.Z);
        Assert.True(play.Dialogue.IsShown);
        Assert.Equal("Off we go.", play.Dialogue.mMessageContainer[0]);
        // The new page must be able to take taps as well, and not only be visible.
        Assert.True(play.Dialogue.mTapArea!.GameObject.ActiveSelf);
        play.Press(Key.Z);
        play.Press(Key.Z);
        Assert.False(play.Dialogue.IsShown);

        play.Controller.ShowMessagePopup("Ready?", asker, "EVENT_1");
        play.StepSeconds(0.3f);
        play.Press(Key.Z);
        play.Press(Key.Z);
        // Closes the choice without an answer. Had "EVENT_2" been sent, "Off we go." would be up
        // and the last check would fail.
        play.Press(Key.Escape);
        Assert.False(play.Controller.mSelectPopupController!.IsShown);
        Assert.False(play.Dialogue.GameObject.ActiveSelf);
    }
}
