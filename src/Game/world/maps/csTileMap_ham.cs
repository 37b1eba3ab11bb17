using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Affection;
using Brimzo.Game.Story.RelayAndObjects;

namespace Brimzo.Game.World.Maps;

/// <summary>
/// The hamster's room, seen close up without the girl: the hamster in one of five poses, fed through the bowl
/// and the cup, and touched. Every pose change makes the hamster look at its love points again; after five
/// seconds it goes back to its default pose. The out button brings her back to her room. The keyboard and the
/// gamepad touch the same things through <see cref="csHamsterRoomKeys"/>.
/// </summary>
public sealed class csTileMap_ham : csEventTileMapBase
{
    public const string SunflowerSeed = "item_4_1_sunflower_seed";
    public const string FullBottle = "item_9_2_water_bottle_2";
    public const string LoveKey = "deriva_love_count";
    public const int LovePerMeal = 2;

    /// <summary>A meal: the dish shown while it lasts, what it takes, and the messages and pose that follow.</summary>
    private sealed record Meal(string Item, string AlreadyServed, string Nothing, string Pose);

    private static readonly Meal s_eat = new(SunflowerSeed, "text_1577", "text_1581", "eat");
    private static readonly Meal s_drink = new(FullBottle, "text_1576", "text_1580", "drink");

    public GameObject? mDerivaShower;
    public GameObject? mDerivaEat;
    public GameObject? mDerivaDrink;
    public GameObject? mDerivaSleep;
    public GameObject? mDerivaDefault;
    public Dictionary<string, GameObject> mHamContainer = new();
    public string mDerivaState = "default";
    public GameObject? mWaterCupObject;
    public GameObject? mBabObject;

    public override void CustomStart()
    {
        Register("shower", mDerivaShower);
        Register("eat", mDerivaEat);
        Register("drink", mDerivaDrink);
        Register("sleep", mDerivaSleep);
        Register("default", mDerivaDefault);
        SetDerivaMode("default");
        SetPlayerShown(false);
        csEventObjectSteps.SetShown(mPlayController?.mOutButton, true);
        mPlayController?.SettingEnableKeyPad(false);
        // Without the pad, keys and the gamepad reach the room's things through a frame of their own.
        if (GetComponent<csHamsterRoomKeys>() == null)
            GameObject.AddComponent<csHamsterRoomKeys>();
    }

    private void Register(string pose, GameObject? figure)
    {
        if (!csNorelExtensions.IsNullOrDestroyed(figure))
            mHamContainer[pose] = figure!;
    }

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        if (tag == MessageTags.ReturnMyHome)
            mPlayController?.MoveMap("Brimzo_myroom_generated", "4", "5", "DOWN");
    }

    /// <summary>Shows the one pose and lets the hamster look at its love points; an unknown pose is ignored.</summary>
    public void SetDerivaMode(string mode)
    {
        if (!mHamContainer.TryGetValue(mode, out var chosen))
            return;
        foreach (var figure in mHamContainer.Values)
            figure.SetActive(false);
        chosen.SetActive(true);
        csEventReceiver.Send(mDerivaDefault?.GetComponent<csEventReceiver>(), MessageTags.CheckNewLovePoint);
    }

    /// <summary>What the room's touch objects report.</summary>
    public void UserAction(string state)
    {
        Debug.Log("UserAction ---> " + state);
        switch (state)
        {
            case "shower" or "sleep":
                ChangePose(state);
                break;
            case "eat":
                Serve(s_eat, mBabObject);
                break;
            case "drink":
                Serve(s_drink, mWaterCupObject);
                break;
            case "default":
                mDerivaDefault?.GetComponentInChildren<Animator>(includeInactive: true)?.SetTrigger("love");
                break;
        }
    }

    private void Serve(Meal meal, GameObject? dish)
    {
        if (csEventObjectSteps.IsShown(dish))
        {
            Say(meal.AlreadyServed);
            return;
        }
        if (csGameInfoController.ToInt(mInfoController?.ItemCount(meal.Item)) <= 0)
        {
            Say(meal.Nothing);
            return;
        }
        csEventObjectSteps.SetShown(dish, true);
        mInfoController?.SubItemCount(meal.Item, "1");
        if (csGameInfoController.ToInt(mInfoController?.GetLovePoint(LoveKey)) >= 100)
        {
            Say("text_1579");
            return;
        }
        mInfoController?.AddLovePoint(LoveKey, LovePerMeal.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Say("text_1578");
        ChangePose(meal.Pose);
    }

    private void ChangePose(string pose)
    {
        SetDerivaMode(pose);
        CancelInvoke(nameof(InvokeSetDefault));
        Invoke(nameof(InvokeSetDefault), 5f);
    }

    public void InvokeSetDefault()
    {
        mDerivaState = "default";
        SetDerivaMode("default");
        mDerivaDefault?.GetComponentInChildren<Animator>(includeInactive: true)?.SetTrigger("default");
    }

    private void Say(string textKey) => ShowMessageKey(textKey, MessageTags.Nothing);
}
