using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;

namespace Brimzo.Game.Scenes;

/// <summary>
/// Building blocks of the menus' layouts, over <see cref="PlayUi"/>: modal windows with a title and a close
/// button, buttons with a localised caption that fits, localised labels, check marks, key hints and focus
/// frames. UI space: origin at the centre of the 1280x720 screen, y up.
/// </summary>
public static class MenuUi
{
    public static readonly Color Dark = Color.FromBytes(43, 27, 38);
    public static readonly Color Soft = Color.FromBytes(122, 74, 42);

    /// <summary>
    /// The keys every close button hears: the back key's and the bag's (its cancel). Their defaults, since the
    /// input's key map turns the player's own keys into them.
    /// </summary>
    public static readonly Key[] CloseKeys = csInputBindings.Find(csInputBindings.Back)!.Defaults
        .Concat(csInputBindings.Find(csInputBindings.Bag)!.Defaults).ToArray();

    /// <summary>A modal layer: its buttons alone hear the keys while it is open.</summary>
    public static GameObject ModalLayer(GameObject parent, string name, int depth, bool active = true)
    {
        var root = PlayUi.Layer(parent, name, depth, active);
        root.GetComponent<UIPanel>()!.Modal = true;
        return root;
    }

    /// <summary>A window: a modal layer that dims the screen, a panel, a title and a close button (the close keys, pad B).</summary>
    public static (GameObject Root, GameObject Box, UIButton Close) Window(GameObject parent, string name, int depth, float w, float h,
        string titleKey, Component closeTarget, string closeMethod, float y = 0f, string sprite = "ui_panel")
    {
        var root = ModalLayer(parent, name, depth);
        PlayUi.Dim(root, 0.55f);
        var box = PlayUi.Sprite(root, "Box", sprite, UiRect.At(0f, y).Sized(w, h), 2).GameObject;
        if (titleKey.Length > 0)
        {
            PlayUi.Sprite(box, "TitlePlate", PlaySceneArt.NamePlate, UiRect.At(0f, h / 2f - 6f).Sized(Math.Min(w - 120f, 420f), 56f), 3);
            var title = Text(box, "Title", titleKey, UiRect.At(0f, h / 2f - 6f).Sized(Math.Min(w - 150f, 390f), 46f), 30f, PlayUi.Paper, 4);
            title.Effect = TextEffect.Shadow;
        }
        var close = CloseButton(box, w / 2f - 18f, h / 2f - 18f, closeTarget, closeMethod);
        return (root, box, close);
    }

    public static UIButton CloseButton(GameObject parent, float x, float y, Component target, string method)
    {
        var close = PlayUi.Button(parent, "Close", PlaySceneArt.Close, UiRect.At(x, y).Sized(52f, 52f), 9, target, method, CloseKeys);
        close.PadBindings.Add(GamepadButton.B);
        close.GameObject.GetComponent<UISprite>()!.Type = SpriteFillType.Simple;
        return close;
    }

    /// <summary>A label whose text is the text of <paramref name="key"/> (refreshed when shown), fitted into its box.</summary>
    public static UILabel Text(GameObject parent, string name, string key, float x, float y, float size, Color color, int depth,
        float boxWidth, float boxHeight, Pivot pivot = Pivot.Center, TextAlignment alignment = TextAlignment.Center)
        => Text(parent, name, key, UiRect.At(x, y).Sized(boxWidth, boxHeight).Anchored(pivot), size, color, depth, alignment);

    /// <summary>A label whose text is the text of <paramref name="key"/>, fitted into the box <paramref name="box"/>.</summary>
    public static UILabel Text(GameObject parent, string name, string key, UiRect box, float size, Color color, int depth,
        TextAlignment alignment = TextAlignment.Center)
    {
        var label = PlayUi.Label(parent, name, "", box, size, color, depth, alignment);
        if (key.Length > 0)
            label.GameObject.AddComponent<csLabelConvert>().mKEYString = key;
        Fit(label, size, box.Size.X, box.Size.Y);
        return label;
    }

    /// <summary>A label for text set by code, kept inside its box.</summary>
    public static UILabel Box(GameObject parent, string name, float x, float y, float size, Color color, int depth,
        float boxWidth, float boxHeight, Pivot pivot = Pivot.Center, TextAlignment alignment = TextAlignment.Center)
        => Box(parent, name, UiRect.At(x, y).Sized(boxWidth, boxHeight).Anchored(pivot), size, color, depth, alignment);

    /// <summary>A label for text set by code, kept inside the box <paramref name="box"/> (its width is also the line length).</summary>
    public static UILabel Box(GameObject parent, string name, UiRect box, float size, Color color, int depth,
        TextAlignment alignment = TextAlignment.Center)
    {
        var label = PlayUi.Label(parent, name, "", box, size, color, depth, alignment);
        Fit(label, size, box.Size.X, box.Size.Y);
        return label;
    }

    private static void Fit(UILabel label, float size, float w, float h)
    {
        var box = label.GameObject.AddComponent<csLabelBox>();
        box.mBaseSize = size;
        box.mBox = new Vector2(w, h);
    }

    /// <summary>A button with the text of <paramref name="key"/> as its caption.</summary>
    public static UIButton TextButton(GameObject parent, string name, string sprite, float x, float y, float w, float h, int depth,
        Component target, string method, string key, float size = 28f, params Key[] keys)
        => TextButton(parent, name, sprite, UiRect.At(x, y).Sized(w, h), depth, target, method, key, size, keys);

    /// <summary>A button placed and sized by <paramref name="rect"/>, with the text of <paramref name="key"/> as its caption.</summary>
    public static UIButton TextButton(GameObject parent, string name, string sprite, UiRect rect, int depth,
        Component target, string method, string key, float size = 28f, params Key[] keys)
    {
        var b = PlayUi.Button(parent, name, sprite, rect, depth, target, method, keys);
        Text(b.GameObject, "Label", key, UiRect.At(0f, 2f).Sized(rect.Size.X - 28f, rect.Size.Y - 12f), size, MenuUi.Dark, depth + 1);
        return b;
    }

    /// <summary>A small key cap in the corner of a button, naming the key that presses it (its pad button while the gamepad is in use).</summary>
    public static void KeyHint(UIButton button, string key, string pad = "")
    {
        var visual = button.GameObject.GetComponent<UISprite>();
        var w = visual?.Width ?? button.Width;
        var h = visual?.Height ?? button.Height;
        var depth = (visual?.Depth ?? 0) + 2;
        var cap = PlayUi.Sprite(button.GameObject, "KeyCap", PlaySceneArt.BoxDark, UiRect.At(w / 2f - 4f, h / 2f - 4f).Sized(30f + 10f * Math.Max(0, key.Length - 1), 26f), depth);
        var label = PlayUi.Label(cap.GameObject, "Key", key, UiRect.At(0f, 1f), 16f, PlayUi.Paper, depth + 1);
        var hint = label.GameObject.AddComponent<csInputHintLabel>();
        hint.mKeyName = key;
        hint.mPadName = pad;
    }

    /// <summary>A focus group over a layer, with its frame.</summary>
    public static csButtonFocusGroup Focus(GameObject root, int markerDepth = 20)
    {
        var focus = root.AddComponent<csButtonFocusGroup>();
        focus.mFocusMarker = PlayUi.Sprite(root, "Focus", PlaySceneArt.Focus, UiRect.At(0f, 0f).Sized(100f, 100f), markerDepth);
        return focus;
    }

    /// <summary>A check box whose tick is animated by the triggers "On", "Off", "OnDefault" and "OffDefault".</summary>
    public static Animator CheckBox(GameObject parent, string name, float x, float y, int depth)
    {
        var box = PlayUi.Sprite(parent, name, "ui_slot", UiRect.At(x, y).Sized(48f, 48f), depth);
        var tick = PlayUi.Sprite(box.GameObject, "Tick", "ui_icon_check", UiRect.At(0f, 2f).Sized(42f, 42f), depth + 1, sliced: false);
        var animator = PlayUi.Animate(tick.GameObject, MenuAnimations.CheckMark());
        // The pause menu's options are changed while the game's clock stands still.
        animator.UnscaledTime = true;
        return animator;
    }

    /// <summary>The purse: an icon and a live count of one purse key.</summary>
    public static UILabel Counter(GameObject parent, string name, string icon, float x, float y, string key, int depth, float size = 28f)
    {
        PlayUi.Sprite(parent, name + "Icon", icon, UiRect.At(x, y).Sized(36f, 36f), depth, sliced: false);
        var label = PlayUi.Label(parent, name + "Count", "0", UiRect.At(x + 26f, y).Anchored(Pivot.Left), size, PlayUi.Paper, depth);
        var counter = label.GameObject.AddComponent<csCashItemCounter>();
        counter.mCurrentItemKey = key;
        counter.mCountLabel = label;
        return label;
    }
}
