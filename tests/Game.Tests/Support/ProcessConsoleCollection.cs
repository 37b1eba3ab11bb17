namespace Brimzo.Game.Tests.Support;

/// <summary>
/// Tests that replace the process's standard output and error streams to read what the log kit writes there:
/// the streams belong to the whole process, so these run alone, after the parallel tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessConsoleCollection
{
    public const string Name = "Process console";
}
