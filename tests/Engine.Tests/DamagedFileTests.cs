/*
 * Checks what happens to files whose bytes cannot be read as they should be: they are renamed
 * aside with their content intact, and the reader starts empty. The lower-level checks under that
 * are covered too, namely strict UTF-8 decoding and a byte scan for JSON escapes that could yield
 * a surrogate. xUnit builds a new instance for each test case, so the constructor and Dispose give
 * every case an empty directory of its own. The inputs are written as raw bytes where a string
 * could not express the damage.
 */
using System.Text;
using Brimzo.Engine.Platform;

namespace Brimzo.Engine.Tests;

public sealed class DamagedFileTests : IDisposable
{
    /// <summary>
    /// Eight hex digits of a fresh GUID keep the directories of cases and of parallel test runs
    /// apart.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brimzo-damaged-" + Guid.NewGuid().ToString("N")[..8]);

    public DamagedFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_second_damaged_file_gets_a_name_of_its_own()
    {
        var path = Path.Combine(_dir, "store");
        File.WriteAllText(path, "one");
        // SetAside moves the file and returns its new path, which leaves the old path free for the
        // second write.
        var first = DamagedFile.SetAside(path, ".damaged");
        File.WriteAllText(path, "two");
        var second = DamagedFile.SetAside(path, ".damaged");

        Assert.Equal(path + ".damaged", first);
        // The plain ".damaged" name is taken by now, so the second call has to find another one
        // instead of overwriting "one" or giving up with null.
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        Assert.Equal("one", File.ReadAllText(first!));
        Assert.Equal("two", File.ReadAllText(second!));
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// Each entry fails for a different reason: valid syntax with a key given twice, valid JSON
    /// that is not an object, no bytes at all, and the byte 0xFF, which UTF-8 does not use
    /// anywhere.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedPreferences => new()
    {
        { "repeated key", "{\"a\":\"1\",\"a\":\"2\"}"u8.ToArray() },
        { "array", "[]"u8.ToArray() },
        { "text", "\"x\""u8.ToArray() },
        { "empty", Array.Empty<byte>() },
        { "bad UTF-8", new byte[] { (byte)'{', (byte)'"', 0xFF, (byte)'"', (byte)':', (byte)'1', (byte)'}' } },
    };

    [Theory]
    [MemberData(nameof(DamagedPreferences))]
    public void A_preference_file_that_is_no_object_of_values_is_kept_aside_and_the_store_starts_empty(string what, byte[] bytes)
    {
        var path = Path.Combine(_dir, "preferences.json");
        File.WriteAllBytes(path, bytes);

        // The damage is dealt with in the constructor, so the store can be used right after it. In
        // the "repeated key" case neither "1" nor "2" may be taken for "a".
        var store = new FilePreferenceStore(path);
        Assert.False(store.HasKey("a"), what);
        // Without a write interval the change goes to disk during the call. That is what lets a
        // second store on the same path read it below, and it shows that the new file does not
        // disturb the one set aside.
        store.SetString("b", "2");

        Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt"));
        Assert.Equal("2", new FilePreferenceStore(path).GetString("b"));
    }

    /// <summary>
    /// The second case has no mark: ED 95 9C is the three-byte form of U+D55C, so a decoder that
    /// dropped the first three bytes blindly would fail here.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k' }, "ok")]
    [InlineData(new byte[] { 0xED, 0x95, 0x9C }, "한")]
    public void Strict_text_drops_a_byte_order_mark(byte[] bytes, string text) => Assert.Equal(text, StrictUtf8.Decode(bytes));

    /// <summary>
    /// C3 opens a two-byte sequence, whose second byte must lie in 80 to BF; 28 does not.
    /// </summary>
    [Fact]
    public void Strict_text_refuses_invalid_bytes()
        => Assert.Throws<DecoderFallbackException>(() => StrictUtf8.Decode(new byte[] { (byte)'a', 0xC3, 0x28 }));

    /// <summary>
    /// The refused inputs cover the separate rules of UTF-8: a bad continuation byte, an overlong
    /// form (C0 AF for "/"), an encoded surrogate (ED A0 80 is U+D800), a value above U+10FFFF (F4
    /// 90 80 80 is U+110000), and sequences cut short, one of them a partial byte order mark.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k' })]
    [InlineData(new byte[] { 0xED, 0x95, 0x9C, 0xF0, 0x9F, 0x98, 0x80 })]
    [InlineData(new byte[] { (byte)'a', 0xC3, 0x28 })]
    [InlineData(new byte[] { 0xC0, 0xAF })]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 })]
    [InlineData(new byte[] { 0xF4, 0x90, 0x80, 0x80 })]
    [InlineData(new byte[] { 0xE2, 0x82 })]
    [InlineData(new byte[] { 0xEF, 0xBB })]
    public void Checked_bytes_are_refused_and_kept_exactly_as_the_strict_text_reads_them(byte[] bytes)
    {
        // Decode serves as the reference here: null after the try means it refused the bytes, and
        // Validated must then refuse them too. Otherwise both must give the same text.
        // Encoding.UTF8.GetString keeps a byte order mark as U+FEFF, so a mark left in by
        // Validated would show as a difference.
        string? text = null;
        try
        {
            text = StrictUtf8.Decode(bytes);
        }
        catch (DecoderFallbackException)
        {
        }
        if (text == null)
            Assert.Throws<DecoderFallbackException>(() => StrictUtf8.Validated(bytes).ToArray());
        else
            Assert.Equal(text, Encoding.UTF8.GetString(StrictUtf8.Validated(bytes)));
    }

    [Theory]
    [InlineData("{\"a\":\"plain 한 text\"}", false)]
    [InlineData("{\"a\":\"\\u00e9 \\ud7ff \\ue000 \\uFFFF \\\"\"}", false)]
    [InlineData("{\"a\":\"x\\ud800\"}", true)]
    [InlineData("{\"a\":\"x\\uD9AF\"}", true)]
    [InlineData("{\"a\":\"x\\uDbff\"}", true)]
    [InlineData("{\"a\\uDC00\":\"1\"}", true)]
    [InlineData("{\"a\":\"\\udfff\"}", true)]
    [InlineData("{\"a\":\"\\ud83d\\ude00\"}", true)]
    [InlineData("{\"a\":{\"b\":[\"\\u0041\",\"\\uDE00\"]}}", true)]
    [InlineData("{\"a\":\"\\\\ud800\"}", true)]
    [InlineData("{\"a\":\"\\\\\"}", false)]
    public void Json_that_may_escape_a_surrogate_is_told_from_json_that_cannot(string json, bool may)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        Assert.Equal(may, Utf16Text.MayEscapeSurrogate(bytes));
        // Whatever the answer, "cannot" must never be said of JSON whose texts do hold a surrogate.
        if (!may)
            Assert.DoesNotContain(Texts(System.Text.Json.JsonDocument.Parse(bytes).RootElement), t => t.Any(char.IsSurrogate));

        // Yields property names as well as string values, at any depth, since an escape can stand
        // in a key too.
        static IEnumerable<string> Texts(System.Text.Json.JsonElement e) => e.ValueKind switch
        {
            System.Text.Json.JsonValueKind.Object => e.EnumerateObject().SelectMany(p => Texts(p.Value).Prepend(p.Name)),
            System.Text.Json.JsonValueKind.Array => e.EnumerateArray().SelectMany(Texts),
            System.Text.Json.JsonValueKind.String => [e.GetString()!],
            _ => [],
        };
    }

    [Fact]
    public void Json_escapes_of_surrogates_are_found_wherever_the_file_holds_them()
    {
        // A surrogate escape at every place of a long text, and one cut short at the very end.
        var filler = new string('a', 300);
        // Steps of 37 over 300 letters put the escape at nine places, 0 to 296, so its offset
        // differs each time and a scan that works in blocks meets it at varying positions.
        for (var at = 0; at <= filler.Length; at += 37)
        {
            var json = "{\"k\":\"" + filler[..at] + "\\udc01" + filler[at..] + "\"}";
            Assert.True(Utf16Text.MayEscapeSurrogate(Encoding.UTF8.GetBytes(json)), json);
        }
        // Only two of the four hex digits are there when the input ends, so the answer is false
        // and nothing may be read beyond the end.
        Assert.False(Utf16Text.MayEscapeSurrogate("\\ud8"u8));
    }

    [Fact]
    public void A_good_preference_file_keeps_its_values()
    {
        var path = Path.Combine(_dir, "preferences.json");
        // Encoding.UTF8 makes WriteAllText begin the file with a byte order mark, so this also
        // shows that a mark does not count as damage. The value of "n" is a JSON number, not a
        // string, and is read with GetInt.
        File.WriteAllText(path, "{\"a\":\"한\",\"n\":3}", Encoding.UTF8);
        var store = new FilePreferenceStore(path);
        Assert.Equal("한", store.GetString("a"));
        Assert.Equal(3, store.GetInt("n"));
        Assert.False(File.Exists(path + ".corrupt"));
    }
}
