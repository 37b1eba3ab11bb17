using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.GameFlow;

/// <summary>The out button of the hamster's room: it hides itself and tells the map script "ReturnMyHome".</summary>
public sealed class csButtonDerivaOut : Component
{
    public void ButtonAction()
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        var controller = csPlayGameController.GetInstance();
        if (controller == null || controller.IsKeyPadHeldByPopup())
            return;
        GameObject.SetActive(false);
        controller.mMapContainer?.GetComponent<csEventReceiver>()?.Listener(MessageTags.ReturnMyHome, null);
    }
}
