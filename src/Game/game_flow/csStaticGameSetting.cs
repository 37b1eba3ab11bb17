using System.Xml;
using System.Xml.Linq;

namespace Brimzo.Game;

/// <summary>
/// Class-level settings. Test mode (the alternate game server) is on when the "Setting" resource names at
/// least one active logger; it is decided once per process.
/// </summary>
public static partial class csStaticGameSetting
{
    public const string settingDataAssetName = "Setting";

    /// <summary>Setting keys of the two server base addresses.</summary>
    public const string ApiServerKey = "server.api";
    public const string TestApiServerKey = "server.api_test";

    public static bool m_isCheckedLogInited;
    public static bool m_isEnableLog;

    public static bool IsTestMODE()
    {
        if (m_isCheckedLogInited)
            return m_isEnableLog;
        var text = EngineRuntime.Current.Resources.LoadText(settingDataAssetName);
        if (text == null)
            Debug.LogError("LogSettingData load error : ");
        else
        {
            try
            {
                m_isEnableLog = HasActiveLogger(text.Text);
            }
            catch (Exception e) when (e is XmlException or InvalidOperationException)
            {
                Debug.LogError("LogSettingData load error : " + e.Message);
            }
        }
        m_isCheckedLogInited = true;
        return m_isEnableLog;
    }

    /// <summary>Whether the settings document's logger list holds an active logger. DTDs are refused.</summary>
    public static bool HasActiveLogger(string xml)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(xml), settings);
        var doc = XDocument.Load(reader);
        var list = doc.Root?.Element("loggerList");
        if (list == null)
            return false;
        foreach (var logger in list.Elements("MLogger"))
        {
            var active = (string?)logger.Element("isActive") ?? (string?)logger.Attribute("isActive");
            if (string.Equals(active?.Trim(), "true", StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    public static string Get_Norelworks_API_Server()
    {
        var settings = EngineRuntime.Current.Platform.Settings;
        return IsTestMODE()
            ? settings.Get(TestApiServerKey, "http://127.0.0.1:8893")
            : settings.Get(ApiServerKey, "http://127.0.0.1:8892");
    }

    /// <summary>Forgets the examination (for tests that load a different "Setting").</summary>
    internal static void ResetForTests()
    {
        m_isCheckedLogInited = false;
        m_isEnableLog = false;
    }
}
