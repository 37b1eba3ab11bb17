using Brimzo.Engine.Animation;
using Brimzo.Engine.Resources;

namespace Brimzo.Engine.UI;

/// <summary>A sprite from an atlas drawn in UI space with a tint.</summary>
public sealed class UISprite : UIWidget, ISpriteTarget
{
    public const string AtlasFolder = "images/UI/Atlas/";

    private string _atlasName = "";
    private string _spriteName = "";
    private Sprite? _cached;
    // The atlas's path, made once: a sprite not (yet) in its atlas is looked up again each frame without a new string.
    private string? _atlasPath;

    /// <summary>Atlas name, loaded from "images/UI/Atlas/" + name; empty finds the sprite in any interface atlas.</summary>
    public string AtlasName
    {
        get => _atlasName;
        set
        {
            _atlasName = value;
            _atlasPath = null;
            _cached = null;
        }
    }

    public string SpriteName
    {
        get => _spriteName;
        set
        {
            _spriteName = value;
            _cached = null;
        }
    }

    public SpriteFillType Type { get; set; } = SpriteFillType.Simple;
    public float FillAmount { get; set; } = 1f;
    public bool FillVertical { get; set; }
    public bool FlipX { get; set; }

    public Sprite? Sprite => _cached ??= _spriteName.Length == 0 ? null : Runtime.Resources.FindSprite(_atlasPath ??= AtlasFolder + _atlasName, _spriteName);

    /// <summary>Whether the atlas holds the sprite name (a missing sprite draws nothing and is reported once).</summary>
    public bool HasSprite => Sprite != null;

    /// <summary>Sizes the widget to the sprite's pixels times <paramref name="scale"/>.</summary>
    public void MakePixelPerfect(float scale = 1f)
    {
        var s = Sprite;
        if (s == null)
            return;
        Width = s.Width * scale;
        Height = s.Height * scale;
    }
}
