namespace Brimzo.Engine.Animation;

/// <summary>Something whose sprite an animation track can switch frame by frame.</summary>
public interface ISpriteTarget
{
    string SpriteName { get; set; }
}
