using System.Globalization;

namespace Brimzo.Game.Content;

/// <summary>
/// The pixel art's palette: one character per colour, read from palette.txt. The character '.' is always
/// transparent, so pixel text can leave it out of the palette.
/// </summary>
public sealed class PixelPalette
{
    public const char Transparent = '.';

    private readonly Dictionary<char, uint> _colors = new();
    private readonly Dictionary<string, char> _byName = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<char, uint> Colors => _colors;

    public bool TryGet(char c, out uint color)
    {
        if (c == Transparent)
        {
            color = 0;
            return true;
        }
        return _colors.TryGetValue(c, out color);
    }

    /// <summary>The packed colour of a palette character; throws for one that the palette lacks.</summary>
    public uint this[char c] => TryGet(c, out var v) ? v : throw new KeyNotFoundException($"Palette has no colour '{c}'.");

    /// <summary>The packed colour of a named entry ("outline", "skin").</summary>
    public uint Named(string name) => _colors[_byName[name]];

    public char CharOf(string name) => _byName[name];

    public void Set(char c, uint color, string? name = null)
    {
        if (c == Transparent || char.IsWhiteSpace(c))
            throw new ArgumentException($"'{c}' cannot be a palette colour.", nameof(c));
        _colors[c] = color;
        if (!string.IsNullOrEmpty(name))
            _byName[name] = c;
    }

    /// <summary>Reads lines "C RRGGBB[AA] name"; '#' starts a comment.</summary>
    public static PixelPalette Parse(string text, string source = "palette")
    {
        var palette = new PixelPalette();
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line.TrimStart().StartsWith('#'))
                continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || parts[0].Length != 1 || !TryParseColor(parts[1], out var color))
                throw new FormatException($"{source}:{lineNo}: expected 'C RRGGBB name', got '{line}'.");
            palette.Set(parts[0][0], color, parts.Length > 2 ? parts[2] : null);
        }
        return palette;
    }

    /// <summary>Parses "RRGGBB" or "RRGGBBAA" into the packed layout of <see cref="Image"/>.</summary>
    public static bool TryParseColor(string hex, out uint color)
    {
        color = 0;
        hex = hex.TrimStart('#');
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return false;
        if (hex.Length == 6)
            v = (v << 8) | 0xFF;
        color = Image.Pack((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
