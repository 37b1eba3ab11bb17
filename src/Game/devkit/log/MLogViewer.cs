namespace Brimzo.Game.Devkit.Log;

/// <summary>
/// What the in-game log viewer shows: the newest records (at most <see cref="MaxRecords"/>), the level and
/// category filters, the selected record and frame, and the scroll position. <see cref="AddLog"/> may be called
/// from any thread; the window reads on the main thread and redraws when <see cref="version"/> changes.
/// </summary>
public sealed class MLogViewer
{
    public const int MaxRecords = 2000;

    private readonly object _lock = new();
    private readonly List<MLogData> _records = new();
    private int _version;
    private volatile bool _isVisible;

    /// <summary>The levels shown, as a sum of level values.</summary>
    public int levelMask = MLogLevelExtention.getAllLevelCode();

    /// <summary>The categories shown, as a sum of category values.</summary>
    public int categoryMask = Enum.GetValues<LogCategory>().Aggregate(0, (sum, c) => sum | (int)c);

    public MLogData? selected;
    public int selectedFrame;

    /// <summary>Rows scrolled away from the newest record.</summary>
    public int scroll;

    public int version => Volatile.Read(ref _version);

    public bool isVisible
    {
        get => _isVisible;
        set
        {
            _isVisible = value;
            Touch();
        }
    }

    public int Count
    {
        get
        {
            lock (_lock)
                return _records.Count;
        }
    }

    /// <summary>Adds a record; the same record handed on by a second logger is kept once.</summary>
    public void AddLog(MLogData data)
    {
        lock (_lock)
        {
            // The facade hands one record to its loggers one after another, so a repeat is always the last one.
            if (_records.Count > 0 && ReferenceEquals(_records[^1], data))
                return;
            _records.Add(data);
            if (_records.Count > MaxRecords)
                _records.RemoveRange(0, _records.Count - MaxRecords);
        }
        Touch();
    }

    public void Clear()
    {
        lock (_lock)
        {
            _records.Clear();
            selected = null;
            selectedFrame = 0;
            scroll = 0;
        }
        Touch();
    }

    public int CountOf(MLogLevel level)
    {
        lock (_lock)
            return _records.Count(r => r.level == level);
    }

    public bool IsShown(MLogData data)
        => MLogLevelExtention.Contains(data.level, levelMask) && ((int)data.category & categoryMask) != 0;

    /// <summary>The records that pass the filters, newest first.</summary>
    public List<MLogData> Filtered()
    {
        lock (_lock)
        {
            var list = new List<MLogData>(_records.Count);
            for (var i = _records.Count - 1; i >= 0; i--)
                if (IsShown(_records[i]))
                    list.Add(_records[i]);
            return list;
        }
    }

    /// <summary>Shows every level and category again, from the newest record.</summary>
    public void ShowAll()
    {
        levelMask = MLogLevelExtention.getAllLevelCode();
        categoryMask = Enum.GetValues<LogCategory>().Aggregate(0, (sum, c) => sum | (int)c);
        scroll = 0;
        Touch();
    }

    public bool IsLevelShown(MLogLevel level) => ((int)level & levelMask) != 0;

    public bool IsCategoryShown(LogCategory category) => ((int)category & categoryMask) != 0;

    public void ToggleLevel(MLogLevel level)
    {
        levelMask ^= (int)level;
        scroll = 0;
        Touch();
    }

    public void ToggleCategory(LogCategory category)
    {
        categoryMask ^= (int)category;
        scroll = 0;
        Touch();
    }

    /// <summary>Selects a record and shows the source of its first frame that has an excerpt.</summary>
    public void Select(MLogData? data)
    {
        selected = data;
        selectedFrame = 0;
        if (data != null)
        {
            var first = data.stackDataList.FindIndex(f => f.isEnableSourceCode);
            selectedFrame = Math.Max(0, first);
            if (first >= 0)
                data.stackDataList[first].isShowSourceCode = true;
        }
        Touch();
    }

    public void SelectFrame(int delta)
    {
        var frames = selected?.stackDataList;
        if (frames == null || frames.Count == 0)
            return;
        selectedFrame = Math.Clamp(selectedFrame + delta, 0, frames.Count - 1);
        Touch();
    }

    public void ToggleSource()
    {
        var frames = selected?.stackDataList;
        if (frames == null || selectedFrame >= frames.Count)
            return;
        frames[selectedFrame].isShowSourceCode = !frames[selectedFrame].isShowSourceCode;
        Touch();
    }

    public void Scroll(int rows, int shownRows)
    {
        var total = Filtered().Count;
        scroll = Math.Clamp(scroll + rows, 0, Math.Max(0, total - shownRows));
        Touch();
    }

    private void Touch() => Interlocked.Increment(ref _version);
}
