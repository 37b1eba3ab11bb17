using System.Text;
using Brimzo.Engine.Platform;

namespace Brimzo.Engine.Tests;

public sealed class DamagedFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brimzo-damaged-" + Guid.NewGuid().ToString("N")[..8]);

    public DamagedFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_second_damaged_file_gets_a_name_of_its_own()
    {
        var path = Path.Combine(_dir, "store");
        File.WriteAllText(path, "one");
        var first = DamagedFile.SetAside(path, ".damaged");
        File.WriteAllText(path, "two");
        var second = DamagedFile.SetAside(path, ".damaged");

        Assert.Equal(path + ".damaged", first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        Assert.Equal("one", File.ReadAllText(first!));
        Assert.Equal("two", File.ReadAllText(second!));
        Assert.False(File.Exists(path));
    }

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

        var store = new FilePreferenceStore(path);
        Assert.False(store.HasKey("a"), what);
        store.SetString("b", "2");

        Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt"));
        Assert.Equal("2", new FilePreferenceStore(path).GetString("b"));
    }

    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k' }, "ok")]
    [InlineData(new byte[] { 0xED, 0x95, 0x9C }, "한")]
    public void Strict_text_drops_a_byte_order_mark(byte[] bytes, string text) => Assert.Equal(text, StrictUtf8.Decode(bytes));

    [Fact]
    public void Strict_text_refuses_invalid_bytes()
        => Assert.Throws<DecoderFallbackException>(() => StrictUtf8.Decode(new byte[] { (byte)'a', 0xC3, 0x28 }));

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

    [Fact]
    public void A_good_preference_file_keeps_its_values()
    {
        var path = Path.Combine(_dir, "preferences.json");
        File.WriteAllText(path, "{\"a\":\"한\",\"n\":3}", Encoding.UTF8);
        var store = new FilePreferenceStore(path);
        Assert.Equal("한", store.GetString("a"));
        Assert.Equal(3, store.GetInt("n"));
        Assert.False(File.Exists(path + ".corrupt"));
    }
}
