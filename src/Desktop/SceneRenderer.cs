/*
 * Turns one frame of a running scene into sprite batch calls, measured in virtual screen pixels
 * with y running down. Draw clears the target, draws the world if there is a main camera, then
 * always draws the interface over it. Both passes share one SpriteBatch, so each must end its
 * batch before the next begins. Engine positions have y running up and interface positions start
 * from the screen's centre, and the methods here convert both before drawing. Lists, text builder
 * and look-up sets are kept between frames, so an instance serves one frame at a time.
 */
using Brimzo.Engine;
using Brimzo.Engine.Rendering;
using Brimzo.Engine.UI;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Brimzo.Engine.Rendering.Color;
using EngineSprite = Brimzo.Engine.Resources.Sprite;
using XColor = Microsoft.Xna.Framework.Color;

namespace Brimzo.Desktop;

/// <summary>
/// Draws a runtime's scene into the virtual screen: the world through the main camera (sprites by sorting
/// layer, order and depth), then the interface widgets back to front, clipped by their panels.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache<Texture2D> _textures;
    private FontLibrary _fonts;
    /// <summary>
    /// The device ignores ScissorRectangle unless the rasterizer state enables the test, so clipped
    /// batches need this state in place of CullNone.
    /// </summary>
    private readonly RasterizerState _scissor = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    // By atlas and sprite, so a sprite missing every frame is looked up without a new string.
    private readonly HashSet<(string, string, string)> _reportedMissing = new();
    /// <summary>
    /// Gives DrawWorld its sprites in drawing order; the batch keeps that order, so later sprites
    /// cover earlier ones.
    /// </summary>
    private readonly SpriteDrawOrder _order = new();
    private readonly List<UIWidget> _drawList = new();
    private readonly System.Text.StringBuilder _runText = new();
    // The fonts (one a size) whose digits have all been measured once. A label of numbers (a clock, a count) shows
    // a digit it has not shown before every few seconds; the font makes a glyph's record the first time it meets
    // the glyph and keeps the kerning of each pair of characters the first time it meets the pair, so the first
    // label drawn in a font measures every digit, every pair of digits and the colon beside each. Only
    // measured: the glyphs' pictures are still made as they are first drawn, so the font's atlas is laid out as before.
    private readonly HashSet<SpriteFontBase> _digitsMeasured = new();
    /// <summary>
    /// The font library that _digitsMeasured belongs to, compared by reference. When Fonts is given
    /// another one, the set is stale and is emptied at the next label.
    /// </summary>
    private FontLibrary? _digitsOf;
    private static readonly string s_digitPairs = DigitPairs();
    /// <summary>
    /// An outline is the text drawn four times in the effect colour, two pixels to each side,
    /// beneath the text itself.
    /// </summary>
    private static readonly Vector2[] s_outline = { new(-2, 0), new(2, 0), new(0, -2), new(0, 2) };

    public SceneRenderer(GraphicsDevice device, TextureCache<Texture2D> textures, FontLibrary fonts)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _textures = textures;
        _fonts = fonts;
    }

    /// <summary>
    /// Counts since the last Draw began: world sprites that passed the screen test and interface
    /// sprites that have an image. A sprite drawn in several pieces counts once, and labels do not
    /// count.
    /// </summary>
    public int SpritesDrawn { get; private set; }

    /// <summary>
    /// When set, what a look at the drawn frame would find wrong: a label whose text runs past its box (its wrap
    /// width, the panel it sits on, the screen) and a character that no font has a glyph for. Each once.
    /// </summary>
    public SortedSet<string>? Findings { get; set; }

    /// <summary>The characters the fonts can draw; needed for the glyph check.</summary>
    public FontCoverage? Coverage { get; set; }
    /// <summary>The fonts to draw with (changed when the language needs another font first).</summary>
    public FontLibrary Fonts
    {
        get => _fonts;
        set => _fonts = value;
    }

    /// <summary>
    /// Without a main camera the screen is cleared to black and only the interface is drawn.
    /// </summary>
    public void Draw(EngineRuntime runtime)
    {
        SpritesDrawn = 0;
        var ui = runtime.UI;
        var camera = Brimzo.Engine.Rendering.Camera.Main;
        _device.Clear(ToXna(camera?.BackgroundColor ?? EngineColor.Black));
        if (camera != null)
            DrawWorld(runtime, camera, ui.VirtualWidth, ui.VirtualHeight);
        DrawInterface(runtime, ui);
    }

    private void DrawWorld(EngineRuntime runtime, Brimzo.Engine.Rendering.Camera camera, int vw, int vh)
    {
        var sprites = _order.Update(runtime);
        var ppu = camera.PixelsPerUnit;
        var cam = camera.Transform.Position;
        // Deferred mode draws in the order of the calls, which keeps the sorted order.
        // NonPremultiplied matches colours whose alpha has not been multiplied into them, and
        // PointClamp keeps scaled pixels sharp.
        _batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp, null, RasterizerState.CullNone);
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var sprite = s.Sprite;
            if (sprite == null)
            {
                ReportMissing(runtime, "", s.AtlasPath, s.SpriteName);
                continue;
            }
            var size = s.WorldSize * ppu;
            var scale = s.Transform.LossyScale;
            // A negative scale means a mirror image, not a negative size: the size stays positive
            // for the screen test and the rectangle, and the sign of X goes into flipX below.
            size = new System.Numerics.Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y));
            var p = s.Transform.Position;
            // Top left corner from the pivot's place; the y axis turns over, so the pivot counts
            // from the bottom. On a 640x360 screen at 32 pixels a unit, with the camera at (0, 0),
            // a 32x32 sprite at (1, 2) with a centred pivot gets sx = 32 + 320 - 16 = 336 and sy =
            // 180 - 64 - 16 = 100.
            var sx = (p.X - cam.X) * ppu + vw / 2f - size.X * sprite.Pivot.X;
            var sy = vh / 2f - (p.Y - cam.Y) * ppu - size.Y * (1f - sprite.Pivot.Y);
            if (sx > vw || sy > vh || sx + size.X < 0 || sy + size.Y < 0)
                continue;
            var texture = _textures.Get(sprite.Image);
            var src = new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
            // Exclusive or, because a flipped sprite under a negative X scale is mirrored twice
            // and so looks unflipped.
            var flipX = s.FlipX ^ (scale.X < 0);
            var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None)
                          | (s.FlipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
            var dest = new Rectangle((int)MathF.Round(sx), (int)MathF.Round(sy), (int)MathF.Round(size.X), (int)MathF.Round(size.Y));
            var rotation = s.Transform.Rotation;
            if (s.TextureOffset != System.Numerics.Vector2.Zero)
            {
                // Each piece pairs a part of the source with the part of the destination it fills.
                // Both flips are passed in because the pieces must be laid out to suit the
                // mirroring that effects applies to each.
                foreach (var (pieceSource, pieceDest) in ScrolledSprite.Pieces(src, dest, s.TextureOffset, flipX, s.FlipY))
                    _batch.Draw(texture, pieceDest, pieceSource, ToXna(s.Color), 0f, Vector2.Zero, effects, 0f);
            }
            else if (rotation != 0f)
            {
                // The origin is in source pixels, and SpriteBatch places it at the destination's
                // position, so the destination has to move from the corner to the pivot. A 16x16
                // sprite with a centred pivot drawn 32x32 at (100, 50) gets origin (8, 8) and
                // moves to (116, 66).
                var origin = new Vector2(sprite.Width * sprite.Pivot.X, sprite.Height * (1f - sprite.Pivot.Y));
                dest.Offset((int)(size.X * sprite.Pivot.X), (int)(size.Y * (1f - sprite.Pivot.Y)));
                // The engine's angle is in degrees; SpriteBatch takes radians and turns clockwise
                // for positive values, hence the minus.
                _batch.Draw(texture, dest, src, ToXna(s.Color), -rotation * MathF.PI / 180f, origin, effects, 0f);
            }
            else
                _batch.Draw(texture, dest, src, ToXna(s.Color), 0f, Vector2.Zero, effects, 0f);
            SpritesDrawn++;
        }
        _batch.End();
    }

    /// <summary>
    /// Walks the draw list in order and starts a new batch only where the clip changes, so
    /// neighbouring widgets under the same clip share one.
    /// </summary>
    private void DrawInterface(EngineRuntime runtime, UISystem ui)
    {
        var list = ui.FillDrawList(_drawList);
        Rectangle? currentClip = null;
        var open = false;
        for (var i = 0; i < list.Count; i++)
        {
            var w = list[i];
            var alpha = w.FinalAlpha;
            // Skipped before the clip is looked at, so a widget that draws nothing here cannot
            // split a batch.
            if (alpha <= 0.001f || w is UIButton or UITouchBlocker)
                continue;
            var clip = ClipOf(w, ui);
            // The open test is needed for the first widget: with no clip it equals the initial
            // null, and no batch would be begun.
            if (!open || clip != currentClip)
            {
                // A deferred batch reaches the device only at End, under the scissor rectangle set
                // at that time. It must end before the rectangle changes, or earlier widgets would
                // be cut by the new clip.
                if (open)
                    _batch.End();
                currentClip = clip;
                if (clip is { } r)
                {
                    _device.ScissorRectangle = r;
                    _batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp, null, _scissor);
                }
                else
                    _batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp, null, RasterizerState.CullNone);
                open = true;
            }
            switch (w)
            {
                case UISprite s:
                    DrawUISprite(runtime, s, alpha, ui);
                    break;
                case UILabel l:
                    DrawLabel(l, alpha, ui);
                    break;
            }
        }
        if (open)
            _batch.End();
    }

    /// <summary>
    /// The overlap of the clipping panels on the widget's own object and its ancestors, or null
    /// when there are none. Panels that do not overlap give an empty rectangle, which hides the
    /// widget, unlike null, which leaves it unclipped.
    /// </summary>
    private static Rectangle? ClipOf(UIWidget w, UISystem ui)
    {
        Rectangle? result = null;
        for (var t = w.Transform; t != null; t = t.Parent)
        {
            var p = t.GameObject.GetComponent<UIPanel>();
            if (p is not { Clipping: true })
                continue;
            var (min, size) = p.ClipRect;
            // From a centred origin with y up to a top left one with y down. On a 640x360 screen,
            // min (-100, -50) and size (200, 100) give x = 220, y = 180 - 50 = 130. Fractions are
            // cut off here, while ToScreen rounds.
            var r = new Rectangle((int)(min.X + ui.VirtualWidth / 2f), (int)(ui.VirtualHeight / 2f - (min.Y + size.Y)), (int)size.X, (int)size.Y);
            result = result is { } prev ? Rectangle.Intersect(prev, r) : r;
        }
        return result;
    }

    /// <summary>
    /// The widget's box in whole screen pixels, with position and size rounded separately.
    /// LabelChecks uses it too, so its findings refer to the same boxes that are drawn.
    /// </summary>
    internal static Rectangle ToScreen(UIWidget w, UISystem ui)
    {
        var (min, size) = w.Rect;
        return new Rectangle((int)MathF.Round(min.X + ui.VirtualWidth / 2f), (int)MathF.Round(ui.VirtualHeight / 2f - (min.Y + size.Y)),
            (int)MathF.Round(size.X), (int)MathF.Round(size.Y));
    }

    private void DrawUISprite(EngineRuntime runtime, UISprite s, float alpha, UISystem ui)
    {
        var sprite = s.Sprite;
        if (sprite == null)
        {
            // An empty name is a widget without a picture and draws nothing; only a name that
            // finds no sprite is reported.
            if (s.SpriteName.Length > 0)
                ReportMissing(runtime, UISprite.AtlasFolder, s.AtlasName, s.SpriteName);
            return;
        }
        var dest = ToScreen(s, ui);
        var color = ToXna(s.Color.WithAlpha(alpha));
        var texture = _textures.Get(sprite.Image);
        var effects = s.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None;
        switch (s.Type)
        {
            // A sliced sprite without a border does not match this case and is stretched whole by
            // the default one.
            case SpriteFillType.Sliced when sprite.Border != default:
                DrawSliced(texture, sprite, dest, color);
                break;
            case SpriteFillType.Filled:
                var f = Math.Clamp(s.FillAmount, 0f, 1f);
                if (s.FillVertical)
                {
                    // Fills from the bottom up, cutting source and destination by the same
                    // fraction so the picture is uncovered, not squeezed. With a fill of 0.25, a
                    // 40 pixel high sprite in an 80 pixel box shows its lowest 10 rows in the
                    // lowest 20 pixels.
                    var h = (int)(sprite.Height * f);
                    var dh = (int)(dest.Height * f);
                    _batch.Draw(texture, new Rectangle(dest.X, dest.Bottom - dh, dest.Width, dh),
                        new Rectangle(sprite.X, sprite.Y + sprite.Height - h, sprite.Width, h), color, 0, Vector2.Zero, effects, 0);
                }
                else
                {
                    var wpx = (int)(sprite.Width * f);
                    _batch.Draw(texture, new Rectangle(dest.X, dest.Y, (int)(dest.Width * f), dest.Height),
                        new Rectangle(sprite.X, sprite.Y, wpx, sprite.Height), color, 0, Vector2.Zero, effects, 0);
                }
                break;
            case SpriteFillType.Tiled:
                // Tiles keep one screen pixel to a source pixel, and the last column and row are
                // cropped: a 32 pixel sprite across 100 pixels gives widths 32, 32, 32 and 4.
                for (var y = dest.Y; y < dest.Bottom; y += sprite.Height)
                    for (var x = dest.X; x < dest.Right; x += sprite.Width)
                    {
                        var w = Math.Min(sprite.Width, dest.Right - x);
                        var h = Math.Min(sprite.Height, dest.Bottom - y);
                        _batch.Draw(texture, new Rectangle(x, y, w, h), new Rectangle(sprite.X, sprite.Y, w, h), color);
                    }
                break;
            default:
                _batch.Draw(texture, dest, new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height), color, 0, Vector2.Zero, effects, 0);
                break;
        }
        SpritesDrawn++;
    }

    /// <summary>
    /// Draws nine pieces: corners at a whole-number scale, with the edges and middle stretched
    /// between them.
    /// </summary>
    private void DrawSliced(Texture2D texture, EngineSprite sprite, Rectangle dest, XColor color)
    {
        var (l, t, r, b) = sprite.Border;
        // The largest whole scale at which the borders fit both ways, held to 1..3. Borders of 8
        // in a 200x40 box give min(12.5, 2.5), so 2 and corners of 16 pixels. The inner Max avoids
        // dividing by zero when a side has no border.
        var scale = Math.Max(1, (int)MathF.Min(dest.Width / (float)Math.Max(1, l + r), dest.Height / (float)Math.Max(1, t + b)));
        scale = Math.Min(scale, 3);
        ReadOnlySpan<int> sx = stackalloc int[] { sprite.X, sprite.X + l, sprite.X + sprite.Width - r, sprite.X + sprite.Width };
        ReadOnlySpan<int> sy = stackalloc int[] { sprite.Y, sprite.Y + t, sprite.Y + sprite.Height - b, sprite.Y + sprite.Height };
        ReadOnlySpan<int> dx = stackalloc int[] { dest.X, dest.X + l * scale, dest.Right - r * scale, dest.Right };
        ReadOnlySpan<int> dy = stackalloc int[] { dest.Y, dest.Y + t * scale, dest.Bottom - b * scale, dest.Bottom };
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                var d = new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                var s = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                // In a box smaller than its borders the middle comes out negative: 10 pixels wide
                // with borders of 8 gives edges 0, 8, 2, 10. Such pieces are skipped, as are those
                // of a zero border.
                if (d.Width > 0 && d.Height > 0 && s.Width > 0 && s.Height > 0)
                    _batch.Draw(texture, d, s, color);
            }
    }

    /// <summary>
    /// Draws line by line and run by run from the label's layout, which has already wrapped the
    /// text and split it by colour.
    /// </summary>
    private void DrawLabel(UILabel label, float alpha, UISystem ui)
    {
        var font = _fonts.GetFont(label.FontSize);
        var rect = ToScreen(label, ui);
        var lineHeight = label.LineHeight;
        if (Findings != null)
            LabelChecks.Check(label, rect, ui, Coverage, Findings);
        var y = (float)rect.Y;
        var layout = label.Layout;
        MeasureDigitsOnce(font);
        var lineCount = label.LineCount;
        for (var li = 0; li < lineCount; li++)
        {
            var width = layout.LineWidth(li);
            // The same placing as in LabelChecks.Check; change both together, or the findings will
            // no longer describe what is drawn.
            var x = label.Alignment switch
            {
                TextAlignment.Center => rect.X + (rect.Width - width) / 2f,
                TextAlignment.Right => rect.Right - width,
                _ => rect.X,
            };
            var runs = layout.RunCount(li);
            for (var ri = 0; ri < runs; ri++)
            {
                var run = layout.Run(li, ri);
                // The run's characters are the layout's kept buffer: copied into a kept builder, drawn without a string.
                var text = _runText.Clear().Append(run.Span);
                // Only the drawing position is rounded; x keeps its fraction, so rounding errors
                // do not add up along the line.
                var pos = new Vector2(MathF.Round(x), MathF.Round(y));
                var c = ToXna(run.Color.WithAlpha(run.Color.A * alpha));
                // The effect's copies go first so that the text lies on top. Any effect other than
                // Shadow is drawn as an outline.
                if (label.Effect != TextEffect.None)
                {
                    var ec = ToXna(label.EffectColor.WithAlpha(label.EffectColor.A * alpha));
                    if (label.Effect == TextEffect.Shadow)
                        font.DrawText(_batch, text, pos + new Vector2(2, 2), ec);
                    else
                        foreach (var o in s_outline)
                            font.DrawText(_batch, text, pos + o, ec);
                }
                font.DrawText(_batch, text, pos, c);
                // The next run of the line starts where this one ends, as the font measures it.
                if (ri + 1 < runs)
                    x += font.MeasureString(text).X;
            }
            y += lineHeight;
        }
    }

    /// <summary>
    /// Called before a label's runs are drawn; after the first call for a font it costs only a set
    /// look-up.
    /// </summary>
    private void MeasureDigitsOnce(SpriteFontBase font)
    {
        if (!ReferenceEquals(_digitsOf, _fonts))
        {
            _digitsMeasured.Clear();
            _digitsOf = _fonts;
        }
        if (_digitsMeasured.Add(font))
            font.MeasureString(s_digitPairs);
    }

    /// <summary>"00010203...9899" and ":0:1:...:9:": every digit after every digit and either side of a colon.</summary>
    private static string DigitPairs()
    {
        var text = new System.Text.StringBuilder();
        for (var a = '0'; a <= '9'; a++)
            for (var b = '0'; b <= '9'; b++)
                text.Append(a).Append(b);
        // The leading colon gives 0 one before it as well; each later colon serves the digits on
        // both sides. The whole text is 200 + 1 + 20 = 221 characters.
        text.Append(':');
        for (var d = '0'; d <= '9'; d++)
            text.Append(d).Append(':');
        return text.ToString();
    }

    /// <summary>
    /// Called each frame for as long as a sprite is missing; Add returns true only the first time,
    /// so the warning is given once per renderer. World sprites pass an empty folder.
    /// </summary>
    private void ReportMissing(EngineRuntime runtime, string folder, string atlas, string sprite)
    {
        if (_reportedMissing.Add((folder, atlas, sprite)))
            runtime.ReportWarning($"Sprite '{sprite}' is not in atlas '{folder + atlas}'.");
    }

    private static XColor ToXna(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
