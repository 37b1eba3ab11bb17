using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Engine.Platform;
using Brimzo.Engine.UI;
using Brimzo.Game;
using Brimzo.Game.Data;
using Brimzo.Game.Scenes;

namespace Brimzo.Game.Tests.Support;

/// <summary>
/// Runs the real game headlessly: a fresh runtime with test doubles and the shipped content, stepped at a
/// fixed 60 frames a second. Tests read like a player's steps: do this, wait until that holds, check.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly bool _ownsData;

    /// <summary>
    /// A host over a fresh temporary data folder, deleted afterwards; or, with <paramref name="dataDirectory"/>,
    /// over that folder, which is kept, so that a second host can play the next run of the game.
    /// </summary>
    /// <remarks>
    /// <paramref name="seed"/> seeds the run's source of chance (a new seed when null); <paramref name="beforeBootstrap"/>
    /// sees the runtime before the game is configured (a recorded run sets its clock and network there).
    /// </remarks>
    public GameTestHost(Action<PlatformServices>? configure = null, bool bootstrap = true, string? dataDirectory = null,
        long? seed = null, Action<EngineRuntime>? beforeBootstrap = null)
    {
        _ownsData = dataDirectory == null;
        Platform = PlatformServices.CreateHeadless(dataDirectory, GameContent.FindContentDirectory());
        configure?.Invoke(Platform);
        Runtime = new EngineRuntime(Platform, seed);
        beforeBootstrap?.Invoke(Runtime);
        if (bootstrap)
            GameBootstrap.Configure(Runtime);
    }

    public EngineRuntime Runtime { get; }
    public PlatformServices Platform { get; }
    public FakeDeviceInfo Device => (FakeDeviceInfo)Platform.Device;
    public FakeHttpClient Http => (FakeHttpClient)Platform.Http;
    public MemoryPreferenceStore Preferences => (MemoryPreferenceStore)Platform.Preferences;
    public Brimzo.Engine.Audio.RecordingAudio Audio => (Brimzo.Engine.Audio.RecordingAudio)Platform.Audio;

    /// <summary>Opens the persistent store from the data folder, as the intro scene does.</summary>
    public void OpenStore() => csDataReadWriteManager.GetInstance().TryToStartSaveManager_TEST(null);

    public void LoadScene(string name) => Runtime.Scenes.LoadSceneImmediate(name);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(FrameTime);
            Platform.Audio.Tick(FrameTime);
        }
    }

    /// <summary>Runs frames for about <paramref name="seconds"/> of game time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Steps until the condition holds; fails the test after <paramref name="maxSeconds"/> of game time.</summary>
    public void WaitUntil(Func<bool> condition, float maxSeconds = 30f, string? what = null)
    {
        var frames = (int)(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return;
            Step();
        }
        if (!condition())
            throw new Xunit.Sdk.XunitException($"Timed out after {maxSeconds} s waiting for {what ?? "the condition"}.");
    }

    /// <summary>
    /// Steps until the condition holds while real work (a request to a loopback server) happens on other
    /// threads: each frame also gives them a few milliseconds of wall time.
    /// </summary>
    public void WaitUntilReal(Func<bool> condition, float maxSeconds = 10f, string? what = null)
    {
        var frames = (int)(maxSeconds / FrameTime);
        for (var i = 0; i < frames && !condition(); i++)
        {
            Step();
            Thread.Sleep(5);
        }
        if (!condition())
            throw new Xunit.Sdk.XunitException($"Timed out waiting for {what ?? "the condition"}.");
    }

    /// <summary>Taps the centre of a widget: pressed in the next frame, released in the one after.</summary>
    public void Tap(UIWidget widget)
    {
        var (min, size) = widget.Rect;
        TapScreen(Runtime.UI.UIToScreen(min + size / 2f));
    }

    public void TapScreen(Vector2 screen)
    {
        Runtime.Input.Next.Tap(screen);
        Step(2);
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void Press(Key key)
    {
        Runtime.Input.Next.KeysHeld.Add(key);
        Step();
        Runtime.Input.Next.KeysHeld.Remove(key);
        Step();
    }

    /// <summary>Holds a key for a number of frames, then releases it.</summary>
    public void Hold(Key key, int frames)
    {
        Runtime.Input.Next.KeysHeld.Add(key);
        Step(frames);
        Runtime.Input.Next.KeysHeld.Remove(key);
        Step();
    }

    public GameObject? Find(string name) => Runtime.Find(name);

    public T? FindComponent<T>() where T : class => Runtime.FindObjectOfType<T>();

    public void Dispose()
    {
        Runtime.Dispose();
        if (!_ownsData)
            return;
        try
        {
            Directory.Delete(Platform.DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
