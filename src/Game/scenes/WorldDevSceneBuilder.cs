using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.Scenes;

/// <summary>
/// A development scene ("--scene SceneWorldDev") in which the girl walks the test map with the keyboard or a
/// gamepad, pushes rocks, bumps a locked door and is chased by a wandering spirit, before the play scene exists.
/// </summary>
public static class WorldDevSceneBuilder
{
    public const string SceneName = "SceneWorldDev";
    public const string MapName = "DevWorld";
    public static readonly Vector2 StartCell = new(2, 9);

    /// <summary>The pieces of a built world scene.</summary>
    public sealed record World(csPlayGameController Play, csGameJoyPadController Pad, csCameraTracking Camera, csTileController? Map, csCharacterController? Player);

    public static void Build(EngineRuntime runtime) => BuildWorld(MapName, StartCell);

    /// <summary>
    /// Builds the play controller, camera, pad and log panel, then the map <paramref name="mapName"/> with the
    /// player on <paramref name="startCell"/>, wired as the play scene wires them.
    /// </summary>
    public static World BuildWorld(string mapName, Vector2 startCell)
    {
        var holder = new GameObject("CameraHolder");
        var cameraObject = new GameObject("Main Camera", holder.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 4f;
        camera.BackgroundColor = Color.FromBytes(30, 34, 40);
        var tracking = holder.AddComponent<csCameraTracking>();
        tracking.mCamera = cameraObject;

        var playObject = new GameObject("PlayGameController");
        var play = playObject.AddComponent<csPlayGameController>();
        playObject.AddComponent<csGameInfoController>();
        play.mPlayerCamera = holder;
        play.mCurrentMapString = mapName;
        play.mStartVect = startCell;

        var ui = new GameObject("UI Root");
        ui.AddComponent<UIRoot>();
        ui.AddComponent<UIPanel>();
        WorldPadBuilder.Build(ui, play);
        var label = new GameObject("DevLog", ui.Transform);
        label.Transform.LocalPosition = new Vector3(-620f, 340f, 0f);
        var text = label.AddComponent<UILabel>();
        text.Pivot = Pivot.TopLeft;
        text.FontSize = 20;
        text.Width = 1240f;
        text.Height = 160f;
        text.Color = Color.White;
        var over = new GameObject("GameOver", ui.Transform);
        var overLabel = over.AddComponent<UILabel>();
        overLabel.Text = "[FF6060]GAME OVER[-]";
        overLabel.FontSize = 64;
        overLabel.Pivot = Pivot.Center;
        over.SetActive(false);
        play.mGameOverPanel = over;
        var console = ui.AddComponent<WorldDevConsole>();
        console.mLabel = text;
        console.mPlay = play;

        var pad = play.mGamePadController!;
        var map = csObjectTemplateManager.GetInstance().GetObjectFromTemplateString(mapName, "");
        var player = csObjectTemplateManager.GetInstance().GetObjectFromTemplateString(WorldTemplates.PlayerTemplate, "");
        if (map == null || player == null)
        {
            Debug.LogError("The world scene needs the map " + mapName + " and the player template.");
            return new World(play, pad, tracking, null, null);
        }
        play.mMapContainer = map;
        play.mPlayerObject = player;
        var tiles = map.GetComponent<csTileController>()!;
        var character = player.GetComponent<csCharacterController>()!;
        character.mPlayController = play;
        character.mGamePadController = play.mGamePadController;
        character.InitCharacterData(tiles, startCell);
        character.PlayerSpeedRefresh();
        tiles.mPlayerObject = player;
        tracking.mTargetObject = player;
        return new World(play, pad, tracking, tiles, character);
    }
}
