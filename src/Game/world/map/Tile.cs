using System.Drawing;

namespace Brimzo.Game.World.Map;

/// <summary>
/// One placed tile as the map was authored: where it sits, how it is drawn and its authored walk and event
/// flags. Nothing reads it while playing; the generated tile objects carry what play needs.
/// </summary>
public sealed class Tile
{
    public string name = "Sprite";
    public Vector3 position;
    public int sortingLayer;
    public Vector2 offset;
    public Vector2 scale = Vector2.One;
    public float angle;
    public bool resize = true;
    public bool snap = true;
    public TileType tileType = TileType.Sprite;
    public bool multiSprite;
    public string GUID = "";
    public int tileRefIndex;
    public Sprite? sprite;
    public GameObject? obj;
    public Image? texture;
    public Vector2 realSize;
    public int importerSize;
    public float pixels2World;
    public bool haveCollider;
    public bool tileEnableMove = true;
    public bool tileHaveEvent;
    public TileColliderType colliderType = TileColliderType.Circle;
    public int layer;
    public bool isWait2Delete;

    private bool HasKnownType => Enum.IsDefined(tileType);

    /// <summary>A member-by-member copy; sprite, texture and object are shared.</summary>
    public Tile Clone() => (Tile)MemberwiseClone();

    public Image? GetTexture() => HasKnownType && sprite != null ? sprite.Image : null;

    /// <summary>The sprite's rectangle within its texture, in pixels.</summary>
    public RectangleF GetTextureRect() => sprite == null ? RectangleF.Empty : new RectangleF(sprite.X, sprite.Y, sprite.Width, sprite.Height);

    /// <summary>The sprite's rectangle in 0..1 texture coordinates.</summary>
    public RectangleF GetUVRect()
    {
        if (!HasKnownType || sprite == null)
            return RectangleF.Empty;
        var w = (float)sprite.Image.Width;
        var h = (float)sprite.Image.Height;
        return new RectangleF(sprite.X / w, sprite.Y / h, sprite.Width / w, sprite.Height / h);
    }

    public Vector2 GetSize(bool real)
    {
        if (!HasKnownType)
            return Vector2.One;
        if (real && !multiSprite)
            return realSize;
        return sprite == null ? Vector2.Zero : new Vector2(sprite.Width, sprite.Height);
    }

    /// <summary>Measuring the picture belongs to the authoring tool; at play time the size is unknown.</summary>
    public void UpdateRealSize() => realSize = Vector2.Zero;

    public static Vector2 GetOriginalTextureSize(Image? texture) => Vector2.Zero;
}
