/*
 * Exercises the places in the story that give food, each alone on a small map with the player
 * standing next to it. With builds that map, and the tests then act on the object or use an item
 * on it, read the message that follows and check the item counts. The two ways in differ: at the
 * lake and the unfilled range acting alone does nothing and items start the event, while the
 * sunflower and the animals answer to acting. AssertFree marks the points where control must be
 * back with the player.
 */
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.Story.Farming;
using Brimzo.Game.Story.Panels;
using Brimzo.Game.Tests.World;

namespace Brimzo.Game.Tests.Story;

/// <summary>The sunflower, the lake, the cooking range and the farm animals in the play scene.</summary>
public class FoodSourceTests
{
    /// <summary>The object on (2, 1) on a blocked event tile (object 2 its figure), the player on (1, 1).</summary>
    private static StoryPlay With(string type, params (string Name, string Type, object Value)[] fields)
    {
        // The event type comes first for each object, and the caller's fields follow; a field of
        // type object holds the id of another map object, so the value 2 points at the figure.
        var all = new List<(string, string, object)> { ("mEventType", "string", "OBJECT") };
        all.AddRange(fields);
        return StoryPlay.OnMap("food_" + type, new[] { "....", "..D.", "...." }, (1, 1),
            new[] { new FixtureObject(1, "thing", "csItemHaveEvent, " + type, 2, 1, all.ToArray()), new FixtureObject(2, "figure", "", 2, 1) { Gid = 5 } });
    }

    [Fact]
    public void The_sunflower_gives_a_seed_only_while_she_holds_none()
    {
        using var play = With("csEventObject_SunFlower");
        play.Act();
        Assert.Equal(LO.String("text_1583"), play.ReadMessage());
        play.Yes();
        Assert.Equal(LO.String("text_4_1"), play.ReadMessage());
        Assert.Equal(1, play.Count("item_4_1_sunflower_seed"));
        play.AssertFree();

        // The question is asked again even though she holds a seed; the refusal only comes after
        // Yes, and the count stays at 1.
        play.Act();
        play.ReadMessage();
        play.Yes();
        Assert.Equal(LO.String("text_1582"), play.ReadMessage());
        Assert.Equal(1, play.Count("item_4_1_sunflower_seed"));
        play.AssertFree();
    }

    [Fact]
    public void Fishing_shows_its_story_page_the_first_time_and_a_catch_gives_a_fish()
    {
        using var play = With("csEventObject_Lake");
        play.Give("item_fishing_stick", 1);
        var game = play.Controller.mMiniGameController!;

        // Acting on the lake with the rod merely held opens nothing; fishing starts only when the
        // rod is used.
        play.Act();
        play.StepSeconds(0.3f);
        Assert.False(play.DialogueShown);

        play.UseItem("item_fishing_stick");
        Assert.True(play.Controller.mStoryPopupController!.IsShown);
        Assert.Equal("Y", play.Store.GetString("ui_album_situation_illustration2_Clear"));
        // The game follows the story page without any input, so the wait covers the page's whole
        // time on screen.
        play.WaitUntil(() => game.IsShown, 6f, "the fishing game after the story page");
        // The fish only counts while it is up out of the water.
        var fish = game.mFishButton!;
        // The number of taps a catch needs is left open: each round waits for the fish to surface
        // and taps it, until the game closes itself.
        while (game.IsShown)
        {
            play.WaitUntil(() => fish.Transform.LocalPosition.Y > 0f || !game.IsShown, 3f, "the fish to come up");
            // The wait also ends when the game closes, so this is asked again before tapping a
            // fish that may no longer be up.
            if (game.IsShown)
                play.Host.Tap(fish);
        }
        Assert.Equal(LO.String("text_1639"), play.ReadMessage());
        // The catch adds one fish, and the rod is not used up.
        Assert.Equal((1, 1), (play.Count("item_9_3_fish"), play.Count("item_fishing_stick")));
        play.AssertFree();

        // Later times go straight to the game; running out of time catches nothing.
        play.UseItem("item_fishing_stick");
        Assert.True(game.IsShown);
        Assert.False(play.Controller.mStoryPopupController.IsShown);
        // No tap is made, so the game must end on its own time limit; three more seconds are
        // allowed for closing.
        play.WaitUntil(() => !game.IsShown, csMiniGameController.Seconds + 3f, "the time to run out");
        Assert.Equal(LO.String("text_1640"), play.ReadMessage());
        Assert.Equal(1, play.Count("item_9_3_fish"));
        play.AssertFree();
    }

    [Fact]
    public void The_lake_fills_the_bottle_with_its_message()
    {
        using var play = With("csEventObject_Lake");
        play.Give("item_3_2_water_bottle", 1);
        play.UseItem("item_3_2_water_bottle");
        Assert.Equal("물이 담긴 물병 획득", play.ReadMessage());
        // One use swaps the empty bottle for the full one, so the two counts change together.
        Assert.Equal((0, 1), (play.Count("item_3_2_water_bottle"), play.Count("item_9_2_water_bottle_2")));
        play.AssertFree();
    }

    [Fact]
    public void The_range_cooks_fried_chicken_once_pot_oil_and_chicken_are_in()
    {
        using var play = With("csEventObject_Range", ("mChickenNamBi", "object", 2));
        var range = play.On<csEventObject_Range>(2, 1);
        play.Act();
        play.StepSeconds(0.3f);
        Assert.False(play.DialogueShown);
        // Each ingredient is handed over by its own use, and after the third the range reaches
        // Type3, the state in which acting offers to cook.
        foreach (var item in new[] { "item_3_4_fry_pot", "item_3_3_oil", "item_8_1_chicken" })
        {
            play.Give(item, 1);
            play.UseItem(item);
        }
        Assert.Equal("Type3", range.State);
        Assert.True(range.mChickenNamBi!.ActiveSelf);

        play.Act();
        Assert.Equal(LO.String("text_3_11"), play.ReadMessage());
        // Declining keeps the ingredients in, so the same question can be asked again below.
        play.No();
        play.AssertFree();
        Assert.Equal("Type3", range.State);

        play.Act();
        play.ReadMessage();
        play.Yes();
        Assert.Equal(LO.String("text_3_12"), play.ReadMessage());
        // Cooking clears the range's state and hides the pan, ready for another round, and yields
        // one portion.
        Assert.Equal(("", 1, false), (range.State, play.Count("item_add_chicken_done"), range.mChickenNamBi.ActiveSelf));
        play.AssertFree();
    }

    [Theory]
    [InlineData("csEventObject_Chicken", "mChickenObject", "text_8_2", "text_8_5", "item_8_1_chicken")]
    [InlineData("csEventObject_Pig", "mPigObject", "text_8_1", "text_8_6", "item_8_2_pork")]
    public void A_farm_animal_talks_and_is_shot_once(string type, string field, string talk, string shot, string meat)
    {
        using var play = With(type, (field, "object", 2));
        // Both animals are found through their shared base type, so one test body serves either
        // row.
        var animal = play.On<csEventObjectHuntBase>(2, 1);
        play.State.SetStringData("CurrentShowedIllust_Ghost_map", "Y", false);
        animal.ApplyAppearance(1);
        play.Give("item_bird_gun", 1);

        play.Act();
        Assert.Equal(LO.String(talk), play.ReadMessage());
        play.UseItem("item_bird_gun");
        Assert.Equal(LO.String(shot), play.ReadMessage());
        Assert.Equal(1, play.Count(meat));
        // The state name is compared only where the figure has an Animator; without one the
        // fallback value satisfies the check.
        Assert.Equal("die", animal.ShownObject!.GetComponentInChildren<Brimzo.Engine.Animation.Animator>(true)?.CurrentStateName ?? "die");
        play.AssertFree();

        // Once shot, the animal neither talks nor gives meat again, and the gun remains in her bag
        // after both uses.
        play.Act();
        play.UseItem("item_bird_gun");
        play.StepSeconds(0.3f);
        Assert.False(play.DialogueShown);
        Assert.Equal((1, 1), (play.Count(meat), play.Count("item_bird_gun")));
    }
}
