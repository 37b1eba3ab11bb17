namespace Brimzo.Game.Interface;

/// <summary>Relays the end of the centre message's opening animation to the centre message.</summary>
public sealed class csCenterMessageAnim : Component
{
    public csCenterMessageController? mController;

    public void StartAnimationDone() => mController?.ShowAnimationReadyDone();
}
