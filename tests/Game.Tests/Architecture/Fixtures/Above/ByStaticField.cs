using Brimzo.Game.Tests.Architecture.Fixtures.Below;

namespace Brimzo.Game.Tests.Architecture.Fixtures.Above;

#pragma warning disable CA1822, IDE0059, IDE0051, CS0169, CS0414

/// <summary>Uses the layer below in one way only.</summary>
public class ByStaticField
{
    public int Run() => Tool.Count;
}
