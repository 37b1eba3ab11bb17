using System.Numerics;
using Brimzo.Engine.Animation;
using Brimzo.Engine.Resources;

namespace Brimzo.Engine.Rendering;

/// <summary>
/// A sprite in the world, drawn by the main camera. Order: sorting layer, then order in layer, then depth
/// (larger z is farther and drawn first). The sprite is centred on its pivot at the object's position.
/// </summary>
public sealed class SpriteRenderer : Component, IAlphaTarget, ISpriteTarget
{
    private Sprite? _sprite;
    private string _spriteName = "";

    /// <summary>Atlas path of sprite names ("images/UI/Atlas/" + name, or a world atlas path).</summary>
    public string AtlasPath { get; set; } = "";

    public string SpriteName
    {
        get => _spriteName;
        set
        {
            if (_spriteName == value)
                return;
            _spriteName = value;
            _sprite = null;
        }
    }

    /// <summary>Sets the sprite directly instead of by name.</summary>
    public Sprite? Sprite
    {
        get => _sprite ??= _spriteName.Length == 0 ? null : Runtime.Resources.FindSprite(AtlasPath, _spriteName);
        set
        {
            _sprite = value;
            _spriteName = value?.Name ?? "";
        }
    }

    public Color Color { get; set; } = Color.White;
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Texture offset of the material in whole-texture units (scrolling textures).</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Size in world units; zero means the sprite's pixel size over its pixels-per-unit.</summary>
    public Vector2 Size { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public Vector2 WorldSize
    {
        get
        {
            if (Size != Vector2.Zero)
                return Size;
            var s = Sprite;
            return s == null ? Vector2.Zero : new Vector2(s.Width / s.PixelsPerUnit, s.Height / s.PixelsPerUnit);
        }
    }
}
