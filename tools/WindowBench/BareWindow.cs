using Microsoft.Xna.Framework;

namespace Brimzo.WindowBench;

/// <summary>A MonoGame window of the same size and pacing that draws nothing: the baseline.</summary>
internal sealed class BareWindow : Microsoft.Xna.Framework.Game
{
    public BareWindow()
    {
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720 };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
    }

    public Action? AfterPresent { get; set; }

    protected override void EndDraw()
    {
        base.EndDraw();
        AfterPresent?.Invoke();
    }
}
