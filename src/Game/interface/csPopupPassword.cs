using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.Interface;

/// <summary>
/// The code entry popup: a ten-digit key pad that builds a digit string of at most <see cref="mMaxLength"/>
/// digits and delivers it with "RESULT" when the player presses done. Every opening starts empty.
/// </summary>
public sealed class csPopupPassword : csEventReceiver
{
    public csEventReceiver? mListenerObject;
    public string mTag = "";
    public UILabel? mCurrentLabel;
    public string mStrPassWord = "";
    public int mMaxLength;
    public csButtonFocusGroup? mFocusGroup;

    public bool IsShown => GameObject.ActiveSelf;

    public void ShowPassWordPopup(int maxLength, csEventReceiver? listener, string tag)
    {
        mTag = tag;
        mMaxLength = maxLength;
        mStrPassWord = "";
        RefreshLabel();
        mListenerObject = listener;
        GameObject.SetActive(true);
        // Every opening starts on the first digit, not on the key the last code was sent with.
        mFocusGroup?.Focus(0);
    }

    public void ButtonAction1() => AddKey("1");
    public void ButtonAction2() => AddKey("2");
    public void ButtonAction3() => AddKey("3");
    public void ButtonAction4() => AddKey("4");
    public void ButtonAction5() => AddKey("5");
    public void ButtonAction6() => AddKey("6");
    public void ButtonAction7() => AddKey("7");
    public void ButtonAction8() => AddKey("8");
    public void ButtonAction9() => AddKey("9");
    public void ButtonAction0() => AddKey("0");

    public void AddKey(string key)
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        if (mStrPassWord.Length >= mMaxLength)
            return;
        mStrPassWord += key;
        RefreshLabel();
    }

    public void ButtonActionDelete()
    {
        if (mStrPassWord.Length == 0)
            return;
        mStrPassWord = mStrPassWord[..^1];
        RefreshLabel();
        csBGMManager.PlayEffect("Effect_UI_Click");
    }

    public void ButtonActionDone()
    {
        csPlayGameController.GetInstance()?.ShowKeyPad();
        GameObject.SetActive(false);
        if (!csNorelExtensions.IsNullOrDestroyed(mListenerObject))
            mListenerObject!.Listener(mTag, new Dictionary<string, string> { [MessageInfo.Result] = mStrPassWord });
        csBGMManager.PlayEffect("Effect_UI_Click");
    }

    public void ButtonActionClose()
    {
        csPlayGameController.GetInstance()?.ShowKeyPad();
        GameObject.SetActive(false);
        csBGMManager.PlayEffect("Effect_UI_Click");
    }

    public void StartAnimationDone()
    {
    }

    private void RefreshLabel()
    {
        if (mCurrentLabel != null)
            mCurrentLabel.Text = mStrPassWord;
    }
}
