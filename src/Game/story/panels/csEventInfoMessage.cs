using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Story.Panels;

/// <summary>
/// A sign on an event tile: when the player acts towards it, it shows its text (a message, or a centre caption
/// of type <see cref="_tag"/>) and plays its sound, one after the other with <see cref="mDelayTimer"/> between.
/// </summary>
public sealed class csEventInfoMessage : Component
{
    public string mMessage = "";
    public string mSoundString = "";
    public bool mPrevMessage;
    public float mDelayTimer;
    public csPlayGameController? mController;
    public string _tag = "";

    public void ShowMessageEvent(csPlayGameController? controller)
    {
        mController = controller;
        if (mSoundString.Length > 0)
        {
            Invoke(nameof(ShowMessage), mPrevMessage ? 0f : mDelayTimer);
            Invoke(nameof(PlaySound), mPrevMessage ? mDelayTimer : 0f);
        }
        else if (_tag.Length == 0)
            Invoke(nameof(ShowMessage), 0f);
        else
            Invoke(nameof(ShowCenterMessage), 0f);
    }

    public void ShowMessage() => mController?.ShowMessagePopup(LO.String(mMessage), null, "");

    public void ShowCenterMessage() => mController?.ShowCenterMessageSingle(LO.String(mMessage), null, "", _tag);

    public void PlaySound() => Runtime.Platform.Audio.Play(mSoundString, AudioCategory.Effect);
}
