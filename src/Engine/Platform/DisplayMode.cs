namespace Brimzo.Engine.Platform;

/// <summary>
/// The window mode as the game sees it and asks for it: the host applies a change of <see cref="Fullscreen"/>
/// at its next frame and writes its own changes (a key that toggles the mode) back here. Headless it is a
/// plain value.
/// </summary>
public sealed class DisplayMode
{
    public bool Fullscreen { get; set; }
}
