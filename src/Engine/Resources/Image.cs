namespace Brimzo.Engine.Resources;

/// <summary>Pixels in memory, RGBA with 8 bits a channel, row 0 at the top. Art is generated into these at load.</summary>
public sealed class Image
{
    public Image(int width, int height, uint[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        Width = width;
        Height = height;
        Pixels = pixels ?? new uint[width * height];
        if (Pixels.Length != width * height)
            throw new ArgumentException("Pixel count does not match the size.", nameof(pixels));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Packed as 0xAABBGGRR (little-endian RGBA bytes), the layout textures take directly.</summary>
    public uint[] Pixels { get; }

    /// <summary>Bumped when the pixels change, so a host can re-upload its texture.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public uint this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public static uint Pack(byte r, byte g, byte b, byte a = 255) => (uint)(r | (g << 8) | (b << 16) | (a << 24));
}
