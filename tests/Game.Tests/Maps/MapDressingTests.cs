using Brimzo.Game.Tests.Support;
using Brimzo.Game.World.Map;

namespace Brimzo.Game.Tests.Maps;

/// <summary>
/// Every map has something to look at wherever the camera stands: no stretch of open floor a third of the
/// view wide and high is bare of things (furniture, plants, rocks, wall pieces, pictures placed on it, or
/// things to act on such as the field's plots and the signs).
/// </summary>
public sealed class MapDressingTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A third of the view: the camera shows about 26 by 15 cells.</summary>
    public const int WindowWidth = 7, WindowHeight = 4;

    public static TheoryData<string> ShippedMaps() => new(ShippedMap.All());

    /// <summary>The cells that show something over the ground: a tile of a drawn layer above the first, or a placed picture.</summary>
    private static bool[,] Dressed(TiledMap map)
    {
        var dressed = new bool[map.Width, map.Height];
        var drawn = map.Layers.Where(l => l.IsTileLayer && l.Visible
            && !l.Properties.Any(p => p.Name == "logic" && p.Value == "true")).Skip(1);
        foreach (var layer in drawn)
            for (var i = 0; i < layer.Data.Length; i++)
                if (layer.Data[i] != 0)
                    dressed[i % map.Width, i / map.Width] = true;
        foreach (var o in map.Layers.SelectMany(l => l.Objects).Where(o => o.Gid != 0))
        {
            var (x, y) = ((int)MathF.Floor(o.Anchor.X / map.TileWidth), (int)MathF.Floor(o.Anchor.Y / map.TileHeight));
            if (x >= 0 && y >= 0 && x < map.Width && y < map.Height)
                dressed[x, y] = true;
        }
        return dressed;
    }

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void No_open_stretch_of_a_map_a_third_of_the_view_wide_is_bare(string name)
    {
        var tiled = TiledMapReader.ReadFile(ShippedMap.File(name));
        var map = ShippedMap.Open(name);
        var dressed = Dressed(tiled);
        var bare = new List<string>();
        for (var top = 0; top + WindowHeight <= map.Height; top++)
            for (var left = 0; left + WindowWidth <= map.Width; left++)
            {
                var open = 0;
                var things = 0;
                for (var y = top; y < top + WindowHeight; y++)
                    for (var x = left; x < left + WindowWidth; x++)
                    {
                        if (map.Info(x, y).mEnableMove)
                            open++;
                        if (dressed[x, y] || map.Info(x, y).mHaveEvent)
                            things++;
                    }
                // Only stretches that are mostly floor; a window of rock or sea is scenery in itself.
                if (open * 2 >= WindowWidth * WindowHeight && things == 0)
                    bare.Add($"({left},{top})");
            }
        Assert.True(bare.Count == 0, $"{name}: bare {WindowWidth}x{WindowHeight} stretches of floor from " + string.Join(" ", bare));
    }
}
