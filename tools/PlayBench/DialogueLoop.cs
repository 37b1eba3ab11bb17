using Brimzo.Engine;
using Brimzo.Game;
using Brimzo.Game.GameFlow;

namespace Brimzo.PlayBench;

/// <summary>Keeps a dialogue on the screen: a fresh page as soon as the last one is typed, or one page left shown.</summary>
public sealed class DialogueLoop : Component
{
    public const string Page = "The spirit drifts over the grass towards her while the old lane hums with bees, and the " +
                               "[FFE400]honey[-] smell of the orchard hangs in the warm evening air.";

    public csPlayGameController? mPlay;
    public bool mKeepTyping;

    protected override void Start() => Invoke(nameof(Open), 1.5f);

    public void Open() => mPlay?.ShowMessagePopup(Page, null, "");

    protected override void Update()
    {
        var dialogue = mPlay?.mMessagePopupController;
        if (!mKeepTyping || dialogue == null || !dialogue.IsShown || dialogue.IsTyping)
            return;
        dialogue.MessageButtonAction();
        Open();
    }
}
