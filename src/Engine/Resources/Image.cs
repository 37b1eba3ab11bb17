using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Brimzo.Engine.Resources;

/// <summary>Pixels in memory, RGBA with 8 bits a channel, row 0 at the top. Art is generated into these at load.</summary>
public sealed class Image
{
    private readonly LetGoArray<uint> _pixels;
    // The pixels compressed, kept from the first let-go for as long as the image has not changed.
    private byte[]? _packed;

    public Image(int width, int height, uint[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        Width = width;
        Height = height;
        pixels ??= new uint[width * height];
        if (pixels.Length != width * height)
            throw new ArgumentException("Pixel count does not match the size.", nameof(pixels));
        _pixels = new LetGoArray<uint>(pixels);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Packed as 0xAABBGGRR (little-endian RGBA bytes), the layout textures take directly.</summary>
    public uint[] Pixels => _pixels.Held ?? _pixels.Get(Uncompress);

    /// <summary>Bumped when the pixels change, so a host can re-upload its texture.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => _pixels.Hold(Uncompress, () =>
    {
        Version++;
        _packed = null;
    });

    /// <summary>Whether the pixel array is in memory (not let go).</summary>
    internal bool HoldsPixels => _pixels.IsHeld;

    /// <summary>
    /// Lets go of the pixel array of an image that has never changed, keeping them compressed (a host that has
    /// uploaded them to its texture reads them no more); asked for again, they are uncompressed. An image that has
    /// changed keeps its array. Whether the array was let go.
    /// </summary>
    internal bool LetGoPixels()
    {
        if (Version != 0 || !_pixels.IsHeld)
            return false;
        var pixels = _pixels.Get(Uncompress);
        var packed = _packed ?? Compress(pixels);
        return _pixels.LetGo(pixels, () =>
        {
            if (Version != 0)
                return false;
            _packed = packed;
            return true;
        });
    }

    private static byte[] Compress(uint[] pixels)
    {
        var bytes = MemoryMarshal.AsBytes(pixels.AsSpan());
        // Art is mostly empty space and flat colour, packing to a twentieth or less: try a small buffer first.
        var buffer = new byte[Math.Max(4096, bytes.Length / 8)];
        if (!BrotliEncoder.TryCompress(bytes, buffer, out var written, quality: 1, window: 22))
        {
            buffer = new byte[BrotliEncoder.GetMaxCompressedLength(bytes.Length)];
            if (!BrotliEncoder.TryCompress(bytes, buffer, out written, quality: 1, window: 22))
                throw new InvalidOperationException("The pixels could not be packed.");
        }
        return buffer.AsSpan(0, written).ToArray();
    }

    private uint[] Uncompress()
    {
        var pixels = new uint[Width * Height];
        if (!BrotliDecoder.TryDecompress(_packed, MemoryMarshal.AsBytes(pixels.AsSpan()), out var written) || written != pixels.Length * sizeof(uint))
            throw new InvalidDataException("The packed pixels do not unpack to the image's size.");
        return pixels;
    }

    public uint this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public static uint Pack(byte r, byte g, byte b, byte a = 255) => (uint)(r | (g << 8) | (b << 16) | (a << 24));
}
