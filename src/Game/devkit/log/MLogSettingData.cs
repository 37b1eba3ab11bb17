/*
 * Converts the log settings between XML text and an object tree of loggers, writers and viewer
 * categories. Parse checks the root, then hands the child elements to ReadLogger and ReadCategory;
 * ToXml walks the same tree back into elements. Both sides take element names from the C# members
 * through nameof, so renaming a class or field changes the stored format. Writers read and write
 * their own fields through ReadXml and WriteXml, and this code only picks the class by element
 * name. Create takes its content from the Debug facade, while Parse returns a new object and
 * leaves the facade alone.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Brimzo.Game.Devkit.Log;

/// <summary>
/// The log settings: the loggers with their writers, the categories of the viewer and the server choice. Kept as
/// the XML text resource "Setting":
/// <code>
/// &lt;MLogSettingData&gt;
///   &lt;isTestMode&gt;false&lt;/isTestMode&gt;            (optional; see IsTestMode)
///   &lt;loggerList&gt;
///     &lt;MLogger&gt;
///       &lt;isActive&gt;true&lt;/isActive&gt; &lt;name&gt;..&lt;/name&gt; &lt;loggerType&gt;DEFAULT&lt;/loggerType&gt;
///       &lt;isInfoEnable&gt;..&lt;/isInfoEnable&gt; &lt;isWarnningEnable&gt;..&lt;/isWarnningEnable&gt; &lt;isErrorEnable&gt;..&lt;/isErrorEnable&gt;
///       &lt;categoryStringList&gt;&lt;string&gt;Default&lt;/string&gt;..&lt;/categoryStringList&gt;
///       &lt;writerList&gt;&lt;MLogFileWriter&gt;&lt;logPath&gt;$TIME&lt;/logPath&gt;..&lt;/MLogFileWriter&gt;..&lt;/writerList&gt;
///     &lt;/MLogger&gt;
///   &lt;/loggerList&gt;
///   &lt;logCategory&gt;&lt;categoryItemList&gt;&lt;LogCategoryItem&gt;..&lt;/LogCategoryItem&gt;&lt;/categoryItemList&gt;&lt;/logCategory&gt;
/// &lt;/MLogSettingData&gt;
/// </code>
/// A writer's element is named after its kind. Missing fields keep the defaults of a new logger or writer.
/// The document is read with DTDs and external entities off.
/// </summary>
public sealed class MLogSettingData
{
    /// <summary>
    /// Keyed by class name because ToXml names a writer's element after its runtime type: a new
    /// writer class must be added here, or settings saved with it are refused on reading. The
    /// values are factories, since a writer holds state of its own, such as the open stream and
    /// record index of MLogFileWriter.
    /// </summary>
    private static readonly Dictionary<string, Func<MLogWriter>> s_writerKinds = new(StringComparer.Ordinal)
    {
        [nameof(MLogConsoleWriter)] = () => new MLogConsoleWriter(),
        [nameof(MLogFileWriter)] = () => new MLogFileWriter(),
        [nameof(MLogGUIWriter)] = () => new MLogGUIWriter(),
        [nameof(MLogPopupWriter)] = () => new MLogPopupWriter(),
        [nameof(MLogSocketWriter)] = () => new MLogSocketWriter(),
        [nameof(MLogSpreadsheetWriter)] = () => new MLogSpreadsheetWriter(),
    };

    public List<MLogger> loggerList = new();
    /// <summary>
    /// Starts with an empty item list; the three items of CreateDefault are not filled in, so a
    /// document without categories yields none.
    /// </summary>
    public MLogCategoryData logCategory = new();

    /// <summary>The explicit server choice of the document, or none when the document leaves it to the loggers.</summary>
    public bool? isTestMode;

    /// <summary>
    /// Whether the game talks to the alternate (test) game server: as the document says when it says so, else
    /// whenever one of its loggers is active (a developer who turns logging on is testing).
    /// </summary>
    public bool IsTestMode => isTestMode ?? loggerList.Any(l => l.isActive);

    /// <summary>A settings document holding the facade's current loggers and categories.</summary>
    public static MLogSettingData Create() => new()
    {
        loggerList = Debug.loggerList.ToList(),
        logCategory = Debug.logCategory,
    };

    /// <summary>
    /// With Prohibit a DOCTYPE makes the reader throw instead of being skipped, and the null
    /// resolver keeps it from fetching external resources.
    /// </summary>
    public static XmlReaderSettings SafeReaderSettings() => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
    };

    /// <summary>Reads a settings document; malformed XML or content raises an error that names the fault.</summary>
    public static MLogSettingData Parse(string xml)
    {
        // Malformed XML leaves here as an XmlException, whereas wrong content raises
        // InvalidDataException further down, so a caller has to expect both.
        XDocument doc;
        using (var reader = XmlReader.Create(new StringReader(xml), SafeReaderSettings()))
            doc = XDocument.Load(reader);
        var root = doc.Root;
        if (root == null || root.Name.LocalName != nameof(MLogSettingData))
            throw new InvalidDataException("The settings document's root is not " + nameof(MLogSettingData) + ".");
        var data = new MLogSettingData();
        // An absent element leaves the field null, which lets IsTestMode decide by the active
        // loggers; an explicit false overrides them.
        var test = root.Element(nameof(isTestMode));
        if (test != null)
            data.isTestMode = ParseBool(test.Value, nameof(isTestMode));
        // Loggers keep their document order. A missing list gives no loggers, and children with
        // another name are passed over.
        var list = root.Element(nameof(loggerList));
        if (list != null)
            foreach (var e in list.Elements(nameof(MLogger)))
                data.loggerList.Add(ReadLogger(e));
        var categories = root.Element(nameof(logCategory))?.Element(nameof(MLogCategoryData.categoryItemList));
        if (categories != null)
            foreach (var e in categories.Elements(nameof(LogCategoryItem)))
                data.logCategory.categoryItemList.Add(ReadCategory(e));
        return data;
    }

    /// <summary>
    /// Builds one logger with its writers. The writers come back configured but without Init having
    /// been called; MLogFileWriter, for one, throws on Write until Init has resolved its path.
    /// </summary>
    private static MLogger ReadLogger(XElement e)
    {
        var logger = new MLogger
        {
            isActive = Bool(e, nameof(MLogger.isActive), true),
            name = (string?)e.Element(nameof(MLogger.name)) ?? "",
            isEditorOpen = Bool(e, nameof(MLogger.isEditorOpen), true),
            isInfoEnable = Bool(e, nameof(MLogger.isInfoEnable), true),
            isWarnningEnable = Bool(e, nameof(MLogger.isWarnningEnable), true),
            isErrorEnable = Bool(e, nameof(MLogger.isErrorEnable), true),
        };
        var type = (string?)e.Element(nameof(MLogger.loggerType));
        if (type != null)
            logger.loggerType = ParseEnum<LoggerType>(type);
        // When the element is present its content replaces the logger's own list, even if it is
        // empty. The names are trimmed but not checked against LogCategory.
        var categories = e.Element(nameof(MLogger.categoryStringList));
        if (categories != null)
            logger.categoryStringList = categories.Elements("string").Select(s => s.Value.Trim()).ToList();
        var writers = e.Element(nameof(MLogger.writerList));
        if (writers != null)
        {
            foreach (var w in writers.Elements())
            {
                var kind = w.Name.LocalName;
                // An unknown kind fails the whole document rather than silently dropping one
                // writer.
                if (!s_writerKinds.TryGetValue(kind, out var make))
                    throw new InvalidDataException("Unknown writer kind \"" + kind + "\".");
                var writer = make();
                // Must precede ReadXml, which overwrites only the fields it finds: a file writer
                // without a logPath element keeps "$TIME", and in the reverse order the default
                // would replace the path just read.
                writer.SetDefault();
                // Format and overflow errors from a writer's own field parsing are rethrown with
                // the writer kind in the message. An InvalidDataException, as ParseEnum throws,
                // passes through unchanged.
                try
                {
                    writer.ReadXml(w);
                }
                catch (FormatException ex)
                {
                    throw new InvalidDataException("Bad field of " + kind + ": " + ex.Message, ex);
                }
                catch (OverflowException ex)
                {
                    throw new InvalidDataException("Bad field of " + kind + ": " + ex.Message, ex);
                }
                logger.writerList.Add(writer);
            }
        }
        return logger;
    }

    /// <summary>
    /// Missing flags count as false here, unlike those of a logger, which count as true.
    /// </summary>
    private static LogCategoryItem ReadCategory(XElement e)
    {
        var item = new LogCategoryItem
        {
            name = (string?)e.Element(nameof(LogCategoryItem.name)) ?? "",
            isEnable = Bool(e, nameof(LogCategoryItem.isEnable), false),
            isDefault = Bool(e, nameof(LogCategoryItem.isDefault), false),
            isOverlap = Bool(e, nameof(LogCategoryItem.isOverlap), false),
        };
        var index = (string?)e.Element(nameof(LogCategoryItem.index));
        if (index != null)
        {
            if (!int.TryParse(index.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out item.index))
                throw new InvalidDataException("Bad category index \"" + index + "\".");
        }
        var color = (string?)e.Element(nameof(LogCategoryItem.color));
        if (color != null)
        {
            if (!Color.TryParseHex(color.Trim(), out item.color))
                throw new InvalidDataException("Bad category colour \"" + color + "\" (RRGGBB or RRGGBBAA).");
        }
        return item;
    }

    private static bool Bool(XElement parent, string name, bool fallback)
    {
        // Only a missing element takes the fallback. An empty one reaches ParseBool and is
        // refused.
        var e = parent.Element(name);
        return e == null ? fallback : ParseBool(e.Value, name);
    }

    private static bool ParseBool(string text, string name)
    {
        try
        {
            // Accepts true, false, 1 and 0 in lower case only, so "True" is refused.
            return XmlConvert.ToBoolean(text.Trim());
        }
        catch (FormatException)
        {
            throw new InvalidDataException("Bad value \"" + text + "\" of " + name + " (true or false).");
        }
    }

    /// <summary>A member of <typeparamref name="T"/> by its name; numbers are not accepted.</summary>
    public static T ParseEnum<T>(string text) where T : struct, Enum
    {
        // Compares names exactly, including case: "XML" gives LogFileType.XML, while "xml" or "1"
        // throws. Enum.Parse would also take numbers that match no member.
        var t = text.Trim();
        foreach (var v in Enum.GetValues<T>())
            if (v.ToString() == t)
                return v;
        throw new InvalidDataException("\"" + text + "\" is not a " + typeof(T).Name + ".");
    }

    /// <summary>The document as the "Setting" resource keeps it.</summary>
    public string ToXml()
    {
        var root = new XElement(nameof(MLogSettingData));
        // Written only when set, so that an undecided choice is still undecided after saving and
        // reading. XmlConvert gives the lower-case "true" that ParseBool needs; bool.ToString
        // would give "True".
        if (isTestMode is { } test)
            root.Add(new XElement(nameof(isTestMode), XmlConvert.ToString(test)));
        var list = new XElement(nameof(loggerList));
        foreach (var l in loggerList)
        {
            var writers = new XElement(nameof(MLogger.writerList));
            foreach (var w in l.writerList)
            {
                var we = new XElement(w.GetType().Name);
                w.WriteXml(we);
                writers.Add(we);
            }
            list.Add(new XElement(nameof(MLogger),
                new XElement(nameof(MLogger.isActive), XmlConvert.ToString(l.isActive)),
                new XElement(nameof(MLogger.name), l.name),
                new XElement(nameof(MLogger.isEditorOpen), XmlConvert.ToString(l.isEditorOpen)),
                new XElement(nameof(MLogger.loggerType), l.loggerType.ToString()),
                new XElement(nameof(MLogger.isInfoEnable), XmlConvert.ToString(l.isInfoEnable)),
                new XElement(nameof(MLogger.isWarnningEnable), XmlConvert.ToString(l.isWarnningEnable)),
                new XElement(nameof(MLogger.isErrorEnable), XmlConvert.ToString(l.isErrorEnable)),
                new XElement(nameof(MLogger.categoryStringList), l.categoryStringList.Select(c => new XElement("string", c))),
                writers));
        }
        root.Add(list);
        root.Add(new XElement(nameof(logCategory), new XElement(nameof(MLogCategoryData.categoryItemList),
            logCategory.categoryItemList.Select(c => new XElement(nameof(LogCategoryItem),
                new XElement(nameof(LogCategoryItem.name), c.name),
                new XElement(nameof(LogCategoryItem.color), Hex(c.color)),
                new XElement(nameof(LogCategoryItem.index), c.index.ToString(CultureInfo.InvariantCulture)),
                new XElement(nameof(LogCategoryItem.isEnable), XmlConvert.ToString(c.isEnable)),
                new XElement(nameof(LogCategoryItem.isDefault), XmlConvert.ToString(c.isDefault)),
                new XElement(nameof(LogCategoryItem.isOverlap), XmlConvert.ToString(c.isOverlap)))))));
        // Converting a document to text leaves out its declaration, so it is put in front by hand.
        return new XDocument(new XDeclaration("1.0", "utf-8", null), root).Declaration + "\n" + root;
    }

    /// <summary>
    /// Inverse of the colour reading in ReadCategory. Opaque red gives FF0000; with alpha 0.5 it
    /// gives FF000080, as 127.5 rounds to 128, hex 80.
    /// </summary>
    private static string Hex(Color c)
    {
        // Clamping keeps a channel outside 0 to 1 from producing more than two hex digits.
        static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        var rgb = string.Format(CultureInfo.InvariantCulture, "{0:X2}{1:X2}{2:X2}", B(c.R), B(c.G), B(c.B));
        return c.A >= 1f ? rgb : rgb + B(c.A).ToString("X2", CultureInfo.InvariantCulture);
    }
}
