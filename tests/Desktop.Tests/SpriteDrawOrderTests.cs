/*
 * Compares SpriteDrawOrder, which keeps its list from one Update to the next, with a plain sort
 * made anew by Fresh. One test applies a chain of changes to a single runtime and compares the two
 * lists after each; the other reads the Sorts counter to see when a sort was really done.
 */
using System.Numerics;
using Brimzo.Desktop;
using Brimzo.Engine;
using Brimzo.Engine.Rendering;

namespace Brimzo.Desktop.Tests;

/// <summary>
/// The world's drawing order kept between frames: the same order as sorting every sprite afresh by layer,
/// order in layer, depth (far first) and creation, after sprites move, change layer, come, go, hide or fade;
/// and no sorting in a frame where nothing changed.
/// </summary>
public class SpriteDrawOrderTests
{
    /// <summary>
    /// The reference: disabled, inactive and fully transparent sprites are left out, and InstanceId
    /// settles ties, so the order is never ambiguous.
    /// </summary>
    private static List<SpriteRenderer> Fresh(EngineRuntime runtime) => runtime.FindObjectsOfType<SpriteRenderer>()
        .Where(s => s.IsActiveAndEnabled && s.Color.A > 0f)
        .OrderBy(s => runtime.Sorting.IndexOf(s.SortingLayerName))
        .ThenBy(s => s.SortingOrder)
        .ThenByDescending(s => s.Transform.Position.Z)
        .ThenBy(s => s.GameObject.InstanceId)
        .ToList();

    [Fact]
    public void The_kept_order_is_the_fresh_order_through_every_change()
    {
        using var runtime = new EngineRuntime(seed: 1);
        runtime.Sorting.Define("Default", "Ground", "Characters", "Top");
        // "Unknown" is not among the defined layers, so the kept order must also place such
        // sprites as IndexOf does.
        var layers = new[] { "Top", "Ground", "Characters", "Default", "Unknown" };
        var sprites = new List<SpriteRenderer>();
        for (var i = 0; i < 40; i++)
        {
            var s = new GameObject("s" + i).AddComponent<SpriteRenderer>();
            // The remainders mix the keys against creation order: sprite 7 gets "Characters",
            // order 1 and depth 3.
            s.SortingLayerName = layers[i % layers.Length];
            s.SortingOrder = i % 3;
            s.Transform.Position = new Vector3(0f, 0f, i % 4);
            sprites.Add(s);
        }
        var order = new SpriteDrawOrder();
        // The changes add up, so their order matters: sprite 9 is hidden by the fifth and shown
        // again by the last. The empty first one covers the first Update.
        var changes = new Action[]
        {
            () => { },
            () => sprites[3].Transform.Position = new Vector3(0f, 0f, -5f),
            () => sprites[7].SortingLayerName = "Top",
            () => sprites[8].SortingOrder = -2,
            () => sprites[9].Enabled = false,
            () => sprites[10].GameObject.SetActive(false),
            () => sprites[11].Color = new Color(1f, 1f, 1f, 0f),
            () => runtime.Destroy(sprites[12].GameObject),
            () => sprites.Add(new GameObject("late").AddComponent<SpriteRenderer>()),
            () => sprites[9].Enabled = true,
        };
        foreach (var change in changes)
        {
            change();
            runtime.Step(1f / 60f);
            Assert.Equal(Fresh(runtime), order.Update(runtime));
        }
    }

    [Fact]
    public void A_frame_where_nothing_changed_sorts_nothing()
    {
        using var runtime = new EngineRuntime(seed: 1);
        var a = new GameObject("a").AddComponent<SpriteRenderer>();
        var b = new GameObject("b").AddComponent<SpriteRenderer>();
        // Puts b ahead of a, although a was made first.
        b.SortingOrder = -1;
        var order = new SpriteDrawOrder();
        Assert.Equal(new[] { b, a }, order.Update(runtime));
        Assert.Equal(new[] { b, a }, order.Update(runtime));
        Assert.Equal(1, order.Sorts);
        // Going below b's -1 swaps the two. Update must notice this by itself, as no Step runs in
        // between.
        a.SortingOrder = -2;
        Assert.Equal(new[] { a, b }, order.Update(runtime));
        Assert.Equal(2, order.Sorts);
    }
}
