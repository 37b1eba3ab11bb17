/*
 * UILabel keeps one beside its EffectColor, starting with None.
 */
namespace Brimzo.Engine.UI;

public enum TextEffect
{
    None,
    Shadow,
    Outline,
}
