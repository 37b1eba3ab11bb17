/*
 * Builds the choice popup, the option button it is filled with, and the keypad popup. BuildOption
 * makes a lone template under the given parent, while BuildChoice leaves its grid empty and hands
 * grid, box, focus group and close button to csPopupSelectAction. BuildPassword creates all its
 * keys at once, and one list of them serves both the screen and the focus group. The two popups
 * return with their root switched off.
 */
using Brimzo.Game.Data;
using Brimzo.Game.Interface;

namespace Brimzo.Game.Scenes;

/// <summary>
/// Layouts of the choice popup (with its option template "SelectBtnItem") and of the code entry popup. Both dim
/// the screen, take the arrows and the confirm keys through a focus frame, and close with Escape or pad B.
/// </summary>
public static class PlayPromptLayouts
{
    public const string DeleteKey = "text_play_code_delete";
    public const string OkKey = "text_menu_ok";

    public const float OptionWidth = 520f;
    public const float OptionHeight = 72f;
    /// <summary>
    /// Pitch is the distance from one option to the next: 86 - 72 leaves a gap of 14 between
    /// buttons.
    /// </summary>
    public const float OptionPitch = 86f;

    /// <summary>The template of one option button.</summary>
    public static GameObject BuildOption(Transform? parent)
    {
        // The object takes its name from csPopupSelectAction.OptionTemplate, so template and popup
        // agree on one constant. Clicks go to the csActionButtonItem on this same object, which
        // lets each option answer for itself.
        var go = new GameObject(csPopupSelectAction.OptionTemplate, parent);
        var sprite = go.AddComponent<UISprite>();
        sprite.AtlasName = PlaySceneArt.AtlasOf(PlaySceneArt.Button);
        sprite.SpriteName = PlaySceneArt.Button;
        sprite.Type = SpriteFillType.Sliced;
        sprite.Width = OptionWidth;
        sprite.Height = OptionHeight;
        sprite.Depth = 4;
        var item = go.AddComponent<csActionButtonItem>();
        var button = go.AddComponent<UIButton>();
        button.AddClickTarget(item, nameof(csActionButtonItem.ButtonAction));
        item.mDescLabel = PlayUi.Label(go, "Label", "", UiRect.At(0f, 0f).Wide(OptionWidth - 30f), 26f, PlayUi.Ink, 5, TextAlignment.Center);
        return go;
    }

    public static csPopupSelectAction BuildChoice(GameObject uiRoot)
    {
        var root = PlayUi.Layer(uiRoot, "SelectPopup", 32);
        var popup = root.AddComponent<csPopupSelectAction>();
        PlayUi.Dim(root, 0.35f);
        // The starting height is 86 * 2 + 70 = 242, room for two options. The popup receives the
        // box as mBackground.
        var box = PlayUi.Sprite(root, "Box", PlaySceneArt.Box, UiRect.At(0f, 20f).Sized(OptionWidth + 80f, OptionPitch * 2 + 70f), 2);
        PlayUi.Animate(box.GameObject, PlaySceneAnimations.PopIn(endEvent: false));
        var gridObject = PlayUi.Node(box.GameObject, "Grid");
        var grid = gridObject.AddComponent<UIGrid>();
        grid.Vertical = true;
        grid.CellWidth = OptionWidth;
        grid.CellHeight = OptionPitch;
        // Position (0, 0) is the middle of the box, over the options; the popup holds this button
        // as mCloseButton and has to place it.
        var close = PlayUi.Button(box.GameObject, "Close", PlaySceneArt.Close, UiRect.At(0f, 0f).Sized(44f, 44f), 8, popup,
            nameof(csPopupSelectAction.ButtonActionClose), Key.Escape);
        close.PadBindings.Add(GamepadButton.B);
        // The focus group gets only its marker here, because no option buttons exist yet; the
        // keypad below can hand over its buttons at once.
        var focus = root.AddComponent<csButtonFocusGroup>();
        focus.mFocusMarker = PlayUi.Sprite(root, "Focus", PlaySceneArt.Focus, UiRect.At(0f, 0f).Sized(100f, 100f), 7);

        popup.mGridObject = gridObject;
        popup.mBackground = box;
        popup.mFocusGroup = focus;
        popup.mCloseButton = close.GameObject;
        // This box is 490 by 62. Its width matches the template label's wrap width, OptionWidth -
        // 30, so a change to one needs the same change to the other.
        popup.mOptionTextBox = new Vector2(OptionWidth - 30f, OptionHeight - 10f);
        root.SetActive(false);
        return popup;
    }

    public static csPopupPassword BuildPassword(GameObject uiRoot)
    {
        var root = PlayUi.Layer(uiRoot, "PasswordPopup", 32);
        var popup = root.AddComponent<csPopupPassword>();
        PlayUi.Dim(root, 0.35f);
        // Tall enough for the display and four rows of keys, with an even margin below the last row.
        var box = PlayUi.Sprite(root, "Box", PlaySceneArt.Box, UiRect.At(0f, 10f).Sized(440f, 500f), 2);
        PlayUi.Animate(box.GameObject, PlaySceneAnimations.PopIn(endEvent: false));
        PlayUi.Sprite(box.GameObject, "Display", PlaySceneArt.BoxDark, UiRect.At(0f, 190f).Sized(360f, 76f), 3);
        popup.mCurrentLabel = PlayUi.Label(box.GameObject, "Digits", "", UiRect.At(0f, 190f).Wide(340f), 44f, PlayUi.Paper, 4, TextAlignment.Center);

        // The order is the layout: entries fill rows of three from the top left, so DEL, 0 and OK
        // form the last row. The texts DEL and OK also act as markers that the loop below tests
        // for, so renaming them here alone would break the colour and the caption.
        var keys = new (string Text, string Method, Key[] Bindings)[]
        {
            ("1", nameof(csPopupPassword.ButtonAction1), new[] { Key.D1 }),
            ("2", nameof(csPopupPassword.ButtonAction2), new[] { Key.D2 }),
            ("3", nameof(csPopupPassword.ButtonAction3), new[] { Key.D3 }),
            ("4", nameof(csPopupPassword.ButtonAction4), new[] { Key.D4 }),
            ("5", nameof(csPopupPassword.ButtonAction5), new[] { Key.D5 }),
            ("6", nameof(csPopupPassword.ButtonAction6), new[] { Key.D6 }),
            ("7", nameof(csPopupPassword.ButtonAction7), new[] { Key.D7 }),
            ("8", nameof(csPopupPassword.ButtonAction8), new[] { Key.D8 }),
            ("9", nameof(csPopupPassword.ButtonAction9), new[] { Key.D9 }),
            ("DEL", nameof(csPopupPassword.ButtonActionDelete), new[] { Key.Backspace }),
            ("0", nameof(csPopupPassword.ButtonAction0), new[] { Key.D0 }),
            ("OK", nameof(csPopupPassword.ButtonActionDone), new[] { Key.Enter }),
        };
        var buttons = new List<UIButton>();
        for (var i = 0; i < keys.Length; i++)
        {
            var (text, method, bindings) = keys[i];
            // The remainder picks the column (x = -124, 0 or 124) and the whole division picks the
            // row (y = 76, -10, -96 or -182). For "0", i = 10 gives x = (1 - 1) * 124 = 0 and y =
            // 76 - 3 * 86 = -182.
            var x = (i % 3 - 1) * 124f;
            var y = 76f - i / 3 * 86f;
            var sprite = text is "DEL" or "OK" ? PlaySceneArt.ButtonBlue : PlaySceneArt.Button;
            var b = PlayUi.Button(box.GameObject, "Key_" + text, sprite, UiRect.At(x, y).Sized(110f, 72f), 4, popup, method, bindings);
            if (text.Length > 1)
            {
                // The two word keys speak the player's language, sized to fit their key.
                var caption = PlayUi.Caption(b, "", 26f, PlayUi.Ink);
                var words = LO.String(text == "DEL" ? DeleteKey : OkKey);
                // The caption is made empty, fitted for the translated words within 96 by 60,
                // inside the 110 by 72 key, and only then given its text.
                csLabelFit.Apply(caption, words, 26f, 96f, 60f);
                caption.Text = words;
            }
            else
                PlayUi.Caption(b, text, 34f, PlayUi.Ink);
            buttons.Add(b);
        }
        // The cross isn't added to buttons, so moving the focus doesn't reach it; the mouse,
        // Escape and pad B do.
        var close = PlayUi.Button(box.GameObject, "Close", PlaySceneArt.Close, UiRect.At(208f, 238f).Sized(44f, 44f), 8, popup,
            nameof(csPopupPassword.ButtonActionClose), Key.Escape);
        close.PadBindings.Add(GamepadButton.B);

        var focus = root.AddComponent<csButtonFocusGroup>();
        // Enter is the done key here, so only Z, Space and pad A press the focused key.
        focus.mConfirmKeys = new[] { Key.Z, Key.Space };
        focus.mFocusMarker = PlayUi.Sprite(root, "Focus", PlaySceneArt.Focus, UiRect.At(0f, 0f).Sized(100f, 100f), 7);
        focus.mButtons = buttons;
        // Must equal the 3 used for the key positions above, or the arrows would move in a
        // different grid from the one on screen.
        focus.mColumns = 3;
        popup.mFocusGroup = focus;
        root.SetActive(false);
        return popup;
    }
}
