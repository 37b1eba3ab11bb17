using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.Interface;

/// <summary>
/// The shop's message layer: a box above the shop with one OK button, or yes and no. OK and yes deliver the
/// caller's tag (with no info) after the layer has closed, so the caller may ask its next question at once;
/// no forgets the caller without a word.
/// </summary>
public sealed class csCashShopSecondLayerController : Component
{
    public UILabel? mMessageaLabel;
    public GameObject? mButtonCLOSE;
    public GameObject? mButtonYES;
    public GameObject? mButtonNO;
    public csEventReceiver? mListener;
    public string mTag = "";

    /// <summary>Keyboard and gamepad focus over the buttons shown (scene).</summary>
    public csButtonFocusGroup? mFocusGroup;

    /// <summary>The shop popup this layer belongs to; told when the layer closes (scene).</summary>
    public csCashStorePopupController? mOwner;

    public bool IsShown => GameObject.ActiveSelf;

    public void ShowMessage(string message, csEventReceiver? listener, string tag) => Show(message, listener, tag, select: false);

    public void ShowMessageSelect(string message, csEventReceiver? listener, string tag) => Show(message, listener, tag, select: true);

    private void Show(string message, csEventReceiver? listener, string tag, bool select)
    {
        mButtonCLOSE?.SetActive(!select);
        mButtonYES?.SetActive(select);
        mButtonNO?.SetActive(select);
        if (mMessageaLabel != null)
            mMessageaLabel.Text = message;
        mListener = listener;
        mTag = tag;
        GameObject.SetActive(true);
        var shown = (select ? new[] { mButtonYES, mButtonNO } : new[] { mButtonCLOSE })
            .Select(b => b?.GetComponent<UIButton>()).OfType<UIButton>();
        // A question rests on "no": a confirm key pressed in passing neither buys nor quits.
        mFocusGroup?.SetButtons(shown, 2, select ? 1 : 0);
    }

    public void ButtonActionOk() => Deliver();

    public void ButtonActionAccept() => Deliver();

    public void ButtonActionNo()
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        GameObject.SetActive(false);
        mListener = null;
        mTag = "";
        mOwner?.MessageLayerClosed();
    }

    private void Deliver()
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        GameObject.SetActive(false);
        if (mListener != null)
        {
            var listener = mListener;
            var tag = mTag;
            mListener = null;
            mTag = "";
            csEventReceiver.Send(listener, tag);
        }
        mOwner?.MessageLayerClosed();
    }

    public void StartAnimationDone()
    {
    }
}
