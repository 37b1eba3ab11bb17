using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Scenes;

/// <summary>
/// The authored animations of the play scene: the screen covers (whose end events drive every map change), the
/// popups' openings, the story picture's cross-fade, the toast, the fish and the camera shake.
/// </summary>
public static class PlaySceneAnimations
{
    public const float CoverFade = 0.35f;
    public const float OpeningHold = 0.6f;
    public const float OpeningLength = 1.2f;
    public const float UnderCoverFade = 0.5f;

    private static AnimationClip Hold(string name, float alpha, string path = "")
    {
        var clip = new AnimationClip(name, 0f);
        clip.Track(AnimatedProperty.Alpha, path).Key(0f, alpha);
        return clip;
    }

    private static AnimationClip Fade(string name, float length, float from, float to, string? endEvent = null)
    {
        var clip = new AnimationClip(name, length);
        clip.Track(AnimatedProperty.Alpha).Key(0f, from).Key(length, to);
        if (endEvent != null)
            clip.Event(length, endEvent);
        return clip;
    }

    /// <summary>
    /// The screen cover: up at first, its opening fade at the start of the scene, and the fades of a map change
    /// whose ends call <c>ShowAnimationDone</c> and <c>HideAnimationDone</c>.
    /// </summary>
    public static AnimatorController ScreenCover()
    {
        var c = new AnimatorController("BlackCover");
        c.AddState("Up", Hold("Up", 1f));
        var opening = new AnimationClip("Opening", OpeningLength);
        opening.Track(AnimatedProperty.Alpha).Key(0f, 1f).Key(OpeningHold, 1f).Key(OpeningLength, 0f);
        opening.Event(OpeningLength, nameof(csBlackCoverComponent.HideAnimationDone));
        c.AddState("Opening", opening, next: "Hidden");
        c.AddState("Hidden", Hold("Hidden", 0f));
        c.AddState("FadeIn", Fade("FadeIn", CoverFade, 0f, 1f, nameof(csBlackCoverComponent.ShowAnimationDone)), next: "Up");
        c.AddState("FadeOut", Fade("FadeOut", CoverFade, 1f, 0f, nameof(csBlackCoverComponent.HideAnimationDone)), next: "Hidden");
        var flash = new AnimationClip("Flash", 0.8f);
        flash.Track(AnimatedProperty.Alpha).Key(0f, 0f).Key(0.4f, 1f).Key(0.8f, 0f);
        flash.Event(0.8f, nameof(csBlackCoverComponent.FadeAnimationDone));
        c.AddState("Flash", flash, next: "Hidden");
        c.AddTransition(AnimatorController.AnyState, "StartEnable", "Opening");
        c.AddTransition(AnimatorController.AnyState, "EnableCover", "FadeIn");
        c.AddTransition(AnimatorController.AnyState, "DisableCover", "FadeOut");
        c.AddTransition(AnimatorController.AnyState, "FadeEventCover", "Flash");
        c.DefaultState = "Up";
        return c;
    }

    /// <summary>
    /// The cover under the interface with its white companion "White" below it: "enable" and "disable" end with
    /// their events; "enable_end" darkens slowly, changes the caption half-way and ends like "enable".
    /// </summary>
    public static AnimatorController UnderCover()
    {
        var c = new AnimatorController("BlackCoverUnderUI");
        var rest = Hold("Rest", 0f);
        rest.Track(AnimatedProperty.Alpha, "White").Key(0f, 0f);
        c.AddState("Rest", rest);
        var showing = Fade("Showing", UnderCoverFade, 0f, 1f, nameof(csBlackCoverUnderUIComponent.EanbleAnimationDone));
        showing.Track(AnimatedProperty.Alpha, "White").Key(0f, 0f);
        c.AddState("Showing", showing, next: "Shown");
        c.AddState("Shown", Hold("Shown", 1f));
        c.AddState("Hiding", Fade("Hiding", UnderCoverFade, 1f, 0f, nameof(csBlackCoverUnderUIComponent.DisableAnimationDone)), next: "Rest");
        var ending = new AnimationClip("ShowingEnd", 3f);
        ending.Track(AnimatedProperty.Alpha).Key(0f, 0f).Key(1f, 1f);
        ending.Event(1.6f, nameof(csBlackCoverUnderUIComponent.LabelMentChanage));
        ending.Event(3f, nameof(csBlackCoverUnderUIComponent.EanbleAnimationDone));
        c.AddState("ShowingEnd", ending, next: "Shown");
        c.AddTransition(AnimatorController.AnyState, "enable", "Showing");
        c.AddTransition(AnimatorController.AnyState, "disable", "Hiding");
        c.AddTransition(AnimatorController.AnyState, "enable_end", "ShowingEnd");
        c.AddTransition(AnimatorController.AnyState, "diable", "Rest");
        c.DefaultState = "Rest";
        return c;
    }

    /// <summary>The white layer of the bright ending: fades in on "enable".</summary>
    public static AnimatorController WhiteLayer()
    {
        var c = new AnimatorController("WhiteCover");
        c.AddState("Rest", Hold("Rest", 0f));
        c.AddState("Showing", Fade("Showing", 1.5f, 0f, 1f), next: "Shown");
        c.AddState("Shown", Hold("Shown", 1f));
        c.AddTransition(AnimatorController.AnyState, "enable", "Showing");
        c.AddTransition(AnimatorController.AnyState, "disable", "Rest");
        c.DefaultState = "Rest";
        return c;
    }

    /// <summary>A popup's opening: it grows a little and fades in, then calls <c>StartAnimationDone</c> (when the object has one).</summary>
    public static AnimatorController PopIn(float length = 0.2f, bool endEvent = true)
    {
        var c = new AnimatorController("PopIn");
        var open = new AnimationClip("Open", length);
        open.Track(AnimatedProperty.Alpha).Key(0f, 0f).Key(length, 1f);
        open.Track(AnimatedProperty.Scale).Key(0f, 0.94f).Key(length, 1f);
        if (endEvent)
            open.Event(length, "StartAnimationDone");
        c.AddState("Open", open, next: "Idle");
        c.AddState("Idle", new AnimationClip("Idle", 0f));
        c.DefaultState = "Open";
        return c;
    }

    /// <summary>The story picture: "type2" fades it in, "type1" fades it out.</summary>
    public static AnimatorController StoryPicture()
    {
        var c = new AnimatorController("StoryPicture");
        c.AddState("Hidden", Hold("Hidden", 0f));
        c.AddState("FadeIn", Fade("FadeIn", 0.5f, 0f, 1f), next: "Shown");
        c.AddState("Shown", Hold("Shown", 1f));
        c.AddState("FadeOut", Fade("FadeOut", 0.5f, 1f, 0f), next: "Hidden");
        c.AddTransition(AnimatorController.AnyState, "type2", "FadeIn");
        c.AddTransition(AnimatorController.AnyState, "type1", "FadeOut");
        c.DefaultState = "Hidden";
        return c;
    }

    /// <summary>The toast rises a little as it appears.</summary>
    public static AnimatorController Toast()
    {
        var c = new AnimatorController("Toast");
        var appear = new AnimationClip("Appear", 0.25f);
        appear.Track(AnimatedProperty.Alpha).Key(0f, 0f).Key(0.25f, 1f);
        appear.Track(AnimatedProperty.OffsetY).Key(0f, -16f).Key(0.25f, 0f);
        c.AddState("Appear", appear, next: "Shown");
        c.AddState("Shown", new AnimationClip("Shown", 0f));
        c.DefaultState = "Appear";
        return c;
    }

    /// <summary>The fish swims up and down through its rest height; it is above it half of the time.</summary>
    public static AnimatorController Fish(float range)
    {
        var c = new AnimatorController("Fish");
        var swim = new AnimationClip("Swim", 1.6f, loop: true);
        swim.Track(AnimatedProperty.OffsetY).Key(0f, -range).Key(0.8f, range).Key(1.6f, -range);
        swim.Track(AnimatedProperty.OffsetX).Key(0f, -40f).Key(0.4f, 0f).Key(1.2f, 40f).Key(1.6f, -40f);
        c.AddState("Swim", swim);
        c.DefaultState = "Swim";
        return c;
    }

    /// <summary>The play camera's shake: "shake" strong, "shake_weak" light, "default" still.</summary>
    public static AnimatorController CameraShake()
    {
        var c = new AnimatorController("CameraShake");
        c.AddState("default", new AnimationClip("default", 0f));
        c.AddState("shake", Shake("shake", 0.5f, 0.25f), next: "default");
        c.AddState("shake_weak", Shake("shake_weak", 0.3f, 0.08f), next: "default");
        c.AddTransition(AnimatorController.AnyState, "shake", "shake");
        c.AddTransition(AnimatorController.AnyState, "shake_weak", "shake_weak");
        c.AddTransition(AnimatorController.AnyState, "default", "default");
        c.DefaultState = "default";
        return c;
    }

    private static AnimationClip Shake(string name, float length, float amplitude)
    {
        var clip = new AnimationClip(name, length);
        var x = clip.Track(AnimatedProperty.OffsetX);
        var y = clip.Track(AnimatedProperty.OffsetY);
        const int steps = 8;
        for (var i = 0; i <= steps; i++)
        {
            var t = length * i / steps;
            var fade = 1f - i / (float)steps;
            x.Key(t, (i % 2 == 0 ? 1f : -1f) * amplitude * fade);
            y.Key(t, (i % 3 == 0 ? 1f : -0.5f) * amplitude * fade * 0.6f);
        }
        return clip;
    }

    /// <summary>A gentle pulse for the "next page" mark.</summary>
    public static AnimatorController Pulse()
    {
        var c = new AnimatorController("Pulse");
        var pulse = new AnimationClip("Pulse", 0.8f, loop: true);
        pulse.Track(AnimatedProperty.OffsetY).Key(0f, 0f).Key(0.4f, -6f).Key(0.8f, 0f);
        c.AddState("Pulse", pulse);
        c.DefaultState = "Pulse";
        return c;
    }
}
