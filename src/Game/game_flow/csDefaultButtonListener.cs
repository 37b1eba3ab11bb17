namespace Brimzo.Game.GameFlow;

/// <summary>A button whose press tells its receiver "ButtonActionListener" with "RESULT" = <see cref="mIndex"/>.</summary>
public sealed class csDefaultButtonListener : Component
{
    public csEventReceiver? mListener;
    public string mIndex = "0";

    public void ButtonAction()
    {
        if (csNorelExtensions.IsNullOrDestroyed(mListener))
            return;
        mListener!.Listener(MessageTags.ButtonActionListener, new Dictionary<string, string> { [MessageInfo.Result] = mIndex });
    }
}
