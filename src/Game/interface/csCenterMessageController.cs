using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Interface;

/// <summary>
/// The centre message: pages of text typed in the middle of the screen over a dark background chosen by the
/// caller's type ("1" a soft black, "2" full black, "3" none from then on). A tap completes the page, the next
/// tap shows the next page; after the last the popup closes and delivers the caller's tag.
/// </summary>
public sealed class csCenterMessageController : csEventReceiver
{
    public UILabel? mMessageLabel;
    public UISprite? mUiSprite;
    public GameObject? mUiSpriteObject;
    public List<string> mMessageContainer = new();
    public string mCurrentString = "";
    public csEventReceiver? mListener;
    public string mResultTag = "";

    /// <summary>The box the text must fit in (scene).</summary>
    public float mBaseFontSize = 30f;
    public Vector2 mTextBox = new(980f, 400f);

    public bool IsShown => GameObject.ActiveSelf;

    public void ShowMessagePopup(string message, csEventReceiver? listener, string tag, string type)
    {
        ApplyType(type);
        mResultTag = tag;
        mListener = listener;
        ClearLabel();
        mMessageContainer.Clear();
        mMessageContainer.Add(message);
        GameObject.SetActive(true);
    }

    public void ShowUserMessagePopup(List<string> list, csEventReceiver? listener, string tag, string type)
    {
        ApplyType(type);
        mResultTag = tag;
        mListener = listener;
        ClearLabel();
        mMessageContainer.Clear();
        mMessageContainer.AddRange(list);
        mMessageLabel?.GameObject.SetActive(true);
        GameObject.SetActive(true);
    }

    /// <summary>The end of the opening animation: type the current page from its first character.</summary>
    public void ShowAnimationReadyDone()
    {
        Debug.Log(LogCategory.InGame, "csCenterMessageController ShowAnimationReadyDone");
        CancelInvoke(nameof(TryToShowString));
        ClearLabel();
        if (mMessageContainer.Count == 0)
            return;
        mCurrentString = mMessageContainer[0];
        if (mMessageLabel != null)
        {
            csLabelFit.Apply(mMessageLabel, mCurrentString, mBaseFontSize, mTextBox.X, mTextBox.Y);
            mMessageLabel.Type(mCurrentString, 0);
        }
        InvokeRepeating(nameof(TryToShowString), 0.02f, 0.02f);
    }

    public void TryToShowString()
    {
        if (mMessageContainer.Count == 0 || mMessageLabel == null)
        {
            CancelInvoke(nameof(TryToShowString));
            return;
        }
        csMessageTyping.TypeOn(mMessageLabel, mMessageContainer[0]);
    }

    public void MessageButtonAction()
    {
        if (mMessageContainer.Count == 0 || mMessageLabel == null)
            return;
        var page = mMessageContainer[0];
        if (mMessageLabel.ShownLength < page.Length)
        {
            CancelInvoke(nameof(TryToShowString));
            mMessageLabel.Text = page;
            return;
        }
        ClearLabel();
        mMessageContainer.RemoveAt(0);
        if (mMessageContainer.Count > 0)
        {
            ShowAnimationReadyDone();
            return;
        }
        CancelInvoke(nameof(TryToShowString));
        GameObject.SetActive(false);
        csPlayGameController.GetInstance()?.ShowKeyPad();
        if (!csNorelExtensions.IsNullOrDestroyed(mListener))
            mListener!.Listener(mResultTag, null);
    }

    private void ApplyType(string type)
    {
        switch (type)
        {
            case "1":
                if (mUiSprite != null)
                    mUiSprite.SpriteName = "ui_black_bg";
                break;
            case "2":
                if (mUiSprite != null)
                    mUiSprite.SpriteName = "black_cover";
                break;
            case "3":
                mUiSpriteObject?.SetActive(false);
                break;
        }
    }

    private void ClearLabel()
    {
        if (mMessageLabel != null)
            mMessageLabel.Text = "";
    }
}
