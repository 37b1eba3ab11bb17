using Brimzo.Game.Content;

namespace Brimzo.Game.Tests.Content;

/// <summary>Every atlas of the shipped content, written to the cache and read back by a library it serves, is the atlas built.</summary>
public sealed class ShippedAtlasCacheTests : IClassFixture<ShippedAtlasCacheTests.WarmCache>
{
    /// <summary>A cache folder holding the shipped content's atlases as the shared library built them.</summary>
    public sealed class WarmCache : IDisposable
    {
        public string Folder { get; } = Path.Combine(Path.GetTempPath(), "brimzo-shipped-cache-" + Guid.NewGuid().ToString("N")[..8]);

        public ArtLibrary Library { get; }

        public WarmCache()
        {
            var built = ContentPaths.Art;
            var cache = AtlasCache.Open(Folder, Path.Combine(ContentPaths.Content, ArtLibrary.ArtFolder))!;
            Assert.True(cache.Write(built.AtlasPaths.Select(p => (p, built.GetAtlas(p)!)).ToList()));
            Library = ArtLibrary.Load(ContentPaths.Content, Folder);
        }

        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }

    private readonly WarmCache _cache;

    public ShippedAtlasCacheTests(WarmCache cache) => _cache = cache;

    public static IEnumerable<object[]> AllAtlases => ArtLibraryTests.AllAtlases;

    [Theory]
    [MemberData(nameof(AllAtlases))]
    public void A_cached_atlas_is_the_built_one_pixel_for_pixel_and_picture_for_picture(string path)
    {
        Assert.True(_cache.Library.ServedByCache);
        AtlasCacheTests.AssertSameAtlas(ContentPaths.Art.GetAtlas(path)!, _cache.Library.GetAtlas(path)!);
        Assert.False(_cache.Library.SourcesRead);
    }

    [Fact]
    public void The_cache_serves_every_atlas_the_sources_make()
        => Assert.Equal(ContentPaths.Art.AtlasPaths, _cache.Library.AtlasPaths);
}
