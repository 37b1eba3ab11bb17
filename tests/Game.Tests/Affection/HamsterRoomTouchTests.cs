namespace Brimzo.Game.Tests.Affection;

public class HamsterRoomTouchTests
{
    [Fact]
    public void Touching_the_hamster_plays_its_band_and_its_chain_to_the_end()
    {
        using var stage = StoryStage.HamsterRoom(s => s.State.SetStringData("deriva_love_count_event_showed", "EventType_1", false));
        stage.SetLove("deriva", 0);
        Assert.Null(stage.Current());
        stage.Touch("deriva_default");
        Assert.Equal("message: text_ham_1, text_ham_2, text_ham_3", stage.Current()?.ToString());
        Assert.Equal(new[] { "conversation: text_ham_4 so_basic", "message: text_ham_5", "conversation: text_ham_6 so_blush", "message: text_ham_7, text_ham_8" },
            stage.FinishAll().Skip(1).Select(s => s.ToString()));
        Assert.Null(stage.Current());
        Assert.Empty(stage.Errors);
    }
}
