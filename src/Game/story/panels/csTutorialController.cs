using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.Story.Panels;

/// <summary>
/// The tutorial panel: four pages of help text in any order, and a close button that tells the caller once
/// and gives the key pad back.
/// </summary>
public sealed class csTutorialController : csEventObjectBase
{
    public static readonly string[] PageKeys = { "text_1726", "text_1727", "text_1728", "text_1729" };

    /// <summary>The control each page names: walking, confirm, the bag, none.</summary>
    public static readonly string[] PageActions = { csInputHints.Walk, csInputBindings.Confirm, csInputBindings.Bag, "" };

    private (InputDevice, int)? mShownFor;

    public UILabel? mDescLabel;
    public csEventReceiver? mListener;
    public string mTag = "";

    /// <summary>The page shown, from 0 (the keyboard's left and right arrows turn pages).</summary>
    public int mCurrentPage;
    public Vector2 mTextBox = new(880f, 330f);

    /// <summary>The four page buttons and the frame that marks the page shown (scene).</summary>
    public List<GameObject> mPageTabs = new();
    public GameObject? mPageMarker;
    public float mBaseFontSize = 28f;

    public bool IsShown => GameObject.ActiveSelf;

    public void ShowTutorial(csEventReceiver? listener, string tag)
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        mListener = listener;
        mTag = tag;
        GameObject.SetActive(true);
        ButtonActionType_1();
    }

    public void ButtonActionType_1() => ShowPage(0);
    public void ButtonActionType_2() => ShowPage(1);
    public void ButtonActionType_3() => ShowPage(2);
    public void ButtonActionType_4() => ShowPage(3);

    /// <summary>The next page, or closing after the last (the confirm key).</summary>
    public void ButtonActionNext()
    {
        if (mCurrentPage + 1 < PageKeys.Length)
            ShowPage(mCurrentPage + 1);
        else
            ButtonActionClose();
    }

    public void ButtonActionPrevious()
    {
        if (mCurrentPage > 0)
            ShowPage(mCurrentPage - 1);
    }

    public void ButtonActionClose()
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        GameObject.SetActive(false);
        var listener = mListener;
        var tag = mTag;
        mListener = null;
        mTag = "";
        if (!csNorelExtensions.IsNullOrDestroyed(listener))
            listener!.Listener(tag, null);
        (mPlayController ?? csPlayGameController.GetInstance())?.ShowKeyPad();
    }

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
    }

    /// <summary>The page names the controls of the input in use, and follows a change of input while it is open.</summary>
    protected override void Update()
    {
        if (mShownFor != null && mShownFor != csInputHints.State(Runtime))
            WritePage(mCurrentPage);
    }

    private void ShowPage(int page)
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        WritePage(page);
    }

    private void WritePage(int page)
    {
        mCurrentPage = page;
        mShownFor = csInputHints.State(Runtime);
        if (mPageMarker != null && page < mPageTabs.Count)
            mPageMarker.Transform.LocalPosition = mPageTabs[page].Transform.LocalPosition;
        if (mDescLabel == null)
            return;
        var text = csInputHints.Text(Runtime, PageKeys[page], PageActions[page]);
        csLabelFit.Apply(mDescLabel, text, mBaseFontSize, mTextBox.X, mTextBox.Y);
        mDescLabel.Text = text;
    }
}
