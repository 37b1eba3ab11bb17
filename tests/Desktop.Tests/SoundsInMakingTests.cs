/*
 * Tests SoundsInMaking with makers whose end the test controls. Ask begins the making of a named
 * sound, TakeMade hands finished ones to two callbacks, one to keep the result and one to start
 * it, and Drop, DropAll and Abandon call the start off. The gated tests act while the gate is
 * shut, open it with Finish and await the making before they look at the outcome, so thread timing
 * does not decide the result. No sound is played: starts are only written down.
 */
using Brimzo.Desktop;
using Brimzo.Engine.Audio;

namespace Brimzo.Desktop.Tests;

/// <summary>
/// A sound first played is made on a pool thread and started by the first tick that finds it made: the play
/// itself never waits for the making, a stop before then means it never starts, and each sound is made once.
/// </summary>
public sealed class SoundsInMakingTests
{
    private sealed class Sound(string name)
    {
        public string Name { get; } = name;
    }

    /// <summary>A maker that waits for the test to let it finish, and counts how often it was asked to make.</summary>
    private sealed class GatedMaker : IDisposable
    {
        /// <summary>
        /// One gate serves all sounds of a maker and stays open once set, so a single Finish
        /// releases them all.
        /// </summary>
        private readonly ManualResetEventSlim _gate = new(false);
        /// <summary>
        /// A field, since Interlocked.Increment needs a reference to it; makings may count on
        /// several threads at once.
        /// </summary>
        public int Made;

        /// <summary>
        /// Gives back the work without running it. The count rises before the wait, so a needless
        /// second making shows even while the gate is shut.
        /// </summary>
        public Func<Sound?> For(string name) => () =>
        {
            Interlocked.Increment(ref Made);
            // The limit turns a forgotten Finish into a failed making instead of a thread blocked
            // for good.
            if (!_gate.Wait(TimeSpan.FromSeconds(30)))
                throw new TimeoutException("the test never let the making finish");
            return new Sound(name);
        };

        public void Finish() => _gate.Set();
        public void Dispose() => _gate.Dispose();
    }

    /// <summary>
    /// A record compares by value, which lets the tests compare whole lists of starts.
    /// </summary>
    private sealed record Started(string Name, AudioCategory Category, bool Loop);

    private static List<Started> Take(SoundsInMaking<Sound> sounds, Dictionary<string, Sound?> kept)
    {
        var started = new List<Started>();
        // Add throws on a name already kept, so a sound handed over twice fails the test. Result
        // throws for a failed making, which is why the test of a fault calls TakeMade with its own
        // callbacks.
        sounds.TakeMade((name, making) => kept.Add(name, making.Result), (name, category, loop) => started.Add(new Started(name, category, loop)));
        return started;
    }

    private static Task WaitMade(SoundsInMaking<Sound> sounds, string name)
        => sounds.Making(name)!.WaitAsync(TimeSpan.FromSeconds(30));

    [Fact]
    public async Task A_sound_starts_on_the_first_take_after_it_is_made_with_the_last_category_and_looping_asked()
    {
        using var maker = new GatedMaker();
        var sounds = new SoundsInMaking<Sound>();
        var kept = new Dictionary<string, Sound?>();

        sounds.Ask("title", maker.For("title"), AudioCategory.Effect, loop: false);
        // Asking again during the making starts no second one but replaces the wishes: Effect
        // without looping becomes BGM with looping.
        sounds.Ask("title", maker.For("title"), AudioCategory.BGM, loop: true);
        Assert.True(sounds.IsAsked("title"));
        Assert.Empty(Take(sounds, kept));
        Assert.Empty(kept);

        maker.Finish();
        await WaitMade(sounds, "title");
        Assert.Equal(new[] { new Started("title", AudioCategory.BGM, true) }, Take(sounds, kept));
        Assert.Equal("title", kept["title"]!.Name);
        Assert.Equal(1, maker.Made);
        // Once handed over, the name is forgotten: the next take finds nothing and Count is back
        // to 0.
        Assert.False(sounds.IsAsked("title"));
        Assert.Empty(Take(sounds, kept));
        Assert.Equal(0, sounds.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_sound_stopped_before_it_is_made_never_starts_but_is_kept(bool all)
    {
        using var maker = new GatedMaker();
        var sounds = new SoundsInMaking<Sound>();
        var kept = new Dictionary<string, Sound?>();
        sounds.Ask("title", maker.For("title"), AudioCategory.BGM, loop: true);
        sounds.Ask("step", maker.For("step"), AudioCategory.Effect, loop: false);

        if (all)
            sounds.DropAll();
        else
            sounds.Drop("title");
        // A drop calls off the start only. The making goes on, and its task can still be found by
        // name below.
        Assert.False(sounds.IsAsked("title"));
        maker.Finish();
        await WaitMade(sounds, "title");
        await WaitMade(sounds, "step");

        var started = Take(sounds, kept);
        Assert.Equal(all ? Array.Empty<Started>() : new[] { new Started("step", AudioCategory.Effect, false) }, started);
        Assert.Equal(new[] { "step", "title" }, kept.Keys.Order());
    }

    [Fact]
    public async Task A_making_that_fails_is_handed_over_as_its_fault_and_the_sound_is_still_started_for_the_caller_to_decide()
    {
        var sounds = new SoundsInMaking<Sound>();
        sounds.Ask("broken", () => throw new InvalidOperationException("no device"), AudioCategory.BGM, loop: true);
        // Awaiting rethrows the fault and also makes sure that the making is over before the take.
        await Assert.ThrowsAsync<InvalidOperationException>(() => sounds.Making("broken")!.WaitAsync(TimeSpan.FromSeconds(30)));

        Exception? fault = null;
        var started = new List<string>();
        // Reads Exception because Result would throw here; the task wraps the fault, so the
        // maker's own exception is the inner one.
        sounds.TakeMade((_, making) => fault = making.Exception?.InnerException, (name, _, _) => started.Add(name));
        Assert.Equal("no device", Assert.IsType<InvalidOperationException>(fault).Message);
        Assert.Equal(new[] { "broken" }, started);
    }

    [Fact]
    public async Task A_sound_abandoned_while_being_made_is_disposed_once_made()
    {
        using var maker = new GatedMaker();
        var sounds = new SoundsInMaking<Sound>();
        sounds.Ask("title", maker.For("title"), AudioCategory.BGM, loop: true);
        // Fetched before Abandon, so that the wait below does not depend on finding the name
        // afterwards.
        var making = sounds.Making("title")!;
        var disposed = new TaskCompletionSource<Sound>();

        sounds.Abandon(s => disposed.SetResult(s));
        Assert.False(sounds.IsAsked("title"));
        maker.Finish();
        await making.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal("title", (await disposed.Task.WaitAsync(TimeSpan.FromSeconds(30))).Name);
        Assert.Equal(0, sounds.Count);
    }

    [Fact]
    public async Task Abandoning_ends_only_once_every_sound_being_made_is_made_and_disposed()
    {
        using var maker = new GatedMaker();
        var sounds = new SoundsInMaking<Sound>();
        sounds.Ask("title", maker.For("title"), AudioCategory.BGM, loop: true);
        sounds.Ask("step", maker.For("step"), AudioCategory.Effect, loop: false);
        // Disposals may come from different threads, and in either order, hence the sorting at the
        // end.
        var disposed = new System.Collections.Concurrent.ConcurrentBag<string>();

        sounds.Abandon(s => disposed.Add(s.Name));
        var abandoned = sounds.Abandoned;
        // Gives an abandon that ends too early time to show itself. With the gate shut a right one
        // cannot end, so the delay causes no false failure.
        await Task.Delay(200);
        Assert.False(abandoned.IsCompleted, "the abandon ended while the sounds were still being made");
        Assert.Empty(disposed);
        maker.Finish();
        await abandoned.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(new[] { "step", "title" }, disposed.Order(StringComparer.Ordinal));
    }
}
