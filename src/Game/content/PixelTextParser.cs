/*
 * Turns pixel text into a list of sprites, in the order they are written. Parse walks the lines
 * once and gathers the current picture's rows, numbered rows and options in a Pending; the next
 * directive, a blank line or the end of the text makes Pending.Build produce the sprite. Build
 * looks up base pictures through Find, first among the sprites already built from this text, then
 * through the lookup given to the constructor, so a picture must be defined before another can use
 * it. Input that fails a check here ends the parse with a FormatException naming source and line.
 */
using System.Globalization;

namespace Brimzo.Game.Content;

/// <summary>
/// Reads pixel text (.px files under content/art). A file is a list of directives and pictures:
/// <code>
/// atlas images/World/Characters/Girl   atlas path of the pictures that follow
/// pivot 0.5 0.33                        default pivot (0,0 bottom left) of the pictures that follow
/// ppu 16                                default pixels per world unit
/// sprite girl_down_0                    a picture: rows of palette characters follow, '.' transparent
/// ....KKKK....
/// sprite girl_down_1 from=girl_down_0 shift=0,-1
/// 22: ..KK__KK..                        a derived picture: numbered rows replace rows, '_' keeps a pixel
/// sprite girl_left_0 from=girl_right_0 flip     (rot=90 turns a quarter clockwise)
/// sprite mom_down_0 from=girl_down_0 swap=HhI:NnT    colours swapped character by character
/// sprite panel border=4,4,4,4 walk=no   any other key=value is kept as a property
/// sprite grass_0 gen=grass seed=3       a picture made by a named generator
/// sprite fountain part                  a picture only for others to be made from (not in the atlas):
/// sprite fountain_tl from=fountain canvas=16,16,0,0    a big piece drawn whole and cut into tiles
/// </code>
/// A line with a space is a directive or a numbered row; a line without one is a row of pixels.
/// </summary>
public sealed class PixelTextParser
{
    private readonly Func<string, ArtSprite?> _findEarlier;
    private readonly PixelGenerators _generators;

    public PixelTextParser(Func<string, ArtSprite?> findEarlier, PixelGenerators generators)
    {
        _findEarlier = findEarlier;
        _generators = generators;
    }

    public List<ArtSprite> Parse(string text, string source)
    {
        var result = new List<ArtSprite>();
        // Atlas, pivot and ppu hold from their directive to the next of the same kind, and start
        // afresh with each call. A picture takes them at its 'sprite' line, so a later directive
        // leaves it alone.
        var atlas = "";
        (float, float) pivot = (0.5f, 0.5f);
        var ppu = ArtScale.WorldPixelsPerUnit;
        Pending? pending = null;
        var lineNo = 0;

        void Finish()
        {
            if (pending == null)
                return;
            // The list is passed so that the picture can use those built before it. It joins the
            // list only afterwards, so a 'from' with its own name finds an earlier picture, not
            // itself.
            var sprite = pending.Build(this, result);
            result.Add(sprite);
            pending = null;
        }

        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            // A trailing space left on a row of pixels would send it to the directives, since a
            // space is what tells the two apart.
            var line = raw.TrimEnd('\r', ' ', '\t');
            var where = source + ":" + lineNo;
            if (line.Length == 0)
            {
                Finish();
                continue;
            }
            // Skipped without ending the picture, so a comment may stand between rows; a row of
            // pixels therefore cannot start with '#'.
            if (line.TrimStart().StartsWith('#'))
                continue;
            if (!line.Contains(' '))
            {
                if (pending == null)
                    throw new FormatException($"{where}: a row of pixels outside a picture.");
                pending.AddRow(line, where);
                continue;
            }
            var colon = line.IndexOf(':');
            // Only plain digits before the first colon make a numbered row: '22: ..KK' gives row
            // 22, while 'sprite a swap=H:N' fails the number parse and goes on as a directive.
            if (colon > 0 && int.TryParse(line.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var rowIndex))
            {
                if (pending == null)
                    throw new FormatException($"{where}: a numbered row outside a picture.");
                pending.AddOverride(rowIndex, line[(colon + 1)..].Trim(), where);
                continue;
            }
            Finish();
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (parts[0])
            {
                case "atlas":
                    atlas = parts[1];
                    break;
                case "pivot":
                    pivot = (ParseFloat(parts[1], where), ParseFloat(parts[2], where));
                    break;
                case "ppu":
                    ppu = ParseFloat(parts[1], where);
                    break;
                case "sprite":
                    if (atlas.Length == 0)
                        throw new FormatException($"{where}: 'sprite' before any 'atlas'.");
                    pending = new Pending(atlas, parts[1], where, pivot, ppu);
                    foreach (var opt in parts.Skip(2))
                        pending.AddOption(opt, where);
                    break;
                default:
                    throw new FormatException($"{where}: unknown directive '{parts[0]}'.");
            }
        }
        // No line follows the last picture to close it.
        Finish();
        return result;
    }

    internal static float ParseFloat(string s, string where)
        => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"{where}: '{s}' is not a number.");

    internal static int[] ParseInts(string s, int count, string where)
    {
        var parts = s.Split(',');
        if (parts.Length != count)
            throw new FormatException($"{where}: '{s}' needs {count} numbers.");
        return parts.Select(p => int.TryParse(p, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"{where}: '{p}' is not a whole number.")).ToArray();
    }

    /// <summary>
    /// The last match wins when a name repeats in this text.
    /// </summary>
    private ArtSprite? Find(string name, List<ArtSprite> sameFile)
        => sameFile.LastOrDefault(s => s.Name == name) ?? _findEarlier(name);

    private sealed class Pending
    {
        private readonly string _atlas;
        private readonly string _name;
        private readonly string _where;
        private readonly List<string> _rows = new();
        private readonly List<(int Row, string Pixels, string Where)> _overrides = new();
        private readonly List<(string Key, string Value)> _options = new();
        private (float X, float Y) _pivot;
        private float _ppu;

        public Pending(string atlas, string name, string where, (float, float) pivot, float ppu)
        {
            _atlas = atlas;
            _name = name;
            _where = where;
            _pivot = pivot;
            _ppu = ppu;
        }

        public void AddRow(string row, string where)
        {
            // The first row sets the width. FromRows relies on this, since it sizes the grid from
            // row 0 and the grid drops writes outside it.
            if (_rows.Count > 0 && row.Length != _rows[0].Length)
                throw new FormatException($"{where}: row is {row.Length} pixels wide, the picture '{_name}' is {_rows[0].Length}.");
            _rows.Add(row);
        }

        public void AddOverride(int row, string pixels, string where) => _overrides.Add((row, pixels, where));

        public void AddOption(string opt, string where)
        {
            var eq = opt.IndexOf('=');
            _options.Add(eq < 0 ? (opt, "") : (opt[..eq], opt[(eq + 1)..]));
        }

        /// <summary>
        /// Goes over the options twice: the first pass finds the source picture and collects
        /// properties, the second applies the transforms in written order. Thus 'from' may stand
        /// anywhere among the options, but 'shift=1,0 flip' and 'flip shift=1,0' give different
        /// pictures.
        /// </summary>
        public ArtSprite Build(PixelTextParser parser, List<ArtSprite> sameFile)
        {
            PixelGrid? grid = null;
            ArtSprite? baseSprite = null;
            var props = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, value) in _options)
            {
                switch (key)
                {
                    case "from":
                        baseSprite = parser.Find(value, sameFile) ?? throw new FormatException($"{_where}: '{_name}' is made from '{value}', which is not defined before it.");
                        // Cloned because Stamp and the numbered rows write into the grid, which
                        // would otherwise alter the base sprite.
                        grid = baseSprite.Grid?.Clone() ?? throw new FormatException($"{_where}: '{value}' is not pixel text.");
                        _pivot = baseSprite.Pivot;
                        break;
                    case "gen":
                        props["gen"] = value;
                        break;
                    default:
                        props[key] = value;
                        break;
                }
            }
            // Runs after the loop so that the generator also sees options written after 'gen'. Its
            // picture replaces one taken by 'from', though border, pivot and ppu still come from
            // that base.
            if (props.Remove("gen", out var generator))
                grid = parser._generators.Make(generator, props, _where, n => parser.Find(n, sameFile)?.Grid);
            if (_rows.Count > 0)
            {
                if (grid != null)
                    throw new FormatException($"{_where}: '{_name}' has both a base picture and rows of its own; use numbered rows.");
                grid = PixelGrid.FromRows(_rows);
            }
            if (grid == null)
                throw new FormatException($"{_where}: '{_name}' has no pixels.");

            // The transforms below change pixels only: a flip, scale or rotation leaves the
            // inherited border and pivot as they are.
            var border = baseSprite?.Border ?? default;
            var ppu = baseSprite?.PixelsPerUnit ?? _ppu;
            foreach (var (key, value) in _options)
            {
                switch (key)
                {
                    case "flip":
                        grid = grid.FlipX();
                        break;
                    case "scale":
                        grid = grid.Scale(Math.Max(1, (int)ParseFloat(value, _where)));
                        break;
                    case "rot":
                        var turns = (int)ParseFloat(value, _where) / 90;
                        // Brings the count into 0 to 3, as % keeps the sign in C#: -90 gives -1
                        // and so 3 clockwise turns, 450 gives 5 and so 1.
                        for (var t = 0; t < ((turns % 4) + 4) % 4; t++)
                            grid = grid.RotateClockwise();
                        break;
                    case "shift":
                        var d = ParseInts(value, 2, _where);
                        // Rows count downwards, so '0,-1' moves the picture up by one: row 0 is
                        // lost and the bottom row becomes transparent.
                        grid = grid.Shift(d[0], d[1]);
                        break;
                    case "swap":
                        foreach (var pair in value.Split(','))
                        {
                            var halves = pair.Split(':');
                            if (halves.Length != 2)
                                throw new FormatException($"{_where}: swap '{pair}' needs the form FROM:TO.");
                            // Pairs run one after another on the result so far: 'A:B,B:C' turns A
                            // into C, while the single pair 'AB:BC' turns A into B.
                            grid = grid.Swap(halves[0], halves[1]);
                        }
                        break;
                    case "canvas":
                        var c = ParseInts(value, 4, _where);
                        // Width and height, then the place of the picture; a negative place crops.
                        // On a picture 32 wide, '16,16,-16,0' keeps the right half of the top 16
                        // rows.
                        grid = grid.Resize(c[0], c[1], c[2], c[3]);
                        break;
                    case "over":
                        foreach (var name in value.Split(','))
                        {
                            var top = parser.Find(name, sameFile)?.Grid ?? throw new FormatException($"{_where}: '{name}' to lay over '{_name}' is not defined before it.");
                            // Laid at the top left; pixels beyond the grid are dropped, so a
                            // 'canvas' meant to make room must come before 'over'.
                            grid.Stamp(top, 0, 0);
                        }
                        break;
                    case "border":
                        var b = ParseInts(value, 4, _where);
                        border = (b[0], b[1], b[2], b[3]);
                        props.Remove("border");
                        break;
                    case "pivot":
                        var p = value.Split(',');
                        _pivot = (ParseFloat(p[0], _where), ParseFloat(p[1], _where));
                        props.Remove("pivot");
                        break;
                    case "ppu":
                        ppu = ParseFloat(value, _where);
                        props.Remove("ppu");
                        break;
                }
            }
            // Remove tells whether the word was there, whatever its value. After the next loop
            // props holds just this picture's own extra keys; the base's properties are not copied
            // here.
            var isPart = props.Remove("part");
            foreach (var k in new[] { "flip", "rot", "scale", "shift", "swap", "canvas", "over", "from" })
                props.Remove(k);
            // Applied last, so row numbers count from 0 at the top of the finished picture, and
            // these rows are neither flipped nor shifted. '_' keeps the pixel, whereas '.' makes
            // it transparent.
            foreach (var (row, pixels, where) in _overrides)
            {
                if (row < 0 || row >= grid.Height)
                    throw new FormatException($"{where}: row {row} is outside the picture '{_name}'.");
                if (pixels.Length != grid.Width)
                    throw new FormatException($"{where}: row is {pixels.Length} pixels wide, the picture '{_name}' is {grid.Width}.");
                for (var x = 0; x < pixels.Length; x++)
                    if (pixels[x] != '_')
                        grid[x, row] = pixels[x];
            }
            var sprite = new ArtSprite(_atlas, _name, grid) { Pivot = _pivot, Border = border, PixelsPerUnit = ppu, Origin = _where, IsPart = isPart };
            foreach (var (k, v) in props)
                sprite.Properties[k] = v;
            return sprite;
        }
    }
}
