namespace Brimzo.Game.Content;

/// <summary>
/// Named generators that pixel text can call with "gen=NAME": textures that are better described than
/// drawn (grass with scattered tufts, sand, boxes with round corners). Each is deterministic in its fields.
/// </summary>
public sealed class PixelGenerators
{
    private readonly Dictionary<string, Func<Fields, PixelGrid>> _makers = new(StringComparer.Ordinal);
    private readonly Func<string, PixelGrid?> _findPicture;

    public PixelGenerators(Func<string, PixelGrid?>? findPicture = null)
    {
        _findPicture = findPicture ?? (_ => null);
        _makers["solid"] = f => new PixelGrid(f.Size.W, f.Size.H, f.Char("color"));
        _makers["specks"] = Specks;
        _makers["box"] = Box;
        _makers["frame"] = Frame;
        _makers["edge"] = Edge;
        _makers["bricks"] = Bricks;
        _makers["planks"] = Planks;
        _makers["shingles"] = Shingles;
        _makers["checker"] = Checker;
        _makers["cobbles"] = Cobbles;
    }

    public IEnumerable<string> Names => _makers.Keys;

    /// <summary>Makes a picture; <paramref name="findPicture"/> finds the pictures a generator builds on (the parser's own first).</summary>
    public PixelGrid Make(string name, Dictionary<string, string> props, string where, Func<string, PixelGrid?>? findPicture = null)
    {
        if (!_makers.TryGetValue(name, out var maker))
            throw new FormatException($"{where}: no picture generator '{name}'.");
        var fields = new Fields(props, where, findPicture ?? _findPicture);
        var grid = maker(fields);
        foreach (var used in fields.Used)
            props.Remove(used);
        return grid;
    }

    /// <summary>
    /// A ground texture: a base colour with scattered dots ("dots=E:6,F:4", count per colour) and small
    /// tufts ("tufts=F:3", a two-pixel blade pair with a darker foot).
    /// </summary>
    private static PixelGrid Specks(Fields f)
    {
        var (w, h) = f.Size;
        var grid = new PixelGrid(w, h, f.Char("base"));
        var rng = new ArtRandom(f.Int("seed", 1));
        foreach (var (c, n) in f.Counts("dots"))
            for (var i = 0; i < n; i++)
                grid[rng.Next(w), rng.Next(h)] = c;
        foreach (var (c, n) in f.Counts("tufts"))
            for (var i = 0; i < n; i++)
            {
                var x = 1 + rng.Next(w - 3);
                var y = 1 + rng.Next(h - 2);
                grid[x, y] = c;
                grid[x + 2, y] = c;
                grid[x + 1, y + 1] = c;
            }
        return grid;
    }

    /// <summary>
    /// A box with rounded corners: "fill" inside, a one-pixel "edge", an optional "light" top rim and
    /// "shade" bottom rim two pixels deep, corner radius "radius".
    /// </summary>
    private static PixelGrid Box(Fields f)
    {
        var (w, h) = f.Size;
        var fill = f.Char("fill");
        var edge = f.Char("edge");
        var shade = f.Char("shade", fill);
        var light = f.Char("light", fill);
        var radius = f.Int("radius", 2);
        var depth = f.Int("depth", 2);
        bool Inside(int x, int y)
        {
            if (x < 0 || y < 0 || x >= w || y >= h)
                return false;
            var dx = Math.Max(0, Math.Max(radius - x, x - (w - 1 - radius)));
            var dy = Math.Max(0, Math.Max(radius - y, y - (h - 1 - radius)));
            return dx * dx + dy * dy <= radius * radius;
        }
        var grid = new PixelGrid(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if (!Inside(x, y))
                    continue;
                if (!Inside(x - 1, y) || !Inside(x + 1, y) || !Inside(x, y - 1) || !Inside(x, y + 1))
                    grid[x, y] = edge;
                else if (!Inside(x, y + depth + 1))
                    grid[x, y] = shade;
                else if (!Inside(x, y - 2))
                    grid[x, y] = light;
                else
                    grid[x, y] = fill;
            }
        return grid;
    }

    /// <summary>
    /// A window frame with rounded corners, from the outside in: a one-pixel "edge", "ringw" pixels of
    /// "ring", a one-pixel "inner" line, then "fill" (with a "shade" line along the bottom).
    /// </summary>
    private static PixelGrid Frame(Fields f)
    {
        var (w, h) = f.Size;
        var edge = f.Char("edge");
        var ring = f.Char("ring");
        var inner = f.Char("inner", edge);
        var fill = f.Char("fill");
        var shade = f.Char("shade", fill);
        var ringLight = f.Char("ringlight", ring);
        var radius = f.Int("radius", 3);
        var ringW = f.Int("ringw", 2);
        var grid = new PixelGrid(w, h);
        int Depth(int x, int y)
        {
            // Distance inwards from the rounded outline, in whole pixels (0 = the outline).
            var best = int.MaxValue;
            for (var d = 0; d <= Math.Max(w, h) / 2; d++)
            {
                var r = Math.Max(0, radius - d);
                int x0 = d, y0 = d, x1 = w - 1 - d, y1 = h - 1 - d;
                if (x < x0 || y < y0 || x > x1 || y > y1)
                    break;
                var dx = Math.Max(0, Math.Max(x0 + r - x, x - (x1 - r)));
                var dy = Math.Max(0, Math.Max(y0 + r - y, y - (y1 - r)));
                if (dx * dx + dy * dy > r * r)
                    break;
                best = d;
            }
            return best == int.MaxValue ? -1 : best;
        }
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var d = Depth(x, y);
                if (d < 0)
                    continue;
                char c;
                if (d == 0)
                    c = edge;
                else if (d <= ringW)
                    c = d == 1 && y < h / 2 ? ringLight : ring;
                else if (d == ringW + 1)
                    c = inner;
                else
                    c = y >= h - 2 - ringW - 1 ? shade : fill;
                grid[x, y] = c;
            }
        return grid;
    }

    /// <summary>
    /// The edge of one ground on another (a pond in the grass, a path, the shore): the picture "fill" with
    /// the picture "outside" showing along the "sides" (letters of N, E, S, W) that border the other ground,
    /// in a band about "width" pixels deep with a wavy one-pixel "rim" between the two. "corners" (NE, NW, SE,
    /// SW, comma separated) show the other ground in just those corners, for the inside of a bend.
    /// </summary>
    private static PixelGrid Edge(Fields f)
    {
        var fill = f.Picture("fill");
        var outside = f.Picture("outside");
        var sides = f.Text("sides", "");
        var corners = f.Text("corners", "").Split(',', StringSplitOptions.RemoveEmptyEntries);
        var rim = f.Char("rim");
        var width = f.Int("width", 3);
        var w = fill.Width;
        var h = fill.Height;
        var grid = fill.Clone();
        // A gentle wave along each side, the same for every tile so that neighbouring edges meet.
        static int Wave(int i) => (i * 7 + 3) % 5 < 2 ? 1 : 0;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var depth = int.MaxValue;
                if (sides.Contains('N')) depth = Math.Min(depth, y - Wave(x));
                if (sides.Contains('S')) depth = Math.Min(depth, h - 1 - y - Wave(x + 2));
                if (sides.Contains('W')) depth = Math.Min(depth, x - Wave(y + 1));
                if (sides.Contains('E')) depth = Math.Min(depth, w - 1 - x - Wave(y + 3));
                foreach (var corner in corners)
                {
                    // Distance from the corner's own point: the other ground fills a quarter circle there.
                    var ax = corner.Contains('W') ? x : w - 1 - x;
                    var ay = corner.Contains('N') ? y : h - 1 - y;
                    depth = Math.Min(depth, (int)MathF.Floor(MathF.Sqrt(ax * ax + ay * ay)));
                }
                if (depth < width - 1)
                    grid[x, y] = outside[x, y];
                else if (depth == width - 1)
                    grid[x, y] = rim;
            }
        return grid;
    }

    /// <summary>
    /// A wall or paving of bricks in courses "bh" pixels high and "bw" wide, every other course offset by
    /// half a brick: "fill" bricks with a "light" top rim and a "shade" bottom rim, "mortar" between them,
    /// and "dots" of wear scattered by "seed".
    /// </summary>
    private static PixelGrid Bricks(Fields f)
    {
        var (w, h) = f.Size;
        var bw = Math.Max(2, f.Int("bw", 8));
        var bh = Math.Max(2, f.Int("bh", 4));
        var fill = f.Char("fill");
        var mortar = f.Char("mortar");
        var light = f.Char("light", fill);
        var shade = f.Char("shade", fill);
        var grid = new PixelGrid(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var course = y / bh;
                var yy = y % bh;
                var xx = (x + (course % 2) * (bw / 2)) % bw;
                grid[x, y] = yy == bh - 1 || xx == bw - 1 ? mortar : yy == 0 ? light : yy == bh - 2 ? shade : fill;
            }
        Scatter(grid, f, c => c != mortar);
        return grid;
    }

    /// <summary>
    /// Boards "pw" pixels wide running across ("dir=h", the default) or down ("dir=v"): "fill" with a "light"
    /// first line, a "seam" line between boards and one butt joint per board at a place drawn from "seed".
    /// </summary>
    private static PixelGrid Planks(Fields f)
    {
        var (w, h) = f.Size;
        var pw = Math.Max(2, f.Int("pw", 4));
        var fill = f.Char("fill");
        var seam = f.Char("seam");
        var light = f.Char("light", fill);
        var vertical = f.Text("dir", "h") == "v";
        var rng = new ArtRandom(f.Int("seed", 1));
        var along = vertical ? h : w;
        var across = vertical ? w : h;
        var joints = Enumerable.Range(0, across / pw + 1).Select(_ => rng.Next(along)).ToArray();
        var grid = new PixelGrid(w, h);
        for (var a = 0; a < across; a++)
            for (var b = 0; b < along; b++)
            {
                var board = a / pw;
                var inBoard = a % pw;
                var c = inBoard == pw - 1 || b == joints[board] ? seam : inBoard == 0 ? light : fill;
                if (vertical)
                    grid[a, b] = c;
                else
                    grid[b, a] = c;
            }
        Scatter(grid, f, c => c != seam);
        return grid;
    }

    /// <summary>
    /// Roof shingles in rows "rh" pixels high, each shingle "sw" wide with a rounded lower "edge" and a "shade"
    /// line above it, every other row offset by half a shingle; "fill" between, "light" on the first line.
    /// </summary>
    private static PixelGrid Shingles(Fields f)
    {
        var (w, h) = f.Size;
        var sw = Math.Max(3, f.Int("sw", 4));
        var rh = Math.Max(2, f.Int("rh", 4));
        var fill = f.Char("fill");
        var edge = f.Char("edge");
        var shade = f.Char("shade", fill);
        var light = f.Char("light", fill);
        var grid = new PixelGrid(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var row = y / rh;
                var yy = y % rh;
                var xx = (x + (row % 2) * (sw / 2)) % sw;
                var side = xx == 0;
                grid[x, y] = yy == rh - 1 ? (side ? fill : edge) : side && yy >= rh - 2 ? edge : yy == rh - 2 ? shade : yy == 0 ? light : fill;
            }
        return grid;
    }

    /// <summary>Squares "cell" pixels wide of "a" and "b" in turn, with "dots" scattered by "seed".</summary>
    private static PixelGrid Checker(Fields f)
    {
        var (w, h) = f.Size;
        var cell = Math.Max(1, f.Int("cell", 8));
        var a = f.Char("a");
        var b = f.Char("b");
        var grid = new PixelGrid(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                grid[x, y] = (x / cell + y / cell) % 2 == 0 ? a : b;
        Scatter(grid, f, _ => true);
        return grid;
    }

    /// <summary>
    /// Rounded stones packed edge to edge ("stones" of them, placed by "seed"), lit from the upper left:
    /// "fill" with a "light" upper-left rim and a "shade" lower-right rim, "mortar" in the gaps. The stones
    /// wrap around the edges, so the tile repeats without a seam.
    /// </summary>
    private static PixelGrid Cobbles(Fields f)
    {
        var (w, h) = f.Size;
        var count = Math.Max(1, f.Int("stones", 9));
        var fill = f.Char("fill");
        var mortar = f.Char("mortar");
        var light = f.Char("light", fill);
        var shade = f.Char("shade", fill);
        var gap = f.Int("gap", 10) / 10f;
        var rng = new ArtRandom(f.Int("seed", 1));
        // Stones on a jittered grid keep their sizes even.
        var side = (int)Math.Ceiling(Math.Sqrt(count));
        var seeds = new List<(float X, float Y)>();
        for (var i = 0; i < count; i++)
        {
            var gx = i % side;
            var gy = i / side;
            seeds.Add(((gx + 0.2f + 0.6f * (float)rng.NextDouble()) * w / side, (gy + 0.2f + 0.6f * (float)rng.NextDouble()) * h / ((count + side - 1) / side)));
        }
        float Wrapped(float d, int size) => Math.Min(Math.Abs(d), size - Math.Abs(d));
        (int Nearest, float D1, float D2, float Dx, float Dy) Find(int x, int y)
        {
            var best = (-1, float.MaxValue, float.MaxValue, 0f, 0f);
            for (var i = 0; i < seeds.Count; i++)
            {
                var dx = x + 0.5f - seeds[i].X;
                var dy = y + 0.5f - seeds[i].Y;
                if (Math.Abs(dx) > w / 2f) dx -= Math.Sign(dx) * w;
                if (Math.Abs(dy) > h / 2f) dy -= Math.Sign(dy) * h;
                var d = MathF.Sqrt(Wrapped(dx, w) * Wrapped(dx, w) + Wrapped(dy, h) * Wrapped(dy, h));
                if (d < best.Item2)
                    best = (i, d, best.Item2, dx, dy);
                else if (d < best.Item3)
                    best.Item3 = d;
            }
            return best;
        }
        var grid = new PixelGrid(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var (_, d1, d2, dx, dy) = Find(x, y);
                var edge = d2 - d1;
                if (edge < gap)
                    grid[x, y] = mortar;
                else if (edge < gap + 1.2f)
                    grid[x, y] = dx + dy < 0 ? light : shade;
                else
                    grid[x, y] = fill;
            }
        Scatter(grid, f, c => c == fill);
        return grid;
    }

    /// <summary>Scatters the "dots" field ("C:N,...") over the pixels that <paramref name="onto"/> accepts.</summary>
    private static void Scatter(PixelGrid grid, Fields f, Func<char, bool> onto)
    {
        var rng = new ArtRandom(f.Int("seed", 1) * 31 + 7);
        foreach (var (c, n) in f.Counts("dots"))
            for (var i = 0; i < n; i++)
            {
                var x = rng.Next(grid.Width);
                var y = rng.Next(grid.Height);
                if (onto(grid[x, y]))
                    grid[x, y] = c;
            }
    }

    /// <summary>The key=value fields of a generated picture, with the keys a generator read.</summary>
    public sealed class Fields
    {
        private readonly Dictionary<string, string> _props;
        private readonly string _where;
        private readonly Func<string, PixelGrid?> _findPicture;

        public Fields(Dictionary<string, string> props, string where, Func<string, PixelGrid?> findPicture)
        {
            _props = props;
            _where = where;
            _findPicture = findPicture;
        }

        public string Text(string key, string fallback) => Get(key) ?? fallback;

        /// <summary>An earlier pixel-text picture named by the field.</summary>
        public PixelGrid Picture(string key)
        {
            var name = Get(key) ?? throw new FormatException($"{_where}: the generator needs '{key}'.");
            return _findPicture(name) ?? throw new FormatException($"{_where}: '{name}' is not a picture defined before this one.");
        }

        public HashSet<string> Used { get; } = new();

        private string? Get(string key)
        {
            Used.Add(key);
            return _props.TryGetValue(key, out var v) ? v : null;
        }

        public (int W, int H) Size
        {
            get
            {
                var s = Get("size") ?? "16,16";
                var v = PixelTextParser.ParseInts(s, 2, _where);
                return (v[0], v[1]);
            }
        }

        public char Char(string key, char? fallback = null)
        {
            var v = Get(key);
            if (v == null)
                return fallback ?? throw new FormatException($"{_where}: the generator needs '{key}'.");
            if (v.Length != 1)
                throw new FormatException($"{_where}: '{key}' must be one palette character.");
            return v[0];
        }

        public int Int(string key, int fallback)
        {
            var v = Get(key);
            return v == null ? fallback : PixelTextParser.ParseInts(v, 1, _where)[0];
        }

        public IEnumerable<(char C, int N)> Counts(string key)
        {
            var v = Get(key);
            if (string.IsNullOrEmpty(v))
                yield break;
            foreach (var part in v.Split(','))
            {
                var bits = part.Split(':');
                if (bits.Length != 2 || bits[0].Length != 1)
                    throw new FormatException($"{_where}: '{part}' should look like C:N.");
                yield return (bits[0][0], PixelTextParser.ParseInts(bits[1], 1, _where)[0]);
            }
        }
    }
}
