using Nightlatch.Engine.Core;
using Nightlatch.Engine.UI;

namespace Nightlatch.Engine.Hosting;

/// <summary>
/// Where a run ended, as a player would tell two ends apart: the scene, the panels on screen (the
/// active objects of the canvases, two levels down) and every stored value.
/// </summary>
public sealed class ReplayEnd
{
    public string Scene { get; set; } = "";
    public int Frames { get; set; }
    public List<string> Panels { get; set; } = new();
    public string Preferences { get; set; } = "";

    private const int PanelDepth = 2;

    public static ReplayEnd Of(World world, int frames)
    {
        var end = new ReplayEnd
        {
            Scene = world.Scenes.ActiveScene.Name,
            Frames = frames,
            Preferences = world.Preferences.Export(),
        };
        foreach (var canvas in world.FindComponents<Canvas>(false))
        {
            if (canvas.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is not null) continue;
            Collect(canvas.GameObject, 0, end.Panels);
        }
        end.Panels.Sort(StringComparer.Ordinal);
        return end;
    }

    private static void Collect(GameObject go, int depth, List<string> into)
    {
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy) continue;
            into.Add(child.Path);
            if (depth + 1 < PanelDepth) Collect(child, depth + 1, into);
        }
    }

    /// <summary>The differences from another end, one line each; empty when they are the same end.</summary>
    public List<string> Differences(ReplayEnd other)
    {
        var d = new List<string>();
        if (Frames != other.Frames) d.Add($"{other.Frames} frames replayed, the recording says its run had {Frames}");
        if (Scene != other.Scene) d.Add($"scene {other.Scene} instead of {Scene}");
        foreach (var p in Panels.Except(other.Panels)) d.Add($"{p} is not shown");
        foreach (var p in other.Panels.Except(Panels)) d.Add($"{p} is shown");
        if (Preferences != other.Preferences) d.Add("the stored values differ");
        return d;
    }
}
