/*
 * Drives the on-screen direction pad and the camera frame by frame and checks what they show and
 * report. Input is written into the runtime's Next state and takes effect with the following step
 * of the host; held keys stay held until a test clears them. Camera moves and zooms run over
 * several frames and tell a RecordingReceiver when they are done, so those tests look both before
 * and after the expected moment.
 */
using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Engine.Rendering;
using Brimzo.Engine.UI;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.Tests.World;

public class PadAndCameraTests : IDisposable
{
    private readonly MapFixtures _maps = new();

    public void Dispose() => _maps.Dispose();

    /// <summary>
    /// Takes the middle of the widget's rectangle in UI units and converts it to screen pixels, the
    /// form in which pointers are set.
    /// </summary>
    private static Vector2 ScreenOf(EngineRuntime runtime, UIWidget w)
    {
        var (min, size) = w.Rect;
        return runtime.UI.UIToScreen(min + size / 2f);
    }

    [Fact]
    public void A_key_presses_its_direction_button_and_tints_it_green()
    {
        var (host, w) = _maps.World("pad_keys", new[] { "..." }, (1, 0));
        using var _ = host;
        host.Runtime.Input.Next.KeysHeld.Add(Key.A);
        host.Step();
        Assert.Equal("LEFT", w.Pad.mState);
        Assert.Equal(csGameJoyPadController.Pressed, w.Pad.mBtn_Left!.Color);
        Assert.Equal(csGameJoyPadController.Normal, w.Pad.mBtn_Up!.Color);

        // The A key is still held here, yet the pad has one state at a time: it changes to UP and
        // the left button loses its tint.
        host.Runtime.Input.Next.KeysHeld.Add(Key.Up);
        host.Step();
        Assert.Equal("UP", w.Pad.mState);
        Assert.Equal(csGameJoyPadController.Normal, w.Pad.mBtn_Left.Color);

        host.Runtime.Input.Next.KeysHeld.Clear();
        host.Step();
        Assert.Equal("", w.Pad.mState);
        Assert.All(new[] { w.Pad.mBtn_Up, w.Pad.mBtn_Down, w.Pad.mBtn_Left, w.Pad.mBtn_Right }, b => Assert.Equal(csGameJoyPadController.Normal, b!.Color));
    }

    [Fact]
    public void Only_the_first_touch_steers()
    {
        var (host, w) = _maps.World("pad_touch", new[] { "..." }, (1, 0));
        using var _ = host;
        var input = host.Runtime.Input.Next;
        input.SetPointer(0, ScreenOf(host.Runtime, w.Pad.mBtn_Right!), true);
        host.Step();
        Assert.Equal("RIGHT", w.Pad.mState);

        // The first touch stays down but moves off the buttons, while a second one presses Down.
        // The empty state shows that the second is ignored as long as the first is held.
        input.SetPointer(0, new Vector2(640, 360), true);
        input.SetPointer(1, ScreenOf(host.Runtime, w.Pad.mBtn_Down!), true);
        host.Step();
        Assert.Equal("", w.Pad.mState);
    }

    [Fact]
    public void The_pad_hides_at_once_shows_after_a_fifth_of_a_second_and_stays_hidden_while_forced_off()
    {
        var (host, w) = _maps.World("pad_show", new[] { "..." }, (1, 0));
        using var _ = host;
        w.Play.HideKeyPad();
        Assert.False(w.Pad.Get_KeyPad_Enable_State());
        w.Play.ShowKeyPad();
        // The two looks, after 0.1 and 0.25 seconds, lie on either side of the delay before the
        // pad shows.
        host.StepSeconds(0.1f);
        Assert.False(w.Pad.Get_KeyPad_Enable_State());
        host.StepSeconds(0.15f);
        Assert.True(w.Pad.Get_KeyPad_Enable_State());

        w.Play.SettingEnableKeyPad(false);
        Assert.False(w.Pad.Get_KeyPad_Enable_State());
        // Asking for the pad has no effect while it is forced off, even well past the delay.
        w.Play.ShowKeyPad();
        host.StepSeconds(0.5f);
        Assert.False(w.Pad.Get_KeyPad_Enable_State());
        // The keyboard is cut off along with the pad: holding a key leaves the player on the
        // starting cell.
        host.Hold(Key.Right, 5);
        Assert.Equal(new Vector2(1, 0), w.Player!.mCurrentIndex);
    }

    [Fact]
    public void The_camera_reaches_a_new_target_and_tells_once()
    {
        var (host, w) = _maps.World("camera", new[] { "......" }, (0, 0));
        using var _ = host;
        var camera = w.Camera;
        // The camera starts centred on the player's cell and keeps its own depth of -10, also when
        // it later moves to targets at depth 0.
        Assert.Equal(new Vector3(0.5f, -0.5f, -10f), camera.Transform.Position);
        var listener = new GameObject("listener").AddComponent<RecordingReceiver>();
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(5.5f, -0.5f, 0f);
        camera.ChangeTarget(target, 4f, listener, "ARRIVED");
        // Half a second is too short to cover the five units, so nothing may be told yet; two
        // seconds in total are enough.
        host.StepSeconds(0.5f);
        Assert.Empty(listener.Tags);
        host.StepSeconds(1.5f);
        Assert.Equal(new[] { "ARRIVED" }, listener.Tags);
        Assert.True(Vector2.Distance(new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y), new Vector2(5.5f, -0.5f)) < 0.1f);
        Assert.Equal(-10f, camera.Transform.Position.Z);

        // Following eases a tenth of the way each frame.
        target.Transform.Position = new Vector3(6.5f, -0.5f, 0f);
        var before = camera.Transform.Position.X;
        host.Step();
        // From about 5.5 towards 6.5 one frame covers about 0.1. The comparison is to four
        // decimals because of float rounding.
        Assert.Equal(before + 0.1f * (6.5f - before), camera.Transform.Position.X, 4);
        // The target has moved and the camera follows, but the arrival is not told again.
        Assert.Single(listener.Tags);
    }

    [Fact]
    public void The_camera_size_eases_to_its_goal_and_tells_once()
    {
        var (host, w) = _maps.World("zoom", new[] { "..." }, (0, 0));
        using var _ = host;
        var listener = new GameObject("listener").AddComponent<RecordingReceiver>();
        w.Camera.ChangeCameraSize(2f, 5f, listener, "ZOOMED");
        host.StepSeconds(3f);
        Assert.Equal(new[] { "ZOOMED" }, listener.Tags);
        Assert.False(w.Camera.mIsSizeChanging);
        // Compared to one decimal, which leaves room for a size that ends close to its goal and
        // not exactly on it.
        Assert.Equal(2f, w.Camera.mCamera!.GetComponent<Camera>()!.OrthographicSize, 1);
    }
}
