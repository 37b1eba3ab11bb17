/*
 * Shows the registered commands of the log facade as a fixed pool of buttons, created once and
 * then shown, hidden or relabelled. Refresh takes a snapshot of the list, and a click runs the
 * item at the button's index in that same snapshot, so caption and action stay in step.
 */
namespace Brimzo.Game.Devkit.Log;

/// <summary>The command window: a button for each command item of the facade; a click calls its operation.</summary>
public sealed class MCommandWindow : Component
{
    public const int MaxButtons = 16;

    public readonly List<(UIButton Button, UILabel Caption)> mButtons = new();
    public UILabel? mEmpty;
    private IReadOnlyList<MCommandItem> _items = Array.Empty<MCommandItem>();

    public static MCommandWindow Create(Transform parent)
    {
        var go = MQuorixUI.Child(parent, "CommandWindow", -420, 0);
        var w = go.AddComponent<MCommandWindow>();
        var t = go.Transform;
        MQuorixUI.Box(t, "Background", 0, 0, 420, 640, MQuorixSkin.Background, 20);
        MQuorixUI.Text(t, "Title", -195, 305, 20, 21).Text = "[FFE400]Commands[-]  [8A8F99]F3[-]";
        w.mEmpty = MQuorixUI.Text(t, "Empty", -195, 260, 15, 21);
        w.mEmpty.Text = "[8A8F99]No commands.[-]";
        for (var i = 0; i < MaxButtons; i++)
        {
            // Each click handler needs its own copy; capturing the loop variable would give every
            // button the final value, 16.
            var index = i;
            var (b, _, caption) = MQuorixUI.Button(t, "Command_" + i, 0, 250 - i * 34, 390, 30, "", () => w.Run(index), 21);
            w.mButtons.Add((b, caption));
        }
        return w;
    }

    public void Run(int index)
    {
        if (index < _items.Count)
            _items[index].Invoke();
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        // The facade returns a new array on each read, so counts are compared instead of
        // references.
        if (Debug.commandItemList.Count != _items.Count)
            Refresh();
    }

    public void Refresh()
    {
        _items = Debug.commandItemList;
        for (var i = 0; i < mButtons.Count; i++)
        {
            var (button, caption) = mButtons[i];
            // With 3 items, buttons 0 to 2 show and 3 to 15 hide; items beyond the sixteenth get
            // no button.
            var shown = i < _items.Count;
            button.GameObject.SetActive(shown);
            if (shown)
                caption.Text = MQuorixUI.Plain(_items[i].label);
        }
        mEmpty?.GameObject.SetActive(_items.Count == 0);
    }
}
