using System.Globalization;
using Brimzo.Game.Data;
using Brimzo.Game.Story.Affection;
using Brimzo.Game.Story.Characters;
using Brimzo.Game.Story.RelayAndObjects;
using Brimzo.Game.World.Map;

namespace Brimzo.Game.Tests.Affection;

/// <summary>
/// Every band of every love character, played through its object as the player plays it, against the
/// character's table: the keys and portraits that reach each popup, the marker written, each step of the chain
/// with the answers given, the vanishing, the ending's picture, album flag, caption, reset, save and title.
/// </summary>
public class LoveBandTableTests
{
    /// <summary>A love character on the stage: its component and its story; the ghost and the wolf also have a figure.</summary>
    public sealed record Character(string Component, LoveStory Story, string FigureField = "");

    /// <summary>The hamster lives in its room and is talked to by touch.</summary>
    private static bool InRoom(Character c) => c.Story.Costume == null;

    public static Character Of(string name) => name switch
    {
        "cat" => new("csEventObject_Cat", CatLoveStory.Story),
        "dog" => new("csEventObject_Dog", DogLoveStory.Story),
        "wolf" => new("csEventObject_Wolf", WolfLoveStory.Story, "mWolfObject"),
        "bear" => new("csEventObject_Bear", BearLoveStory.Story),
        "ghost" => new("csEventObject_Ghost", GhostLoveStory.Story, "mGhostObject"),
        "king" => new("csEventObject_SeaKing", SeaKingLoveStory.Story),
        "deriva" => new("csEventObject_deriva", DerivaLoveStory.Story),
        _ => throw new ArgumentException(name),
    };

    public static StoryStage StageFor(Character c)
    {
        if (InRoom(c))
            // A marker that no band expects keeps the room's first look at the hamster quiet.
            return StoryStage.HamsterRoom(s => s.State.SetStringData(c.Story.MarkerKey, "EventType_0", false));
        return c.FigureField.Length == 0
            ? new StoryStage(c.Component)
            : new StoryStage(c.Component, null, (c.FigureField, "object", 2));
    }

    /// <summary>Talks to the character as the player does: the action key towards it, or a touch on the hamster.</summary>
    public static Shown? Talk(StoryStage stage, Character c)
    {
        if (!InRoom(c))
            return stage.Act();
        stage.Touch("deriva_default");
        return stage.Current();
    }

    [Theory]
    [InlineData("cat", 0, -1)]
    [InlineData("cat", 1, -1)]
    [InlineData("dog", 0, -1)]
    [InlineData("dog", 1, -1)]
    [InlineData("wolf", 0, -1)]
    [InlineData("wolf", 1, -1)]
    [InlineData("bear", 0, -1)]
    [InlineData("bear", 1, -1)]
    [InlineData("ghost", 0, 51)]
    [InlineData("ghost", 1, 51)]
    [InlineData("ghost", 0, 50)]
    [InlineData("king", 0, -1)]
    [InlineData("deriva", 0, -1)]
    [InlineData("deriva", 1, -1)]
    [InlineData("deriva", 2, -1)]
    public void Every_band_shows_its_table_and_its_chain_popup_by_popup(string name, int answer, int wolfLove)
    {
        var c = Of(name);
        using var stage = StageFor(c);
        stage.Wear(c.Story.Costume);
        if (wolfLove >= 0)
            stage.SetLove("wolf", wolfLove);
        var marker = InRoom(c) ? "EventType_0" : "";
        for (var k = 0; k < c.Story.Bands.Count; k++)
        {
            var band = c.Story.Bands[k];
            var outcome = band.Alternative is { } alt && wolfLove > alt.Above ? alt.Outcome : band.Outcome;
            // The other answers are played only where the band's chain asks something.
            if (answer > 0 && !LoveTableWalk.MeetsChoice(c.Story, outcome))
                continue;
            var what = $"{name} band {k + 1} ({band.From})";
            stage.SetLove(c.Story.KeyWord, band.From);
            Assert.Equal(LoveTableWalk.Expected(outcome.Show!).ToString(), Talk(stage, c)?.ToString());
            marker = band.Marker ?? marker;
            Assert.Equal(marker, stage.State.GetStringData(c.Story.MarkerKey));
            Walk(stage, c, outcome, answer, what);
            if (!stage.InPlayScene)
            {
                Assert.Equal(c.Story.Bands.Count - 1, k);
                return;
            }
            // Built again, the map would show the ghost again.
            if (c.FigureField.Length > 0 && stage.Tile.GetComponent<IShownOnTile>() is { ShownObject: { ActiveSelf: false } figure } shownOnTile)
            {
                figure.SetActive(true);
                shownOnTile.RefreshTileState();
            }
        }
        Assert.True(answer > 0, $"{name}: the last band did not end the game with the ending.");
    }

    /// <summary>Follows the chain from a band's outcome, finishing each popup as the player does.</summary>
    private static void Walk(StoryStage stage, Character c, LoveOutcome outcome, int answer, string what)
    {
        var current = outcome;
        for (var guard = 0; guard < 30; guard++)
        {
            var options = current.Show!.Kind == LoveShowKind.Choice ? current.Show.Keys.Count : 0;
            var pick = options == 0 ? 0 : Math.Min(answer, options - 1);
            if (current.Show.Kind == LoveShowKind.EndingPage)
                Assert.Equal("Y", stage.Store.GetString(current.Show.AlbumFlag));
            var points = stage.Love(c.Story.KeyWord);
            stage.Finish(pick);
            var step = LoveTableWalk.StepOf(c.Story, current.Reply);
            if (step == null)
            {
                stage.AssertPlayerFree();
                return;
            }
            if (step.Effects.HasFlag(LoveEffect.Vanish))
            {
                Assert.False(stage.Tile.GetComponent<IShownOnTile>()!.ShownObject!.ActiveSelf, what + ": vanished");
                Assert.False(stage.Tile.GetComponent<csTileInfo>()!.mHaveEvent, what + ": its tile is no event tile");
            }
            if (step.Effects.HasFlag(LoveEffect.ResetAndLeave))
            {
                AssertEnded(stage, c, points, what);
                return;
            }
            if (step.Effects.HasFlag(LoveEffect.EndingDone))
                Assert.Equal("Y", stage.State.GetStringData(c.Story.EndingKey));
            // As the table reads: an answer listed for the step, else its "otherwise".
            var next = step.ByResult == null ? step.Outcome : step.ByResult.GetValueOrDefault(pick.ToString(CultureInfo.InvariantCulture)) ?? step.Otherwise;
            if (next?.Show == null)
            {
                stage.AssertPlayerFree();
                return;
            }
            Assert.Equal(LoveTableWalk.Expected(next.Show).ToString(), stage.Current()?.ToString());
            current = next;
        }
        Assert.Fail(what + ": the chain does not end.");
    }

    private static void AssertEnded(StoryStage stage, Character c, int pointsBefore, string what)
    {
        Assert.Equal(csLoveCharacterBase.TitleScene, stage.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(pointsBefore - 100, int.Parse(stage.Store.GetString(c.Story.LoveKey), CultureInfo.InvariantCulture));
        Assert.Equal(csLoveCharacterBase.EndingMap, stage.Store.GetString(csGameInfoController.SaveMapNamePrefix + "0"));
        Assert.True(csSaveSlotDocument.TryRead(stage.Store.GetString(csGameInfoController.SaveDataDocumentPrefix + "0"), out var slot), what);
        var data = slot.ToDictionary(e => e.Key, e => e.Value);
        Assert.Equal(("4", "7"), (data["UserCurrentMapPosX"], data["UserCurrentMapPosY"]));
        Assert.Equal(csLoveCharacterBase.EndingMap, data["UserCurrentMapName"]);
    }
}
