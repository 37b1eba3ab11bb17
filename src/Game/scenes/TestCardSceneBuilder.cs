/*
 * Builds a test scene for the interface kit: a camera, a UI root and, under it, a panel with
 * greetings, colour swatches, a progress bar and a button. Build creates and places the objects
 * through Widget, then gives the bar, the button and its label to a TestCardController on the
 * root. From then on that controller does the moving: it fills the bar, counts clicks and writes
 * the button's text.
 */
using Brimzo.Game.Content;

namespace Brimzo.Game.Scenes;

/// <summary>
/// A scene that shows the interface kit at work: a greeting in the ten languages with colour markup, sprites,
/// a progress bar that fills and a button that counts its clicks.
/// </summary>
public static class TestCardSceneBuilder
{
    /// <summary>
    /// The code becomes part of the label's object name and is printed before the text. Square
    /// brackets are colour markup: six hex digits open a colour and [-] closes it, so each opening
    /// tag needs its closing one.
    /// </summary>
    public static readonly (string Code, string Text)[] Greetings =
    {
        ("ko", "[FFE400]브림조[-]에 오신 것을 환영해요!"),
        ("jp", "[FFE400]ブリムゾ[-]へようこそ！"),
        ("ge", "Willkommen in [FFE400]Brimzo[-]!"),
        ("fr", "Bienvenue à [FFE400]Brimzo[-] !"),
        ("es", "¡Bienvenida a [FFE400]Brimzo[-]!"),
        ("it", "Benvenuta a [FFE400]Brimzo[-]!"),
        ("id", "Selamat datang di [FFE400]Brimzo[-]!"),
        ("ru", "Добро пожаловать в [FFE400]Бримзо[-]!"),
        ("zh", "欢迎来到[FFE400]布林佐[-]！这里的人们"),
        ("en", "Welcome to [FFE400]Brimzo[-]!"),
    };

    public static void Build(EngineRuntime runtime)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = Color.FromBytes(46, 58, 89);
        camera.Transform.Position = new Vector3(0, 0, -10);

        var root = new GameObject("UI Root");
        root.AddComponent<UIRoot>();
        root.AddComponent<UIPanel>();

        var panel = Widget<UISprite>(root, "Panel", 0, 10);
        panel.AtlasName = TestCardArt.AtlasName;
        panel.SpriteName = "panel";
        panel.Type = SpriteFillType.Sliced;
        panel.Width = 1120;
        panel.Height = 620;

        var title = Widget<UILabel>(root, "Title", 0, 280);
        title.Text = "Brimzo — [66CCFF]test card[-]";
        title.FontSize = 40;
        title.Color = Color.FromBytes(90, 60, 40);
        title.Pivot = Pivot.Center;
        title.Depth = 2;

        // Lines are 44 apart, from y 210 down to 210 - 9 * 44 = -186 for the tenth. The left pivot
        // makes them all start at x -500, whatever their length.
        for (var i = 0; i < Greetings.Length; i++)
        {
            var (code, text) = Greetings[i];
            var label = Widget<UILabel>(root, "Greeting_" + code, -500, 210 - i * 44);
            label.Text = $"[996644]{code}[-]  {text}";
            label.FontSize = 28;
            label.Color = Color.FromBytes(60, 45, 35);
            label.Pivot = Pivot.Left;
            label.Depth = 2;
        }

        // Two rows of three; i = 4 lands at x = 220 + 90 = 310, y = 170 - 90 = 80. The atlas must
        // hold swatch_0 to swatch_5.
        for (var i = 0; i < 6; i++)
        {
            var swatch = Widget<UISprite>(root, "Swatch_" + i, 220 + (i % 3) * 90, 170 - (i / 3) * 90);
            swatch.AtlasName = TestCardArt.AtlasName;
            swatch.SpriteName = "swatch_" + i;
            swatch.Width = swatch.Height = 72;
            swatch.Depth = 2;
        }

        var barBack = Widget<UISprite>(root, "BarBack", 190, -60);
        barBack.AtlasName = TestCardArt.AtlasName;
        barBack.SpriteName = "bar_back";
        barBack.Type = SpriteFillType.Sliced;
        barBack.Width = 320;
        barBack.Height = 32;
        barBack.Pivot = Pivot.Left;
        barBack.Depth = 2;
        // The front is a child of the back at the same origin, and both have a left pivot, so
        // their left edges stay together as the fill changes.
        var barFront = Widget<UISprite>(barBack.GameObject, "BarFront", 0, 0);
        barFront.AtlasName = TestCardArt.AtlasName;
        barFront.SpriteName = "bar_front";
        barFront.Type = SpriteFillType.Sliced;
        barFront.Width = 320;
        barFront.Height = 32;
        barFront.Pivot = Pivot.Left;
        barFront.Depth = 3;
        var bar = barBack.GameObject.AddComponent<UIProgressBar>();
        bar.Foreground = barFront;
        // Must match the 320 width given to both bar sprites, so that a full bar covers its back.
        bar.FullWidth = 320;

        var buttonSprite = Widget<UISprite>(root, "Button", 350, -160);
        buttonSprite.AtlasName = TestCardArt.AtlasName;
        buttonSprite.SpriteName = "button";
        buttonSprite.Type = SpriteFillType.Sliced;
        buttonSprite.Width = 260;
        buttonSprite.Height = 70;
        buttonSprite.Depth = 4;
        var button = buttonSprite.GameObject.AddComponent<UIButton>();
        // No click target is set here; the controller subscribes to the button's OnClick in its
        // Start.
        button.KeyBindings.Add(Key.Space);
        // The text is left unset because the controller's Tick writes it.
        var buttonLabel = Widget<UILabel>(buttonSprite.GameObject, "Label", 0, 0);
        buttonLabel.FontSize = 28;
        buttonLabel.Pivot = Pivot.Center;
        buttonLabel.Color = Color.FromBytes(70, 35, 10);
        buttonLabel.Depth = 5;

        // The fields have to be filled before the controller's Start runs, since it subscribes to
        // the button only there; with a null button no clicks would be counted.
        var card = root.AddComponent<TestCardController>();
        card.mBar = bar;
        card.mButton = button;
        card.mButtonLabel = buttonLabel;
    }

    /// <summary>
    /// Position is relative to the parent, so a child at 0, 0 sits on its parent's origin. Size,
    /// depth and pivot are left to the caller.
    /// </summary>
    private static T Widget<T>(GameObject parent, string name, float x, float y) where T : UIWidget, new()
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        return go.AddComponent<T>();
    }
}
