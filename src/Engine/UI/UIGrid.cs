using System.Numerics;

namespace Brimzo.Engine.UI;

/// <summary>
/// Lays out its active children in cells, row by row (or column by column), from the top left of the grid's
/// position. <see cref="Reposition"/> runs at start and whenever asked.
/// </summary>
public sealed class UIGrid : Component
{
    public float CellWidth { get; set; } = 100f;
    public float CellHeight { get; set; } = 100f;

    /// <summary>Cells per row (or per column when vertical); 0 puts every child on one line.</summary>
    public int MaxPerLine { get; set; }
    public bool Vertical { get; set; }
    public bool HideInactive { get; set; } = true;
    public bool SortByName { get; set; }

    /// <summary>Set to lay the children out again in the next frame.</summary>
    public bool RepositionNow { get; set; }

    protected internal override void Start() => Reposition();

    protected internal override void Update()
    {
        if (!RepositionNow)
            return;
        RepositionNow = false;
        Reposition();
    }

    public void Reposition()
    {
        var children = Transform.Children.Where(c => !HideInactive || c.GameObject.ActiveSelf).ToList();
        if (SortByName)
            children.Sort((a, b) => string.CompareOrdinal(a.GameObject.Name, b.GameObject.Name));
        for (var i = 0; i < children.Count; i++)
        {
            int col, row;
            if (MaxPerLine <= 0)
                (col, row) = Vertical ? (0, i) : (i, 0);
            else if (Vertical)
                (col, row) = (i / MaxPerLine, i % MaxPerLine);
            else
                (col, row) = (i % MaxPerLine, i / MaxPerLine);
            children[i].LocalPosition = new Vector3(col * CellWidth, -row * CellHeight, children[i].LocalPosition.Z);
        }
    }
}
