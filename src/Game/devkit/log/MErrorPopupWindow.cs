/*
 * Draws the current error of a popup queue and passes button clicks on to that queue or to the log
 * viewer. The queue owns the errors; this window only remembers which version of it was last
 * drawn. Update compares the two versions each frame and redraws on a difference, so closing an
 * error needs no direct call to Redraw.
 */
using System.Text;

namespace Brimzo.Game.Devkit.Log;

/// <summary>
/// The error popup: shows the oldest waiting error with its first frames, over a blocker that keeps touches
/// from the game; Close shows the next, Close all drops them, Log opens the viewer at that record.
/// </summary>
public sealed class MErrorPopupWindow : Component
{
    private const int FramesShown = 6;

    public MLogErrorPopup? mPopup;
    public MLogViewer? mViewer;
    public UILabel? mTitle;
    public UILabel? mMessage;
    public UILabel? mStack;
    public UIButton? mCloseButton;
    public UIButton? mCloseAllButton;
    public UIButton? mShowInLogButton;

    /// <summary>
    /// Queue version last drawn; -1 means nothing is drawn yet.
    /// </summary>
    private int _drawnVersion = -1;

    public static MErrorPopupWindow Create(Transform parent, MLogErrorPopup popup, MLogViewer viewer)
    {
        var go = MQuorixUI.Child(parent, "ErrorPopup", 0, 0);
        var w = go.AddComponent<MErrorPopupWindow>();
        w.mPopup = popup;
        w.mViewer = viewer;
        var t = go.Transform;
        var blocker = go.AddComponent<UITouchBlocker>();
        blocker.Width = 1280;
        blocker.Height = 720;
        // Lies below the window's own parts, which use depths 11 to 13, so the buttons stay above
        // the blocker.
        blocker.Depth = 10;
        MQuorixUI.Box(t, "Background", 0, 0, 780, 440, MQuorixSkin.Background, 11);
        MQuorixUI.Box(t, "Header", 0, 195, 780, 50, MQuorixSkin.PopupHeader, 12);
        w.mTitle = MQuorixUI.Text(t, "Title", -370, 208, 22, 13);
        w.mMessage = MQuorixUI.Text(t, "Message", -370, 155, 18, 13, 740, 6);
        w.mStack = MQuorixUI.Text(t, "Stack", -370, 20, 14, 13, 740, FramesShown);
        w.mShowInLogButton = MQuorixUI.Button(t, "ShowInLog", -240, -180, 160, 40, "Log", w.ShowInLog, 13).Button;
        w.mCloseAllButton = MQuorixUI.Button(t, "CloseAll", 0, -180, 160, 40, "Close all", popup.CloseAll, 13).Button;
        w.mCloseButton = MQuorixUI.Button(t, "Close", 240, -180, 160, 40, "Close", popup.Close, 13).Button;
        return w;
    }

    public void ShowInLog()
    {
        // Read before CloseAll empties the queue, since the viewer still needs this record to
        // select it.
        var current = mPopup?.current;
        if (mViewer == null || current == null)
            return;
        mViewer.isVisible = true;
        mViewer.Select(current);
        mPopup!.CloseAll();
    }

    /// <summary>
    /// Forces a redraw on the next Update after showing, even when the queue's version has not
    /// moved.
    /// </summary>
    protected override void OnEnable() => _drawnVersion = -1;

    protected override void Update()
    {
        if (mPopup != null && _drawnVersion != mPopup.version)
            Redraw();
    }

    public void Redraw()
    {
        var popup = mPopup;
        if (popup == null || mTitle == null || mMessage == null || mStack == null)
            return;
        // Stored before the check for an empty queue, so an empty queue is not redrawn every
        // frame.
        _drawnVersion = popup.version;
        var d = popup.current;
        if (d == null)
            return;
        // With 3 waiting and 2 dropped the title reads "Error  1 / 3 (+2 not kept)"; with none
        // dropped the suffix is left out.
        var extra = popup.dropped > 0 ? $" (+{popup.dropped} not kept)" : "";
        mTitle.Text = $"Error  1 / {popup.pendingCount}{extra}";
        mMessage.Text = MQuorixUI.Plain(d.fullMessage);
        var sb = new StringBuilder();
        foreach (var f in d.stackDataList.Take(FramesShown))
        {
            // Puts a line break between frames only, so the text neither starts nor ends with one.
            if (sb.Length > 0)
                sb.Append('\n');
            sb.Append("[D2D2D2]").Append(MQuorixUI.Plain(Path.GetFileName(f.filePath))).Append(':').Append(f.line).Append(' ')
              .Append(MQuorixUI.Plain(f.shortMethodName)).Append("[-]");
        }
        mStack.Text = sb.ToString();
    }
}
