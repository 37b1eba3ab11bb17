/*
 * Starts play from a written slot, moves her without saving, then quits or pauses the application
 * and reads the user data file from disk, so a place kept merely in memory does not pass.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Brimzo.Game.Data;

namespace Brimzo.Game.Tests.Play;

/// <summary>Closing the window (or minimising it) during play keeps her current place, not the last autosave's.</summary>
public sealed class QuitSavesPlaceTests
{
    public static TheoryData<string> Ways => new() { "close", "pause" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Closing_or_pausing_writes_the_store_with_her_current_place(string way)
    {
        using var play = new PlayHost(beforeStart: _ => PlayHost.WriteSlot("0", PlayHost.MapA, "5", "6", ("Event_Prologue_Showed", "Y")), startMark: "Saved");
        play.WaitUntilPlayable();
        Assert.Equal(new Vector2(5, 6), play.Player.mCurrentIndex);
        // She walked on since the last autosave.
        play.Player.mCurrentIndex = new Vector2(8, 3);

        if (way == "close")
            play.Runtime.Quit();
        else
            play.Runtime.SetApplicationPaused(true);

        // No frame is stepped before this read, so the file must be written within the quit or
        // pause call itself.
        var store = JsonNode.Parse(File.ReadAllText(csDataReadWriteManager.GetInstance().UserDataPath))!.AsObject();
        var document = (string)store[csGameInfoController.SaveDataDocumentPrefix + "0"]!;
        Assert.Contains("<UserCurrentMapPosX>8</UserCurrentMapPosX><UserCurrentMapPosY>3</UserCurrentMapPosY>", document);
    }
}
