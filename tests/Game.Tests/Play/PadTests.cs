/*
 * Looks at the on-screen pad from two sides. The first test finds the button sprites by name and
 * compares atlas, picture and size with what WorldPadBuilder sets; the second opens a panel, reads
 * a dialogue over it to the end, and checks that closing the dialogue does not show the pad again.
 */
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.Scenes;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.Tests.Play;

/// <summary>The on-screen pad: its pictures, and staying away while a popup is open.</summary>
public class PadTests
{
    [Fact]
    public void The_pad_wears_the_interface_atlas_pictures_named_like_its_buttons()
    {
        using var play = new PlayHost();
        string[] names =
        {
            csGameJoyPadController.UpButton, csGameJoyPadController.DownButton, csGameJoyPadController.LeftButton,
            csGameJoyPadController.RightButton, WorldPadBuilder.AButton, WorldPadBuilder.BButton,
        };
        foreach (var name in names)
        {
            var sprite = play.Host.Find(name)!.GetComponent<UISprite>()!;
            Assert.Equal(WorldPadBuilder.PadArtAtlas, sprite.AtlasName);
            Assert.Equal(name, sprite.SpriteName);
            var picture = sprite.Sprite;
            Assert.NotNull(picture);
            // The width on screen follows from the picture's own width times PadPixel, so the
            // buttons share one scale even where their pictures differ in size.
            Assert.Equal(picture!.Width * WorldPadBuilder.PadPixel, sprite.Width);
        }
    }

    [Theory]
    [InlineData("choice")]
    [InlineData("code")]
    [InlineData("story")]
    [InlineData("centre")]
    [InlineData("tutorial")]
    [InlineData("minigame")]
    public void A_dialogue_read_over_an_open_panel_does_not_bring_the_pad_back_under_it(string panel)
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var c = play.Controller;
        // Choosing the arm also opens the panel, since Opened runs its first argument at once.
        // What is kept is the question whether that panel is still up, asked again at the end.
        // "minigame" falls to the last arm.
        Func<bool> shown = panel switch
        {
            "choice" => Opened(() => c.ShowActionPopup(new List<string> { "yes" }, null, ""), () => c.mSelectPopupController!.IsShown),
            "code" => Opened(() => c.ShowPasswordPopup(4, null, ""), () => c.mPasswordController!.IsShown),
            "story" => Opened(() => c.ShowStoryPopup(new List<StoryData> { StoryData.CreateStoryData("Atlas_State_Type_3", "ui_album_situation_illustration5", new[] { "A line." }) }, null, ""),
                () => c.mStoryPopupController!.IsShown),
            "centre" => Opened(() => c.ShowCenterMessageSingle("A line.", null, "", "1"), () => c.mCenterMessageController!.IsShown),
            "tutorial" => Opened(() => c.ShowTutorial(null, ""), () => c.mTutorialController!.IsShown),
            _ => Opened(() => c.ShowMiniGameController(null, ""), () => c.mMiniGameController!.IsShown),
        };
        c.ShowMessagePopup("A line.", null, "");
        play.StepSeconds(0.3f);
        play.Dialogue.MessageButtonAction();
        play.Dialogue.MessageButtonAction();
        Assert.False(play.Dialogue.IsShown);
        // Leaves time for a pad that would come back late. The panel must still be open
        // afterwards, or a hidden pad would prove nothing.
        play.StepSeconds(0.5f);
        Assert.True(shown());
        Assert.False(play.PadShown, "the pad came back while the " + panel + " was still open");
    }

    private static Func<bool> Opened(Action open, Func<bool> shown)
    {
        open();
        return shown;
    }
}
