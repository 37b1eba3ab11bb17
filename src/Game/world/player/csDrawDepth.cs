namespace Brimzo.Game.World.Player;

/// <summary>
/// Keeps a character's picture at the depth of its height on the screen, whether the character walks or stands
/// where the map put it, so that of two characters the one standing lower (a larger row) is drawn in front. It
/// sits on the picture's object alone: the character's own object keeps the depth its walking gives it (a chasing
/// monster's stays 0), so touches and everything else that reads it are as before.
/// </summary>
public sealed class csDrawDepth : Component
{
    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        var world = Transform.Position;
        var local = Transform.LocalPosition;
        // The picture's own depth is what makes its world depth equal its world height.
        var wanted = local.Z + (world.Y - world.Z);
        if (local.Z != wanted)
            Transform.LocalPosition = new Vector3(local.X, local.Y, parent == null ? world.Y : wanted);
    }
}
