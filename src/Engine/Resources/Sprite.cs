namespace Brimzo.Engine.Resources;

/// <summary>A named picture in an atlas: a rectangle of its image, with the pixels-per-unit for world use.</summary>
public sealed class Sprite
{
    public Sprite(string name, Image image, int x, int y, int width, int height, float pixelsPerUnit = 16f)
    {
        Name = name;
        Image = image;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Sprite(string name, Image image, float pixelsPerUnit = 16f)
        : this(name, image, 0, 0, image.Width, image.Height, pixelsPerUnit)
    {
    }

    public string Name { get; }
    public Image Image { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Border in pixels for nine-slice drawing (left, top, right, bottom); zero for plain sprites.</summary>
    public (int Left, int Top, int Right, int Bottom) Border { get; init; }

    /// <summary>Pivot in the sprite's rectangle, (0.5, 0.5) the centre, (0.5, 0) the bottom middle.</summary>
    public (float X, float Y) Pivot { get; init; } = (0.5f, 0.5f);
}
