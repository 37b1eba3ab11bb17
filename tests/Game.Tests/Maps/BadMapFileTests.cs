/*
 * Feeds malformed Tiled JSON to TiledMapReader.Read and demands a MapFormatException that carries
 * the map's name. Layer and Zlib assemble the documents, BadMaps pairs each with a label used in
 * failure messages, and the theory runs the read between two readings of the thread's allocation
 * counter.
 */
using System.IO.Compression;
using Brimzo.Game.World.Map;

namespace Brimzo.Game.Tests.Maps;

/// <summary>
/// Map files as a hostile tester writes them: each fails with the loader's own format error naming the map,
/// quickly and without taking the memory its numbers ask for.
/// </summary>
public sealed class BadMapFileTests
{
    /// <summary>
    /// The data argument is pasted in as raw JSON, so a string must bring its own quotes; an empty
    /// compression leaves that key out altogether.
    /// </summary>
    private static string Layer(int width, int height, string data, string compression = "")
        => $$"""
           {"orientation":"orthogonal","width":{{width}},"height":{{height}},"tilewidth":16,"tileheight":16,
            "tilesets":[{"firstgid":1,"name":"t","tilecount":4,"tilewidth":16,"tileheight":16}],
            "layers":[{"id":1,"name":"ground","type":"tilelayer","data":{{data}}{{(compression.Length > 0 ? $",\"compression\":\"{compression}\"" : "")}}}]}
           """;

    private static string Zlib(byte[] raw)
    {
        using var m = new MemoryStream();
        // The compressor has to be closed before the bytes are taken, since closing it writes the
        // last block and the checksum.
        using (var z = new ZLibStream(m, CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(raw);
        return "\"" + Convert.ToBase64String(m.ToArray()) + "\"";
    }

    /// <summary>
    /// The sizes are picked against limits: 1,700,000,000 x 2 is 3,400,000,000, past the int
    /// maximum of 2,147,483,647; 1001 x 1000 is 1,001,000 cells; twenty layers of a million cells
    /// make 20 million.
    /// </summary>
    public static TheoryData<string, string> BadMaps => new()
    {
        { "a zlib layer that is not zlib", Layer(2, 2, "\"AAAAAAAAAAAAAAAAAAAAAA==\"", "zlib") },
        { "a gzip layer that is not gzip", Layer(2, 2, "\"AAAAAAAAAAAAAAAAAAAAAA==\"", "gzip") },
        { "a NUL in a tileset path", """{"orientation":"orthogonal","width":1,"height":1,"tilesets":[{"firstgid":1,"source":"a\u0000b.tsj"}],"layers":[]}""" },
        { "a width that overflows the cell count", Layer(1_700_000_000, 2, "[]") },
        { "a map larger than the bound", Layer(1001, 1000, "[]") },
        { "a layer that inflates far past its cells", Layer(4, 4, Zlib(new byte[96 * 1024 * 1024]), "zlib") },
        { "a width beyond 32 bits", Layer(2, 2, "[1,1,1,1]").Replace("\"width\":2", "\"width\":1e12", StringComparison.Ordinal) },
        { "a cell beyond 32 bits", Layer(1, 1, "[99999999999]") },
        { "layers that together hold too many cells", """{"orientation":"orthogonal","width":1000,"height":1000,"layers":[""" + string.Join(",", Enumerable.Repeat("""{"type":"tilelayer","name":"l","data":"AA=="}""", 20)) + "]}" },
        { "a layer without data", """{"orientation":"orthogonal","width":1,"height":1,"layers":[{"type":"tilelayer","name":"l"}]}""" },
        { "bad base64", Layer(1, 1, "\"%%%\"") },
    };

    [Theory]
    [MemberData(nameof(BadMaps))]
    public void A_bad_map_fails_with_the_format_error_naming_the_map(string what, string json)
    {
        // This counter only grows, so memory the collector has already taken back still counts
        // towards the 200 MB limit.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<MapFormatException>(() => TiledMapReader.Read("Hostile_map", json, Path.GetTempPath()));
        Assert.True(e.Message.Contains("Hostile_map", StringComparison.Ordinal), $"{what}: {e.Message}");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 200L * 1024 * 1024, $"{what}: {allocated / (1024 * 1024)} MB allocated");
    }
}
