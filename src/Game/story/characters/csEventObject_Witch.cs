using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Affection;
using Brimzo.Game.Story.RelayAndObjects;
using static Brimzo.Game.Story.Affection.LoveTable;

namespace Brimzo.Game.Story.Characters;

/// <summary>
/// The Witch of the grove: until she has grandmother's rice cake she only greets the girl; given it, she
/// marks the errand delivered and from then on runs the magic shop.
/// </summary>
public sealed class csEventObject_Witch : csEventObjectBase
{
    public const string RiceCake = "item_3_1_dduck";
    public const string ShopOpenKey = "Event_Cat_First_Enabled";

    private const string Prefix = "text_witch_";

    /// <summary>Before the rice cake: she sends the child off, sternly.</summary>
    public static readonly LoveShow Greeting = Talk(Prefix, "1 witch_mad");

    /// <summary>Receiving the rice cake: stern, taken aback by its smell, pleased; stern again about her age.</summary>
    public static readonly LoveShow RiceCakeTalk = Talk(Prefix, """
        1 witch_mad, 2 so_basic, 8 witch_wonder, 9 witch_basic, 10 so_wonder, 11 witch_basic, 12 so_wonder,
        13 witch_mad, 14 so_wonder, 15 witch_basic, 16 so_wonder, 17 witch_basic, 18 so_wonder, 23 so_serious,
        24 witch_basic, 25 so_basic, 26 witch_basic
        """);

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        switch (tag)
        {
            case MessageTags.Action:
                if (mInfoController != null && mInfoController.GetStringData(ShopOpenKey).Length > 0)
                    ShowShopPopup();
                else
                    Greeting.Open(mPlayController, this, Nothing);
                break;
            case MessageTags.ItemUse when csStoryPopups.ItemOf(info) == RiceCake:
                RiceCakeTalk.Open(mPlayController, this, MessageTags.Conversation1);
                break;
            case MessageTags.Conversation1:
                mInfoController?.SetStringData("QuestGrandMom_Type_1_Done", "Y", true);
                mInfoController?.SubItemCount(RiceCake, "1");
                mInfoController?.SetStringData(ShopOpenKey, "Y", true);
                ShowShopPopup();
                break;
        }
    }

    public void ShowShopPopup() => mPlayController?.ShowMagicPopupController(this);
}
