/*
 * An empty base class, so deriving from it is enough.
 */
namespace Brimzo.Game.Tests.Architecture.Fixtures.Below;

public class ToolBase;
