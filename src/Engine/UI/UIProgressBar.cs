namespace Brimzo.Engine.UI;

/// <summary>
/// A bar whose foreground sprite shows <see cref="Value"/> from 0 to 1: a filled sprite through its fill
/// amount, any other sprite through its width against <see cref="FullWidth"/>.
/// </summary>
public sealed class UIProgressBar : Component
{
    private float _value;

    public UISprite? Foreground { get; set; }
    public float FullWidth { get; set; } = 200f;

    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            Apply();
        }
    }

    protected internal override void Start() => Apply();

    private void Apply()
    {
        if (Foreground == null)
            return;
        if (Foreground.Type == SpriteFillType.Filled)
            Foreground.FillAmount = _value;
        else
            Foreground.Width = FullWidth * _value;
    }
}
