using System.Reflection;
using System.Text;
using System.Xml.Linq;

namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// Scene authors need to know what each component a scene can name is for: every one carries a one-line
/// description in its documentation comment.
/// </summary>
public class ComponentReferenceTests
{
    private static readonly ComponentRegistry Registry = new([typeof(GameManager).Assembly]);

    [Fact]
    public void EveryComponentHasAOneLineDescriptionForSceneAuthors()
    {
        var docs = new Docs();
        var missing = ComponentTypes().Where(t => docs.Summary(t) is null).Select(t => t.FullName).ToList();
        Assert.True(missing.Count == 0, "components without a /// <summary>: " + string.Join(", ", missing));
    }

    private static IEnumerable<Type> ComponentTypes() => Registry.Assemblies
        .SelectMany(a => a.GetTypes())
        .Where(t => t.IsPublic && !t.IsAbstract && !t.IsGenericTypeDefinition && typeof(Component).IsAssignableFrom(t) && t != typeof(Transform))
        .OrderBy(t => t.Assembly.GetName().Name, StringComparer.Ordinal)
        .ThenBy(t => t.Namespace, StringComparer.Ordinal)
        .ThenBy(t => t.Name, StringComparer.Ordinal);

    /// <summary>The documentation comments of the component assemblies, by member id.</summary>
    private sealed class Docs
    {
        private readonly Dictionary<string, string> summaries = new(StringComparer.Ordinal);

        public Docs()
        {
            foreach (var assembly in Registry.Assemblies)
            {
                var file = Path.ChangeExtension(assembly.Location, ".xml");
                if (!File.Exists(file)) continue;
                foreach (var member in XDocument.Load(file).Descendants("member"))
                    if (member.Attribute("name")?.Value is { } id && member.Element("summary") is { } summary)
                        summaries[id] = OneLine(summary);
            }
        }

        public string? Summary(Type t) => summaries.GetValueOrDefault("T:" + t.FullName!.Replace('+', '.'));

        public string? Summary(FieldInfo f) => summaries.GetValueOrDefault("F:" + f.DeclaringType!.FullName!.Replace('+', '.') + "." + f.Name);

        public string? Summary(PropertyInfo p) => summaries.GetValueOrDefault("P:" + p.DeclaringType!.FullName!.Replace('+', '.') + "." + p.Name);

        // <see cref="X"/> reads as X; line breaks and indentation fold into single spaces.
        private static string OneLine(XElement summary)
        {
            var text = new StringBuilder();
            foreach (var node in summary.Nodes())
                text.Append(node switch
                {
                    XText t => t.Value,
                    XElement { Name.LocalName: "see" or "seealso" } e => Short(e.Attribute("cref")?.Value ?? e.Attribute("langword")?.Value ?? e.Value),
                    XElement { Name.LocalName: "paramref" or "typeparamref" } e => e.Attribute("name")?.Value ?? "",
                    XElement e => e.Value,
                    _ => "",
                });
            return string.Join(' ', text.ToString().Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        }

        private static string Short(string cref)
        {
            var name = cref.Contains(':', StringComparison.Ordinal) ? cref[(cref.IndexOf(':', StringComparison.Ordinal) + 1)..] : cref;
            var paren = name.IndexOf('(', StringComparison.Ordinal);
            if (paren >= 0) name = name[..paren];
            return name[(name.LastIndexOf('.') + 1)..];
        }
    }
}
