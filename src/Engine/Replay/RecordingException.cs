namespace Brimzo.Engine.Replay;

/// <summary>A recording that cannot be played: damaged, cut short, of another format, content or version.</summary>
public sealed class RecordingException(string message, Exception? inner = null) : Exception(message, inner);
