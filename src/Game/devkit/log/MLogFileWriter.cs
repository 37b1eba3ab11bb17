using System.Globalization;
using System.Text;
using System.Xml.Linq;

namespace Brimzo.Game.Devkit.Log;

/// <summary>
/// Writes records into a JSON or XML file in the persistent data directory. The file is a complete document
/// after every record: each record is written over the closing of the document, which is then written again,
/// and the file is flushed. The file is created when the first record arrives (a run that logs nothing leaves
/// no empty file behind) and stays open until the facade reloads or the run ends.
/// </summary>
public sealed class MLogFileWriter : MLogWriter
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>When the writer class was first used, the "$TIME" of its file names.</summary>
    public static readonly string _startTime = SystemWallClock.Now().ToString("yyyy_MM_dd HH_mm_ss", CultureInfo.InvariantCulture);

    public string logPath = "";
    public LogFileType logFileType = LogFileType.JSON;
    public string _logPath = "";
    public FileStream? _sw;
    public int _index;

    public override void SetDefault() => logPath = "$TIME";

    /// <summary>Resolves the full path; a pattern that would lead outside the data directory is refused.</summary>
    public override void Init()
    {
        var dataDirectory = Path.GetFullPath(EngineRuntime.Current.Platform.DataDirectory);
        var relative = ResolvePattern(logPath, _startTime) + "." + logFileType.ToString().ToLowerInvariant();
        var full = Path.GetFullPath(Path.Combine(dataDirectory, relative.TrimStart('/', '\\')));
        var root = dataDirectory.EndsWith(Path.DirectorySeparatorChar) ? dataDirectory : dataDirectory + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new InvalidDataException("The log path \"" + logPath + "\" leads outside the data directory.");
        _logPath = full;
    }

    public override void Write(MLogData data)
    {
        _index++;
        var file = Open();
        var record = logFileType == LogFileType.XML ? data.ToXMLString(_index) : data.ToJSONString(_index);
        if (logFileType == LogFileType.XML)
        {
            file.Seek(Math.Max(0, file.Length - 7), SeekOrigin.Begin);
            Put(file, record + "\n</root>");
        }
        else if (file.Length < 20)
        {
            file.Seek(Math.Max(0, file.Length - 2), SeekOrigin.Begin);
            Put(file, record + "\n]}");
        }
        else
        {
            file.Seek(file.Length - 3, SeekOrigin.Begin);
            Put(file, ",\n" + record + "\n]}");
        }
        file.Flush();
    }

    private FileStream Open()
    {
        if (_sw != null)
            return _sw;
        if (_logPath.Length == 0)
            throw new InvalidOperationException("The file writer was not initialised.");
        var dir = Path.GetDirectoryName(_logPath);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        var file = new FileStream(_logPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        if (file.Length == 0)
        {
            Put(file, logFileType == LogFileType.XML ? "<root>\n</root>" : "{\"root\":[\n]}");
            file.Flush();
        }
        return _sw = file;
    }

    private static void Put(FileStream file, string text)
    {
        var bytes = s_utf8.GetBytes(text);
        file.Write(bytes, 0, bytes.Length);
    }

    public override void Dispose()
    {
        _sw?.Dispose();
        _sw = null;
    }

    internal override void ReadXml(XElement element)
    {
        logPath = (string?)element.Element(nameof(logPath)) ?? logPath;
        var type = (string?)element.Element(nameof(logFileType));
        if (type != null)
            logFileType = MLogSettingData.ParseEnum<LogFileType>(type);
    }

    internal override void WriteXml(XElement element)
    {
        element.Add(new XElement(nameof(logPath), logPath));
        element.Add(new XElement(nameof(logFileType), logFileType.ToString()));
    }
}
