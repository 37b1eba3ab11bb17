using System.Xml;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// Class-level settings. Test mode (the alternate game server) is decided once per run from the "Setting"
/// resource: by its "isTestMode" element when it has one, else by whether it names at least one active logger.
/// The shipped resource says "false", because its release logger (warnings and errors to a file) is no sign of
/// a test run.
/// </summary>
public static partial class csStaticGameSetting
{
    public const string settingDataAssetName = "Setting";

    /// <summary>Setting keys of the two server base addresses.</summary>
    public const string ApiServerKey = "server.api";
    public const string TestApiServerKey = "server.api_test";

    // Examined once per run (one run is one process in the game; each test makes its own).
    private static readonly RuntimeLocal<TestModeExamination> s_examination = new(static () => new TestModeExamination());

    public static bool m_isCheckedLogInited
    {
        get => s_examination.Value.Checked;
        set => s_examination.Value.Checked = value;
    }

    public static bool m_isEnableLog
    {
        get => s_examination.Value.Enabled;
        set => s_examination.Value.Enabled = value;
    }

    private sealed class TestModeExamination
    {
        public bool Checked;
        public bool Enabled;
    }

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
                m_isEnableLog = IsTestModeSetting(text.Text);
            }
            catch (Exception e) when (e is XmlException or InvalidDataException)
            {
                Debug.LogError("LogSettingData load error : " + e.Message);
            }
        }
        m_isCheckedLogInited = true;
        return m_isEnableLog;
    }

    /// <summary>Whether the settings document's logger list holds an active logger. DTDs are refused.</summary>
    public static bool HasActiveLogger(string xml) => MLogSettingData.Parse(xml).loggerList.Any(l => l.isActive);

    /// <summary>Whether the settings document selects the alternate server. DTDs are refused.</summary>
    public static bool IsTestModeSetting(string xml) => MLogSettingData.Parse(xml).IsTestMode;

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
