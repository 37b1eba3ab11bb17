using Brimzo.Game.GameFlow;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.World.Monsters;

/// <summary>
/// The Shadow Lord: while it hunts, the screen shakes weakly every 0.3 s; its catch does not kill but sends
/// the player to the bad ending map, cell (1, 2), facing up, with the screen darkened under the interface.
/// </summary>
public sealed class csMonsterBossCustom : csMonsterDirection
{
    public const string BadEndingMap = "TileMap_8_3_generated";

    public csPlayGameController? mPlayController;

    protected override void Start()
    {
        base.Start();
        mPlayController ??= GameObject.Find("PlayGameController")?.GetComponent<csPlayGameController>();
        InvokeRepeating(nameof(ShakeScreen), 0.3f, 0.3f);
    }

    public void ShakeScreen() => mPlayController?.ShakeScreen(true);

    protected override void Catch(csCharacterController player) => MoveBadEndingState();

    public void MoveBadEndingState()
    {
        if (mPlayController == null)
            return;
        mPlayController.mCurrentPlayerInfoDic = new Dictionary<string, string>
        {
            ["NAME"] = BadEndingMap,
            ["UserCurrentMapDirection"] = "UP",
            ["UserCurrentMapPosX"] = "1",
            ["UserCurrentMapPosY"] = "2",
        };
        mPlayController.CurrentLoadMap();
        mPlayController.EnableBlackCoverUnderUI(null, "");
    }
}
