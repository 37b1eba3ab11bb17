namespace Brimzo.Game.Devkit.Log;

/// <summary>Builds the widgets of the developer windows: boxes from the kit's atlas, labels and buttons.</summary>
public static partial class MQuorixUI
{
    public static GameObject Child(Transform parent, string name, float x, float y)
    {
        var go = new GameObject(parent.GameObject.Runtime, name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        return go;
    }

    public static UISprite Box(Transform parent, string name, float x, float y, float width, float height, Color color, int depth, bool rounded = true)
    {
        var sprite = Child(parent, name, x, y).AddComponent<UISprite>();
        sprite.AtlasName = MQuorixSkin.AtlasName;
        sprite.SpriteName = rounded ? MQuorixSkin.Round : MQuorixSkin.White;
        sprite.Type = rounded ? SpriteFillType.Sliced : SpriteFillType.Simple;
        sprite.Width = width;
        sprite.Height = height;
        sprite.Color = color;
        sprite.Depth = depth;
        return sprite;
    }

    /// <summary>A label whose top-left corner sits at (x, y).</summary>
    public static UILabel Text(Transform parent, string name, float x, float y, float fontSize, int depth, float maxWidth = 0f, int maxLines = 0)
    {
        var label = Child(parent, name, x, y).AddComponent<UILabel>();
        label.Pivot = Pivot.TopLeft;
        label.FontSize = fontSize;
        label.Color = Color.White;
        label.Depth = depth;
        label.MaxWidth = maxWidth;
        label.MaxLines = maxLines;
        return label;
    }

    /// <summary>A box that clicks, with a centred caption.</summary>
    public static (UIButton Button, UISprite Back, UILabel Caption) Button(Transform parent, string name, float x, float y, float width, float height,
        string caption, Action onClick, int depth)
    {
        var back = Box(parent, name, x, y, width, height, MQuorixSkin.ButtonOff, depth);
        var button = back.GameObject.AddComponent<UIButton>();
        // Touches go to the front-most widget that takes them, ordered by the button's own depth.
        button.Depth = depth;
        button.OnClick += onClick;
        var label = Child(back.Transform, "Caption", 0, 0).AddComponent<UILabel>();
        label.Pivot = Pivot.Center;
        label.FontSize = Math.Min(18f, height * 0.55f);
        label.Color = Color.White;
        label.Depth = depth + 1;
        label.Text = caption;
        return (button, back, label);
    }

    /// <summary>
    /// Text from a record made safe for the label markup: what would read as a colour tag ("[FF0000]", "[-]")
    /// gets a space after its bracket, so a message cannot recolour the viewer.
    /// </summary>
    public static string Plain(string text) => Tag().Replace(text, "[ $1]");

    // Generated when the game is built, so that the kit's first window does not build a regular expression at start.
    [System.Text.RegularExpressions.GeneratedRegex(@"\[([0-9A-Fa-f]{6}|-)\]", System.Text.RegularExpressions.RegexOptions.CultureInvariant)]
    private static partial System.Text.RegularExpressions.Regex Tag();
}
