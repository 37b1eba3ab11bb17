using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Engine.Platform;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Online;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Menus;

/// <summary>
/// The game from its first scene, headlessly: the intro, the main menu and, through them, the play scene. The
/// server clock answers with a fixed time unless a test holds it back.
/// </summary>
public sealed class MenuHost : IDisposable
{
    public const long ServerTime = 1714521600;

    public MenuHost(string? dataDirectory = null, Action<PlatformServices>? configure = null)
    {
        Host = new GameTestHost(configure, dataDirectory: dataDirectory);
        Host.Http.Responder = r => r.Url.Contains(EmbeddedTimeServer.TimePath, StringComparison.Ordinal) && ClockAnswers
            ? (200, ServerTime.ToString(System.Globalization.CultureInfo.InvariantCulture))
            : null;
    }

    public GameTestHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;

    /// <summary>While false the clock request gets no answer, as with no network.</summary>
    public bool ClockAnswers { get; set; } = true;

    public string Scene => Runtime.Scenes.ActiveSceneName;
    public csMainGameController Menu => Host.Find("MainGameController")!.GetComponent<csMainGameController>()!;
    public csPlayGameController Play => Host.Find("PlayGameController")!.GetComponent<csPlayGameController>()!;
    public static csPlayerSecure Store => csPlayerSecure.GetInstance();

    /// <summary>Starts the game as the desktop does and waits for the main menu to be usable.</summary>
    public void StartGame()
    {
        Host.LoadScene(GameBootstrap.FirstScene(Runtime));
        WaitForMenu();
    }

    public void WaitForMenu()
    {
        Host.WaitUntil(() => Scene == csMainGameController.SceneName, 5f, "the main menu");
        Host.WaitUntil(() => Menu.mBlackCoverAnimator!.IsInState("Hidden"), 5f, "the menu's cover to lift");
    }

    public void WaitForPlayScene() => Host.WaitUntil(() => Scene == csMainGameController.PlaySceneName, 10f, "the play scene");

    /// <summary>The menu's (or its options window's) button that calls <paramref name="method"/> (named <paramref name="name"/> where two call it).</summary>
    public UIButton MenuButton(string method, string? name = null)
        => Runtime.FindObjectsOfType<UIButton>().Single(b => (name == null || b.GameObject.Name == name)
            && b.ClickTargets.Any(t => t.Method == method && t.Target is csMainGameController or csOptionsPanel));

    public T Under<T>(GameObject root, string name) where T : Component
        => root.GetComponentsInChildren<T>(true).Single(c => c.GameObject.Name == name);

    public void Tap(UIWidget widget) => Host.Tap(widget);

    public void Press(Key key) => Host.Press(key);

    public void Dispose() => Host.Dispose();
}
