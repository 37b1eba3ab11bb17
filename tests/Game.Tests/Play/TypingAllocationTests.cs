using Brimzo.Engine.UI;
using Brimzo.Game.Data;

namespace Brimzo.Game.Tests.Play;

/// <summary>
/// The frames of the play scene while a page types allocate nothing for the typing: the typing controllers
/// show more of a page laid out once, instead of a new string, a new layout and new runs for every character.
/// The scene's once-a-second counters and its saves allocate on their own, so the typed frames are compared
/// with the same frames of the same scene in which the page was shown whole at once, each the least of a few
/// stretches of frames (a save finishing on its worker thread lands in one stretch or another).
/// </summary>
public class TypingAllocationTests
{
    private const string Page = "The spirit drifts over the grass towards her while the old lane hums with bees, and the " +
                                "[FFE400]honey[-] smell of the orchard hangs in the warm evening air.";

    // The story picture closes by itself after 3.6 s and types a character every 0.04 s: its line is shorter.
    private const string StoryLine = "A long summer begins at [FFE400]grandmother's[-].";

    public static TheoryData<string> Typers => new() { "dialogue", "centre", "story" };

    [Theory]
    [MemberData(nameof(Typers))]
    public void Frames_while_a_page_types_allocate_nothing_more_than_frames_showing_it_whole(string typer)
    {
        var typed = Run(typer, typing: true);
        var whole = Run(typer, typing: false);

        Assert.True(typed.LeastTyped >= 7 && !typed.Done, $"{typed.LeastTyped} characters typed in a stretch, the page done {typed.Done}");
        Assert.True(whole.Done, "the page was not shown whole");
        Assert.Equal(whole.Bytes, typed.Bytes);
    }

    /// <summary>
    /// Opens the page, lets it be typed to its end once (the label's buffers grow), then a few times starts it
    /// again and either lets it type or shows it whole, and counts the bytes of the next frames.
    /// </summary>
    private static (long Bytes, int LeastTyped, bool Done) Run(string typer, bool typing)
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var (label, page, restart, complete, warm) = Open(play, typer);
        var (stretches, frames) = typer == "story" ? (3, 20) : (4, 40);
        play.Step(warm);
        Assert.True(label.ShownLength == page.Length && label.FullText == page, $"the page was not typed whole in {warm} frames");
        var least = long.MaxValue;
        var leastTyped = int.MaxValue;
        var done = true;
        for (var s = 0; s < stretches; s++)
        {
            restart();
            if (!typing)
                complete();
            play.Step(3);
            var from = label.ShownLength;
            var before = GC.GetAllocatedBytesForCurrentThread();
            play.Step(frames);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(page[..label.ShownLength], label.Text);
            leastTyped = Math.Min(leastTyped, label.ShownLength - from);
            done &= label.ShownLength == page.Length;
        }
        return (least, leastTyped, done);
    }
    private static (UILabel Label, string Page, Action Restart, Action Complete, int WarmFrames) Open(PlayHost play, string typer)
    {
        var controller = play.Controller;
        switch (typer)
        {
            case "dialogue":
                controller.ShowMessagePopup(Page, null, "");
                return (play.Dialogue.mMessageLabel!, Page, play.Dialogue.StartAnimationDone, play.Dialogue.MessageButtonAction, 300);
            case "centre":
                controller.ShowCenterMessageSingle(Page, null, "", "1");
                var centre = controller.mCenterMessageController!;
                return (centre.mMessageLabel!, Page, centre.ShowAnimationReadyDone, centre.MessageButtonAction, 300);
            default:
                controller.ShowStoryPopup(new List<StoryData> { StoryData.CreateStoryData("Atlas_State_Type_3", "ui_album_situation_illustration5", new[] { StoryLine }) }, null, "");
                var story = controller.mStoryPopupController!;
                return (story.mLabel!, StoryLine, story.StartAnimationDone, story.MessageButtonAction, 130);
        }
    }
}
