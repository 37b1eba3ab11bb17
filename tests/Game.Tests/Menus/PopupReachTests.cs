using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.Interface;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Menus;

/// <summary>Every button a popup shows can be reached with the arrows (or the d-pad) and pressed with confirm.</summary>
public sealed class PopupReachTests
{
    private static readonly Key[] DirectKeys = { Key.Left, Key.Right, Key.Up, Key.Down, Key.Z, Key.Space, Key.Enter };

    public static IEnumerable<object[]> Popups =>
        MenuShowcase.MenuModes.Concat(MenuShowcase.PlayModes).Select(m => MenuShowcase.ScenePrefix + m)
            .Concat(PlayShowcase.Modes.Select(m => PlayShowcase.ScenePrefix + m))
            .Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Popups))]
    public void Every_shown_button_is_in_a_focus_group_or_is_the_back_key_s(string scene)
    {
        using var host = new GameTestHost();
        host.OpenStore();
        host.LoadScene(scene);
        host.Step(90);
        var ui = host.Runtime.UI;
        // The enabled groups and every group the arrows lead on to from them.
        var groups = host.Runtime.FindObjectsOfType<csButtonFocusGroup>().Where(g => g.IsActiveAndEnabled).ToList();
        for (var i = 0; i < groups.Count; i++)
            foreach (var next in new[] { groups[i].mUp, groups[i].mDown, groups[i].mLeft, groups[i].mRight })
                if (next != null && !groups.Contains(next))
                    groups.Add(next);
        var unreachable = new List<string>();
        var popups = PopupRoots(host).ToList();
        foreach (var b in popups.SelectMany(p => p.GetComponentsInChildren<UIButton>()).Distinct())
        {
            if (!b.IsActiveAndEnabled || !b.TakesTouches || b.Width * b.Height <= 4f || !ui.TakesKeys(b))
                continue;
            // The back key's button, and a button an arrow or confirm presses directly (the count's - and +, the
            // tutorial's < and >, the fish), need no focus.
            if (b.KeyBindings.Contains(Key.Escape) || b.Rect.Size.X >= ui.VirtualWidth || b.KeyBindings.Any(DirectKeys.Contains))
                continue;
            // The tutorial's page numbers open pages that < and > (Left and Right) reach as well.
            if (b.GameObject.Name.StartsWith("Page_", StringComparison.Ordinal) && b.GameObject.Transform.Parent?.Parent?.GameObject.Name == "Tutorial")
                continue;
            if (groups.Any(g => g.Reaches(b) && ui.TakesKeys(g)))
                continue;
            unreachable.Add(b.GameObject.Transform.Parent?.GameObject.Name + "/" + b.GameObject.Name);
        }
        Assert.True(unreachable.Count == 0, scene + ": buttons the arrows never reach:\n" + string.Join("\n", unreachable));
    }

    /// <summary>What the scene shows as a popup: the top modal window, or else the play scene's open popups (not its play buttons).</summary>
    private static IEnumerable<GameObject> PopupRoots(GameTestHost host)
    {
        if (host.Runtime.UI.TopModalPanel() is { } modal)
        {
            yield return modal.GameObject;
            yield break;
        }
        var play = host.Find("PlayGameController")?.GetComponent<Brimzo.Game.GameFlow.csPlayGameController>();
        if (play == null)
            yield break;
        foreach (var c in new Component?[] { play.mMessagePopupController, play.mSelectPopupController, play.mPasswordController,
                     play.mStoryPopupController, play.mCenterMessageController, play.mTutorialController, play.mMiniGameController })
            if (c != null && c.GameObject.ActiveInHierarchy)
                yield return c.GameObject;
        if (play.mGameOverPanel is { ActiveInHierarchy: true } over)
            yield return over;
    }
}
