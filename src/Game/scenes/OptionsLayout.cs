/*
 * Builds the options window and wires it to a csOptionsPanel, which receives the clicks and holds
 * the value labels, bars and check marks made here. Build creates the window, the panel and the
 * focus group first, because the rows need all three, then adds the rows from top to bottom
 * through its local Row function. Level and Choice fill a row's right half and rely on Sides for
 * the two arrow buttons. The window is handed back inactive, so the caller has to open it.
 */
using Brimzo.Game.Interface;

namespace Brimzo.Game.Scenes;

/// <summary>
/// The options window of the main menu and of the pause menu: a column of rows, each a button with its caption
/// on the left and its value on the right. A level row has "less" and "more" buttons around a bar and its
/// switch's check box; a choice row has "less" and "more" around the chosen value; a switch row a check box.
/// </summary>
public static class OptionsLayout
{
    /// <summary>
    /// Leaves 50 units free on either side of the 820 wide window.
    /// </summary>
    public const float RowWidth = 720f;
    public const float RowHeight = 52f;
    /// <summary>
    /// Ten rows of 52 take 520, which leaves 140 for the title and the gaps. The offsets in
    /// mTopParts are measured from this height.
    /// </summary>
    public const float WindowHeight = 660f;

    /// <summary>The window; with <paramref name="controls"/> its last row opens the controls window.</summary>
    public static csOptionsPanel Build(GameObject ui, int depth, csControlsPanel? controls = null)
    {
        // Window needs a click target before the panel can exist, so the layer's own UIPanel and
        // an empty method name fill the place until the close button is wired below. The parent
        // must therefore carry a UIPanel.
        var (root, box, _) = MenuUi.Window(ui, "Options", depth, 820f, WindowHeight, "text_menu_options", ui.GetComponent<UIPanel>()!, "");
        var panel = root.AddComponent<csOptionsPanel>();
        // The close button was made before the panel existed.
        var close = box.GetComponentsInChildren<UIButton>(true).Single(b => b.GameObject.Name == "Close");
        // Clearing comes first, or the temporary target would stay on the button beside the real
        // one.
        close.ClearClickTargets();
        close.AddClickTarget(panel, nameof(csOptionsPanel.ButtonActionClose));
        var focus = MenuUi.Focus(root);
        panel.mFocus = focus;
        // The back, the title and the close button are fitted to the rows each time the window opens.
        panel.mBox = box.GetComponent<UISprite>();
        // Stores each part's distance from the window's top edge, which stays valid when the
        // height changes. The title sits at 330 - 6 = 324, so its distance is 6; the close
        // button's is 18.
        foreach (var part in new[] { "TitlePlate", "Title", "Close" })
            if (box.Transform.Find(part) is { } t)
                panel.mTopParts.Add((t, WindowHeight / 2f - t.LocalPosition.Y));

        // Adds one row and appends it to mRows, so the order of the calls is the order of the
        // list. The optional fill puts the controls on the row's right side before it is listed.
        void Row(string name, string key, string method, Action<GameObject>? fill = null)
        {
            var row = Row0(box, name, panel, method, key);
            fill?.Invoke(row.GameObject);
            panel.mRows.Add(row);
        }

        Row("Music", "text_menu_option_bgm", nameof(csOptionsPanel.BGMActionOption), go =>
        {
            (panel.mBgmValue, panel.mBgmBar) = Level(go, panel, nameof(csOptionsPanel.BgmLevelLess), nameof(csOptionsPanel.BgmLevelMore), focus);
            // mCheckMarks is filled by position: music first, effects second, vibration third. The
            // other check boxes have fields of their own, so adding one to this list or reordering
            // the rows would shift the marks.
            panel.mCheckMarks.Add(MenuUi.CheckBox(go, "Check", 318f, 0f, 5));
        });
        Row("Effects", "text_menu_option_effect", nameof(csOptionsPanel.EffectActionOption), go =>
        {
            (panel.mEffectValue, panel.mEffectBar) = Level(go, panel, nameof(csOptionsPanel.EffectLevelLess), nameof(csOptionsPanel.EffectLevelMore), focus);
            panel.mCheckMarks.Add(MenuUi.CheckBox(go, "Check", 318f, 0f, 5));
        });
        // Pressing the row itself does the same as its "more" button, so a choice can also be
        // stepped through without the arrows.
        Row("TextSpeed", "text_option_text_speed", nameof(csOptionsPanel.TextSpeedMore), go =>
            panel.mTextSpeedValue = Choice(go, panel, nameof(csOptionsPanel.TextSpeedLess), nameof(csOptionsPanel.TextSpeedMore), focus));
        Row("AutoAdvance", "text_option_auto_advance", nameof(csOptionsPanel.AutoAdvanceAction), go =>
            panel.mAutoAdvanceMark = MenuUi.CheckBox(go, "Check", 318f, 0f, 5));
        Row("Pad", "text_option_pad", nameof(csOptionsPanel.PadModeMore), go =>
            panel.mPadValue = Choice(go, panel, nameof(csOptionsPanel.PadModeLess), nameof(csOptionsPanel.PadModeMore), focus));
        Row("Vibration", "text_menu_option_vibration", nameof(csOptionsPanel.VibrtionActionOption), go =>
            panel.mCheckMarks.Add(MenuUi.CheckBox(go, "Check", 318f, 0f, 5)));
        // Takes the last row added, so this line has to follow the vibration row directly.
        panel.mVibrationRow = panel.mRows[^1];
        Row("Fullscreen", "text_menu_option_fullscreen", nameof(csOptionsPanel.FullscreenActionOption), go =>
            panel.mFullscreenMark = MenuUi.CheckBox(go, "Check", 318f, 0f, 5));
        Row("Scaling", "text_option_scaling", nameof(csOptionsPanel.ScalingMore), go =>
            panel.mScalingValue = Choice(go, panel, nameof(csOptionsPanel.ScalingLess), nameof(csOptionsPanel.ScalingMore), focus));
        Row("Language", "text_menu_option_language", nameof(csOptionsPanel.LanguageActionNext), go =>
            panel.mLanguageLabel = Choice(go, panel, nameof(csOptionsPanel.LanguageActionPrevious), nameof(csOptionsPanel.LanguageActionNext), focus,
                "Previous", "Next"));
        // Without a controls panel the row is left out and mControls is not set.
        if (controls != null)
        {
            panel.mControls = controls;
            Row("Controls", "text_pause_controls", nameof(csOptionsPanel.ControlsAction));
        }
        // Comes after the last row, the optional one included, so that the focus group gets the
        // complete list.
        focus.SetButtons(panel.mRows, 1);
        root.SetActive(false);
        return panel;
    }

    private static UIButton Row0(GameObject box, string name, Component target, string method, string key)
    {
        // Rows are all created at the window's centre; their places are not decided here.
        var row = PlayUi.Button(box, name, "ui_panel_paper", UiRect.At(0f, 0f).Sized(RowWidth, RowHeight), 4, target, method);
        // The caption runs from -340 to -50, which keeps it clear of the leftmost arrow button,
        // whose edge is at 18.
        MenuUi.Text(row.GameObject, "Label", key, UiRect.At(-340f, 0f).Sized(290f, 44f).Anchored(Pivot.Left), 24f, MenuUi.Dark, 5, TextAlignment.Left);
        return row;
    }

    private static (UIButton Less, UIButton More) Sides(GameObject row, Component target, string less, string more, float lessX, float moreX,
        csButtonFocusGroup focus, string lessName, string moreName)
    {
        var l = PlayUi.Button(row, lessName, "ui_button", UiRect.At(lessX, 0f).Sized(44f, 40f), 6, target, less);
        PlayUi.Label(l.GameObject, "Mark", "<", UiRect.At(0f, 2f), 26f, MenuUi.Dark, 7);
        var m = PlayUi.Button(row, moreName, "ui_button", UiRect.At(moreX, 0f).Sized(44f, 40f), 6, target, more);
        PlayUi.Label(m.GameObject, "Mark", ">", UiRect.At(0f, 2f), 26f, MenuUi.Dark, 7);
        // Ties both arrows to their row in the focus group. The row object must carry a UIButton,
        // as those from Row0 do.
        focus.SetSides(row.GetComponent<UIButton>()!, l, m);
        return (l, m);
    }

    /// <summary>A level: less, a bar with its number, more.</summary>
    private static (UILabel Value, UIProgressBar Bar) Level(GameObject row, Component target, string less, string more, csButtonFocusGroup focus)
    {
        // Across the row: "less" covers 18 to 62, the bar 66 to 236, "more" 240 to 284, and the
        // check box starts at 294.
        Sides(row, target, less, more, 40f, 262f, focus, "Less", "More");
        PlayUi.Sprite(row, "BarBack", "ui_bar_back", UiRect.At(151f, 0f).Sized(170f, 20f), 5);
        var fill = PlayUi.Sprite(row, "BarFill", "ui_bar_fill", UiRect.At(151f, 0f).Sized(170f, 20f), 6, sliced: false);
        fill.Type = SpriteFillType.Filled;
        var bar = row.AddComponent<UIProgressBar>();
        bar.Foreground = fill;
        // Has to match the width of the fill sprite above, or a full level would not line up with
        // the bar's back.
        bar.FullWidth = 170f;
        // Depth 7 puts the number over the fill at 6 and the back at 5.
        var value = MenuUi.Box(row, "Value", UiRect.At(151f, 0f).Sized(60f, 20f), 18f, PlayUi.Paper, 7);
        value.Effect = TextEffect.Outline;
        return (value, bar);
    }

    /// <summary>A choice: less, the chosen value, more.</summary>
    private static UILabel Choice(GameObject row, Component target, string less, string more, csButtonFocusGroup focus,
        string lessName = "Less", string moreName = "More")
    {
        // No check box follows here, so "more" moves out to 318 and the value gets the room from
        // 66 to 292 between the arrows.
        Sides(row, target, less, more, 40f, 318f, focus, lessName, moreName);
        return MenuUi.Box(row, "Value", UiRect.At(179f, 0f).Sized(226f, 44f), 22f, MenuUi.Dark, 6);
    }
}
