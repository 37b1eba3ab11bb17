using Brimzo.Game.Data;

namespace Brimzo.Game.Interface;

/// <summary>A label that shows one purse value ("CURRENT_PLAYER_GOLD", "CURRENT_PLAYER_ZEM") and refreshes itself every second while shown.</summary>
public sealed class csCashItemCounter : Component
{
    public string mCurrentItemKey = "";
    public UILabel? mCountLabel;

    protected override void OnEnable()
    {
        CancelInvoke(nameof(Refresh));
        InvokeRepeating(nameof(Refresh), 0f, 1f);
    }

    protected override void OnDisable() => CancelInvoke(nameof(Refresh));

    public void Refresh()
    {
        if (mCurrentItemKey.Length == 0 || mCountLabel == null)
            return;
        mCountLabel.Text = csCashItemInfoManager.GetInstance().GetItemCount(mCurrentItemKey);
    }
}
