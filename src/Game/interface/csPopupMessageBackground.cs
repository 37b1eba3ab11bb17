namespace Brimzo.Game.Interface;

/// <summary>Relays the end of the dialogue popup's opening animation: the current page is typed again from its start.</summary>
public sealed class csPopupMessageBackground : Component
{
    public csPopupMessage? mMessageController;

    public void StartAnimationDone() => mMessageController?.StartAnimationDone();
}
