/*
 * Opens a 1280x720 window paced at 60 Hz and reports each presented frame to a callback, so that a
 * benchmark can time it. With a sprite count of zero, LoadContent leaves the batch and texture
 * null, and Draw stops after clearing. Otherwise Draw submits the same number of sprites each
 * frame, and EndDraw presents them before calling AfterPresent.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brimzo.WindowBench;

/// <summary>
/// A MonoGame window of the same size and pacing: drawing nothing (the baseline), or, as the probe, 2,000
/// sprites of one texture in one batch each frame (what a busy 2D frame costs MonoGame itself).
/// </summary>
internal sealed class BareWindow : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly int _sprites;
    private SpriteBatch? _batch;
    private Texture2D? _texture;

    public BareWindow(int sprites = 0)
    {
        _sprites = sprites;
        _graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720 };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        Brimzo.Engine.StartTimeline.Mark("window made");
    }

    protected override void Initialize()
    {
        Brimzo.Engine.StartTimeline.Mark("graphics device");
        base.Initialize();
    }

    public Action? AfterPresent { get; set; }

    public GraphicsMetrics LastFrameMetrics { get; private set; }

    public void RunUncapped()
    {
        IsFixedTimeStep = false;
        // Nothing applies this to an existing device, so call it before Run creates one.
        _graphics.SynchronizeWithVerticalRetrace = false;
    }

    protected override void LoadContent()
    {
        if (_sprites == 0)
            return;
        _batch = new SpriteBatch(GraphicsDevice);
        _texture = new Texture2D(GraphicsDevice, 64, 64);
        var pixels = new Color[64 * 64];
        // Column and row scale to 0-252, within a colour byte: i = 65 gives (4, 4, 128).
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = new Color(i % 64 * 4, i / 64 * 4, 128);
        _texture.SetData(pixels);
    }

    private int _frame;
    private int _presented;

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        if (_batch == null || _texture == null)
            return;
        _frame++;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp);
        for (var i = 0; i < _sprites; i++)
        {
            // Each sprite moves one pixel right per frame and wraps: i = 40 at frame 5 gives 1485
            // % 1280 = 205.
            var x = (i * 37 + _frame) % 1280;
            var y = i * 53 % 720;
            _batch.Draw(_texture, new Rectangle(x, y, 16, 16), new Rectangle(i % 4 * 16, 0, 16, 16), Color.White);
        }
        _batch.End();
    }

    protected override void EndDraw()
    {
        // Read before base.EndDraw, because presenting resets the device's counters.
        LastFrameMetrics = GraphicsDevice.Metrics;
        base.EndDraw();
        if (++_presented == 1)
            Brimzo.Engine.StartTimeline.Mark("first frame presented");
        AfterPresent?.Invoke();
    }
}
