namespace Brimzo.Game.Tests.Architecture.Fixtures.Below;

/// <summary>What the reader's fixtures refer to, each in one way only.</summary>
public class Tool
{
    public const string Name = "tool";
    public static int Count;

    public static Tool Make() => new();
}
