/*
 * Runs a queue of story pages. ShowUserMessagePopup copies the pages, puts the first picture on
 * mSpriteObject2, starts the typing and arms HideFunc and HideDoneFunc. TryToShowString then
 * repeats until the line is complete, while MessageButtonAction either completes the line or drops
 * the front page and shows the next. A page turn does not rearm the two timers, so they count from
 * the opening however many pages remain. Both ways of closing empty mListener and mTag and hide
 * the popup before the listener is called.
 */
using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.Interface;

/// <summary>
/// The story picture popup: an album illustration with a line typed under it. It closes by itself 3.6 seconds
/// after opening (the picture fades from 3 seconds on) or when the player has read the last page, whichever
/// comes first, and delivers the caller's tag once.
/// </summary>
public sealed class csStoryPopupController : csEventReceiver
{
    public const float TypingInterval = 0.04f;
    public const float FadeAt = 3f;
    public const float CloseAt = 3.6f;

    public UILabel? mLabel;
    public GameObject? mSpriteObject1;
    public GameObject? mSpriteObject2;
    /// <summary>
    /// Picks the target of the next page turn: true writes to mSpriteObject2 and triggers "type2",
    /// false writes to mSpriteObject1 and triggers "type1". It flips on each turn, so consecutive
    /// pages alternate between the two objects.
    /// </summary>
    public bool mIsUsingSprite1 = true;
    public List<StoryData> mDataContainer = new();
    public StoryData? mCurrentData;
    public List<string> mMessageContainer = new();
    public string mCurrentString = "";
    public csEventReceiver? mListener;
    public string mTag = "";

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>
    /// The animator is looked up on mSpriteObject2 only, also when the new picture goes to
    /// mSpriteObject1.
    /// </summary>
    private Animator? PictureAnimation => mSpriteObject2?.GetComponent<Animator>();

    public void ShowUserMessagePopup(List<StoryData> list, csEventReceiver? listener, string tag)
    {
        mListener = listener;
        mTag = tag;
        ClearLabel();
        // Copied because MessageButtonAction removes pages from the front; the caller's list stays
        // whole.
        mDataContainer = new List<StoryData>(list);
        // An empty list still opens the popup, with no text and the picture left as it was, and
        // the timers close it.
        mCurrentData = mDataContainer.Count > 0 ? mDataContainer[0] : null;
        if (mCurrentData != null && mSpriteObject2 != null)
            SettingSpriteAtlas(mSpriteObject2, mCurrentData);
        mMessageContainer = mCurrentData == null ? new List<string>() : new List<string>(mCurrentData.mMessageContainer);
        GameObject.SetActive(true);
        StartAnimationDone();
        if (mSpriteObject2 != null)
        {
            mSpriteObject2.SetActive(false);
            mSpriteObject2.SetActive(true);
        }
        PictureAnimation?.SetTrigger("type2");
        // Timers of an earlier showing would close this one early: opened at 0 s and again at 2 s,
        // it would close at 3.6 s instead of 5.6 s.
        CancelInvoke(nameof(HideFunc));
        CancelInvoke(nameof(HideDoneFunc));
        Invoke(nameof(HideFunc), FadeAt);
        Invoke(nameof(HideDoneFunc), CloseAt);
    }

    public static void SettingSpriteAtlas(GameObject picture, StoryData data)
    {
        var sprite = picture.GetComponent<UISprite>();
        if (sprite == null)
            return;
        // A missing atlas is only logged; both names are set regardless.
        if (picture.Runtime.Resources.LoadAtlas(UISprite.AtlasFolder + data.mAtlasFileName) == null)
            Debug.LogWarning("Story picture atlas missing: " + data.mAtlasFileName);
        sprite.AtlasName = data.mAtlasFileName;
        sprite.SpriteName = data.mImageFileName;
    }

    public void StartAnimationDone()
    {
        CancelInvoke(nameof(TryToShowString));
        ClearLabel();
        // Only the first message of a page is typed; a page without messages types an empty line.
        mCurrentString = mMessageContainer.Count > 0 ? mMessageContainer[0] : "";
        mLabel?.Type(mCurrentString, 0);
        InvokeRepeating(nameof(TryToShowString), TypingInterval, TypingInterval);
    }

    public void TryToShowString()
    {
        if (mLabel == null || !csMessageTyping.TypeOn(mLabel, mCurrentString))
            CancelInvoke(nameof(TryToShowString));
    }

    public void HideFunc() => PictureAnimation?.SetTrigger("type1");

    public void HideDoneFunc()
    {
        // Taken out before the call, so a receiver that opens the popup again from Listener keeps
        // its new listener and tag.
        var listener = mListener;
        var tag = mTag;
        mListener = null;
        mTag = "";
        CancelInvoke(nameof(TryToShowString));
        GameObject.SetActive(false);
        csPlayGameController.GetInstance()?.ShowKeyPad();
        if (!csNorelExtensions.IsNullOrDestroyed(listener))
            listener!.Listener(tag, null);
    }

    public void MessageButtonAction()
    {
        // A tap during typing only completes the line, so an unfinished page takes two taps to
        // leave.
        if (mLabel != null && mLabel.ShownLength < mCurrentString.Length)
        {
            // The repeating step stops before the whole text is set, so no later tick types over
            // it.
            CancelInvoke(nameof(TryToShowString));
            mLabel.Text = mCurrentString;
            return;
        }
        ClearLabel();
        if (mDataContainer.Count > 0)
            mDataContainer.RemoveAt(0);
        if (mDataContainer.Count > 0)
        {
            csBGMManager.PlayEffect("Effect_UI_Click");
            mCurrentData = mDataContainer[0];
            var picture = mIsUsingSprite1 ? mSpriteObject2 : mSpriteObject1;
            if (picture != null)
                SettingSpriteAtlas(picture, mCurrentData);
            PictureAnimation?.SetTrigger(mIsUsingSprite1 ? "type2" : "type1");
            mIsUsingSprite1 = !mIsUsingSprite1;
            mMessageContainer = new List<string>(mCurrentData.mMessageContainer);
            StartAnimationDone();
            return;
        }
        // The last page has been read: close now. The timed close is dropped too, so it cannot show the key pad
        // later over whatever the receiver opens next.
        CancelInvoke(nameof(TryToShowString));
        CancelInvoke(nameof(HideFunc));
        CancelInvoke(nameof(HideDoneFunc));
        csPlayGameController.GetInstance()?.ShowKeyPad();
        GameObject.SetActive(false);
        var listener = mListener;
        var tag = mTag;
        mListener = null;
        mTag = "";
        if (!csNorelExtensions.IsNullOrDestroyed(listener))
            listener!.Listener(tag, null);
    }

    public void AnimationChangeImageDone_1()
    {
    }

    public void AnimationChangeImageDone_2()
    {
    }

    private void ClearLabel()
    {
        if (mLabel != null)
            mLabel.Text = "";
    }
}
