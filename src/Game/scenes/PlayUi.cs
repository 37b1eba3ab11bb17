namespace Brimzo.Game.Scenes;

/// <summary>Small builders for the interface objects of the play scene's layouts (UI space: origin at the centre, y up).</summary>
public static class PlayUi
{
    public const float ScreenWidth = 1280f;
    public const float ScreenHeight = 720f;

    public static readonly Color Ink = Color.FromBytes(70, 46, 32);
    public static readonly Color Paper = Color.FromBytes(255, 250, 238);
    public static readonly Color Highlight = Color.FromBytes(255, 228, 0);

    /// <summary>The keys that advance or confirm in every popup, and the gamepad's A.</summary>
    public static readonly Key[] ConfirmKeys = { Key.Z, Key.Space, Key.Enter };

    public static GameObject Node(GameObject parent, string name, float x = 0f, float y = 0f)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    /// <summary>A layer of the interface: everything below it is drawn above shallower layers.</summary>
    public static GameObject Layer(GameObject parent, string name, int depth, bool active = true)
    {
        var go = Node(parent, name);
        go.AddComponent<UIPanel>().Depth = depth;
        go.SetActive(active);
        return go;
    }

    public static UISprite Sprite(GameObject parent, string name, string sprite, float x, float y, float w, float h, int depth,
        bool sliced = true, string? atlas = null, Pivot pivot = Pivot.Center)
        => Sprite(parent, name, sprite, UiRect.At(x, y).Sized(w, h).Anchored(pivot), depth, sliced, atlas);

    /// <summary>A sprite placed and sized by <paramref name="rect"/>.</summary>
    public static UISprite Sprite(GameObject parent, string name, string sprite, UiRect rect, int depth, bool sliced = true, string? atlas = null)
    {
        var s = Node(parent, name, rect.Position.X, rect.Position.Y).AddComponent<UISprite>();
        s.AtlasName = atlas ?? PlaySceneArt.AtlasOf(sprite);
        s.SpriteName = sprite;
        s.Type = sliced ? SpriteFillType.Sliced : SpriteFillType.Simple;
        s.Width = rect.Size.X;
        s.Height = rect.Size.Y;
        s.Depth = depth;
        s.Pivot = rect.Anchor;
        return s;
    }

    /// <summary>A list row's root: an object under <paramref name="parent"/> wearing the sliced paper back.</summary>
    public static GameObject PaperRow(Transform? parent, string name, float w, float h)
    {
        var go = new GameObject(name, parent);
        var back = go.AddComponent<UISprite>();
        back.AtlasName = PlaySceneArt.MainAtlas;
        back.SpriteName = "ui_panel_paper";
        back.Type = SpriteFillType.Sliced;
        back.Width = w;
        back.Height = h;
        back.Depth = 4;
        return go;
    }

    public static UILabel Label(GameObject parent, string name, string text, float x, float y, float size, Color color, int depth,
        Pivot pivot = Pivot.Center, float maxWidth = 0f, TextAlignment alignment = TextAlignment.Left)
        => Label(parent, name, text, UiRect.At(x, y).Wide(maxWidth).Anchored(pivot), size, color, depth, alignment);

    /// <summary>A label placed by <paramref name="place"/>: its anchor point, and its width as the line length it wraps at.</summary>
    public static UILabel Label(GameObject parent, string name, string text, UiRect place, float size, Color color, int depth,
        TextAlignment alignment = TextAlignment.Left)
    {
        var l = Node(parent, name, place.Position.X, place.Position.Y).AddComponent<UILabel>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        l.Depth = depth;
        l.Pivot = place.Anchor;
        l.MaxWidth = place.Size.X;
        l.Alignment = alignment;
        return l;
    }

    /// <summary>A button drawn by a sprite, calling <paramref name="method"/> of <paramref name="target"/> when clicked.</summary>
    public static UIButton Button(GameObject parent, string name, string sprite, float x, float y, float w, float h, int depth,
        Component target, string method, params Key[] keys)
        => Button(parent, name, sprite, UiRect.At(x, y).Sized(w, h), depth, target, method, keys);

    /// <summary>A button drawn by a sprite placed and sized by <paramref name="rect"/>.</summary>
    public static UIButton Button(GameObject parent, string name, string sprite, UiRect rect, int depth, Component target, string method,
        params Key[] keys)
    {
        var visual = Sprite(parent, name, sprite, rect, depth);
        var b = visual.GameObject.AddComponent<UIButton>();
        b.AddClickTarget(target, method);
        b.KeyBindings.AddRange(keys);
        return b;
    }

    public static UILabel Caption(UIButton button, string text, float size, Color color, string name = "Label")
    {
        var visual = button.GameObject.GetComponent<UISprite>();
        var l = Label(button.GameObject, name, text, UiRect.At(0f, 0f), size, color, (visual?.Depth ?? 0) + 1);
        if (visual != null)
        {
            l.MaxWidth = visual.Width - 24f;
            l.Alignment = TextAlignment.Center;
        }
        return l;
    }

    /// <summary>An invisible button over the whole screen (taps anywhere), bound to the confirm keys and pad A.</summary>
    public static UIButton ScreenTap(GameObject parent, string name, Component target, string method, int depth)
    {
        var go = Node(parent, name);
        var b = go.AddComponent<UIButton>();
        b.Width = ScreenWidth;
        b.Height = ScreenHeight;
        b.Depth = depth;
        b.AddClickTarget(target, method);
        b.KeyBindings.AddRange(ConfirmKeys);
        b.PadBindings.Add(GamepadButton.A);
        return b;
    }

    /// <summary>A full-screen sprite (covers and backdrops).</summary>
    public static UISprite FullScreen(GameObject parent, string name, string sprite, int depth, string? atlas = null)
    {
        var s = Sprite(parent, name, sprite, UiRect.At(0f, 0f).Sized(ScreenWidth + 8f, ScreenHeight + 8f), depth, sliced: false, atlas: atlas);
        return s;
    }

    /// <summary>A dark veil over the whole screen that also keeps touches from reaching what lies below.</summary>
    public static UISprite Dim(GameObject parent, float alpha = 0.45f, int depth = 0)
    {
        var veil = FullScreen(parent, "Dim", PlaySceneArt.White, depth);
        veil.Color = new Color(0.05f, 0.04f, 0.08f, alpha);
        var blocker = veil.GameObject.AddComponent<UITouchBlocker>();
        blocker.Width = veil.Width;
        blocker.Height = veil.Height;
        blocker.Depth = depth;
        return veil;
    }

    public static Animator Animate(GameObject go, AnimatorController controller)
    {
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }
}
