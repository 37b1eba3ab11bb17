using Brimzo.Game.GameFlow;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.Story.Affection;

/// <summary>
/// The touch test of the hamster room's objects, which react to the touch screen rather than the action
/// button: a touch that has just begun, under which the topmost collider belongs to an object of the same name
/// as the touched object's own.
/// </summary>
public static class csHamsterRoomTouch
{
    public const string ClickSound = "Effect_UI_Click";

    public static bool IsTouched(Component owner, Camera? camera)
    {
        var input = owner.Runtime.Input;
        if (input.TouchCount == 0 || camera == null)
            return false;
        var touch = input.GetTouch(0);
        if (touch.Phase != TouchPhase.Began)
            return false;
        var world = camera.ScreenToWorldPoint(touch.Position);
        var hit = owner.Runtime.Physics.OverlapPoint(new Vector2(world.X, world.Y));
        return hit != null && hit.GameObject.Name == owner.GameObject.Name;
    }

    /// <summary>The camera of the play scene's camera holder, through which touches reach the world.</summary>
    public static Camera? GameCamera(csPlayGameController? play)
    {
        if (play == null || csNorelExtensions.IsNullOrDestroyed(play.mPlayerCamera))
            return null;
        var tracking = play.mPlayerCamera!.GetComponent<csCameraTracking>();
        return tracking?.mTargetCamera ?? tracking?.mCamera?.GetComponent<Camera>() ?? play.mPlayerCamera.GetComponentInChildren<Camera>();
    }
}
