using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Story.RelayAndObjects;

/// <summary>
/// Base of the event objects that react to the relay's three messages and may ask one yes/no question: the
/// question is a message with reply "EVENT_1", the choice follows with reply "EVENT_2", and only yes
/// ("RESULT" "0") acts. Every other tag goes to <see cref="OnOtherTag"/>.
/// </summary>
public abstract class csEventObjectSimpleBase : csEventObjectBase
{
    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        switch (tag)
        {
            case MessageTags.Action:
                OnAction();
                break;
            case MessageTags.ItemUse:
                OnItemUse(csStoryPopups.ItemOf(info));
                break;
            case MessageTags.PassTile:
                OnPassTile();
                break;
            case MessageTags.Event1:
                this.AskYesNo(MessageTags.Event2);
                break;
            case MessageTags.Event2:
                if (csStoryPopups.IsYes(info))
                    OnYes();
                break;
            default:
                OnOtherTag(tag, info);
                break;
        }
    }

    /// <summary>Asks the question of <paramref name="textKey"/>; a yes reaches <see cref="OnYes"/>.</summary>
    protected void AskQuestion(string textKey) => this.ShowMessageKey(textKey, MessageTags.Event1);

    /// <summary>A message that ends the chain when it closes.</summary>
    protected void Say(string textKey) => this.ShowMessageKey(textKey, MessageTags.Nothing);

    protected virtual void OnAction()
    {
    }

    protected virtual void OnItemUse(string itemKey)
    {
    }

    protected virtual void OnPassTile()
    {
    }

    protected virtual void OnYes()
    {
    }

    protected virtual void OnOtherTag(string tag, Dictionary<string, string>? info)
    {
    }

    protected int ItemCount(string itemKey) => csGameInfoController.ToInt(mInfoController?.ItemCount(itemKey));

    protected void AddItem(string itemKey, int count) => mInfoController?.AddItemCount(itemKey, count.ToString(System.Globalization.CultureInfo.InvariantCulture));

    protected void SubItem(string itemKey, int count) => mInfoController?.SubItemCount(itemKey, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
