using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Raylib.Tests;

/// <summary>
/// Every piece of state the whole process shares (a static field that can change: not read-only, or a
/// read-only collection that fills) is listed in ARCHITECTURE.md's "Process-wide state", so a new one is a
/// choice made in the open. A component's "the one X" slot belongs in its world (<c>World.Slot</c>), not here.
/// </summary>
public partial class ProcessStateTests
{
    private static readonly string[] Assemblies = ["Nightlatch.Engine", "Nightlatch.Engine.Raylib", "Nightlatch.Kits", "Nightlatch.Game", "nightlatch"];

    [GeneratedRegex(@"^\| `(?<name>[A-Za-z_][\w.]*)` \|", RegexOptions.Multiline)]
    private static partial Regex ListedField();

    [Fact]
    public void EveryStaticFieldThatCanChangeIsListedInTheArchitecture()
    {
        var architecture = File.ReadAllText(Path.Combine(Path.GetDirectoryName(ContentSceneSource.FindContentDir())!, "ARCHITECTURE.md"));
        var section = architecture[architecture.IndexOf("## Process-wide state", StringComparison.Ordinal)..];
        var listed = ListedField().Matches(section).Select(m => m.Groups["name"].Value).ToHashSet(StringComparer.Ordinal);

        var found = Assemblies.SelectMany(n => Assembly.Load(n).GetTypes()).SelectMany(ChangeableStatics).ToList();

        Assert.Equal(Array.Empty<string>(), found.Where(f => !listed.Contains(f)).Order(StringComparer.Ordinal));
        // And the list keeps no field that is gone.
        Assert.Equal(Array.Empty<string>(), listed.Where(l => !found.Contains(l)).Order(StringComparer.Ordinal));
    }

    private static IEnumerable<string> ChangeableStatics(Type type)
    {
        if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.Contains('<', StringComparison.Ordinal)) yield break;
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var f in type.GetFields(Statics))
        {
            if (f.IsLiteral || (f.IsInitOnly && !Fills(f.FieldType))) continue;
            var name = f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>', StringComparison.Ordinal)] : f.Name;
            yield return $"{type.FullName}.{name}";
        }
    }

    // A read-only field whose collection fills as the process runs (a cache, a registry) is state all the same.
    private static bool Fills(Type t) =>
        t.IsGenericType && t.Namespace is "System.Collections.Generic" or "System.Collections.Concurrent" or "System.Runtime.CompilerServices"
        && !t.Name.StartsWith("IReadOnly", StringComparison.Ordinal);
}
