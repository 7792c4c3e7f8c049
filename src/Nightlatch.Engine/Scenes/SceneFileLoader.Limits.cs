using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Nightlatch.Engine.Scenes;

// Bounds on what a scene or prefab file may hold, so a broken or hostile file is refused in a moment
// instead of overflowing the stack, growing without end or hanging the physics.
internal sealed partial class SceneFileLoader
{
    public static class Limits
    {
        /// <summary>Largest scene or prefab file read (the biggest shipped one is about 140 KB).</summary>
        public const long MaxFileBytes = 4 * 1024 * 1024;

        /// <summary>Deepest nesting of lists and mappings (shipped files go about 12 deep).</summary>
        public const int MaxDepth = 64;

        /// <summary>Most aliases (<c>*name</c>) in one file.</summary>
        public const int MaxAliases = 1_000;

        /// <summary>Most YAML nodes in one file, every alias counted as the nodes it stands for.</summary>
        public const long MaxNodes = 1_000_000;

        /// <summary>Most objects one scene load builds, prefab contents included.</summary>
        public const int MaxObjects = 20_000;

        /// <summary>Largest size of a number for a float field: positions, sizes, speeds, times (shipped files stay within ±1,000).</summary>
        public const double MaxMagnitude = 10_000;

        /// <summary>
        /// Walks the file's parser events (no node tree, no recursion) and gives the first bound it breaks:
        /// nesting, node count with aliases expanded, alias count, or an alias inside its own anchor (a node
        /// that contains itself). Null when the file is within bounds or is not YAML at all (the full parse says why).
        /// </summary>
        public static (long Line, string Reason)? Check(string text)
        {
            var parser = new Parser(new StringReader(text));
            var open = new Stack<(string? Anchor, long Before)>();
            var anchorSizes = new Dictionary<string, long>(StringComparer.Ordinal);
            var openAnchors = new HashSet<string>(StringComparer.Ordinal);
            long nodes = 0, line = 1;
            int aliases = 0;
            try
            {
                while (parser.MoveNext())
                {
                    var ev = parser.Current!;
                    line = ev.Start.Line;
                    switch (ev)
                    {
                        case AnchorAlias alias:
                            var name = alias.Value.Value;
                            if (++aliases > MaxAliases) return (ev.Start.Line, $"more than {MaxAliases:N0} aliases");
                            if (openAnchors.Contains(name)) return (ev.Start.Line, $"the alias *{name} is inside its own anchor &{name} (a node that contains itself)");
                            nodes += anchorSizes.GetValueOrDefault(name, 1);
                            break;
                        case Scalar scalar:
                            nodes++;
                            if (!scalar.Anchor.IsEmpty) anchorSizes[scalar.Anchor.Value] = 1;
                            break;
                        case NodeEvent start when ev is SequenceStart or MappingStart:
                            nodes++;
                            if (open.Count >= MaxDepth) return (ev.Start.Line, $"nested more than {MaxDepth} levels deep");
                            string? anchor = start.Anchor.IsEmpty ? null : start.Anchor.Value;
                            if (anchor is not null) openAnchors.Add(anchor);
                            open.Push((anchor, nodes - 1));
                            break;
                        case SequenceEnd or MappingEnd:
                            var (closed, before) = open.Pop();
                            if (closed is not null)
                            {
                                openAnchors.Remove(closed);
                                anchorSizes[closed] = nodes - before;
                            }
                            break;
                    }
                    if (nodes > MaxNodes) return (ev.Start.Line, $"more than {MaxNodes:N0} nodes (aliases counted in full)");
                }
            }
            catch (YamlException) { return null; }
            catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
            {
                // The YAML library's scanner gives up on some broken files without a syntax error of its own.
                return (line, $"YAML syntax: the file cannot be read past this line ({ex.Message})");
            }
            return null;
        }

        /// <summary>Why a number cannot go into a float field, or null when it can.</summary>
        public static string? NumberProblem(double value)
        {
            if (!double.IsFinite(value)) return "must be a finite number";
            if (Math.Abs(value) > MaxMagnitude) return $"is out of range (numbers stay within ±{MaxMagnitude:N0})";
            return null;
        }
    }
}
