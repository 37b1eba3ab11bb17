/*
 * Checks that replacing a file is all or nothing and that leftovers of interrupted writes can be
 * removed. Each test works on real files in its own temporary directory and compares both the
 * content and the directory listing, since a stray temporary file shows up only in the latter.
 */
using System.Text;
using Brimzo.Engine.Platform;

namespace Brimzo.Engine.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brimzo-atomic-" + Guid.NewGuid().ToString("N")[..8]);

    public AtomicFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_writer_that_fails_half_way_leaves_the_old_file_whole_and_no_temporary_file()
    {
        var path = Path.Combine(_dir, "data");
        AtomicFile.WriteAllText(path, "old content");

        // The callback writes part of the new content before it throws, so the target would be
        // damaged if the stream wrote straight into it. The exception must also reach the caller
        // unchanged.
        var e = Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            s.Write(Encoding.UTF8.GetBytes("new cont"));
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", e.Message);
        Assert.Equal("old content", File.ReadAllText(path));
        Assert.Equal(new[] { "data" }, Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void Streamed_content_replaces_the_file()
    {
        // The "sub" directory does not exist yet, so the first write has to create it.
        var path = Path.Combine(_dir, "sub", "data");
        AtomicFile.Write(path, s => s.Write("first"u8));
        AtomicFile.Write(path, s => s.Write("second"u8));
        Assert.Equal("second", File.ReadAllText(path));
    }

    [Fact]
    public void Stale_temporaries_of_a_crashed_write_are_cleaned_and_other_files_are_kept()
    {
        var path = Path.Combine(_dir, "userdata");
        File.WriteAllText(path, "{}");
        File.WriteAllText(Path.Combine(_dir, ".userdata.0123abcd.tmp"), "half");
        File.WriteAllText(Path.Combine(_dir, ".other.0123abcd.tmp"), "not ours");
        File.WriteAllText(Path.Combine(_dir, "userdata.damaged"), "kept");

        AtomicFile.CleanStaleTemps(path);

        // Only the temporary named after "userdata" goes. The listing is sorted because GetFiles
        // promises no order.
        Assert.Equal(new[] { ".other.0123abcd.tmp", "userdata", "userdata.damaged" },
            Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
