using Brimzo.Game.Data;

namespace Brimzo.Game.Interface;

/// <summary>
/// One picture of the album. A picture is unlocked when the store holds "Y" under its name + "_Clear" (set by
/// the endings and special scenes); an unlocked one opens full-screen, a locked one shows a placeholder.
/// </summary>
public sealed class csIllustListItem : Component
{
    public const string LockedSprite = "ui_album_empty";

    public string mImageString = "";
    public string mAtlasString = "";
    public string mSpriteString = "";
    public UISprite? mMySprite;
    public UILabel? mMyLabel;
    public UISprite? mFullScreenSprite;

    /// <summary>The atlas of the thumbnail <see cref="mSpriteString"/> (scene).</summary>
    public string mThumbAtlasString = "";

    /// <summary>The atlas of the locked entry; empty finds it in whichever interface atlas has it (scene).</summary>
    public string mLockedAtlasString = "";

    public bool IsUnlocked => csPlayerSecure.GetInstance().GetString(mImageString + "_Clear") == "Y";

    protected override void OnEnable() => RefreshState();

    public void RefreshState()
    {
        var open = IsUnlocked;
        if (mMyLabel != null)
            mMyLabel.Text = open ? LO.String("text_1695") : "??";
        if (mMySprite != null)
        {
            mMySprite.AtlasName = open ? mThumbAtlasString : mLockedAtlasString;
            mMySprite.SpriteName = open ? mSpriteString : LockedSprite;
        }
    }

    public void ButtonAction()
    {
        if (!IsUnlocked || mFullScreenSprite == null)
            return;
        mFullScreenSprite.AtlasName = mAtlasString;
        mFullScreenSprite.SpriteName = mImageString;
        mFullScreenSprite.GameObject.SetActive(true);
    }
}
