using System.Text.RegularExpressions;
using Brimzo.Engine.Rendering;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.World.Map;

namespace Brimzo.Game.Tests.Maps;

/// <summary>She never stands on a building: no cell drawn with a roof, a wall of a house, a well, a fountain or a stall can be entered.</summary>
public sealed class BuildingCollisionTests
{
    private static readonly Regex Solid = new("roof|eave|chimney|well|fountain|stall|barn|house", RegexOptions.CultureInvariant);

    public static IEnumerable<object[]> Maps => ShippedMap.All().Select(m => new object[] { m });

    [Theory]
    [MemberData(nameof(Maps))]
    public void No_cell_drawn_as_a_building_a_well_a_fountain_or_a_stall_is_walkable(string name)
    {
        using var host = new GameTestHost();
        var map = ShippedMap.Open(name);
        var walkable = new List<string>();
        for (var y = 0; y < map.Height; y++)
            for (var x = 0; x < map.Width; x++)
            {
                if (!map.Info(x, y).mEnableMove)
                    continue;
                // The cell's own pictures (the tiles drawn on it), not the objects standing on it.
                var drawn = map.Tile(x, y).GetComponentsInChildren<SpriteRenderer>(includeInactive: true)
                    .Where(r => r.GameObject.Transform.Parent == map.Tile(x, y).Transform || r.GameObject == map.Tile(x, y))
                    .Select(r => r.SpriteName).Where(s => Solid.IsMatch(s)).ToList();
                if (drawn.Count > 0)
                    walkable.Add($"({x}, {y}): {string.Join(", ", drawn)}");
            }
        Assert.True(walkable.Count == 0, $"{name}: walkable cells drawn as a building, well, fountain or stall:\n" + string.Join("\n", walkable));
    }
}
