namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// Tests that must have the process to themselves, run alone after the rest: those of what the whole process shares
/// (the console, the program's signal handling) and the content fuzz, whose time limits the others' load would eat into.
/// </summary>
[CollectionDefinition(nameof(ProcessWide), DisableParallelization = true)]
public sealed class ProcessWide;
