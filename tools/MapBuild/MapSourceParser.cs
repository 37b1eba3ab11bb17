/*
 * Turns the text of a map source into a MapSource. Parse walks the lines once, carrying only a
 * section name and the current object from line to line: legend lines go to ParseLegend, object
 * lines to ParseObject, indented lines below an object to ParseField, and a layer header hands the
 * walk to ReadLayer until its "end". Tileset, sprite, class and field names are kept as text, and
 * nothing here checks that they exist; MapWriter does that when it builds the map. The helpers
 * throw a FormatException that carries the file name and line number, so the first bad line ends
 * the parse.
 */
using System.Globalization;

namespace Brimzo.MapBuild;

/// <summary>
/// Reads a map source. Lines starting with '#' (after blanks) are comments, except inside layers, where every
/// line up to "end" is a row. Object lines may be followed by indented "field value" lines.
/// </summary>
public static class MapSourceParser
{
    /// <summary>
    /// Placed first on doors, saves, passes, things and plots. Class order counts, because
    /// MapWriter gives a field without a class prefix to the first class in the list that has it.
    /// </summary>
    public const string RelayClass = "csItemHaveEvent";
    public const string TileInfoClass = "csTileInfo";

    public static MapSource ParseFile(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>
    /// The file argument is used only for messages and for MapSource.File; the text itself is never
    /// read from it here.
    /// </summary>
    public static MapSource Parse(string text, string file)
    {
        var src = new MapSource { File = file };
        var lines = text.Replace("\r\n", "\n").Split('\n');
        ObjectSource? current = null;
        var section = "";
        for (var i = 0; i < lines.Length; i++)
        {
            var raw = lines[i];
            var line = raw.Trim();
            var where = $"{Path.GetFileName(file)}:{i + 1}";
            // Runs before the section checks, so blank and '#' lines are skipped in the legend and
            // object sections too, and '#' cannot serve as a legend character.
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            // Taken from the raw line, because trimming has already removed the indent from the
            // other copy.
            var indented = raw.Length > 0 && char.IsWhiteSpace(raw[0]);
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

            if (section == "legend" && line != "end")
            {
                // Only the start is trimmed: the first character left is the legend symbol.
                ParseLegend(src, raw.TrimStart(), where, i + 1);
                continue;
            }
            if (section == "objects" && line != "end")
            {
                // An indented line belongs to the object above it. Before the first object there
                // is none, so an indented line there is read as an object itself.
                if (indented && current != null)
                    ParseField(current, line, where);
                else
                    src.Objects.Add(current = ParseObject(src, words, line, where, i + 1));
                continue;
            }
            switch (words[0])
            {
                case "end":
                    section = "";
                    // Forgets the last object, so that an indented first line in a later objects
                    // section cannot add fields to it.
                    current = null;
                    break;
                case "map":
                    src.Name = Arg(words, 1, where);
                    break;
                case "script":
                    src.Script = Arg(words, 1, where);
                    break;
                case "size":
                    src.Width = Int(Arg(words, 1, where), where);
                    src.Height = Int(Arg(words, 2, where), where);
                    break;
                case "property":
                    // The value is the rest of the line after the name, so it may hold blanks. Arg
                    // runs first and reports a missing name before words[1] is read.
                    src.Properties.Add((Arg(words, 1, where), line[(line.IndexOf(words[1], StringComparison.Ordinal) + words[1].Length)..].Trim()));
                    break;
                case "groundtiles":
                    src.GroundTilesField = Arg(words, 1, where);
                    break;
                case "legend":
                    section = "legend";
                    break;
                case "objects":
                    section = "objects";
                    break;
                case "layer":
                case "blocked":
                    // ReadLayer returns the index of the layer's "end" line, and the loop's own
                    // i++ then steps past it. The rows therefore never reach the switch.
                    i = ReadLayer(src, lines, i, words, where);
                    break;
                default:
                    throw new FormatException($"{where}: unknown line \"{line}\".");
            }
        }
        if (src.Name.Length == 0)
            throw new FormatException($"{file}: no \"map NAME\" line.");
        // Without a size line the map takes its size from the drawing: the longest row gives the
        // width and the layer with the most rows the height. Rows of 5 and 7 characters give 7.
        // DefaultIfEmpty keeps Max from throwing when there are no layers, which leaves 0.
        if (src.Width == 0)
            src.Width = src.Layers.SelectMany(l => l.Rows).Select(r => r.Length).DefaultIfEmpty(0).Max();
        if (src.Height == 0)
            src.Height = src.Layers.Select(l => l.Rows.Count).DefaultIfEmpty(0).Max();
        return src;
    }

    /// <summary>
    /// Reads one layer from its header at index i and adds it to the source only once "end" is
    /// found. The header's options become the layer's properties.
    /// </summary>
    private static int ReadLayer(MapSource src, string[] lines, int i, string[] words, string where)
    {
        var blocking = words[0] == "blocked";
        var layer = new LayerSource { Name = blocking ? "blocked" : Arg(words, 1, where), Blocking = blocking, Line = i + 1 };
        // A blocked layer has no name in its header, so its options start one word earlier than
        // those of a named layer.
        foreach (var w in words.Skip(blocking ? 1 : 2))
        {
            // The name must not be empty but the value may be: "a=" passes, "=a" does not. Options
            // are split at blanks, so a value cannot contain one.
            var eq = w.IndexOf('=');
            if (eq <= 0)
                throw new FormatException($"{where}: layer option \"{w}\" is not name=value.");
            layer.Properties.Add((w[..eq], w[(eq + 1)..]));
        }
        for (i++; i < lines.Length; i++)
        {
            var row = lines[i].TrimEnd('\r');
            if (row.Trim() == "end")
            {
                src.Layers.Add(layer);
                return i;
            }
            // Rows are drawn between bars so that blanks (no tile) at either end survive editors: |..  ..|
            var t = row.Trim();
            // The bars are cut off and all between them is kept: "|..  ..|" gives a row of six
            // characters, and "||" an empty row that still takes up a line of the map. Blank lines
            // and lines starting with '#' outside bars add no row, so they do not shift the rows
            // below.
            if (t.Length >= 2 && t[0] == '|' && t[^1] == '|')
                layer.Rows.Add(t[1..^1]);
            else if (t.Length > 0 && !t.StartsWith('#'))
                throw new FormatException($"{Path.GetFileName(src.File)}:{i + 1}: a layer row is drawn between bars: |....|");
        }
        throw new FormatException($"{where}: layer \"{layer.Name}\" has no \"end\".");
    }

    // "c Tileset:sprite", "c Tileset:a b*2 c", "c auto Tileset:family"
    private static void ParseLegend(MapSource src, string line, string where, int lineNo)
    {
        // The line is never empty here, since Parse has skipped blank lines.
        var symbol = line[0];
        var rest = line[1..].Trim();
        // A trailing comment needs a blank before its '#', so a '#' inside a sprite name is kept.
        var hash = rest.IndexOf(" #", StringComparison.Ordinal);
        if (hash >= 0)
            rest = rest[..hash].Trim();
        var auto = rest.StartsWith("auto ", StringComparison.Ordinal);
        if (auto)
            rest = rest[5..].Trim();
        var colon = rest.IndexOf(':');
        if (colon <= 0)
            throw new FormatException($"{where}: legend '{symbol}' needs Tileset:sprite.");
        var tileset = rest[..colon];
        var names = rest[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (src.Legend.ContainsKey(symbol))
            throw new FormatException($"{where}: legend '{symbol}' is given twice.");
        if (auto)
        {
            // An edged family keeps its name in AutoFamily and has no choices; MapWriter adds the
            // edge suffix for each cell.
            src.Legend[symbol] = new LegendEntry(symbol, tileset, Array.Empty<(string, double)>(), names[0], lineNo);
            return;
        }
        // A choice without a star weighs 1. "a b*2 c" gives the weights 1, 2 and 1, so b is picked
        // for about half of the cells. The invariant culture keeps "1.5" readable whatever the
        // machine's locale.
        var choices = names.Select(n =>
        {
            var star = n.IndexOf('*');
            return star < 0 ? (n, 1.0) : (n[..star], double.Parse(n[(star + 1)..], CultureInfo.InvariantCulture));
        }).ToList();
        src.Legend[symbol] = new LegendEntry(symbol, tileset, choices, "", lineNo);
    }

    /// <summary>
    /// Makes an object from its opening line, with the classes and default fields of its kind. The
    /// defaults go in before any indented line is read, so those lines can replace them through
    /// ParseField.
    /// </summary>
    private static ObjectSource ParseObject(MapSource src, string[] w, string line, string where, int lineNo)
    {
        var kind = w[0];
        ObjectSource o;
        switch (kind)
        {
            case "door":
            {
                // door X,Y -> MAP X,Y, or door X,Y alone: a door that leads nowhere (written "silent")
                var (x, y) = Cell(Arg(w, 1, where), where);
                DoorLink? link = null;
                // The words of a full link are door, X,Y, "->", MAP and X,Y, hence the indexes 2
                // to 4. A door without a link must get a "silent" line below it, or MapWriter
                // rejects it.
                if (w.Length > 2)
                {
                    if (Arg(w, 2, where) != "->")
                        throw new FormatException($"{where}: write a door as: door X,Y -> MAP X,Y");
                    var (tx, ty) = Cell(Arg(w, 4, where), where);
                    link = new DoorLink(Arg(w, 3, where), tx, ty);
                }
                o = new ObjectSource { X = x, Y = y, Line = lineNo, Name = $"door_{x}_{y}", Link = link, IsDoor = true };
                o.Classes.AddRange(new[] { RelayClass, TileInfoClass });
                o.Fields.Add(("mHaveEvent", "true"));
                o.Fields.Add(("mEnableMove", "false"));
                break;
            }
            case "sign":
            {
                var (x, y) = Cell(Arg(w, 1, where), where);
                o = new ObjectSource { X = x, Y = y, Line = lineNo, Name = $"sign_{x}_{y}" };
                o.Classes.AddRange(new[] { "csEventInfoMessage", TileInfoClass });
                // Takes one word only. A message with blanks can be given on an indented
                // "mMessage" line, whose value runs to the end of the line.
                o.Fields.Add(("mMessage", Arg(w, 2, where)));
                o.Fields.Add(("mHaveEvent", "true"));
                o.Fields.Add(("mEnableMove", "false"));
                break;
            }
            case "save":
            {
                var (x, y) = Cell(Arg(w, 1, where), where);
                o = new ObjectSource { X = x, Y = y, Line = lineNo, Name = $"save_{x}_{y}" };
                o.Classes.AddRange(new[] { RelayClass, "csEventSavePoint", TileInfoClass });
                o.Fields.Add(("mEventType", "SAVE"));
                o.Fields.Add(("mHaveEvent", "true"));
                o.Fields.Add(("mEnableMove", "false"));
                break;
            }
            case "pass":
            {
                var (x, y) = Cell(Arg(w, 1, where), where);
                o = new ObjectSource { X = x, Y = y, Line = lineNo, Name = $"pass_{x}_{y}" };
                o.Classes.AddRange(new[] { RelayClass, "csEventPassTile", TileInfoClass });
                o.Fields.Add(("mEventType", "PASS"));
                // MapWriter writes the value "map" as text for a reference field instead of
                // looking for an object of that name.
                o.Fields.Add(("mTileController", "map"));
                o.Fields.Add(("mTileMessage", Arg(w, 2, where)));
                o.Fields.Add(("mHaveEvent", "true"));
                break;
            }
            case "thing":
            case "plot":
            {
                // thing X,Y Class[, Class]   plot X,Y INDEX LAND
                var (x, y) = Cell(Arg(w, 1, where), where);
                o = new ObjectSource { X = x, Y = y, Line = lineNo };
                o.Classes.Add(RelayClass);
                if (kind == "plot")
                {
                    // The name comes from the index, so two plots with the same index clash in
                    // MapWriter unless one is renamed by a "name" line.
                    o.Name = "plot_" + Arg(w, 2, where);
                    o.Classes.Add("csEventObject_Ground");
                    o.Fields.Add(("mEventType", "GROUND"));
                    o.Fields.Add(("mIndex", Arg(w, 2, where)));
                    o.Fields.Add(("mTypeIndex", Arg(w, 3, where)));
                }
                else
                {
                    // Everything after the cell is the class list, split at commas. "thing 3,4
                    // csEventObject_Well" is named "well_3_4", after its first class.
                    var classes = Classes(line[(line.IndexOf(w[1], StringComparison.Ordinal) + w[1].Length)..]);
                    o.Name = classes[0].Replace("csEventObject_", "", StringComparison.Ordinal).ToLowerInvariant() + $"_{x}_{y}";
                    o.Classes.AddRange(classes);
                    o.Fields.Add(("mEventType", "OBJECT"));
                }
                o.Classes.Add(TileInfoClass);
                o.Fields.Add(("mHaveEvent", "true"));
                o.Fields.Add(("mEnableMove", "false"));
                break;
            }
            case "object":
            {
                // object NAME X,Y [Class, Class]
                var (x, y) = Cell(Arg(w, 2, where), where);
                // The plain kind sets no fields and adds no classes of its own; it has just what
                // the source lists.
                o = new ObjectSource { X = x, Y = y, Line = lineNo, Name = Arg(w, 1, where) };
                if (w.Length > 3)
                    o.Classes.AddRange(Classes(line[(line.IndexOf(w[2], StringComparison.Ordinal) + w[2].Length)..]));
                break;
            }
            default:
                throw new FormatException($"{where}: unknown object kind \"{kind}\" (door, sign, save, pass, thing, plot, object).");
        }
        return o;
    }

    private static List<string> Classes(string text)
        => text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();

    /// <summary>
    /// Handles an indented line. The words in the switch are reserved and win over component fields
    /// of the same name; such a field can still be reached with its class in front, as in
    /// "Class.name", because the whole first word is compared.
    /// </summary>
    private static void ParseField(ObjectSource o, string line, string where)
    {
        var space = line.IndexOf(' ');
        var name = space < 0 ? line : line[..space];
        var value = space < 0 ? "" : line[(space + 1)..].Trim();
        switch (name)
        {
            case "name":
                o.Name = value;
                return;
            case "pic":
                o.Picture = value;
                return;
            case "template":
                o.Template = value;
                return;
            case "layer":
                o.SortingLayer = value;
                return;
            case "hidden":
                o.Hidden = true;
                return;
            case "key":
                // A door opened by a game-state key, with the message shown while it is locked.
                Set(o, "mEventKey", value);
                return;
            case "locked":
                Set(o, "mEventState", "LOCK");
                if (value.Length > 0)
                    Set(o, "mEventCurrentInfo", value);
                return;
            case "silent":
                Set(o, "mEventState", "LOCK");
                // This exact field and value is what MapWriter looks for on a door that has no
                // link.
                Set(o, "mEventOption", "N");
                return;
        }
        if (value.Length == 0)
            throw new FormatException($"{where}: field \"{name}\" has no value.");
        Set(o, name, value);
    }

    /// <summary>
    /// Removes the earlier entry first, so a field appears once per written name and the last line
    /// wins. This is how an indented line overrides a kind's default.
    /// </summary>
    private static void Set(ObjectSource o, string field, string value)
    {
        o.Fields.RemoveAll(f => f.Field == field);
        o.Fields.Add((field, value));
    }

    private static string Arg(string[] w, int i, string where)
        => i < w.Length ? w[i] : throw new FormatException($"{where}: \"{string.Join(' ', w)}\" is missing a part.");

    /// <summary>
    /// A sign is accepted, so negative numbers get through; MapWriter checks that objects lie on
    /// the map.
    /// </summary>
    private static int Int(string s, string where)
        => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"{where}: \"{s}\" is not a whole number.");

    /// <summary>
    /// The cell must be one word without blanks: "3,4" gives (3, 4), but "3, 4" arrives as "3," and
    /// fails on its empty second half.
    /// </summary>
    public static (int X, int Y) Cell(string s, string where)
    {
        var p = s.Split(',');
        if (p.Length != 2)
            throw new FormatException($"{where}: \"{s}\" is not a cell X,Y.");
        return (Int(p[0], where), Int(p[1], where));
    }
}
