namespace Brimzo.Engine.UI;

/// <summary>Marks the root of an interface tree; its descendants are laid out in UI space.</summary>
public sealed class UIRoot : Component
{
}
