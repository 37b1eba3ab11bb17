/*
 * Pins down how the logging settings document is read, written and applied. Some tests work on XML
 * text directly, through MLogSettingData.Parse, ToXml and the two checks on csStaticGameSetting.
 * Others register the text as a resource under Debug.settingDataAssetName and look at what follows
 * from it: the chosen server, Debug.state and the logger list. Debug holds its state in statics,
 * so a test needs a running host and its resource in place before it calls Reset or
 * LoadCategoryData.
 */
using System.Xml;
using Brimzo.Engine.Rendering;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Devkit;

// Reads what the kit writes to the process's standard streams.
[Collection(ProcessConsoleCollection.Name)]
public class SettingResourceTests : DevkitTestBase
{
    /// <summary>
    /// Builds the smallest document the checks need. The testMode argument is inserted as raw XML,
    /// so an empty string leaves the isTestMode element out altogether, which is a different case
    /// from the element saying false. Each flag becomes one MLogger holding only isActive; for
    /// example { false, true } yields two loggers, the second active.
    /// </summary>
    private static string Doc(string testMode, params bool[] active)
        => "<MLogSettingData>" + testMode + "<loggerList>"
           + string.Concat(active.Select(a => $"<MLogger><isActive>{(a ? "true" : "false")}</isActive></MLogger>"))
           + "</loggerList></MLogSettingData>";

    /// <summary>
    /// An explicit isTestMode wins in both directions: false beats an active logger, and true holds
    /// with no logger at all. Only when the element is missing do the loggers decide, and one
    /// active logger among several is enough.
    /// </summary>
    [Theory]
    [InlineData("", new bool[0], false)]
    [InlineData("", new[] { false, false }, false)]
    [InlineData("", new[] { false, true }, true)]
    [InlineData("<isTestMode>false</isTestMode>", new[] { true }, false)]
    [InlineData("<isTestMode>true</isTestMode>", new bool[0], true)]
    public void Test_mode_is_the_documents_own_choice_or_else_any_active_logger(string testMode, bool[] active, bool expected)
    {
        var xml = Doc(testMode, active);
        Assert.Equal(expected, csStaticGameSetting.IsTestModeSetting(xml));
        // HasActiveLogger looks at the loggers alone. In the row with isTestMode false and one
        // active logger it must return true while IsTestModeSetting returns false.
        Assert.Equal(active.Any(a => a), csStaticGameSetting.HasActiveLogger(xml));
    }

    /// <summary>
    /// Test mode selects port 8893 and its absence port 8892. The last row shows that the choice
    /// follows the resolved test mode, not the mere presence of an active logger.
    /// </summary>
    [Theory]
    [InlineData("", new[] { true }, "http://127.0.0.1:8893")]
    [InlineData("", new[] { false }, "http://127.0.0.1:8892")]
    [InlineData("<isTestMode>false</isTestMode>", new[] { true }, "http://127.0.0.1:8892")]
    public void The_setting_resource_picks_the_server(string testMode, bool[] active, string server)
    {
        using var bare = BareHost();
        bare.Runtime.Resources.AddText(Debug.settingDataAssetName, Doc(testMode, active));
        Assert.Equal(server, csStaticGameSetting.Get_Norelworks_API_Server());
    }

    [Fact]
    public void The_shipped_setting_keeps_the_game_server_and_logs_warnings_and_errors_to_a_file()
    {
        // No text is added here, unlike in the tests on a bare host, so the assertions apply to
        // the setting that GameTestHost itself provides. Changing that resource means changing the
        // expected values below.
        using var host = new GameTestHost();
        var data = MLogSettingData.Parse(host.Runtime.Resources.LoadText(Debug.settingDataAssetName)!.Text);

        Assert.False(data.IsTestMode);
        // Exactly one logger may be active; inactive ones can be present without failing the test.
        var active = Assert.Single(data.loggerList, l => l.isActive);
        Assert.Equal((false, true, true), (active.isInfoEnable, active.isWarnningEnable, active.isErrorEnable));
        Assert.Equal(new[] { "Default", "Debug", "InGame" }, active.categoryStringList);
        var file = Assert.IsType<MLogFileWriter>(active.writerList[0]);
        Assert.Equal(("logs/$TIME", LogFileType.JSON), (file.logPath, file.logFileType));
        Assert.DoesNotContain(active.writerList, w => w is MLogConsoleWriter or MLogSocketWriter or MLogSpreadsheetWriter);
        Assert.Equal("http://127.0.0.1:8892", csStaticGameSetting.Get_Norelworks_API_Server());
    }

    [Fact]
    public void A_document_round_trips_every_field_of_loggers_writers_and_categories()
    {
        // Several values differ on purpose from what a missing element would give (isActive
        // defaults to true, logPath to $TIME), so a field dropped on writing or reading shows up.
        // The name and the script address contain markup characters, which survive only if ToXml
        // escapes them.
        var logger = new MLogger
        {
            isActive = false,
            name = "All <kinds> & more",
            isEditorOpen = false,
            loggerType = LoggerType.EDIT_ONLY,
            isInfoEnable = false,
            isWarnningEnable = true,
            isErrorEnable = false,
            categoryStringList = { "InGame", "Debug" },
            writerList =
            {
                new MLogConsoleWriter(),
                new MLogFileWriter { logPath = "logs/$PROJECT_NAME", logFileType = LogFileType.XML },
                new MLogGUIWriter(),
                new MLogPopupWriter(),
                new MLogSocketWriter { ip = "192.0.2.7", port = 4000 },
                new MLogSpreadsheetWriter { logPath = "$TIME", scriptURL = "https://example.invalid/exec?a=1&b=2" },
            },
        };
        var data = new MLogSettingData
        {
            isTestMode = true,
            loggerList = { logger },
            logCategory = { categoryItemList = { new LogCategoryItem("Debug", Color.FromBytes(0x12, 0x34, 0x56, 0x80), 3) { isOverlap = true } } },
        };

        var back = MLogSettingData.Parse(data.ToXml());

        Assert.True(back.isTestMode);
        var l = Assert.Single(back.loggerList);
        Assert.Equal((false, "All <kinds> & more", false, LoggerType.EDIT_ONLY, false, true, false),
            (l.isActive, l.name, l.isEditorOpen, l.loggerType, l.isInfoEnable, l.isWarnningEnable, l.isErrorEnable));
        Assert.Equal(new[] { "InGame", "Debug" }, l.categoryStringList);
        // Comparing the types in order proves that the writers keep their positions, which the
        // casts at indexes 1, 4 and 5 below rely on.
        Assert.Equal(logger.writerList.Select(w => w.GetType()), l.writerList.Select(w => w.GetType()));
        var file = (MLogFileWriter)l.writerList[1];
        Assert.Equal(("logs/$PROJECT_NAME", LogFileType.XML), (file.logPath, file.logFileType));
        var socket = (MLogSocketWriter)l.writerList[4];
        Assert.Equal(("192.0.2.7", 4000), (socket.ip, socket.port));
        var sheet = (MLogSpreadsheetWriter)l.writerList[5];
        Assert.Equal(("$TIME", "https://example.invalid/exec?a=1&b=2"), (sheet.logPath, sheet.scriptURL));
        var item = Assert.Single(back.logCategory.categoryItemList);
        // Only isOverlap was set in the initializer; isEnable true and isDefault false are the
        // values the item has when nobody sets them, and they must come back unchanged too.
        Assert.Equal(("Debug", 3, true, true, false), (item.name, item.index, item.isEnable, item.isOverlap, item.isDefault));
        Assert.Equal(Color.FromBytes(0x12, 0x34, 0x56, 0x80), item.color);
    }

    [Fact]
    public void Writers_missing_fields_keep_their_defaults()
    {
        // Both writer elements are empty and the logger has no isActive, so whatever the
        // assertions find comes from defaults.
        var data = MLogSettingData.Parse("<MLogSettingData><loggerList><MLogger><writerList><MLogFileWriter /><MLogSpreadsheetWriter /></writerList></MLogger></loggerList></MLogSettingData>");
        var logger = Assert.Single(data.loggerList);
        Assert.True(logger.isActive);
        Assert.Equal("$TIME", ((MLogFileWriter)logger.writerList[0]).logPath);
        Assert.Equal(("$PROJECT_NAME/$TIME", ""), (((MLogSpreadsheetWriter)logger.writerList[1]).logPath, ((MLogSpreadsheetWriter)logger.writerList[1]).scriptURL));
    }

    /// <summary>
    /// The first document declares an external entity, the second nested ones. The nested one
    /// expands to only 8 x 10 = 80 characters, so its refusal comes from the DTD being there and
    /// not from a size limit.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE MLogSettingData [<!ENTITY secret SYSTEM \"file:///etc/hostname\">]><MLogSettingData><loggerList><MLogger><name>&secret;</name></MLogger></loggerList></MLogSettingData>")]
    [InlineData("<!DOCTYPE MLogSettingData [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;\">]><MLogSettingData><loggerList><MLogger><name>&b;</name></MLogger></loggerList></MLogSettingData>")]
    public void Documents_with_a_DTD_are_refused_and_switch_logging_off(string xml)
    {
        Assert.Throws<XmlException>(() => MLogSettingData.Parse(xml));
        using var bare = BareHost();
        bare.Runtime.Resources.AddText(Debug.settingDataAssetName, xml);
        // The same text that makes Parse throw must not make Reset throw: the failure ends up in
        // Debug.state, with an empty logger list. The server lookup likewise falls back to the one
        // used outside test mode.
        CaptureConsole(Debug.Reset);
        Assert.Equal(Debug.STATE_LOAD_FAILED, Debug.state);
        Assert.Empty(Debug.loggerList);
        Assert.Equal("http://127.0.0.1:8892", csStaticGameSetting.Get_Norelworks_API_Server());
    }

    /// <summary>
    /// These documents are well-formed XML with wrong content, hence InvalidDataException where the
    /// DTD cases give XmlException. The second argument is a piece of the message that must point
    /// to the faulty part. The loggerType row shows that a bare number is not accepted for the
    /// enum.
    /// </summary>
    [Theory]
    [InlineData("<Other />", "root")]
    [InlineData("<MLogSettingData><isTestMode>maybe</isTestMode></MLogSettingData>", "isTestMode")]
    [InlineData("<MLogSettingData><loggerList><MLogger><loggerType>2</loggerType></MLogger></loggerList></MLogSettingData>", "LoggerType")]
    [InlineData("<MLogSettingData><loggerList><MLogger><writerList><MLogSocketWriter><port>x</port></MLogSocketWriter></writerList></MLogger></loggerList></MLogSettingData>", "MLogSocketWriter")]
    [InlineData("<MLogSettingData><logCategory><categoryItemList><LogCategoryItem><color>red</color></LogCategoryItem></categoryItemList></logCategory></MLogSettingData>", "colour")]
    public void Malformed_content_is_refused_with_a_reason(string xml, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => MLogSettingData.Parse(xml));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Loading_only_the_categories_leaves_the_loggers_alone()
    {
        using var host = new GameTestHost();
        var capture = new CaptureWriter();
        UseLogger(capture);
        Debug.LoadCategoryData();
        Assert.Equal(new[] { "Default", "Debug", "InGame" }, Debug.logCategory.categoryItemList.Select(c => c.name));
        // The logger installed by UseLogger is still the only one, so the categories were taken
        // from the resource without rebuilding the logger list.
        Assert.Equal("Test", Assert.Single(Debug.loggerList).name);
        // An unclosed tag makes the next load fail, and loading only the categories must record
        // that in the same state as a full load does.
        host.Runtime.Resources.AddText(Debug.settingDataAssetName, "<broken");
        CaptureConsole(Debug.LoadCategoryData);
        Assert.Equal(Debug.STATE_LOAD_FAILED, Debug.state);
    }
}
