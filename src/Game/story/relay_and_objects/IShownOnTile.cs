namespace Brimzo.Game.Story.RelayAndObjects;

/// <summary>
/// An event object whose figure comes and goes on its tile (the farm's animals, the ghost, the wolf): map
/// scripts show or hide the figure and then let the object set its tile's flags from it.
/// </summary>
public interface IShownOnTile
{
    /// <summary>The figure shown on the tile, or none.</summary>
    GameObject? ShownObject { get; }

    /// <summary>Sets the tile's flags from whether the figure is shown (<see cref="csEventObjectSteps.SetTileShown"/>).</summary>
    void RefreshTileState();
}
