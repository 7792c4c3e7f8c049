namespace Nightlatch.Engine.Tests;

/// <summary>Tests with a wall-clock limit (a hostile file must be read within seconds): run alone, after the rest, so the others' load does not eat into it.</summary>
[CollectionDefinition(nameof(Alone), DisableParallelization = true)]
public sealed class Alone;
