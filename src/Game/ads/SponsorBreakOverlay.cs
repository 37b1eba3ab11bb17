using Brimzo.Game.Scenes;

namespace Brimzo.Game.Ads;

/// <summary>
/// The full-screen sponsor break of the desktop's advertising stand-in: a short card with a count-down, then a
/// close button. It sits above everything, blocks touches below it, and survives no scene change.
/// </summary>
public sealed class SponsorBreakOverlay : Component
{
    public const float CountdownSeconds = 5f;

    public Action<bool>? mDone;
    public UILabel? mCountLabel;
    public UIButton? mCloseButton;
    public float mRemaining = CountdownSeconds;

    public static SponsorBreakOverlay Open(Action<bool> done)
    {
        var root = new GameObject("SponsorBreak");
        using (root.Runtime.BeginConstruction())
        {
            root.AddComponent<UIRoot>();
            root.AddComponent<UIPanel>().Depth = 10_000;
            var blocker = root.AddComponent<UITouchBlocker>();
            blocker.Width = 4000;
            blocker.Height = 4000;

            var back = new GameObject("Back", root.Transform).AddComponent<UISprite>();
            back.AtlasName = TestCardArt.AtlasName;
            back.SpriteName = "white";
            back.Width = 1280;
            back.Height = 720;
            back.Color = Color.FromBytes(24, 28, 48);

            Label(root, "Title", "[FFE400]Brimzo[-]  ·  Sponsor break", 48, 120);
            Label(root, "Thanks", "잠깐만요! 광고가 끝나면 보석을 드려요.\nThank you for watching — your gems are on their way.", 28, 20);
            var overlay = root.AddComponent<SponsorBreakOverlay>();
            overlay.mDone = done;
            overlay.mCountLabel = Label(root, "Count", "", 40, -100);

            var closeSprite = new GameObject("Close", root.Transform).AddComponent<UISprite>();
            closeSprite.Transform.LocalPosition = new Vector3(560, 300, 0);
            closeSprite.AtlasName = TestCardArt.AtlasName;
            closeSprite.SpriteName = "button";
            closeSprite.Type = SpriteFillType.Sliced;
            closeSprite.Width = 90;
            closeSprite.Height = 60;
            closeSprite.Depth = 2;
            Label(closeSprite.GameObject, "X", "X", 32, 0).Depth = 3;
            var close = closeSprite.GameObject.AddComponent<UIButton>();
            close.KeyBindings.AddRange(new[] { Key.Escape, Key.Enter, Key.Z, Key.Space });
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
        if (mRemaining <= 0f)
            return;
        mRemaining -= Runtime.Time.UnscaledDeltaTime;
        if (mCountLabel != null)
            mCountLabel.Text = mRemaining > 0f ? Math.Ceiling(mRemaining).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        if (mRemaining <= 0f && mCloseButton != null)
            mCloseButton.GameObject.SetActive(true);
    }

    /// <summary>Closes the break; it counts as watched once the count-down is over.</summary>
    public void Close()
    {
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
