namespace Brimzo.Fuzz;

/// <summary>A document that read, but did not come back the same through the writer: a finding of its own kind.</summary>
public sealed class RoundTripException(string message) : Exception(message);
