/*
 * Guards the contract between tag constants, the game's sources and the maps by reading all three
 * as data. Constants reflects over MessageTags to map names to texts, Lex strips the sources so
 * that regexes see only real code, and Uses sorts each constant found there into handled or sent.
 * SceneTags walks the map JSON for tag texts. The facts then compare these sets, going through the
 * constants whenever a name from code has to meet a text from a map. The last tests run Lex and
 * Uses on small snippets, because a mistake in either would distort the other results.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Tests.Content;

namespace Brimzo.Game.Tests.GameFlow;

/// <summary>
/// Message tags are the constants of <see cref="MessageTags"/>: the game's sources name them, never their texts,
/// and every tag a handler knows is sent by someone (a sender in the code or a relay configured in a map), so a
/// handler cannot wait for a tag nobody sends.
/// </summary>
public partial class MessageTagTests
{
    /// <summary>Handled though nothing sends them: the design keeps these handlers for relays no scene configures.</summary>
    private static readonly Dictionary<string, string> s_handledButUnsent = new()
    {
        [MessageTags.Refresh] = "costume rows and the farm animals, ghost and wolf redraw on it",
        [MessageTags.NotEnoughMoney] = "the magic shop opens the gem shop on it",
        [MessageTags.MoveTnk] = "a costume row writes a debug line on it",
    };

    /// <summary>Map object properties that hold a tag the object sends (a pass tile's message, an animation relay's tag).</summary>
    private static readonly string[] s_sceneTagProperties = { "mTileMessage", "mTag" };

    /// <summary>"Action" for MessageTags.Action, "Love.At0Step1" for the nested love steps, with their texts.</summary>
    public static Dictionary<string, string> Constants()
    {
        var constants = new Dictionary<string, string>(StringComparer.Ordinal);
        // Recurses into public nested types with a longer prefix, so a constant At0Step1 in the
        // nested Love gets the key "Love.At0Step1", the same form that ConstantUse captures from
        // code. The two must stay alike or lookups by name fail.
        void Add(Type type, string prefix)
        {
            // IsLiteral keeps const fields and leaves out static readonly ones.
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral))
                constants.Add(prefix + f.Name, (string)f.GetRawConstantValue()!);
            foreach (var nested in type.GetNestedTypes())
                Add(nested, prefix + nested.Name + ".");
        }
        Add(typeof(MessageTags), "");
        return constants;
    }

    /// <summary>
    /// The sources are found relative to the content folder: its parent must also hold src/Game.
    /// </summary>
    private static string SourceRoot => Path.Combine(Directory.GetParent(ContentPaths.Content)!.FullName, "src", "Game");

    /// <summary>
    /// Build output is skipped so generated code does not count, and MessageTags.cs is left out
    /// because it has to write the texts itself. Paths come back relative with forward slashes, so
    /// tests can compare them with "game_flow/MessageInfo.cs" on any platform. The files are read
    /// anew on each enumeration.
    /// </summary>
    private static IEnumerable<(string Path, string Text)> GameSources()
        => Directory.EnumerateFiles(SourceRoot, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Where(f => Path.GetFileName(f) != "MessageTags.cs")
            .Select(f => (Path.GetRelativePath(SourceRoot, f).Replace('\\', '/'), File.ReadAllText(f)));

    /// <summary>A source with its comments dropped and each string literal's text listed and blanked.</summary>
    public sealed record Lexed(string Code, IReadOnlyList<string> Strings);

    /// <summary>Separates code from comments and strings (plain, verbatim, interpolated and raw).</summary>
    public static Lexed Lex(string source)
    {
        var code = new StringBuilder(source.Length);
        var strings = new List<string>();
        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '/' && i + 1 < source.Length && source[i + 1] == '/')
            {
                // Stops on the newline without consuming it, so the next turn copies it and the
                // code on both sides stays apart.
                while (i < source.Length && source[i] != '\n')
                    i++;
            }
            else if (c == '/' && i + 1 < source.Length && source[i + 1] == '*')
            {
                // A block comment that is never closed swallows the rest of the source.
                var end = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? source.Length : end + 2;
            }
            else if (c == '\'')
            {
                i++;
                // A backslash skips two characters, so an escaped apostrophe does not end the
                // literal. Character literals are handled before strings because '"' would
                // otherwise open one, and '{' would upset the brace count in the switch check.
                while (i < source.Length && source[i] != '\'')
                    i += source[i] == '\\' ? 2 : 1;
                i++;
                code.Append("' '");
            }
            else if (c == '"' || ((c == '@' || c == '$') && i + 1 < source.Length && (source[i + 1] == '"' || source[i + 1] is '@' or '$')))
            {
                var start = i;
                // Moves over the @ and $ prefix to the opening quote; the prefix decides below how
                // quotes inside the text are read.
                while (source[i] != '"')
                    i++;
                var verbatim = source[start..i].Contains('@');
                var quotes = 0;
                // One quote opens an ordinary string, two are an empty one, and three or more open
                // a raw string.
                while (i + quotes < source.Length && source[i + quotes] == '"')
                    quotes++;
                var text = new StringBuilder();
                if (quotes >= 3)
                {
                    // A raw string ends at a run of as many quotes as opened it, so shorter runs
                    // inside belong to its text.
                    var close = new string('"', quotes);
                    var end = source.IndexOf(close, i + quotes, StringComparison.Ordinal);
                    text.Append(source, i + quotes, end - i - quotes);
                    i = end + quotes;
                }
                else
                {
                    i++;
                    while (i < source.Length)
                    {
                        if (!verbatim && source[i] == '\\')
                        {
                            // The escape is kept as written, both characters, so an escaped quote
                            // does not end the string. The listed text is therefore source form: a
                            // \n stays a backslash and an n.
                            text.Append(source, i, 2);
                            i += 2;
                        }
                        else if (verbatim && source[i] == '"' && i + 1 < source.Length && source[i + 1] == '"')
                        {
                            // In a verbatim string a doubled quote stands for one, so @"x""y" is
                            // listed as x"y.
                            text.Append('"');
                            i += 2;
                        }
                        else if (source[i] == '"')
                        {
                            i++;
                            break;
                        }
                        else
                        {
                            text.Append(source[i++]);
                        }
                    }
                }
                strings.Add(text.ToString());
                // The code keeps an empty literal in place of the text, so a tag named inside a
                // string is never taken for a use.
                code.Append("\"\"");
            }
            else
            {
                code.Append(c);
                i++;
            }
        }
        return new Lexed(code.ToString(), strings);
    }

    /// <summary>
    /// Finds MessageTags.X, MessageTags.Love.X and a bare Love.X. The lookbehind rejects Love as
    /// the tail of a longer name or after a dot. Group 1 leaves out "MessageTags.", so both
    /// spellings of a love step give the same key.
    /// </summary>
    [GeneratedRegex(@"\b(?:MessageTags\.|(?<![\w.])(?=Love\.))((?:Love\.)?\w+)")]
    private static partial Regex ConstantUse();

    /// <summary>A tag a handler compares with (a case label, tag == X, tag != X) or a chain's key ([X] = step).</summary>
    [GeneratedRegex(@"(?:\bcase\s+|\b[Tt]ag\s*[!=]=\s*|\b[Tt]ag\s+is\s+(?:not\s+)?)$")]
    private static partial Regex HandlerBefore();

    /// <summary>
    /// Used only together with KeyAfter: the bracket must open right before the constant and close
    /// right after it, followed by an assignment.
    /// </summary>
    [GeneratedRegex(@"\[\s*$")]
    private static partial Regex KeyBefore();

    /// <summary>
    /// The lookahead refuses "==", so comparing an indexed value, as in table[X] == y, is not read
    /// as defining a key.
    /// </summary>
    [GeneratedRegex(@"^\s*\]\s*=(?!=)")]
    private static partial Regex KeyAfter();

    /// <summary>The tags that sources handle and the tags they send, by constant name.</summary>
    public static (HashSet<string> Handled, HashSet<string> Sent) Uses(IEnumerable<string> sources)
    {
        // Both sets hold constant names, not texts. A tag may be in both, as each use is judged on
        // its own.
        var handled = new HashSet<string>(StringComparer.Ordinal);
        var sent = new HashSet<string>(StringComparer.Ordinal);
        foreach (var source in sources)
        {
            // Lexing comes first so that tags mentioned in comments or strings count neither as
            // handled nor as sent.
            var code = Lex(source).Code;
            foreach (Match m in ConstantUse().Matches(code))
            {
                // The handler patterns are anchored to the end of this piece and the start of the
                // next, so a short window on each side is enough; Max and Min clip it at the ends
                // of the code.
                var before = code[Math.Max(0, m.Index - 40)..m.Index];
                var after = code[(m.Index + m.Length)..Math.Min(code.Length, m.Index + m.Length + 10)];
                // Whatever is not recognised as handling counts as sending, such as a constant
                // passed as an argument or assigned. In "[Love.At0Step1] = Step(...,
                // Love.At0Step2)" the first is handled and the second sent.
                var isHandler = HandlerBefore().IsMatch(before) || (KeyBefore().IsMatch(before) && KeyAfter().IsMatch(after));
                (isHandler ? handled : sent).Add(m.Groups[1].Value);
            }
        }
        return (handled, sent);
    }

    /// <summary>Tags the maps' objects send: the values of their tag properties.</summary>
    private static Dictionary<string, string> SceneTags()
    {
        var tags = new Dictionary<string, string>(StringComparer.Ordinal);
        void Walk(JsonElement e, string file)
        {
            if (e.ValueKind == JsonValueKind.Object)
            {
                // A tag property is an object with a known "name" and a non-empty string "value";
                // an empty value means that nothing is sent. TryAdd keeps the first file that uses
                // a tag, which serves only the failure messages.
                if (e.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String && s_sceneTagProperties.Contains(name.GetString())
                    && e.TryGetProperty("value", out var value) && value.ValueKind == JsonValueKind.String && value.GetString()!.Length > 0)
                    tags.TryAdd(value.GetString()!, file);
                // Descends into every value, matched objects included, so properties are found at
                // any depth of the map.
                foreach (var p in e.EnumerateObject())
                    Walk(p.Value, file);
            }
            else if (e.ValueKind == JsonValueKind.Array)
            {
                foreach (var x in e.EnumerateArray())
                    Walk(x, file);
            }
        }
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ContentPaths.Content, "maps"), "*.tmj", SearchOption.AllDirectories))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            Walk(doc.RootElement, Path.GetFileName(file));
        }
        return tags;
    }

    [Fact]
    public void Every_tag_a_handler_knows_is_sent_by_the_code_or_a_map()
    {
        var constants = Constants();
        var (handled, sent) = Uses(GameSources().Select(s => s.Text));
        // Maps hold texts while the code sets hold names, hence the lookup through constants[t]
        // below.
        var byScene = SceneTags().Keys.ToHashSet();
        var unsent = handled.Where(t => !sent.Contains(t) && !byScene.Contains(constants[t]) && !s_handledButUnsent.ContainsKey(constants[t]))
            .Order(StringComparer.Ordinal).ToList();
        Assert.True(unsent.Count == 0, "Handled, but nothing sends them: " + string.Join(", ", unsent));
    }

    [Fact]
    public void The_tags_nothing_sends_are_handled_and_really_unsent()
    {
        var constants = Constants();
        // Inverting the constants throws if two of them share a text, so this also requires the
        // texts to be unique.
        var byText = constants.ToDictionary(c => c.Value, c => c.Key);
        var (handled, sent) = Uses(GameSources().Select(s => s.Text));
        var sceneTags = SceneTags();
        // Keeps the exception list from going stale: an entry fails as soon as its handler is gone
        // or a source or map starts to send it.
        Assert.All(s_handledButUnsent.Keys, text =>
        {
            Assert.Contains(byText[text], handled);
            Assert.DoesNotContain(byText[text], sent);
            Assert.False(sceneTags.ContainsKey(text), text + " is sent by " + sceneTags.GetValueOrDefault(text));
        });
    }

    [Fact]
    public void The_maps_send_only_known_tags()
    {
        var texts = Constants().Values.ToHashSet();
        // The file name comes before the text in each entry, so a failure points to the map to
        // correct.
        var unknown = SceneTags().Where(t => !texts.Contains(t.Key)).Select(t => $"{t.Value}: \"{t.Key}\"").ToList();
        Assert.True(unknown.Count == 0, "Map tags that are no message tag: " + string.Join(", ", unknown));
    }

    [Fact]
    public void The_sources_name_the_tags_and_never_write_their_texts()
    {
        var tags = Constants().Values.ToHashSet();
        // The keys of the info dictionary are held to the same rule as the tags, except under
        // data/, where only the tags are checked.
        var keys = new[] { MessageInfo.Index, MessageInfo.Result, MessageInfo.Item };
        var written = GameSources()
            .Where(s => s.Path != "game_flow/MessageInfo.cs")
            // the store's slot rows have an "INDEX" of their own
            .SelectMany(s => Lex(s.Text).Strings.Where(t => tags.Contains(t) || (keys.Contains(t) && !s.Path.StartsWith("data/", StringComparison.Ordinal)))
                .Select(t => $"{s.Path}: \"{t}\""))
            .ToList();
        Assert.True(written.Count == 0, "Tag texts written out instead of their constants:\n" + string.Join("\n", written));
    }

    [Fact]
    public void Handlers_compare_tags_only_with_the_constants()
    {
        var found = new List<string>();
        foreach (var (path, text) in GameSources())
        {
            var code = Lex(text).Code;
            // Covers direct comparisons; the loop below covers switch statements, whose labels do
            // not mention the tag variable.
            foreach (Match m in Compared().Matches(code))
                found.Add($"{path}: {m.Value}");
            foreach (Match s in TagSwitch().Matches(code))
            {
                // the switch's block: up to the brace that closes it
                var depth = 0;
                // The scan starts on the opening brace, so depth becomes 1 at once and returns to
                // 0 only at its partner. Lex has already blanked strings and characters, so every
                // brace counted is real code.
                var i = code.IndexOf('{', s.Index);
                var start = i;
                for (; i < code.Length; i++)
                {
                    depth += code[i] == '{' ? 1 : code[i] == '}' ? -1 : 0;
                    if (depth == 0)
                        break;
                }
                // Labels of a switch nested inside the block are examined too, and must also be
                // tag constants.
                foreach (Match c in CaseLabel().Matches(code[start..i]))
                    found.Add($"{path}: switch (tag) {c.Value}");
            }
        }
        Assert.True(found.Count == 0, "Tags compared with something other than a constant of MessageTags:\n" + string.Join("\n", found));
    }

    /// <summary>tag == or != anything but a constant of the tags (or null).</summary>
    [GeneratedRegex(@"\b[Tt]ag\s*[!=]=\s*(?!MessageTags\.|Love\.|null\b)[^\s)&|;]+")]
    private static partial Regex Compared();

    /// <summary>
    /// Matches only a switch on the bare variable tag or Tag, so a switch on another expression may
    /// use any labels.
    /// </summary>
    [GeneratedRegex(@"\bswitch\s*\(\s*[Tt]ag\s*\)")]
    private static partial Regex TagSwitch();

    /// <summary>A case label that is not a constant of the tags.</summary>
    [GeneratedRegex(@"\bcase\s+(?!MessageTags\.|Love\.)[^:]+:")]
    private static partial Regex CaseLabel();

    // The checker itself, on small sources: what counts as handling and as sending.

    [Theory]
    [InlineData("switch (tag) { case MessageTags.Event1: break; }", "Event1", "")]
    [InlineData("if (tag == MessageTags.Event1) Go();", "Event1", "")]
    [InlineData("if (tag != MessageTags.Event1) return;", "Event1", "")]
    [InlineData("var chain = new Dictionary<string, LoveStep> { [Love.At0Step1] = Step(Say(\"a\"), Love.At0Step2) };", "Love.At0Step1", "Love.At0Step2")]
    [InlineData("popup.ShowMessage(text, this, MessageTags.Event2);", "", "Event2")]
    [InlineData("receiver.Listener(MessageTags.Action, null); // case MessageTags.Event1:", "", "Action")]
    [InlineData("Say(\"case MessageTags.Event1:\"); Walk(MessageTags.MeMove1);", "", "MeMove1")]
    public void Handling_and_sending_are_told_apart(string source, string handled, string sent)
    {
        // An empty string in the data stands for an empty set, since attributes cannot easily
        // carry sets.
        var uses = Uses(new[] { source });
        Assert.Equal(handled.Length == 0 ? Array.Empty<string>() : new[] { handled }, uses.Handled.Order());
        Assert.Equal(sent.Length == 0 ? Array.Empty<string>() : new[] { sent }, uses.Sent.Order());
    }

    [Fact]
    public void Reads_raw_and_verbatim_strings_as_strings()
    {
        // Holds a raw, a verbatim and an interpolated string, then a quote as a character literal.
        // Exactly three listed strings show that the last one opened nothing.
        var lexed = Lex("var a = \"\"\"\n  case MessageTags.Event1:\n  \"\"\"; var b = @\"x\"\"y\"; var c = $\"{n}\"; var d = '\"';");
        Assert.Equal(new[] { "\n  case MessageTags.Event1:\n  ", "x\"y", "{n}" }, lexed.Strings);
        Assert.Empty(Uses(new[] { "var a = \"\"\"\n  case MessageTags.Event1:\n  \"\"\";" }).Handled);
    }
}
