using Brimzo.Game.GameFlow;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.World.Monsters;

/// <summary>
/// What every monster that catches the player shares: the player it hunts, whether it is still catching
/// (a catcher catches once) and its looping sound, played when it starts and stopped when it goes away.
/// The map hands it the play scene's player when the map starts.
/// </summary>
public abstract class csMonsterCatcherBase : Component
{
    public GameObject? mPlayerObject;
    public bool mIsPlaying = true;
    public string mMonsterKey = "";

    protected csCharacterController? Player => csNorelExtensions.IsNullOrDestroyed(mPlayerObject) ? null : mPlayerObject!.GetComponent<csCharacterController>();

    protected override void Start()
    {
        if (csNorelExtensions.IsNullOrDestroyed(mPlayerObject))
            mPlayerObject = GameObject.Find("PlayGameController")?.GetComponent<csPlayGameController>()?.mPlayerObject;
        if (mMonsterKey.Length > 0)
            Runtime.Platform.Audio.Play(mMonsterKey, AudioCategory.Effect, loop: true);
    }

    protected override void OnDisable() => StopMonsterSound();

    public void StopMonsterSound()
    {
        if (mMonsterKey.Length > 0 && Runtime.Platform.Audio.IsPlaying(mMonsterKey))
            Runtime.Platform.Audio.Stop(mMonsterKey);
    }

    /// <summary>The straight-line distance between the monster and the player on the map's plane.</summary>
    protected float DistanceToPlayer()
    {
        var a = Transform.Position;
        var b = mPlayerObject!.Transform.Position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }
}
