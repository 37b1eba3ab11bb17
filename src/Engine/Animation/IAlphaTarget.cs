namespace Brimzo.Engine.Animation;

/// <summary>Something whose alpha an animation track can drive.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
