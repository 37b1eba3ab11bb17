/*
 * Turns the text sources of sound effects and music into objects that hold notes with their
 * frequencies, start times and loudness. Both entry points, ParseEffects and ParseMusic, walk the
 * text through Lines, which strips comments and labels each line for error messages, and both turn
 * note names into Hz with Frequency. Effects are built line by line, while music is read in two
 * passes: the first collects instruments, tracks and raw note lines, the second turns each track's
 * lines into timed events. Bad input ends the parse with a FormatException that names the place.
 */
using System.Globalization;

namespace Brimzo.Game.Content;

/// <summary>
/// Reads the sound sources under content/sound. Effects (effects.txt):
/// <code>
/// effect Effect_Coin_Get peak=0.7
///   note wave=square duty=0.25 freq=B5 len=0.06 decay=0.05 sustain=0.4
///   note wave=square freq=E6 at=0.06 len=0.25 to=E6
///   note wave=triangle seq=C5,E5,G5 step=0.05   (several notes one after another)
/// </code>
/// Music (music/*.txt, one piece each):
/// <code>
/// music BGM_Title_Sound
/// tempo 96                       beats (quarter notes) a minute
/// peak 0.7                       loudest sample after mixing
/// instrument lead wave=triangle attack=0.01 decay=0.2 sustain=0.5 release=0.2 vol=0.3
/// track lead gate=0.9            notes of the instrument of the same name (or ins=NAME)
///   | C5:1 E5:0.5 G5 r:1 [C4,E4,G4]:2 (A4:0.5 B4)x2 k s h |
/// </code>
/// A note is a name with octave and a length in beats after ':' (kept for the notes that follow); 'r' rests;
/// brackets make a chord; parentheses with xN repeat; k, s and h are kick, snare and hat; '|' is ignored;
/// "*0.5" after a note scales its loudness.
/// </summary>
public static class SoundTextParser
{
    /// <summary>
    /// An effect joins the result as soon as its header is read, and the note lines below it fill
    /// that same object until the next header. An effect without notes is therefore still returned.
    /// </summary>
    public static List<SoundEffectSource> ParseEffects(string text, string source)
    {
        var result = new List<SoundEffectSource>();
        SoundEffectSource? current = null;
        foreach (var (_, parts, where) in Lines(text, source))
        {
            switch (parts[0])
            {
                case "effect":
                    current = new SoundEffectSource(parts[1], where);
                    foreach (var f in parts.Skip(2))
                        if (f.StartsWith("peak=", StringComparison.Ordinal))
                            current.Peak = SynthInstrument.Num(f[5..], where);
                        else
                            throw new FormatException($"{where}: unknown effect field '{f}'.");
                    result.Add(current);
                    break;
                case "note":
                    if (current == null)
                        throw new FormatException($"{where}: 'note' before any 'effect'.");
                    // The note parser is a lazy iterator, so its errors are thrown here, while
                    // AddRange runs through it.
                    current.Notes.AddRange(ParseEffectNote(parts.Skip(1).ToList(), where));
                    break;
                default:
                    throw new FormatException($"{where}: unknown line '{parts[0]}'.");
            }
        }
        return result;
    }

    /// <summary>
    /// Yields one note for a plain line, or one for each name in seq. The starting values below
    /// stand for fields the line leaves out.
    /// </summary>
    private static IEnumerable<EffectNote> ParseEffectNote(List<string> fields, string where)
    {
        float at = 0, len = 0.1f, step = 0.05f;
        float freq = 440, to = 0;
        string? seq = null;
        var rest = new List<string>();
        foreach (var f in fields)
        {
            // Splits at the first '=' only. A word without '=' keeps its whole text as the key and
            // gets an empty value.
            var eq = f.IndexOf('=');
            var key = eq < 0 ? f : f[..eq];
            var value = eq < 0 ? "" : f[(eq + 1)..];
            switch (key)
            {
                case "at": at = SynthInstrument.Num(value, where); break;
                case "len": len = SynthInstrument.Num(value, where); break;
                case "step": step = SynthInstrument.Num(value, where); break;
                case "freq": freq = Frequency(value, where); break;
                case "to": to = Frequency(value, where); break;
                case "seq": seq = value; break;
                // Fields that are not about timing or pitch belong to the instrument and are
                // handed on whole, '=' included, to With below.
                default: rest.Add(f); break;
            }
        }
        var ins = new SynthInstrument().With(rest, where);
        if (seq == null)
        {
            yield return new EffectNote(at, freq, to, len, ins);
            yield break;
        }
        // With seq=C5,E5,G5, at=0.1 and step=0.05 the notes start at 0.1, 0.15 and 0.2. Each is
        // cut to the step if len is longer, so they don't overlap: the default len of 0.1 becomes
        // 0.05. The freq and to fields play no part here.
        var i = 0;
        foreach (var n in seq.Split(','))
            yield return new EffectNote(at + step * i++, Frequency(n, where), 0, Math.Min(len, step), ins);
    }

    /// <summary>
    /// Note lines are only stored during the first pass. Their events are worked out after the last
    /// line, when each track has its instrument and shift.
    /// </summary>
    public static MusicSource ParseMusic(string text, string source)
    {
        MusicSource? music = null;
        var instruments = new Dictionary<string, SynthInstrument>(StringComparer.Ordinal);
        MusicTrack? track = null;
        foreach (var (line, parts, where) in Lines(text, source))
        {
            // Each case ends in 'continue', which moves on to the next line of the file. A line
            // that matches no keyword drops out of the switch and is taken as notes of the current
            // track.
            switch (parts[0])
            {
                case "music":
                    music = new MusicSource(parts[1], where);
                    continue;
                case "tempo":
                    Need(music, where).Tempo = SynthInstrument.Num(parts[1], where);
                    continue;
                case "peak":
                    Need(music, where).Peak = SynthInstrument.Num(parts[1], where);
                    continue;
                case "instrument":
                    // A later instrument of the same name replaces the entry, but tracks already
                    // declared keep the one they were given. An instrument must stand above the
                    // tracks that use it.
                    instruments[parts[1]] = new SynthInstrument().With(parts.Skip(2), where);
                    continue;
                case "track":
                    var fields = parts.Skip(2).ToList();
                    // Without ins= the track's own name is looked up, so "track lead" needs an
                    // instrument called lead.
                    var insName = fields.FirstOrDefault(f => f.StartsWith("ins=", StringComparison.Ordinal))?[4..] ?? parts[1];
                    if (!instruments.TryGetValue(insName, out var ins))
                        throw new FormatException($"{where}: track '{parts[1]}' has no instrument '{insName}'.");
                    track = new MusicTrack(parts[1], ins, where);
                    foreach (var f in fields.Where(f => !f.StartsWith("ins=", StringComparison.Ordinal)))
                        if (f.StartsWith("gate=", StringComparison.Ordinal))
                            track.Gate = SynthInstrument.Num(f[5..], where);
                        else if (f.StartsWith("shift=", StringComparison.Ordinal))
                            track.Transpose = (int)SynthInstrument.Num(f[6..], where);
                        else
                            throw new FormatException($"{where}: unknown track field '{f}'.");
                    Need(music, where).Tracks.Add(track);
                    continue;
            }
            if (track == null)
                throw new FormatException($"{where}: notes before any 'track'.");
            // The place is kept with the line so that a bad note found in the second pass can
            // still be reported where it was written.
            track.Text.Add((line, where));
        }
        if (music == null)
            throw new FormatException($"{source}: no 'music' line.");
        foreach (var t in music.Tracks)
        {
            // ParseNotes also gives the beat where the track ends, which counts trailing rests
            // that leave no event behind.
            t.Events = ParseNotes(t, out var end);
            t.Beats = end;
        }
        return music;
    }

    private static MusicSource Need(MusicSource? m, string where) => m ?? throw new FormatException($"{where}: 'music NAME' must come first.");

    private static List<NoteEvent> ParseNotes(MusicTrack track, out float end)
    {
        var tokens = new List<(string Token, string Where)>();
        // Parentheses get spaces around them so they become tokens of their own: "(A4:0.5 B4)x2"
        // gives "(", "A4:0.5", "B4", ")" and "x2". Brackets are not split off, so a chord must be
        // written without spaces inside.
        foreach (var (line, where) in track.Text)
            foreach (var t in line.Replace("|", " ").Replace("(", " ( ").Replace(")", " ) ").Split(' ', StringSplitOptions.RemoveEmptyEntries))
                tokens.Add((t, where));
        var pos = 0;
        // A track starts with a length of one beat. The last length given carries over to later
        // lines, and into and out of parentheses.
        var length = 1f;
        var events = new List<NoteEvent>();
        var beat = 0f;
        ParseSequence(tokens, ref pos, ref length, ref beat, events, track, 0);
        end = beat;
        return events;
    }

    /// <summary>
    /// Reads tokens up to the end or to the ')' that closes this level, calling itself for each
    /// '('. Position, length and beat are passed by ref and the event list is shared, so the caller
    /// carries on exactly where the nested call stopped.
    /// </summary>
    private static void ParseSequence(List<(string Token, string Where)> tokens, ref int pos, ref float length, ref float beat, List<NoteEvent> events, MusicTrack track, int depth)
    {
        while (pos < tokens.Count)
        {
            var (tok, where) = tokens[pos++];
            if (tok == "(")
            {
                var startEvents = events.Count;
                var startBeat = beat;
                ParseSequence(tokens, ref pos, ref length, ref beat, events, track, depth + 1);
                var times = 1;
                // The repeat count is optional. The token is consumed only when it is 'x' followed
                // by plain digits; otherwise it stays for the main loop.
                if (pos < tokens.Count && tokens[pos].Token.StartsWith('x') && int.TryParse(tokens[pos].Token[1..], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                {
                    times = n;
                    pos++;
                }
                // The span is measured in beats, not taken from the last event, so rests in the
                // group are repeated too. For "(A4:0.5 B4)x2" from beat 4 the span is 1, the
                // copies fall on 5 and 5.5, and the next note starts at 6.
                var span = beat - startBeat;
                // GetRange makes a separate list, which lets the loop add to events while it walks
                // the body.
                var body = events.GetRange(startEvents, events.Count - startEvents);
                for (var r = 1; r < times; r++)
                    foreach (var e in body)
                        events.Add(e with { Beat = e.Beat + span * r });
                beat = startBeat + span * times;
                continue;
            }
            if (tok == ")")
            {
                if (depth == 0)
                    throw new FormatException($"{where}: ')' without '('.");
                return;
            }
            // Loudness applies to this token alone, unlike length, which persists. The '*' part is
            // cut off first, so it must come after the length: "C5:0.5*0.8" leaves "C5:0.5".
            var mul = 1f;
            var star = tok.IndexOf('*');
            if (star > 0)
            {
                mul = SynthInstrument.Num(tok[(star + 1)..], where);
                tok = tok[..star];
            }
            var colon = tok.IndexOf(':');
            var head = colon < 0 ? tok : tok[..colon];
            // Stored before the kind of token is known, so the length on a rest or a drum also
            // holds for the notes after it.
            if (colon >= 0)
                length = SynthInstrument.Num(tok[(colon + 1)..], where);
            if (head == "r")
            {
                beat += length;
                continue;
            }
            if (head is "k" or "s" or "h")
            {
                events.Add(new NoteEvent(beat, length, 0f, mul, head switch { "k" => "kick", "s" => "snare", _ => "hat" }));
                beat += length;
                continue;
            }
            // A single note is treated as a chord of one. The notes of a chord share the same
            // start, and the beat moves on once, after all of them.
            var names = head.StartsWith('[') && head.EndsWith(']') ? head[1..^1].Split(',') : new[] { head };
            foreach (var name in names)
                events.Add(new NoteEvent(beat, length, Frequency(name, where, track.Transpose), mul, null));
            beat += length;
        }
        // The tokens ran out inside a group. The error names the track's header line, not the line
        // of the open parenthesis.
        if (depth > 0)
            throw new FormatException($"{track.Where}: '(' without ')'.");
    }

    /// <summary>A frequency in Hz from a number ("440") or a note name with octave ("A4", "C#5", "Eb3").</summary>
    public static float Frequency(string s, string where, int transpose = 0)
    {
        // A plain number is taken as Hz and ignores transpose.
        if (s.Length > 0 && char.IsDigit(s[0]))
            return SynthInstrument.Num(s, where);
        // A letter's position in the string is its distance in semitones above C: C 0, D 2, E 4, F
        // 5, G 7, A 9, B 11. The spaces stand for the black keys.
        var semis = s.Length > 0 ? "C D EF G A B".IndexOf(char.ToUpperInvariant(s[0])) : -1;
        if (semis < 0)
            throw new FormatException($"{where}: '{s}' is not a note.");
        var i = 1;
        // Accidentals add up, so "C##4" is two semitones above C4.
        while (i < s.Length && (s[i] == '#' || s[i] == 'b'))
        {
            semis += s[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(s.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"{where}: '{s}' has no octave.");
        // Semitones are counted as MIDI numbers, with A4 as 69: 12 * (4 + 1) + 9 = 69 gives 440
        // Hz, and C5 is 72, about 523.25 Hz. Twelve semitones double the frequency.
        var midi = 12 * (octave + 1) + semis + transpose;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    /// <summary>Each line that holds more than a comment, without it, in words, and as "source:line" to name it in errors.</summary>
    private static IEnumerable<(string Line, string[] Parts, string Where)> Lines(string text, string source)
    {
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            // Counted before blank and comment lines are dropped, so the number matches the line
            // in the file.
            lineNo++;
            var line = StripComment(raw);
            if (line.Length != 0)
                yield return (line, line.Split(' ', StringSplitOptions.RemoveEmptyEntries), source + ":" + lineNo);
        }
    }

    private static string StripComment(string raw)
    {
        // In "C#5 E5 # lead" the first '#' follows a letter and is passed over, and the text is
        // cut at the second.
        var hash = raw.IndexOf('#');
        // '#' after a note letter is a sharp, so comments start only at a '#' that follows a space or the line start.
        while (hash > 0 && raw[hash - 1] != ' ' && raw[hash - 1] != '\t')
            hash = raw.IndexOf('#', hash + 1);
        return (hash >= 0 ? raw[..hash] : raw).Trim();
    }
}

/// <summary>One effect as written in the sources: its notes and its loudness.</summary>
public sealed class SoundEffectSource
{
    public SoundEffectSource(string name, string where)
    {
        Name = name;
        Where = where;
    }

    public string Name { get; }
    public string Where { get; }
    public float Peak { get; set; } = 0.8f;
    public List<EffectNote> Notes { get; } = new();
}

/// <summary>
/// To is 0 when the line has no to= field, and for the notes of a seq.
/// </summary>
public sealed record EffectNote(float At, float Freq, float To, float Length, SynthInstrument Instrument);

/// <summary>One piece of music as written in the sources.</summary>
public sealed class MusicSource
{
    public MusicSource(string name, string where)
    {
        Name = name;
        Where = where;
    }

    public string Name { get; }
    public string Where { get; }
    public float Tempo { get; set; } = 100f;
    public float Peak { get; set; } = 0.7f;
    public List<MusicTrack> Tracks { get; } = new();

    /// <summary>Length in beats: the longest track.</summary>
    public float Beats => Tracks.Count == 0 ? 0 : Tracks.Max(t => t.Beats);
}

/// <summary>
/// Filled in two steps: the header and Text while the lines are read, then Events and Beats from
/// Text once the whole piece is in.
/// </summary>
public sealed class MusicTrack
{
    public MusicTrack(string name, SynthInstrument instrument, string where)
    {
        Name = name;
        Instrument = instrument;
        Where = where;
    }

    public string Name { get; }
    public SynthInstrument Instrument { get; }
    public string Where { get; }
    /// <summary>
    /// Only stored here: the lengths in Events are the written ones, without the gate.
    /// </summary>
    public float Gate { get; set; } = 0.9f;
    /// <summary>
    /// In semitones, with any fraction dropped. It is already applied to the frequencies in Events,
    /// so changing it afterwards doesn't move them.
    /// </summary>
    public int Transpose { get; set; }
    public List<(string Line, string Where)> Text { get; } = new();
    public List<NoteEvent> Events { get; set; } = new();

    /// <summary>Length in beats, rests included.</summary>
    public float Beats { get; set; }
}

/// <summary>A note of a track: start and length in beats, frequency (0 for a drum), loudness, drum kind.</summary>
public sealed record NoteEvent(float Beat, float Length, float Freq, float Velocity, string? Drum);
