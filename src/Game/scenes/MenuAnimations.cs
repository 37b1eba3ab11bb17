namespace Brimzo.Game.Scenes;

/// <summary>The authored animations of the menus: the main menu's cover and the options' check marks.</summary>
public static class MenuAnimations
{
    public const float CoverFade = 0.5f;
    public const float EndingHold = 2.5f;

    private static AnimationClip Hold(string name, float alpha, bool blocking)
    {
        var clip = new AnimationClip(name, 0f);
        clip.Track(AnimatedProperty.Alpha).Key(0f, alpha);
        clip.Track(AnimatedProperty.Active, "Blocker").Key(0f, blocking ? 1f : 0f);
        return clip;
    }

    /// <summary>
    /// The main menu's cover: "default" lifts it at the start, "ending" holds it dark with the closing line a
    /// while first, "enable" darkens the screen before the play scene. While it is up its child "Blocker" (a
    /// modal touch blocker) keeps touches and keys from the menu.
    /// </summary>
    public static AnimatorController MainCover()
    {
        var c = new AnimatorController("MainCover");
        c.AddState("Up", Hold("Up", 1f, true));
        c.AddState("Hidden", Hold("Hidden", 0f, false));
        var lift = new AnimationClip("Lift", CoverFade);
        lift.Track(AnimatedProperty.Alpha).Key(0f, 1f).Key(CoverFade, 0f);
        lift.Track(AnimatedProperty.Active, "Blocker").Key(0f, 1f).Key(CoverFade, 0f);
        lift.Track(AnimatedProperty.Active, "Caption").Key(0f, 0f);
        c.AddState("Lift", lift, next: "Hidden");
        var ending = new AnimationClip("Ending", EndingHold + CoverFade);
        ending.Track(AnimatedProperty.Alpha).Key(0f, 1f).Key(EndingHold, 1f).Key(EndingHold + CoverFade, 0f);
        ending.Track(AnimatedProperty.Active, "Blocker").Key(0f, 1f).Key(EndingHold + CoverFade, 0f);
        ending.Track(AnimatedProperty.Active, "Caption").Key(0f, 1f).Key(EndingHold, 0f);
        c.AddState("Ending", ending, next: "Hidden");
        var darken = new AnimationClip("Darken", CoverFade);
        darken.Track(AnimatedProperty.Alpha).Key(0f, 0f).Key(CoverFade, 1f);
        darken.Track(AnimatedProperty.Active, "Blocker").Key(0f, 1f);
        darken.Track(AnimatedProperty.Active, "Caption").Key(0f, 0f);
        c.AddState("Darken", darken, next: "Up");
        c.AddTransition(AnimatorController.AnyState, "default", "Lift");
        c.AddTransition(AnimatorController.AnyState, "ending", "Ending");
        c.AddTransition(AnimatorController.AnyState, "enable", "Darken");
        c.DefaultState = "Up";
        return c;
    }

    /// <summary>A check mark: "On" and "Off" pop it in and out, "OnDefault" and "OffDefault" set it at once.</summary>
    public static AnimatorController CheckMark()
    {
        var c = new AnimatorController("CheckMark");
        var shown = new AnimationClip("Shown", 0f);
        shown.Track(AnimatedProperty.Alpha).Key(0f, 1f);
        shown.Track(AnimatedProperty.Scale).Key(0f, 1f);
        c.AddState("Shown", shown);
        var hidden = new AnimationClip("Hidden", 0f);
        hidden.Track(AnimatedProperty.Alpha).Key(0f, 0f);
        c.AddState("Hidden", hidden);
        var on = new AnimationClip("TurnOn", 0.15f);
        on.Track(AnimatedProperty.Alpha).Key(0f, 0f).Key(0.1f, 1f);
        on.Track(AnimatedProperty.Scale).Key(0f, 0.4f).Key(0.1f, 1.2f).Key(0.15f, 1f);
        c.AddState("TurnOn", on, next: "Shown");
        var off = new AnimationClip("TurnOff", 0.12f);
        off.Track(AnimatedProperty.Alpha).Key(0f, 1f).Key(0.12f, 0f);
        off.Track(AnimatedProperty.Scale).Key(0f, 1f).Key(0.12f, 0.5f);
        c.AddState("TurnOff", off, next: "Hidden");
        c.AddTransition(AnimatorController.AnyState, "On", "TurnOn");
        c.AddTransition(AnimatorController.AnyState, "Off", "TurnOff");
        c.AddTransition(AnimatorController.AnyState, "OnDefault", "Shown");
        c.AddTransition(AnimatorController.AnyState, "OffDefault", "Hidden");
        c.DefaultState = "Shown";
        return c;
    }
}
