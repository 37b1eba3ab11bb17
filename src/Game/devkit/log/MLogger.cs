namespace Brimzo.Game.Devkit.Log;

/// <summary>
/// One configured logger: a level filter, a category filter and the writers the accepted records go to, in
/// list order. A writer that throws is switched off and reported once; the other writers go on.
/// </summary>
public sealed class MLogger
{
    public bool isActive = true;
    public string name = "";

    /// <summary>State of the settings editor; nothing reads it at run time.</summary>
    public bool isEditorOpen = true;

    public LoggerType loggerType = LoggerType.DEFAULT;
    public bool isInfoEnable = true;
    public bool isWarnningEnable = true;
    public bool isErrorEnable = true;
    public List<string> categoryStringList = new();
    public List<LogCategory>? _categoryList;
    public List<MLogWriter> writerList = new();
    public bool _isChanged;

    public bool isChanged
    {
        get => _isChanged;
        set => _isChanged = value;
    }

    /// <summary>The logger a new setting starts with: every level and category, shown in the log viewer.</summary>
    public void SetDefault()
    {
        name = "Default Logger";
        loggerType = LoggerType.DEFAULT;
        isInfoEnable = isWarnningEnable = isErrorEnable = true;
        categoryStringList = new List<string> { nameof(LogCategory.Default), nameof(LogCategory.Debug), nameof(LogCategory.InGame) };
        _categoryList = null;
        var gui = new MLogGUIWriter();
        gui.SetDefault();
        writerList = new List<MLogWriter> { gui };
    }

    /// <summary>Drops category names that are not categories, then prepares every writer.</summary>
    public void Init()
    {
        categoryStringList.RemoveAll(n => !TryParseCategory(n, out _));
        _categoryList = null;
        foreach (var writer in writerList)
        {
            try
            {
                writer.Init();
            }
            catch (Exception e)
            {
                SwitchOff(writer, e);
            }
        }
    }

    /// <summary>Whether a record of that level and category passes the filters.</summary>
    public bool Accepts(MLogLevel level, LogCategory category)
    {
        if (loggerType == LoggerType.EDIT_ONLY)
            return false;
        var levelOn = level switch
        {
            MLogLevel.INFO => isInfoEnable,
            MLogLevel.WARNING => isWarnningEnable,
            MLogLevel.ERROR => isErrorEnable,
            _ => false,
        };
        return levelOn && CategoryList.Contains(category);
    }

    public void WriteLog(MLogData data)
    {
        if (!Accepts(data.level, data.category))
            return;
        foreach (var writer in writerList)
        {
            if (writer.isSwitchedOff)
                continue;
            try
            {
                writer.Write(data);
            }
            catch (Exception e)
            {
                SwitchOff(writer, e);
            }
        }
    }

    public void Dispose()
    {
        foreach (var writer in writerList)
        {
            try
            {
                writer.Dispose();
            }
            catch (Exception)
            {
                // Closing is best effort; the run is ending or the settings are being replaced.
            }
        }
    }

    private List<LogCategory> CategoryList
    {
        get
        {
            var list = _categoryList;
            if (list != null)
                return list;
            list = new List<LogCategory>();
            foreach (var n in categoryStringList)
                if (TryParseCategory(n, out var c))
                    list.Add(c);
            return _categoryList = list;
        }
    }

    private void SwitchOff(MLogWriter writer, Exception e)
    {
        if (writer.isSwitchedOff)
            return;
        writer.isSwitchedOff = true;
        try
        {
            writer.Dispose();
        }
        catch (Exception)
        {
            // It failed already; what matters is that it gets nothing more.
        }
        Debug.ReportWriterFailure(this, writer, e);
    }

    /// <summary>Only member names count; numbers and unknown names are not categories.</summary>
    public static bool TryParseCategory(string name, out LogCategory category)
    {
        foreach (var c in Enum.GetValues<LogCategory>())
        {
            if (c.ToString() == name)
            {
                category = c;
                return true;
            }
        }
        category = default;
        return false;
    }
}
