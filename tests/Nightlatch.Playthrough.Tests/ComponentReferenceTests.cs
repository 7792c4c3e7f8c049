using System.Reflection;
using System.Text;
using System.Xml.Linq;

namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// Scene authors work from docs/components.md: every component a scene can name, with its one-line
/// description and its fields. The page is made from the code's own documentation comments, never by
/// hand: this test fails when it is out of date, and NIGHTLATCH_WRITE_DOCS=1 dotnet test writes it anew.
/// </summary>
public class ComponentReferenceTests
{
    private static readonly ComponentRegistry Registry = new([typeof(GameManager).Assembly]);

    private static string DocsFile => Path.Combine(Path.GetDirectoryName(ContentSceneSource.FindContentDir())!, "docs", "components.md");

    [Fact]
    public void EveryComponentHasAOneLineDescriptionForSceneAuthors()
    {
        var docs = new Docs();
        var missing = ComponentTypes().Where(t => docs.Summary(t) is null).Select(t => t.FullName).ToList();
        Assert.True(missing.Count == 0, "components without a /// <summary>: " + string.Join(", ", missing));
    }

    [Fact]
    public void TheComponentReferenceIsUpToDate()
    {
        var page = Generate(new Docs());
        if (Environment.GetEnvironmentVariable("NIGHTLATCH_WRITE_DOCS") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(DocsFile)!);
            File.WriteAllText(DocsFile, page);
        }
        Assert.True(File.Exists(DocsFile) && File.ReadAllText(DocsFile) == page,
            "docs/components.md is out of date: run NIGHTLATCH_WRITE_DOCS=1 dotnet test --filter ComponentReference");
    }

    private static IEnumerable<Type> ComponentTypes() => Registry.Assemblies
        .SelectMany(a => a.GetTypes())
        .Where(t => t.IsPublic && !t.IsAbstract && !t.IsGenericTypeDefinition && typeof(Component).IsAssignableFrom(t) && t != typeof(Transform))
        .OrderBy(t => t.Assembly.GetName().Name, StringComparer.Ordinal)
        .ThenBy(t => t.Namespace, StringComparer.Ordinal)
        .ThenBy(t => t.Name, StringComparer.Ordinal);

    private static string Generate(Docs docs)
    {
        var page = new StringBuilder();
        page.Append("# Components\n\n");
        page.Append("Every component a scene file can name, by class name, with the fields it sets by name. Made from the code's\n");
        page.Append("documentation comments by `ComponentReferenceTests` (`NIGHTLATCH_WRITE_DOCS=1 dotnet test --filter ComponentReference`);\n");
        page.Append("do not edit by hand.\n");
        string? section = null;
        foreach (var type in ComponentTypes())
        {
            var where = $"{type.Assembly.GetName().Name}: {type.Namespace}";
            if (where != section)
            {
                section = where;
                page.Append("\n## ").Append(where).Append('\n');
            }
            page.Append("\n### `").Append(type.Name).Append("`\n\n").Append(docs.Summary(type) ?? "(no description)").Append('\n');
            // What the scene loader sets by name: public fields and publicly settable properties.
            var members = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(f => !f.IsInitOnly)
                .Select(f => (Member: (MemberInfo)f, Type: f.FieldType, Summary: docs.Summary(f)))
                .Concat(type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                    .Where(p => p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                    .Select(p => (Member: (MemberInfo)p, Type: p.PropertyType, Summary: docs.Summary(p))))
                .Where(m => !BaseTypes.Contains(m.Member.DeclaringType!))
                .ToList();
            if (members.Count == 0) continue;
            page.Append("\n| Field | Type | What it does |\n|---|---|---|\n");
            foreach (var (member, memberType, summary) in members)
                page.Append("| `").Append(member.Name).Append("` | `").Append(TypeName(memberType)).Append("` | ")
                    .Append((summary ?? "").Replace("|", "\\|", StringComparison.Ordinal)).Append(" |\n");
        }
        return page.ToString();
    }

    // Every component has these; the page lists what each kind adds.
    private static readonly HashSet<Type> BaseTypes = [typeof(EngineObject), typeof(Component), typeof(Behaviour)];

    private static string TypeName(Type t)
    {
        if (Nullable.GetUnderlyingType(t) is { } inner) return TypeName(inner) + "?";
        if (t.IsArray) return TypeName(t.GetElementType()!) + "[]";
        if (!t.IsGenericType) return t.Name;
        return t.Name[..t.Name.IndexOf('`', StringComparison.Ordinal)] + "<" + string.Join(", ", t.GetGenericArguments().Select(TypeName)) + ">";
    }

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
