namespace Brimzo.Game.Scenes;

/// <summary>
/// Where a widget sits in its parent's interface space (origin at the centre, y up): the point its anchor is
/// placed on, its size, and which point of it is the anchor. Builders write
/// <c>UiRect.At(0f, 252f).Sized(600f, 112f)</c> instead of four loose numbers.
/// </summary>
public readonly record struct UiRect(Vector2 Position, Vector2 Size, Pivot Anchor = Pivot.Center)
{
    /// <summary>A place at (<paramref name="x"/>, <paramref name="y"/>), anchored at its centre; give it a size next.</summary>
    public static UiRect At(float x, float y) => new(new Vector2(x, y), Vector2.Zero);

    public UiRect Sized(float width, float height) => this with { Size = new Vector2(width, height) };

    /// <summary>Only a width: the line length a label wraps at (0 for no wrapping).</summary>
    public UiRect Wide(float width) => this with { Size = new Vector2(width, Size.Y) };

    public UiRect Anchored(Pivot anchor) => this with { Anchor = anchor };
}
