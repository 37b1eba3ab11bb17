/*
 * Exercises the play scene's message dialogue: typing, page turning, delivery to the listener,
 * speaker portraits and wrapping. The tag theory calls csMessageTyping directly; the other tests
 * each build their own PlayHost, so costume data and popup state do not carry over from one to the
 * next. Their usual path is to open a popup through play.Controller, let game time pass with
 * StepSeconds, press a key or tap, then read play.Dialogue and the tags the listener collected.
 * The waits are chosen against the 0.2 s opening animation and the rate of fifty characters a
 * second, so a change to either can break them.
 */
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.Interface;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.Tests.Play;

public class DialogueTests
{
    /// <summary>
    /// The numbers are the text lengths after each typing step. In the first row "Hello " takes
    /// steps 1 to 6, the eight characters of [FFE400] come as one step to 14, "world" runs to 19
    /// and [-] jumps to 22. Brackets that form no tag, as in a[b]c or an unclosed [-, are typed one
    /// character at a time.
    /// </summary>
    [Theory]
    [InlineData("Hello [FFE400]world[-]!", new[] { 1, 2, 3, 4, 5, 6, 14, 15, 16, 17, 18, 19, 22, 23 })]
    [InlineData("[FF0000]a[-]bcdef", new[] { 8, 9, 12, 13, 14, 15, 16, 17 })]
    [InlineData("a[b]cdefghij", new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    [InlineData("안녕[-", new[] { 1, 2, 3, 4 })]
    public void Typing_shows_colour_and_closing_tags_whole(string page, int[] lengths)
    {
        var shown = 0;
        var steps = new List<int>();
        // Ends only if NextLength moves forward on each call; a step that returned the same length
        // would hang the test instead of failing it.
        while (shown < page.Length)
        {
            shown = csMessageTyping.NextLength(page, shown);
            steps.Add(shown);
        }
        Assert.Equal(lengths, steps);
    }

    [Fact]
    public void A_page_is_typed_fifty_characters_a_second_and_a_tap_first_completes_it()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var listener = play.NewListener();
        play.Controller.ShowMessagePopup("Hello [FFE400]world[-]! It is a lovely day.", listener, "DONE");
        Assert.False(play.PadShown);
        var label = play.Dialogue.mMessageLabel!;
        play.StepSeconds(0.3f);
        // The opening animation ends at 0.2 s and starts the page again.
        var early = label.Text.Length;
        // Of the 0.3 s, about 0.1 s counts after the restart, which at fifty characters a second
        // gives some 5 characters. Without the restart typing would be past the first tag, which
        // jumps from 6 to 14, and so above the upper bound.
        Assert.InRange(early, 3, 12);
        play.Tap(label);
        Assert.Equal("Hello [FFE400]world[-]! It is a lovely day.", label.Text);
        Assert.True(play.Dialogue.IsShown);
        Assert.Empty(listener.Messages);

        // With the page already whole, the same tap now closes the dialogue and sends the tag. A
        // plain message carries no extra data, so Info is null.
        play.Tap(label);
        Assert.False(play.Dialogue.IsShown);
        Assert.Equal(new[] { "DONE" }, listener.Tags);
        Assert.Null(listener.Messages[0].Info);
    }

    [Fact]
    public void A_one_page_message_without_listener_closes_on_the_second_press_of_the_confirm_key()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        play.Controller.ShowMessagePopup("A line a little longer than a blink", null, "");
        play.StepSeconds(0.3f);
        // Only a handful of the 35 characters are out by now, so this press has to complete the
        // line and must not close the popup.
        play.Press(Key.Z);
        Assert.True(play.Dialogue.IsShown);
        Assert.False(play.Dialogue.IsTyping);
        play.Press(Key.Enter);
        Assert.False(play.Dialogue.IsShown);
        // The pad does not return in the frame of the close but through a delayed call, hence the
        // wait before it is checked.
        play.StepSeconds(0.3f);
        Assert.True(play.PadShown);
    }

    [Fact]
    public void Pages_follow_in_order_and_the_pad_is_back_before_the_listener_hears_the_end()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var padWhenTold = false;
        var listener = play.NewListener();
        // Runs inside the delivery itself, so it records whether the pad's delayed return was
        // already scheduled at that moment. Checking after the press would not show which of the
        // two came first.
        listener.OnMessage = (_, _) => padWhenTold = play.Pad.IsInvoking(nameof(csGameJoyPadController.TimeDelayShowKeyPad));
        play.Controller.ShowUserMessagePopup(new List<string> { "one", "two" }, listener, "END");
        // Long enough for the opening animation and three typed letters, so the single Space that
        // follows turns the page instead of completing it.
        play.StepSeconds(0.4f);
        Assert.Equal("one", play.Dialogue.mMessageLabel!.Text);
        play.Press(Key.Space);
        play.StepSeconds(0.4f);
        Assert.Equal("two", play.Dialogue.mMessageLabel.Text);
        Assert.Empty(listener.Messages);
        play.Press(Key.Space);
        Assert.Equal(new[] { "END" }, listener.Tags);
        Assert.True(padWhenTold, "the key pad was not asked back before the listener was told");
    }

    [Fact]
    public void Opening_the_dialogue_again_while_it_delivers_gives_a_fresh_popup_and_no_second_delivery()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var listener = play.NewListener();
        listener.OnMessage = (tag, _) =>
        {
            // The tag check keeps the listener from opening yet another popup when SECOND is
            // delivered.
            if (tag == "FIRST")
                play.Controller.ShowMessagePopup("second", listener, "SECOND");
        };
        play.Controller.ShowMessagePopup("first", listener, "FIRST");
        play.StepSeconds(0.4f);
        play.Press(Key.Z);
        // The new popup opens from within the first one's delivery. It survives only if the
        // closing work is done before the listener is told; hiding the dialogue afterwards would
        // take the second message away.
        Assert.True(play.Dialogue.IsShown);
        Assert.Equal(new[] { "FIRST" }, listener.Tags);
        play.StepSeconds(0.4f);
        Assert.Equal("second", play.Dialogue.mMessageLabel!.Text);
        // The first close had asked for the pad to come back. After 0.4 s that request would have
        // taken effect, so a hidden pad shows that the second popup cancelled or outranked it.
        Assert.False(play.PadShown);
        play.Press(Key.Z);
        Assert.Equal(new[] { "FIRST", "SECOND" }, listener.Tags);
    }

    [Fact]
    public void A_conversation_shows_each_speaker_with_the_right_portrait()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        // The stored item types choose the layers drawn over the girl's portrait: type 3 gives the
        // sporty look and type 8 the cat accessory.
        play.State.SetStringData("CurrentPlayerWearingCloth", "CostumeItemType_3", false);
        play.State.SetStringData("CurrentPlayerWearingAcc", "CostumeItemType_8", false);
        var d = play.Dialogue;
        play.Controller.ShowCharacterUserMessagePopup(new List<ConversationData>
        {
            ConversationData.CreateData("Hi", "so_smile"),
            ConversationData.CreateData("Meow", "cat_blush"),
            ConversationData.CreateData("Dinner!", "mom_basic"),
        }, null, "");
        play.StepSeconds(0.3f);
        Assert.True(d.mCharLabel!.GameObject.ActiveSelf);
        Assert.False(d.mMessageLabel!.GameObject.ActiveSelf);
        Assert.Equal("ui_gameply_so_smile", d.mCharSprite!.SpriteName);
        Assert.Equal(csPopupMessage.PlayerAtlas, d.mCharSprite.AtlasName);
        Assert.True(d.mCharSprite.GameObject.ActiveSelf);
        Assert.Equal("ui_gameply_so_costumes_sporty_look", d.mCharClothSprite!.SpriteName);
        Assert.Equal("ui_gameply_so_costumes_cat", d.mCharAccSprite!.SpriteName);
        Assert.True(d.mCharAccSprite.GameObject.ActiveInHierarchy);
        Assert.False(d.mCharSmallBase!.ActiveSelf);
        Assert.Equal(LO.String("text_1641"), d.mCharName!.Text);

        // Two presses move on by one page whether or not typing was over: either the first
        // completes the line and the second turns it, or the first turns it and the second
        // completes the new page.
        play.Press(Key.Z);
        play.Press(Key.Z);
        play.StepSeconds(0.3f);
        // The picture name cannot be built from the speaker key: the table gives cat_blush the
        // sheesh picture. The cat is drawn large like the girl, but from the other atlas and
        // without the clothing layer.
        Assert.Equal("ui_gameply_cat_sheesh", d.mCharSprite.SpriteName);
        Assert.Equal(csPopupMessage.OtherAtlas, d.mCharSprite.AtlasName);
        Assert.True(d.mCharSprite.GameObject.ActiveSelf);
        Assert.False(d.mCharClothSprite.GameObject.ActiveSelf);
        Assert.False(d.mCharSmallBase.ActiveSelf);
        Assert.Equal(LO.String("text_1643"), d.mCharName.Text);

        play.Press(Key.Z);
        play.Press(Key.Z);
        play.StepSeconds(0.3f);
        // This speaker uses the small portrait, which has its own base object and sprite, so the
        // large sprite left from the cat must be switched off.
        Assert.False(d.mCharSprite.GameObject.ActiveSelf);
        Assert.True(d.mCharSmallBase.ActiveSelf);
        Assert.Equal("ui_npc_mom_basic", d.mCharSmallSprite!.SpriteName);
        Assert.Equal(LO.String("text_1649"), d.mCharName.Text);
    }

    [Fact]
    public void The_girl_without_a_costume_wears_the_basic_dress_and_no_accessory()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        play.Controller.ShowCharacterMessagePopup("Hm?", "so_wonder", null, "");
        // One frame is enough, because the portrait is set up when the popup opens and does not
        // wait for the typing.
        play.Step();
        Assert.Equal(csPopupMessage.DefaultCostumeSprite, play.Dialogue.mCharClothSprite!.SpriteName);
        Assert.False(play.Dialogue.mCharAccSprite!.GameObject.ActiveSelf);
        Assert.Equal("ui_gameply_so_wonder", play.Dialogue.mCharSprite!.SpriteName);
    }

    [Fact]
    public void The_speaker_table_covers_every_portrait_key_with_its_picture()
    {
        using var play = new PlayHost();
        // The table can be read without opening a popup or waiting for the scene to become
        // playable.
        var d = play.Dialogue;
        Assert.Equal("ui_gameply_king _smile", d.GetSpeaker("king_smile")!.mUserPicName);
        Assert.Equal("ui_gameply_cat_blush", d.GetSpeaker("cat_sheesh")!.mUserPicName);
        Assert.Equal(CharacterAtlasType.SmallETC, d.GetSpeaker("witch_basic")!.mAtlasType);
        Assert.Equal(CharacterAtlasType.BigETC, d.GetSpeaker("ham_cry")!.mAtlasType);
        // An unknown key gives null and does not throw, so callers have to check the result.
        Assert.Null(d.GetSpeaker("nobody"));
        // Every speaker's picture exists in its atlas.
        foreach (var key in new[] { "so_basic", "so_mad", "ham_sheesh", "cat_mad", "dog_blue", "bear_blush", "ghost_cry", "king_basic", "wolf_moist", "pa_basic", "hal_basic", "witch_basic", "witch_mad", "witch_wonder" })
        {
            var s = d.GetSpeaker(key)!;
            var atlas = play.Runtime.Resources.LoadAtlas(UISprite.AtlasFolder + s.mAtlasName);
            // Comparing with true makes a missing atlas, where the expression is null, fail with
            // the same readable message as a missing picture.
            Assert.True(atlas?.Contains(s.mUserPicName) == true, $"{key}: {s.mUserPicName} is not in {s.mAtlasName}");
        }
    }

    [Fact]
    public void A_long_german_page_wraps_inside_the_box()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        // Six copies make 377 characters, with a first word of 42 letters that has to fit the
        // width by itself. Typing them would take over seven seconds, so the key press below
        // completes the page.
        var text = string.Join(" ", Enumerable.Repeat("Donaudampfschifffahrtsgesellschaftskapitän erzählt Geschichten", 6));
        play.Controller.ShowCharacterMessagePopup(text, "hal_basic", null, "");
        play.StepSeconds(0.3f);
        play.Press(Key.Z);
        play.Step();
        var label = play.Dialogue.mCharLabel!;
        // Wrapping must leave Text as it was given; the line breaks show up only in Lines and
        // PrintedSize.
        Assert.Equal(text, label.Text);
        Assert.True(label.PrintedSize.Y <= play.Dialogue.mCharBox.Y + 0.5f, $"{label.PrintedSize.Y} rows of text in a box of {play.Dialogue.mCharBox.Y}");
        Assert.All(label.Lines, l => Assert.True(l.Width <= play.Dialogue.mCharBox.X + 0.5f));
    }

    /// <summary>
    /// One speaker for each portrait layout: the girl with her clothing layers, a large picture,
    /// and a small one. Each leaves different objects switched on for the plain message to clear.
    /// </summary>
    [Theory]
    [InlineData("so_smile")]
    [InlineData("cat_blush")]
    [InlineData("mom_basic")]
    public void A_plain_message_after_a_conversation_shows_no_speaker(string speaker)
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var dialogue = play.Dialogue;
        play.Controller.ShowCharacterMessagePopup("Hello.", speaker, null, "");
        play.StepSeconds(0.3f);
        dialogue.MessageButtonAction();
        dialogue.MessageButtonAction();
        Assert.False(dialogue.IsShown);

        play.Controller.ShowMessagePopup("The wind smells of grass.", null, "");
        play.StepSeconds(0.3f);
        Assert.True(dialogue.mMessageLabel!.GameObject.ActiveInHierarchy);
        Assert.False(dialogue.mCharLabel!.GameObject.ActiveSelf);
        Assert.False(dialogue.mCharName!.GameObject.ActiveSelf);
        Assert.False(dialogue.mCharSprite!.GameObject.ActiveSelf);
        Assert.False(dialogue.mCharSmallBase!.ActiveSelf);
        // Asks whether the clothes can be seen, not for their own flag, so hiding a parent object
        // is enough to pass.
        Assert.False(dialogue.mCharClothSprite!.GameObject.ActiveInHierarchy);
    }
}
