namespace Brimzo.Game.Story.Affection;

/// <summary>
/// The whole love story of one character as data: its keys, the costume it wants, its food, its bands and the
/// chain of tags that follows them (the ending with its picture included). <see cref="csLoveCharacterBase"/>
/// plays it.
/// </summary>
public sealed class LoveStory
{
    public const int FullLove = 100;

    public LoveStory(string keyWord, string? costume, IReadOnlyList<string> foods,
        IReadOnlyList<LoveBand> bands, IReadOnlyDictionary<string, LoveStep> chain, bool refusesItemsWithoutCostume = false)
    {
        if (bands.Count == 0 || bands[0].From != 0 || bands[^1].From != FullLove)
            throw new ArgumentException($"The bands of '{keyWord}' start at 0 and the last starts at {FullLove}.", nameof(bands));
        for (var i = 1; i < bands.Count; i++)
            if (bands[i].From <= bands[i - 1].From)
                throw new ArgumentException($"The bands of '{keyWord}' rise: {bands[i].From} follows {bands[i - 1].From}.", nameof(bands));
        KeyWord = keyWord;
        Costume = costume;
        Foods = foods;
        Bands = bands;
        Chain = chain;
        RefusesItemsWithoutCostume = refusesItemsWithoutCostume;
    }

    public string KeyWord { get; }

    /// <summary>The costume the girl must wear to talk to and feed the character; none for the hamster.</summary>
    public string? Costume { get; }

    public IReadOnlyList<string> Foods { get; }
    public IReadOnlyList<LoveBand> Bands { get; }
    public IReadOnlyDictionary<string, LoveStep> Chain { get; }

    /// <summary>Without the costume every item is refused, the bird gun too (the ghost).</summary>
    public bool RefusesItemsWithoutCostume { get; }

    /// <summary>Love points, global: "cat_love_count".</summary>
    public string LoveKey => KeyWord + "_love_count";

    /// <summary>The marker of the last band shown, in the game state: "cat_love_count_event_showed".</summary>
    public string MarkerKey => KeyWord + "_love_count_event_showed";

    /// <summary>"Y" once the ending has run, in the game state: "cat_love_ending_done".</summary>
    public string EndingKey => KeyWord + "_love_ending_done";

    /// <summary>The band whose lower bound is the greatest one not above the points.</summary>
    public int BandIndexFor(int love)
    {
        var index = 0;
        for (var i = 0; i < Bands.Count; i++)
            if (Bands[i].From <= love)
                index = i;
        return index;
    }

    /// <summary>The marker that must be stored for band <paramref name="index"/> to play by itself: that of the band below.</summary>
    public string ExpectedMarkerBefore(int index) => index == 0 ? "" : Bands[index - 1].Marker ?? "";
}
