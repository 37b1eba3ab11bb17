using System.Diagnostics;
using Brimzo.Engine;
using Brimzo.Engine.Audio;
using Brimzo.Engine.Replay;
using Brimzo.Game.Devkit.Replay;
using Brimzo.Game;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Scenes;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Brimzo.Desktop;

/// <summary>
/// The desktop window: steps the engine at 60 frames a second, feeds it keyboard, mouse and gamepad, draws its
/// scene into the virtual screen and scales that to the window with letterboxing: in fullscreen by whole
/// multiples with square, sharp pixels unless the options ask for smooth scaling. F11 and Alt+Enter toggle
/// fullscreen. The window keeps a least size and remembers its last size and place. With a screenshot
/// requested it saves the window after the given number of frames and exits.
/// </summary>
internal sealed class BrimzoWindow : Microsoft.Xna.Framework.Game
{
    private readonly DesktopOptions _options;
    private readonly string _content;
    private readonly GraphicsDeviceManager _graphics;
    private readonly InputReader _input = new();
    private readonly DeferredAudio _audio;
    private readonly StartPreparation _prepared;
    private readonly WindowMinimised _minimised = new();
    private EngineRuntime? _runtime;
    private SceneRenderer? _renderer;
    private TextureCache<Texture2D>? _textures;
    private RenderTarget2D? _target;
    private SpriteBatch? _present;
    private MonoGameAudio? _realAudio;
    private int _framesDrawn;
    private readonly Stopwatch _sinceStart = Stopwatch.StartNew();
    private readonly InputReplay? _replay;
    private ReplayPlayer? _player;
    private InputRecorder? _recorder;
    private TourRunner? _tour;
    private FontLibrary? _fonts;
    private bool _chineseFonts;
    private float _rumbleLeft;
    // Ends when the start's background builds are done; their garbage is collected then, between two frames.
    private Task? _startBuilt;
    private Task? _startLetGo;

    /// <summary>The least window, a quarter of the virtual screen's area.</summary>
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    /// <param name="prepared">The start's preparation begun before the window (by the program); begun here when null.</param>
    public BrimzoWindow(DesktopOptions options, string contentDirectory, InputReplay? replay = null, StartPreparation? prepared = null)
    {
        StartTimeline.Mark("window made");
        _options = options;
        _replay = replay;
        _content = contentDirectory;
        _prepared = prepared ?? StartPreparation.Begin(options, contentDirectory);
        _audio = _prepared.Audio;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = options.ScreenshotPath == null && options.TourDirectory == null,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // The tour and a screenshot step one fixed step per drawn frame, as fast as the machine draws: with the
        // host's fixed time step a slow or busy machine runs several steps for one frame, and the picture after
        // N frames would depend on the machine's load.
        IsFixedTimeStep = options.TourDirectory == null && options.ScreenshotPath == null;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Brimzo";
        Window.KeyDown += (_, e) => _input.KeyWentDown(e.Key);
        Window.KeyUp += (_, e) => _input.KeyWentUp(e.Key);
        Window.ClientSizeChanged += (_, _) => KeepMinimumSize();
    }

    public int ExitCode { get; private set; }

    /// <summary>Set from a signal handler's thread; the next frame closes the game as its close button does.</summary>
    private volatile bool _closeRequested;

    /// <summary>
    /// Asks the game to close on its next frame (a TERM or INT signal). True when the window takes care of it;
    /// false for a second request, or before the game runs, when the process should just end.
    /// </summary>
    public bool RequestClose()
    {
        if (_closeRequested || _runtime == null)
            return false;
        _closeRequested = true;
        return true;
    }

    /// <summary>Called after each frame has been presented (the window benchmark counts frames with it).</summary>
    public Action? AfterPresent { get; set; }
    /// <summary>
    /// Time from the window's construction to the end of the first Draw; null until then.
    /// </summary>
    public TimeSpan? FirstFramePresented { get; private set; }
    public EngineRuntime? Runtime => _runtime;

    protected override void Initialize()
    {
        StartTimeline.Mark("graphics device");
        base.Initialize();
        var fullscreen = _runtime?.Platform.Display.Fullscreen ?? _options.Fullscreen ?? false;
        if (_runtime != null && _options.ScreenshotPath == null && csProgramSettings.StoredWindow(_runtime.Platform.StartupOptions) is { } place)
        {
            _graphics.PreferredBackBufferWidth = Math.Max(MinimumWidth, place.W);
            _graphics.PreferredBackBufferHeight = Math.Max(MinimumHeight, place.H);
            _graphics.ApplyChanges();
            PlaceWindow(new Point(place.X, place.Y));
        }
        if (fullscreen)
            ChangeWindowMode(true);
    }

    /// <summary>The window's size and place before it went fullscreen, to come back to.</summary>
    private Rectangle? _windowedBounds;

    /// <summary>
    /// Into fullscreen or back: the window comes back at the size and place it had before, not at the size of
    /// the screen it filled.
    /// </summary>
    private void ChangeWindowMode(bool fullscreen)
    {
        if (fullscreen)
        {
            _windowedBounds = new Rectangle(Window.Position, Window.ClientBounds.Size);
            _graphics.IsFullScreen = true;
            _graphics.ApplyChanges();
            return;
        }
        _graphics.IsFullScreen = false;
        if (_windowedBounds is { } b)
        {
            _graphics.PreferredBackBufferWidth = Math.Max(MinimumWidth, b.Width);
            _graphics.PreferredBackBufferHeight = Math.Max(MinimumHeight, b.Height);
        }
        _graphics.ApplyChanges();
        if (_windowedBounds is { } place)
            PlaceWindow(place.Location);
    }

    /// <summary>Where the window's inside was asked to be, and the frames until it is looked at again.</summary>
    private Point? _placeAsked;
    private int _placeCheckIn;

    /// <summary>
    /// Puts the window's inside at a place. A window manager may place the frame there when it first shows the
    /// window, so the inside lands lower by the title bar: a few frames later, once shown, it is put there again.
    /// </summary>
    private void PlaceWindow(Point place)
    {
        Window.Position = place;
        _placeAsked = place;
        _placeCheckIn = 10;
    }

    private void CorrectPlace()
    {
        if (_placeAsked is not { } asked || --_placeCheckIn > 0)
            return;
        _placeAsked = null;
        if (_graphics.IsFullScreen)
            return;
        if (Window.Position != asked)
            Window.Position = asked;
    }

    private void KeepMinimumSize()
    {
        if (_graphics.IsFullScreen)
            return;
        var b = Window.ClientBounds;
        if (b.Width >= MinimumWidth && b.Height >= MinimumHeight)
            return;
        _graphics.PreferredBackBufferWidth = Math.Max(MinimumWidth, b.Width);
        _graphics.PreferredBackBufferHeight = Math.Max(MinimumHeight, b.Height);
        _graphics.ApplyChanges();
    }

    /// <summary>Keeps the window's size and place for the next start (a window only, not the fullscreen mode).</summary>
    private void RememberWindow()
    {
        if (_runtime == null || _graphics.IsFullScreen || _options.ScreenshotPath != null)
            return;
        var b = Window.ClientBounds;
        if (b.Width > 0 && b.Height > 0)
            csProgramSettings.StoreWindow(_runtime.Platform.StartupOptions, Window.Position.X, Window.Position.Y, b.Width, b.Height);
    }

    protected override void LoadContent()
    {
        StartTimeline.Mark("content begins");
        var platform = _prepared.Platform.GetAwaiter().GetResult();
        if (_replay != null || _options.RecordPath != null)
            _audio.Model = new RecordingAudio { KeepPlays = 256 };
        _runtime = new EngineRuntime(platform, _replay?.Header.Seed ?? _options.Seed);
        if (platform.Device is Brimzo.Engine.Platform.DesktopDeviceInfo device)
        {
            device.RumbleAvailable = () => GamePad.GetCapabilities(PlayerIndex.One) is { IsConnected: true } c
                                           && (c.HasLeftVibrationMotor || c.HasRightVibrationMotor);
            device.Rumble = () => _rumbleLeft = 0.35f;
        }
        _chineseFonts = FontLibrary.IsChinese(platform.Device.SystemLanguage);
        StartTimeline.Mark("runtime");
        var fonts = _fonts = _prepared.Fonts.GetAwaiter().GetResult();
        StartTimeline.Mark("fonts taken");
        platform.TextMeasurer = new DesktopTextMeasurer(fonts);
        // A recorded or replayed run keeps the clips' samples as a run without a window does.
        _realAudio = new MonoGameAudio(_runtime.Resources, m => _runtime.ReportWarning(m), keepSamples: _audio.Model != null);
        _audio.Inner = _realAudio;
        _textures = new TextureCache<Texture2D>(i => new Texture2D(GraphicsDevice, i.Width, i.Height, false, SurfaceFormat.Color), (t, pixels) => t.SetData(pixels));
        _renderer = new SceneRenderer(GraphicsDevice, _textures, fonts);
        _present = new SpriteBatch(GraphicsDevice);
        _target = new RenderTarget2D(GraphicsDevice, _runtime.UI.VirtualWidth, _runtime.UI.VirtualHeight, false, SurfaceFormat.Color, DepthFormat.None);
        StartTimeline.Mark("audio and renderer");

        if (_replay != null)
        {
            if (RecordedRun.Refusal(_runtime, _replay.Header) is { } refusal)
            {
                ConsoleStreams.Error("Brimzo: " + refusal);
                ExitCode = 2;
                Exit();
                return;
            }
            RecordedRun.Prepare(_runtime, _replay.Header.ClockStart);
            _player = _replay.Play(() => RunDigest.StoreBytes(_runtime));
        }
        else if (_options.RecordPath != null)
        {
            var header = RecordedRun.NewHeader(_runtime, "fonts", _options.Scene,
                new Dictionary<string, string> { ["platform"] = ReplayCommand.DesktopPlatformKind });
            _recorder = RecordedRun.Record(_runtime, _options.RecordPath, header);
        }
        GameBootstrap.Configure(_runtime);
        StartTimeline.Mark("game configured");
        if (_options.TourDirectory != null)
        {
            _tour = new TourRunner(_options.TourDirectory, _options.LanguageCode ?? platform.Device.SystemLanguage.ToString(), TourRunner.Stops(_runtime));
            _renderer.Coverage = FontCoverage.Of(fonts.Chain);
            return;
        }
        var scene = _options.Scene ?? GameBootstrap.FirstScene(_runtime);
        if (!_runtime.Scenes.HasScene(scene))
        {
            ConsoleStreams.Error($"Unknown scene '{scene}'. Scenes: {string.Join(", ", _runtime.Scenes.SceneNames)}");
            ExitCode = 2;
            Exit();
            return;
        }
        _runtime.Scenes.LoadSceneImmediate(scene);
        StartTimeline.Mark("first scene built");
    }

    /// <summary>A language chosen in the options is spoken at once: Chinese needs its own font first in the chain.</summary>
    private void FollowLanguageFonts()
    {
        var chinese = FontLibrary.IsChinese(_runtime!.Platform.Device.SystemLanguage);
        if (chinese == _chineseFonts || _renderer == null)
            return;
        _chineseFonts = chinese;
        var old = _fonts;
        _fonts = FontLibrary.Load(_content, chinese);
        _renderer.Fonts = _fonts;
        _runtime.Platform.TextMeasurer = new DesktopTextMeasurer(_fonts);
        // The other chain's glyph textures and font copies are not drawn from again.
        old?.Dispose();
    }

    private void DriveRumble(float dt)
    {
        if (_rumbleLeft <= 0f)
            return;
        _rumbleLeft -= dt;
        if (_rumbleLeft > 0f)
            GamePad.SetVibration(PlayerIndex.One, 0.8f, 0.8f);
        else
            GamePad.SetVibration(PlayerIndex.One, 0f, 0f);
    }

    protected override void Update(Microsoft.Xna.Framework.GameTime gameTime)
    {
        if (_runtime == null)
            return;
        FollowLanguageFonts();
        if (_startBuilt is { IsCompleted: true })
        {
            _startBuilt = null;
            _startLetGo = StartLetGo.Run(_content, keepSamples: _audio.Model != null);
        }
        // What the start let go of, and the pixel arrays of atlases uploaded meanwhile, are garbage of the same collection.
        if (_startLetGo is { IsCompleted: true } && _textures is not { LettingGo: true })
        {
            if (_startLetGo.Exception is { } e)
                _runtime.ReportWarning("The start's arrays were not let go: " + e.InnerException?.Message);
            _startLetGo = null;
            StartGarbage.Collect();
        }
        if (_closeRequested)
        {
            // The game hears the quit (the automatic save, the store and the preferences are written) and the
            // window closes with exit code 0.
            _runtime.Quit();
            Exit();
            return;
        }
        if (_tour != null)
        {
            _tour.Step(_runtime, (float)TargetElapsedTime.TotalSeconds);
            base.Update(gameTime);
            return;
        }
        if (_player != null)
        {
            PlayRecordedFrame();
            base.Update(gameTime);
            return;
        }
        CorrectPlace();
        var display = _runtime.Platform.Display;
        if (_input.TakeFullscreenToggle() && IsActive)
        {
            // The key's choice is remembered like the options' switch.
            display.Fullscreen = !_graphics.IsFullScreen;
            csStartupOptions.StoreFullscreen(_runtime.Platform.StartupOptions, display.Fullscreen);
        }
        if (display.Fullscreen != _graphics.IsFullScreen)
            ChangeWindowMode(display.Fullscreen);

        _input.Read(_runtime.Input.Next, Viewport(), Window.ClientBounds.Location, _runtime.UI.VirtualWidth, _runtime.UI.VirtualHeight, IsActive);
        // A minimised window is the desktop's paused application: the game hears it and saves what it must.
        var minimised = _minimised.IsMinimised(Window.Handle);
        if (minimised != _runtime.IsPaused)
            _runtime.SetApplicationPaused(minimised);
        var dt = (float)TargetElapsedTime.TotalSeconds;
        if (_framesDrawn == 0)
            StartTimeline.Mark("first step begins");
        _runtime.Step(dt);
        if (_framesDrawn == 0)
            StartTimeline.Mark("first step");
        _audio.Tick(dt);
        DriveRumble(dt);
        if (_runtime.QuitRequested)
            Exit();
        base.Update(gameTime);
    }

    /// <summary>A replay in the window: the recorded frame's input and time step instead of the devices'.</summary>
    private void PlayRecordedFrame()
    {
        if (!_player!.Prepare(_runtime!))
        {
            ExitCode = ReplayCommand.Report(RunDigest.Both(_runtime!), _player.Frame, _runtime!.Time.Time, _sinceStart.Elapsed.TotalSeconds,
                _player.DriftFrame, RunDigest.AlbumUnlocked(_runtime!), _options.Expect);
            _player = null;
            Exit();
            return;
        }
        var dt = _player.DeltaTime;
        _runtime!.Step(dt);
        _player.Stepped();
        _audio.Tick(dt);
        if (_runtime.QuitRequested)
            Exit();
    }

    private Rectangle Viewport()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var vw = _runtime!.UI.VirtualWidth;
        var vh = _runtime.UI.VirtualHeight;
        var scale = MathF.Min(pp.BackBufferWidth / (float)vw, pp.BackBufferHeight / (float)vh);
        // In fullscreen the picture grows by whole multiples unless smooth scaling is chosen.
        if (_graphics.IsFullScreen && scale >= 1f && !SmoothScaling)
            scale = MathF.Floor(scale);
        var w = (int)(vw * scale);
        var h = (int)(vh * scale);
        return new Rectangle((pp.BackBufferWidth - w) / 2, (pp.BackBufferHeight - h) / 2, w, h);
    }

    protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
    {
        if (_runtime == null || _renderer == null || _target == null || _present == null)
            return;
        var capture = _tour is { Capturing: true };
        if (capture)
            _renderer.Findings = new SortedSet<string>(StringComparer.Ordinal);
        GraphicsDevice.SetRenderTarget(_target);
        _renderer.Draw(_runtime);
        GraphicsDevice.SetRenderTarget(null);
        if (_framesDrawn == 0)
            StartTimeline.Mark("first scene drawn");
        if (capture)
        {
            _tour!.Captured(s => _target.SaveAsPng(s, _target.Width, _target.Height), _renderer.Findings!);
            _renderer.Findings = null;
            if (_tour.Finished)
                EndTour();
        }
        GraphicsDevice.Clear(Color.Black);
        var vp = Viewport();
        var integer = vp.Width % _runtime.UI.VirtualWidth == 0 && !SmoothScaling;
        _present.Begin(SpriteSortMode.Immediate, BlendState.Opaque, integer ? SamplerState.PointClamp : SamplerState.LinearClamp);
        _present.Draw(_target, vp, Color.White);
        _present.End();
        base.Draw(gameTime);
        _framesDrawn++;
        FirstFramePresented ??= _sinceStart.Elapsed;
        if (_options.ScreenshotPath != null && _framesDrawn >= _options.Frames)
        {
            try
            {
                SaveScreenshot(_options.ScreenshotPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                ConsoleStreams.Error($"Brimzo: --screenshot: the file '{_options.ScreenshotPath}' cannot be written ({e.Message}).");
                ExitCode = 2;
            }
            Exit();
        }
    }

    private void EndTour()
    {
        var index = _tour!.WriteIndex();
        ConsoleStreams.Line($"Tour written to {index}.");
        foreach (var f in _tour.Findings)
            ConsoleStreams.Line(f);
        if (_tour.Findings.Count > 0)
        {
            ConsoleStreams.Error($"Brimzo: the tour found {_tour.Findings.Count} problems (listed above).");
            ExitCode = 1;
        }
        Exit();
    }
    private bool SmoothScaling => _runtime != null && csProgramSettings.Scaling(_runtime.Platform.StartupOptions) == "smooth";

    private void SaveScreenshot(string path)
    {
        var pp = GraphicsDevice.PresentationParameters;
        var data = new Color[pp.BackBufferWidth * pp.BackBufferHeight];
        GraphicsDevice.GetBackBufferData(data);
        using var tex = new Texture2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight);
        tex.SetData(data);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        using var fs = File.Create(path);
        tex.SaveAsPng(fs, tex.Width, tex.Height);
        ConsoleStreams.Line($"Saved {path} ({tex.Width}x{tex.Height}) after {_framesDrawn} frames.");
    }

    // Whether the window keeps a fixed step once its first frame is shown (see BeginRun).
    private bool _fixedStepAfterFirstFrame;

    /// <summary>
    /// The fixed step waits, before the first frame, until a whole step has passed since the run began, however
    /// much of it the first update (the first scene's start) already took: the first frame has nothing to keep
    /// pace with, so it is stepped and drawn at once, and the fixed step keeps pace from the next frame on.
    /// Either way one step comes before the first frame.
    /// </summary>
    protected override void BeginRun()
    {
        _fixedStepAfterFirstFrame = IsFixedTimeStep;
        IsFixedTimeStep = false;
        base.BeginRun();
    }

    /// <summary>Whether the window steps at a fixed pace (false from the run's start until its first frame is shown).</summary>
    public bool SteppingFixed => IsFixedTimeStep;

    protected override void EndDraw()
    {
        LastFrameMetrics = GraphicsDevice.Metrics;
        base.EndDraw();
        if (_framesDrawn == 1)
        {
            IsFixedTimeStep = _fixedStepAfterFirstFrame;
            StartTimeline.Mark("first frame presented");
            _startBuilt = GameBootstrap.FirstScreenShown();
        }
        AfterPresent?.Invoke();
    }

    /// <summary>The device's counts (draw calls, sprites, texture binds) of the frame last presented.</summary>
    public GraphicsMetrics LastFrameMetrics { get; private set; }

    /// <summary>Draws as fast as it can (no fixed step, no vertical sync); the game still steps 1/60 s a frame.</summary>
    public void RunUncapped()
    {
        IsFixedTimeStep = false;
        _fixedStepAfterFirstFrame = false;
        _graphics.SynchronizeWithVerticalRetrace = false;
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        // A replay plays the recorded focus, not the window's.
        if (_replay == null)
            _runtime?.SetApplicationFocus(true);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        if (_replay == null)
            _runtime?.SetApplicationFocus(false);
    }

    /// <summary>The longest the window's end waits for the workers that still draw pictures or prepare the start.</summary>
    internal static readonly TimeSpan BackgroundWait = TimeSpan.FromSeconds(20);

    // Ends when no worker begun by the start still draws pictures or prepares it; begun when the window closes.
    private Task? _backgroundStopped;

    /// <summary>
    /// The background work of the start (pictures still drawn by the vector library, the preparation's loads)
    /// is asked to stop when the window closes, and waited for before the window lets its native libraries go:
    /// a worker still inside one of them when the process ends runs into that library's globals torn down
    /// under it.
    /// </summary>
    private Task StopBackgroundWork()
        => _backgroundStopped ??= Task.WhenAll(GameBootstrap.StopBackgroundDrawing(), _prepared.Ended);

    /// <summary>Whether the background work of the start had ended when the window let its libraries go.</summary>
    public bool BackgroundEndedAtExit { get; private set; }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        StopBackgroundWork();
        RememberWindow();
        GamePad.SetVibration(PlayerIndex.One, 0f, 0f);
        if (_runtime != null && !_runtime.QuitRequested)
            _runtime.Quit();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        if (_recorder != null && _runtime != null)
        {
            _recorder.Finish();
            ConsoleStreams.Line($"Recorded {_recorder.Frames} frames to {_options.RecordPath}.");
            ConsoleStreams.Line(RunDigest.Both(_runtime));
        }
        if (_runtime != null)
        {
            // Whatever is still waiting to be written reaches the disk before the writers stop.
            _runtime.Platform.FlushStores();
            (_runtime.Platform.Preferences as IDisposable)?.Dispose();
            (_runtime.Platform.StartupOptions as IDisposable)?.Dispose();
        }
        BackgroundEndedAtExit = StopBackgroundWork().Wait(BackgroundWait);
        _runtime?.Dispose();
        _realAudio?.Dispose();
        _textures?.Dispose();
        _fonts?.Dispose();
        _target?.Dispose();
        base.UnloadContent();
    }
}
