/*
 * UILabel holds one of these, starting with Left, the zero value.
 */
namespace Brimzo.Engine.UI;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
