/*
 * An exception type for the fixtures to name when catching.
 */
namespace Brimzo.Game.Tests.Architecture.Fixtures.Below;

public sealed class ToolException : Exception;
