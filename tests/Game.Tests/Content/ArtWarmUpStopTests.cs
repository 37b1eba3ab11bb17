using System.Diagnostics;
using Brimzo.Game.Content;

namespace Brimzo.Game.Tests.Content;

/// <summary>
/// A host that closes stops the background build of the atlases and waits for it: the build begins no atlas
/// more, and its task ends only when the atlases it was building are done (no worker is left drawing).
/// </summary>
public class ArtWarmUpStopTests
{
    [Fact]
    public async Task A_stopped_warm_up_begins_no_atlas_more_and_ends_once_those_under_way_are_built()
    {
        // A library of its own, so that no other test has built its atlases yet.
        var library = ArtLibrary.Load(ContentPaths.Content);
        var all = library.AtlasPaths.Count();
        var warming = library.WarmInBackground();
        var waited = Stopwatch.StartNew();
        while (library.AtlasesBegun == 0 && waited.Elapsed < TimeSpan.FromSeconds(60))
            await Task.Delay(1);
        Assert.True(library.AtlasesBegun > 0, "the warm-up began no atlas");

        var stopped = library.StopWarming();
        await stopped.WaitAsync(TimeSpan.FromSeconds(120));
        Assert.True(warming.IsCompleted);
        var begun = library.AtlasesBegun;
        Assert.True(begun < all, $"the warm-up built all {all} atlases before it was stopped");
        Assert.Equal(begun, library.AtlasesBuilt);
        await Task.Delay(300);
        Assert.Equal(begun, library.AtlasesBegun);

        // An atlas asked for after the stop is still built when asked.
        foreach (var path in library.AtlasPaths)
        {
            var before = library.AtlasesBegun;
            Assert.NotNull(library.GetAtlas(path));
            if (library.AtlasesBegun > before)
                break;
        }
        Assert.Equal(begun + 1, library.AtlasesBuilt);
        Assert.Same(warming, library.StopWarming());
    }
}
