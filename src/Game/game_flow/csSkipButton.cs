using Brimzo.Game.Interface;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// The skip button of the opening scenes: it darkens the screen, closes a dialogue that is up (a page that was
/// fully shown is answered first, anything still unread is dropped), and moves a fresh player to the village
/// lane with the prologue counted as shown, the top bars and the key pad back.
/// </summary>
public sealed class csSkipButton : Component
{
    public const string ArrivalMap = "TileMap_1_1_generated";

    public csPlayGameController? mPlayController;
    public GameObject? mMessagePopup;

    protected override void Update()
    {
        var controller = Controller;
        if (controller == null)
            return;
        // Hidden once the lane is reached (also on foot) and whenever the prologue is over.
        if (controller.mCurrentMapString == ArrivalMap || PrologueShown(controller))
            GameObject.SetActive(false);
    }

    private csPlayGameController? Controller => mPlayController ?? csPlayGameController.GetInstance();

    private static bool PrologueShown(csPlayGameController controller)
        => (controller.InfoController?.GetStringData(csPlayGameController.PrologueShownKey) ?? "").Length > 0;

    public void LoadMap()
    {
        if (IsInvoking(nameof(LoadMaping)))
            return;
        Invoke(nameof(LoadMaping), 0.5f);
        Controller?.EnableBlackCoverUnderUI(null, "");
    }

    public void LoadMaping()
    {
        var controller = Controller;
        if (controller == null)
            return;
        var dialogue = mMessagePopup?.GetComponent<csPopupMessage>();
        if (dialogue != null && dialogue.IsShown)
            dialogue.MessageButtonAction();
        controller.mCurrentPlayerInfoDic = csPlayGameController.MapEntry(ArrivalMap, "5", "5", "DOWN");
        controller.CurrentLoadMap();
        // What is still to be read (the rest of a conversation, the next one its reply opened, or one that a
        // scene still under way opens behind the cover) belongs to the scenes being skipped: it goes, rather
        // than being read out in the lane, and such a scene cannot send her elsewhere.
        controller.SkipScenesOfThisMap();
        GameObject.SetActive(false);
        controller.Recompose();

        // What the last prologue scene would have done: the prologue counts as shown, the interface and the
        // pad come back, and the darkening goes (the screen cover is fading in above it by now).
        controller.InfoController?.SetStringData(csPlayGameController.PrologueShownKey, "Y", false);
        controller.mDefaultTopLayout?.SetActive(true);
        controller.mDefaultTopLayout2?.SetActive(true);
        controller.SettingEnableKeyPad(true);
        controller.ShowKeyPad();
        controller.DisableBlackCoverUnderUI(null, "");
    }
}
