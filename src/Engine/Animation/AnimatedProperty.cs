namespace Brimzo.Engine.Animation;

/// <summary>What a track of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Alpha of the widget, panel or sprite on the target.</summary>
    Alpha,
    /// <summary>Local position relative to where the target was when the animator first moved it.</summary>
    OffsetX,
    OffsetY,
    ScaleX,
    ScaleY,
    /// <summary>Uniform scale.</summary>
    Scale,
    Rotation,
    /// <summary>Sprite frames: the sprite name of the target's sprite, stepped.</summary>
    SpriteFrame,
    /// <summary>Active flag of the target (values above 0.5 are active), stepped.</summary>
    Active,
}
