using System.Runtime.CompilerServices;

namespace Nightlatch.Tests;

// Every test assembly runs its tests side by side, each with worlds of its own (see Directory.Build.props,
// which compiles this file into each of them).
internal static class SideBySide
{
#pragma warning disable CA2255 // the test assembly's own start: before any test makes a world
    [ModuleInitializer]
    internal static void WorldsPerTest() => World.CurrentPerFlow = true;
#pragma warning restore CA2255
}
