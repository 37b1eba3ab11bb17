using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Interface;

/// <summary>One option of the choice popup (made from the template "SelectBtnItem"); a press reports its position.</summary>
public sealed class csActionButtonItem : Component
{
    public csEventReceiver? mEventReceiver;
    public string mCurrentIndex = "0";
    public UILabel? mDescLabel;

    public void ButtonAction()
    {
        if (csNorelExtensions.IsNullOrDestroyed(mEventReceiver))
            return;
        mEventReceiver!.Listener(MessageTags.ButtonClickAction, new Dictionary<string, string> { [MessageInfo.Index] = mCurrentIndex });
    }
}
