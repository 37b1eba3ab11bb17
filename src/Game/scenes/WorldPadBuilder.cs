using Brimzo.Game.Content;
using Brimzo.Game.GameFlow;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.Scenes;

/// <summary>
/// Lays out the on-screen pad under an interface root: the four direction buttons at the bottom left, A and
/// B at the bottom right. The arrow keys and WASD, Z, Space and Enter (A), X and I (B) and a gamepad's
/// direction pad and A and B buttons press these same buttons. The buttons wear the interface atlas's pad
/// pictures (named like the buttons, shown a little larger than the rest of the interface, for thumbs); a runtime without the game's art
/// (a bare development run) gets the drawn stand-ins of <see cref="WorldArt"/>.
/// </summary>
public static class WorldPadBuilder
{
    public const string PadArtAtlas = "Atlas_UI_Main";
    public const string AButton = "ui_gameplay_a_btn";
    public const string BButton = "ui_gameplay_b_btn";
    /// <summary>Screen pixels per art pixel of the pad: one more than the rest of the interface, for thumbs.</summary>
    public const float PadPixel = ArtScale.Pixel + 1;

    public static csGameJoyPadController Build(GameObject uiRoot, csPlayGameController? play)
    {
        var padObject = new GameObject("JoyPad", uiRoot.Transform);
        var pad = padObject.AddComponent<csGameJoyPadController>();
        pad.mPlayController = play;

        var left = new GameObject("ButtonListLeft", padObject.Transform);
        left.Transform.LocalPosition = new Vector3(-500f, -220f, 0f);
        pad.mBtn_Up = Button(left, csGameJoyPadController.UpButton, "pad_up", 0, 80, new[] { Key.Up, Key.W }, GamepadButton.DPadUp);
        pad.mBtn_Down = Button(left, csGameJoyPadController.DownButton, "pad_down", 0, -80, new[] { Key.Down, Key.S }, GamepadButton.DPadDown);
        pad.mBtn_Left = Button(left, csGameJoyPadController.LeftButton, "pad_left", -80, 0, new[] { Key.Left, Key.A }, GamepadButton.DPadLeft);
        pad.mBtn_Right = Button(left, csGameJoyPadController.RightButton, "pad_right", 80, 0, new[] { Key.Right, Key.D }, GamepadButton.DPadRight);
        pad.mButtonListLeft = left;

        var right = new GameObject("ButtonListRight", padObject.Transform);
        right.Transform.LocalPosition = new Vector3(500f, -220f, 0f);
        var a = Button(right, AButton, "pad_a", 40, 30, new[] { Key.Z, Key.Space, Key.Enter }, GamepadButton.A);
        a.GetComponent<UIButton>()!.AddClickTarget(pad, nameof(csGameJoyPadController.ButtonAction_A));
        var b = Button(right, BButton, "pad_b", -70, -40, new[] { Key.X, Key.I }, GamepadButton.B);
        b.GetComponent<UIButton>()!.AddClickTarget(pad, nameof(csGameJoyPadController.ButtonAction_B));
        pad.mButtonListRight = right;

        if (play != null)
            play.mGamePadController = pad;
        return pad;
    }

    private static UISprite Button(GameObject group, string name, string standIn, float x, float y, Key[] keys, GamepadButton padButton)
    {
        var go = new GameObject(name, group.Transform);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        var picture = go.AddComponent<UISprite>();
        var art = EngineRuntime.Current.Resources.FindSprite(UISprite.AtlasFolder + PadArtAtlas, name);
        if (art != null)
        {
            picture.AtlasName = PadArtAtlas;
            picture.SpriteName = name;
            picture.Width = art.Width * PadPixel;
            picture.Height = art.Height * PadPixel;
        }
        else
        {
            picture.AtlasName = WorldArt.PadAtlas;
            picture.SpriteName = standIn;
            picture.Width = picture.Height = 96f;
        }
        picture.Depth = 50;
        var button = go.AddComponent<UIButton>();
        button.KeyBindings.AddRange(keys);
        button.PadBindings.Add(padButton);
        return picture;
    }
}
