/*
 * Runs small button, cloud and intro controllers against a test host and judges them by what can
 * be observed: an object's active state, calls counted by the script, the last sound played, or
 * the menu arriving. Every test builds its own host with a using declaration, so it is disposed
 * when the test ends.
 */
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Online;
using Brimzo.Game.Tests.Play;

namespace Brimzo.Game.Tests.Menus;

/// <summary>The hamster room's out button, the cloud-save stand-in and the alternative intro.</summary>
public sealed class SmallButtonTests
{
    [Fact]
    public void The_out_button_waits_while_the_bag_or_a_dialogue_is_open_then_sends_her_home()
    {
        using var play = new PlayHost(startMark: "NEW");
        play.WaitUntilPlayable();
        var button = play.Controller.mOutButton!;
        button.SetActive(true);
        var outButton = button.GetComponent<csButtonDerivaOut>()!;

        play.Controller.ShowInventory();
        outButton.ButtonAction();
        Assert.True(button.ActiveSelf);
        // The bag is closed again so that the next refusal can come only from the dialogue.
        play.Controller.mInventoryPopupController!.ButtonActionClose();

        play.Controller.ShowMessagePopup(LO.String("text_1_5"), null, "");
        outButton.ButtonAction();
        Assert.True(button.ActiveSelf);
        Assert.Equal(0, play.Script!.Count("ReturnMyHome"));
        // Hides the dialogue directly, leaving nothing open that would keep the button waiting.
        play.Dialogue.GameObject.SetActive(false);

        // Escape is its key while nothing else is open.
        play.Press(Key.Escape);
        Assert.False(button.ActiveSelf);
        Assert.Equal(1, play.Script.Count("ReturnMyHome"));
    }

    [Fact]
    public void The_cloud_load_button_only_sounds()
    {
        using var host = new Support.GameTestHost();
        // Read before and after the load, so the comparison holds whatever value the store starts
        // with.
        var before = csPlayerSecure.GetInstance().GetString(csGameInfoController.PlayGameSetKey);
        csNorelICloudController.GetInstance().ButtonActionLoad();
        Assert.Equal("Sound_Btn_Click", host.Audio.Plays.Last().SoundName);
        Assert.Equal(before, csPlayerSecure.GetInstance().GetString(csGameInfoController.PlayGameSetKey));
        Assert.NotNull(host.Find("NorelICloudController"));
    }

    [Fact]
    public void The_alternative_intro_moves_on_to_the_main_menu()
    {
        using var game = new MenuHost();
        game.Host.OpenStore();
        new GameObject("IntroGame").AddComponent<csIntroGameController>().ReapeatingAD();
        // The wait is the check: there is no assertion after it.
        game.WaitForMenu();
    }
}
