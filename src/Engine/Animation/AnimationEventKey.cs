namespace Brimzo.Engine.Animation;

/// <summary>An event at an authored time of a clip: calls the named operation on the animator's object.</summary>
public sealed record AnimationEventKey(float Time, string FunctionName, string? Parameter = null);
