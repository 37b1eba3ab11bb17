namespace Brimzo.Game.Interface;

/// <summary>Holds the dialogue popup of a layout.</summary>
public sealed class csPopupController : Component
{
    public csPopupMessage? mMessageController;
}
