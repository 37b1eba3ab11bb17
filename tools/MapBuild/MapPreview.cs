/*
 * Paints a loaded map into one image at a whole-number scale. Render fills the background, draws
 * the tile layers in map order and then goes through the objects, drawing each one's picture, if
 * it has one, and a frame over it. Picture turns a raw tile number into an atlas sprite, and Blit
 * copies that sprite with mirroring, clipping and blending. Coordinates stay in map pixels until
 * Blit multiplies them by the scale, while Frame expects them already scaled.
 */
using Brimzo.Engine.Resources;
using Brimzo.Game;
using Brimzo.Game.Content;
using Brimzo.Game.World.Map;

namespace Brimzo.MapBuild;

/// <summary>
/// Draws a whole map as the loader reads it, from the game's atlases, to look at a layout without running
/// the game: tiles and pictures as drawn, and a coloured frame on every cell that holds objects
/// (red doors, blue signs, green save points, yellow event objects, violet characters and monsters).
/// </summary>
public static class MapPreview
{
    public static Image Render(TiledMap map, ArtLibrary art, int scale)
    {
        var w = map.Width * map.TileWidth;
        var h = map.Height * map.TileHeight;
        var img = new Image(w * scale, h * scale);
        for (var i = 0; i < img.Pixels.Length; i++)
            img.Pixels[i] = Image.Pack(26, 16, 32);
        // Layers whose "logic" property is "true" carry no scenery and are skipped along with the
        // hidden ones.
        var drawn = map.Layers.Where(l => l.IsTileLayer && l.Visible && !l.Properties.Any(p => p.Name == "logic" && p.Value == "true")).ToList();
        // Data runs row by row, so with a width of 20 cell 43 is column 3 of row 2. The +1 gives
        // the lower edge of the row, which Blit expects.
        foreach (var layer in drawn)
            for (var c = 0; c < layer.Data.Length; c++)
                if (layer.Data[c] != 0)
                    Blit(img, Picture(map, art, layer.Data[c]), (c % map.Width) * map.TileWidth, (c / map.Width + 1) * map.TileHeight, scale, layer.Data[c]);
        foreach (var o in map.Layers.Where(l => !l.IsTileLayer).SelectMany(l => l.Objects))
        {
            // Floor rounds down for negative anchors too, where a plain cast would move an object
            // left of or above the map into cell 0.
            var x = (int)MathF.Floor(o.Anchor.X / map.TileWidth);
            var y = (int)MathF.Floor(o.Anchor.Y / map.TileHeight);
            if (o.Gid != 0)
                Blit(img, Picture(map, art, o.Gid), x * map.TileWidth, (y + 1) * map.TileHeight, scale, o.Gid);
            Frame(img, x * map.TileWidth * scale, y * map.TileHeight * scale, map.TileWidth * scale, ColourOf(o));
        }
        return img;
    }

    /// <summary>
    /// The first match wins, so an object with a template is violet whatever its classes are. The
    /// type can list several classes, hence Contains instead of equality.
    /// </summary>
    private static uint ColourOf(TiledObject o)
    {
        var t = o.Type;
        if (o.Properties.Any(p => p.Name == MapTemplateBuilder.TemplateProperty))
            return Image.Pack(200, 90, 255);
        if (t.Contains("csEventInfoMessage", StringComparison.Ordinal))
            return Image.Pack(80, 160, 255);
        if (t.Contains("csEventSavePoint", StringComparison.Ordinal))
            return Image.Pack(60, 230, 90);
        if (o.Name.StartsWith("door_", StringComparison.Ordinal))
            return Image.Pack(255, 60, 60);
        return Image.Pack(255, 220, 40);
    }

    private static Sprite? Picture(TiledMap map, ArtLibrary art, uint raw)
    {
        // The flip flags sit in the top bits of the number and must go before the tileset is
        // looked up; Blit gets the raw value to read them.
        var gid = raw & ~TiledMapReader.FlipFlags;
        var set = map.TilesetOf(gid);
        if (set == null)
            return null;
        // Tile 105 of a set that starts at 101 is local tile 4, and without a "sprite" property
        // its picture is the set's name followed by "_4".
        var local = (int)(gid - set.FirstGid);
        set.TileProperties.TryGetValue(local, out var props);
        var sprite = props?.FirstOrDefault(p => p.Name == "sprite")?.Value ?? set.Name + "_" + local;
        var atlas = set.Properties.FirstOrDefault(p => p.Name == "atlas")?.Value ?? MapTemplateBuilder.TileAtlasFolder + set.Name;
        return art.GetAtlas(atlas)?.GetSprite(sprite);
    }

    // Pictures hang up and right from the cell's bottom-left corner, as in the editor.
    private static void Blit(Image img, Sprite? s, int left, int bottom, int scale, uint raw)
    {
        if (s == null)
            return;
        var flipX = (raw & 0x80000000) != 0;
        var flipY = (raw & 0x40000000) != 0;
        for (var sy = 0; sy < s.Height; sy++)
            for (var sx = 0; sx < s.Width; sx++)
            {
                // Mirroring changes only which source pixel is read, so a flipped picture covers
                // the same area.
                var p = s.Image[s.X + (flipX ? s.Width - 1 - sx : sx), s.Y + (flipY ? s.Height - 1 - sy : sy)];
                var a = p >> 24;
                if (a == 0)
                    continue;
                var px = left + sx;
                // A sprite 32 pixels high with its bottom at 48 covers rows 16 to 47, reaching
                // into the cell above.
                var py = bottom - s.Height + sy;
                for (var ky = 0; ky < scale; ky++)
                    for (var kx = 0; kx < scale; kx++)
                    {
                        int X = px * scale + kx, Y = py * scale + ky;
                        // Sprites larger than a cell can reach past the image at the border, and
                        // those pixels are dropped.
                        if (X < 0 || Y < 0 || X >= img.Width || Y >= img.Height)
                            continue;
                        img[X, Y] = a == 255 ? p : Blend(img[X, Y], p, a);
                    }
            }
    }

    private static void Frame(Image img, int x0, int y0, int size, uint colour)
    {
        // The lines run one pixel inside the cell, so frames of neighbouring cells stay apart. At
        // size 32 they lie at offsets 1 and 30; below size 3 nothing is drawn.
        for (var k = 1; k < size - 1; k++)
            foreach (var (x, y) in new[] { (x0 + k, y0 + 1), (x0 + k, y0 + size - 2), (x0 + 1, y0 + k), (x0 + size - 2, y0 + k) })
                if (x >= 0 && y >= 0 && x < img.Width && y < img.Height)
                    img[x, y] = colour;
    }

    private static uint Blend(uint bg, uint fg, uint a)
    {
        // Each channel is weighted by the alpha in integers: 100 under 200 at alpha 128 gives (100
        // * 127 + 200 * 128) / 255 = 150. The result is always opaque.
        uint Mix(int shift) => ((((bg >> shift) & 0xFF) * (255 - a) + ((fg >> shift) & 0xFF) * a) / 255) << shift;
        return 0xFF000000u | Mix(0) | Mix(8) | Mix(16);
    }
}
