using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.Interface;

/// <summary>
/// The backlog: the last lines of dialogue so far, with their speakers' names in the player's language, newest
/// at the bottom. Up and Down (the d-pad, the wheel, the window's arrow buttons) scroll a line at a time; the
/// close button, Escape, pad B and the key that opened it close it.
/// </summary>
public sealed class csDialogueBacklog : Component
{
    /// <summary>The rows top to bottom: speaker name and line (scene).</summary>
    public List<(UILabel Name, UILabel Text)> mRows = new();
    public UILabel? mEmptyLabel;

    private IReadOnlyList<ConversationData> mLines = Array.Empty<ConversationData>();
    private Func<string, string>? mSpeakerName;
    private int mFirst;
    private long mOpenedFrame;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Index of the first line shown.</summary>
    public int FirstShown => mFirst;

    public void Show(IReadOnlyList<ConversationData> lines, Func<string, string> speakerName)
    {
        mLines = lines;
        mSpeakerName = speakerName;
        mFirst = Math.Max(0, lines.Count - mRows.Count);
        mOpenedFrame = Runtime.Time.FrameCount;
        GameObject.SetActive(true);
        Refresh();
    }

    public void ButtonActionClose()
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        GameObject.SetActive(false);
    }

    public void ButtonActionUp() => Scroll(-1);

    public void ButtonActionDown() => Scroll(1);

    public void Scroll(int lines)
    {
        var first = Math.Clamp(mFirst + lines, 0, Math.Max(0, mLines.Count - mRows.Count));
        if (first == mFirst)
            return;
        mFirst = first;
        Refresh();
    }

    protected override void Update()
    {
        if (!Runtime.UI.TakesKeys(this))
            return;
        var input = Runtime.Input;
        if (input.ScrollDelta > 0f)
            Scroll(-1);
        else if (input.ScrollDelta < 0f)
            Scroll(1);
        // The key that opened it closes it again (not in the frame it opened).
        if (Runtime.Time.FrameCount != mOpenedFrame && (csInputBindings.Down(input, csInputBindings.Backlog)))
            ButtonActionClose();
    }

    /// <summary>Shows the rows again in the language of now (the language changed while it was open).</summary>
    public void Refresh()
    {
        for (var i = 0; i < mRows.Count; i++)
        {
            var (name, text) = mRows[i];
            var at = mFirst + i;
            var line = at < mLines.Count ? mLines[at] : null;
            name.Text = line == null || line.mUserType.Length == 0 ? "" : mSpeakerName?.Invoke(line.mUserType) ?? "";
            text.Text = line?.Text ?? "";
        }
        mEmptyLabel?.GameObject.SetActive(mLines.Count == 0);
    }
}
