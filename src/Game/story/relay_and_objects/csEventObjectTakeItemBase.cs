namespace Brimzo.Game.Story.RelayAndObjects;

/// <summary>
/// A piece of furniture that hands out one item when asked (the bottle shelf, the oil, the frying pot): while
/// the item is held it refuses (or says nothing), otherwise it offers the item with a yes/no question.
/// </summary>
public abstract class csEventObjectTakeItemBase : csEventObjectSimpleBase
{
    /// <summary>The item handed out.</summary>
    protected abstract string GivenItem { get; }

    /// <summary>The text shown while the item is held; null for none at all.</summary>
    protected abstract string? HeldMessage { get; }

    protected abstract string QuestionMessage { get; }

    protected abstract string TakenMessage { get; }

    protected override void OnAction()
    {
        if (ItemCount(GivenItem) > 0)
        {
            if (HeldMessage != null)
                Say(HeldMessage);
            return;
        }
        AskQuestion(QuestionMessage);
    }

    protected override void OnYes()
    {
        AddItem(GivenItem, 1);
        Say(TakenMessage);
    }
}
