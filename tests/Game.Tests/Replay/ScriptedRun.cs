using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Engine.Platform;
using Brimzo.Engine.Replay;
using Brimzo.Game.Devkit.Replay;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.Menus;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Replay;

/// <summary>
/// A short run of the game from its first scene driven by input only (taps on the menu, keys in the play
/// scene, the window losing and regaining the focus), optionally recorded.
/// </summary>
public sealed class ScriptedRun : IDisposable
{
    private readonly RecordedHost _run;

    public ScriptedRun(long seed, string? recordTo = null) => _run = new RecordedHost(seed, recordTo);

    public GameTestHost Host => _run.Host;
    public EngineRuntime Runtime => Host.Runtime;

    /// <summary>Through the menu into a new game, a walk about, the bag opened and closed; about 30 s of play.</summary>
    public ScriptedRun Play()
    {
        Host.LoadScene(GameBootstrap.FirstScene(Runtime));
        Host.WaitUntil(() => Runtime.Scenes.ActiveSceneName == csMainGameController.SceneName, 10f, "the main menu");
        Host.StepSeconds(2f);
        var start = Runtime.FindObjectsOfType<Brimzo.Engine.UI.UIButton>()
            .First(b => b.ClickTargets.Any(t => t.Method == nameof(csMainGameController.ButtonActionStart)));
        Host.Tap(start);
        Host.WaitUntil(() => Runtime.Scenes.ActiveSceneName == csMainGameController.PlaySceneName, 15f, "the play scene");
        Runtime.SetApplicationFocus(false);
        Host.StepSeconds(1f);
        Runtime.SetApplicationFocus(true);
        for (var round = 0; round < 4; round++)
        {
            Host.Hold(Key.Right, 30);
            Host.Press(Key.Z);
            Host.StepSeconds(2f);
            Host.Hold(Key.Left, 30);
            Host.Press(Key.Space);
            Host.StepSeconds(2f);
            Host.Press(Key.X);
            Host.StepSeconds(0.5f);
            Host.Press(Key.Escape);
            Host.StepSeconds(1f);
        }
        return this;
    }

    public string Digest => RunDigest.Both(Runtime);

    /// <summary>Ends the recording (writes its end mark).</summary>
    public void Finish() => _run.Finish();

    public void Dispose() => _run.Dispose();

    /// <summary>Replays a recording headlessly over a fresh data folder and the given content.</summary>
    public static HeadlessReplay.Result Replay(string path, string? content = null, Action<EngineRuntime>? afterFrame = null)
    {
        var platform = PlatformServices.CreateHeadless(null, content ?? GameContent.FindContentDirectory());
        try
        {
            return HeadlessReplay.Run(InputReplay.Open(path), platform, afterFrame);
        }
        finally
        {
            try
            {
                Directory.Delete(platform.DataDirectory, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
