using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Interface;

/// <summary>
/// Where the shop screens find the game they change: the play scene's game state store, or in the main menu
/// the saved game the menu would continue (none when a start would begin a new game); and how they make a
/// change stick (the play scene saves by itself, the menu writes the slot back).
/// </summary>
public static class csShopGameState
{
    public const string PlayObjectName = "PlayGameController";

    public static bool InPlayScene => GameObject.Find(PlayObjectName) != null;

    /// <summary>The game state the shop works on, or null when there is no game to change.</summary>
    public static csGameInfoController? Find()
    {
        var play = GameObject.Find(PlayObjectName);
        if (play != null)
            return play.GetComponent<csGameInfoController>();
        return csMainGameController.GetInstance()?.ShopInfoController;
    }

    /// <summary>After a change: in the menu the slot is written back; in play the store's own saving did it.</summary>
    public static void Commit()
    {
        if (!InPlayScene)
            csMainGameController.GetInstance()?.CommitShopState();
    }

    /// <summary>The offer-wall user id exists afterwards; an id already stored is never replaced.</summary>
    public static void EnsureOfferWallUserId()
    {
        var store = csPlayerSecure.GetInstance();
        if (store.GetString(csPlayGameController.OfferWallIdKey).Length == 0)
            store.SetString(csPlayGameController.OfferWallIdKey, csPlayGameController.GetUniqueKey(16));
    }

    /// <summary>The text shown by the magic shop and the costume screen when there is no game to change.</summary>
    public const string NoGameTextKey = "text_menu_shop_no_game";
}
