namespace Brimzo.Game.GameFlow;

/// <summary>Shows the play screen's menu button only while the pause menu could open: hidden under every popup and window.</summary>
public sealed class csMenuButtonShower : Component
{
    public GameObject? mButton;

    protected override void LateUpdate()
    {
        var controller = csPlayGameController.GetInstance();
        var shown = controller != null && controller.IsPauseMenuReachable();
        if (mButton != null && mButton.ActiveSelf != shown)
            mButton.SetActive(shown);
    }
}
