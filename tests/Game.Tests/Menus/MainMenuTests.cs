/*
 * Drives the main menu through a headless MenuHost and checks what taps, keys and pad buttons do
 * to the windows, the stored options, the sound, the display and the move to the play scene. Each
 * test builds its own host and calls StartGame first, which returns only once the menu's cover is
 * hidden, so input sent after it reaches a usable menu. Results are read from the menu's own
 * objects, from the host's platform services and from MenuHost.Store. The options test runs two
 * hosts in turn over one data directory, which the class deletes afterwards.
 */
using Brimzo.Engine;
using Brimzo.Engine.Animation;
using Brimzo.Engine.Audio;
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Scenes;
using Brimzo.Game.Online;

namespace Brimzo.Game.Tests.Menus;

public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the list holds just the
    /// directories of the test that is running.
    /// </summary>
    private readonly List<string> _dirs = new();

    /// <summary>
    /// Makes up a path without creating the directory. Twelve hex digits of a fresh GUID keep
    /// parallel or repeated runs apart, and the path is listed before it is returned, so Dispose
    /// finds it even when the test fails halfway.
    /// </summary>
    private string DataDirectory()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brimzo-menu-" + Guid.NewGuid().ToString("N")[..12]);
        _dirs.Add(dir);
        return dir;
    }

    public void Dispose()
    {
        foreach (var dir in _dirs)
            try
            {
                // The try sits inside the loop, so one directory that can't be removed doesn't
                // keep the rest from being tried. A path that was never created ends up in the
                // same catch, since DirectoryNotFoundException is an IOException.
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
    }

    [Fact]
    public void The_first_scene_leads_to_the_menu_and_the_keys_alone_start_a_new_game_in_the_play_scene()
    {
        using var game = new MenuHost();
        game.StartGame();
        // With nothing stored beforehand, all three options must read "Y" once the menu is up, and
        // both volumes must be full.
        foreach (var key in new[] { csMainGameController.BgmOptionKey, csMainGameController.EffectOptionKey, csMainGameController.VibrationOptionKey })
            Assert.Equal("Y", MenuHost.Store.GetString(key));
        Assert.Equal(1f, game.Host.Audio.GetVolume(AudioCategory.BGM));
        Assert.Equal(1f, game.Host.Audio.GetVolume(AudioCategory.Effect));

        // One step down from the first button reaches the new game button, and confirming there
        // opens the count window instead of starting at once.
        game.Press(Key.Down);
        game.Press(Key.Z);
        Assert.True(game.Menu.mPlayCountSelect!.ActiveSelf);
        // The count starts at 1, so two presses to the right give 3.
        game.Press(Key.Right);
        game.Press(Key.Right);
        Assert.Equal("3", game.Menu.mPlayCountLabel!.Text);
        game.Press(Key.Z);

        // The start mark and the count are stored as soon as the window is confirmed, while the
        // menu scene is still active. The play scene reads them later.
        Assert.Equal("NEW", MenuHost.Store.GetString(csGameInfoController.PlayGameSetKey));
        Assert.Equal("3", MenuHost.Store.GetString(csMainGameController.PlayCountKey));
        Assert.False(game.Menu.mPlayCountSelect.ActiveSelf);
        // The screen darkens for two seconds before the clock is asked for.
        game.Host.StepSeconds(1.5f);
        Assert.Equal(csMainGameController.SceneName, game.Scene);
        game.WaitForPlayScene();
        // A new game: the first map of the prologue, and no slot restored.
        game.Host.WaitUntil(() => game.Play.mPlayerObject != null, 5f, "the girl to be placed");
        Assert.Equal("Brimzo_citiroom_generated", game.Play.mCurrentMapString);
        Assert.Equal("0", game.Play.InfoController!.mStrTimer);
    }

    /// <summary>
    /// Presses a pad button for one frame and runs a second frame with it released. Without the
    /// release frame, repeated calls with the same button would look like one long hold and not
    /// like separate presses.
    /// </summary>
    private static void Pad(MenuHost game, GamepadButton button)
    {
        game.Runtime.Input.Next.PadHeld.Add(button);
        game.Host.Step();
        game.Runtime.Input.Next.PadHeld.Remove(button);
        game.Host.Step();
    }

    [Fact]
    public void The_gamepad_alone_opens_the_album_and_the_options_and_backs_out_of_them()
    {
        using var game = new MenuHost();
        game.StartGame();
        // Three steps down from the first button land on the album button.
        for (var i = 0; i < 3; i++)
            Pad(game, GamepadButton.DPadDown);
        Pad(game, GamepadButton.A);
        Assert.True(game.Menu.mAlbumListPanel!.ActiveSelf);
        // Under the album the menu's own focus does not move.
        Pad(game, GamepadButton.DPadDown);
        Pad(game, GamepadButton.B);
        Assert.False(game.Menu.mAlbumListPanel.ActiveSelf);

        // This single step proves that the focus stood still under the album: it goes from the
        // album button to the options button. Had the earlier press moved it, the focus would now
        // be one button too far and the options would not open.
        Pad(game, GamepadButton.DPadDown);
        Pad(game, GamepadButton.A);
        Assert.True(game.Menu.mOptionObject!.ActiveSelf);
        // One row down from the first option is the effect sound, so confirming turns its stored
        // value from "Y" to "N".
        Pad(game, GamepadButton.DPadDown);
        Pad(game, GamepadButton.A);
        Assert.Equal("N", MenuHost.Store.GetString(csMainGameController.EffectOptionKey));
        Pad(game, GamepadButton.B);
        Assert.False(game.Menu.mOptionObject.ActiveSelf);
    }

    [Fact]
    public void The_play_count_window_shows_its_focus_and_the_keys_that_work_it()
    {
        using var game = new MenuHost();
        game.StartGame();
        game.Press(Key.Down);
        game.Press(Key.Z);
        var window = game.Menu.mPlayCountSelect!;
        Assert.True(window.ActiveSelf);
        game.Host.Step();
        var group = Assert.Single(window.GetComponentsInChildren<csButtonFocusGroup>());
        Assert.True(group.mFocusMarker!.GameObject.ActiveInHierarchy);
        // The focus rests on the start button when the window opens, which is why confirming
        // straight away begins the game with the count shown.
        Assert.Same(game.MenuButton(nameof(csMainGameController.ButtonActionCountSelectStart)), group.FocusedButton);
        var hint = window.GetComponentsInChildren<UILabel>().Single(l => l.GameObject.Name == "Hint");
        Assert.True(hint.GameObject.ActiveInHierarchy);
        // The expected text is built from the current confirm binding and the localized line, so
        // the test holds for any language or key assignment.
        Assert.Equal(LO.String(MainSceneBuilder.CountHintKey + "_keys").Replace("{0}", csInputBindings.HintOf(game.Runtime, csInputBindings.Confirm)), hint.Text);
        // The keys still work the row the frame is on.
        game.Press(Key.Right);
        Assert.Equal("2", game.Menu.mPlayCountLabel!.Text);
        game.Press(Key.Left);
        Assert.Equal("1", game.Menu.mPlayCountLabel.Text);
    }

    [Fact]
    public void The_play_count_stays_between_one_and_twenty()
    {
        using var game = new MenuHost();
        game.StartGame();
        game.Tap(game.MenuButton(nameof(csMainGameController.ButtonActionNewGame)));
        var minus = game.MenuButton(nameof(csMainGameController.ButtonActionCountSubtraction));
        var plus = game.MenuButton(nameof(csMainGameController.ButtonActionCountPlus));
        // The count is already 1 here, so the tap must change nothing.
        game.Tap(minus);
        Assert.Equal("1", game.Menu.mPlayCountLabel!.Text);
        // Nineteen taps take the count from 1 to 20, and the other six must have no effect.
        for (var i = 0; i < 25; i++)
            game.Tap(plus);
        Assert.Equal("20", game.Menu.mPlayCountLabel.Text);
        // One tap back gives 19 at once, so the surplus taps were dropped and not counted behind
        // the label.
        game.Tap(minus);
        Assert.Equal("19", game.Menu.mPlayCountLabel.Text);
    }

    [Fact]
    public void A_second_slot_choice_while_leaving_starts_no_second_move()
    {
        using var game = new MenuHost();
        game.StartGame();
        // Both calls go straight to the controller, with no frame between them. The first begins
        // the departure and stores "2"; the second must find it under way and leave the mark as it
        // is.
        game.Menu.LoadDataForIndex("2");
        game.Menu.LoadDataForIndex("5");
        Assert.Equal("2", MenuHost.Store.GetString(csGameInfoController.PlayGameSetKey));
        // The clock is asked for after two seconds of darkening, so 2.2 seconds is enough for the
        // request to go out. A second departure would show up as a second request.
        game.Host.StepSeconds(2.2f);
        Assert.Single(game.Host.Http.Requests, r => r.Data.Url.Contains(EmbeddedTimeServer.TimePath, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_server_clock_the_menu_stays_covered_and_a_retry_goes_on_once_it_answers()
    {
        // The host's responder reads ClockAnswers at each request, so the flag can be switched in
        // the middle of the test.
        using var game = new MenuHost { ClockAnswers = false };
        game.StartGame();
        game.Tap(game.MenuButton(nameof(csMainGameController.ButtonActionStart)));
        game.Host.WaitUntil(() => game.Menu.mTimeFailPanel!.ActiveSelf, 30f, "the clock notice");
        Assert.Equal(csMainGameController.SceneName, game.Scene);
        Assert.True(game.Menu.mBlackCoverAnimator!.IsInState("Up"));

        // Back lifts the cover and the menu works again.
        game.Tap(game.MenuButton(nameof(csMainGameController.ButtonActionCancelTime), "Back"));
        game.Host.WaitUntil(() => game.Menu.mBlackCoverAnimator!.IsInState("Hidden"), 2f, "the cover to lift");
        // Starting again has to reach the notice a second time, which shows that backing out ended
        // the first departure and didn't leave the menu blocked.
        game.Tap(game.MenuButton(nameof(csMainGameController.ButtonActionStart)));
        game.Host.WaitUntil(() => game.Menu.mTimeFailPanel!.ActiveSelf, 30f, "the clock notice again");

        game.ClockAnswers = true;
        game.Tap(game.MenuButton(nameof(csMainGameController.ButtonActionRetryTime)));
        game.WaitForPlayScene();
    }

    /// <summary>
    /// The marks follow the order of the options: 0 is the music, 1 the effects and 2 the
    /// vibration.
    /// </summary>
    private static Animator Mark(csMainGameController menu, int i) => menu.mOptionCheckMarkAnim[i];

    [Fact]
    public void Switched_options_hold_at_once_and_in_the_next_run()
    {
        var dir = DataDirectory();
        // The block disposes the first host before the second one opens the same directory, so the
        // second run starts from what the first left on disk.
        using (var first = new MenuHost(dir))
        {
            first.StartGame();
            first.Tap(first.MenuButton(nameof(csMainGameController.ButtonActionOption)));
            first.Tap(first.MenuButton(nameof(csMainGameController.BGMActionOption)));
            first.Tap(first.MenuButton(nameof(csMainGameController.VibrtionActionOption)));
            Assert.Equal(0f, first.Host.Audio.GetVolume(AudioCategory.BGM));
            Assert.Equal(1f, first.Host.Audio.GetVolume(AudioCategory.Effect));
            Assert.Equal("N", MenuHost.Store.GetString(csMainGameController.BgmOptionKey));
            Assert.Equal("N", MenuHost.Store.GetString(csMainGameController.VibrationOptionKey));
            // Half a second lets the check marks finish their animation before their states are
            // read.
            first.Host.StepSeconds(0.5f);
            Assert.True(Mark(first.Menu, 0).IsInState("Hidden"));
            Assert.True(Mark(first.Menu, 1).IsInState("Shown"));
        }

        using var next = new MenuHost(dir);
        next.StartGame();
        // The volumes are checked before the options window is opened, so the stored choice must
        // have been applied during the start itself.
        Assert.Equal(0f, next.Host.Audio.GetVolume(AudioCategory.BGM));
        Assert.Equal(1f, next.Host.Audio.GetVolume(AudioCategory.Effect));
        next.Tap(next.MenuButton(nameof(csMainGameController.ButtonActionOption)));
        next.Host.Step(2);
        Assert.True(Mark(next.Menu, 0).IsInState("Hidden"));
        Assert.True(Mark(next.Menu, 1).IsInState("Shown"));
        Assert.True(Mark(next.Menu, 2).IsInState("Hidden"));

        // Back on: music comes back at once.
        next.Tap(next.MenuButton(nameof(csMainGameController.BGMActionOption)));
        Assert.Equal(1f, next.Host.Audio.GetVolume(AudioCategory.BGM));
        Assert.Equal("Y", MenuHost.Store.GetString(csMainGameController.BgmOptionKey));
    }

    [Fact]
    public void An_option_with_a_stray_value_is_left_alone()
    {
        using var game = new MenuHost();
        game.StartGame();
        // The switch knows "Y" and "N". With any other value it must neither rewrite the option
        // nor touch the volume.
        MenuHost.Store.SetString(csMainGameController.EffectOptionKey, "maybe");
        game.Menu.EffectActionOption();
        Assert.Equal("maybe", MenuHost.Store.GetString(csMainGameController.EffectOptionKey));
        Assert.Equal(1f, game.Host.Audio.GetVolume(AudioCategory.Effect));
    }

    [Fact]
    public void The_language_chosen_speaks_at_once_and_is_kept_for_the_next_start()
    {
        using var game = new MenuHost();
        game.StartGame();
        game.Tap(game.MenuButton(nameof(csMainGameController.ButtonActionOption)));
        // The index of the language in use, taken before the tap. The last part of the test relies
        // on it to check the way back.
        var before = game.Menu.NextLanguageIndex;

        game.Tap(game.MenuButton(nameof(csMainGameController.LanguageActionNext), "Next"));
        // The remainder wraps the list: with four languages, index 3 would be followed by 0.
        var chosen = csStartupOptions.Languages[(before + 1) % csStartupOptions.Languages.Count];
        // The language is kept in the platform's startup options, not in the game's own store.
        Assert.Equal(chosen.Code, game.Host.Platform.StartupOptions.GetString(csStartupOptions.LanguageKey));
        Assert.Equal(chosen.NativeName, game.Menu.mLanguageLabel!.Text);
        // The lookup and the labels on screen speak the new language without a restart.
        var table = csTableInfoManager.GetInstance().GetTableDataContainer(TABLEKEY.TABLEKEY_language_table_mix)!;
        Assert.Equal(table["text_menu_options"][chosen.Column], LO.String("text_menu_options"));
        var title = game.Menu.mOptionObject!.GetComponentsInChildren<UILabel>().Single(l => l.GameObject.Name == "Title");
        Assert.Equal(table["text_menu_options"][chosen.Column], title.Text);
        var quit = game.MenuButton(nameof(csMainGameController.ButtonActionQuit)).GameObject.GetComponentInChildren<UILabel>()!;
        Assert.Equal(table["text_menu_quit"][chosen.Column], quit.Text);

        // Going back must rewrite the same title label that was found above, so open windows
        // follow a change in either direction.
        game.Tap(game.MenuButton(nameof(csMainGameController.LanguageActionPrevious)));
        Assert.Equal(csStartupOptions.Languages[before].Column, csStringUtill.GetLanguageString());
        Assert.Equal(table["text_menu_options"][csStartupOptions.Languages[before].Column], title.Text);
    }

    [Fact]
    public void The_fullscreen_switch_changes_the_window_and_is_kept_for_the_next_start()
    {
        using var game = new MenuHost();
        game.StartGame();
        game.Tap(game.MenuButton(nameof(csMainGameController.ButtonActionOption)));
        game.Tap(game.MenuButton(nameof(csMainGameController.FullscreenActionOption)));
        // The live display and the stored choice are checked separately, after switching on and
        // again after switching off, because either could change without the other.
        Assert.True(game.Host.Platform.Display.Fullscreen);
        Assert.True(csStartupOptions.StoredFullscreen(game.Host.Platform.StartupOptions));
        game.Tap(game.MenuButton(nameof(csMainGameController.FullscreenActionOption)));
        Assert.False(game.Host.Platform.Display.Fullscreen);
        Assert.False(csStartupOptions.StoredFullscreen(game.Host.Platform.StartupOptions));
    }

    [Fact]
    public void Quitting_asks_first_and_no_leaves_the_game_running()
    {
        using var game = new MenuHost();
        game.StartGame();
        game.Tap(game.MenuButton(nameof(csMainGameController.ButtonActionQuit)));
        var layer = game.Menu.mMessageLayer!;
        Assert.True(layer.GameObject.ActiveSelf);
        // The confirm key rests on "no".
        game.Press(Key.Z);
        Assert.False(layer.GameObject.ActiveSelf);
        Assert.False(game.Runtime.QuitRequested);
        game.Tap(game.MenuButton(nameof(csMainGameController.ButtonActionQuit)));
        // Escape counts as "no": the question closes and no quit is requested.
        game.Press(Key.Escape);
        Assert.False(layer.GameObject.ActiveSelf);
        Assert.False(game.Runtime.QuitRequested);

        game.Tap(game.MenuButton(nameof(csMainGameController.ButtonActionQuit)));
        // The focus rests on "no", so "yes" is tapped directly. Quitting only raises a flag on the
        // runtime, which lets the test read it afterwards.
        game.Tap(layer.mButtonYES!.GetComponent<UIButton>()!);
        Assert.True(game.Runtime.QuitRequested);
    }
}
