using Brimzo.Game.Data;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// Base of the interactive story objects: when it starts it finds the play scene's "PlayGameController"
/// object with its play controller and game state store, then runs <see cref="CustomStart"/>; every frame it
/// runs <see cref="CustomUpdate"/>.
/// </summary>
public class csEventObjectBase : csEventReceiver
{
    public GameObject? mPlayObject;
    public csPlayGameController? mPlayController;
    public csGameInfoController? mInfoController;

    protected override void Start()
    {
        mPlayObject = GameObject.Find("PlayGameController");
        if (mPlayObject != null)
        {
            mPlayController = mPlayObject.GetComponent<csPlayGameController>();
            mInfoController = mPlayObject.GetComponent<csGameInfoController>();
        }
        CustomStart();
    }

    protected override void Update() => CustomUpdate();

    public virtual void CustomStart()
    {
    }

    public virtual void CustomUpdate()
    {
    }
}
