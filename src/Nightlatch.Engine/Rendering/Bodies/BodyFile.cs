using System.Globalization;
using System.Numerics;
using Nightlatch.Engine.Scenes;
using YamlDotNet.RepresentationModel;

namespace Nightlatch.Engine.Rendering.Bodies;

/// <summary>
/// A character's body as content (a ".body.yml" file beside its prefab): the size of the meshing grid and the
/// parts, each a list of volumes on named bones.
/// <code>
/// cell: 0.02
/// parts:
///   skin:
///     budget: 5000
///     volumes:
///       - {bone: Head, ellipsoid: [0, 1.7, 0.2], radii: [0.09, 0.12, 0.1], rotation: [5, 0, 0]}
///       - {bone: LeftArm, capsule: [[-0.2, 1.4, 0], [-0.25, 0.8, 0]], radius: 0.04, radius2: 0.03, blend: 0.02}
///       - {bone: Head, subtract: true, ellipsoid: [-0.03, 1.72, 0.29], radii: [0.02, 0.015, 0.02]}
/// </code>
/// Bones are paths from the object that holds the skeleton ("." for that object itself).
/// </summary>
public sealed class BodyFile
{
    public BodyFile(float cell, IReadOnlyList<BodyPart> parts)
    {
        Cell = cell;
        Parts = parts;
    }

    /// <summary>Grid spacing of the meshing, in metres, for parts that give none (a part over its budget is meshed coarser).</summary>
    public float Cell { get; }

    public IReadOnlyList<BodyPart> Parts { get; }

    /// <summary>The bones any part names, in the order first named.</summary>
    public string[] BoneNames()
    {
        var names = new List<string>();
        foreach (var p in Parts)
            foreach (var v in p.Volumes)
                if (!names.Contains(v.Bone)) names.Add(v.Bone);
        return names.ToArray();
    }

    /// <summary>Reads a body file's text; throws FormatException with the line of what is wrong.</summary>
    public static BodyFile Parse(string text, string name)
    {
        var stream = ContentYaml.Parse(text, out var problem);
        if (stream is null || stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
            throw new FormatException($"{name}:{problem?.Line ?? 1}: {problem?.Reason ?? "not a mapping"}");
        float cell = root.Children.TryGetValue("cell", out var c) ? Number(c, name) : 0.02f;
        if (!(cell >= 0.002f && cell <= 0.2f)) throw Fail(name, root, "cell must be between 0.002 and 0.2");
        if (!root.Children.TryGetValue("parts", out var partsNode) || partsNode is not YamlMappingNode parts)
            throw Fail(name, root, "parts: a mapping of part names is needed");
        var list = new List<BodyPart>();
        foreach (var (key, value) in parts.Children)
        {
            if (value is not YamlMappingNode pm || !pm.Children.TryGetValue("volumes", out var vn) || vn is not YamlSequenceNode vs)
                throw Fail(name, key, "a part needs a list of volumes");
            int budget = pm.Children.TryGetValue("budget", out var b) ? (int)Number(b, name) : 6000;
            float partCell = pm.Children.TryGetValue("cell", out var pc) ? Number(pc, name) : cell;
            if (!(partCell >= 0.002f && partCell <= 0.2f)) throw Fail(name, key, "cell must be between 0.002 and 0.2");
            var volumes = new List<BodyVolume>();
            foreach (var v in vs) volumes.Add(Volume(v, name));
            if (volumes.Count == 0 || volumes[0].Subtract) throw Fail(name, key, "a part starts with a volume that adds");
            list.Add(new BodyPart(((YamlScalarNode)key).Value ?? "", volumes, Math.Clamp(budget, 100, 20000), partCell));
        }
        return new BodyFile(cell, list);
    }

    private static BodyVolume Volume(YamlNode node, string name)
    {
        if (node is not YamlMappingNode m) throw Fail(name, node, "a volume is a mapping");
        string bone = m.Children.TryGetValue("bone", out var bn) ? ((bn as YamlScalarNode)?.Value ?? ".") : ".";
        float blend = m.Children.TryGetValue("blend", out var bl) ? Number(bl, name) : 0f;
        bool subtract = m.Children.TryGetValue("subtract", out var sb) && (sb as YamlScalarNode)?.Value == "true";
        if (m.Children.TryGetValue("capsule", out var cap))
        {
            if (cap is not YamlSequenceNode ends || ends.Children.Count != 2) throw Fail(name, cap, "capsule: two end points");
            float r = Number(m["radius"], name);
            float r2 = m.Children.TryGetValue("radius2", out var r2n) ? Number(r2n, name) : r;
            if (!(r > 0f && r2 > 0f)) throw Fail(name, m, "a capsule's radii are above 0");
            return new BodyVolume(bone, true, Vec(ends[0], name), Vec(ends[1], name), r, r2, default, Quaternion.Identity, blend, subtract);
        }
        if (m.Children.TryGetValue("ellipsoid", out var centre))
        {
            var radii = Vec(m["radii"], name);
            if (!(radii.X > 0f && radii.Y > 0f && radii.Z > 0f)) throw Fail(name, m, "an ellipsoid's radii are above 0");
            var rot = Quaternion.Identity;
            if (m.Children.TryGetValue("rotation", out var rn))
            {
                rot = Mathematics.Rotations.Euler(Vec(rn, name));
            }
            return new BodyVolume(bone, false, Vec(centre, name), default, 0f, 0f, radii, rot, blend, subtract);
        }
        throw Fail(name, m, "a volume is a capsule or an ellipsoid");
    }

    private static Vector3 Vec(YamlNode n, string name)
    {
        if (n is not YamlSequenceNode s || s.Children.Count != 3) throw Fail(name, n, "three numbers expected");
        return new Vector3(Number(s[0], name), Number(s[1], name), Number(s[2], name));
    }

    private static float Number(YamlNode n, string name)
    {
        if (n is YamlScalarNode { Value: { } v } && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
            return f;
        throw Fail(name, n, "a number expected");
    }

    private static FormatException Fail(string name, YamlNode at, string reason) => new($"{name}:{at.Start.Line}: {reason}");
}
