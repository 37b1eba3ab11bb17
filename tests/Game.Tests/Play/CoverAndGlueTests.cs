/*
 * Drives a hosted game and checks the parts around a scene: the cover under the interface, the
 * skip of the prologue, the music manager, emotion bubbles, animation relays, timed destruction
 * and the options panel. Each test makes its own PlayHost and disposes it at the end, calls a
 * controller or component, and then reads the state, mostly after moving time on with Step,
 * StepSeconds or WaitUntil. Listeners made by NewListener record their messages in order, so a
 * test can tell which messages came, how often and by what moment. Time moves only through the
 * host here, so the seconds given are part of what is checked.
 */
using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Animation;
using Brimzo.Engine.Audio;
using Brimzo.Engine.Input;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Scenes;
using Brimzo.Game.Story.Glue;
using Brimzo.Game.World.Maps;

namespace Brimzo.Game.Tests.Play;

public class CoverAndGlueTests
{
    [Fact]
    public void The_cover_under_the_interface_tells_the_end_of_its_show_and_of_its_hide_with_their_own_tags()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var under = play.Controller.mBlackCoverUnderUI!;
        var listener = play.NewListener();
        play.Controller.EnableBlackCoverUnderUI(listener, "EVENT_Type_1");
        // The end of the show has to fall between 0.3 s and 0.6 s: nothing is told at the first
        // look, the tag is there at the second.
        play.StepSeconds(0.3f);
        Assert.Empty(listener.Messages);
        play.StepSeconds(0.3f);
        Assert.Equal(new[] { "EVENT_Type_1" }, listener.Tags);
        // The cover lets its listener go once it has told it, so the hide has to be given one
        // again.
        Assert.Null(under.mListener);
        play.Controller.DisableBlackCoverUnderUI(listener, "EVENT_Type_2");
        play.StepSeconds(0.6f);
        // The recorded tags add up over the test, so this also shows that the show was not told a
        // second time during the hide.
        Assert.Equal(new[] { "EVENT_Type_1", "EVENT_Type_2" }, listener.Tags);
        Assert.Equal(0f, under.GetComponent<Brimzo.Engine.UI.UISprite>()!.Alpha, 3);
    }

    [Fact]
    public void Showing_the_cover_under_the_interface_without_a_listener_delivers_nothing()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var under = play.Controller.mBlackCoverUnderUI!;
        play.Controller.EnableBlackCoverUnderUI(null, "");
        play.StepSeconds(0.7f);
        Assert.Equal(1f, under.GetComponent<Brimzo.Engine.UI.UISprite>()!.Alpha, 3);
        // The two end callbacks are called by hand with no listener set. They must get through
        // that without an exception and leave the enable tag empty.
        under.EanbleAnimationDone();
        under.DisableAnimationDone();
        Assert.Equal("", under.mListenerEnableTag);
    }

    [Fact]
    public void The_bright_ending_darkens_with_its_captions_and_tells_at_its_end()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var under = play.Controller.mBlackCoverUnderUI!;
        var listener = play.NewListener();
        // ShowBrightEndingAnimation takes a listener but no tag, so the tag to be told at the end
        // has to be in the field before the call.
        under.mListenerEnableTag = "END";
        under.ShowBrightEndingAnimation(listener);
        // The first caption is read with no step in between, so the call itself has to set it.
        Assert.Equal(LO.String("sys_event_script_type_1"), under.mLabelObject!.Text);
        Assert.True(under.mLabelObject.GameObject.ActiveSelf);
        play.StepSeconds(2f);
        Assert.Equal(LO.String("sys_event_script_type_2"), under.mLabelObject.Text);
        // Together with the 2 s before, this looks at 3.1 s: the second caption is up by 2 s and
        // the end has been told by 3.1 s.
        play.StepSeconds(1.1f);
        Assert.Equal(new[] { "END" }, listener.Tags);
    }

    /// <summary>
    /// Puts the screen in the state the skip has to undo: key pad off and both top layouts hidden.
    /// Without this, finding the pad and the layout shown in the lane would prove nothing.
    /// </summary>
    private static void InPrologue(PlayHost play)
    {
        play.WaitUntilPlayable();
        play.Controller.SettingEnableKeyPad(false);
        play.Controller.mDefaultTopLayout!.SetActive(false);
        play.Controller.mDefaultTopLayout2!.SetActive(false);
    }

    [Fact]
    public void The_skip_button_leaves_the_game_playable_in_the_lane_with_the_prologue_shown()
    {
        using var play = new PlayHost();
        InPrologue(play);
        var skip = play.Host.FindComponent<csSkipButton>()!;
        // Kept from before the skip, because the change of map destroys this object and
        // play.Player then stands for another one.
        var oldPlayer = play.Controller.mPlayerObject!;
        play.Press(Key.Tab);
        // Both parts are needed. The load mode is "currentload" while a skip is under way, so the
        // name of the map alone would not show that the change has ended.
        play.WaitUntil(() => play.Controller.mCurrentMapString == PlayHost.Lane && play.Controller.mIsLoadMode == "default", what: "the lane");
        play.StepSeconds(1f);

        Assert.False(skip.GameObject.ActiveSelf);
        Assert.True(oldPlayer.IsDestroyed);
        Assert.Equal(new Vector2(5, 5), play.Player.mCurrentIndex);
        Assert.Equal("DOWN", play.Player.mCurrCharDirection);
        Assert.True(play.Player.mIsEnable);
        Assert.True(play.Pad.mEnableJoyPad);
        Assert.True(play.PadShown);
        Assert.True(play.Controller.mDefaultTopLayout!.ActiveSelf);
        Assert.Equal("Y", play.State.GetStringData("Event_Prologue_Showed"));
        Assert.Equal(0f, play.Controller.mBlackCoverUnderUI!.GetComponent<Brimzo.Engine.UI.UISprite>()!.Alpha, 2);
        // Exactly one is wanted: the lane's script must be told that the setting is done, and must
        // not be told twice.
        Assert.Equal(1, play.Script!.Count("SettingDoneListener"));

        // And she walks.
        play.Host.Hold(Key.Down, 2);
        // Y grows downwards on the map, so one step down from (5, 5) ends at (5, 6).
        play.WaitUntil(() => play.Player.mCurrentIndex == new Vector2(5, 6), 3f, "a step down");
    }

    /// <summary>
    /// The first argument picks the state of the dialogue in the switch below, where the third row
    /// falls to the default branch. The second says whether the listener gets its reply: only a
    /// last page that is fully shown counts as read, while a page still being typed or with another
    /// behind it is dropped without a message.
    /// </summary>
    [Theory]
    [InlineData("a page still typed", false)]
    [InlineData("the first of two pages", false)]
    [InlineData("a full last page whose reply opens the next conversation", true)]
    public void Skipping_leaves_no_dialogue_of_the_opening_to_read_in_the_lane(string what, bool answered)
    {
        using var play = new PlayHost();
        InPrologue(play);
        var skip = play.Host.FindComponent<csSkipButton>()!;
        var listener = play.NewListener();
        var modeWhenTold = "";
        // Acts like a story scene that answers one conversation by opening the next. It notes the
        // load mode at that moment, and the two lines it opens must not be left in the lane
        // either.
        listener.OnMessage = (_, _) =>
        {
            modeWhenTold = play.Controller.mIsLoadMode;
            play.Controller.ShowCharacterUserMessagePopup(new List<ConversationData>
            {
                ConversationData.CreateData("Next scene, line one.", "mom_basic"),
                ConversationData.CreateData("Next scene, line two.", "pa_basic"),
            }, listener, "CONVERSATION_2");
        };
        switch (what)
        {
            case "a page still typed":
                play.Controller.ShowMessagePopup("A page long enough to be still typing after a third of a second.", listener, "CONVERSATION_1");
                play.StepSeconds(0.3f);
                // Guards the setup: were the typing over by now, this row would be the same case
                // as the answered one.
                Assert.True(play.Dialogue.IsTyping);
                break;
            case "the first of two pages":
                play.Controller.ShowUserMessagePopup(new List<string> { "One.", "Two." }, listener, "CONVERSATION_1");
                // Half a second is enough for a page this short, so what keeps the conversation
                // unfinished is the second page and not the typing.
                play.StepSeconds(0.5f);
                break;
            default:
                play.Controller.ShowMessagePopup("Short.", listener, "CONVERSATION_1");
                play.StepSeconds(0.5f);
                break;
        }
        play.Press(Key.Tab);
        play.WaitUntil(() => play.Controller.mCurrentMapString == PlayHost.Lane && play.Controller.mIsLoadMode == "default", what: "the lane");
        play.StepSeconds(1f);

        Assert.False(play.Dialogue.IsShown, "a line of the skipped scenes is still up in the lane");
        // A fully shown page is answered before the change begins; nothing after it is.
        Assert.Equal(answered ? new[] { "CONVERSATION_1" } : Array.Empty<string>(), listener.Tags);
        // In the other rows the callback never ran and modeWhenTold is still empty, so the check
        // makes sense only here.
        if (answered)
            Assert.Equal("default", modeWhenTold);
        Assert.True(play.PadShown);
        // A press of the confirm key would bring out anything left behind: a waiting page would
        // turn or a late reply would be sent, and the count of messages below would change.
        play.Press(Key.Z);
        Assert.False(play.Dialogue.IsShown);
        Assert.Equal(answered ? 1 : 0, listener.Messages.Count);
    }

    [Fact]
    public void A_scene_still_under_way_behind_the_skip_neither_leaves_its_lines_nor_sends_her_elsewhere()
    {
        using var play = new PlayHost();
        InPrologue(play);
        // Taken before the skip, since play.Script is the lane's script afterwards and the old one
        // has to be seen destroyed.
        var script = play.Script!;
        var listener = play.NewListener();
        play.Press(Key.Tab);
        // Stops in the middle of the change: the load mode is already "currentload", but calls
        // from the old map's scene can still arrive.
        play.StepSeconds(0.6f);
        Assert.Equal("currentload", play.Controller.mIsLoadMode);
        // The old map's scene goes on while the cover fades in: a walk ends, a line is due, then the next map.
        play.Controller.ShowCharacterUserMessagePopup(new List<ConversationData> { ConversationData.CreateData("Still here.", "mom_basic") }, listener, "LATE");
        play.Controller.ShowStoryPopup(new List<StoryData> { StoryData.CreateStoryData("Atlas_State_Type_3", "ui_album_situation_illustration5", new[] { "" }) }, listener, "LATE_PICTURE");
        // This request comes while the skip is running and must be dropped. Were it kept, she
        // would end on MapB at (2, 2) instead of in the lane at (5, 5).
        play.Controller.MoveMap(PlayHost.MapB, "2", "2", "UP");
        Assert.False(play.Dialogue.IsShown);
        Assert.False(play.Controller.mStoryPopupController!.IsShown);

        play.WaitUntil(() => play.Controller.mIsLoadMode == "default" && !play.Cover.IsBlocking, what: "the end of the skip");
        Assert.Equal(PlayHost.Lane, play.Controller.mCurrentMapString);
        Assert.Equal(new Vector2(5, 5), play.Player.mCurrentIndex);
        // Popups refused during the change are not answered either: neither "LATE" nor
        // "LATE_PICTURE" arrives, so the old scene cannot go on from them.
        Assert.Empty(listener.Messages);
        Assert.True(script.IsDestroyed);

        // In the lane everything opens again.
        play.Controller.ShowMessagePopup("Welcome.", listener, "HELLO");
        Assert.True(play.Dialogue.IsShown);
    }

    [Fact]
    public void The_skip_button_is_gone_once_the_lane_is_reached_on_foot()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var skip = play.Host.FindComponent<csSkipButton>()!;
        Assert.True(skip.GameObject.ActiveSelf);
        play.Controller.MoveMap(PlayHost.Lane, "3", "3", "UP");
        play.WaitUntil(() => play.Controller.mCurrentMapString == PlayHost.Lane);
        // Gives the button one more frame after the map's name has changed to put itself away.
        play.Step();
        Assert.False(skip.GameObject.ActiveSelf);
    }

    private static RecordingAudio Audio(PlayHost play) => play.Host.Audio;

    [Fact]
    public void Asking_for_the_music_that_plays_keeps_it_running_without_a_restart()
    {
        using var play = new PlayHost();
        var music = csBGMManager.GetInstance();
        music.PlayBGM("BGM_InGameSound");
        play.StepSeconds(1f);
        music.PlayBGM("BGM_InGameSound");
        // IsPlaying would be true after a restart as well. Only the recorded starts tell the
        // difference: a restart would add a second entry of this name.
        Assert.Single(Audio(play).Plays, p => p.SoundName == "BGM_InGameSound");
        Assert.True(Audio(play).IsPlaying("BGM_InGameSound"));
        music.PlayBGM("BGM_Title_Sound");
        Assert.False(Audio(play).IsPlaying("BGM_InGameSound"));
        Assert.True(Audio(play).IsPlaying("BGM_Title_Sound"));
        Assert.Same(music, csBGMManager.GetInstance());
    }

    [Fact]
    public void A_pause_silences_the_music_and_a_piece_asked_for_meanwhile_starts_when_it_ends()
    {
        using var play = new PlayHost();
        var music = csBGMManager.GetInstance();
        music.PlayBGM("BGM_InGameSound");
        music.PauseTimer(3f);
        Assert.False(Audio(play).IsPlaying("BGM_InGameSound"));
        play.StepSeconds(1f);
        music.PlayBGM("BGM_Title_Sound");
        Assert.False(Audio(play).IsPlaying("BGM_Title_Sound"));
        // The pause is 3 s. At 1 + 1.9 = 2.9 s the new piece is still silent, and 0.2 s later, at
        // 3.1 s, it has to be playing without being asked for again.
        play.StepSeconds(1.9f);
        Assert.False(Audio(play).IsPlaying("BGM_Title_Sound"));
        play.StepSeconds(0.2f);
        Assert.True(Audio(play).IsPlaying("BGM_Title_Sound"));
        Assert.True(music.mEnable);

        // The stop also forgets the name of the piece, so the ResumePlay below has nothing to
        // start: the number of starts stays the same although the manager is enabled.
        music.CompusionStopBGM();
        Assert.False(Audio(play).IsPlaying("BGM_Title_Sound"));
        Assert.Equal("", music.mCurrentPlaySound);
        var plays = Audio(play).Plays.Count;
        music.ResumePlay();
        Assert.Equal(plays, Audio(play).Plays.Count);
        Assert.True(music.mEnable);
    }

    [Fact]
    public void The_music_manager_survives_a_scene_load()
    {
        using var play = new PlayHost();
        // Taken before the load, so that a manager destroyed and made anew would fail both checks
        // below.
        var music = csBGMManager.GetInstance();
        play.Runtime.Scenes.LoadSceneImmediate(PlaySceneBuilder.SceneName);
        Assert.False(music.IsDestroyed);
        Assert.Same(music, csBGMManager.GetInstance());
    }

    [Fact]
    public void An_emotion_bubble_follows_its_character_and_goes_after_its_time()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var player = play.Controller.mPlayerObject!;
        // The second argument is the time to live and the last one the height above the character:
        // the bubble sits at Y + 1.2 and goes between 0.9 s and 1.1 s.
        play.Controller.ShowEmotionPopup(csCharacterEmotionController.EmotionType.EmotionExclamation, 1f, player, 1.2f);
        // The bubble is a child of the player, which is what makes it follow her. Single also
        // fails when there are two of them.
        var bubble = player.Transform.Children.Select(c => c.GameObject).Single(g => g.Name == csCharacterEmotionController.ExclamationTemplate);
        var p = player.Transform.Position;
        Assert.Equal(p.X, bubble.Transform.Position.X, 3);
        Assert.Equal(p.Y + 1.2f, bubble.Transform.Position.Y, 3);
        play.StepSeconds(0.9f);
        Assert.False(bubble.IsDestroyed);
        play.StepSeconds(0.2f);
        Assert.True(bubble.IsDestroyed);

        // A kind without a bubble gives null, and no child is left hanging on the player.
        Assert.Null(csCharacterEmotionController.ShowEmotionPopUp((csCharacterEmotionController.EmotionType)2, player, 1f, 1f));
        Assert.DoesNotContain(player.Transform.Children, c => c.GameObject.Name.StartsWith("Emotion_", StringComparison.Ordinal));
    }

    [Fact]
    public void Animation_relays_pass_their_message_on_and_do_nothing_without_a_target()
    {
        using var play = new PlayHost();
        var listener = play.NewListener();
        var relay = new GameObject("Relay");
        var receiver = relay.AddComponent<csAnimationReceiver>();
        var action = relay.AddComponent<csAnimationEventAction>();
        // Both relays are first called with no target. They must not throw, and the exact list of
        // tags below shows that nothing is sent later on their behalf.
        receiver.AnimationEventType();
        action.AnimationEventAction();
        receiver.mListener = listener;
        receiver.mTag = "GrandMomAnimation1Done";
        action.mNotifyObject = listener;
        // SendMessage finds the method by its name, as the event of a clip does. The receiver
        // passes on the tag it was given, the action sends a fixed one.
        relay.SendMessage(nameof(csAnimationReceiver.AnimationEventType));
        relay.SendMessage(nameof(csAnimationEventAction.AnimationEventAction));
        Assert.Equal(new[] { "GrandMomAnimation1Done", "DispatchAnimationEvent" }, listener.Tags);

        var function = relay.AddComponent<csAnimationFunction>();
        // Called once before a script is set, which must do nothing. After that the script is told
        // the name of the method as its tag.
        function.EnableBlackCoverUnderUI();
        var script = new GameObject("Script").AddComponent<ScriptRecorder>();
        function.mTileController = script;
        relay.SendMessage(nameof(csAnimationFunction.EnableBlackCoverUnderUI));
        Assert.Equal(new[] { "EnableBlackCoverUnderUI" }, script.Tags);
    }

    /// <summary>
    /// Stands in for a map's script. Listener does not call the base, so a tag is only written down
    /// and no story code runs on it.
    /// </summary>
    private sealed class ScriptRecorder : csEventTileMapBase
    {
        public List<string> Tags { get; } = new();

        public override void Listener(string tag, Dictionary<string, string>? info) => Tags.Add(tag);
    }

    [Fact]
    public void The_scrolling_texture_slides_diagonally_over_the_map()
    {
        using var play = new PlayHost();
        var go = new GameObject("Clouds");
        var renderer = go.AddComponent<Brimzo.Engine.Rendering.SpriteRenderer>();
        go.AddComponent<csAnimateUVs>().mSpeed = 0.1f;
        play.StepSeconds(2f);
        Assert.Equal("Foreground", renderer.SortingLayerName);
        // The offset comes from the running time of the whole game and not from the age of the
        // object, and it wraps at 1: at 2 s it is 2 × 0.1 = 0.2.
        var expected = (float)(play.Runtime.Time.Time * 0.1 % 1.0);
        Assert.Equal(expected, renderer.TextureOffset.X, 3);
        Assert.Equal(renderer.TextureOffset.X, renderer.TextureOffset.Y);
        // Keeps the test from passing on an offset that stayed at zero.
        Assert.True(renderer.TextureOffset.X > 0.15f);
    }

    [Fact]
    public void An_animation_plays_its_sound_at_its_event_point_and_not_before()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var go = new GameObject("Chimes");
        go.AddComponent<csAnimationSound>().mSoundName = "Effect_Coin_Get";
        var controller = new AnimatorController("Chimes");
        controller.AddState("Ring", new AnimationClip("Ring", 1f).Event(0.5f, nameof(csAnimationSound.SoundPlay)));
        controller.DefaultState = "Ring";
        go.AddComponent<Animator>().Controller = controller;
        // Counts by name, because the recording holds the other sounds of the game too.
        int Rings() => play.Host.Audio.Plays.Count(p => p.SoundName == "Effect_Coin_Get");
        play.StepSeconds(0.4f);
        Assert.Equal(0, Rings());
        play.StepSeconds(0.2f);
        Assert.Equal(1, Rings());
        // This brings the time to 1.6 s. A clip of 1 s that looped would have passed its event
        // again at 1.5 s, so the count of one also shows that it plays once.
        play.StepSeconds(1f);
        Assert.Equal(1, Rings());
    }

    [Fact]
    public void A_short_lived_object_goes_after_its_time_and_none_is_no_fault()
    {
        using var play = new PlayHost();
        var spark = new GameObject("Spark");
        csEmotionDestroy.DestroyObject(spark, 0.5f);
        csEmotionDestroy.DestroyObject(null, 0.5f);
        play.StepSeconds(0.4f);
        Assert.False(spark.IsDestroyed);
        play.StepSeconds(0.2f);
        Assert.True(spark.IsDestroyed);
    }

    [Fact]
    public void The_covers_event_fade_blocks_touches_only_while_it_plays_and_tells_no_one()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var listener = play.NewListener();
        // The fade is given a listener and still must not tell it anything, unlike the show and
        // hide of the cover under the interface.
        play.Cover.PlayFadeAnimation(listener);
        Assert.True(play.Cover.IsBlocking);
        play.StepSeconds(0.4f);
        Assert.True(play.Cover.IsBlocking);
        play.WaitUntil(() => !play.Cover.IsBlocking, 3f, "the fade to let touches through again");
        // Another second after the fade, so that a message sent late would be seen too.
        play.StepSeconds(1f);
        Assert.Empty(listener.Messages);
        Assert.Equal("default", play.Controller.mIsLoadMode);
        Assert.True(play.Player.mIsEnable);
    }

    [Fact]
    public void The_covers_caption_is_up_through_two_frame_updates_and_goes_in_the_second()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var label = play.Cover.mLabelObject!;
        play.Cover.LabelMentShow();
        Assert.True(label.ActiveSelf);
        play.Step();
        Assert.True(label.ActiveSelf);
        play.Step();
        Assert.False(label.ActiveSelf);
        // Five further frames show that the caption stays away once it has gone.
        play.Step(5);
        Assert.False(label.ActiveSelf);
    }

    /// <summary>
    /// The three flags stand in the order music, effects, vibration, and true means unticked. Only
    /// a stored "N" takes the tick away; an empty value counts as on, just like "Y".
    /// </summary>
    [Theory]
    [InlineData("N", "Y", "N", new[] { true, false, true })]
    [InlineData("", "", "", new[] { false, false, false })]
    [InlineData("Y", "N", "", new[] { false, true, false })]
    public void The_options_panel_unticks_the_options_stored_as_off(string music, string effects, string vibration, bool[] unticked)
    {
        using var play = new PlayHost();
        var store = csPlayerSecure.GetInstance();
        store.SetString("BGM_AudioOption", music);
        store.SetString("Effect_AudioOption", effects);
        store.SetString("VibrationOption", vibration);
        var panel = new GameObject("Options").AddComponent<csMainMessageSet>();
        var marks = new List<Animator>();
        for (var i = 0; i < 3; i++)
        {
            var button = new GameObject("Option" + i);
            var mark = new GameObject("Check", button.Transform);
            var controller = new AnimatorController("Check");
            controller.AddState("On", new AnimationClip("On", 0f));
            controller.AddState("Off", new AnimationClip("Off", 0f));
            // The trigger "OffDefault" is the only way into Off, so the name of the current state
            // tells whether the panel has sent it.
            controller.AddTransition(AnimatorController.AnyState, "OffDefault", "Off");
            controller.DefaultState = "On";
            marks.Add(mark.AddComponent<Animator>());
            marks[i].Controller = controller;
            // The panel knows the options by their place in this list, so the buttons must be
            // added in the order music, effects, vibration.
            panel.mButtonObject.Add(button);
        }
        // The step before Setting lets the animators enter On, and the step after it lets them act
        // on a trigger they were sent.
        play.Step();
        panel.Setting();
        play.Step();
        Assert.Equal(unticked, marks.Select(m => m.CurrentStateName == "Off").ToArray());
    }
}
