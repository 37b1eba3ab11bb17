/*
 * Builds a panel with a title and one label, and rewrites that label from the facade's watch items
 * while the window is active. Update only keeps the pace; Refresh gathers the text, and each item
 * reads its own value.
 */
using System.Text;

namespace Brimzo.Game.Devkit.Log;

/// <summary>The watch window: every watch item of the facade with its current value, read four times a second.</summary>
public sealed class MWatchWindow : Component
{
    public const float RefreshSeconds = 0.25f;

    public UILabel? mList;
    private double _nextRefresh;

    public static MWatchWindow Create(Transform parent)
    {
        var go = MQuorixUI.Child(parent, "WatchWindow", 420, 0);
        var w = go.AddComponent<MWatchWindow>();
        MQuorixUI.Box(go.Transform, "Background", 0, 0, 420, 640, MQuorixSkin.Background, 20);
        MQuorixUI.Text(go.Transform, "Title", -195, 305, 20, 21).Text = "[FFE400]Watch[-]  [8A8F99]F2[-]";
        w.mList = MQuorixUI.Text(go.Transform, "List", -195, 270, 15, 21, 390, 34);
        return w;
    }

    /// <summary>
    /// Zero makes the first Update after showing refresh at once, so no stale values linger from
    /// before the window was hidden.
    /// </summary>
    protected override void OnEnable() => _nextRefresh = 0;

    protected override void Update()
    {
        // Unscaled time keeps the pace independent of the game's time scale.
        var now = Runtime.Time.UnscaledTime;
        if (now < _nextRefresh)
            return;
        _nextRefresh = now + RefreshSeconds;
        Refresh();
    }

    public void Refresh()
    {
        if (mList == null)
            return;
        var items = Debug.watchItemList;
        if (items.Count == 0)
        {
            mList.Text = "[8A8F99]Nothing is watched.[-]";
            return;
        }
        var sb = new StringBuilder();
        foreach (var item in items)
        {
            if (sb.Length > 0)
                sb.Append('\n');
            // Watched values may contain brackets; Plain turns "[FF0000]" into "[ FF0000]" so that
            // the label shows it as text.
            sb.Append(MQuorixUI.Plain(item.GetText()));
        }
        mList.Text = sb.ToString();
    }
}
