/*
 * Chooses between two pairs of text and sound by one game-state value, read afresh at each
 * StartCustomEvent through the components that Start looks up on "PlayGameController". The class
 * only reads the key and never sets it, so showing the first text does not by itself lead to the
 * second.
 */
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.Story.Panels;

/// <summary>A sign with two texts: the first until a game-state key is set, the second afterwards.</summary>
public sealed class csEventMultiMessage : Component
{
    public string mEventKey = "";
    public string mFirstMessage = "";
    public string mSecondMessage = "";
    public string mFirstSoundString = "";
    public string mSecondSoundString = "";
    public GameObject? mPlayObject;
    public csPlayGameController? mPlayController;
    public csGameInfoController? mInfoController;

    protected override void Start()
    {
        mPlayObject = GameObject.Find("PlayGameController");
        mPlayController = mPlayObject?.GetComponent<csPlayGameController>();
        mInfoController = mPlayObject?.GetComponent<csGameInfoController>();
    }

    public void StartCustomEvent(string option)
    {
        if (mPlayController == null)
            return;
        // Any non-empty value, even "N", selects the second pair; a missing info controller reads
        // as empty and gives the first.
        var first = (mInfoController?.GetStringData(mEventKey) ?? "").Length == 0;
        mPlayController.ShowMessagePopup(LO.String(first ? mFirstMessage : mSecondMessage), null, "");
        csBGMManager.PlayEffect(first ? mFirstSoundString : mSecondSoundString);
    }
}
