using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Story.Affection;
using Brimzo.Game.Story.Characters;
using Brimzo.Game.Story.Farming;
using Brimzo.Game.Story.RelayAndObjects;
using Brimzo.Game.Tests.Affection;
using Brimzo.Game.World.Maps;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.Tests.Story;

/// <summary>
/// The game played from its first screen by input only: taps on the menus' buttons, the arrow keys to walk and
/// to turn, the action key, the bag's rows and use button, the shop's goods and buy button, the costume rows;
/// the way is planned over what the maps show, and time passes by running frames. Nothing is written into the
/// game's state or store and no story object is called. <see cref="Reached"/> lists the endings it got to.
/// </summary>
public sealed class InputOnlyPlaythrough
{
    private const string MyRoom = "Brimzo_myroom_generated";

    public InputOnlyPlaythrough(Journey journey)
    {
        J = journey;
        Gems = new FreeGems(journey);
    }

    public Journey J { get; }

    /// <summary>The shop's free bonus, taken whenever it is there while game time passes.</summary>
    public FreeGems Gems { get; }

    public List<string> Reached { get; } = new();

    /// <summary>Every ending the game has, as <see cref="Reached"/> names them.</summary>
    public static readonly string[] Endings = { "dog", "cat", "hamster", "wolf", "ghost with the wolf fond", "ghost", "bad", "king", "bear" };

    private void PassTime(int seconds) => Gems.PassTime(seconds);

    private const string CaveMouth = "TileMap_4_1_generated";

    public void Play()
    {
        PlaythroughTests.Opening(J);
        Errands.RiceCake(J);
        Errands.WaterBottle(J);
        Errands.Fruit(J, PassTime);
        PlaythroughTests.Shopping(J, Buy, PassTime);
        PlaythroughTests.Fishing(J);
        J.GoTo("TileMap_1_2_generated");
        PlaythroughTests.OldFarm(J);

        // The dog: her sporty outfit bought with gold, and fifty of the little seed's fruits fed one by one.
        const int meals = LoveStory.FullLove / csLoveCharacterBase.MealPoints;
        EarnGold(csCostumeListItem.Prices["CostumeItemType_3"].Price + csCostumeListItem.Prices["CostumeItemType_1"].Price
            + meals * SeedPrice("item_little_seed") + 1500);
        BuyAndWear("CostumeItemType_3");
        GrowFood("item_little_seed", "item_fruit_default", meals);
        Ending<csEventObject_Dog>("dog", "TileMap_1_1_generated");

        // The cat: her sky-blue dress, and fifty fish caught in the lake's game one by one.
        BuyAndWear("CostumeItemType_1");
        CatchFish(meals);
        Ending<csEventObject_Cat>("cat", "TileMap_1_2_generated");

        // The hamster: a sunflower seed and a bottle of lake water for each visit to its room, fed until its ending.
        Hamster();

        // The wolf: her red dress, and fifty meals of the farm's chickens and pigs shot with the bird gun; fed
        // until she is fond of the girl (above half her love), which the ghost's first ending asks for.
        EarnGold(csCostumeListItem.Prices["CostumeItemType_2"].Price);
        BuyAndWear("CostumeItemType_2");
        GatherMeat(meals);
        Feed<csEventObject_Wolf>(WolfLoveStory.Story, Farm, above: LoveStory.FullLove / 2);
        Assert.True(Points(WolfLoveStory.Story) > LoveStory.FullLove / 2);

        // The ghost with the wolf fond of her: her costume for the bonus's gems, and fifty clams grown on the field.
        Ghost("ghost with the wolf fond", "ui_album_ending_im7");

        // The wolf in her red dress again, the rest of the way to her ending, which leaves her love at 0.
        BuyAndWear("CostumeItemType_2");
        Ending<csEventObject_Wolf>("wolf", Farm);

        // The ghost's other ending, the wolf no longer fond of her.
        Ghost("ghost", "ui_album_ending_im8");

        // The bad ending: through the caves, the stairs and the magic forest ahead of their hunters, into the Shadow Lord's catch.
        BadEnding();

        // The Sea King: his costume, and fifty fried chickens cooked at the kitchen's range, a pot and oil for each dish.
        EarnGold(csCostumeListItem.Prices["CostumeItemType_4"].Price);
        BuyAndWear("CostumeItemType_4");
        GatherMeat(meals, chickensOnly: true);
        Cook(meals);
        Ending<csEventObject_SeaKing>("king", "TileMap_3_8_generated");

        // The bear: his costume for gems, and fifty honey fruits grown from the Witch's honey seeds.
        EarnGold(SeedsFor("item_honey_seed", "item_fruit_honey", meals) * SeedPrice("item_honey_seed"));
        BuyAndWear("CostumeItemType_6");
        GrowFood("item_honey_seed", "item_fruit_honey", meals);
        Ending<csEventObject_Bear>("bear", CaveMouth);
    }

    /// <summary>
    /// The ghost of the old farm in her costume (for gems), fifty clams grown from the Witch's clam seeds and fed
    /// to her through her bands (she vanishes after some and is waited for again) to the ending <paramref name="picture"/>.
    /// </summary>
    private void Ghost(string reached, string picture)
    {
        const int meals = LoveStory.FullLove / csLoveCharacterBase.MealPoints;
        EarnGold(SeedsFor("item_clam_seed", "item_fruit_clam", meals) * SeedPrice("item_clam_seed"));
        BuyAndWear("CostumeItemType_5");
        GrowFood("item_clam_seed", "item_fruit_clam", meals);
        var before = J.Seen.Count;
        Ending<csEventObject_Ghost>("ghost", Farm, reached);
        Assert.Contains("picture " + picture, J.Seen.Skip(before));
    }

    /// <summary>
    /// In the kitchen until she holds <paramref name="count"/> fried chickens: for each dish the pot and the oil
    /// taken from their shelves, the pot, the oil and a chicken put on the range, and its question answered yes.
    /// </summary>
    private void Cook(int count)
    {
        J.GoTo(Errands.Home);
        for (var dish = 0; J.Play.Count(csEventObject_Range.Cooked) < count; dish++)
        {
            Assert.True(dish < 2 * count, $"{count} fried chickens were never cooked.");
            var before = J.Play.Count(csEventObject_Range.Cooked);
            J.Talk<csEventObject_Pot>();
            J.Through(0);
            J.Talk<csEventObject_Oil>();
            J.Through(0);
            foreach (var item in new[] { "item_3_4_fry_pot", "item_3_3_oil", "item_8_1_chicken" })
            {
                var held = J.Play.Count(item);
                J.Use<csEventObject_Range>(item);
                J.Through();
                Assert.Equal(held - 1, J.Play.Count(item));
            }
            J.Talk<csEventObject_Range>();
            J.Through(0);
            Assert.Equal(before + 1, J.Play.Count(csEventObject_Range.Cooked));
        }
    }

    private static readonly Dictionary<char, Key> s_keys = new() { ['U'] = Key.Up, ['D'] = Key.Down, ['L'] = Key.Left, ['R'] = Key.Right };

    /// <summary>Walks a route of legs such as "U1 R6" with the arrow keys, a step at a time.</summary>
    private void Walk(string route)
        => J.Play.Walk(route.Split(' ').SelectMany(l => Enumerable.Repeat(s_keys[l[0]], int.Parse(l[1..], System.Globalization.CultureInfo.InvariantCulture))).ToArray());

    /// <summary>Walks the last leg of a route into a door and waits to stand on the next map.</summary>
    private void WalkInto(string route, string map)
    {
        Walk(route);
        J.Play.WaitUntil(() => J.Map == map && J.Play.Player.mIsEnable && !J.Play.Controller.mBlackCoverComponent!.IsBlocking, 10f, map);
        J.Play.Step(2);
    }

    /// <summary>
    /// The adventure to its bad end: from the cave mouth into the cave and straight on ahead of the bear-shadow,
    /// the deep cave's two rocks pushed aside with the crab behind, up the dark stairs ahead of the child shadow,
    /// along the forest's trail ahead of the spirit into the Shadow Lord's hall, where she waits for his catch;
    /// the dim room clears and its door leads home.
    /// </summary>
    private void BadEnding()
    {
        J.GoTo("TileMap_4_1_generated");
        Assert.True(J.TryDoor("TileMap_4_3_generated"), "the cave did not let her in");
        Assert.Equal(new System.Numerics.Vector2(12, 14), J.Cell);
        WalkInto("U1 R6 U6 R8 D1 R1", "TileMap_4_7_generated");
        Assert.Equal(new System.Numerics.Vector2(1, 12), J.Cell);
        Walk("U1 R13 U3 U4 R3");
        J.Play.WaitUntil(() => J.Play.Host.Runtime.FindObjectsOfType<csMoveableObject>().All(r => !r.mIsMoving), 2f, "the rocks to come to rest");
        WalkInto("U1 R3 U1 U1", "TileMap_4_10_generated");
        WalkInto("U8 R4 U7 L6 U4 R3 U1", "TileMap_6_2_generated");
        WalkInto("U5 L4 U5 R10 D2 R8", "TileMap_6_5_generated");
        J.Play.WaitUntil(() => J.Map == "TileMap_8_3_generated", 60f, "the Shadow Lord's catch");
        var cover = J.Play.Controller.mBlackCoverUnderUI!.GetComponent<Brimzo.Engine.UI.UISprite>()!;
        J.Play.WaitUntil(() => J.Play.Player.mIsEnable && cover.Alpha > 0.99f, 10f, "her waking in the dark");
        J.Play.WaitUntil(() => cover.Alpha < 0.01f, 10f, "the dim room to clear");
        J.Through();
        WalkInto("U2", MyRoom);
        J.Through();
        Reached.Add("bad");
    }

    private const string Farm = "TileMap_5_1_generated";

    /// <summary>At the old farm with the bird gun until she holds <paramref name="count"/> pieces of meat (or chickens only); out and back while no animal is there.</summary>
    private void GatherMeat(int count, bool chickensOnly = false)
    {
        int Meat() => J.Play.Count("item_8_1_chicken") + (chickensOnly ? 0 : J.Play.Count("item_8_2_pork"));
        J.GoTo(Farm);
        for (var round = 0; Meat() < count; round++)
        {
            Assert.True(round < 40 * count, $"{count} pieces of meat were never shot.");
            var before = Meat();
            if (PlaythroughTests.Visiting<csEventObject_Chicken>(J))
                J.Use<csEventObject_Chicken>(csLoveCharacterBase.BirdGun, PlaythroughTests.Shown);
            else if (!chickensOnly && PlaythroughTests.Visiting<csEventObject_Pig>(J))
                J.Use<csEventObject_Pig>(csLoveCharacterBase.BirdGun, PlaythroughTests.Shown);
            else
            {
                J.GoTo("TileMap_5_3_generated");
                J.GoTo(Farm);
                continue;
            }
            J.Through();
            if (Meat() == before)
            {
                // An animal shot once this visit gives nothing more: out and back for the next.
                J.GoTo("TileMap_5_3_generated");
                J.GoTo(Farm);
            }
        }
    }

    /// <summary>
    /// Deriva's love, two meals a visit: a seed asked of the sunflower and a bottle from the kitchen filled at the
    /// lake, then through the cage into its room, the bowl and the cup tapped, each band read as it comes.
    /// </summary>
    private void Hamster()
    {
        var story = DerivaLoveStory.Story;
        const string seed = csEventObject_SunFlower.Seed, water = csTileMap_ham.FullBottle, bottle = "item_3_2_water_bottle";
        for (var visit = 0; ; visit++)
        {
            Assert.True(visit < LoveStory.FullLove, "the hamster's ending never came.");
            if (J.Play.Count(seed) == 0)
            {
                J.GoTo(Errands.HomeFront);
                J.Talk<csEventObject_SunFlower>();
                J.Through(0);
            }
            if (J.Play.Count(water) == 0)
            {
                if (J.Play.Count(bottle) == 0)
                {
                    J.GoTo(Errands.Home);
                    J.Talk<csEventObject_Bottle>();
                    J.Through(0);
                }
                J.GoTo(Errands.Lake);
                J.Use<csEventObject_Lake>(bottle);
                J.Through();
            }
            Assert.Equal((1, 1), (J.Play.Count(seed), J.Play.Count(water)));
            J.GoTo(MyRoom);
            J.Talk<csEventObject_DerivaCage>();
            J.Through(0);
            J.Play.WaitUntil(() => J.Map == csEventObject_DerivaCage.HamsterRoom && !J.Play.Controller.mBlackCoverComponent!.IsBlocking, 10f, "the hamster's room");
            J.Through();
            var room = J.Play.Controller.mMapContainer!;
            var camera = csHamsterRoomTouch.GameCamera(J.Play.Controller)!;
            foreach (var dish in new Component[] { room.GetComponentsInChildren<csEventObject_Bab>().Single(), room.GetComponentsInChildren<csEventObject_Cup>().Single() })
            {
                var before = J.Seen.Count;
                J.Play.Host.TapScreen(camera.WorldToScreenPoint(dish.Transform.Position));
                J.Through();
                // Back in its own pose after a while, the hamster plays the band it has reached.
                J.Play.StepSeconds(6f);
                J.Through();
                Assert.Equal(LO.String("text_1578"), J.Seen[before]);
                if (J.Seen.Skip(before).Contains("picture ui_album_ending_im1"))
                {
                    J.ContinueFromTitle();
                    Assert.Equal((MyRoom, "0"), (J.Map, J.Play.Store.GetString(story.LoveKey)));
                    Reached.Add("hamster");
                    return;
                }
            }
            J.Play.TapButtonFor(nameof(csButtonDerivaOut.ButtonAction), typeof(csButtonDerivaOut));
            J.Play.WaitUntil(() => J.Map == MyRoom && J.Play.PadShown, 10f, "her room again");
            J.Through();
        }
    }

    private static int Gold => Errands.Gold;

    /// <summary>At the lake with the Witch's rod until she holds <paramref name="count"/> fish: each a round of the fishing game, the fish tapped while it is up.</summary>
    private void CatchFish(int count)
    {
        J.GoTo(Errands.Lake);
        for (var round = 0; J.Play.Count("item_9_3_fish") < count; round++)
        {
            Assert.True(round < 3 * count, $"{count} fish were never caught.");
            var before = J.Play.Count("item_9_3_fish");
            J.Use<csEventObject_Lake>("item_fishing_stick");
            var game = J.Play.Controller.mMiniGameController!;
            J.Play.WaitUntil(() => game.IsShown, 5f, "the fishing game");
            var fish = game.mFishButton!;
            while (game.IsShown)
            {
                J.Play.WaitUntil(() => fish.Transform.LocalPosition.Y > 0f || !game.IsShown, 3f, "the fish to come up");
                if (game.IsShown)
                    J.Play.Host.Tap(fish);
            }
            J.Through();
            Assert.Equal(before + 1, J.Play.Count("item_9_3_fish"));
        }
    }

    private static int SeedPrice(string seed) => int.Parse(csItemTableController.GetInstance().GetItemPrice(seed), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The field's opened plots: her own piece of land.</summary>
    private List<csEventObject_Ground> OpenPlots()
        => J.Play.Map.GetComponentsInChildren<csEventObject_Ground>(includeInactive: true).Where(g => g.IsOpenedGround()).ToList();

    /// <summary>What a plot of each of the Witch's seeds gives when it is picked, as its harvest message says.</summary>
    private static readonly Dictionary<string, int> s_fruitsPerSeed = new()
    {
        ["item_little_seed"] = 1, ["item_honey_seed"] = 2, ["item_clam_seed"] = 3, ["item_gold_seed"] = 2,
    };

    /// <summary>How many more seeds it takes for her to hold <paramref name="count"/> of their fruit.</summary>
    private int SeedsFor(string seed, string fruit, int count)
        => Math.Max(0, (count - J.Play.Count(fruit) + s_fruitsPerSeed[seed] - 1) / s_fruitsPerSeed[seed]);

    /// <summary>Seeds bought from the Witch, planted on every free plot of her land, grown and picked; until she holds <paramref name="count"/> fruits.</summary>
    private void GrowFood(string seed, string fruit, int count)
    {
        for (var round = 0; J.Play.Count(fruit) < count; round++)
        {
            Assert.True(round < 200, $"{count} of {fruit} were never grown.");
            J.GoTo(Errands.HomeFront);
            var plots = OpenPlots();
            var want = Math.Min(plots.Count, Math.Max(1, SeedsFor(seed, fruit, count)));
            if (J.Play.Count(seed) < want)
                Buy(J, Enumerable.Repeat(seed, want - J.Play.Count(seed)).ToArray());
            Harvest(seed, fruit, want);
        }
    }

    /// <summary>Plants <paramref name="n"/> seeds on the free plots, waits out their growth by running frames and picks each.</summary>
    private void Harvest(string seed, string fruit, int n)
    {
        J.GoTo(Errands.HomeFront);
        var planted = new List<csEventObject_Ground>();
        for (var i = 0; i < n; i++)
        {
            var before = J.Play.Count(seed);
            planted.Add(J.Use<csEventObject_Ground>(seed, g => g.IsOpenedGround() && g.mSeedType.Length == 0 && !planted.Contains(g)));
            J.Through();
            Assert.Equal(before - 1, J.Play.Count(seed));
        }
        var grow = int.Parse(csItemTableController.GetInstance().mSeedContainer[seed]["COOLTIME"], System.Globalization.CultureInfo.InvariantCulture);
        PassTime(grow);
        J.Play.StepSeconds(1.1f);
        foreach (var plot in planted)
        {
            var before = J.Play.Count(fruit);
            J.Talk<csEventObject_Ground>(g => g == plot);
            J.Through();
            Assert.True(J.Play.Count(fruit) > before, $"the plot gave no {fruit}");
        }
    }

    /// <summary>
    /// Seeds grown on her land and their fruit sold at the sell box, until she has <paramref name="target"/> gold:
    /// gold seeds when she can fill her land with them, little seeds while she cannot.
    /// </summary>
    private void EarnGold(int target)
    {
        for (var round = 0; Gold < target; round++)
        {
            Assert.True(round < 300, $"the field never paid {target} gold.");
            J.GoTo(Errands.HomeFront);
            var plots = OpenPlots().Count;
            var (seed, fruit) = Gold >= plots * SeedPrice("item_gold_seed") ? ("item_gold_seed", "item_fruit_gold") : ("item_little_seed", "item_fruit_default");
            var seeds = Math.Min(plots, Gold / SeedPrice(seed));
            Assert.True(seeds > 0, $"{Gold} gold buys no seed.");
            Buy(J, Enumerable.Repeat(seed, seeds).ToArray());
            Harvest(seed, fruit, seeds);
            J.GoTo(Errands.Home);
            while (J.Play.Count(fruit) > 0)
            {
                J.Use<csEventObject_SellBox>(fruit);
                J.Through();
            }
        }
    }

    /// <summary>
    /// In the Witch's shop, the outfits' tab: the costume's row bought after her yes (with gold, or with the bonus's
    /// gems, waited for when too few), then touched again to put it on. One already hers is only put on.
    /// </summary>
    private void BuyAndWear(string costume)
    {
        if (J.Play.State.GetStringData(csLoveCharacterBase.CostumeKey) == costume)
            return;
        bool Owned() => J.Play.State.GetStringData(costume + "_HaveItem") == "Y";
        var (price, currency) = csCostumeListItem.Prices[costume];
        if (!Owned())
        {
            if (currency == csCashItemInfoManager.GemKey)
                Gems.Earn(price);
            else
                Assert.True(Gold >= price, $"{Gold} gold does not pay for {costume}.");
        }
        J.GoTo(Errands.MagicRoom);
        J.Talk<csEventObject_Witch>();
        var shop = J.Play.Controller.mCashPopupController!;
        J.Play.WaitUntil(() => shop.IsShown, 3f, "the Witch's shop");
        J.Play.StepSeconds(0.5f);
        J.Play.TapButtonFor(nameof(csCashStorePopupController.TabActionClothShop));
        J.Play.StepSeconds(0.5f);
        bool Row(Brimzo.Engine.UI.UIButton b) => b.ClickTargets.Any(t => t.Target is csCostumeListItem item && item.mItemKey == costume);
        if (!Owned())
        {
            J.Play.TapButtonFor(nameof(csCostumeListItem.ButtonActionTouch), typeof(csCostumeListItem), Row);
            J.Play.StepSeconds(0.3f);
            J.Play.TapButtonFor(nameof(csCashShopSecondLayerController.ButtonActionAccept));
            J.Play.StepSeconds(0.3f);
            J.Play.WaitUntil(Owned, 2f, "the costume to be hers");
        }
        J.Play.TapButtonFor(nameof(csCostumeListItem.ButtonActionTouch), typeof(csCostumeListItem), Row);
        J.Play.WaitUntil(() => J.Play.State.GetStringData(csLoveCharacterBase.CostumeKey) == costume, 2f, "the costume to be worn");
        J.Through();
        Assert.False(shop.IsShown);
    }

    /// <summary>Her love points with the character of <paramref name="story"/> (none yet reads as 0).</summary>
    private int Points(LoveStory story)
        => J.Play.Store.GetString(story.LoveKey) is { Length: > 0 } points ? int.Parse(points, System.Globalization.CultureInfo.InvariantCulture) : 0;

    /// <summary>
    /// Meal by meal of the food she holds, each band's conversation read as it comes, until the character's points
    /// are above <paramref name="above"/> or its ending came; the meals given, and whether the ending came. The farm's
    /// visitors are waited for whenever they are not there (the ghost also vanishes after some of her bands). After
    /// an ending no band plays by itself until she talks to the character again, so she does first.
    /// </summary>
    private (int Meals, bool Ended) Feed<T>(LoveStory story, string map, int above) where T : csLoveCharacterBase
    {
        J.GoTo(map);
        var visitor = map == Farm;
        Func<T, bool>? which = visitor ? PlaythroughTests.Shown : null;
        void Meet()
        {
            if (visitor && !PlaythroughTests.Visiting<T>(J))
                PlaythroughTests.WaitForVisitor<T>(J);
        }
        if (Points(story) == 0 && J.Play.State.GetStringData(story.MarkerKey).Length > 0)
        {
            Meet();
            J.Talk(which);
            J.Through();
        }
        var meals = 0;
        while (Points(story) <= above)
        {
            Meet();
            var food = story.Foods.FirstOrDefault(f => J.Play.Count(f) > 0);
            Assert.True(food != null, $"{story.KeyWord}: no food left after {meals} meals, at {Points(story)} points.");
            J.Use(food!, which);
            meals++;
            var seen = J.Through();
            Assert.Equal(LO.String("text_1578"), seen[0]);
            if (seen.Any(s => s.StartsWith("picture ui_album_ending_im", StringComparison.Ordinal)))
                return (meals, true);
            Assert.True(meals <= LoveStory.FullLove, $"{story.KeyWord}: no ending after {meals} meals.");
        }
        return (meals, false);
    }

    /// <summary>
    /// A love story from where it stands to its end (<see cref="Feed{T}"/>); the ending's picture, the title, and
    /// the saved game continued in her room.
    /// </summary>
    private void Ending<T>(string name, string map, string? reached = null) where T : csLoveCharacterBase
    {
        var story = LoveBandTableTests.Of(name).Story;
        var from = Points(story);
        var (meals, ended) = Feed<T>(story, map, LoveStory.FullLove);
        Assert.True(ended, $"{name}: no ending");
        Assert.Equal((LoveStory.FullLove - from) / csLoveCharacterBase.MealPoints, meals);
        J.ContinueFromTitle();
        Assert.Equal((MyRoom, "0"), (J.Map, J.Play.Store.GetString(story.LoveKey)));
        Reached.Add(reached ?? name);
    }

    /// <summary>In the Witch's room her shop, opened by a word to her: each good's button, then the buy button.</summary>
    public static void Buy(Journey j, string[] goods)
    {
        j.GoTo(Errands.MagicRoom);
        j.Talk<csEventObject_Witch>();
        var shop = j.Play.Controller.mCashPopupController!;
        j.Play.WaitUntil(() => shop.IsShown, 3f, "the Witch's shop");
        j.Play.StepSeconds(0.5f);
        foreach (var good in goods)
        {
            var held = j.Play.Count(good);
            var n = csMagicShopController.Goods.Select(g => g.ItemKey).ToList().IndexOf(good) + 1;
            j.Play.TapButtonFor("ButtonActionType_" + n, typeof(csMagicShopController));
            j.Play.TapButtonFor(nameof(csMagicShopController.TryToPurchase), typeof(csMagicShopController));
            j.Play.WaitUntil(() => j.Play.Count(good) == held + 1, 2f, "the " + good + " in the bag");
        }
        j.Through();
        Assert.False(shop.IsShown);
    }
}
