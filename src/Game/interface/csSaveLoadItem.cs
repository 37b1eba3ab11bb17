using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Interface;

/// <summary>One row of the slot list, made from the template "LoadListItem": the slot's number, picture, place and time.</summary>
public sealed class csSaveLoadItem : Component
{
    public UILabel? mTitleLabel;
    public UILabel? mPositionLabel;
    public UILabel? mTimeLabel;

    /// <summary>When the slot was saved; empty for a slot saved before dates were kept (scene).</summary>
    public UILabel? mDateLabel;
    public UISprite? mCharaterSprite;
    public UISprite? mButtonSprite;
    public string mCurrentIndex = "0";

    /// <summary>The caption of the action button: open, save or overwrite (scene).</summary>
    public UILabel? mButtonLabel;
    public csEventReceiver? mControllerListener;

    /// <summary>A row with the flag off (an empty slot when loading) ignores touches.</summary>
    public bool mEnableState = true;

    public void ButtonAction()
    {
        if (!mEnableState)
            return;
        csEventReceiver.Send(mControllerListener, MessageTags.ButtonActionState, new Dictionary<string, string> { [MessageInfo.Index] = mCurrentIndex });
    }
}
