/*
 * Builds the hidden controls window from the action list in csInputBindings and passes its rows,
 * message line, focus and wait layer to a csControlsPanel on the root. Row i belongs to action i,
 * and clicks reach the panel with that index, so both lists must keep the same order.
 */
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;

namespace Brimzo.Game.Scenes;

/// <summary>The controls window: a heading, one row per action (caption, keys, pad buttons), the reset button and a message line.</summary>
public static class ControlsLayout
{
    public const float RowPitch = 40f;

    public static csControlsPanel Build(GameObject ui, int depth)
    {
        var count = csInputBindings.Actions.Count;
        // The height grows with the rows, so the gap between the last row and the reset button
        // stays at 44 for any count.
        var h = 176f + count * RowPitch;
        var (root, box, close) = MenuUi.Window(ui, "Controls", depth, 1000f, h, "text_controls_title", ui.GetComponent<UIPanel>()!, "");
        var panel = root.AddComponent<csControlsPanel>();
        close.ClearClickTargets();
        close.AddClickTarget(panel, nameof(csControlsPanel.ButtonActionClose));
        var top = h / 2f - 54f;
        // The rows are centred at x 0, so these headings share their x values, 40 and 310, with
        // the cells below them.
        MenuUi.Text(box, "HeadKeys", "text_controls_keyboard", UiRect.At(40f, top).Sized(260f, 30f).Anchored(Pivot.Left), 22f, MenuUi.Soft, 4, TextAlignment.Left);
        MenuUi.Text(box, "HeadPad", "text_controls_gamepad", UiRect.At(310f, top).Sized(150f, 30f).Anchored(Pivot.Left), 22f, MenuUi.Soft, 4, TextAlignment.Left);
        var rows = new List<UIButton>();
        for (var i = 0; i < count; i++)
        {
            var action = csInputBindings.Actions[i];
            var row = PlayUi.Button(box, "Row_" + action.Id, "ui_panel_paper", UiRect.At(0f, top - 34f - i * RowPitch).Sized(920f, RowPitch - 4f), 4, panel, "");
            row.ClearClickTargets();
            // The loop has a single i for all its handlers; without this copy each click would
            // pass count, its value after the loop.
            var index = i;
            row.OnClick += () => panel.ButtonActionRow(index);
            MenuUi.Text(row.GameObject, "Label", action.TextKey, UiRect.At(-440f, 0f).Sized(460f, 34f).Anchored(Pivot.Left), 22f, MenuUi.Dark, 5, TextAlignment.Left);
            var keys = MenuUi.Box(row.GameObject, "Keys", UiRect.At(40f, 0f).Sized(260f, 34f).Anchored(Pivot.Left), 22f, MenuUi.Dark, 5, TextAlignment.Left);
            var pad = MenuUi.Box(row.GameObject, "Pad", UiRect.At(310f, 0f).Sized(140f, 34f).Anchored(Pivot.Left), 22f, MenuUi.Dark, 5, TextAlignment.Left);
            panel.mRows.Add((row, keys, pad));
            rows.Add(row);
        }
        var reset = MenuUi.TextButton(box, "Reset", "ui_button_pink", UiRect.At(300f, -h / 2f + 40f).Sized(300f, 52f), 4, panel, nameof(csControlsPanel.ButtonActionReset), "text_controls_reset", 24f);
        // Reset joins the focus list as its last entry but not mRows, which holds action rows
        // only.
        rows.Add(reset);
        panel.mMessage = MenuUi.Box(box, "Message", UiRect.At(-170f, -h / 2f + 40f).Sized(580f, 56f), 22f, MenuUi.Soft, 4);
        var focus = MenuUi.Focus(root);
        focus.SetButtons(rows, 1);
        panel.mFocus = focus;

        // The prompt layer is a child of the root with a higher depth, so it covers the window and
        // is hidden along with it; it starts inactive, and the panel gets both the layer and its
        // label.
        var wait = MenuUi.ModalLayer(root, "Wait", depth + 5, active: false);
        PlayUi.Dim(wait, 0.45f);
        PlayUi.Sprite(wait, "Box", PlaySceneArt.DialogBox, UiRect.At(0f, 0f).Sized(640f, 220f), 2);
        panel.mWaitLabel = MenuUi.Box(wait, "Prompt", UiRect.At(0f, 0f).Sized(580f, 170f), 28f, MenuUi.Dark, 3);
        panel.mWaitLayer = wait;
        root.SetActive(false);
        return panel;
    }
}
