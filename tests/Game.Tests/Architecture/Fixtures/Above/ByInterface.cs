using Brimzo.Game.Tests.Architecture.Fixtures.Below;

namespace Brimzo.Game.Tests.Architecture.Fixtures.Above;

/// <summary>Uses the layer below in one way only.</summary>
public class ByInterface : ITool;
