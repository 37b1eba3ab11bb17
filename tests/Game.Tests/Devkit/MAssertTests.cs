/*
 * Checks what MAssert reports when a check fails, by listening to the engine log of a bare host.
 * Each test adds its listener before the checks run, since the collected entries are the evidence:
 * a failed check must return false and leave one entry, a passing one true and none.
 */
using System.Runtime.CompilerServices;
using Brimzo.Engine.Logging;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.Tests.Devkit;

public class MAssertTests : DevkitTestBase
{
    [Fact]
    public void A_failed_not_null_check_names_its_caller_with_file_and_line_in_an_engine_warning()
    {
        using var bare = BareHost();
        var seen = new List<EngineLogEntry>();
        bare.Runtime.Log.AddListener(seen.Add);

        Assert.False(new Foo().Bar());

        var warning = Assert.Single(seen);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith("[Foo] Bar() : player\nFile -> ", warning.Message);
        Assert.Matches(@"File -> .*MAssertTests\.cs \(\d+\)$", warning.Message);
    }

    [Fact]
    public void Passing_checks_write_nothing_and_failed_ones_use_the_exception_text()
    {
        using var bare = BareHost();
        var seen = new List<EngineLogEntry>();
        bare.Runtime.Log.AddListener(seen.Add);

        Assert.True(MAssert.Assert(() => true, "never shown"));
        Assert.True(MAssert.AssertNotNull(new object(), "never shown"));
        Assert.Empty(seen);

        Assert.False(MAssert.Assert(() => false, new InvalidOperationException("the gate is shut")));
        Assert.False(MAssert.Assert(() => throw new FormatException("bad"), "evaluating"));
        // The condition that throws counts as a failed check: its FormatException is caught, and
        // its type and text are appended to the given message in brackets.
        Assert.Equal(2, seen.Count);
        Assert.Contains("() : the gate is shut\nFile -> ", seen[0].Message);
        Assert.Contains("() : evaluating (FormatException: bad)\nFile -> ", seen[1].Message);
    }

    private sealed class Foo
    {
        /// <summary>
        /// The expected text names Foo and Bar, so Bar has to stay a real frame on the stack;
        /// inlined, it could vanish into the test method.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public bool Bar() => MAssert.AssertNotNull(null, "player", pauseEnable: true);
    }
}
