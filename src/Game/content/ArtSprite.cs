namespace Brimzo.Game.Content;

/// <summary>
/// One picture as read from the art sources, before packing: its atlas, its name, its pixels (palette
/// characters for pixel text, or finished colours for drawn pictures) and how it is placed.
/// </summary>
public sealed class ArtSprite
{
    public ArtSprite(string atlas, string name, PixelGrid grid)
    {
        Atlas = atlas;
        Name = name;
        Grid = grid;
        Width = grid.Width;
        Height = grid.Height;
    }

    public ArtSprite(string atlas, string name, Image image)
    {
        Atlas = atlas;
        Name = name;
        Picture = image;
        Width = image.Width;
        Height = image.Height;
    }

    /// <summary>Resource path of the atlas ("images/UI/Atlas/Atlas_UI_Main").</summary>
    public string Atlas { get; }
    public string Name { get; }
    public PixelGrid? Grid { get; }
    public Image? Picture { get; }
    public int Width { get; }
    public int Height { get; }
    public (float X, float Y) Pivot { get; set; } = (0.5f, 0.5f);
    public (int Left, int Top, int Right, int Bottom) Border { get; set; }
    public float PixelsPerUnit { get; set; } = ArtScale.WorldPixelsPerUnit;

    /// <summary>Free key=value fields of the source line (tiles carry "walk=no" and the like).</summary>
    public Dictionary<string, string> Properties { get; } = new(StringComparer.Ordinal);

    /// <summary>A picture that other pictures are made from and that no atlas holds itself.</summary>
    public bool IsPart { get; init; }

    /// <summary>Where the picture was defined, for error messages ("ui/buttons.px:12").</summary>
    public string Origin { get; set; } = "";

    public uint[] Pixels(PixelPalette palette) => Grid != null ? Grid.ToPixels(palette) : Picture!.Pixels;
}
