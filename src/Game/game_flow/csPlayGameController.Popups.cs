using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// The popup and interface entry points of the play scene controller. Each popup entry first hides the key pad
/// and then forwards its arguments; the popup gives the pad back when it closes.
/// </summary>
public partial class csPlayGameController
{
    public void ShowMessagePopup(string message, csEventReceiver? listener, string tag)
        => ShowMessagePopup(ConversationData.CreateData(message, ""), listener, tag);

    /// <summary>A message made from a text of the table and its arguments (kept with it for the backlog).</summary>
    public void ShowMessagePopup(ConversationData line, csEventReceiver? listener, string tag)
    {
        if (RefusesScenePopups())
            return;
        if (mMessagePopupController == null)
        {
            // A scene without the dialogue popup (a development scene) shows its messages in the log.
            Debug.Log("Message: " + line.mMessage);
            return;
        }
        HideKeyPad();
        if (line.mKey.Length == 0)
            mMessagePopupController.ShowMessagePopup(line.mMessage, listener, tag);
        else
            mMessagePopupController.ShowMessagePopup(line, listener, tag);
    }

    public void ShowUserMessagePopup(List<string> list, csEventReceiver? listener, string tag)
    {
        if (RefusesScenePopups())
            return;
        HideKeyPad();
        mMessagePopupController?.ShowUserMessagePopup(list, listener, tag);
    }

    public void ShowCharacterMessagePopup(string message, string userType, csEventReceiver? listener, string tag)
    {
        if (RefusesScenePopups())
            return;
        HideKeyPad();
        mMessagePopupController?.ShowCharacterMessagePopup(message, userType, listener, tag);
    }

    public void ShowCharacterUserMessagePopup(List<ConversationData> list, csEventReceiver? listener, string tag)
    {
        if (RefusesScenePopups())
            return;
        HideKeyPad();
        mMessagePopupController?.ShowCharacterUserMessagePopup(list, listener, tag);
    }

    public void ShowActionPopup(List<string> list, csEventReceiver? listener, string tag)
    {
        if (RefusesScenePopups())
            return;
        HideKeyPad();
        // A choice asked as the dialogue ends answers the dialogue's last page: that page stays up above it.
        if (mMessagePopupController is { IsDelivering: true } question && mSelectPopupController != null)
            question.HoldLastPage();
        mSelectPopupController?.ShowItemList(list, tag, listener);
    }

    public void ShowPasswordPopup(int maxLength, csEventReceiver? listener, string tag)
    {
        if (RefusesScenePopups())
            return;
        HideKeyPad();
        mPasswordController?.ShowPassWordPopup(maxLength, listener, tag);
    }

    public void ShowStoryPopup(List<StoryData> list, csEventReceiver? listener, string tag)
    {
        if (RefusesScenePopups())
            return;
        HideKeyPad();
        mStoryPopupController?.ShowUserMessagePopup(list, listener, tag);
    }

    public void ShowCenterMessageSingle(string message, csEventReceiver? listener, string tag, string type)
    {
        if (RefusesScenePopups())
            return;
        if (mCenterMessageController == null)
        {
            Debug.Log("Caption: " + message);
            return;
        }
        HideKeyPad();
        mCenterMessageController.ShowMessagePopup(message, listener, tag, type);
    }

    public void ShowCenterMessageMulti(List<string> list, csEventReceiver? listener, string tag, string type)
    {
        if (RefusesScenePopups())
            return;
        HideKeyPad();
        mCenterMessageController?.ShowUserMessagePopup(list, listener, tag, type);
    }

    public void ShowTimerUI(int seconds, csEventReceiver? listener, string tag) => mTimerUIController?.ShowTimer(seconds, listener, tag);

    public void ShowTimerResume(csEventReceiver? listener, string tag) => mTimerUIController?.ResumeTimer(listener, tag);

    public void StopTimerUI() => mTimerUIController?.TimerClose();

    public void EnableBlackCoverUnderUI(csEventReceiver? listener, string tag) => mBlackCoverUnderUI?.EnableAnimation(listener, tag);

    public void DisableBlackCoverUnderUI(csEventReceiver? listener, string tag) => mBlackCoverUnderUI?.DisableAnimation(listener, tag);

    public void ShowTutorial(csEventReceiver? listener, string tag)
    {
        if (RefusesScenePopups())
            return;
        HideKeyPad();
        mTutorialController?.ShowTutorial(listener, tag);
    }

    public void ShowMiniGameController(csEventReceiver? listener, string tag)
    {
        if (RefusesScenePopups())
            return;
        HideKeyPad();
        mMiniGameController?.ShowMiniGameCatchFishing(listener, tag);
    }

    public void ShowEmotionPopup(csCharacterEmotionController.EmotionType _type, float _Timer, GameObject? _TargetObj, float _Pos_y_Add)
        => csCharacterEmotionController.ShowEmotionPopUp(_type, _TargetObj, _Timer, _Pos_y_Add);

    public void ShowToastMessage(string message) => mToastMessageBase?.ShowTextMessage(message, 2f);

    public void ShowKeyPad() => mGamePadController?.ShowKeyPad();

    public void HideKeyPad() => mGamePadController?.HideKeyPad();

    public void SettingEnableKeyPad(bool enable) => mGamePadController?.CompusionPadControlEnable(enable);

    public void ShowLoadDataUI()
    {
    }

    public void ShowSaveDataUI() => Debug.Log(LogCategory.InGame, "ShowSaveDataUI");

    /// <summary>The inventory with this scene's game state store.</summary>
    public void ShowInventory()
    {
        var available = false;
        HasInventory(ref available);
        if (!available)
        {
            Debug.LogWarning("ShowInventory: this play scene has no inventory popup.");
            return;
        }
        HideKeyPad();
        OpenInventory();
    }

    /// <summary>The shop on its gem tab; the shop hides the key pad itself.</summary>
    public void ShowCashStorePopupController(csEventReceiver? listener) => OpenShop(0, listener);

    public void ShowMagicPopupController(csEventReceiver? listener) => OpenShop(1, listener);

    public void ShowCostumePopupController(csEventReceiver? listener) => OpenShop(2, listener);

    /// <summary>The costume button of the play screen.</summary>
    public void ButtonActionCostume()
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        ShowCostumePopupController(null);
    }

    // The inventory and the shop are parts of the interface written beside this controller; these hooks are
    // how it reaches them, and do nothing while they are absent.
    partial void HasInventory(ref bool available);
    partial void OpenInventory();
    partial void OpenShop(int tab, csEventReceiver? listener);

    /// <summary>
    /// Set by the skip button: the scenes being skipped may still be under way behind the cover (a walk that
    /// ends, a timed line), and nothing they open may be left over the place the player is taken to. Their
    /// popups are refused until the map they belong to is gone.
    /// </summary>
    private bool mSkippingScenes;

    /// <summary>Drops the dialogue that is up and refuses the current map's popups until the next map change removes it.</summary>
    public void SkipScenesOfThisMap()
    {
        mSkippingScenes = true;
        if (mMessagePopupController is { } dialogue && (dialogue.IsShown || dialogue.IsHoldingQuestion))
            dialogue.DropPages();
    }

    private bool RefusesScenePopups()
    {
        if (mSkippingScenes)
            Debug.Log(LogCategory.InGame, "A popup of a skipped scene is not opened.");
        return mSkippingScenes;
    }

    /// <summary>Whether a popup that keeps the key pad hidden is open (the pad checks this before it shows).</summary>
    public bool IsKeyPadHeldByPopup()
        => (mMessagePopupController?.IsShown ?? false) || (mSelectPopupController?.IsShown ?? false)
           || (mPasswordController?.IsShown ?? false) || (mStoryPopupController?.IsShown ?? false)
           || (mCenterMessageController?.IsShown ?? false) || (mTutorialController?.IsShown ?? false)
           || (mMiniGameController?.IsShown ?? false) || IsInventoryShown();

    /// <summary>Whether the inventory is open; the inventory's own part of the controller answers.</summary>
    public bool IsInventoryShown()
    {
        var shown = false;
        InventoryShown(ref shown);
        return shown;
    }

    partial void InventoryShown(ref bool shown);
}
