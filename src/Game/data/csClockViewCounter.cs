namespace Brimzo.Game.Data;

/// <summary>Shows the player's gem count in its label, refreshed every second while enabled.</summary>
public sealed class csClockViewCounter : Component
{
    public UILabel? mCountLabel;

    protected override void OnEnable()
    {
        CancelInvoke(nameof(RefreshCount));
        InvokeRepeating(nameof(RefreshCount), 0f, 1f);
        RefreshCount();
    }

    protected override void OnDisable() => CancelInvoke(nameof(RefreshCount));

    public void RefreshCount()
    {
        if (mCountLabel != null)
            mCountLabel.Text = csCashItemInfoManager.GetInstance().GetItemCount(csCashItemInfoManager.GemKey);
    }
}
