/*
 * Checks which records an MLogger lets through to its writers and how the facade spreads one call
 * over several loggers. A record has to pass the logger's type, its level switches and its
 * category list. The filter tests call WriteLog on a logger directly, while the facade tests
 * install loggers with ApplySetting or SetDefault on a bare host. What got through is read from a
 * CaptureWriter.
 */
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.Tests.Devkit;

public class LoggerFilterTests : DevkitTestBase
{
    /// <summary>
    /// The sum is a set of bits, with INFO as 1, WARNING as 2 and ERROR as 4, so all levels make 7.
    /// A sum of 5 is 1 + 4: it holds INFO and ERROR together but not WARNING. INFO | WARNING is 3
    /// and fails against 1, because every bit of the level has to be in the sum.
    /// </summary>
    [Theory]
    [InlineData(MLogLevel.WARNING, 5, false)]
    [InlineData(MLogLevel.ERROR, 7, true)]
    [InlineData(MLogLevel.INFO, 1, true)]
    [InlineData(MLogLevel.INFO, 6, false)]
    [InlineData(MLogLevel.INFO | MLogLevel.ERROR, 5, true)]
    [InlineData(MLogLevel.INFO | MLogLevel.WARNING, 1, false)]
    public void Level_extension_contains_a_level_only_without_foreign_bits(MLogLevel level, int sum, bool expected)
    {
        Assert.Equal(7, MLogLevelExtention.getAllLevelCode());
        Assert.Equal(expected, MLogLevelExtention.Contains(level, sum));
    }

    /// <summary>
    /// Two rows are easy to misread. An empty category list blocks every record and does not mean
    /// "no filter". A combined level such as INFO | WARNING is refused even with both switches on,
    /// since a record is expected to have one level.
    /// </summary>
    [Theory]
    // info, warning, error on; categories; the record's level and category; passes?
    [InlineData(true, true, true, "Default,Debug,InGame", MLogLevel.INFO, LogCategory.InGame, true)]
    [InlineData(true, false, true, "Default", MLogLevel.WARNING, LogCategory.Default, false)]
    [InlineData(true, false, true, "Default", MLogLevel.INFO, LogCategory.Default, true)]
    [InlineData(true, false, true, "Default", MLogLevel.ERROR, LogCategory.Default, true)]
    [InlineData(false, true, true, "Default", MLogLevel.INFO, LogCategory.Default, false)]
    [InlineData(true, true, false, "Default", MLogLevel.ERROR, LogCategory.Default, false)]
    [InlineData(true, true, true, "Default", MLogLevel.INFO, LogCategory.InGame, false)]
    [InlineData(true, true, true, "Debug,InGame", MLogLevel.ERROR, LogCategory.Default, false)]
    [InlineData(true, true, true, "", MLogLevel.ERROR, LogCategory.Default, false)]
    [InlineData(true, true, true, "Default", MLogLevel.INFO | MLogLevel.WARNING, LogCategory.Default, false)]
    public void A_record_passes_only_when_its_level_and_its_category_are_on(bool info, bool warning, bool error, string categories,
        MLogLevel level, LogCategory category, bool passes)
    {
        var capture = new CaptureWriter();
        var logger = new MLogger
        {
            isInfoEnable = info,
            isWarnningEnable = warning,
            isErrorEnable = error,
            categoryStringList = categories.Split(',', StringSplitOptions.RemoveEmptyEntries).ToList(),
            writerList = { capture },
        };
        // Init was not called before, so the filter has to work straight from the fields as they
        // were set.
        logger.WriteLog(new MLogData("m", level, category, null));
        Assert.Equal(passes ? 1 : 0, capture.Records.Count);
    }

    [Fact]
    public void Facade_calls_go_through_the_filters_of_each_active_logger()
    {
        using var bare = BareHost();
        var runtime = bare.Runtime;
        var noWarnings = new CaptureWriter();
        var defaultOnly = new CaptureWriter();
        var a = new MLogger { name = "no warnings", isWarnningEnable = false, categoryStringList = { "Default", "Debug", "InGame" }, writerList = { noWarnings } };
        var b = new MLogger { name = "default only", categoryStringList = { "Default" }, writerList = { defaultOnly } };
        var off = new MLogger { name = "off", isActive = false, categoryStringList = { "Default" }, writerList = { new ThrowingWriter() } };
        Debug.ApplySetting(new MLogSettingData { loggerList = { a, off, b } });

        Debug.Log("info");
        Debug.LogWarning("warning");
        Debug.LogError("error");
        Debug.Log(LogCategory.InGame, "in game");

        // Each logger filters on its own: the first loses "warning" by level, the second loses "in
        // game" by category, and neither loss affects the other.
        Assert.Equal(new[] { "info", "error", "in game" }, noWarnings.Messages);
        Assert.Equal(new[] { "info", "warning", "error" }, defaultOnly.Messages);
        // The active list keeps the order of the setting and leaves out the inactive logger, which
        // still counts in loggerList.
        Assert.Equal(new[] { a, b }, Debug.activeLoggerList);
        Assert.Equal(3, Debug.loggerList.Count);
    }

    [Fact]
    public void Edit_only_loggers_ignore_every_record()
    {
        var capture = new CaptureWriter();
        // An ERROR in the Default category would pass the level switches and the category list, so
        // only the logger's type can keep the record out.
        var logger = new MLogger { loggerType = LoggerType.EDIT_ONLY, categoryStringList = { "Default" }, writerList = { capture } };
        logger.WriteLog(new MLogData("m", MLogLevel.ERROR, LogCategory.Default, null));
        Assert.Empty(capture.Records);
    }

    [Fact]
    public void Init_drops_category_names_that_are_not_members_and_prepares_each_writer()
    {
        var capture = new CaptureWriter();
        // "4" and "ingame" are the telling cases: a plain enum parse accepts numbers, and one that
        // ignores case accepts the other. Names must match a member exactly, and the order of
        // those kept does not change.
        var logger = new MLogger { categoryStringList = { "Default", "Nope", "4", "ingame", "InGame" }, writerList = { capture } };
        logger.Init();
        Assert.Equal(new[] { "Default", "InGame" }, logger.categoryStringList);
        Assert.Equal(1, capture.InitCount);
        logger.WriteLog(new MLogData("m", MLogLevel.INFO, LogCategory.Debug, null));
        logger.WriteLog(new MLogData("m", MLogLevel.INFO, LogCategory.InGame, null));
        // Of the two records only the InGame one passes, so the filter works with the cleaned
        // list.
        Assert.Single(capture.Records);
    }

    [Fact]
    public void Default_logger_and_default_categories()
    {
        using var bare = BareHost();
        var runtime = bare.Runtime;
        Debug.SetDefault();
        var logger = Assert.Single(Debug.loggerList);
        Assert.Equal("Default Logger", logger.name);
        Assert.True(logger.isInfoEnable && logger.isWarnningEnable && logger.isErrorEnable);
        Assert.Equal(new[] { "Default", "Debug", "InGame" }, logger.categoryStringList);
        Assert.IsType<MLogGUIWriter>(Assert.Single(logger.writerList));
        var categories = Debug.logCategory;
        // The order of the categories is checked too, and the first one, Default, carries the
        // isDefault mark.
        Assert.Equal(new[] { "Default", "Debug", "InGame" }, categories.categoryItemList.Select(c => c.name));
        Assert.True(categories.categoryItemList[0].isDefault);
        Assert.Equal(MQuorixSkin.DarkWhite, categories.GetCategoryColor("Default"));
        Assert.Equal(MQuorixSkin.Warning, categories.GetCategoryColor("Debug"));
        Assert.Equal(MQuorixSkin.SelectionGreen, categories.GetCategoryColor("InGame"));
        // A name that is not in the list gets the colour for unknown categories, so a lookup does
        // not fail on it.
        Assert.Equal(MQuorixSkin.UnknownCategory, categories.GetCategoryColor("Elsewhere"));
    }
}
