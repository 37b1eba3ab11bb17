/*
 * Drives the developer kit's windows in a running test game with key presses and taps, and checks
 * the log viewer, the error popup, and the watch and command lists. StartWithViewer loads a scene,
 * installs a logger that feeds the viewer, and returns the host with the kit. The tests then log
 * through the static Debug facade, open a window, and read its labels and rows. The last test goes
 * without that logger to see that the hidden kit stays out of the way.
 */
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Devkit;

public class DeveloperWindowTests : DevkitTestBase
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it. Extra writers are installed next to
    /// the viewer's, as the popup test needs.
    /// </summary>
    private static (GameTestHost Host, MQuorixMain Kit) StartWithViewer(params MLogWriter[] extra)
    {
        var host = new GameTestHost();
        host.LoadScene(GameBootstrap.TestCardScene);
        UseLogger(new MLogWriter[] { new MLogGUIWriter() }.Concat(extra).ToArray());
        host.Step();
        return (host, MQuorixMain.GetInstance());
    }

    private static UIButton Button(GameTestHost host, string path) => host.Find(path)!.GetComponent<UIButton>()!;

    [Theory]
    [InlineData(Key.F1)]
    [InlineData(Key.OemTilde)]
    public void The_viewer_key_shows_and_hides_the_viewer_which_survives_scene_changes(Key key)
    {
        var (host, kit) = StartWithViewer();
        // The host comes out of a tuple, so this second variable exists only to dispose it at the
        // end of the test.
        using var _ = host;
        Assert.False(kit.mUIRoot!.ActiveSelf);

        host.Press(key);
        Assert.True(kit.mViewerWindow!.GameObject.ActiveInHierarchy);
        Assert.True(Debug.developerConsoleVisible);

        host.LoadScene(GameBootstrap.TestCardScene);
        host.Step();
        // The scene was replaced while the viewer was open: the same kit must remain, with its
        // window still showing.
        Assert.Same(kit, MQuorixMain.GetInstance());
        Assert.True(kit.mViewerWindow.GameObject.ActiveInHierarchy);

        host.Press(key);
        Assert.False(kit.mUIRoot.ActiveSelf);
        // The window still exists but is inactive, and the search finds only active objects.
        Assert.Null(host.Runtime.FindObjectOfType<MLogViewerWindow>());
    }

    [Fact]
    public void The_filter_buttons_hide_levels_and_categories_and_show_their_counts()
    {
        var (host, kit) = StartWithViewer();
        using var _ = host;
        // Logged before the viewer is opened, and still listed when it is, newest first.
        Debug.Log("plain info");
        Debug.LogWarning(LogCategory.InGame, "in-game warning");
        Debug.LogError(LogCategory.Debug, "debug error");
        host.Press(Key.F1);
        var window = kit.mViewerWindow!;
        Assert.Equal(new[] { "debug error", "in-game warning", "plain info" }, window.ShownRecords.Select(r => r.message));
        Assert.Contains("INFO[-] 1", window.mLevelButtons[0].Caption.Text);

        host.Tap(Button(host, "[M Quorix]/UI/LogViewer/Level_INFO").Visual!);
        Assert.Equal(new[] { "debug error", "in-game warning" }, window.ShownRecords.Select(r => r.message));
        // The filters add up: a record needs both its level and its category switched on. With
        // INFO and InGame off only the error in the Debug category is left, and the second row is
        // switched off.
        host.Tap(Button(host, "[M Quorix]/UI/LogViewer/Category_InGame").Visual!);
        Assert.Equal(new[] { "debug error" }, window.ShownRecords.Select(r => r.message));
        Assert.False(window.mRows[1].Back.GameObject.ActiveSelf);

        // A second tap switches a filter on again. All three records come back, so hiding them did
        // not drop them.
        host.Tap(Button(host, "[M Quorix]/UI/LogViewer/Level_INFO").Visual!);
        host.Tap(Button(host, "[M Quorix]/UI/LogViewer/Category_InGame").Visual!);
        Assert.Equal(3, window.ShownRecords.Count);
        host.Tap(Button(host, "[M Quorix]/UI/LogViewer/Clear").Visual!);
        Assert.Empty(window.ShownRecords);
    }

    [Fact]
    public void Selecting_a_record_shows_its_stack_and_the_source_around_the_logging_line()
    {
        var (host, kit) = StartWithViewer();
        using var _ = host;
        Debug.LogWarning("look at me"); // the line the excerpt must show
        host.Press(Key.F1);
        var window = kit.mViewerWindow!;

        host.Tap(window.mRows[0].Back);

        var record = MQuorixMain.logViewer.selected!;
        Assert.Equal("look at me", record.message);
        Assert.Contains("look at me", window.mDetail!.Text);
        Assert.Contains(nameof(DeveloperWindowTests) + ".cs:", window.mDetail.Text);
        Assert.Contains(nameof(Selecting_a_record_shows_its_stack_and_the_source_around_the_logging_line), window.mDetail.Text);
        // Colours in these labels are written as bracketed codes, so no angle-bracket colour tag
        // may be left in the text.
        Assert.Contains("[FFFFFF]", window.mSource!.Text);
        // Looks for the comment at the end of the LogWarning line above, so the call and its
        // comment must stay together on one line.
        Assert.Contains("// the line the excerpt must show", window.mSource.Text);
        Assert.DoesNotContain("<color", window.mSource.Text);

        host.Tap(window.mSourceButton!.Visual!);
        Assert.Contains("Source hidden", window.mSource.Text);
        host.Tap(window.mNextFrameButton!.Visual!);
        Assert.Equal(1, MQuorixMain.logViewer.selectedFrame);
    }

    [Fact]
    public void The_error_popup_shows_waiting_errors_one_after_another()
    {
        var (host, kit) = StartWithViewer(new MLogPopupWriter());
        using var _ = host;
        // Logged to show that warnings are not queued: the title below counts two messages, not
        // three.
        Debug.LogWarning("not for the popup");
        Debug.LogError("first [FF0000]error[-]");
        Debug.LogError("second error");
        host.Step();

        var popup = kit.mErrorPopupWindow!;
        Assert.True(popup.GameObject.ActiveInHierarchy);
        host.Step();
        Assert.Equal("Error  1 / 2", popup.mTitle!.Text);
        // The space after each bracket breaks the colour codes, so the label shows them as text
        // instead of colouring the message.
        Assert.Equal("first [ FF0000]error[ -]", popup.mMessage!.Text);

        // Closing moves on to the next waiting error. Showing the last one in the log hides the
        // popup, opens the viewer and selects that record there.
        host.Tap(popup.mCloseButton!.Visual!);
        Assert.Equal("second error", popup.mMessage.Text);
        host.Tap(popup.mShowInLogButton!.Visual!);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.True(kit.mViewerWindow!.GameObject.ActiveInHierarchy);
        Assert.Equal("second error", MQuorixMain.logViewer.selected!.message);
    }

    [Fact]
    public void The_watch_and_command_windows_show_the_facades_lists()
    {
        var (host, kit) = StartWithViewer();
        using var _ = host;
        var target = new LogFacadeTests.Counter();
        Debug.WatchOnce("hp", 3);
        // The member is given by name and read again from the target, unlike the fixed 3 above it.
        Debug.WatchContinue(nameof(LogFacadeTests.Counter.count), target, "counter");
        Debug.AddCommand(nameof(LogFacadeTests.Counter.Bump), target);

        host.Press(MQuorixMain.WatchKey);
        host.Press(MQuorixMain.CommandKey);
        Assert.Contains("hp = 3", kit.mWatchWindow!.mList!.Text);
        Assert.Contains("counter.count = 0", kit.mWatchWindow.mList.Text);

        var (button, caption) = kit.mCommandWindow!.mButtons[0];
        Assert.Equal("Counter.Bump()", caption.Text);
        // Only one command was added, so the second button has to be inactive.
        Assert.False(kit.mCommandWindow.mButtons[1].Button.GameObject.ActiveSelf);
        host.Tap(button.Visual!);
        Assert.Equal(1, target.count);
        // Twice the refresh interval, so that at least one refresh falls after the tap has raised
        // the count to 1.
        host.StepSeconds(MWatchWindow.RefreshSeconds * 2);
        Assert.Contains("counter.count = 1", kit.mWatchWindow.mList.Text);
    }

    [Fact]
    public void A_hidden_kit_takes_no_touches_from_the_game()
    {
        using var host = new GameTestHost();
        host.LoadScene(GameBootstrap.TestCardScene);
        host.Step(2);
        var card = host.FindComponent<TestCardController>()!;
        // The tap has to reach the game's own button although the kit exists in the same run.
        host.Tap(card.mButton!);
        Assert.Equal(1, card.mClicks);
        Assert.False(MQuorixMain.GetInstance().mUIRoot!.ActiveSelf);
        // Only the game's UI root is found, because the kit's root is inactive.
        Assert.Single(host.Runtime.FindObjectsOfType<UIRoot>());
    }
}
