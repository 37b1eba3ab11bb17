namespace Brimzo.Engine.UI;

public enum SpriteFillType
{
    /// <summary>The sprite stretched over the widget.</summary>
    Simple,
    /// <summary>Nine-slice: corners kept, edges and middle stretched.</summary>
    Sliced,
    /// <summary>Only the first <see cref="UISprite.FillAmount"/> of the width (or height) is drawn.</summary>
    Filled,
    /// <summary>The sprite repeated at its pixel size.</summary>
    Tiled,
}
