namespace Brimzo.Engine.UI;

/// <summary>An invisible rectangle that stops touches from reaching what lies below it; a touch on it may report.</summary>
public sealed class UITouchBlocker : UIWidget
{
    public event Action? OnTouched;

    public override bool TakesTouches => true;

    internal override void HandleClick() => OnTouched?.Invoke();
}
