namespace Nightlatch.Engine.Core;

/// <summary>
/// The 32 layer names. The engine's built-in ones are fixed; the game's come from
/// content/project.yaml at start-up (<see cref="Define"/>), before any scene loads.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    private static readonly string[] names = new string[32];

    static Layers()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "Target";
        names[9] = "Ignore";
        names[10] = "Player";
        names[11] = "Enemy";
    }

    /// <summary>Names a free layer slot (project settings); built-in names cannot change.</summary>
    public static void Define(int index, string name)
    {
        if (index is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(index), "layers are 0..31");
        lock (names)
        {
            if (names[index] is { } existing && existing != name)
                throw new InvalidOperationException($"layer {index} is already '{existing}'");
            names[index] = name;
        }
    }

    /// <summary>Index of the named layer, or −1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++)
            if (names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>Mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}
