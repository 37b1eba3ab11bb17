/*
 * Pins down the value rules of the tile map data: clamped sizes, empty defaults, the ways of
 * matching a tile, layer order bounds, sprite geometry, cloning and pointer tracking. TileMap is a
 * component, so its tests create a host without bootstrap first and attach the map to a game
 * object; Tile and Mouse are built directly and need no host. No frames are stepped, so each
 * result comes straight from the call before it.
 */
using System.Drawing;
using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Resources;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.World.Map;

namespace Brimzo.Game.Tests.World;

public class TileMapTests
{
    /// <summary>
    /// Covers below the range, its lower end, a middle value, its upper end and beyond: 0 becomes 1
    /// and 5000 becomes 2000.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(37, 37)]
    [InlineData(2000, 2000)]
    [InlineData(5000, 2000)]
    public void Cell_counts_are_clamped_to_1_to_2000(int set, int stored)
    {
        using var host = new GameTestHost(bootstrap: false);
        var map = new GameObject("map").AddComponent<TileMap>();
        map.CellX = set;
        map.CellY = set;
        Assert.Equal(stored, map.CellX);
        // Read through cellY and not CellY, to show that the clamped number is what is stored.
        Assert.Equal(stored, map.cellY);
    }

    /// <summary>
    /// 8 is raised to 16 and 2048 lowered to 1024, while 64 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(8, 16)]
    [InlineData(64, 64)]
    [InlineData(2048, 1024)]
    public void Grid_size_is_clamped_to_16_to_1024(int set, int stored)
    {
        using var host = new GameTestHost(bootstrap: false);
        var map = new GameObject("map").AddComponent<TileMap>();
        map.GridSize = set;
        Assert.Equal(stored, map.gridSize);
    }

    [Fact]
    public void A_new_map_is_100_by_100_cells_of_128_pixels_and_finds_nothing()
    {
        using var host = new GameTestHost(bootstrap: false);
        var map = new GameObject("map").AddComponent<TileMap>();
        Assert.Equal((100, 100, 128), (map.CellX, map.CellY, map.GridSize));
        Assert.Empty(map.tiles);
        Assert.Empty(map.refTiles);
        Assert.Empty(map.layerOrders);
        // The single search reports nothing as -1, because 0 is a valid index; the two list
        // searches return an empty result.
        Assert.Equal(-1, map.FindTile(Vector3.Zero, 0));
        Assert.Empty(map.FindTileFromLayer(0, 0, 0));
        Assert.Empty(map.FindTileFromPosition(0, 0));
    }

    [Fact]
    public void The_three_matching_rules_differ_in_tolerance_and_layer()
    {
        using var host = new GameTestHost(bootstrap: false);
        var map = new GameObject("map").AddComponent<TileMap>();
        // Both tiles share X and Y and differ in Z and layer, so each rule below picks a different
        // set.
        map.tiles.Add(new Tile { position = new Vector3(1f, 2f, 0f), sortingLayer = 3 });
        map.tiles.Add(new Tile { position = new Vector3(1f, 2f, 5f), sortingLayer = 4 });

        // Matches X and Y with a small tolerance and ignores Z and layer, so both tiles are found.
        Assert.Equal(new[] { 0, 1 }, map.FindTileFromPosition(1f, 2.000001f));
        // Compares X and Y exactly: an offset of about a millionth is enough to miss.
        Assert.Empty(map.FindTileFromLayer(1f, 2.000001f, 3));
        Assert.Equal(new[] { 0 }, map.FindTileFromLayer(1f, 2f, 3));
        // Tolerant like the position search, but Z and layer must agree too: Z 0 with layer 4
        // belongs to neither tile.
        Assert.Equal(0, map.FindTile(new Vector3(1f, 2.000001f, 0f), 3));
        Assert.Equal(-1, map.FindTile(new Vector3(1f, 2f, 0f), 4));
        Assert.Equal(1, map.FindTile(new Vector3(1f, 2f, 5f), 4));
    }

    [Fact]
    public void Layer_order_keeps_the_lowest_and_highest_order_seen()
    {
        using var host = new GameTestHost(bootstrap: false);
        var map = new GameObject("map").AddComponent<TileMap>();
        // The first order seen becomes both bounds; later, 2 only lowers the minimum and 9 only
        // raises the maximum.
        map.SetLayerOrder("Ground", 5);
        Assert.Equal((5, 5), (map.GetMinLayerOrder("Ground"), map.GetMaxLayerOrder("Ground")));
        map.SetLayerOrder("Ground", 2);
        map.SetLayerOrder("Ground", 9);
        // The bounds are stored as two entries named after the layer with "min" or "max" appended.
        Assert.Equal(2, map.FindLayerOrder("Groundmin")!.order);
        Assert.Equal(9, map.FindLayerOrder("Groundmax")!.order);
        // An unknown layer reads as 0, the same as a real order of 0; FindLayerOrder tells them
        // apart by returning null.
        Assert.Equal(0, map.GetMinLayerOrder("Water"));
        Assert.Null(map.FindLayerOrder("Watermax"));
    }

    [Fact]
    public void Tile_sizes_and_texture_rectangles_follow_the_sprite()
    {
        var image = new Image(64, 32);
        // The sprite covers 16 by 8 pixels at (16, 8) of a 64 by 32 image, so each UV value is a
        // quarter: 16 / 64 and 8 / 32.
        var tile = new Tile { sprite = new Sprite("s", image, 16, 8, 16, 8), realSize = new Vector2(3, 4) };
        Assert.Equal(new Vector2(3, 4), tile.GetSize(true));
        Assert.Equal(new Vector2(16, 8), tile.GetSize(false));
        // With multiSprite set, the real size is ignored and the sprite's own size is returned
        // even when the real one is asked for.
        tile.multiSprite = true;
        Assert.Equal(new Vector2(16, 8), tile.GetSize(true));
        Assert.Same(image, tile.GetTexture());
        Assert.Equal(new RectangleF(16, 8, 16, 8), tile.GetTextureRect());
        Assert.Equal(new RectangleF(0.25f, 0.25f, 0.25f, 0.25f), tile.GetUVRect());

        // The sprite is still set, but a type of 7 does not use it: the size falls back to one by
        // one, with no texture and an empty rectangle.
        tile.tileType = (TileType)7;
        Assert.Equal(Vector2.One, tile.GetSize(true));
        Assert.Null(tile.GetTexture());
        Assert.Equal(RectangleF.Empty, tile.GetUVRect());
    }

    [Fact]
    public void Clone_copies_members_and_shares_the_sprite()
    {
        var sprite = new Sprite("s", new Image(4, 4));
        var tile = new Tile { name = "grass", position = new Vector3(1, 2, 3), sprite = sprite, tileEnableMove = false };
        var copy = tile.Clone();
        Assert.NotSame(tile, copy);
        Assert.Equal(("grass", new Vector3(1, 2, 3), false), (copy.name, copy.position, copy.tileEnableMove));
        // The copy is shallow: the sprite is the same object, while renaming the copy leaves the
        // source's name alone.
        Assert.Same(sprite, copy.sprite);
        copy.name = "other";
        Assert.Equal("grass", tile.name);
    }

    [Fact]
    public void Mouse_tracks_the_cell_under_the_pointer_and_settles_buttons()
    {
        var mouse = new Mouse();
        // With cells of 32, (70, 40) gives 70 / 32 = 2 and 40 / 32 = 1 after rounding down. Button
        // 1 is the right one.
        mouse.UpdateLocal(32f, Vector2.Zero, true, new AuthoringPointerEvent(AuthoringEventKind.MouseDown, new Vector2(70, 40), new Vector2(1, 2), button: 1));
        Assert.Equal(new Vector2(2, 1), mouse.tiledPosition);
        Assert.Equal(new Vector2(1, 2), mouse.delta);
        Assert.Equal(ButtonState.Down, mouse.rightButton);
        Assert.Equal(ButtonState.None, mouse.leftButton);

        // Down lasts for one event; the next update turns it into Pressed.
        mouse.UpdateLocal(32f, Vector2.Zero, true, new AuthoringPointerEvent(AuthoringEventKind.MouseMove, new Vector2(80, 40)));
        Assert.Equal(ButtonState.Pressed, mouse.rightButton);

        // With the offset at 100, X 80 falls to the left of the area. Both coordinates become -1,
        // although Y alone would give 1, and the event's delta is dropped.
        mouse.UpdateLocal(32f, new Vector2(100, 0), true, new AuthoringPointerEvent(AuthoringEventKind.MouseUp, new Vector2(80, 40), new Vector2(5, 5), button: 1));
        Assert.Equal(new Vector2(-1, -1), mouse.tiledPosition);
        Assert.Equal(Vector2.Zero, mouse.delta);
        Assert.Equal(ButtonState.Up, mouse.rightButton);

        // The wheel distance is the Y part of the delta. The same update settles the right button
        // from Up to None and marks the event as used.
        var wheel = new AuthoringPointerEvent(AuthoringEventKind.ScrollWheel, new Vector2(10, 10), new Vector2(0, -3));
        mouse.UpdateLocal(32f, Vector2.Zero, true, wheel);
        Assert.Equal((true, -3f, ButtonState.None), (mouse.scrollWheel, mouse.wheelDelta, mouse.rightButton));
        Assert.True(wheel.Used);

        var down = new AuthoringPointerEvent(AuthoringEventKind.MouseDown, new Vector2(500, 10));
        // The button is still taken in with the flag false, and scrollWheel keeps its value from
        // the previous event.
        mouse.UpdateLocal(32f, Vector2.Zero, false, down);
        Assert.Equal(ButtonState.Down, mouse.leftButton);
        Assert.True(mouse.scrollWheel);
        // The pointer at X 500 is outside the 100 by 100 area, so the global update releases the
        // button.
        mouse.UpdateGlobal(new RectangleF(0, 0, 100, 100), down);
        Assert.Equal(ButtonState.None, mouse.leftButton);
    }
}
