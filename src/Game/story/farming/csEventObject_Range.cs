using Brimzo.Game.Story.RelayAndObjects;

namespace Brimzo.Game.Story.Farming;

/// <summary>
/// The cooking range: the pot, the oil and the chicken go in one after the other, then the range cooks fried
/// chicken. Its state is kept in the game state under the range's own key, and the one pot object that
/// matches it is shown.
/// </summary>
public sealed class csEventObject_Range : csEventObjectSimpleBase
{
    public const string StateKeyPrefix = "IsHomeRangeStateType_";
    public const string Cooked = "item_add_chicken_done";

    /// <summary>Each state: the item it takes (used up) and the state that follows; the last one cooks instead.</summary>
    private static readonly Dictionary<string, (string? Accepts, string Next)> s_steps = new()
    {
        [""] = ("item_3_4_fry_pot", "Type1"),
        ["Type1"] = ("item_3_3_oil", "Type2"),
        ["Type2"] = ("item_8_1_chicken", "Type3"),
        ["Type3"] = (null, ""),
    };

    public string mRangeType = "1";
    public GameObject? mNamBi;
    public GameObject? mOilNamBi;
    public GameObject? mChickenNamBi;

    public string State => mInfoController?.GetStringData(StateKeyPrefix + mRangeType) ?? "";

    public override void CustomStart() => RefreshRange();

    protected override void OnItemUse(string itemKey)
    {
        if (!s_steps.TryGetValue(State, out var step) || step.Accepts != itemKey)
            return;
        SubItem(itemKey, 1);
        SetState(step.Next);
    }

    protected override void OnAction()
    {
        if (State == "Type3")
            AskQuestion("text_3_11");
    }

    protected override void OnYes()
    {
        if (State != "Type3")
            return;
        SetState("");
        AddItem(Cooked, 1);
        Say("text_3_12");
    }

    private void SetState(string state)
    {
        mInfoController?.SetStringData(StateKeyPrefix + mRangeType, state, true);
        RefreshRange();
    }

    /// <summary>Exactly the pot object of the state is shown; none while the range is empty.</summary>
    public void RefreshRange()
    {
        var state = State;
        csEventObjectSteps.SetShown(mNamBi, state == "Type1");
        csEventObjectSteps.SetShown(mOilNamBi, state == "Type2");
        csEventObjectSteps.SetShown(mChickenNamBi, state == "Type3");
    }
}
