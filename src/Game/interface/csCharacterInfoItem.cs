using System.Globalization;
using Brimzo.Game.Data;

namespace Brimzo.Game.Interface;

/// <summary>One row of the friends' status list: the character's picture, love points and a bar from 0 to 100.</summary>
public sealed class csCharacterInfoItem : Component
{
    public const string EmptySprite = "ui_status_empty";

    public string mCharacterKey = "";
    public string mSpriteName = "";
    public UISprite? mCharacterSprite;
    public UILabel? mCharInfoLabel;
    public UIProgressBar? mProgress;

    /// <summary>The character's name, shown once the two have met (scene).</summary>
    public GameObject? mNameObject;

    /// <summary>The atlas of the characters' pictures; the empty picture is found wherever it is (scene).</summary>
    public string mCharacterAtlas = "Atlas_UI_NewCharacter_Etc";

    protected override void OnEnable()
    {
        var text = csPlayerSecure.GetInstance().GetString(mCharacterKey);
        var points = csGameInfoController.ToInt(text.Length == 0 ? "0" : text);
        var met = points > 0;
        mNameObject?.SetActive(met);
        if (!met)
        {
            if (mProgress != null)
                mProgress.Value = 0f;
            SetLabel("?????");
            SetSprite(EmptySprite, "");
            return;
        }
        SetSprite(mSpriteName, mCharacterAtlas);
        SetLabel(LO.String("text_1708") + " : " + points.ToString(CultureInfo.InvariantCulture));
        if (mProgress != null)
            mProgress.Value = points / 100f;
    }

    private void SetLabel(string text)
    {
        if (mCharInfoLabel != null)
            mCharInfoLabel.Text = text;
    }

    private void SetSprite(string name, string atlas)
    {
        if (mCharacterSprite == null)
            return;
        mCharacterSprite.AtlasName = atlas;
        mCharacterSprite.SpriteName = name;
    }
}
