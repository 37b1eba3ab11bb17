using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Interface;

/// <summary>The rows of a popup's list, made from a template under a grid and thrown away when it is refilled.</summary>
public static class csListRows
{
    /// <summary>
    /// Hides every row at once and destroys it at the end of the frame (the row may hold the button whose press
    /// is running), empties the list and unhooks what is left under the grid, so the grid lays out only new rows.
    /// </summary>
    public static void Clear(List<GameObject> rows, GameObject? grid)
    {
        foreach (var row in rows)
        {
            if (csNorelExtensions.IsNullOrDestroyed(row))
                continue;
            row.SetActive(false);
            Component.Destroy(row);
        }
        rows.Clear();
        if (grid != null)
            foreach (var child in grid.Transform.Children.ToArray())
                child.SetParent(null);
    }
}
