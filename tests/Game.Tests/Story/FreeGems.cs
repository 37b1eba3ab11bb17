using System.Globalization;
using Brimzo.Engine.Input;
using Brimzo.Game.Ads;
using Brimzo.Game.Data;
using Brimzo.Game.Interface;
using Brimzo.Game.Online;
using Brimzo.Game.Story.Farming;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Story;

/// <summary>
/// The shop's free bonus taken by input only while game time passes: whenever the bonus is there again the bag is
/// opened, its shop button taps open the gem page, the bonus button shows a sponsor break, which is watched to its
/// end and closed with its own button. The gems buy the field's lands while one is for sale (on the home field,
/// a plot of the land touched and its offer answered yes); beyond what the costumes still to be bought cost, they
/// are traded for gold on the same page.
/// </summary>
public sealed class FreeGems(Journey j)
{
    /// <summary>The lands bought with gems, in order (20 gems each): each adds two plots to the field.</summary>
    public static readonly string[] Lands = { "2", "3", "4", "5", "6" };

    /// <summary>The costumes bought with gems.</summary>
    public static readonly string[] GemCostumes = csCostumeListItem.Prices.Where(p => p.Value.Currency == csCashItemInfoManager.GemKey).Select(p => p.Key).ToArray();

    /// <summary>How long a visit to the gem page takes at most (the break's count-down and the taps around it).</summary>
    private const float VisitSeconds = SponsorBreakOverlay.CountdownSeconds + 8f;

    public static int Gems => int.Parse(csCashItemInfoManager.GetInstance().GetItemCount(csCashItemInfoManager.GemKey), CultureInfo.InvariantCulture);

    private static int Bonus => int.Parse(csUI_AD_BonusBtn.BonusGems, CultureInfo.InvariantCulture);

    /// <summary>Breaks watched to their end.</summary>
    public int Watched { get; private set; }

    /// <summary>Seconds until the bonus is there again (0 or less: it is there), as its label counts them.</summary>
    private static double BonusWait()
    {
        var stored = csPlayerSecure.GetInstance().GetString(csUI_AD_BonusBtn.LastBonusKey);
        if (stored.Length == 0)
            return 0;
        return double.Parse(stored, NumberStyles.Float, CultureInfo.InvariantCulture) + csUI_AD_BonusBtn.mOffsetSec
               - csNorelTimeSyncManager.GetInstance().GetCurrentTimeStamp();
    }

    private long Frame => j.Play.Host.Runtime.Time.FrameCount;

    /// <summary>
    /// Game time runs on by <paramref name="seconds"/> (frames run), the bonus taken each time it is there again
    /// while enough of the time is left for a visit to the gem page.
    /// </summary>
    public void PassTime(int seconds)
    {
        var end = Frame + (long)MathF.Ceiling(seconds / GameTestHost.FrameTime);
        while (Frame < end)
        {
            var left = (end - Frame) * GameTestHost.FrameTime;
            var wait = BonusWait();
            if (wait <= 0 && left > VisitSeconds && j.Play.PadShown)
            {
                Take();
                continue;
            }
            var frames = wait <= 0 ? end - Frame : Math.Min(end - Frame, (long)Math.Ceiling(wait / GameTestHost.FrameTime) + 1);
            j.Play.Step((int)Math.Max(1, frames));
        }
    }

    /// <summary>Runs on, taking the bonus whenever it is there, until she holds <paramref name="gems"/> gems.</summary>
    public void Earn(int gems)
    {
        j.GoTo(Errands.HomeFront);
        for (var round = 0; Gems < gems; round++)
        {
            Assert.True(round < 4 * gems, $"{gems} gems were never earned.");
            PassTime((int)Math.Max(0, Math.Ceiling(BonusWait())) + (int)VisitSeconds + 2);
        }
    }

    /// <summary>The gems the costumes not yet hers still cost.</summary>
    private int Reserve()
        => GemCostumes.Where(c => j.Play.State.GetStringData(c + "_HaveItem") != "Y").Sum(c => csCostumeListItem.Prices[c].Price);

    private bool AllLandsHers => Lands.All(l => j.Play.State.GetStringData(csEventObject_Ground.OpenedKeyPrefix + l) == "Y");

    /// <summary>The first plot of the next land for sale, when she stands on the home field.</summary>
    private csEventObject_Ground? LandForSale()
        => AllLandsHers || j.Map != Errands.HomeFront
            ? null
            : j.Play.Map.GetComponentsInChildren<csEventObject_Ground>(includeInactive: true)
                .Where(g => Lands.Contains(g.mTypeIndex) && !g.IsOpenedGround()).OrderBy(g => g.mTypeIndex, StringComparer.Ordinal).FirstOrDefault();

    /// <summary>One visit to the gem page: the bonus, then the trade of what is spare; then the next land when the gems pay it.</summary>
    private void Take()
    {
        var play = j.Play;
        var before = Gems;
        var bag = play.Controller.mInventoryPopupController!;
        play.WaitUntil(() => play.PadShown && play.Player.mIsEnable, 3f, "the pad");
        play.Host.Press(Key.X);
        play.WaitUntil(() => bag.IsShown, 3f, "the bag");
        play.Step(20);
        play.TapButtonFor(nameof(csPopupInventory.ButtonActionGemPlus), typeof(csPopupInventory));
        var shop = play.Controller.mCashPopupController!;
        play.WaitUntil(() => shop.IsShown && shop.mCurrentType == csCashStorePopupController.CashStoreType.Type_Chage, 3f, "the shop's gem page");
        play.StepSeconds(0.5f);
        // A break is there to show once the last one has loaded again.
        play.WaitUntil(() => csADXController.GetInstance().mIsLoadedAD, 5f, "a sponsor break to be loaded");
        play.TapButtonFor(nameof(csUI_AD_BonusBtn.ButtonAction_GetReward), typeof(csUI_AD_BonusBtn));
        SponsorBreakOverlay? overlay = null;
        play.WaitUntil(() => (overlay = play.Host.Runtime.FindObjectOfType<SponsorBreakOverlay>()) != null, 2f, "the sponsor break");
        play.WaitUntil(() => overlay!.mCloseButton!.GameObject.ActiveSelf, SponsorBreakOverlay.CountdownSeconds + 1f, "the break's close button");
        play.Host.Tap(overlay!.mCloseButton!);
        play.WaitUntil(() => Gems == before + Bonus, 2f, "the bonus gems");
        Watched++;
        if (AllLandsHers)
        {
            var charge = shop.mChargeBase!.GetComponent<csChargeBaseController>()!;
            while (Gems - Reserve() >= csChargeBaseController.ExchangeGems)
            {
                var (gems, gold) = (Gems, Errands.Gold);
                play.Step();
                play.Host.Tap(charge.mExchangeButton!);
                play.WaitUntil(() => Gems == gems - csChargeBaseController.ExchangeGems, 2f, "the trade");
                Assert.Equal(gold + csChargeBaseController.ExchangeGold, Errands.Gold);
            }
        }
        play.TapButtonFor(nameof(csCashStorePopupController.ButtonActionClose), typeof(csCashStorePopupController));
        play.WaitUntil(() => !shop.IsShown, 2f, "the shop to close");
        play.TapButtonFor(nameof(csPopupInventory.ButtonActionClose), typeof(csPopupInventory));
        play.WaitUntil(() => !bag.IsShown && play.PadShown, 3f, "the bag to close");
        j.Through();
        if (LandForSale() is { } land && Gems >= csEventObject_Ground.LandPrice(land.mTypeIndex))
        {
            var gems = Gems;
            j.Talk<csEventObject_Ground>(g => g == land);
            j.Through(0);
            Assert.True(land.IsOpenedGround(), $"land {land.mTypeIndex} was not bought");
            Assert.Equal(gems - csEventObject_Ground.LandPrice(land.mTypeIndex), Gems);
        }
    }
}
