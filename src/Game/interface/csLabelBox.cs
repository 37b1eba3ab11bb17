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

    // The label's text (its revision and the length shown) the size was last chosen for.
    private int mFittedRevision = -1;
    private int mFittedShown = -1;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        var label = GetComponent<UILabel>();
        if (label == null || (label.TextRevision == mFittedRevision && label.ShownLength == mFittedShown))
            return;
        (mFittedRevision, mFittedShown) = (label.TextRevision, label.ShownLength);
        csLabelFit.Apply(label, label.TextSpan, mBaseSize, mBox.X, mBox.Y);
    }
}
