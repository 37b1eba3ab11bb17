/*
 * Sets up one character on its own StoryStage per case, then uses an item or talks and compares
 * the text of the popup that results. The outcome depends on the costume worn, the stored love
 * points and the marker of the band last shown, so a test sets these before it calls Use or Act.
 * Finish closes the open popup and returns the one that follows, or null, which is how the tests
 * see a band play by itself after a meal. Expected popups are literal strings or come from the
 * character's own table through LoveTableWalk.
 */
using Brimzo.Game.Story.Affection;

namespace Brimzo.Game.Tests.Affection;

/// <summary>Talking, feeding and shooting, the automatic play of a band just reached, and chains that stop.</summary>
public class LoveRulesTests
{
    private static LoveBandTableTests.Character Of(string name) => LoveBandTableTests.Of(name);

    private static StoryStage Stage(string name) => LoveBandTableTests.StageFor(Of(name));

    /// <summary>
    /// The characters reached with the action key; deriva is left out because it is talked to by
    /// touch and has no costume to test.
    /// </summary>
    public static TheoryData<string> Talkers => new() { "cat", "dog", "wolf", "bear", "ghost", "king" };

    [Theory]
    [MemberData(nameof(Talkers))]
    public void Without_the_costume_the_character_only_warns_by_its_love_points(string name)
    {
        var c = Of(name);
        using var stage = Stage(name);
        // The wrong costume is no costume.
        stage.Wear("CostumeItemType_9");
        // No points have been set yet, and this is when the key ending in over_zero appears; from
        // 1 point on the shorter key is expected.
        Assert.Equal("message: text_warring_not_costume_over_zero", stage.Act()?.ToString());
        stage.Finish();
        stage.AssertPlayerFree();
        stage.SetLove(name, 1);
        Assert.Equal("message: text_warring_not_costume", stage.Act()?.ToString());
        stage.Finish();
        stage.AssertPlayerFree();
        // A warning does not count as a band shown, so it must leave the marker empty.
        Assert.Equal("", stage.State.GetStringData(c.Story.MarkerKey));
    }

    /// <summary>Each food of each character, fed at 99 and at 100.</summary>
    public static TheoryData<string, string> Foods()
    {
        // The pairs come from the stories' own Foods, so a food added to a table is tested without
        // a change here.
        var data = new TheoryData<string, string>();
        foreach (var name in new[] { "cat", "dog", "wolf", "bear", "ghost", "king" })
            foreach (var food in Of(name).Story.Foods)
                data.Add(name, food);
        return data;
    }

    [Theory]
    [MemberData(nameof(Foods))]
    public void Feeding_at_99_reaches_100_and_plays_the_last_band_and_at_100_the_food_is_kept(string name, string food)
    {
        var c = Of(name);
        using var stage = Stage(name);
        stage.Wear(c.Story.Costume);
        // Two are given so that one is left after the accepted meal, to show that the refused meal
        // at 100 does not use it.
        stage.Give(food, 2);
        stage.SetLove(name, 99);
        // The last band plays by itself after a meal if the marker is that of the band below it,
        // for the cat EventType_8, so that marker is written first.
        var below = c.Story.Bands[^2];
        stage.State.SetStringData(c.Story.MarkerKey, below.Marker!, false);

        // The total stops at 100. The cat's first food is worth at least 2 points, since 8 points
        // reach the band at 10 in a later test, yet 99 becomes 100 here.
        Assert.Equal("message: text_1578", stage.Use(food)?.ToString());
        Assert.Equal(("100", 1), (stage.Store.GetString(c.Story.LoveKey), stage.Count(food)));
        // The band just reached plays as soon as the meal's message is closed.
        var last = c.Story.Bands[^1];
        // The ghost's last band has a second outcome for wolf points strictly above its limit; the
        // ghost's cases set no wolf points and so expect the ordinary one.
        var outcome = last.Alternative is { } alt && stage.Love("wolf") > alt.Above ? alt.Outcome : last.Outcome;
        Assert.Equal(LoveTableWalk.Expected(outcome.Show!).ToString(), stage.Finish()?.ToString());
        // The dog's and the bear's last bands write no marker, so the marker of the band below
        // must still stand.
        Assert.Equal(last.Marker ?? below.Marker, stage.State.GetStringData(c.Story.MarkerKey));
        // Hiding the popup directly, instead of finishing it, keeps the ending's chain from going
        // on to the reset of the points.
        stage.Controller.mMessagePopupController!.GameObject.SetActive(false);
        stage.Step();

        // The last band has been shown (or writes no marker): at 100 a meal is refused and nothing is used.
        stage.State.SetStringData(c.Story.MarkerKey, last.Marker ?? "EventType_0", false);
        Assert.Equal("message: text_1579", stage.Use(food)?.ToString());
        Assert.Equal(("100", 1), (stage.Store.GetString(c.Story.LoveKey), stage.Count(food)));
        // With the marker of the band below still in place, the dog and the bear would play their
        // ending again here instead of leaving the player free.
        stage.Finish();
        stage.AssertPlayerFree();
    }

    [Theory]
    [InlineData("cat", "Event_QuestType_2")]
    [InlineData("wolf", "Event_QuestType_3")]
    [InlineData("dog", "")]
    [InlineData("bear", "")]
    public void Reaching_100_completes_the_cats_and_the_wolfs_costume_quests_only(string name, string quest)
    {
        var c = Of(name);
        using var stage = Stage(name);
        stage.Wear(c.Story.Costume);
        stage.Give(c.Story.Foods[0]);
        stage.SetLove(name, 98);
        stage.Use(c.Story.Foods[0]);
        // The whole list of finished quests is compared, so a wrong extra one fails too; an empty
        // quest in the data means that none may be done. The query runs inside the assertion,
        // after the meal.
        var flags = new[] { "Event_QuestType_1", "Event_QuestType_2", "Event_QuestType_3" }.Where(q => stage.State.GetStringData(q) == "DONE");
        Assert.Equal(quest.Length == 0 ? Array.Empty<string>() : new[] { quest }, flags);
    }

    [Theory]
    [MemberData(nameof(Talkers))]
    public void Feeding_without_the_costume_is_refused_and_uses_nothing(string name)
    {
        var c = Of(name);
        using var stage = Stage(name);
        stage.Give(c.Story.Foods[0]);
        // Starting from 10 instead of 0 lets both a gain and a loss show.
        stage.SetLove(name, 10);
        Assert.Equal("message: text_1638", stage.Use(c.Story.Foods[0])?.ToString());
        Assert.Equal((10, 1), (stage.Love(name), stage.Count(c.Story.Foods[0])));
        stage.Finish();
        stage.AssertPlayerFree();
        Assert.Equal("", stage.State.GetStringData(c.Story.MarkerKey));
    }

    /// <summary>
    /// A null costume covers the cases without one. The ghost appears only with its costume,
    /// because without it the gun is refused as well.
    /// </summary>
    [Theory]
    [InlineData("cat", null)]
    [InlineData("cat", "CostumeItemType_1")]
    [InlineData("dog", null)]
    [InlineData("wolf", null)]
    [InlineData("bear", "CostumeItemType_6")]
    [InlineData("king", null)]
    [InlineData("ghost", "CostumeItemType_5")]
    public void The_bird_gun_takes_a_point_whatever_she_wears_and_at_0_takes_nothing(string name, string? costume)
    {
        using var stage = Stage(name);
        stage.Wear(costume);
        stage.Give(csLoveCharacterBase.BirdGun);
        // Two points allow two shots, 2 to 1 to 0; the third gets another message and must not
        // push the points below 0. The gun is not used up, so its count stays 1.
        stage.SetLove(name, 2);
        Assert.Equal("message: text_1610", stage.Use(csLoveCharacterBase.BirdGun)?.ToString());
        stage.Finish();
        Assert.Equal("message: text_1610", stage.Use(csLoveCharacterBase.BirdGun)?.ToString());
        stage.Finish();
        Assert.Equal(0, stage.Love(name));
        Assert.Equal("message: text_1637", stage.Use(csLoveCharacterBase.BirdGun)?.ToString());
        stage.Finish();
        Assert.Equal(("0", 1), (stage.Store.GetString(Of(name).Story.LoveKey), stage.Count(csLoveCharacterBase.BirdGun)));
        stage.AssertPlayerFree();
    }

    [Theory]
    [InlineData(csLoveCharacterBase.BirdGun)]
    [InlineData("item_fruit_clam")]
    [InlineData("item_9_3_fish")]
    public void Without_its_costume_the_ghost_refuses_every_item_the_gun_too(string item)
    {
        using var stage = Stage("ghost");
        stage.Give(item);
        stage.SetLove("ghost", 5);
        Assert.Equal("message: text_1638", stage.Use(item)?.ToString());
        // For the other characters a shot without the costume costs a point; here 5 must stay 5.
        Assert.Equal((5, 1), (stage.Love("ghost"), stage.Count(item)));
    }

    [Fact]
    public void Other_items_get_no_reaction()
    {
        using var stage = Stage("cat");
        // With the costume on, a missing costume cannot be the reason that nothing happens.
        stage.Wear("CostumeItemType_1");
        stage.Give("item_fruit_honey");
        Assert.Null(stage.Use("item_fruit_honey"));
        Assert.Equal(1, stage.Count("item_fruit_honey"));
    }

    /// <summary>
    /// A null in the last column means that nothing follows the meal's message. The cat's meal is
    /// worth 2 or 3 points: 8 reaches the band at 10, 6 does not. At 8 with EventType_2 the band
    /// has already been shown, and with an empty marker the band below has not.
    /// </summary>
    [Theory]
    [InlineData("cat", 8, "EventType_1", "conversation: text_cat_7 so_basic, text_cat_8 cat_basic, text_cat_9 so_basic, text_cat_10 so_basic")]
    [InlineData("cat", 8, "EventType_2", null)]
    [InlineData("cat", 8, "", null)]
    [InlineData("cat", 6, "EventType_1", null)]
    [InlineData("wolf", 26, "EventType_1", null)]
    [InlineData("wolf", 28, "EventType_1", "conversation: text_wolf_7 wolf_basic")]
    [InlineData("ghost", 1, "EventType_1", "message: text_ghost_5")]
    public void A_meal_that_reaches_a_new_band_plays_it_when_the_band_below_was_the_last_shown(string name, int love, string marker, string? played)
    {
        var c = Of(name);
        using var stage = Stage(name);
        stage.Wear(c.Story.Costume);
        stage.Give(c.Story.Foods[0]);
        stage.SetLove(name, love);
        stage.State.SetStringData(c.Story.MarkerKey, marker, false);
        stage.Use(c.Story.Foods[0]);
        Assert.Equal(played, stage.Finish()?.ToString());
        if (played == null)
        {
            stage.AssertPlayerFree();
            Assert.Equal(marker, stage.State.GetStringData(c.Story.MarkerKey));
        }
    }

    /// <summary>
    /// Their last band writes no marker, so the marker of the band below stays and the condition
    /// for automatic play holds again after each meal, even a refused one.
    /// </summary>
    [Theory]
    [InlineData("dog", "EventType_9")]
    [InlineData("bear", "EventType_10")]
    public void The_dog_and_the_bear_at_100_play_their_ending_again_on_every_meal(string name, string marker)
    {
        var c = Of(name);
        using var stage = Stage(name);
        stage.Wear(c.Story.Costume);
        stage.Give(c.Story.Foods[0]);
        stage.SetLove(name, 100);
        stage.State.SetStringData(c.Story.MarkerKey, marker, false);
        var ending = LoveTableWalk.Expected(c.Story.Bands[^1].Outcome.Show!).ToString();
        for (var meal = 0; meal < 2; meal++)
        {
            Assert.Equal("message: text_1579", stage.Use(c.Story.Foods[0])?.ToString());
            Assert.Equal(ending, stage.Finish()?.ToString());
            Assert.Equal(marker, stage.State.GetStringData(c.Story.MarkerKey));
            // She walks away from the ending before its picture.
            stage.Controller.mMessagePopupController!.GameObject.SetActive(false);
            stage.Step();
        }
        Assert.Equal(1, stage.Count(c.Story.Foods[0]));
    }

    [Fact]
    public void A_choice_closed_without_an_answer_stops_the_chain_and_talking_plays_the_band_again()
    {
        using var stage = Stage("cat");
        stage.Wear("CostumeItemType_1");
        // 85 lies in the band from 80, whose conversation leads to this choice and which writes
        // EventType_7 as soon as it is shown. Talking ignores that marker, so the same band can
        // start again.
        stage.SetLove("cat", 85);
        stage.Act();
        Assert.Equal("choice: text_cat_89, text_cat_90", stage.Finish()?.ToString());
        stage.CloseChoice();
        stage.AssertPlayerFree();
        Assert.Equal(("EventType_7", 85), (stage.State.GetStringData("cat_love_count_event_showed"), stage.Love("cat")));
        Assert.StartsWith("conversation: text_cat_77 cat_sheesh", stage.Act()?.ToString());
    }

    [Fact]
    public void While_a_message_is_open_a_band_is_not_played_over_it()
    {
        using var stage = Stage("cat");
        stage.Wear("CostumeItemType_1");
        stage.Controller.ShowMessagePopup("text_1_6", null, "");
        // The action is called directly while the message is open; the costume is on, so the open
        // message is what holds the band back, and no marker may be written.
        stage.Object<csEventObject_Cat>().TryCatAction();
        Assert.Equal("message: text_1_6", stage.Current()?.ToString());
        Assert.Equal("", stage.State.GetStringData("cat_love_count_event_showed"));
    }
}
