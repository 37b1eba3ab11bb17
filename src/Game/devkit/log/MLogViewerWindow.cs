/*
 * Draws an MLogViewer and turns clicks and wheel movement into calls on it. Create builds the
 * controls once; their handlers change only the viewer, which raises its version. Update compares
 * that version with the last one drawn and calls Redraw, which copies the filters, rows and detail
 * from the viewer into the labels. Filters, selection and scroll position live in the viewer,
 * while the window keeps just the drawn version and the records behind its rows.
 */
using System.Text;

namespace Brimzo.Game.Devkit.Log;

/// <summary>
/// The in-game log viewer: filter buttons for the levels and categories (with their counts), the newest
/// records that pass them, and for the selected record its message, its stack and the source excerpt of the
/// chosen frame. Redraws only when the viewer's records or filters changed.
/// </summary>
public sealed class MLogViewerWindow : Component
{
    public const int RowCount = 12;
    private const float RowHeight = 28f;
    private const float TopRowY = 250f;
    private const int StackLinesShown = 8;

    public MLogViewer? mViewer;
    public UILabel? mTitle;
    public UILabel? mDetail;
    public UILabel? mSource;
    public readonly List<(MLogLevel Level, UIButton Button, UISprite Back, UILabel Caption)> mLevelButtons = new();
    public readonly List<(LogCategory Category, UIButton Button, UISprite Back, UILabel Caption)> mCategoryButtons = new();
    public readonly List<(UIButton Button, UISprite Back, UILabel Label)> mRows = new();
    public UIButton? mClearButton;
    public UIButton? mNewerButton;
    public UIButton? mOlderButton;
    public UIButton? mPreviousFrameButton;
    public UIButton? mNextFrameButton;
    public UIButton? mSourceButton;

    /// <summary>
    /// Entry i is the record drawn in row i by the last Redraw.
    /// </summary>
    private readonly List<MLogData> _shown = new();
    /// <summary>
    /// The viewer's version at the last Redraw; -1 means none, since versions count up from 0.
    /// </summary>
    private int _drawnVersion = -1;

    /// <summary>
    /// The filter, scroll and frame buttons capture the viewer passed here, while rows and drawing
    /// go through mViewer, so the two must stay the same object.
    /// </summary>
    public static MLogViewerWindow Create(Transform parent, MLogViewer viewer)
    {
        var go = MQuorixUI.Child(parent, "LogViewer", 0, 0);
        var w = go.AddComponent<MLogViewerWindow>();
        w.mViewer = viewer;
        var t = go.Transform;
        MQuorixUI.Box(t, "Background", 0, 0, 1250, 700, MQuorixSkin.Background, 0);
        var blocker = go.AddComponent<UITouchBlocker>();
        blocker.Width = 1250;
        blocker.Height = 700;
        w.mTitle = MQuorixUI.Text(t, "Title", -610, 340, 22, 2);

        // Buttons are 130 wide at a step of 140, with 20 more between levels and categories. Clear
        // sits at a fixed place with its left edge at 285: a sixth filter button ends at 240, but
        // a seventh would end at 380 and overlap it.
        var x = -545f;
        foreach (var level in Enum.GetValues<MLogLevel>())
        {
            var l = level;
            var (b, back, caption) = MQuorixUI.Button(t, "Level_" + level, x, 290, 130, 32, level.ToString(), () => viewer.ToggleLevel(l), 2);
            w.mLevelButtons.Add((level, b, back, caption));
            x += 140f;
        }
        x += 20f;
        foreach (var category in Enum.GetValues<LogCategory>())
        {
            var c = category;
            var (b, back, caption) = MQuorixUI.Button(t, "Category_" + category, x, 290, 130, 32, category.ToString(), () => viewer.ToggleCategory(c), 2);
            w.mCategoryButtons.Add((category, b, back, caption));
            x += 140f;
        }
        w.mClearButton = MQuorixUI.Button(t, "Clear", 335, 290, 100, 32, "Clear", viewer.Clear, 2).Button;
        // Scroll counts rows away from the newest record, so a negative step goes to newer ones.
        // Half a page is 6 rows, which keeps the other 6 in view.
        w.mNewerButton = MQuorixUI.Button(t, "Newer", 450, 290, 110, 32, "Newer", () => viewer.Scroll(-RowCount / 2, RowCount), 2).Button;
        w.mOlderButton = MQuorixUI.Button(t, "Older", 565, 290, 110, 32, "Older", () => viewer.Scroll(RowCount / 2, RowCount), 2).Button;

        for (var i = 0; i < RowCount; i++)
        {
            // The loop has a single i, so a handler capturing it would see 12 after the loop and
            // SelectRow would ignore every click; the copy gives each row its own number.
            var row = i;
            var y = TopRowY - i * RowHeight;
            var (b, back, _) = MQuorixUI.Button(t, "Row_" + i, 0, y, 1220, RowHeight - 2, "", () => w.SelectRow(row), 2);
            back.SpriteName = MQuorixSkin.White;
            back.Type = SpriteFillType.Simple;
            var label = MQuorixUI.Text(back.Transform, "Text", -605, 11, 16, 4, 1200, 1);
            w.mRows.Add((b, back, label));
        }

        MQuorixUI.Box(t, "DetailPane", 0, -200, 1220, 280, MQuorixSkin.Pane, 1);
        w.mDetail = MQuorixUI.Text(t, "Detail", -600, -68, 15, 3, 590, 15);
        w.mSource = MQuorixUI.Text(t, "Source", 15, -68, 15, 3, 590, 12);
        w.mSourceButton = MQuorixUI.Button(t, "ShowSource", 300, -318, 110, 28, "Source", viewer.ToggleSource, 3).Button;
        w.mPreviousFrameButton = MQuorixUI.Button(t, "PreviousFrame", 420, -318, 110, 28, "< Frame", () => viewer.SelectFrame(-1), 3).Button;
        w.mNextFrameButton = MQuorixUI.Button(t, "NextFrame", 540, -318, 110, 28, "Frame >", () => viewer.SelectFrame(1), 3).Button;
        return w;
    }

    /// <summary>The records the rows show now, top row first.</summary>
    public IReadOnlyList<MLogData> ShownRecords => _shown;

    /// <summary>
    /// Looks the row up among the records last drawn, so a record that arrived since then cannot
    /// shift the click to a neighbour. Rows past the last record are ignored.
    /// </summary>
    public void SelectRow(int row)
    {
        if (mViewer != null && row < _shown.Count)
            mViewer.Select(_shown[row]);
    }

    /// <summary>
    /// Makes the next Update draw even if the viewer has not changed.
    /// </summary>
    protected override void OnEnable() => _drawnVersion = -1;

    protected override void Update()
    {
        if (mViewer == null)
            return;
        var wheel = Runtime.Input.ScrollDelta;
        // Moves two rows a frame whatever the size of the delta, upwards to newer records. Scroll
        // raises the version, so the check below redraws in this same frame.
        if (wheel != 0f)
            mViewer.Scroll(wheel > 0 ? -2 : 2, RowCount);
        if (_drawnVersion != mViewer.version)
            Redraw();
    }

    /// <summary>Draws the filters, the rows and the detail of the selected record from the viewer's state.</summary>
    public void Redraw()
    {
        var viewer = mViewer;
        if (viewer == null)
            return;
        // Read before the records are copied: one added by another thread during the drawing then
        // raises the version past this value and the next Update draws again. Read afterwards, it
        // could count that record as drawn.
        _drawnVersion = viewer.version;
        var filtered = viewer.Filtered();
        var categories = Debug.logCategory;
        if (mTitle != null)
            mTitle.Text = $"[FFE400]Log[-]  {filtered.Count} of {viewer.Count} records    [8A8F99]F1 or ` closes · F2 watches · F3 commands[-]";
        foreach (var (level, _, back, caption) in mLevelButtons)
        {
            back.Color = viewer.IsLevelShown(level) ? MQuorixSkin.ButtonOn : MQuorixSkin.ButtonOff;
            // Counted over all held records, so a level that is switched off still shows how many
            // it hides.
            caption.Text = MQuorixSkin.Tag(MQuorixSkin.LevelColor(level)) + level + "[-] " + viewer.CountOf(level);
        }
        foreach (var (category, _, back, caption) in mCategoryButtons)
        {
            back.Color = viewer.IsCategoryShown(category) ? MQuorixSkin.ButtonOn : MQuorixSkin.ButtonOff;
            caption.Text = MQuorixSkin.Tag(categories.GetCategoryColor(category.ToString())) + category + "[-]";
        }

        _shown.Clear();
        // With scroll 6 and 20 passing records, the rows show entries 6 to 17. As scroll counts
        // from the newest, each new record that passes the filters moves the shown ones down a
        // row.
        for (var i = viewer.scroll; i < filtered.Count && _shown.Count < RowCount; i++)
            _shown.Add(filtered[i]);
        for (var i = 0; i < mRows.Count; i++)
        {
            var (_, back, label) = mRows[i];
            if (i < _shown.Count)
            {
                var d = _shown[i];
                back.GameObject.SetActive(true);
                back.Color = ReferenceEquals(d, viewer.selected) ? MQuorixSkin.RowSelected : MQuorixSkin.Row;
                label.Text = RowText(d, categories);
            }
            else
            {
                // The label was created under this object and disappears with it, so a row that is
                // filled again must be reactivated first, as above.
                back.GameObject.SetActive(false);
            }
        }
        DrawDetail(viewer, categories);
    }

    /// <summary>
    /// Keeps a record to one row: a message "a\nb" becomes "a …", and line breaks in the date
    /// become dots. Only the message goes through MQuorixUI.Plain, because the colour tags around
    /// it must stay markup.
    /// </summary>
    public static string RowText(MLogData d, MLogCategoryData categories)
    {
        var firstLine = d.fullMessage;
        var cut = firstLine.IndexOf('\n', StringComparison.Ordinal);
        if (cut >= 0)
            firstLine = firstLine[..cut] + " …";
        return "[8A8F99]" + d.dateStr.Replace('\n', '.') + "[-] "
               + MQuorixSkin.Tag(MQuorixSkin.LevelColor(d.level)) + d.level + "[-] "
               + MQuorixSkin.Tag(categories.GetCategoryColor(d.category.ToString())) + d.category + "[-] "
               + MQuorixUI.Plain(firstLine);
    }

    private void DrawDetail(MLogViewer viewer, MLogCategoryData categories)
    {
        var d = viewer.selected;
        if (mDetail == null || mSource == null)
            return;
        if (d == null)
        {
            mDetail.Text = "[8A8F99]Select a record to see its stack and source.[-]";
            mSource.Text = "";
            return;
        }
        var sb = new StringBuilder();
        sb.Append(MQuorixSkin.Tag(MQuorixSkin.LevelColor(d.level))).Append(d.level).Append("[-] ")
          .Append(MQuorixSkin.Tag(categories.GetCategoryColor(d.category.ToString()))).Append(d.category).Append("[-]  ")
          .Append(d.date.ToString("HH:mm:ss.ffff", System.Globalization.CultureInfo.InvariantCulture)).Append('\n')
          .Append(MQuorixUI.Plain(d.fullMessage)).Append("\n\n[8A8F99]Stack[-]");
        var frames = d.stackDataList;
        // Keeps the selected frame in an eight-line window, with four frames before it where
        // possible. Of 20 frames, selecting 10 shows 6 to 13 and selecting 19 shows 12 to 19; with
        // eight or fewer the window starts at 0.
        var first = Math.Clamp(viewer.selectedFrame - StackLinesShown / 2, 0, Math.Max(0, frames.Count - StackLinesShown));
        for (var i = first; i < frames.Count && i < first + StackLinesShown; i++)
        {
            var f = frames[i];
            var mark = i == viewer.selectedFrame ? "[5CD67A]> " : "[D2D2D2]  ";
            sb.Append('\n').Append(mark).Append(MQuorixUI.Plain(ShortPath(f.filePath))).Append(':').Append(f.line)
              .Append(' ').Append(MQuorixUI.Plain(f.shortMethodName)).Append("[-]");
        }
        if (frames.Count == 0)
            sb.Append("\n[8A8F99]  (no frames)[-]");
        mDetail.Text = sb.ToString();

        // A record without frames still has selectedFrame 0, so the bound check is what yields
        // null here.
        var frame = viewer.selectedFrame < frames.Count ? frames[viewer.selectedFrame] : null;
        // A missing excerpt is tested first, so the hint to press Source appears only where there
        // is something to show. The shown flag is kept on the frame itself and survives selecting
        // another record.
        if (frame == null || !frame.isEnableSourceCode)
            mSource.Text = "[8A8F99]No source for this frame.[-]";
        else if (!frame.isShowSourceCode)
            mSource.Text = "[8A8F99]Source hidden (Source shows it).[-]";
        else
            mSource.Text = SourceMarkup(frame.sourceCode ?? "");
    }

    /// <summary>The excerpt in the label markup: the frame's own line white, the lines around it grey.</summary>
    public static string SourceMarkup(string excerpt)
    {
        // Both markers must match exactly what MLogStackData.GetSourceCode puts around the frame's
        // own line; otherwise that line is drawn grey with its tags as text.
        const string open = "<b><size=13><color=white>";
        const string close = "</color></size></b>";
        var sb = new StringBuilder();
        foreach (var line in excerpt.Split('\n'))
        {
            // Each pass appends at least the colour tags, so a non-empty builder means a line came
            // before, even a blank one.
            if (sb.Length > 0)
                sb.Append('\n');
            if (line.StartsWith(open, StringComparison.Ordinal) && line.EndsWith(close, StringComparison.Ordinal))
                sb.Append("[FFFFFF]").Append(MQuorixUI.Plain(line[open.Length..^close.Length])).Append("[-]");
            else
                sb.Append("[8A8F99]").Append(MQuorixUI.Plain(line)).Append("[-]");
        }
        return sb.ToString();
    }

    private static string ShortPath(string path)
    {
        if (path.Length == 0)
            return "?";
        // A path ending in a separator has no file name and is shown whole. Backslashes separate
        // only on Windows, so elsewhere a Windows path also stays whole.
        var name = Path.GetFileName(path);
        return name.Length > 0 ? name : path;
    }
}
