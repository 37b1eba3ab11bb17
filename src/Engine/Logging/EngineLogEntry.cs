namespace Brimzo.Engine.Logging;

/// <summary>A line the engine reports: its own errors and exceptions caught in component callbacks.</summary>
public sealed record EngineLogEntry(LogLevel Level, string Message, string StackTrace, Exception? Exception);
