using System.Globalization;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Online;

namespace Brimzo.Game.Ads;

/// <summary>
/// The free-gem bonus: 5 gems for watching an advertisement, at most once every 180 seconds. The label counts
/// the cool-down down and reads the bonus text when the bonus is there again.
/// </summary>
public sealed class csUI_AD_BonusBtn : csEventReceiver
{
    public const string LastBonusKey = "LastReceived_BonusTime";
    public const double mOffsetSec = 180.0;
    public const string BonusGems = "5";

    public UILabel? mTimeText;
    public GameObject? mSpriteBackground;

    /// <summary>Where the notices go when there is no play scene to show its toast (the main menu's shop) (scene).</summary>
    public csUI_ToastMessageBase? mToast;

    private static csPlayerSecure Store => csPlayerSecure.GetInstance();

    protected override void Start()
    {
        if (!IsInvoking(nameof(RefreshInvokeTime)))
            InvokeRepeating(nameof(RefreshInvokeTime), 0f, 1f);
    }

    /// <summary>Seconds left of the cool-down, or null when no bonus was ever taken.</summary>
    private static double? Rest()
    {
        var stored = Store.GetString(LastBonusKey);
        if (stored.Length == 0)
            return null;
        double.TryParse(stored, NumberStyles.Float, CultureInfo.InvariantCulture, out var last);
        return last + mOffsetSec - csNorelTimeSyncManager.GetInstance().GetCurrentTimeStamp();
    }

    public void RefreshInvokeTime()
    {
        if (Rest() is not { } rest)
        {
            // No bonus taken yet: it is there.
            SetLabel(LO.String("text_bonus_ready"));
            return;
        }
        if (rest > 0)
        {
            SetLabel(csStringUtill.GetChangeToTimeString((int)Math.Truncate(rest)));
            mSpriteBackground?.SetActive(false);
        }
        else
        {
            mSpriteBackground?.SetActive(true);
            SetLabel(LO.String("text_bonus_ready"));
        }
    }

    private void SetLabel(string text)
    {
        if (mTimeText != null)
            mTimeText.Text = text;
    }

    public void ButtonAction_GetReward()
    {
        if (Rest() is > 0)
        {
            Toast(LO.String("text_1722"));
            return;
        }
        var ads = csADXController.GetInstance();
        if (ads.IsReady())
        {
            ads.ShowAD(Rewarded);
            return;
        }
        Toast(LO.String("text_1724"));
    }

    /// <summary>Either outcome of the advertisement grants the bonus.</summary>
    private void Rewarded(bool shown)
    {
        csCashItemInfoManager.GetInstance().AddItemCount(csCashItemInfoManager.GemKey, BonusGems);
        Toast(LO.String("text_1723"));
        Store.SetString(LastBonusKey, csNorelTimeSyncManager.GetInstance().GetCurrentTimeStamp().ToString("R", CultureInfo.InvariantCulture));
        RefreshInvokeTime();
    }

    private void Toast(string message)
    {
        var play = csPlayGameController.GetInstance();
        if (play != null)
            play.ShowToastMessage(message);
        else
            mToast?.ShowTextMessage(message, 2f);
    }
}
