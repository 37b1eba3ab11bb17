/*
 * Checks the love-story tables as data, mostly without playing them. Stories pairs each LoveStory
 * with hand-written rows in a short notation; Keys expands a row into full text keys, KeysOf reads
 * the keys out of the table, and the two sequences must match. A change to a story table therefore
 * needs the same change in its row here. Further tests cover the ghost's second ending, the lines
 * that depend on the language, the portraits, and the parser LoveLine.Parse that reads the tables'
 * own notation.
 */
using System.Globalization;
using Brimzo.Game.Interface;
using Brimzo.Game.Story.Affection;
using Brimzo.Game.Story.Characters;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Affection;

/// <summary>
/// The love-story tables against the story as written down a second time here, band by band: lower bounds,
/// markers, replies and the numbers of the lines in their order, and the tags of every chain. The portraits
/// are all speakers the dialogue popup knows, and each character's lines are spoken by the girl or by it.
/// </summary>
public class LoveStoryTableTests
{
    /// <summary>One band as the story gives it: bound, marker ("" writes none), line numbers, reply.</summary>
    public sealed record BandRow(int From, string Marker, string Lines, string Reply);

    /// <summary>
    /// The reply of a band that ends with its own popup; it is in none of the tag lists, so no
    /// chain step follows it.
    /// </summary>
    private const string N = "EVENT_NOTHING";

    /// <summary>
    /// Keyed by the story's KeyWord. Line numbers follow the text keys and need not rise from band
    /// to band: the dog's band at 85 has 140-159 and its band at 100 has 105-139. Repeats and jumps
    /// count too, as in "37, 37, 37" or "85-104, 114, 105-113". Two bands may share a reply, as the
    /// bear's at 0 and 20 do. The order of the tags does not matter.
    /// </summary>
    public static readonly Dictionary<string, (LoveStory Story, string Prefix, BandRow[] Bands, string[] Tags)> Stories = new()
    {
        ["cat"] = (CatLoveStory.Story, "text_cat_", new BandRow[]
        {
            new(0, "EventType_1", "1", "Con_Love_0_1"), new(10, "EventType_2", "7-10", N), new(20, "EventType_3", "11-12", "Con_Love_20_1"),
            new(40, "EventType_4", "15-27", N), new(50, "EventType_5", "34-53", N), new(70, "EventType_6", "54-71, 73, 75", N),
            new(80, "EventType_7", "77-88", "Con_Love_80_1"), new(90, "EventType_8", "97-115, 120, 121", N),
            new(100, "EventType_9", "122-172", "Con_Love_100_1"),
        }, new[] { "Con_Love_0_1", "Con_Love_0_2", "Con_Love_0_3", "Con_Love_0_4", "Con_Love_20_1", "Con_Love_20_2", "Con_Love_80_1", "Con_Love_80_2", "Con_Love_100_1", "Con_Love_100_2", "Con_Love_100_3" }),
        ["dog"] = (DogLoveStory.Story, "text_puppy_", new BandRow[]
        {
            new(0, "EventType_1", "1", "Con_Love_0_1"), new(10, "EventType_2", "5", "Con_Love_10_1"), new(20, "EventType_3", "9-11", "Con_Love_20_1"),
            new(30, "EventType_4", "14-23", N), new(40, "EventType_5", "24-36", N), new(50, "EventType_6", "37, 37, 37, 40-49", "Con_Love_50_1"),
            new(60, "EventType_7", "67-73", "Con_Love_60_1"), new(70, "EventType_8", "83-104", N), new(85, "EventType_9", "140-159", N),
            new(100, "", "105-139", "Con_Love_100_1"),
        }, new[] { "Con_Love_0_1", "Con_Love_0_2", "Con_Love_0_3", "Con_Love_10_1", "Con_Love_10_2", "Con_Love_10_3", "Con_Love_20_1", "Con_Love_20_2", "Con_Love_50_1", "Con_Love_50_2", "Con_Love_50_3", "Con_Love_50_4", "Con_Love_60_1", "Con_Love_60_2", "Con_Love_100_1", "Con_Love_100_2", "Con_Love_100_3" }),
        ["wolf"] = (WolfLoveStory.Story, "text_wolf_", new BandRow[]
        {
            new(0, "EventType_1", "1", "Con_Love_0_1"), new(30, "EventType_2", "7", "Con_Love_30_1"), new(40, "EventType_3", "15-29", N),
            new(50, "EventType_4", "30-42", N), new(60, "EventType_5", "43-71", N), new(70, "EventType_6", "72-87", N),
            new(85, "EventType_7", "88-105", N), new(100, "EventType_8", "106-141", "Con_Love_100_1"),
        }, new[] { "Con_Love_0_1", "Con_Love_0_2", "Con_Love_30_1", "Con_Love_30_2", "Con_Love_30_3", "Con_Love_30_4", "Con_Love_30_5", "Con_Love_30_6", "Con_Love_30_7", "Con_Love_100_1", "Con_Love_100_2", "Con_Love_100_3", "Con_Love_100_4", "Con_Love_100_5", "Con_Love_100_6", "Con_Love_100_7" }),
        ["bear"] = (BearLoveStory.Story, "text_bear_", new BandRow[]
        {
            new(0, "EventType_1", "2-4", "Con_Love_0_1"), new(10, "EventType_2", "6", "Con_Love_10_1"), new(20, "EventType_3", "14-18", "Con_Love_0_1"),
            new(30, "EventType_4", "19-33", N), new(40, "EventType_5", "34-43", N), new(50, "EventType_6", "44-70", N),
            new(60, "EventType_7", "71-85", "Con_Love_60_1"), new(70, "EventType_8", "95-104", N), new(80, "EventType_9", "105-120", N),
            new(90, "EventType_10", "154-177", N), new(100, "", "121-153", "Con_Love_100_1"),
        }, new[] { "Con_Love_0_1", "Con_Love_10_1", "Con_Love_10_2", "Con_Love_60_1", "Con_Love_60_2", "Con_Love_100_1", "Con_Love_100_2", "Con_Love_100_3" }),
        ["deriva"] = (DerivaLoveStory.Story, "text_ham_", new BandRow[]
        {
            new(0, "EventType_1", "1-3", "Con_Love_0_1"), new(30, "EventType_2", "9-22", N), new(50, "EventType_3", "23-29", N),
            new(70, "EventType_4", "30-51", "Con_Love_70_1"), new(80, "EventType_5", "58-66", N), new(90, "EventType_6", "67-84", N),
            new(100, "EventType_7", "85-104, 114, 105-113", "Con_Love_100_1"),
        }, new[] { "Con_Love_0_1", "Con_Love_0_2", "Con_Love_0_3", "Con_Love_0_4", "Con_Love_70_1", "Con_Love_70_2", "Con_Love_100_1", "Con_Love_100_2", "Con_Love_100_3" }),
        ["ghost"] = (GhostLoveStory.Story, "text_ghost_", new BandRow[]
        {
            new(0, "EventType_1", "1", "Con_Love_0_1"), new(3, "EventType_2", "5", "Con_Love_3_1"), new(5, "EventType_3", "10", "Con_Love_5_1"),
            new(10, "EventType_4", "25-55", "Con_Love_10_1"), new(20, "EventType_5", "56-75", "Con_Love_20_1"), new(30, "EventType_6", "76-90", N),
            new(40, "EventType_7", "91-111", N), new(50, "EventType_8", "112-117", N), new(60, "EventType_9", "118-127", N),
            new(70, "EventType_10", "128-136", "Con_Love_70_1"), new(80, "EventType_11", "140", "Con_Love_80_1"), new(90, "EventType_12", "163-170", N),
            new(100, "EventType_13", "231-279", "Con_Love_100_6"),
        }, new[] { "Con_Love_0_1", "Con_Love_0_2", "Con_Love_0_3", "Con_Love_3_1", "Con_Love_3_2", "Con_Love_3_3", "Con_Love_3_4", "Con_Love_5_1", "Con_Love_10_1", "Con_Love_20_1", "Con_Love_70_1", "Con_Love_80_1", "Con_Love_80_2", "Con_Love_80_3", "Con_Love_100_1", "Con_Love_100_2", "Con_Love_100_3", "Con_Love_100_4", "Con_Love_100_5", "Con_Love_100_6", "Con_Love_100_7", "Con_Love_100_8" }),
        ["king"] = (SeaKingLoveStory.Story, "text_king_", new BandRow[]
        {
            new(0, "EventType_1", "2-7, band1_plea, band1_jest, 19-25", "Con_Love_0_1"), new(30, "EventType_2", "66-80", N), new(50, "EventType_3", "81-85, 87-95", N),
            new(70, "EventType_4", "96-128", N), new(85, "EventType_5", "129-148", N), new(100, "EventType_6", "170-216", "Con_Love_100_1"),
        }, new[] { "Con_Love_0_1", "Con_Love_100_1", "Con_Love_100_2", "Con_Love_100_3" }),
    };

    /// <summary>
    /// Cases carry just the name and the tests look up the rest, so a new entry in Stories is
    /// picked up by the theories that use this.
    /// </summary>
    public static TheoryData<string> Names => new(Stories.Keys);

    /// <summary>
    /// Expands the short notation in order, keeping duplicates. The sea king's "2-7, band1_plea,
    /// band1_jest, 19-25" gives 6 + 2 + 7 = 15 keys.
    /// </summary>
    private static IEnumerable<string> Keys(string prefix, string lines)
    {
        // Spaces around commas are trimmed, but empty parts are kept, so a stray comma fails at
        // part[0] instead of being passed over.
        foreach (var part in lines.Split(',', StringSplitOptions.TrimEntries))
        {
            // A named line ("band1_plea") stands for itself.
            if (!char.IsAsciiDigit(part[0]))
            {
                yield return prefix + part;
                continue;
            }
            // A single number such as "7" gives one element, so first and last are the same and
            // the loop runs once; "7-10" gives four keys.
            var ends = part.Split('-').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray();
            for (var n = ends[0]; n <= ends[^1]; n++)
                yield return prefix + n.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// A conversation keeps its keys in Lines, beside the portraits; the other kinds of popup list
    /// them in Keys.
    /// </summary>
    private static IEnumerable<string> KeysOf(LoveShow show) => show.Kind == LoveShowKind.Conversation
        ? show.Lines.Select(l => l.Key)
        : show.Keys;

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_band_holds_the_lines_of_the_story_in_their_order(string name)
    {
        var (story, prefix, bands, tags) = Stories[name];
        Assert.Equal(name, story.KeyWord);
        // Comparing all the lower bounds first also proves that both sides have the same number of
        // bands, so the loop can index story.Bands by the rows' length.
        Assert.Equal(bands.Select(b => b.From), story.Bands.Select(b => b.From));
        for (var k = 0; k < bands.Length; k++)
        {
            var band = story.Bands[k];
            // A band that writes no marker has null in the table and an empty string in the row.
            Assert.Equal(bands[k].Marker, band.Marker ?? "");
            Assert.Equal(bands[k].Reply, band.Outcome.Reply);
            Assert.Equal(Keys(prefix, bands[k].Lines), KeysOf(band.Outcome.Show!));
        }
        // Both sides are sorted the same way, so the order in the dictionary is free, while a
        // missing, extra or misspelt tag still fails.
        Assert.Equal(tags.Order(StringComparer.Ordinal), story.Chain.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_ghost_with_the_wolf_above_50_ends_differently_and_the_sea_king_says_his_two_joking_lines_in_the_players_language()
    {
        var alternative = GhostLoveStory.Story.Bands[^1].Alternative!;
        // The limit is exclusive: 51 wolf points bring this ending, 50 the ordinary one.
        Assert.Equal(("wolf_love_count", 50, "Con_Love_100_1"), (alternative.LoveKey, alternative.Above, alternative.Outcome.Reply));
        Assert.Equal(Keys("text_ghost_", "173-198"), KeysOf(alternative.Outcome.Show!));

        var named = SeaKingLoveStory.Story.Bands[0].Outcome.Show!.Lines.Skip(6).Take(2);
        Assert.Equal(new[] { ("text_king_band1_plea", "so_basic"), ("text_king_band1_jest", "king_basic") }, named.Select(l => (l.Key, l.Portrait)));
    }


    [Theory]
    [InlineData(Engine.Platform.SystemLanguage.Korean, "그렇게 화내실것 까지는...", "농담이다. 소녀여 내 마음을 얻고 싶은가?")]
    [InlineData(Engine.Platform.SystemLanguage.English, "There's no need to get that angry...", "I jest. Tell me, girl, do you wish to win my heart?")]
    public void The_sea_kings_joking_lines_read_in_the_players_language(Engine.Platform.SystemLanguage language, string plea, string jest)
    {
        // The language is set while the host is being built, so it is in place before the lines
        // are turned into text.
        using var host = new GameTestHost(p => ((Engine.Platform.FakeDeviceInfo)p.Device).SystemLanguage = language);
        // The query is lazy: ToData runs inside the assertion below, while the host with the
        // chosen language is still alive.
        var lines = SeaKingLoveStory.Story.Bands[0].Outcome.Show!.Lines.Skip(6).Take(2).Select(l => l.ToData().mMessage);
        Assert.Equal(new[] { plea, jest }, lines);
    }
    [Theory]
    [MemberData(nameof(Names))]
    public void Every_line_is_spoken_by_a_known_speaker_the_girl_or_the_character(string name)
    {
        var (story, _, _, _) = Stories[name];
        using var host = new GameTestHost();
        var popup = new Engine.GameObject("popup").AddComponent<csPopupMessage>();
        // Portrait prefixes differ from text prefixes: the dog's lines are text_puppy_ but its
        // portraits dog_, and deriva's portraits start with ham_.
        var own = name switch { "dog" => "dog_", "deriva" => "ham_", _ => name + "_" };
        // Gathers what a player could be shown on any path: each band's outcome and alternative,
        // and for each chain step its answers, its plain outcome and its otherwise. Many of these
        // are null; OfType drops them at the end.
        var shows = story.Bands.SelectMany(b => new[] { b.Outcome, b.Alternative?.Outcome })
            .Concat(story.Chain.Values.SelectMany(s => (s.ByResult?.Values ?? Array.Empty<LoveOutcome>()).Append(s.Outcome).Append(s.Otherwise)))
            .Select(o => o?.Show).OfType<LoveShow>();
        foreach (var line in shows.SelectMany(s => s.Lines))
        {
            // A misspelt portrait has no speaker in the popup and fails here, with the line's key
            // in the message.
            Assert.True(popup.GetSpeaker(line.Portrait) != null, $"{line.Key}: {line.Portrait} is no speaker");
            // Only in the ghost's second ending does the wolf speak as well.
            Assert.True(line.Portrait.StartsWith("so_", StringComparison.Ordinal) || line.Portrait.StartsWith(own, StringComparison.Ordinal)
                        || (name == "ghost" && line.Portrait.StartsWith("wolf_", StringComparison.Ordinal)), $"{line.Key}: {line.Portrait}");
        }
    }

    /// <summary>
    /// A range shares the portrait after it, so "5-6 cat_mad" becomes two lines. The second case
    /// shows that line breaks between entries are allowed and that a repeated number stays
    /// repeated.
    /// </summary>
    [Theory]
    [InlineData("3 so_basic, 5-6 cat_mad", "text_cat_3 so_basic|text_cat_5 cat_mad|text_cat_6 cat_mad")]
    [InlineData("""
        37 dog_serious, 37 dog_serious,
        40 so_wonder
        """, "text_cat_37 dog_serious|text_cat_37 dog_serious|text_cat_40 so_wonder")]
    public void Lines_are_read_as_the_tables_write_them(string lines, string expected)
        => Assert.Equal(expected, string.Join("|", LoveLine.Parse("text_cat_", lines).Select(l => l.Key + " " + l.Portrait)));

    /// <summary>
    /// The cases are a missing portrait, a word too many and a range that runs backwards. The
    /// result is not enumerated here, so Parse has to throw during the call itself; turned into a
    /// lazy iterator, it would fail this test. Exceptions derived from FormatException are accepted
    /// too.
    /// </summary>
    [Theory]
    [InlineData("3")]
    [InlineData("3 so_basic extra")]
    [InlineData("6-5 so_basic")]
    public void A_malformed_line_is_refused(string lines) => Assert.ThrowsAny<FormatException>(() => LoveLine.Parse("text_cat_", lines));
}
