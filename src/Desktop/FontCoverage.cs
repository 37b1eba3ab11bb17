/*
 * Turns the character maps of one or more fonts into a sorted list of code point ranges and
 * answers lookups from it. Both Of methods run Read for each font, which finds the cmap table and
 * hands its subtables to the format readers; these append to the shared _ranges in whatever order
 * they come. Merge must run after the last Read, because Has searches by halves and needs ranges
 * that are sorted and apart. Only the ranges are kept, not the font bytes.
 */
namespace Brimzo.Desktop;

/// <summary>
/// Which characters a chain of font files can draw, read from their character maps (the cmap table's
/// format 4 and format 12 subtables), so the renderer can tell a glyph that no font has.
/// </summary>
internal sealed class FontCoverage
{
    private readonly List<(int First, int Last)> _ranges = new();

    public static FontCoverage Of(IEnumerable<string> fontFiles)
    {
        var c = new FontCoverage();
        foreach (var file in fontFiles)
            c.Read(File.ReadAllBytes(file));
        c.Merge();
        return c;
    }

    public static FontCoverage Of(byte[] font)
    {
        var c = new FontCoverage();
        c.Read(font);
        c.Merge();
        return c;
    }

    /// <summary>Sorts the ranges and joins those that overlap or touch, so each character is in at most one.</summary>
    private void Merge()
    {
        _ranges.Sort();
        var merged = new List<(int First, int Last)>();
        foreach (var r in _ranges)
        {
            // Sorted by First, a range can only join the last merged one. Max matters when it lies
            // inside: (65, 90) then (70, 80) stays (65, 90).
            if (merged.Count > 0 && r.First <= merged[^1].Last + 1)
                merged[^1] = (merged[^1].First, Math.Max(merged[^1].Last, r.Last));
            else
                merged.Add(r);
        }
        _ranges.Clear();
        _ranges.AddRange(merged);
    }

    /// <summary>Whether some font maps the character to a glyph.</summary>
    public bool Has(int codepoint)
    {
        int lo = 0, hi = _ranges.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (_ranges[mid].First <= codepoint)
                lo = mid + 1;
            else
                hi = mid - 1;
        }
        // hi is now the last range starting at or before the codepoint, or -1 if none does. With
        // (32, 126) and (160, 255), 130 ends at the first range and fails, as 130 > 126.
        return hi >= 0 && codepoint <= _ranges[hi].Last;
    }

    /// <summary>
    /// Big-endian, as font files are; a read past the end gives 0, so a cut-off table yields
    /// missing glyphs, not an exception.
    /// </summary>
    private static int U16(byte[] d, int at) => at + 2 <= d.Length ? (d[at] << 8) | d[at + 1] : 0;

    private static long U32(byte[] d, int at) => at + 4 <= d.Length ? ((long)d[at] << 24) | ((long)d[at + 1] << 16) | ((long)d[at + 2] << 8) | d[at + 3] : 0;

    private void Read(byte[] font)
    {
        var cmap = -1;
        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            var at = 12 + 16 * i;
            if (at + 16 > font.Length)
                break;
            if (font[at] == 'c' && font[at + 1] == 'm' && font[at + 2] == 'a' && font[at + 3] == 'p')
                cmap = (int)U32(font, at + 8);
        }
        if (cmap < 0)
            return;
        var subtables = U16(font, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            // A subtable's offset counts from the start of the cmap table, not of the file.
            var offset = cmap + (int)U32(font, cmap + 4 + 8 * i + 4);
            switch (U16(font, offset))
            {
                case 4:
                    ReadFormat4(font, offset);
                    break;
                case 12:
                    ReadFormat12(font, offset);
                    break;
            }
        }
    }

    private void ReadFormat4(byte[] d, int at)
    {
        var segments = U16(d, at + 6) / 2;
        var ends = at + 14;
        // The extra 2 skips the padding word between the end codes and the start codes.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            var end = U16(d, ends + 2 * s);
            var start = U16(d, starts + 2 * s);
            var delta = U16(d, deltas + 2 * s);
            var ro = U16(d, rangeOffsets + 2 * s);
            if (start == 0xFFFF)
                continue;
            if (ro == 0)
            {
                // The sum wraps at 16 bits, so a large delta acts as a negative one: 65 + 65500
                // gives glyph 29.
                AddRun(start, end, c => (c + delta) & 0xFFFF);
                continue;
            }
            // A range offset counts in bytes from its own place in the file.
            var glyphs = rangeOffsets + 2 * s + ro;
            AddRun(start, end, c =>
            {
                var g = U16(d, glyphs + 2 * (c - start));
                // A stored 0 means no glyph and must stay 0, so the delta is not added to it.
                return g == 0 ? 0 : (g + delta) & 0xFFFF;
            });
        }
    }

    /// <summary>Adds the characters of [start, end] that map to a glyph other than the missing glyph (0).</summary>
    private void AddRun(int start, int end, Func<int, int> glyph)
    {
        var runStart = -1;
        for (var c = start; c <= end; c++)
        {
            var has = glyph(c) != 0;
            if (has && runStart < 0)
                runStart = c;
            if (!has && runStart >= 0)
            {
                _ranges.Add((runStart, c - 1));
                runStart = -1;
            }
        }
        if (runStart >= 0)
            _ranges.Add((runStart, end));
    }

    private void ReadFormat12(byte[] d, int at)
    {
        var groups = U32(d, at + 12);
        // The long counter keeps 12 * g from overflowing on a huge group count; the length test
        // stops at the last whole group.
        for (var g = 0L; g < groups && at + 16 + 12 * g + 12 <= d.Length; g++)
        {
            var p = at + 16 + (int)(12 * g);
            var first = (int)U32(d, p);
            var last = (int)U32(d, p + 4);
            if (U32(d, p + 8) != 0 && last >= first)
                _ranges.Add((first, last));
        }
    }
}
