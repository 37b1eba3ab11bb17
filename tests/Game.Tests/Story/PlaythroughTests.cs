using Brimzo.Engine;
using Brimzo.Game.Data;
using Brimzo.Game.Interface;
using Brimzo.Game.Story.Affection;
using Brimzo.Game.Story.Characters;
using Brimzo.Game.Story.Farming;
using Brimzo.Game.Story.RelayAndObjects;
using Brimzo.Game.Tests.Affection;
using Brimzo.Game.World.Maps;

namespace Brimzo.Game.Tests.Story;

/// <summary>
/// One game from its first screen: the opening, the three errands, the first fishing and the old farm, then
/// every love story to its ending, each ending followed by the title and the saved game continued. Every
/// ending picture and every situation picture of the album must have been shown and unlocked on the way.
/// </summary>
public class PlaythroughTests(Xunit.Abstractions.ITestOutputHelper output)
{
    public static readonly string[] AlbumPictures =
    {
        "ui_album_ending_im1", "ui_album_ending_im2", "ui_album_ending_im3", "ui_album_ending_im4", "ui_album_ending_im5",
        "ui_album_ending_im6", "ui_album_ending_im7", "ui_album_ending_im8", "ui_album_situation_illustration1",
        "ui_album_situation_illustration2", "ui_album_situation_illustration3", "ui_album_situation_illustration4",
        "ui_album_situation_illustration5",
    };

    private const string MyRoom = "Brimzo_myroom_generated";
    private const string Farm = "TileMap_5_1_generated";
    private const string Square = "TileMap_1_2_generated";
    private const string CaveMouth = "TileMap_4_1_generated";

    [Fact]
    public void From_a_new_game_every_ending_and_situation_picture_is_reached()
    {
        using var j = Journey.NewGame();
        output.WriteLine("Stood in for: " + string.Join(", ", j.StandIns.Order()));
        Opening(j);
        Errands.RiceCake(j);
        Errands.WaterBottle(j);
        Errands.Fruit(j, Errands.PassGameTime);
        Shopping(j);
        Fishing(j);
        j.GoTo(Square);
        Assert.False(j.TryDoor(CaveMouth), "The road north of the square is open before the old farm's event.");
        OldFarm(j);
        Provisions(j);

        // The road north of the square opens with the farm's event, and with it the cave mouth.
        Ending<csEventObject_Dog>(j, "dog", "TileMap_1_1_generated");
        Ending<csEventObject_Cat>(j, "cat", Square);
        Ending<csEventObject_Bear>(j, "bear", CaveMouth);
        Ending<csEventObject_SeaKing>(j, "king", "TileMap_3_8_generated");
        // The ghost's first ending needs the wolf fond of her; the wolf's own ending then leaves it at 0.
        j.Play.Store.SetString("wolf_love_count", "51");
        Ending<csEventObject_Ghost>(j, "ghost", Farm);
        Ending<csEventObject_Wolf>(j, "wolf", Farm);
        Ending<csEventObject_Ghost>(j, "ghost", Farm);
        Hamster(j);

        foreach (var picture in AlbumPictures)
        {
            Assert.Contains("picture " + picture, j.Seen);
            Assert.Equal("Y", j.Play.Store.GetString(picture + "_Clear"));
        }
    }

    /// <summary>The opening plays by itself from the city flat to her room; the player only reads.</summary>
    internal static void Opening(Journey j)
    {
        for (var guard = 0; guard < 200 && !(j.Map == MyRoom && j.Play.State.GetStringData("Event_Prologue_Showed") == "Y"); guard++)
        {
            j.Through();
            j.Play.StepSeconds(0.5f);
        }
        Assert.Equal(("Y", MyRoom), (j.Play.State.GetStringData("Event_Prologue_Showed"), j.Map));
        Assert.Contains("picture ui_album_situation_illustration5", j.Seen);
        j.Play.AssertFree();
    }

    /// <summary>The Witch's fishing rod at the lake: the first time its picture, then the catch in the mini game.</summary>
    internal static void Fishing(Journey j)
    {
        j.GoTo(Errands.Lake);
        j.Use<csEventObject_Lake>("item_fishing_stick");
        Assert.Equal(new[] { "picture ui_album_situation_illustration2" }, j.Through());
        var game = j.Play.Controller.mMiniGameController!;
        j.Play.WaitUntil(() => game.IsShown, 5f, "the fishing game");
        // The fish only counts while it is up out of the water.
        var fish = game.mFishButton!;
        while (game.IsShown)
        {
            j.Play.WaitUntil(() => fish.Transform.LocalPosition.Y > 0f || !game.IsShown, 3f, "the fish to come up");
            if (game.IsShown)
                j.Play.Host.Tap(fish);
        }
        Assert.Equal(new[] { LO.String("text_1639") }, j.Through());
        Assert.Equal(1, j.Play.Count("item_9_3_fish"));
    }

    /// <summary>Over the bridge to the old farm: its picture on the first visit, its event on the way in.</summary>
    internal static void OldFarm(Journey j)
    {
        var before = j.Seen.Count;
        j.GoTo(Farm);
        j.Through();
        var arrival = j.Seen.Skip(before).ToList();
        Assert.Equal(new[] { "picture ui_album_situation_illustration1", LO.String("text_1635") }, arrival);
        j.StepOnto<csEventPassTile>();
        var farmEvent = j.Through();
        Assert.Equal(new[] { "picture ui_album_situation_illustration4", LO.String("text_1636") }, farmEvent);
        Assert.Equal("Y", j.Play.State.GetStringData(csTileMap_ghost.EventSeenKey));
    }

    /// <summary>
    /// A love story to its end: dressed as the character likes (the costume from the shop), its points brought
    /// to two below full as a player's many meals would, the last band before the end seen; one more meal of the
    /// food she has gathered, the ending with its picture, the title, and the saved game continued in her room.
    /// </summary>
    private static void Ending<T>(Journey j, string name, string map) where T : csLoveCharacterBase
    {
        var story = LoveBandTableTests.Of(name).Story;
        j.GoTo(map);
        if (typeof(T) == typeof(csEventObject_Ghost) || typeof(T) == typeof(csEventObject_Wolf))
            WaitForVisitor<T>(j);
        j.Play.State.SetStringData(csLoveCharacterBase.CostumeKey, story.Costume!, false);
        j.Play.Store.SetString(story.LoveKey, (LoveStory.FullLove - 2).ToString(System.Globalization.CultureInfo.InvariantCulture));
        j.Play.State.SetStringData(story.MarkerKey, story.Bands[^2].Marker!, false);
        var food = story.Foods.First(f => j.Play.Count(f) > 0);

        j.Use<T>(food);
        var seen = j.Through();
        Assert.Equal(LO.String("text_1578"), seen[0]);
        Assert.Contains(seen, s => s.StartsWith("picture ui_album_ending_im", StringComparison.Ordinal));
        j.ContinueFromTitle();
        Assert.Equal((MyRoom, "0"), (j.Map, j.Play.Store.GetString(story.LoveKey)));
    }

    /// <summary>
    /// The ghost, the wolf and the farm animals come to the farm by chance: she goes out and back until one of
    /// those she seeks is there.
    /// </summary>
    internal static void WaitForVisitor<T>(Journey j) where T : Component
    {
        for (var visit = 0; visit < 400; visit++)
        {
            if (Visiting<T>(j))
                return;
            j.GoTo("TileMap_5_3_generated");
            j.GoTo(Farm);
        }
        throw new Xunit.Sdk.XunitException(typeof(T).Name + " never came to the farm.");
    }

    internal static bool Visiting<T>(Journey j) where T : Component
    {
        try
        {
            j.Find<T>(Shown);
            return true;
        }
        catch (Xunit.Sdk.XunitException)
        {
            return false;
        }
    }

    internal static bool Shown<T>(T thing) => thing is IShownOnTile { ShownObject: { ActiveSelf: true } };

    /// <summary>
    /// The food of every love story, each from its source: the farm's chicken and pig with the bird gun, the
    /// field's fruits from the seeds, the fried chicken from the kitchen range, a seed from the sunflower.
    /// </summary>
    private static void Provisions(Journey j)
    {
        Hunt<csEventObject_Chicken>(j, "text_8_5", "item_8_1_chicken");
        Hunt<csEventObject_Pig>(j, "text_8_6", "item_8_2_pork");

        j.GoTo(Errands.HomeFront);
        Grow(j, ("item_little_seed", "item_fruit_default", 1), ("item_honey_seed", "item_fruit_honey", 2));
        Grow(j, ("item_clam_seed", "item_fruit_clam", 3));
        j.Talk<csEventObject_SunFlower>();
        Assert.Contains(LO.String("text_4_1"), j.Through(0));
        Assert.Equal(1, j.Play.Count("item_4_1_sunflower_seed"));

        j.GoTo(Errands.Home);
        Take<csEventObject_Pot>(j, "item_3_4_fry_pot");
        Take<csEventObject_Oil>(j, "item_3_3_oil");
        foreach (var item in new[] { "item_3_4_fry_pot", "item_3_3_oil", "item_8_1_chicken" })
        {
            j.Use<csEventObject_Range>(item);
            j.Through();
            Assert.Equal(0, j.Play.Count(item));
        }
        j.Talk<csEventObject_Range>();
        Assert.Contains(LO.String("text_3_12"), j.Through(0));
        Assert.Equal(1, j.Play.Count("item_add_chicken_done"));
    }

    /// <summary>What the Witch's shop sells that the story needs: the fishing rod, the bird gun and three seeds.</summary>
    internal static readonly string[] s_goods = { "item_fishing_stick", "item_bird_gun", "item_little_seed", "item_honey_seed", "item_clam_seed" };

    /// <summary>
    /// The errands' pay grows on the field into enough for the Witch's goods: gold seeds bought from her, grown
    /// on the field's own plots, their gold fruit sold at the sell box, until the goods can be bought.
    /// </summary>
    private static void Shopping(Journey j) => Shopping(j, Buy, Errands.PassGameTime);

    /// <summary>As <see cref="Shopping(Journey)"/>, buying with <paramref name="buy"/> and passing game time with <paramref name="passGameTime"/>.</summary>
    internal static void Shopping(Journey j, Action<Journey, string[]> buy, Action<int> passGameTime)
    {
        var price = s_goods.Sum(g => g switch
        {
            "item_fishing_stick" => csMagicShopController.RodPrice,
            "item_bird_gun" => csMagicShopController.SlingshotPrice,
            _ => int.Parse(csItemTableController.GetInstance().GetItemPrice(g), System.Globalization.CultureInfo.InvariantCulture),
        });
        var goldSeed = int.Parse(csItemTableController.GetInstance().GetItemPrice("item_gold_seed"), System.Globalization.CultureInfo.InvariantCulture);
        for (var round = 0; Errands.Gold < price; round++)
        {
            Assert.True(round < 10, "The field does not pay for the Witch's goods.");
            var seeds = Math.Min(2, Errands.Gold / goldSeed);
            Assert.True(seeds > 0, $"{Errands.Gold} gold buys no gold seed.");
            buy(j, Enumerable.Repeat("item_gold_seed", seeds).ToArray());
            j.GoTo(Errands.HomeFront);
            Grow(j, passGameTime, Enumerable.Range(1, seeds).Select(n => ("item_gold_seed", "item_fruit_gold", 2 * n)).ToArray());
            j.GoTo(Errands.Home);
            var before = Errands.Gold;
            for (var fruit = 2 * seeds; fruit > 0; fruit--)
            {
                j.Use<csEventObject_SellBox>("item_fruit_gold");
                j.Through();
            }
            Assert.Equal((0, before + 2 * seeds * 1100), (j.Play.Count("item_fruit_gold"), Errands.Gold));
        }
        buy(j, s_goods);
    }

    /// <summary>In the Witch's room her shop, opened by a word to her, sells each of the goods in turn.</summary>
    private static void Buy(Journey j, string[] goods)
    {
        j.GoTo(Errands.MagicRoom);
        j.Talk<csEventObject_Witch>();
        var shop = j.Play.Controller.mCashPopupController!;
        j.Play.WaitUntil(() => shop.IsShown, 3f, "the Witch's shop");
        Assert.Equal(csCashStorePopupController.CashStoreType.Type_Magic, shop.mCurrentType);
        var magic = shop.GameObject.GetComponentsInChildren<csMagicShopController>(includeInactive: true).Single();
        foreach (var good in goods)
        {
            var held = j.Play.Count(good);
            var n = csMagicShopController.Goods.Select(g => g.ItemKey).ToList().IndexOf(good) + 1;
            typeof(csMagicShopController).GetMethod("ButtonActionType_" + n)!.Invoke(magic, null);
            magic.TryToPurchase();
            Assert.Equal(held + 1, j.Play.Count(good));
        }
        j.Through();
        Assert.False(shop.IsShown);
    }

    /// <summary>A thing of the kitchen asked for and given (the yes/no idiom).</summary>
    internal static void Take<T>(Journey j, string item) where T : Component
    {
        j.Talk<T>();
        j.Through(0);
        Assert.Equal(1, j.Play.Count(item));
    }

    private static void Hunt<T>(Journey j, string shotMessage, string meat) where T : csEventObjectHuntBase
    {
        j.GoTo(Farm);
        WaitForVisitor<T>(j);
        j.Use<T>(csLoveCharacterBase.BirdGun, Shown);
        Assert.Equal(new[] { LO.String(shotMessage) }, j.Through());
        Assert.Equal(1, j.Play.Count(meat));
    }

    /// <summary>Plants the seeds on the field's own plots, waits out the longest growth and harvests each.</summary>
    private static void Grow(Journey j, params (string Seed, string Fruit, int Count)[] crops) => Grow(j, Errands.PassGameTime, crops);

    /// <summary>As <see cref="Grow(Journey, ValueTuple{string, string, int}[])"/>, with game time passed by <paramref name="passGameTime"/>.</summary>
    internal static void Grow(Journey j, Action<int> passGameTime, params (string Seed, string Fruit, int Count)[] crops)
    {
        var plots = new List<csEventObject_Ground>();
        foreach (var crop in crops)
        {
            var seeds = j.Play.Count(crop.Seed);
            plots.Add(j.Use<csEventObject_Ground>(crop.Seed, g => g.IsOpenedGround() && g.mSeedType.Length == 0 && !plots.Contains(g)));
            j.Through();
            Assert.Equal(seeds - 1, j.Play.Count(crop.Seed));
        }
        passGameTime(1200);
        j.Play.StepSeconds(1.1f);
        for (var i = 0; i < crops.Length; i++)
        {
            var plot = plots[i];
            j.Talk<csEventObject_Ground>(g => g == plot);
            j.Through();
            Assert.Equal(crops[i].Count, j.Play.Count(crops[i].Fruit));
        }
    }

    /// <summary>Through the cage into the hamster's room; its last meal there, its ending, and back in her room.</summary>
    private static void Hamster(Journey j)
    {
        var story = DerivaLoveStory.Story;
        j.GoTo(MyRoom);
        j.Talk<csEventObject_DerivaCage>();
        j.Through(0);
        j.Play.WaitUntil(() => j.Map == csEventObject_DerivaCage.HamsterRoom && !j.Play.Controller.mBlackCoverComponent!.IsBlocking, 10f, "the hamster's room");
        j.Through();
        if (j.IsStandIn(j.Map))
            StandInWorld.EmptyBowls(j.Play.Controller.mMapContainer!.GetComponent<csTileMap_ham>()!);
        j.Play.Store.SetString(story.LoveKey, (LoveStory.FullLove - 2).ToString(System.Globalization.CultureInfo.InvariantCulture));
        j.Play.State.SetStringData(story.MarkerKey, story.Bands[^2].Marker!, false);

        var bowl = j.Play.Controller.mMapContainer!.GetComponentsInChildren<csEventObject_Bab>().Single();
        var camera = csHamsterRoomTouch.GameCamera(j.Play.Controller)!;
        j.Play.Host.TapScreen(camera.WorldToScreenPoint(bowl.Transform.Position));
        Assert.Equal(LO.String("text_1578"), j.Play.ReadMessage());
        // Back in its own pose, the hamster plays the band it has reached.
        j.Play.WaitUntil(() => j.Play.DialogueShown, 8f, "the hamster's last band");
        Assert.Contains("picture ui_album_ending_im1", j.Through());
        j.ContinueFromTitle();
        Assert.Equal(MyRoom, j.Map);
    }
}
