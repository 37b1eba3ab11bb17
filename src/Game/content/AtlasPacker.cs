/*
 * Rejects duplicate names, sorts the pictures, picks a width, gives each picture a place and then
 * copies its pixels there. Places are matched to pictures by index, so both loops must walk the
 * same sorted list. The sprites added to the atlas all share the one image and differ in their
 * rectangles.
 */
namespace Brimzo.Game.Content;

/// <summary>
/// Packs the pictures of one atlas into a single image, in shelves of falling height, with one clear pixel
/// between pictures. The order depends only on the pictures, so packing is repeatable.
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 1;

    public static SpriteAtlas Pack(string atlasPath, IReadOnlyList<ArtSprite> sprites, PixelPalette palette)
    {
        var name = atlasPath[(atlasPath.LastIndexOf('/') + 1)..];
        var atlas = new SpriteAtlas(name);
        if (sprites.Count == 0)
            return atlas;
        var dup = sprites.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1);
        if (dup != null)
            throw new InvalidOperationException($"Atlas '{atlasPath}' has two pictures named '{dup.Key}' ({string.Join(", ", dup.Select(s => s.Origin))}).");

        // Names are unique by now, so the ordinal name settles every tie in size.
        var order = sprites.OrderByDescending(s => s.Height).ThenByDescending(s => s.Width).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        var area = order.Sum(s => (long)(s.Width + Padding) * (s.Height + Padding));
        var width = 64;
        // Doubles until the square holds the padded area plus a quarter for waste: ten 32x32
        // pictures need 10890 * 5 / 4 = 13612, so 64 grows to 128.
        while ((long)width * width < area * 5 / 4 || width < order.Max(s => s.Width) + Padding)
            width *= 2;

        var places = new (int X, int Y)[order.Count];
        int x = 0, y = 0, shelf = 0;
        for (var i = 0; i < order.Count; i++)
        {
            var s = order[i];
            // Padding is not counted here, so a picture may end flush with the right edge.
            if (x + s.Width > width)
            {
                x = 0;
                y += shelf + Padding;
                shelf = 0;
            }
            places[i] = (x, y);
            x += s.Width + Padding;
            shelf = Math.Max(shelf, s.Height);
        }
        var height = y + shelf;

        var image = new Image(width, height);
        for (var i = 0; i < order.Count; i++)
        {
            var s = order[i];
            var (px, py) = places[i];
            var pixels = s.Pixels(palette);
            for (var row = 0; row < s.Height; row++)
                Array.Copy(pixels, row * s.Width, image.Pixels, (py + row) * width + px, s.Width);
            atlas.Add(new Sprite(s.Name, image, px, py, s.Width, s.Height, s.PixelsPerUnit) { Pivot = s.Pivot, Border = s.Border });
        }
        return atlas;
    }
}
