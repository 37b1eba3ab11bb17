using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.Interface;

/// <summary>
/// The choice popup: one option button per text, in a vertical list. Touching an option (or confirming the
/// focused one with the keyboard or a gamepad) delivers the caller's tag with "RESULT" = the option's position
/// while the popup is still shown, and closes it afterwards; the close button delivers nothing.
/// </summary>
public sealed class csPopupSelectAction : csEventReceiver
{
    public const string OptionTemplate = "SelectBtnItem";

    public GameObject? mGridObject;
    public List<GameObject> mItemContainer = new();
    public csEventReceiver? mListener;
    public string mTag = "";

    /// <summary>The box behind the options; it grows with their number (scene).</summary>
    public UISprite? mBackground;
    public csButtonFocusGroup? mFocusGroup;
    public GameObject? mCloseButton;
    public float mBackgroundMargin = 70f;

    /// <summary>Size of an option's text and the room it has on its button (scene).</summary>
    public float mOptionFontSize = 26f;
    public Vector2 mOptionTextBox = new(490f, 62f);

    private int mArming;

    public bool IsShown => GameObject.ActiveSelf;

    public void ShowItemList(List<string> list, string tag, csEventReceiver? listener)
    {
        mArming++;
        mListener = listener;
        mTag = tag;
        GameObject.SetActive(true);
        InventoryItemInit(list);
    }

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        if (tag != MessageTags.ButtonClickAction || info == null)
            return;
        var index = info.TryGetValue(MessageInfo.Index, out var i) ? i : "0";
        csBGMManager.PlayEffect("Effect_UI_Click");
        var play = csPlayGameController.GetInstance();
        // The question goes before the answer is heard, so a dialogue the answer opens is not hidden with it.
        play?.mMessagePopupController?.ReleaseHeldQuestion();
        play?.ShowKeyPad();
        var arming = mArming;
        if (!csNorelExtensions.IsNullOrDestroyed(mListener))
            mListener!.Listener(mTag, new Dictionary<string, string> { [MessageInfo.Result] = index });
        // A receiver that asked its next question with this popup keeps it open.
        if (arming == mArming)
            GameObject.SetActive(false);
    }

    public void ButtonActionClose()
    {
        csPlayGameController.GetInstance()?.mMessagePopupController?.ReleaseHeldQuestion();
        csPlayGameController.GetInstance()?.ShowKeyPad();
        GameObject.SetActive(false);
    }

    public void ClearItemList()
    {
        csListRows.Clear(mItemContainer, mGridObject);
    }

    public void StartAnimationDone()
    {
    }

    private void InventoryItemInit(List<string> list)
    {
        ClearItemList();
        if (mGridObject == null)
            return;
        var factory = csObjectTemplateManager.GetInstance();
        for (var i = 0; i < list.Count; i++)
        {
            var go = factory.GetObjectFromTemplateString(OptionTemplate, "", mGridObject.Transform);
            if (go == null)
            {
                Debug.LogError("Choice option template missing: Prefabs/" + OptionTemplate);
                return;
            }
            go.Transform.LocalScale = new Vector3(1f, 1f, 0f);
            mItemContainer.Add(go);
            var item = go.GetComponent<csActionButtonItem>();
            if (item == null)
                continue;
            item.mEventReceiver = this;
            if (item.mDescLabel != null)
            {
                csLabelFit.Apply(item.mDescLabel, list[i], mOptionFontSize, mOptionTextBox.X, mOptionTextBox.Y);
                item.mDescLabel.Text = list[i];
            }
            item.mCurrentIndex = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        var grid = mGridObject.GetComponent<UIGrid>();
        if (grid != null)
        {
            grid.Reposition();
            // The list is centred on the popup whatever its length.
            var height = (list.Count - 1) * grid.CellHeight;
            mGridObject.Transform.LocalPosition = mGridObject.Transform.LocalPosition with { Y = height / 2f };
            if (mBackground != null)
            {
                mBackground.Height = list.Count * grid.CellHeight + mBackgroundMargin;
                if (mCloseButton != null)
                    mCloseButton.Transform.LocalPosition = new Vector3(mBackground.Width / 2f - 12f, mBackground.Height / 2f - 12f, 0f);
            }
        }
        mFocusGroup?.SetButtons(mItemContainer.Select(o => o.GetComponent<UIButton>()).OfType<UIButton>(), 1);
    }
}
