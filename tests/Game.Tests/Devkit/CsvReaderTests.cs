/*
 * Pins how MCSVReader.Parse splits text into rows and fields, including the cases where it differs
 * from common CSV habits, and that it rejects empty input.
 */
using Brimzo.Game.Devkit.Support;

namespace Brimzo.Game.Tests.Devkit;

public class CsvReaderTests
{
    /// <summary>
    /// A carriage return ends a row, alone or before a line feed, but a lone line feed stays in the
    /// field. A comma at the very end of the text adds no empty field, while one before a row end
    /// does: ",\r\n," gives two fields, then one. An unclosed quote takes in everything that
    /// follows.
    /// </summary>
    public static TheoryData<string, string[][]> Cases => new()
    {
        { "a,b\r\nc", new[] { new[] { "a", "b" }, new[] { "c" } } },
        { "a,,b", new[] { new[] { "a", "", "b" } } },
        { "a,b,", new[] { new[] { "a", "b" } } },
        { "\"x,y\",z", new[] { new[] { "x,y", "z" } } },
        { "\"say \"\"hi\"\"\",2", new[] { new[] { "say \"hi\"", "2" } } },
        { "a\nb,c", new[] { new[] { "a\nb", "c" } } },
        { "\"two\r\nlines\",next", new[] { new[] { "two\r\nlines", "next" } } },
        { "\"x\"\r\ny", new[] { new[] { "x" }, new[] { "y" } } },
        { "a,b\r\n", new[] { new[] { "a", "b" } } },
        { ",\r\n,", new[] { new[] { "", "" }, new[] { "" } } },
        { "\"unclosed,rest\r\nof it", new[] { new[] { "unclosed,rest\r\nof it" } } },
        { "ab\"c\"d", new[] { new[] { "abcd" } } },
        { "a\rb", new[] { new[] { "a" }, new[] { "b" } } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rows_and_fields(string input, string[][] rows)
    {
        var result = MCSVReader.Parse(input).resultData;
        Assert.Equal(rows.Length, result.Count);
        for (var i = 0; i < rows.Length; i++)
            Assert.Equal(rows[i], result[i]);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Empty_input_is_an_error(string? input)
    {
        var e = Assert.Throws<ArgumentException>(() => MCSVReader.Parse(input));
        // Only the start is compared, since ArgumentException may append the parameter's name to
        // its message.
        Assert.StartsWith("csvStr is null or empty", e.Message);
    }
}
