using System.Numerics;
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;

namespace Brimzo.Game.Tests.Play;

/// <summary>The mouse pointer and the focus frame: hovering a button gives it the focus, so Enter acts on the button under the pointer.</summary>
public sealed class HoverFocusTests : IDisposable
{
    private readonly PlayHost _play = new();

    public HoverFocusTests() => _play.WaitUntilPlayable();

    public void Dispose() => _play.Dispose();

    private Vector2 ScreenOf(UIWidget w)
    {
        var (min, size) = w.Rect;
        return _play.Runtime.UI.UIToScreen(min + size / 2f);
    }

    private void MovePointer(Vector2 screen)
    {
        _play.Runtime.Input.Next.SetPointer(0, screen, false);
        _play.Step(2);
    }

    private static Vector2 MarkerCentre(csButtonFocusGroup group)
    {
        var (min, size) = group.mFocusMarker!.Rect;
        return min + size / 2f;
    }

    private static Vector2 Centre(UIWidget w)
    {
        var (min, size) = w.Rect;
        return min + size / 2f;
    }

    [Fact]
    public void Hovering_an_option_moves_the_focus_frame_onto_it_and_Enter_takes_it_while_a_pointer_at_rest_leaves_the_keys_alone()
    {
        var listener = _play.NewListener();
        var choice = _play.Controller.mSelectPopupController!;
        _play.Controller.ShowActionPopup(new List<string> { "one", "two", "three" }, listener, "Q");
        _play.StepSeconds(0.3f);
        var options = choice.mItemContainer.Select(o => o.GetComponent<UIButton>()!).ToList();
        var focus = choice.mFocusGroup!;
        Assert.Same(options[0], focus.FocusedButton);

        MovePointer(ScreenOf(options[2]));
        Assert.Same(options[2], focus.FocusedButton);
        Assert.True(Vector2.Distance(Centre(options[2]), MarkerCentre(focus)) < 1f, "the frame is not on the hovered option");
        _play.Press(Key.Enter);
        Assert.Equal("2", listener.Messages.Single().Info!["RESULT"]);

        // The pointer stays where it was: the arrows keep the focus they give.
        _play.Controller.ShowActionPopup(new List<string> { "one", "two", "three" }, listener, "Q");
        _play.StepSeconds(0.3f);
        options = choice.mItemContainer.Select(o => o.GetComponent<UIButton>()!).ToList();
        _play.Press(Key.Down);
        _play.Step(3);
        Assert.Same(options[1], focus.FocusedButton);
        _play.Press(Key.Enter);
        Assert.Equal("1", listener.Messages[^1].Info!["RESULT"]);
    }

    [Fact]
    public void Hovering_a_slot_row_of_the_two_column_list_gives_it_the_focus()
    {
        var list = _play.Controller.mSaveLoadController!;
        list.ShowSaveDataList(csSaveLoadController.LoadMode);
        _play.WaitUntil(() => list.mItemContainer.Count == 10, 2f, "the rows");
        var rows = list.mItemContainer.Select(o => o.GetComponent<UIButton>()!).ToList();
        // Over the row's own label, not only its background: the row under the pointer takes the focus.
        MovePointer(ScreenOf(rows[7].GetComponent<csSaveLoadItem>()!.mTitleLabel!));
        Assert.Same(rows[7], list.mFocusGroup!.FocusedButton);
        MovePointer(ScreenOf(rows[4]));
        Assert.Same(rows[4], list.mFocusGroup.FocusedButton);
        // Off every row the focus stays where it was.
        MovePointer(new Vector2(4f, 4f));
        Assert.Same(rows[4], list.mFocusGroup.FocusedButton);
    }
}
