namespace Brimzo.Game;

/// <summary>
/// Where the walking characters' pictures are and how they animate. A character sheet is the atlas
/// "images/World/Characters/" + character, with frames named prefix_direction_frame (direction down, up,
/// left, right; frames 0 standing, 1 and 2 the two steps) and, where a character can fall, prefix_die_0 and
/// prefix_die_1. Walking plays 0,1,0,2.
/// </summary>
public static class CharacterArt
{
    public const string Folder = "images/World/Characters/";

    /// <summary>Trigger words of the four directions for people (player and scripted walkers).</summary>
    public static readonly string[] Directions = { "UP", "DOWN", "LEFT", "RIGHT" };

    /// <summary>Trigger words of the four directions for monsters, in the order of <see cref="Directions"/>.</summary>
    public static readonly string[] MonsterDirections = { "back", "front", "left", "right" };

    private static readonly string[] s_frameWords = { "up", "down", "left", "right" };

    public static string AtlasPath(string character) => Folder + character;

    public static string Frame(string prefix, string direction, int frame)
        => $"{prefix}_{s_frameWords[Array.IndexOf(Directions, direction)]}_{frame}";

    /// <summary>
    /// The controller of a person: triggers "UP", "DOWN", "LEFT", "RIGHT" walk, the same + "_idle" stand,
    /// + "_die" fall (when the sheet has die frames). <paramref name="frameSeconds"/> is the time of one walk
    /// frame at playback speed 1 (an animator run at speed s shows a frame for frameSeconds / s).
    /// </summary>
    public static AnimatorController PersonController(string prefix, float frameSeconds, bool canFall, string targetPath = "")
    {
        var c = new AnimatorController(prefix);
        foreach (var dir in Directions)
        {
            c.AddState(dir + "_idle", Still(dir + "_idle", Frame(prefix, dir, 0), targetPath));
            c.AddTransition(AnimatorController.AnyState, dir + "_idle", dir + "_idle");
        }
        foreach (var dir in Directions)
        {
            c.AddState(dir, Walk(dir, prefix, dir, frameSeconds, targetPath));
            c.AddTransition(AnimatorController.AnyState, dir, dir);
            if (canFall)
            {
                c.AddState(dir + "_die", Fall(dir + "_die", prefix, frameSeconds, targetPath));
                c.AddTransition(AnimatorController.AnyState, dir + "_die", dir + "_die");
            }
        }
        c.DefaultState = "DOWN_idle";
        return c;
    }

    /// <summary>
    /// The controller of a monster's sprite: triggers "front", "back", "left", "right" walk on, and the
    /// people's words as well (a scripted walker fires those), starting facing the front.
    /// </summary>
    public static AnimatorController MonsterController(string prefix, float frameSeconds, string targetPath = "")
    {
        var c = new AnimatorController(prefix);
        for (var i = 0; i < Directions.Length; i++)
        {
            var word = MonsterDirections[i];
            c.AddState(word, Walk(word, prefix, Directions[i], frameSeconds, targetPath));
            c.AddTransition(AnimatorController.AnyState, word, word);
            c.AddTransition(AnimatorController.AnyState, Directions[i], word);
            c.AddTransition(AnimatorController.AnyState, Directions[i] + "_idle", word);
        }
        c.DefaultState = "front";
        return c;
    }

    /// <summary>
    /// The controller of a farm animal: it walks on the spot facing down until "die" lays it down for good.
    /// </summary>
    public static AnimatorController AnimalController(string prefix, float frameSeconds, string targetPath = "")
    {
        var c = new AnimatorController(prefix);
        c.AddState("idle", Walk("idle", prefix, "DOWN", frameSeconds * 2f, targetPath));
        c.AddState("die", Fall("die", prefix, frameSeconds, targetPath));
        c.AddTransition("idle", "die", "die");
        c.DefaultState = "idle";
        return c;
    }

    private static AnimationClip Still(string name, string sprite, string targetPath)
    {
        var clip = new AnimationClip(name, 0f);
        clip.Track(AnimatedProperty.SpriteFrame, targetPath).Frame(0f, sprite);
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
