using System.Runtime.CompilerServices;

// The tests run side by side, each with worlds of its own.
internal static class SideBySide
{
#pragma warning disable CA2255 // the test assembly's own start: before any test makes a world
    [ModuleInitializer]
    internal static void WorldsPerTest() => World.CurrentPerFlow = true;
#pragma warning restore CA2255
}

/// <summary>Tests of what the whole process shares (the console, the program's signal handling): run alone, after the rest.</summary>
[CollectionDefinition(nameof(ProcessWide), DisableParallelization = true)]
public sealed class ProcessWide;
