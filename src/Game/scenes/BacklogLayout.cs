/*
 * Builds the hidden backlog window and hands its parts to a csDialogueBacklog on the window's
 * root, which does the work at run time. The row labels go into mRows from top to bottom, so index
 * 0 is the top row. The given ui object must carry a UIPanel.
 */
using Brimzo.Game.Interface;

namespace Brimzo.Game.Scenes;

/// <summary>The backlog window: rows of speaker and line, newest at the bottom, with buttons that scroll up and down.</summary>
public static class BacklogLayout
{
    public const int Rows = 6;
    public const float RowPitch = 86f;

    public static csDialogueBacklog Build(GameObject ui, int depth)
    {
        var h = 120f + Rows * RowPitch;
        var (root, box, close) = MenuUi.Window(ui, "Backlog", depth, 1160f, h, "text_backlog_title", ui.GetComponent<UIPanel>()!, "");
        var backlog = root.AddComponent<csDialogueBacklog>();
        // The component sits on the root that Window returns, so the close button can get its
        // target only now.
        close.ClearClickTargets();
        close.AddClickTarget(backlog, nameof(csDialogueBacklog.ButtonActionClose));
        close.PadBindings.Add(GamepadButton.Y);
        // Centre of the top row: h is 120 + 6 * 86 = 636, so top is 318 - 60 - 43 = 215, and the
        // last row lies at 215 - 5 * 86 = -215, level with the Down button.
        var top = h / 2f - 60f - RowPitch / 2f;
        for (var i = 0; i < Rows; i++)
        {
            var row = PlayUi.Sprite(box, "Row" + i, "ui_panel_paper", UiRect.At(-30f, top - i * RowPitch).Sized(1040f, RowPitch - 8f), 3).GameObject;
            var name = MenuUi.Box(row, "Name", UiRect.At(-505f, 0f).Sized(170f, 60f).Anchored(Pivot.Left), 22f, MenuUi.Soft, 4, TextAlignment.Left);
            var text = MenuUi.Box(row, "Text", UiRect.At(-320f, 0f).Sized(830f, RowPitch - 14f).Anchored(Pivot.Left), 22f, MenuUi.Dark, 4, TextAlignment.Left);
            backlog.mRows.Add((name, text));
        }
        // The rows end at x 490 and this button begins at 509, so the two do not overlap.
        var up = PlayUi.Button(box, "Up", "ui_button", UiRect.At(535f, top).Sized(52f, 52f), 4, backlog, nameof(csDialogueBacklog.ButtonActionUp), Key.Up);
        up.PadBindings.Add(GamepadButton.DPadUp);
        PlayUi.Label(up.GameObject, "Mark", "↑", UiRect.At(0f, 2f), 28f, MenuUi.Dark, 5);
        var down = PlayUi.Button(box, "Down", "ui_button", UiRect.At(535f, top - (Rows - 1) * RowPitch).Sized(52f, 52f), 4, backlog, nameof(csDialogueBacklog.ButtonActionDown), Key.Down);
        down.PadBindings.Add(GamepadButton.DPadDown);
        PlayUi.Label(down.GameObject, "Mark", "↓", UiRect.At(0f, 2f), 28f, MenuUi.Dark, 5);
        backlog.mEmptyLabel = MenuUi.Text(box, "Empty", "text_backlog_empty", UiRect.At(0f, 0f).Sized(900f, 60f), 26f, MenuUi.Soft, 5);
        root.SetActive(false);
        return backlog;
    }
}
