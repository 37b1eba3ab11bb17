namespace Brimzo.Game.Interface;

/// <summary>Holds the label and background of a centre message layout.</summary>
public sealed class csPopupCenterMessage : Component
{
    public UILabel? mMessageLabel;
    public UISprite? mBackGroundSprite;
}
