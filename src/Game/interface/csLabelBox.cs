namespace Brimzo.Game.Interface;

/// <summary>
/// Keeps a label inside its box whatever its text: whenever the text changes the font size is chosen anew (from
/// <see cref="mBaseSize"/> down) so that the whole text wraps within <see cref="mBox"/>. Long German or Russian
/// captions and descriptions stay inside their buttons and panels.
/// </summary>
public sealed class csLabelBox : Component
{
    public float mBaseSize = 26f;
    public Vector2 mBox = new(200f, 40f);

    private string? mFittedText;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        var label = GetComponent<UILabel>();
        if (label == null || label.Text == mFittedText)
            return;
        mFittedText = label.Text;
        csLabelFit.Apply(label, label.Text, mBaseSize, mBox.X, mBox.Y);
    }
}
