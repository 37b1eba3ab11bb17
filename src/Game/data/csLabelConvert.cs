namespace Brimzo.Game.Data;

/// <summary>Fills the label of its object with the text of <see cref="mKEYString"/> each time it is enabled.</summary>
public sealed class csLabelConvert : Component
{
    public string mKEYString = "";

    protected override void OnEnable() => RefreshLabel();

    public void RefreshLabel()
    {
        var label = GetComponent<UILabel>();
        if (label != null && mKEYString.Length > 0)
            label.Text = LO.String(mKEYString);
    }
}
