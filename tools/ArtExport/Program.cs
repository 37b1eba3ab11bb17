using System.Diagnostics;
using System.Globalization;
using Brimzo.Engine.Resources;
using Brimzo.Game;
using Brimzo.Game.Content;
using Brimzo.Game.Scenes;

// Writes the generated art and sound out as files, for a designer to look at and for the map editor:
//   dotnet run --project tools/ArtExport -- [OUTDIR] [--scale N] [--only TEXT] [--no-sound]
// OUTDIR (default tools/art-export, which git ignores) receives atlases/<atlas path>.png (the packed
// sheets), sprites/<atlas>/<name>.png (each picture, enlarged N times, default 4), sounds/<name>.wav and
// sounds/summary.txt (length, peak and loudness of every sound). It also brings the map editor's tileset
// files content/maps/tilesets/*.tsj up to date with the tile atlases and writes their grid images to
// content/maps/tilesets/png/ (which git ignores), so that the maps open in Tiled with pictures.

var args_ = args.ToList();
var scale = 4;
string? only = null;
var sound = true;
var outDir = "";
for (var i = 0; i < args_.Count; i++)
{
    switch (args_[i])
    {
        case "--scale": scale = int.Parse(args_[++i], CultureInfo.InvariantCulture); break;
        case "--only": only = args_[++i]; break;
        case "--no-sound": sound = false; break;
        default: outDir = args_[i]; break;
    }
}
var content = GameContent.FindContentDirectory();
if (outDir.Length == 0)
    outDir = Path.Combine(Path.GetDirectoryName(content)!, "tools", "art-export");
Directory.CreateDirectory(outDir);

var watch = Stopwatch.StartNew();
var art = ArtLibrary.Load(content);
var readMs = watch.ElapsedMilliseconds;
var count = 0;
foreach (var path in art.AtlasPaths)
{
    if (only != null && !path.Contains(only, StringComparison.OrdinalIgnoreCase))
        continue;
    var atlas = art.GetAtlas(path)!;
    var sheetFile = Path.Combine(outDir, "atlases", path + ".png");
    Directory.CreateDirectory(Path.GetDirectoryName(sheetFile)!);
    var image = atlas.SpriteNames.Select(n => atlas.GetSprite(n)!.Image).Distinct().ToList();
    foreach (var (img, k) in image.Select((img, k) => (img, k)))
        PngWriter.Write(img, k == 0 ? sheetFile : sheetFile.Replace(".png", $"_{k}.png"));
    var previewFile = Path.Combine(outDir, "preview", path.Replace('/', '_') + ".png");
    Directory.CreateDirectory(Path.GetDirectoryName(previewFile)!);
    PngWriter.Write(Preview(image[0], scale), previewFile);
    var spriteDir = Path.Combine(outDir, "sprites", path.Replace('/', '_'));
    Directory.CreateDirectory(spriteDir);
    foreach (var name in atlas.SpriteNames)
    {
        var s = atlas.GetSprite(name)!;
        PngWriter.Write(Cut(s, scale), Path.Combine(spriteDir, name.Replace(' ', '_') + ".png"));
        count++;
    }
}
var tilesets = TilesetFiles.Update(art, content, writeImages: true);
foreach (var file in tilesets)
    Console.WriteLine($"tileset file updated: {Path.GetRelativePath(content, file)}");
Console.WriteLine($"tilesets: {TilesetFiles.TileAtlases(art).Count()} tileset images in {Path.Combine(content, TilesetFiles.Folder, TilesetFiles.ImageFolder)}");
Console.WriteLine($"art: {count} pictures in {art.AtlasPaths.Count()} atlases, sources read in {readMs} ms, all built in {watch.ElapsedMilliseconds} ms -> {outDir}");

if (sound)
{
    watch.Restart();
    var sounds = SoundLibrary.Load(content);
    var soundDir = Path.Combine(outDir, "sounds");
    Directory.CreateDirectory(soundDir);
    var lines = new List<string> { "name\tkind\tseconds\tpeak\trms" };
    foreach (var name in sounds.Names)
    {
        if (only != null && !name.Contains(only, StringComparison.OrdinalIgnoreCase))
            continue;
        var clip = sounds.GetClip(name)!;
        WavWriter.Write(clip, Path.Combine(soundDir, name + ".wav"));
        var peak = clip.Samples.Max(MathF.Abs);
        var rms = MathF.Sqrt(clip.Samples.Sum(x => x * x) / clip.Samples.Length);
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{name}\t{(sounds.IsMusic(name) ? "music" : "effect")}\t{clip.Length:0.000}\t{peak:0.000}\t{rms:0.000}"));
    }
    File.WriteAllLines(Path.Combine(soundDir, "summary.txt"), lines);
    Console.WriteLine($"sound: {lines.Count - 1} clips rendered in {watch.ElapsedMilliseconds} ms");
    foreach (var l in lines)
        Console.WriteLine("  " + l);
}

// The sheet enlarged over a soft checker board, so that clear pixels read as clear.
static Image Preview(Image sheet, int scale)
{
    var img = new Image(sheet.Width * scale, sheet.Height * scale);
    for (var y = 0; y < img.Height; y++)
        for (var x = 0; x < img.Width; x++)
        {
            var p = sheet[x / scale, y / scale];
            var a = p >> 24;
            var bg = ((x / 8 + y / 8) % 2 == 0) ? 0xFFD8D0C8u : 0xFFC8C0B8u;
            img[x, y] = a == 0 ? bg : a == 255 ? p : Blend(bg, p, a);
        }
    return img;
}

static uint Blend(uint bg, uint fg, uint a)
{
    uint Mix(int shift) => ((((bg >> shift) & 0xFF) * (255 - a) + ((fg >> shift) & 0xFF) * a) / 255) << shift;
    return 0xFF000000u | Mix(0) | Mix(8) | Mix(16);
}

static Image Cut(Sprite s, int scale)
{
    var img = new Image(s.Width * scale, s.Height * scale);
    for (var y = 0; y < img.Height; y++)
        for (var x = 0; x < img.Width; x++)
            img[x, y] = s.Image[s.X + x / scale, s.Y + y / scale];
    return img;
}
