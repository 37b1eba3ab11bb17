namespace Brimzo.Game;

/// <summary>
/// The object templates of the walking characters: the player, the family, the grandmother and the monsters.
/// Each is a root with its walker and catcher components and a child "sprite" whose animation has a walking,
/// a standing and a fallen state per direction, entered by the triggers the walkers fire: "UP" .. "RIGHT",
/// "UP_idle" .. "RIGHT_idle", "UP_die" .. "RIGHT_die", and the monsters' "front", "back", "left", "right".
/// </summary>
public static class WorldTemplates
{
    public const string PlayerTemplate = "PlayerBase";
    public const string SpriteChild = "sprite";

    public sealed record CharacterTemplate(string Template, string ObjectName, string Atlas, Type[] Components);

    public static readonly CharacterTemplate[] Characters =
    {
        new(PlayerTemplate, "Player", "player", new[] { typeof(csCharacterController), typeof(csCharacterNav) }),
        new("CharPaBase", "CharPa", "pa", new[] { typeof(csMonsterNavAni) }),
        new("CharMomBase", "CharMom", "mom", new[] { typeof(csMonsterNavAni) }),
        new("GrandMomBase", "GrandMom", "grandmom", new[] { typeof(csMonsterNavAni) }),
        new("MonsterBearShadowBase", "BearShadow", "bear_shadow", new[] { typeof(csMonsterNav), typeof(csMonsterBearCustom), typeof(csMonsterDirection) }),
        new("MonsterSpiritBase", "Spirit", "spirit", new[] { typeof(csMonsterNav), typeof(csMonster) }),
        new("MonsterBossBase", "ShadowLord", "boss", new[] { typeof(csMonsterNav), typeof(csMonsterBossCustom) }),
        new("MonsterShadowCrabBase", "ShadowCrab", "shadow_crab", new[] { typeof(csMonsterNavAni), typeof(csMonsterDirection), typeof(csMonsterShadowCrabCustom) }),
        new("MonsterChildShadowBase", "ChildShadow", "child_shadow", new[] { typeof(csMonsterNavAni), typeof(csMonsterDirection), typeof(csMonsterChildCustom) }),
    };

    private static readonly (string Trigger, string Direction)[] MonsterFacings = { ("front", "DOWN"), ("back", "UP"), ("left", "LEFT"), ("right", "RIGHT") };

    private static readonly Lazy<AnimatorController> s_animation = new(MakeAnimation);

    public static AnimatorController CharacterAnimation => s_animation.Value;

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
        sprite.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var renderer = sprite.AddComponent<SpriteRenderer>();
        renderer.AtlasPath = WorldArt.CharacterAtlasFolder + c.Atlas;
        renderer.SpriteName = "down_0";
        renderer.SortingLayerName = "Character";
        renderer.Size = new Vector2(1f, 1.5f);
        var animator = sprite.AddComponent<Animator>();
        animator.Controller = CharacterAnimation;
        if (CharacterSheets.Find(root.Runtime, c.Atlas) is { } sheet)
        {
            // The drawn sheet stands on the cell by its own pivot and brings its own animation.
            sprite.Transform.LocalPosition = Vector3.Zero;
            renderer.AtlasPath = sheet.AtlasPath;
            renderer.SpriteName = CharacterArt.Frame(sheet.Prefix, "DOWN", 0);
            renderer.Size = Vector2.Zero;
            animator.Controller = CharacterSheets.Controller(sheet, CharacterSheets.IsPerson(c.Atlas));
        }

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

    private static AnimatorController MakeAnimation()
    {
        var controller = new AnimatorController("WorldCharacter");
        foreach (var d in new[] { "UP", "DOWN", "LEFT", "RIGHT" })
        {
            var lower = d.ToLowerInvariant();
            var walk = new AnimationClip("walk_" + d, 0.6f, loop: true);
            var frames = walk.Track(AnimatedProperty.SpriteFrame);
            for (var f = 0; f < 4; f++)
                frames.Frame(f * 0.15f, lower + "_" + f);
            var idle = new AnimationClip("idle_" + d, 0f);
            idle.Track(AnimatedProperty.SpriteFrame).Frame(0f, lower + "_0");
            var die = new AnimationClip("die_" + d, 0.6f);
            die.Track(AnimatedProperty.SpriteFrame).Frame(0f, "die_0").Frame(0.3f, "die_1");
            controller.AddState("walk_" + d, walk);
            controller.AddState("idle_" + d, idle);
            controller.AddState("die_" + d, die);
            controller.AddTransition(AnimatorController.AnyState, d, "walk_" + d);
            controller.AddTransition(AnimatorController.AnyState, d + "_idle", "idle_" + d);
            controller.AddTransition(AnimatorController.AnyState, d + "_die", "die_" + d);
        }
        foreach (var (trigger, d) in MonsterFacings)
            controller.AddTransition(AnimatorController.AnyState, trigger, "walk_" + d);
        controller.DefaultState = "idle_DOWN";
        return controller;
    }
}
