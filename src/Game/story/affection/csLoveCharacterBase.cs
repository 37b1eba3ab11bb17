using System.Globalization;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Story.Affection;

/// <summary>
/// Base of the characters that are won over band by band (the cat, dog, wolf, bear, hamster, ghost and Sea
/// King). Everything that differs between them is their <see cref="LoveStory"/>; this class plays it: talking
/// with or without the costume, feeding and shooting, the band of the current love points, the automatic play
/// of a band just reached, and every tag of the story's chain up to the ending.
/// </summary>
public abstract class csLoveCharacterBase : csEventObjectBase
{
    public const string CostumeKey = "CurrentPlayerWearingCloth";
    public const string BirdGun = "item_bird_gun";
    public const string EndingSaveSlot = "0";
    public const string EndingMap = "Brimzo_myroom_generated";
    public const string EndingCellX = "4";
    public const string EndingCellY = "7";
    public const string TitleScene = "SceneMain";
    public const int MealPoints = 2;

    protected abstract LoveStory Story { get; }

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        EnsurePlayScene();
        // A character without a costume (the hamster) is not reached through its tile.
        if (tag == MessageTags.Action && Story.Costume != null)
            Talk();
        else if (tag == MessageTags.ItemUse && Story.Costume != null)
            UseItem(info != null && info.TryGetValue(MessageInfo.Item, out var item) ? item : "");
        else if (tag == MessageTags.CheckNewLovePoint)
            GetCurrentCheckEvent();
        else if (Story.Chain.TryGetValue(tag, out var step))
            RunStep(step, info);
    }

    /// <summary>Plays the band just reached, when the band below it was the last one shown.</summary>
    public void GetCurrentCheckEvent()
    {
        EnsurePlayScene();
        var index = Story.BandIndexFor(LovePoints);
        if (mInfoController?.GetStringData(Story.MarkerKey) == Story.ExpectedMarkerBefore(index))
            PlayCurrentBand();
    }

    /// <summary>
    /// Plays the conversation of the current band and writes its marker (saved at once); nothing while a popup
    /// that would be replaced is open.
    /// </summary>
    protected void PlayCurrentBand()
    {
        EnsurePlayScene();
        if (IsBusy())
            return;
        var band = Story.Bands[Story.BandIndexFor(LovePoints)];
        if (band.Marker != null)
            mInfoController?.SetStringData(Story.MarkerKey, band.Marker, true);
        var outcome = band.Alternative is { } other && PointsOf(other.LoveKey) > other.Above ? other.Outcome : band.Outcome;
        Open(outcome);
    }

    /// <summary>The love points of this character, 0 to 100.</summary>
    public int LovePoints => PointsOf(Story.LoveKey);

    /// <summary>Whether a popup is open that a band must not replace: the message popup.</summary>
    protected virtual bool IsBusy() => mPlayController?.mMessagePopupController?.IsShown ?? false;

    /// <summary>The character goes away until its map is built again; only the ghost does.</summary>
    protected virtual void Vanish()
    {
    }

    private bool IsWearingCostume => mInfoController?.GetStringData(CostumeKey) == Story.Costume;

    private void Talk()
    {
        if (IsWearingCostume)
            PlayCurrentBand();
        else
            Say(LovePoints > 0 ? "text_warring_not_costume" : "text_warring_not_costume_over_zero", LoveTable.Nothing);
    }

    private void UseItem(string item)
    {
        var worn = IsWearingCostume;
        if (!worn && Story.RefusesItemsWithoutCostume)
            Say("text_1638", LoveTable.Nothing);
        else if (Story.Foods.Contains(item))
            Feed(item, worn);
        else if (item == BirdGun)
            Shoot();
    }

    private void Feed(string item, bool worn)
    {
        if (!worn)
            Say("text_1638", LoveTable.Nothing);
        else if (LovePoints < LoveStory.FullLove)
        {
            mInfoController?.AddLovePoint(Story.LoveKey, MealPoints.ToString(CultureInfo.InvariantCulture));
            mInfoController?.SubItemCount(item, "1");
            Say("text_1578", MessageTags.CheckNewLovePoint);
        }
        else
            Say("text_1579", MessageTags.CheckNewLovePoint);
    }

    // The bird gun is not used up, and works whatever the girl wears.
    private void Shoot()
    {
        if (LovePoints > 0)
        {
            mInfoController?.SubLovePoint(Story.LoveKey, "1");
            Say("text_1610", LoveTable.Nothing);
        }
        else
            Say("text_1637", LoveTable.Nothing);
    }

    private void RunStep(LoveStep step, Dictionary<string, string>? info)
    {
        if (step.Effects.HasFlag(LoveEffect.Vanish))
            Vanish();
        if (step.Effects.HasFlag(LoveEffect.EndingDone))
            mInfoController?.SetStringData(Story.EndingKey, "Y", true);
        if (step.Effects.HasFlag(LoveEffect.ResetAndLeave))
        {
            ResetAndLeave();
            return;
        }
        if (step.OutcomeFor(info) is { } outcome)
            Open(outcome);
    }

    private void ResetAndLeave()
    {
        mInfoController?.SubLovePoint(Story.LoveKey, LoveStory.FullLove.ToString(CultureInfo.InvariantCulture));
        mInfoController?.SaveData(EndingSaveSlot, EndingMap, EndingCellX, EndingCellY);
        Runtime.Scenes.LoadScene(TitleScene);
    }

    private void Open(LoveOutcome outcome) => outcome.Show?.Open(mPlayController, this, outcome.Reply);

    private void Say(string key, string reply) => LoveShow.Message(key).Open(mPlayController, this, reply);

    private int PointsOf(string loveKey)
        => int.TryParse(mInfoController?.GetLovePoint(loveKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var points) ? points : 0;

    /// <summary>
    /// Messages can arrive before this object's own start (a room's script checks the hamster while the room is
    /// being set up): the play scene's controller and state are looked up then.
    /// </summary>
    protected void EnsurePlayScene()
    {
        if (mPlayController != null && mInfoController != null)
            return;
        mPlayObject = GameObject.Find("PlayGameController");
        mPlayController = mPlayObject?.GetComponent<csPlayGameController>();
        mInfoController = mPlayObject?.GetComponent<csGameInfoController>();
    }
}
