using Brimzo.Game.Content;
using Brimzo.Game.GameFlow;
using Brimzo.Game.World.Monsters;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.Scenes;

/// <summary>
/// The object templates of the characters: the player, the family, the grandmother, the monsters, the
/// village's people and animals, the farm animals and the hamster's poses. Each is a root with its
/// components and a child "sprite" whose animation plays the character's drawn sheet (see
/// <see cref="CharacterArt"/>): walkers enter walking, standing and fallen states by the triggers the walkers
/// fire ("UP" .. "RIGHT", + "_idle", + "_die", and the monsters' "front", "back", "left", "right"); farm
/// animals shuffle until "die"; a pose loops until it is hidden ("love" and "default" on the default pose).
/// Characters without components are placed by the maps, which add the components of their story.
/// </summary>
public static class WorldTemplates
{
    public const string PlayerTemplate = "PlayerBase";
    public const string SpriteChild = "sprite";

    /// <summary>Seconds of one walking frame at playback speed 1.</summary>
    public const float WalkFrameSeconds = 0.15f;

    public enum Motion
    {
        Walker,
        FallingWalker,
        FarmAnimal,
        Pose,
        LovingPose,
    }

    /// <summary>A character template: its name, the name of the object it makes, its sheet and frame prefix, how it moves and its components.</summary>
    public sealed record CharacterTemplate(string Template, string ObjectName, string Sheet, string Prefix, Motion Motion, Type[] Components);

    private static readonly Type[] None = Array.Empty<Type>();

    public static readonly CharacterTemplate[] Characters =
    {
        new(PlayerTemplate, "Player", "Girl", "girl", Motion.FallingWalker, new[] { typeof(csCharacterController), typeof(csCharacterNav) }),
        new("CharPaBase", "CharPa", "Pa", "pa", Motion.Walker, new[] { typeof(csMonsterNavAni) }),
        new("CharMomBase", "CharMom", "Mom", "mom", Motion.Walker, new[] { typeof(csMonsterNavAni) }),
        new("GrandMomBase", "GrandMom", "GrandMom", "grandmom", Motion.Walker, new[] { typeof(csMonsterNavAni) }),
        new("MonsterBearShadowBase", "BearShadow", "BearShadow", "bear_shadow", Motion.Walker, new[] { typeof(csMonsterNav), typeof(csMonsterBearCustom), typeof(csMonsterDirection) }),
        new("MonsterSpiritBase", "Spirit", "Spirit", "spirit", Motion.Walker, new[] { typeof(csMonsterNav), typeof(csMonster) }),
        new("MonsterBossBase", "ShadowLord", "ShadowLord", "boss", Motion.Walker, new[] { typeof(csMonsterNav), typeof(csMonsterBossCustom) }),
        new("MonsterShadowCrabBase", "ShadowCrab", "ShadowCrab", "shadow_crab", Motion.Walker, new[] { typeof(csMonsterNavAni), typeof(csMonsterDirection), typeof(csMonsterShadowCrabCustom) }),
        new("MonsterChildShadowBase", "ChildShadow", "ChildShadow", "child_shadow", Motion.Walker, new[] { typeof(csMonsterNavAni), typeof(csMonsterDirection), typeof(csMonsterChildCustom) }),
        new("CharWitchBase", "Witch", "Witch", "witch", Motion.Walker, None),
        new("CharCatBase", "Cat", "Cat", "cat", Motion.Walker, None),
        new("CharDogBase", "Dog", "Dog", "dog", Motion.Walker, None),
        new("CharWolfBase", "Wolf", "Wolf", "wolf", Motion.Walker, None),
        new("CharBearBase", "Bear", "Bear", "bear", Motion.Walker, None),
        new("CharGhostBase", "Ghost", "Ghost", "ghost", Motion.Walker, None),
        new("CharSeaKingBase", "SeaKing", "SeaKing", "king", Motion.Walker, None),
        new("ChickenBase", "Chicken", "Chicken", "chicken", Motion.FarmAnimal, None),
        new("PigBase", "Pig", "Pig", "pig", Motion.FarmAnimal, None),
        new("DerivaDefaultBase", "DerivaDefault", "Hamster", "ham_default", Motion.LovingPose, None),
        new("DerivaShowerBase", "DerivaShower", "Hamster", "ham_shower", Motion.Pose, None),
        new("DerivaEatBase", "DerivaEat", "Hamster", "ham_eat", Motion.Pose, None),
        new("DerivaDrinkBase", "DerivaDrink", "Hamster", "ham_drink", Motion.Pose, None),
        new("DerivaSleepBase", "DerivaSleep", "Hamster", "ham_sleep", Motion.Pose, None),
    };

    private static readonly Dictionary<string, AnimatorController> s_animations = new();

    /// <summary>The shared animation of a character (controllers are read-only data).</summary>
    public static AnimatorController AnimationOf(CharacterTemplate c)
    {
        lock (s_animations)
        {
            if (!s_animations.TryGetValue(c.Template, out var controller))
                s_animations[c.Template] = controller = c.Motion switch
                {
                    Motion.FallingWalker => CharacterArt.WalkerController(c.Prefix, WalkFrameSeconds, canFall: true),
                    Motion.FarmAnimal => CharacterArt.AnimalController(c.Prefix, WalkFrameSeconds),
                    Motion.Pose => CharacterArt.PoseController(c.Prefix),
                    Motion.LovingPose => CharacterArt.PoseController(c.Prefix, LovePrefix(c.Prefix)),
                    _ => CharacterArt.WalkerController(c.Prefix, WalkFrameSeconds, canFall: false),
                };
            return controller;
        }
    }

    /// <summary>The picture a character shows before its animation runs.</summary>
    public static string FirstFrame(CharacterTemplate c)
        => c.Motion is Motion.Pose or Motion.LovingPose ? c.Prefix + "_0" : CharacterArt.Frame(c.Prefix, "DOWN", 0);

    /// <summary>The prefix of the love frames of a loving pose: "ham_default" loves as "ham_love".</summary>
    public static string LovePrefix(string posePrefix) => posePrefix[..posePrefix.LastIndexOf('_')] + "_love";

    public static void Install(EngineRuntime runtime)
    {
        var folder = csObjectTemplateManager.GetInstance().mPrefabPath + "/";
        foreach (var c in Characters)
            runtime.Resources.AddTemplate(folder + c.Template, parent => Build(c, parent));
    }

    private static GameObject Build(CharacterTemplate c, Transform? parent)
    {
        var root = new GameObject(c.ObjectName, parent);
        var sprite = new GameObject(SpriteChild, root.Transform);
        // The sheets' pivots stand a character on the middle of its cell, so the picture sits at the root.
        var renderer = sprite.AddComponent<SpriteRenderer>();
        renderer.AtlasPath = CharacterArt.AtlasPath(c.Sheet);
        renderer.SpriteName = FirstFrame(c);
        renderer.SortingLayerName = "Character";
        var animator = sprite.AddComponent<Animator>();
        animator.Controller = AnimationOf(c);
        // People, animals and monsters stand in the world and pass each other: the lower one is drawn in front.
        // The hamster's poses belong to her room's own picture order.
        if (c.Motion is not (Motion.Pose or Motion.LovingPose))
            sprite.AddComponent<csDrawDepth>();

        foreach (var type in c.Components)
        {
            var part = root.AddComponent(type);
            switch (part)
            {
                case csCharacterController player:
                    player.mPlayerSpriteObject = sprite;
                    player.mPlayerAnimator = animator;
                    break;
                case csPathWalkerBase walker:
                    walker.mAnimator = animator;
                    break;
                case csMonsterDirection catcher:
                    catcher.mMonsterSprite = sprite;
                    break;
            }
        }
        return root;
    }
}
