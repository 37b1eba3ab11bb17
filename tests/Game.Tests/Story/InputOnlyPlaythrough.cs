using Brimzo.Engine;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Story.Affection;
using Brimzo.Game.Story.Characters;
using Brimzo.Game.Story.Farming;
using Brimzo.Game.Story.RelayAndObjects;
using Brimzo.Game.Tests.Affection;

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

    public InputOnlyPlaythrough(Journey journey) => J = journey;

    public Journey J { get; }

    public List<string> Reached { get; } = new();

    private void PassTime(int seconds) => J.Play.StepSeconds(seconds);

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
