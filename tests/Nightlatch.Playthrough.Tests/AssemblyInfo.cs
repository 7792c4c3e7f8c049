namespace Nightlatch.Playthrough.Tests;

/// <summary>Tests of what the whole process shares (the console, the program's signal handling): run alone, after the rest.</summary>
[CollectionDefinition(nameof(ProcessWide), DisableParallelization = true)]
public sealed class ProcessWide;
