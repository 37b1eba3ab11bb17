/*
 * Runs ArtLibrary and AtlasCache against real files in a temporary folder. xUnit makes a new
 * instance for each test case, so the constructor and Dispose give each case a folder of its own.
 * The library tests copy a few sources with SmallContent, build and write them with Warmed, then
 * load another library on the same two folders and look at ServedByCache. Other tests open
 * AtlasCache directly with hand-made atlases and a chosen builder name, which leaves drawing out
 * of the matter. The damage cases change bytes at fixed offsets, so they depend on the layout of
 * the cache file.
 */
using Brimzo.Engine.Resources;
using Brimzo.Game.Content;

namespace Brimzo.Game.Tests.Content;

/// <summary>
/// The on-disk cache of built atlases: a later library reads what an earlier one built, the same to the
/// pixel; other sources or another builder never read it; a damaged file is built again, never shown.
/// </summary>
public sealed class AtlasCacheTests : IDisposable
{
    /// <summary>
    /// Eight hex digits of a new GUID keep apart cases that run at the same time.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brimzo-atlas-cache-" + Guid.NewGuid().ToString("N")[..8]);

    public AtlasCacheTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Content and cache both lie under this folder, so one recursive delete removes them.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A small content folder: the palette, pixel text and two drawn pictures, two atlases in all.</summary>
    private string SmallContent()
    {
        var content = Path.Combine(_dir, "content");
        foreach (var rel in new[] { "palette.txt", "world/roadside.px", "ui/status_empty.svg", "ui/album_empty.svg" })
        {
            var to = Path.Combine(content, ArtLibrary.ArtFolder, rel);
            // File.Copy does not create folders, so the picture's parent folder is made first; for
            // the second file in ui the call finds it there and does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(Path.Combine(ContentPaths.Content, ArtLibrary.ArtFolder, rel), to);
        }
        return content;
    }

    /// <summary>
    /// It lies beside the content folder, so that writing the cache does not change the sources its
    /// key is taken from. Nothing here creates it: the first write has to.
    /// </summary>
    private string CacheFolder => Path.Combine(_dir, "cache");

    /// <summary>A library with the cache that has built every atlas and written them.</summary>
    private static async Task<ArtLibrary> Warmed(string content, string cache, Action<string>? report = null)
    {
        var library = ArtLibrary.Load(content, cache, report);
        // The cache file can be relied on only once this task has ended; a library loaded earlier
        // might miss it.
        await library.WarmInBackground();
        return library;
    }

    /// <summary>
    /// Assert.Single returns the one match and fails on none or several, so each call also checks
    /// that exactly one cache file is left in the folder.
    /// </summary>
    private static string CacheFile(string cache) => Assert.Single(Directory.GetFiles(cache, AtlasCache.FilePrefix + "*" + AtlasCache.FileSuffix));

    internal static void AssertSameAtlas(SpriteAtlas expected, SpriteAtlas actual)
    {
        Assert.Equal(expected.Name, actual.Name);
        Assert.Equal(expected.SpriteNames, actual.SpriteNames);
        foreach (var name in expected.SpriteNames)
        {
            var x = expected.GetSprite(name)!;
            var y = actual.GetSprite(name)!;
            Assert.Equal((x.X, x.Y, x.Width, x.Height, x.PixelsPerUnit, x.Pivot, x.Border), (y.X, y.Y, y.Width, y.Height, y.PixelsPerUnit, y.Pivot, y.Border));
            Assert.Equal((x.Image.Width, x.Image.Height), (y.Image.Width, y.Image.Height));
            // The whole image is compared, not just the picture's own rectangle, so neighbours and
            // gaps on the sheet must match too.
            Assert.Equal(x.Image.Pixels, y.Image.Pixels);
        }
    }

    [Fact]
    public async Task A_later_library_reads_the_atlases_from_the_cache_without_reading_the_sources()
    {
        var content = SmallContent();
        var first = await Warmed(content, CacheFolder);
        Assert.False(first.ServedByCache);
        var file = CacheFile(CacheFolder);

        var second = ArtLibrary.Load(content, CacheFolder);
        Assert.True(second.ServedByCache);
        Assert.Equal(first.AtlasPaths, second.AtlasPaths);
        foreach (var path in first.AtlasPaths)
            AssertSameAtlas(first.GetAtlas(path)!, second.GetAtlas(path)!);
        // This is checked after each atlas was fetched, because a library that loads on demand
        // could still turn to the sources in GetAtlas. The unknown names are asked for only
        // afterwards and so play no part in this check.
        Assert.False(second.SourcesRead);
        Assert.Null(second.GetAtlas("images/World/NoSuchAtlas"));
        Assert.Null(second.GetAtlas("images/UI/Atlas/no_such_atlas"));

        // Served by the cache, nothing needed writing again.
        var written = File.GetLastWriteTimeUtc(file);
        await second.WarmInBackground();
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
        Assert.Equal(file, CacheFile(CacheFolder));
    }

    [Fact]
    public async Task A_library_its_cache_serves_reads_only_the_atlases_asked_for()
    {
        var content = SmallContent();
        var built = await Warmed(content, CacheFolder);
        // AtlasesMade goes up for atlases read from the cache as well as for those drawn: the full
        // build makes three, the warm-up of a served library makes none, and the single GetAtlas
        // below makes one.
        Assert.Equal(3, built.AtlasesMade);
        var served = await Warmed(content, CacheFolder);
        Assert.True(served.ServedByCache);
        Assert.Equal(0, served.AtlasesMade);
        Assert.NotNull(served.GetAtlas("images/World/Roadside"));
        Assert.Equal(1, served.AtlasesMade);
        Assert.False(served.SourcesRead);
    }

    [Fact]
    public async Task Stopping_a_library_whose_cache_missed_waits_for_its_warm_up_of_the_drawing_library()
    {
        var library = ArtLibrary.Load(SmallContent(), CacheFolder);
        Assert.False(library.ServedByCache);
        // The cache misses because its folder does not exist yet. This test never starts a
        // background build, so the task returned here must itself cover the warm-up of the drawing
        // library.
        await library.StopWarming();
        Assert.True(library.DrawingWarmedUp);
    }

    [Fact]
    public async Task A_library_without_a_cache_folder_writes_nothing()
    {
        var content = SmallContent();
        var library = ArtLibrary.Load(content);
        await library.WarmInBackground();
        Assert.False(library.ServedByCache);
        // Before the library runs, the folder holds nothing but the content, so any file or folder
        // outside that path must have been written by the library.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(_dir, "*", SearchOption.AllDirectories), f => !f.StartsWith(content, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each action receives the art folder. The rename leaves the bytes as they were and the new
    /// text file is no picture, yet both must miss, so the key has to cover file names and all
    /// files. The casts are needed because an untyped lambda cannot be stored as an object.
    /// </summary>
    public static IEnumerable<object[]> Changes => new[]
    {
        new object[] { "a byte of a source", (Action<string>)(art => File.AppendAllText(Path.Combine(art, "world/roadside.px"), "\n")) },
        new object[] { "a new file", (Action<string>)(art => File.WriteAllText(Path.Combine(art, "ui/notes.txt"), "x")) },
        new object[] { "a renamed file", (Action<string>)(art => File.Move(Path.Combine(art, "world/roadside.px"), Path.Combine(art, "world/road.px"))) },
        new object[] { "a removed file", (Action<string>)(art => File.Delete(Path.Combine(art, "ui/album_empty.svg"))) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public async Task A_changed_source_misses_the_cache(string change, Action<string> apply)
    {
        var content = SmallContent();
        await Warmed(content, CacheFolder);
        apply(Path.Combine(content, ArtLibrary.ArtFolder));
        var again = ArtLibrary.Load(content, CacheFolder);
        Assert.False(again.ServedByCache, change);
        // This builds from the changed sources and writes under their key. The name of the one
        // file left must then contain the key's first 16 bytes as 32 lower-case hex digits.
        await again.WarmInBackground();
        // The new sources' file replaces the old one.
        Assert.Contains(Convert.ToHexStringLower(AtlasCache.Open(CacheFolder, Path.Combine(content, ArtLibrary.ArtFolder))!.Key, 0, 16), CacheFile(CacheFolder));
        Assert.True(ArtLibrary.Load(content, CacheFolder).ServedByCache, change);
    }

    [Fact]
    public void Another_builder_misses_the_cache()
    {
        var art = Path.Combine(SmallContent(), ArtLibrary.ArtFolder);
        var atlases = new List<(string, SpriteAtlas)> { ("images/x/One", OneAtlas("One", 3)) };
        // The sources stay the same throughout this test, so only the builder's name can change
        // the key. Open returns a cache object even when no file fits, and IsUsable tells the two
        // cases apart; the last Open uses the default builder, which must match neither name.
        Assert.True(AtlasCache.Open(CacheFolder, art, "builder 1")!.Write(atlases));
        Assert.True(AtlasCache.Open(CacheFolder, art, "builder 1")!.IsUsable);
        Assert.False(AtlasCache.Open(CacheFolder, art, "builder 2")!.IsUsable);
        Assert.False(AtlasCache.Open(CacheFolder, art)!.IsUsable);
        Assert.NotEqual(AtlasCache.KeyOf(art, "builder 1"), AtlasCache.KeyOf(art, "builder 2"));
        Assert.Equal(AtlasCache.KeyOf(art, "builder 1"), AtlasCache.KeyOf(art, "builder 1"));
    }

    /// <summary>An atlas of two pictures on one image, with every field a picture has set.</summary>
    private static SpriteAtlas OneAtlas(string name, uint seed)
    {
        var image = new Image(5, 3);
        // An int times a uint is computed as a long, and the cast keeps the low 32 bits: i = 2
        // gives 5308871522, which becomes 1013904226 before the seed is mixed in. Different seeds
        // therefore give different images.
        for (var i = 0; i < image.Pixels.Length; i++)
            image.Pixels[i] = (uint)(i * 2654435761u) ^ seed;
        var atlas = new SpriteAtlas(name);
        atlas.Add(new Sprite("b", image, 0, 0, 2, 3, 32f) { Pivot = (0.25f, 0f), Border = (1, 0, 1, 2) });
        // This picture keeps the default scale, pivot and border, in contrast to the first. Its
        // rectangle ends at x 5 and y 3, exactly at the edges of the image.
        atlas.Add(new Sprite("a", image, 3, 1, 2, 2));
        return atlas;
    }

    [Fact]
    public void Atlases_written_are_read_back_whole_with_an_empty_atlas_among_them()
    {
        var art = Path.Combine(SmallContent(), ArtLibrary.ArtFolder);
        // The empty atlas stands in the middle on purpose of the check: if its lack of pictures
        // upset the reading position, the atlas after it would come back wrong.
        var atlases = new List<(string, SpriteAtlas)> { ("p/One", OneAtlas("One", 1)), ("p/Empty", new SpriteAtlas("Empty")), ("p/Two", OneAtlas("Two", 7)) };
        Assert.True(AtlasCache.Open(CacheFolder, art, "b")!.Write(atlases));
        // Opened again with the same builder, so that what is compared below comes from the file
        // and not from the object that wrote it.
        var cache = AtlasCache.Open(CacheFolder, art, "b")!;
        Assert.Equal(new[] { "p/One", "p/Empty", "p/Two" }, cache.AtlasPaths);
        foreach (var (path, atlas) in atlases)
        {
            AssertSameAtlas(atlas, cache.Read(path)!);
            Assert.True(cache.Check(path));
        }
        Assert.False(cache.Check("p/Three"));
        Assert.Equal(0, cache.Read("p/Empty")!.Count);
        Assert.Null(cache.Read("p/Three"));
    }

    /// <summary>Ways a cache file is found damaged: each is not used (or the atlas is not read), never a crash.</summary>
    public static IEnumerable<object[]> Damages => new[]
    {
        new object[] { "cut inside the pixels", (Action<string>)(f => Keep(f, (int)new FileInfo(f).Length - 7)) },
        new object[] { "cut inside the index", (Action<string>)(f => Keep(f, 100)) },
        new object[] { "cut inside the header", (Action<string>)(f => Keep(f, 20)) },
        new object[] { "empty", (Action<string>)(f => File.WriteAllBytes(f, Array.Empty<byte>())) },
        new object[] { "longer", (Action<string>)(f => File.AppendAllText(f, "more")) },
        new object[] { "a pixel changed", (Action<string>)(f => Flip(f, (int)new FileInfo(f).Length - 5)) },
        new object[] { "the first pixel changed", (Action<string>)(f => Flip(f, FirstPixelAt(f))) },
        new object[] { "the index changed", (Action<string>)(f => Flip(f, 90)) },
        new object[] { "the key changed", (Action<string>)(f => Flip(f, 14)) },
        new object[] { "the format changed", (Action<string>)(f => Flip(f, 8)) },
        new object[] { "a foreign file", (Action<string>)(f => File.WriteAllBytes(f, Enumerable.Range(0, 5000).Select(i => (byte)(i * 31)).ToArray())) },
        new object[] { "a folder", (Action<string>)(f => { File.Delete(f); Directory.CreateDirectory(f); }) },
    };

    /// <summary>
    /// Cuts the file to its first bytes. The length must not exceed the file's, or the range
    /// throws.
    /// </summary>
    private static void Keep(string file, int length) => File.WriteAllBytes(file, File.ReadAllBytes(file)[..length]);

    /// <summary>
    /// XOR with a value other than zero changes the byte whatever it was, and the length stays the
    /// same. By the header's layout, offset 8 is the format, 14 lies in the key (bytes 12 to 43),
    /// the index length is at 44, and 90 lies in the index, which starts at 80.
    /// </summary>
    private static void Flip(string file, int at)
    {
        var bytes = File.ReadAllBytes(file);
        bytes[at] ^= 0x5A;
        File.WriteAllBytes(file, bytes);
    }

    // Header: magic 8, format 4, key 32, index length 4, index hash 32; then the index, then the pixels.
    private static int FirstPixelAt(string file) => 80 + BitConverter.ToInt32(File.ReadAllBytes(file), 44);

    /// <summary>Every damage, with the atlases asked for before the background check and after it.</summary>
    public static IEnumerable<object[]> DamagesAskedEarlyOrLate
        => Damages.SelectMany(d => new[] { new[] { d[0], d[1], true }, new[] { d[0], d[1], false } });

    [Theory]
    [MemberData(nameof(DamagesAskedEarlyOrLate))]
    public async Task A_damaged_cache_file_is_built_again_and_the_pictures_are_right(string damage, Action<string> apply, bool askedFirst)
    {
        var content = SmallContent();
        // Built without a cache, this library supplies the pictures that the damaged one is
        // measured against.
        var fresh = ArtLibrary.Load(content);
        await Warmed(content, CacheFolder);
        var file = CacheFile(CacheFolder);
        apply(file);

        var logged = new List<string>();
        // Reports can come from a background thread, and List does not allow concurrent adds,
        // hence the lock.
        var library = ArtLibrary.Load(content, CacheFolder, text => { lock (logged) logged.Add(text); });
        // When asked first, GetAtlas meets the damaged file itself and has to recover alone;
        // otherwise the warm-up has already been through the file. The second warm-up below lets
        // the rewriting finish in both cases.
        if (!askedFirst)
            await library.WarmInBackground();
        foreach (var path in fresh.AtlasPaths)
            AssertSameAtlas(fresh.GetAtlas(path)!, library.GetAtlas(path)!);
        await library.WarmInBackground();
        // One message at most, however many atlases the damage touches; none at all is accepted
        // too.
        Assert.True(logged.Count <= 1, damage + ": " + string.Join(" | ", logged));

        // The file is written again whole and serves the next library.
        if (Directory.Exists(file))
            return;
        // Only damaged files get this far. Where a folder still occupies the file's name, nothing
        // can be written there and the test has already returned.
        var next = ArtLibrary.Load(content, CacheFolder);
        Assert.True(next.ServedByCache, damage);
        foreach (var path in fresh.AtlasPaths)
            AssertSameAtlas(fresh.GetAtlas(path)!, next.GetAtlas(path)!);
        Assert.False(next.SourcesRead, damage);
    }

    [Fact]
    public async Task A_folder_that_cannot_be_written_means_no_cache_said_once()
    {
        var content = SmallContent();
        var blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "not a folder");
        // A path below an ordinary file can never become a folder, so writing fails without any
        // change of permissions.
        var cache = Path.Combine(blocker, "cache");
        var logged = new List<string>();
        var fresh = ArtLibrary.Load(content);
        for (var start = 0; start < 2; start++)
        {
            var library = await Warmed(content, cache, text => { lock (logged) logged.Add(text); });
            Assert.False(library.ServedByCache);
            foreach (var path in fresh.AtlasPaths)
                AssertSameAtlas(fresh.GetAtlas(path)!, library.GetAtlas(path)!);
        }
        // Two libraries were loaded, so two messages mean one each, not one for each of their
        // atlases.
        Assert.Equal(2, logged.Count);
        Assert.All(logged, l => Assert.Contains("could not write", l));
    }

    [Fact]
    public void Writing_removes_the_files_of_other_keys_and_old_temporary_files_only()
    {
        var art = Path.Combine(SmallContent(), ArtLibrary.ArtFolder);
        var atlases = new List<(string, SpriteAtlas)> { ("p/One", OneAtlas("One", 1)) };
        Assert.True(AtlasCache.Open(CacheFolder, art, "old")!.Write(atlases));
        var old = CacheFile(CacheFolder);
        var staleTemp = Path.Combine(CacheFolder, "." + Path.GetFileName(old) + ".0123abcd.tmp");
        var youngTemp = Path.Combine(CacheFolder, "." + Path.GetFileName(old) + ".4567abcd.tmp");
        var other = Path.Combine(CacheFolder, "keep-me.txt");
        foreach (var f in new[] { staleTemp, youngTemp, other })
            File.WriteAllText(f, "x");
        // The two temporary files differ only in their digits and their age, so age alone must
        // decide which one goes.
        File.SetLastWriteTimeUtc(staleTemp, File.GetLastWriteTimeUtc(old).AddHours(-1));

        var cache = AtlasCache.Open(CacheFolder, art, "new")!;
        Assert.True(cache.Write(atlases));
        // CacheFile also fails if the old key's file is still there, since it accepts a single
        // match.
        Assert.Equal(cache.FilePath, CacheFile(CacheFolder));
        Assert.False(File.Exists(old));
        Assert.False(File.Exists(staleTemp));
        Assert.True(File.Exists(youngTemp));
        Assert.True(File.Exists(other));
    }
}
