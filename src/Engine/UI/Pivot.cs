/*
 * Nine positions in row order: value / 3 gives the row, value % 3 the column, so Center (4) is 1,
 * 1.
 */
namespace Brimzo.Engine.UI;

public enum Pivot
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
