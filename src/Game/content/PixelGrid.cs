namespace Brimzo.Game.Content;

/// <summary>
/// A palette-indexed picture: one palette character per pixel, '.' transparent. Pictures stay indexed until
/// they are packed into an atlas, so derived frames can swap colours by character.
/// </summary>
public sealed class PixelGrid
{
    private readonly char[] _cells;

    public PixelGrid(int width, int height, char fill = PixelPalette.Transparent)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        Width = width;
        Height = height;
        _cells = new char[width * height];
        Array.Fill(_cells, fill);
    }

    public int Width { get; }
    public int Height { get; }

    public char this[int x, int y]
    {
        get => x < 0 || y < 0 || x >= Width || y >= Height ? PixelPalette.Transparent : _cells[y * Width + x];
        set
        {
            if (x >= 0 && y >= 0 && x < Width && y < Height)
                _cells[y * Width + x] = value;
        }
    }

    public static PixelGrid FromRows(IReadOnlyList<string> rows)
    {
        var grid = new PixelGrid(rows[0].Length, rows.Count);
        for (var y = 0; y < rows.Count; y++)
            for (var x = 0; x < rows[y].Length; x++)
                grid[x, y] = rows[y][x];
        return grid;
    }

    public PixelGrid Clone()
    {
        var copy = new PixelGrid(Width, Height);
        Array.Copy(_cells, copy._cells, _cells.Length);
        return copy;
    }

    public PixelGrid FlipX()
    {
        var copy = new PixelGrid(Width, Height);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                copy[Width - 1 - x, y] = this[x, y];
        return copy;
    }

    /// <summary>Each pixel becomes a square of <paramref name="factor"/> pixels.</summary>
    public PixelGrid Scale(int factor)
    {
        var copy = new PixelGrid(Width * factor, Height * factor);
        for (var y = 0; y < copy.Height; y++)
            for (var x = 0; x < copy.Width; x++)
                copy[x, y] = this[x / factor, y / factor];
        return copy;
    }

    /// <summary>Turns the picture a quarter clockwise (width and height swap).</summary>
    public PixelGrid RotateClockwise()
    {
        var copy = new PixelGrid(Height, Width);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                copy[Height - 1 - y, x] = this[x, y];
        return copy;
    }

    /// <summary>Moves every pixel by (dx, dy); what moves out is lost, what moves in is transparent.</summary>
    public PixelGrid Shift(int dx, int dy)
    {
        var copy = new PixelGrid(Width, Height);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                copy[x + dx, y + dy] = this[x, y];
        return copy;
    }

    /// <summary>Replaces each character of <paramref name="from"/> by the character at the same place in <paramref name="to"/>.</summary>
    public PixelGrid Swap(string from, string to)
    {
        if (from.Length != to.Length)
            throw new ArgumentException($"Colour swap '{from}:{to}' needs two groups of the same length.");
        var copy = Clone();
        for (var i = 0; i < copy._cells.Length; i++)
        {
            var k = from.IndexOf(copy._cells[i]);
            if (k >= 0)
                copy._cells[i] = to[k];
        }
        return copy;
    }

    /// <summary>Draws the opaque pixels of <paramref name="top"/> over this picture at (x, y).</summary>
    public void Stamp(PixelGrid top, int x, int y)
    {
        for (var j = 0; j < top.Height; j++)
            for (var i = 0; i < top.Width; i++)
            {
                var c = top[i, j];
                if (c != PixelPalette.Transparent)
                    this[x + i, y + j] = c;
            }
    }

    /// <summary>A copy on a larger or smaller canvas, the picture placed at (x, y).</summary>
    public PixelGrid Resize(int width, int height, int x = 0, int y = 0)
    {
        var copy = new PixelGrid(width, height);
        copy.Stamp(this, x, y);
        return copy;
    }

    public IEnumerable<char> Cells => _cells;

    public uint[] ToPixels(PixelPalette palette)
    {
        var pixels = new uint[_cells.Length];
        for (var i = 0; i < _cells.Length; i++)
            pixels[i] = palette[_cells[i]];
        return pixels;
    }
}
