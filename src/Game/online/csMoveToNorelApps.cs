namespace Brimzo.Game.Online;

/// <summary>The link to the maker's other apps; there are none on the desktop.</summary>
public sealed class csMoveToNorelApps : Component
{
    public void MoveToNorelApps() { }
}
