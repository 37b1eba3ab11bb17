using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Brimzo.Game.Content;

/// <summary>
/// Built atlases kept in a folder on disk, so that a later start reads them instead of building them again:
/// one file per set of art sources and builder, named by a hash of every art source file's bytes and of the
/// builder's identity (the game's and the engine's assemblies, and the drawing libraries they name). A changed
/// source or a changed builder is another key, so an old file is never read for new art.
/// <para>
/// The file is an index (every atlas's path, name, size and pictures, with its own checksum) followed by each
/// atlas's pixels (with a checksum each). Files are written whole to a temporary file and moved into place.
/// A file that is missing, shorter or longer than its index says, damaged or of another key is not used; an
/// atlas whose pixels do not match their checksum is built afresh. No fault of the cache stops the game: a
/// folder that cannot be read or written means no cache (said once to the given report, the game's log).
/// </para>
/// </summary>
public sealed class AtlasCache
{
    public const string FilePrefix = "atlases-";
    public const string FileSuffix = ".bin";

    private static readonly byte[] s_magic = "BRZATLS\u0001"u8.ToArray();
    private const int FormatVersion = 1;
    private const int HashLength = 32;
    private const int MaxAtlases = 10_000;
    private const int MaxSprites = 100_000;
    private const long MaxPixels = 64L * 1024 * 1024;

    // Temporary files of writes that a kill interrupted are removed once they are this old (a younger one may
    // be another process's write under way).
    private static readonly TimeSpan s_staleTemp = TimeSpan.FromMinutes(10);

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly long _pixelStart;
    private readonly Action<string>? _report;
    private int _problemLogged;

    private AtlasCache(string folder, byte[] key, Action<string>? report)
    {
        Folder = folder;
        _report = report;
        Key = key;
        FilePath = Path.Combine(folder, FilePrefix + Convert.ToHexStringLower(key, 0, 16) + FileSuffix);
        _pixelStart = ReadIndex();
    }

    public string Folder { get; }

    /// <summary>The hash of the sources and the builder that the file must carry.</summary>
    public byte[] Key { get; }

    public string FilePath { get; }

    /// <summary>The atlases the file holds, in its order; empty when there is no usable file.</summary>
    public IReadOnlyList<string> AtlasPaths => _order;

    /// <summary>Whether a usable file was found (its index read and checked).</summary>
    public bool IsUsable => _order.Count > 0;

    /// <summary>
    /// What makes a build: the game's and the engine's assemblies (their module version ids, new with every
    /// change of their code) and the assemblies they name with their versions (the drawing libraries among
    /// them), read without loading them.
    /// </summary>
    public static string BuilderIdentity { get; } = MakeBuilderIdentity();

    private static string MakeBuilderIdentity()
    {
        var text = new StringBuilder();
        foreach (var assembly in new[] { typeof(AtlasCache).Assembly, typeof(Image).Assembly })
        {
            text.Append(assembly.FullName).Append(' ').Append(assembly.ManifestModule.ModuleVersionId).Append('\n');
            foreach (var reference in assembly.GetReferencedAssemblies().Select(r => r.FullName).Order(StringComparer.Ordinal))
                text.Append("  ").Append(reference).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// The cache of the art under <paramref name="artFolder"/> in <paramref name="folder"/>, its file's index
    /// read when there is one. Null when the sources cannot be hashed (the caller builds without a cache).
    /// Never throws for a fault of the cache folder or its files; the first fault found is said to
    /// <paramref name="report"/>.
    /// </summary>
    public static AtlasCache? Open(string folder, string artFolder, string? builderIdentity = null, Action<string>? report = null)
    {
        if (!BitConverter.IsLittleEndian)
            return null;
        byte[] key;
        try
        {
            key = KeyOf(artFolder, builderIdentity ?? BuilderIdentity);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return new AtlasCache(Path.GetFullPath(folder), key, report);
    }

    /// <summary>A hash of the builder's identity and of every file under the art folder (names and bytes).</summary>
    public static byte[] KeyOf(string artFolder, string builderIdentity)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(builderIdentity));
        var files = Directory.EnumerateFiles(artFolder, "*", SearchOption.AllDirectories)
            .Select(f => (Full: f, Rel: Path.GetRelativePath(artFolder, f).Replace('\\', '/')))
            .OrderBy(f => f.Rel, StringComparer.Ordinal);
        Span<byte> length = stackalloc byte[8];
        foreach (var (full, rel) in files)
        {
            var bytes = File.ReadAllBytes(full);
            hash.AppendData(Encoding.UTF8.GetBytes("\0" + rel + "\0"));
            BitConverter.TryWriteBytes(length, (long)bytes.Length);
            hash.AppendData(length);
            hash.AppendData(bytes);
        }
        return hash.GetHashAndReset();
    }

    /// <summary>
    /// The atlas as it was built, its pixels read from the file and checked; null when the file does not hold
    /// it or its pixels are damaged (then it is to be built).
    /// </summary>
    public SpriteAtlas? Read(string atlasPath)
    {
        if (!_entries.TryGetValue(atlasPath, out var entry))
            return null;
        var atlas = new SpriteAtlas(entry.Name);
        if (entry.Sprites.Length == 0)
            return atlas;
        try
        {
            var pixels = new uint[entry.Width * entry.Height];
            var bytes = MemoryMarshal.AsBytes(pixels.AsSpan());
            using (var handle = File.OpenHandle(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete))
            {
                var done = 0;
                while (done < bytes.Length)
                {
                    var n = RandomAccess.Read(handle, bytes[done..], _pixelStart + entry.Offset + done);
                    if (n <= 0)
                        return Problem(atlasPath + ": the file ends inside its pixels");
                    done += n;
                }
            }
            if (!SHA256.HashData(bytes).AsSpan().SequenceEqual(entry.PixelHash))
                return Problem(atlasPath + ": its pixels do not match their checksum");
            var image = new Image(entry.Width, entry.Height, pixels);
            foreach (var s in entry.Sprites)
                atlas.Add(new Sprite(s.Name, image, s.X, s.Y, s.Width, s.Height, s.PixelsPerUnit) { Pivot = s.Pivot, Border = s.Border });
            return atlas;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Problem(atlasPath + ": " + e.Message);
        }
    }

    /// <summary>
    /// Whether the file holds the atlas with pixels that match their checksum, read through a small buffer (no
    /// copy of the pixels is made).
    /// </summary>
    public bool Check(string atlasPath)
    {
        if (!_entries.TryGetValue(atlasPath, out var entry))
            return false;
        if (entry.Sprites.Length == 0)
            return true;
        var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(64 * 1024);
        try
        {
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            using var handle = File.OpenHandle(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            var length = (long)entry.Width * entry.Height * 4;
            for (long done = 0; done < length;)
            {
                var n = RandomAccess.Read(handle, buffer.AsSpan(0, (int)Math.Min(buffer.Length, length - done)), _pixelStart + entry.Offset + done);
                if (n <= 0)
                    return Problem(atlasPath + ": the file ends inside its pixels") != null;
                hash.AppendData(buffer, 0, n);
                done += n;
            }
            return hash.GetHashAndReset().AsSpan().SequenceEqual(entry.PixelHash)
                || Problem(atlasPath + ": its pixels do not match their checksum") != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Problem(atlasPath + ": " + e.Message) != null;
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// Writes these atlases as the file of this key (atomically: a temporary file moved into place), then
    /// removes the files of other keys and stale temporary files. False when the folder cannot be written
    /// (logged once).
    /// </summary>
    public bool Write(IReadOnlyList<(string Path, SpriteAtlas Atlas)> atlases)
    {
        try
        {
            var (index, images) = MakeIndex(atlases);
            AtomicFile.Write(FilePath, stream =>
            {
                stream.Write(s_magic);
                stream.Write(BitConverter.GetBytes(FormatVersion));
                stream.Write(Key);
                stream.Write(BitConverter.GetBytes(index.Length));
                stream.Write(SHA256.HashData(index));
                stream.Write(index);
                foreach (var image in images)
                    if (image != null)
                        stream.Write(MemoryMarshal.AsBytes(image.Pixels.AsSpan()));
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem("could not write " + FilePath + ": " + e.Message);
            return false;
        }
        RemoveOthers();
        return true;
    }

    private static (byte[] Index, List<Image?> Images) MakeIndex(IReadOnlyList<(string Path, SpriteAtlas Atlas)> atlases)
    {
        var images = new List<Image?>();
        using var memory = new MemoryStream();
        using (var w = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(atlases.Count);
            long offset = 0;
            foreach (var (path, atlas) in atlases)
            {
                var sprites = atlas.SpriteNames.Select(n => atlas.GetSprite(n)!).ToList();
                var image = sprites.Count > 0 ? sprites[0].Image : null;
                if (sprites.Any(s => !ReferenceEquals(s.Image, image)))
                    throw new IOException($"the atlas '{path}' is not one image");
                w.Write(path);
                w.Write(atlas.Name);
                w.Write(image?.Width ?? 0);
                w.Write(image?.Height ?? 0);
                w.Write(offset);
                w.Write(image != null ? SHA256.HashData(MemoryMarshal.AsBytes(image.Pixels.AsSpan())) : new byte[HashLength]);
                w.Write(sprites.Count);
                foreach (var s in sprites)
                {
                    w.Write(s.Name);
                    w.Write(s.X);
                    w.Write(s.Y);
                    w.Write(s.Width);
                    w.Write(s.Height);
                    w.Write(s.PixelsPerUnit);
                    w.Write(s.Pivot.X);
                    w.Write(s.Pivot.Y);
                    w.Write(s.Border.Left);
                    w.Write(s.Border.Top);
                    w.Write(s.Border.Right);
                    w.Write(s.Border.Bottom);
                }
                if (image != null)
                    offset += (long)image.Pixels.Length * 4;
                images.Add(image);
            }
        }
        return (memory.ToArray(), images);
    }

    /// <summary>Reads and checks the file's index; returns where its pixels begin (0 with no usable file).</summary>
    private long ReadIndex()
    {
        try
        {
            if (!File.Exists(FilePath))
                return 0;
            using var file = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 4096, FileOptions.None);
            var head = new byte[s_magic.Length + 4 + HashLength + 4 + HashLength];
            if (file.Length < head.Length || file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
                return Fail("the file is shorter than its header");
            var at = 0;
            if (!head.AsSpan(0, s_magic.Length).SequenceEqual(s_magic) || BitConverter.ToInt32(head, at += s_magic.Length) != FormatVersion)
                return Fail("the file is not an atlas cache of this format");
            if (!head.AsSpan(at += 4, HashLength).SequenceEqual(Key))
                return Fail("the file is of other sources");
            var indexLength = BitConverter.ToInt32(head, at += HashLength);
            var indexHash = head.AsSpan(at + 4, HashLength);
            if (indexLength <= 0 || indexLength > file.Length - head.Length)
                return Fail("the file is shorter than its index");
            var index = new byte[indexLength];
            if (file.ReadAtLeast(index, indexLength, throwOnEndOfStream: false) < indexLength || !SHA256.HashData(index).AsSpan().SequenceEqual(indexHash))
                return Fail("its index does not match its checksum");
            var pixelStart = head.Length + (long)indexLength;
            var pixelBytes = ParseIndex(index);
            if (pixelStart + pixelBytes != file.Length)
            {
                _entries.Clear();
                _order.Clear();
                return Fail("its length is not what its index says");
            }
            return pixelStart;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or EndOfStreamException or ArgumentException or OverflowException)
        {
            _entries.Clear();
            _order.Clear();
            return Fail(e.Message);
        }
    }

    /// <summary>Fills the entries from a checked index; returns the bytes of pixels it says follow.</summary>
    private long ParseIndex(byte[] index)
    {
        using var r = new BinaryReader(new MemoryStream(index), Encoding.UTF8);
        var count = r.ReadInt32();
        if (count <= 0 || count > MaxAtlases)
            throw new FormatException("the index names no atlases or too many");
        long offset = 0;
        for (var i = 0; i < count; i++)
        {
            var path = r.ReadString();
            var name = r.ReadString();
            var width = r.ReadInt32();
            var height = r.ReadInt32();
            var at = r.ReadInt64();
            var hash = r.ReadBytes(HashLength);
            var spriteCount = r.ReadInt32();
            if (width < 0 || height < 0 || (long)width * height > MaxPixels || at != offset || spriteCount < 0 || spriteCount > MaxSprites
                || (spriteCount > 0) != (width > 0 && height > 0) || hash.Length != HashLength)
                throw new FormatException($"the index entry of '{path}' is not sound");
            var sprites = new SpriteEntry[spriteCount];
            for (var s = 0; s < spriteCount; s++)
            {
                sprites[s] = new SpriteEntry(r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadSingle(),
                    (r.ReadSingle(), r.ReadSingle()), (r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32()));
                var e = sprites[s];
                if (e.X < 0 || e.Y < 0 || e.Width <= 0 || e.Height <= 0 || e.X + e.Width > width || e.Y + e.Height > height)
                    throw new FormatException($"the picture '{e.Name}' of '{path}' lies outside its atlas");
            }
            if (!_entries.TryAdd(path, new Entry(name, width, height, at, hash, sprites)))
                throw new FormatException($"the index names '{path}' twice");
            _order.Add(path);
            offset += (long)width * height * 4;
        }
        if (r.BaseStream.Position != index.Length)
            throw new FormatException("the index has bytes beyond its entries");
        return offset;
    }

    /// <summary>Removes the files of other keys (older builds or sources) and temporary files left by a kill.</summary>
    private void RemoveOthers()
    {
        try
        {
            // The file just written tells the time, so that no clock is read.
            var now = File.GetLastWriteTimeUtc(FilePath);
            foreach (var file in Directory.EnumerateFiles(Folder))
            {
                var name = Path.GetFileName(file);
                var other = name.StartsWith(FilePrefix, StringComparison.Ordinal) && name.EndsWith(FileSuffix, StringComparison.Ordinal) && file != FilePath;
                var staleTemp = name.StartsWith("." + FilePrefix, StringComparison.Ordinal) && AtomicFile.IsTempName(name)
                    && now - File.GetLastWriteTimeUtc(file) > s_staleTemp;
                if (other || staleTemp)
                    File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem("could not tidy " + Folder + ": " + e.Message);
        }
    }

    private long Fail(string why)
    {
        Problem("not used: " + why);
        return 0;
    }

    private SpriteAtlas? Problem(string what)
    {
        if (Interlocked.Exchange(ref _problemLogged, 1) == 0)
            _report?.Invoke("atlas cache " + FilePath + ": " + what + " (the atlases are built instead).");
        return null;
    }

    private sealed record Entry(string Name, int Width, int Height, long Offset, byte[] PixelHash, SpriteEntry[] Sprites);

    private sealed record SpriteEntry(string Name, int X, int Y, int Width, int Height, float PixelsPerUnit,
        (float X, float Y) Pivot, (int Left, int Top, int Right, int Bottom) Border);
}
