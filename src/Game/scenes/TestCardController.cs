namespace Brimzo.Game.Scenes;

/// <summary>Drives the test card: the bar fills over three seconds and repeats; the button counts clicks.</summary>
public sealed class TestCardController : Component
{
    public UIProgressBar? mBar;
    public UIButton? mButton;
    public UILabel? mButtonLabel;
    public int mClicks;

    protected override void Start()
    {
        if (mButton != null)
            mButton.OnClick += () => mClicks++;
        InvokeRepeating(nameof(Tick), 0f, 0.05f);
    }

    private void Tick()
    {
        if (mBar != null)
            mBar.Value = (float)(Runtime.Time.Time % 3.0 / 3.0);
        if (mButtonLabel != null)
            mButtonLabel.Text = mClicks == 0 ? "클릭 / Click" : $"[FFFFFF]{mClicks}[-] ×";
    }
}
