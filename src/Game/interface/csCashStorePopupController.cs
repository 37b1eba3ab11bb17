using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.Interface;

/// <summary>
/// The shop popup with its three tabs: gems (the free-gem offer and the exchange), the magic shop and the
/// costumes. It opens from the play scene and from the main menu's gold and gem buttons; in the main menu
/// there is no play scene controller and no key pad to hide or give back.
/// </summary>
public sealed class csCashStorePopupController : Component
{
    public enum CashStoreType
    {
        Type_Chage = 0,
        Type_Magic = 1,
        Type_Costume = 2,
    }

    public CashStoreType mCurrentType;
    public GameObject? mChargeBase;
    public GameObject? mMagicBase;
    public GameObject? mCostumeBase;
    public GameObject? mBaseObjectFirst;
    public csCashShopSecondLayerController? mMessageControllerLayer;
    public GameObject? mPlayObject;
    public csPlayGameController? mPlayController;

    /// <summary>The three tab buttons' sprites, in tab order, shown raised when their tab is on (scene).</summary>
    public List<UISprite> mTabSprites = new();

    /// <summary>Keyboard and gamepad focus, given the buttons of the page shown and their columns (scene).</summary>
    public csButtonFocusGroup? mFocusGroup;

    /// <summary>The row of tabs, which the arrows reach from a page's top row (scene).</summary>
    public csButtonFocusGroup? mTabFocusGroup;
    public List<(List<UIButton> Buttons, int Columns)> mPageButtons = new();

    private bool mLookedUp;

    public bool IsShown => GameObject.ActiveSelf;

    public void ShowStorePopup(CashStoreType type, csEventReceiver? listener)
    {
        GetPlayerController()?.HideKeyPad();
        mCurrentType = type;
        // The shop opens with the focus on its page.
        if (mTabFocusGroup != null)
            mTabFocusGroup.Enabled = false;
        if (mFocusGroup != null)
            mFocusGroup.Enabled = true;
        GameObject.SetActive(true);
        mBaseObjectFirst?.SetActive(true);
        SettingTab(type);
    }

    public void SettingTab(CashStoreType type)
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        switch (type)
        {
            case CashStoreType.Type_Chage:
                TabActionShop();
                break;
            case CashStoreType.Type_Magic:
                TabActionMagicShop();
                break;
            case CashStoreType.Type_Costume:
                TabActionClothShop();
                break;
        }
    }

    public void TabActionShop() => ShowTab(CashStoreType.Type_Chage);

    public void TabActionMagicShop() => ShowTab(CashStoreType.Type_Magic);

    public void TabActionClothShop() => ShowTab(CashStoreType.Type_Costume);

    private void ShowTab(CashStoreType type)
    {
        mCurrentType = type;
        mChargeBase?.SetActive(type == CashStoreType.Type_Chage);
        mMagicBase?.SetActive(type == CashStoreType.Type_Magic);
        mCostumeBase?.SetActive(type == CashStoreType.Type_Costume);
        for (var i = 0; i < mTabSprites.Count; i++)
            mTabSprites[i].SpriteName = i == (int)type ? "ui_tab_on" : "ui_tab_off";
        if (mFocusGroup != null && (int)type < mPageButtons.Count)
            mFocusGroup.SetButtons(mPageButtons[(int)type].Buttons, mPageButtons[(int)type].Columns);
        mTabFocusGroup?.Focus((int)type);
    }

    /// <summary>The tab key and the shoulder buttons step through the tabs.</summary>
    public void TabActionNext() => ShowTab((CashStoreType)(((int)mCurrentType + 1) % 3));

    public void TabActionPrevious() => ShowTab((CashStoreType)(((int)mCurrentType + 2) % 3));

    public void ShowMessagePopup(string message, csEventReceiver? listener, string tag)
    {
        mBaseObjectFirst?.SetActive(false);
        GameObject.SetActive(true);
        mMessageControllerLayer?.ShowMessageSelect(message, listener, tag);
    }

    /// <summary>
    /// The message layer closed. When it was asked on its own, without the shop's pages, nothing else of the
    /// popup can be touched, so the popup closes with it instead of staying as an empty veil.
    /// </summary>
    public void MessageLayerClosed()
    {
        if (!IsShown || (mBaseObjectFirst?.ActiveSelf ?? true) || (mMessageControllerLayer?.IsShown ?? false))
            return;
        Close();
    }

    public void ButtonActionClose()
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        Close();
    }

    private void Close()
    {
        var play = GetPlayerController();
        if (play != null)
        {
            if (!play.IsKeyPadHeldByPopup())
                play.ShowKeyPad();
        }
        else
            csMainGameController.GetInstance()?.ReFreshBackGround();
        GameObject.SetActive(false);
    }

    public void ButtonActionChargeFree()
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        csShopGameState.EnsureOfferWallUserId();
    }

    public csPlayGameController? GetPlayerController()
    {
        if (!mLookedUp || csNorelExtensions.IsNullOrDestroyed(mPlayController))
        {
            mLookedUp = true;
            mPlayObject = GameObject.Find("PlayGameController");
            mPlayController = mPlayObject?.GetComponent<csPlayGameController>();
        }
        return mPlayController;
    }

    public void StartAnimationDone()
    {
    }
}
