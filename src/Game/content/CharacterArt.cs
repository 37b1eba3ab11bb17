namespace Brimzo.Game.Content;

/// <summary>
/// Where the walking characters' pictures are and how they animate. A character sheet is the atlas
/// "images/World/Characters/" + sheet, with frames named prefix_direction_frame (direction down, up, left,
/// right; frames 0 standing, 1 and 2 the two steps) and, where a character can fall, prefix_die_0 and
/// prefix_die_1. Walking plays 0,1,0,2. Posed characters (the hamster in her room) have prefix_pose_0 and
/// prefix_pose_1 instead.
/// </summary>
public static class CharacterArt
{
    public const string Folder = "images/World/Characters/";

    /// <summary>Trigger words of the four directions for people (player and scripted walkers).</summary>
    public static readonly string[] Directions = { "UP", "DOWN", "LEFT", "RIGHT" };

    /// <summary>Trigger words of the four directions for monsters, in the order of <see cref="Directions"/>.</summary>
    public static readonly string[] MonsterDirections = { "back", "front", "left", "right" };

    private static readonly string[] s_frameWords = { "up", "down", "left", "right" };

    public static string AtlasPath(string sheet) => Folder + sheet;

    public static string Frame(string prefix, string direction, int frame)
        => $"{prefix}_{s_frameWords[Array.IndexOf(Directions, direction)]}_{frame}";

    public static string WalkState(string direction) => "walk_" + direction;

    public static string IdleState(string direction) => "idle_" + direction;

    public static string FallState(string direction) => "die_" + direction;

    /// <summary>
    /// The controller of every walking character. The people's words "UP" .. "RIGHT" walk, the same + "_idle"
    /// stand and + "_die" fall (when the sheet has die frames); the monsters' words "back", "front", "left",
    /// "right" walk and + "_idle" stand, since a scripted walker ends its walk with its facing + "_idle" and
    /// faces "back" unless told otherwise. It starts standing, facing down. <paramref name="frameSeconds"/>
    /// is the time of one walk frame at playback speed 1.
    /// </summary>
    public static AnimatorController WalkerController(string prefix, float frameSeconds, bool canFall, string targetPath = "")
    {
        var c = new AnimatorController(prefix);
        for (var i = 0; i < Directions.Length; i++)
        {
            var dir = Directions[i];
            var word = MonsterDirections[i];
            c.AddState(IdleState(dir), Still(IdleState(dir), Frame(prefix, dir, 0), targetPath));
            c.AddState(WalkState(dir), Walk(WalkState(dir), prefix, dir, frameSeconds, targetPath));
            c.AddTransition(AnimatorController.AnyState, dir, WalkState(dir));
            c.AddTransition(AnimatorController.AnyState, word, WalkState(dir));
            c.AddTransition(AnimatorController.AnyState, dir + "_idle", IdleState(dir));
            c.AddTransition(AnimatorController.AnyState, word + "_idle", IdleState(dir));
            if (canFall)
            {
                c.AddState(FallState(dir), Fall(FallState(dir), prefix, frameSeconds, targetPath));
                c.AddTransition(AnimatorController.AnyState, dir + "_die", FallState(dir));
            }
        }
        c.DefaultState = IdleState("DOWN");
        return c;
    }

    /// <summary>
    /// The controller of a farm animal: it shuffles on the spot facing down until "die" lays it down for good.
    /// </summary>
    public static AnimatorController AnimalController(string prefix, float frameSeconds, string targetPath = "")
    {
        var c = new AnimatorController(prefix);
        var idle = new AnimationClip("idle", frameSeconds * 8f, loop: true);
        idle.Track(AnimatedProperty.SpriteFrame, targetPath)
            .Frame(0f, Frame(prefix, "DOWN", 0))
            .Frame(frameSeconds * 2f, Frame(prefix, "DOWN", 1))
            .Frame(frameSeconds * 4f, Frame(prefix, "DOWN", 0))
            .Frame(frameSeconds * 6f, Frame(prefix, "DOWN", 2));
        c.AddState("idle", idle);
        c.AddState("die", Fall("die", prefix, frameSeconds, targetPath));
        c.AddTransition("idle", "die", "die");
        c.DefaultState = "idle";
        return c;
    }

    /// <summary>
    /// The controller of one pose of a posed character: frame 0 held, frame 1 briefly (a blink, a breath).
    /// With <paramref name="lovePrefix"/> the trigger "love" plays that pair of frames for a while and
    /// "default" returns to the pose at once.
    /// </summary>
    public static AnimatorController PoseController(string posePrefix, string? lovePrefix = null, string targetPath = "")
    {
        var c = new AnimatorController(posePrefix);
        c.AddState("pose", Loop("pose", posePrefix, 2.2f, 0.25f, targetPath));
        c.AddTransition(AnimatorController.AnyState, "default", "pose");
        if (lovePrefix != null)
        {
            var love = new AnimationClip("love", 2.4f);
            var track = love.Track(AnimatedProperty.SpriteFrame, targetPath);
            for (var i = 0; i < 6; i++)
                track.Frame(i * 0.4f, lovePrefix + "_" + (i % 2));
            c.AddState("love", love, next: "pose");
            c.AddTransition(AnimatorController.AnyState, "love", "love");
        }
        c.DefaultState = "pose";
        return c;
    }

    private static AnimationClip Still(string name, string sprite, string targetPath)
    {
        var clip = new AnimationClip(name, 0f);
        clip.Track(AnimatedProperty.SpriteFrame, targetPath).Frame(0f, sprite);
        return clip;
    }

    private static AnimationClip Loop(string name, string prefix, float hold, float flick, string targetPath)
    {
        var clip = new AnimationClip(name, hold + flick, loop: true);
        clip.Track(AnimatedProperty.SpriteFrame, targetPath)
            .Frame(0f, prefix + "_0")
            .Frame(hold, prefix + "_1");
        return clip;
    }

    private static AnimationClip Walk(string name, string prefix, string direction, float frameSeconds, string targetPath)
    {
        var clip = new AnimationClip(name, frameSeconds * 4f, loop: true);
        clip.Track(AnimatedProperty.SpriteFrame, targetPath)
            .Frame(0f, Frame(prefix, direction, 1))
            .Frame(frameSeconds, Frame(prefix, direction, 0))
            .Frame(frameSeconds * 2f, Frame(prefix, direction, 2))
            .Frame(frameSeconds * 3f, Frame(prefix, direction, 0));
        return clip;
    }

    private static AnimationClip Fall(string name, string prefix, float frameSeconds, string targetPath)
    {
        var clip = new AnimationClip(name, frameSeconds * 4f);
        clip.Track(AnimatedProperty.SpriteFrame, targetPath)
            .Frame(0f, prefix + "_die_0")
            .Frame(frameSeconds * 3f, prefix + "_die_1");
        return clip;
    }
}
