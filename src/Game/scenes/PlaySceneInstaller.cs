/*
 * Makes the play scene available to the runtime by adding its atlas, then registering templates
 * and scenes as builder methods under string keys. The bubble templates share EmotionBubble, which
 * assembles a world sprite with a short pop animation.
 */
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.Scenes;

/// <summary>Registers the play scene, its interface art and its object templates (the choice option and the emotion bubbles).</summary>
public static class PlaySceneInstaller
{
    public static void Install(EngineRuntime runtime)
    {
        PlaySceneArt.Install(runtime);
        var prefabs = csObjectTemplateManager.GetInstance();
        // Keys come from the template manager's TemplatePath instead of literals, so they follow
        // its path scheme if that changes.
        runtime.Resources.AddTemplate(prefabs.TemplatePath(csPopupSelectAction.OptionTemplate, ""), PlayPromptLayouts.BuildOption);
        runtime.Resources.AddTemplate(prefabs.TemplatePath(csCharacterEmotionController.QuestionTemplate, ""),
            parent => EmotionBubble(parent, csCharacterEmotionController.QuestionTemplate, PlaySceneArt.EmotionQuestion));
        runtime.Resources.AddTemplate(prefabs.TemplatePath(csCharacterEmotionController.ExclamationTemplate, ""),
            parent => EmotionBubble(parent, csCharacterEmotionController.ExclamationTemplate, PlaySceneArt.EmotionExclamation));
        runtime.Scenes.Register(PlaySceneBuilder.SceneName, PlaySceneBuilder.Build);
        // Adds one scene per showcase mode, each of which runs PlaySceneBuilder.Build itself
        // before choosing a map.
        PlayShowcase.Install(runtime);
        PlayMapPreview.Install(runtime);
    }

    private static GameObject EmotionBubble(Transform? parent, string name, string sprite)
    {
        var go = new GameObject(name, parent);
        var renderer = go.AddComponent<SpriteRenderer>();
        // Set directly because PlaySceneArt.AtlasOf would send an "emotion_" name to the main
        // interface atlas.
        renderer.AtlasPath = PlaySceneArt.WorldObjectsAtlas;
        renderer.SpriteName = sprite;
        renderer.SortingLayerName = "Effect";
        var pop = new AnimatorController("EmotionPop");
        var clip = new AnimationClip("Pop", 0.2f);
        // Overshoots to 1.15 at 0.12 seconds and settles at 1, the natural size, before the
        // trackless Idle state takes over.
        clip.Track(AnimatedProperty.Scale).Key(0f, 0.3f).Key(0.12f, 1.15f).Key(0.2f, 1f);
        pop.AddState("Pop", clip, next: "Idle");
        pop.AddState("Idle", new AnimationClip("Idle", 0f));
        go.AddComponent<Animator>().Controller = pop;
        return go;
    }
}
