using Brimzo.Game.Content;
using Brimzo.Game.Data;

namespace Brimzo.Game.Ads;

/// <summary>
/// The full-screen sponsor break of the desktop's advertising stand-in: a short card with a count-down, then a
/// close button. It sits above everything, blocks touches and keys below it, and survives no scene change. The
/// back key closes it at any time, as a closed advertisement: watched to the end it rewards, cut short it does not.
/// </summary>
public sealed class SponsorBreakOverlay : Component
{
    public const float CountdownSeconds = 5f;

    /// <summary>The card's background and the close button's word, drawn dark on the light button.</summary>
    public static readonly Color BackColor = Color.FromBytes(24, 28, 48);
    public static readonly Color CloseTextColor = Color.FromBytes(24, 28, 48);

    public Action<bool>? mDone;
    public UILabel? mCountLabel;
    public UIButton? mCloseButton;
    public float mRemaining = CountdownSeconds;
    private bool mClosed;

    public static SponsorBreakOverlay Open(Action<bool> done)
    {
        var root = new GameObject("SponsorBreak");
        using (root.Runtime.BeginConstruction())
        {
            root.AddComponent<UIRoot>();
            var panel = root.AddComponent<UIPanel>();
            panel.Depth = 10_000;
            panel.Modal = true;
            var blocker = root.AddComponent<UITouchBlocker>();
            blocker.Width = 4000;
            blocker.Height = 4000;

            var back = new GameObject("Back", root.Transform).AddComponent<UISprite>();
            back.AtlasName = TestCardArt.AtlasName;
            back.SpriteName = "white";
            back.Width = 1280;
            back.Height = 720;
            back.Color = BackColor;

            Label(root, "Title", "[FFE400]Brimzo[-] · " + LO.String("text_sponsor_title"), 48, 120);
            Label(root, "Thanks", LO.String("text_sponsor_thanks"), 28, 20);
            var overlay = root.AddComponent<SponsorBreakOverlay>();
            overlay.mDone = done;
            overlay.mCountLabel = Label(root, "Count", "", 40, -100);

            var closeSprite = new GameObject("Close", root.Transform).AddComponent<UISprite>();
            closeSprite.AtlasName = TestCardArt.AtlasName;
            closeSprite.SpriteName = "button";
            closeSprite.Type = SpriteFillType.Sliced;
            closeSprite.Transform.LocalPosition = new Vector3(510, 300, 0);
            closeSprite.Width = 200;
            closeSprite.Height = 64;
            closeSprite.Depth = 2;
            var word = Label(closeSprite.GameObject, "Word", LO.String("text_sponsor_close"), 30, 0);
            word.Depth = 3;
            word.Color = CloseTextColor;
            var close = closeSprite.GameObject.AddComponent<UIButton>();
            // The back key is read by the break itself, so it works during the count-down too.
            close.KeyBindings.AddRange(new[] { Key.Enter, Key.Z, Key.Space });
            close.PadBindings.Add(GamepadButton.A);
            close.OnClick += overlay.Close;
            closeSprite.GameObject.SetActive(false);
            overlay.mCloseButton = close;
        }
        return root.GetComponent<SponsorBreakOverlay>()!;
    }

    private static UILabel Label(GameObject parent, string name, string text, float size, float y)
    {
        var l = new GameObject(name, parent.Transform).AddComponent<UILabel>();
        l.Transform.LocalPosition = new Vector3(0, y, 0);
        l.Text = text;
        l.FontSize = size;
        l.Pivot = Pivot.Center;
        l.Alignment = TextAlignment.Center;
        l.Color = Color.White;
        l.Depth = 1;
        return l;
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Back) || input.GetButtonDown(GamepadButton.Back) || input.GetButtonDown(GamepadButton.B))
        {
            Close();
            return;
        }
        if (mRemaining <= 0f)
            return;
        mRemaining -= Runtime.Time.UnscaledDeltaTime;
        if (mCountLabel != null)
            // Whole seconds as an integer: the runtime keeps the texts of small numbers, so the count makes no garbage.
            mCountLabel.Text = mRemaining > 0f ? ((int)Math.Ceiling(mRemaining)).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        if (mRemaining <= 0f && mCloseButton != null)
            mCloseButton.GameObject.SetActive(true);
    }

    /// <summary>Closes the break; it counts as watched once the count-down is over.</summary>
    public void Close()
    {
        if (mClosed)
            return;
        mClosed = true;
        var watched = mRemaining <= 0f;
        var done = mDone;
        mDone = null;
        Runtime.Destroy(GameObject);
        done?.Invoke(watched);
    }

    protected override void OnDestroy()
    {
        // A scene change that removes the break before it was closed counts as closed without reward.
        var done = mDone;
        mDone = null;
        done?.Invoke(false);
    }
}
