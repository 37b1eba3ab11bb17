using Brimzo.Engine;
using Brimzo.Game;
using Brimzo.Game.GameFlow;

namespace Brimzo.PlayBench;

/// <summary>
/// Keeps a dialogue on the screen: a fresh page as soon as the last one is typed, or one page left shown. It
/// counts the bytes allocated on its thread from one frame to the next, parted into the frames that turned to
/// a new page (the page is laid out when it starts) and the others, in which the page types or waits.
/// </summary>
public sealed class DialogueLoop : Component
{
    public const string Page = "The spirit drifts over the grass towards her while the old lane hums with bees, and the " +
                               "[FFE400]honey[-] smell of the orchard hangs in the warm evening air.";

    public csPlayGameController? mPlay;
    public bool mKeepTyping;

    public long mTypingBytes;
    public int mTypingFrames;
    public long mTurnBytes;
    public int mTurns;

    private long mFrameStart = -1;
    private bool mTurned;

    protected override void Start() => Invoke(nameof(Open), 1.5f);

    public void Open()
    {
        mTurned = true;
        mPlay?.ShowMessagePopup(Page, null, "");
    }

    /// <summary>Starts the counts again from this frame.</summary>
    public void ResetCounts()
    {
        (mTypingBytes, mTypingFrames, mTurnBytes, mTurns) = (0, 0, 0, 0);
        mFrameStart = -1;
    }

    protected override void Update()
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (mFrameStart >= 0 && mTurned)
            (mTurnBytes, mTurns) = (mTurnBytes + now - mFrameStart, mTurns + 1);
        else if (mFrameStart >= 0)
            (mTypingBytes, mTypingFrames) = (mTypingBytes + now - mFrameStart, mTypingFrames + 1);
        mTurned = false;
        mFrameStart = now;
        var dialogue = mPlay?.mMessagePopupController;
        if (!mKeepTyping || dialogue == null || !dialogue.IsShown || dialogue.IsTyping)
            return;
        dialogue.MessageButtonAction();
        Open();
    }
}
