using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.Ads;

/// <summary>
/// The gem tab of the shop: the free-gem offer and the exchange of 50 gems for 5,000 gold (its button is a
/// <see cref="csDefaultButtonListener"/> with "RESULT" "0"). The offer-wall buttons only make sure that an
/// offer-wall user id exists.
/// </summary>
public sealed class csChargeBaseController : csEventReceiver
{
    public const int ExchangeGems = 50;
    public const int ExchangeGold = 5000;

    /// <summary>The message layer used where there is no play scene (the main menu's shop) (scene).</summary>
    public csCashShopSecondLayerController? mMessageLayer;

    /// <summary>The exchange button, enabled only while the gems cover it (scene).</summary>
    public UIButton? mExchangeButton;

    protected override void Update()
    {
        if (mExchangeButton != null)
            mExchangeButton.IsEnabled = Gems >= ExchangeGems;
    }

    private static int Gems => csGameInfoController.ToInt(csCashItemInfoManager.GetInstance().GetItemCount(csCashItemInfoManager.GemKey));

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        if (tag != MessageTags.ButtonActionListener || info == null || info.GetValueOrDefault(MessageInfo.Result) != "0")
            return;
        if (Gems < ExchangeGems)
            return;
        var purse = csCashItemInfoManager.GetInstance();
        purse.SubItemCount(csCashItemInfoManager.GemKey, ExchangeGems.ToString(System.Globalization.CultureInfo.InvariantCulture));
        purse.AddItemCount(csCashItemInfoManager.GoldKey, ExchangeGold.ToString(System.Globalization.CultureInfo.InvariantCulture));
        csShopGameState.Commit();
    }

    public void ButtonAction_ADX()
    {
        var ads = csADXController.GetInstance();
        if (ads.IsReady())
        {
            ads.ShowAD(_ => { });
            return;
        }
        var layer = csPlayGameController.GetInstance()?.mCashPopupController?.mMessageControllerLayer ?? mMessageLayer;
        layer?.ShowMessage(LO.String("text_1707"), null, "");
    }

    public void ButtonActionTNK()
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        csShopGameState.EnsureOfferWallUserId();
    }

    public void ButtonActionAdPopcon() => csShopGameState.EnsureOfferWallUserId();

    public static string GetUniqueKey(int maxSize) => csPlayGameController.GetUniqueKey(maxSize);
}
