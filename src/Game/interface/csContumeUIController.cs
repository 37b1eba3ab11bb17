using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Interface;

/// <summary>
/// The costume tab: the rows of the costumes and a preview of the girl in what she wears (body, costume layer
/// and accessory layer).
/// </summary>
public sealed class csContumeUIController : Component
{
    public Dictionary<string, string> mInfoContainer = new();
    public List<csCostumeListItem> mItemContainer = new();
    public UISprite? mSpriteCharBase;
    public UISprite? mSpriteClothBase;
    public UISprite? mSpriteAccBase;
    public csCashShopSecondLayerController? mMessagePopupController;
    public csGameInfoController? mInfoController;

    /// <summary>Keyboard and gamepad focus over the rows' buttons (scene).</summary>
    public csButtonFocusGroup? mFocusGroup;

    protected override void Start()
    {
        Prepare();
        RefreshCharState();
    }

    /// <summary>Each time the tab opens it shows the game it changes (the main menu reloads its slot).</summary>
    protected override void OnEnable()
    {
        Prepare();
        RefreshCharState();
    }

    private void Prepare()
    {
        if (mInfoContainer.Count == 0)
            foreach (var (costume, sprite) in csPopupMessage.CostumeSprites)
                mInfoContainer[costume] = sprite;
        if (csNorelExtensions.IsNullOrDestroyed(mInfoController) || !csShopGameState.InPlayScene)
            mInfoController = csShopGameState.Find();
        foreach (var row in mItemContainer)
        {
            row.mCostumeController = this;
            row.mInfoController = mInfoController;
        }
    }

    public void RefreshCharState()
    {
        var cloth = mInfoController?.GetStringData("CurrentPlayerWearingCloth") ?? "";
        var acc = mInfoController?.GetStringData("CurrentPlayerWearingAcc") ?? "";
        if (mSpriteClothBase != null)
            mSpriteClothBase.SpriteName = mInfoContainer.TryGetValue(cloth, out var clothSprite) ? clothSprite : csPopupMessage.DefaultCostumeSprite;
        if (mSpriteAccBase != null)
        {
            var worn = acc.Length > 0 && mInfoContainer.TryGetValue(acc, out var accSprite);
            mSpriteAccBase.GameObject.SetActive(worn);
            if (worn)
                mSpriteAccBase.SpriteName = mInfoContainer[acc];
        }
        foreach (var row in mItemContainer)
            row.RefreshState();
    }

    public void TryToBuyItem(string itemKey)
    {
    }
}
