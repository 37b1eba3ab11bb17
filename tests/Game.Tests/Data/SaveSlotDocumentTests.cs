/*
 * Checks that csSaveSlotDocument.Write and TryRead undo each other for lists of string pairs.
 * Write puts one child element per pair under a root element, in list order, and TryRead turns the
 * children back into pairs. Some tests pin the exact text, others only the round trip, and the
 * last one feeds TryRead damaged input.
 */
using Brimzo.Game.Data;

namespace Brimzo.Game.Tests.Data;

public class SaveSlotDocumentTests
{
    /// <summary>
    /// The pairs are given flat, key then value, and joined by Pairs; the second argument is the
    /// exact document expected.
    /// </summary>
    public static TheoryData<string[], string> GameDocuments => new()
    {
        { Array.Empty<string>(), "<root></root>" },
        { new[] { "item_3_1_dduck", "1" }, "<root><item_3_1_dduck>1</item_3_1_dduck></root>" },
        { new[] { "GroundStateKey_3", "", "UserCurrentMapName", "TileMap_1_1_generated" },
            "<root><GroundStateKey_3></GroundStateKey_3><UserCurrentMapName>TileMap_1_1_generated</UserCurrentMapName></root>" },
        { new[] { "cat_love_count_event_showed", "EventType_4", "Item_Rice", "-3" },
            "<root><cat_love_count_event_showed>EventType_4</cat_love_count_event_showed><Item_Rice>-3</Item_Rice></root>" },
    };

    [Theory]
    [MemberData(nameof(GameDocuments))]
    public void The_game_s_values_are_written_exactly_and_read_back(string[] flat, string expected)
    {
        var entries = Pairs(flat);
        Assert.Equal(expected, csSaveSlotDocument.Write(entries));
        Assert.True(csSaveSlotDocument.TryRead(expected, out var read));
        Assert.Equal(entries, read);
    }

    /// <summary>
    /// A carriage return is written as a character reference because XML readers turn a literal CR
    /// LF into a single LF, which would change the value. U+0007 is not allowed in XML 1.0 even as
    /// a reference, so this round trip needs a reader that does not insist on legal characters.
    /// </summary>
    [Theory]
    [InlineData("a<b", "<root><k>a&lt;b</k></root>")]
    [InlineData("x > y & z", "<root><k>x &gt; y &amp; z</k></root>")]
    [InlineData("</k><evil>1</evil>", "<root><k>&lt;/k&gt;&lt;evil&gt;1&lt;/evil&gt;</k></root>")]
    [InlineData("line\r\nnext", "<root><k>line&#xD;\nnext</k></root>")]
    [InlineData("  ", "<root><k>  </k></root>")]
    [InlineData("bell\u0007", "<root><k>bell&#x7;</k></root>")]
    [InlineData("한글 😀", "<root><k>한글 😀</k></root>")]
    public void Markup_characters_in_values_are_escaped_and_read_back_unchanged(string value, string expected)
    {
        var doc = csSaveSlotDocument.Write(new[] { KeyValuePair.Create("k", value) });
        Assert.Equal(expected, doc);
        Assert.True(csSaveSlotDocument.TryRead(doc, out var read));
        Assert.Equal(value, Assert.Single(read).Value);
    }

    /// <summary>
    /// The form of the escaped element name is left open and only the key read back is compared.
    /// The key a_x0020_b already looks like an escaped space, so it must not come back as "a b".
    /// </summary>
    [Theory]
    [InlineData("has space")]
    [InlineData("1starts_with_digit")]
    [InlineData("ns:colon")]
    [InlineData("a_x0020_b")]
    [InlineData("키")]
    public void Keys_that_are_not_element_names_read_back_unchanged(string key)
    {
        var doc = csSaveSlotDocument.Write(new[] { KeyValuePair.Create(key, "v") });
        Assert.True(csSaveSlotDocument.TryRead(doc, out var read), doc);
        Assert.Equal(key, Assert.Single(read).Key);
    }

    /// <summary>
    /// Only direct children of the root become pairs; the nested b element stays in the value as
    /// markup.
    /// </summary>
    [Fact]
    public void A_value_holding_elements_reads_as_its_inner_markup()
    {
        Assert.True(csSaveSlotDocument.TryRead("<root><a>x<b>y</b></a><c>2</c></root>", out var read));
        Assert.Equal(new[] { KeyValuePair.Create("a", "x<b>y</b>"), KeyValuePair.Create("c", "2") }, read);
    }

    [Fact]
    public void Random_and_truncated_documents_never_throw()
    {
        // The fixed seed makes a failing round repeatable.
        var random = new Random(1234);
        var good = csSaveSlotDocument.Write(Enumerable.Range(0, 20).Select(i => KeyValuePair.Create("GroundStateKey_" + i, "item_<&>" + i)));
        // Besides markup characters it holds a NUL and half a surrogate pair, neither of which is
        // legal in XML.
        const string alphabet = "<>/&;#xroot a1_\"'=!-[]?\u0000\uD800";
        for (var round = 0; round < 500; round++)
        {
            // Even rounds cut the good document short, always by at least one character since Next
            // excludes its upper bound. Odd rounds build 0 to 39 random characters.
            var text = round % 2 == 0
                ? good[..random.Next(good.Length)]
                : new string(Enumerable.Range(0, random.Next(40)).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray());
            // The result flag is ignored, as some inputs may be readable; what counts is that
            // nothing is thrown and the list is not null.
            csSaveSlotDocument.TryRead(text, out var read);
            Assert.NotNull(read);
        }
    }

    /// <summary>
    /// Element 2i is the key and 2i + 1 its value. An odd last element would be dropped by the
    /// integer division.
    /// </summary>
    private static List<KeyValuePair<string, string>> Pairs(string[] flat)
        => Enumerable.Range(0, flat.Length / 2).Select(i => KeyValuePair.Create(flat[2 * i], flat[2 * i + 1])).ToList();
}
