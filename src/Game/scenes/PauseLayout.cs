/*
 * Builds the hidden pause window from one table of buttons and wires it to a csPauseMenu. Build
 * adds that component first, because the close cross and the table's buttons take it as their
 * click target, with the method passed by name. It then gives the menu its focus group and its
 * question layer, switches the root off and returns the menu, so showing it is left to the caller.
 */
using Brimzo.Game.Interface;

namespace Brimzo.Game.Scenes;

/// <summary>The pause menu of play: a window with a column of buttons, over the game and under its options, controls and question.</summary>
public static class PauseLayout
{
    /// <summary>The buttons top to bottom: caption key and the menu's operation.</summary>
    public static readonly (string Key, string Method, string Sprite)[] Buttons =
    {
        ("text_pause_resume", nameof(csPauseMenu.ButtonActionResume), "ui_button_green"),
        ("text_menu_options", nameof(csPauseMenu.ButtonActionOptions), "ui_button_blue"),
        ("text_pause_controls", nameof(csPauseMenu.ButtonActionControls), "ui_button_blue"),
        ("text_menu_load", nameof(csPauseMenu.ButtonActionLoad), "ui_button"),
        ("text_pause_main_menu", nameof(csPauseMenu.ButtonActionMainMenu), "ui_button"),
        ("text_menu_quit", nameof(csPauseMenu.ButtonActionQuit), "ui_button_pink"),
    };

    public static csPauseMenu Build(GameObject ui, int depth)
    {
        var root = MenuUi.ModalLayer(ui, "PauseMenu", depth);
        var menu = root.AddComponent<csPauseMenu>();
        PlayUi.Dim(root, 0.55f);
        // Each button takes 66 units, so six give h = 100 + 6 * 66 = 496, with the first at y =
        // 248 - 76 = 172 and the last at -158. A row added to the table makes the window taller by
        // itself.
        var h = 100f + Buttons.Length * 66f;
        var box = PlayUi.Sprite(root, "Box", "ui_panel", UiRect.At(0f, 0f).Sized(520f, h), 2).GameObject;
        PlayUi.Sprite(box, "TitlePlate", PlaySceneArt.NamePlate, UiRect.At(0f, h / 2f - 6f).Sized(400f, 56f), 3);
        MenuUi.Text(box, "Title", "text_pause_title", UiRect.At(0f, h / 2f - 6f).Sized(370f, 46f), 30f, PlayUi.Paper, 4).Effect = TextEffect.Shadow;
        var close = MenuUi.CloseButton(box, 260f - 18f, h / 2f - 18f, menu, nameof(csPauseMenu.ButtonActionResume));
        var buttons = new List<UIButton>();
        for (var i = 0; i < Buttons.Length; i++)
        {
            var (key, method, sprite) = Buttons[i];
            buttons.Add(MenuUi.TextButton(box, "Button" + i, sprite, UiRect.At(0f, h / 2f - 76f - i * 66f).Sized(400f, 56f), 4, menu, method, key, 28f));
        }
        menu.mFocus = MenuUi.Focus(root);
        menu.mFocus.SetButtons(buttons, 1);
        // The question is built on ui, not under this root, and 8 depths higher so that it lies
        // over the menu.
        menu.mQuestion = ShopLayout.BuildMessageLayer(ui, depth + 8);
        root.SetActive(false);
        return menu;
    }
}
