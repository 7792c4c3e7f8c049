using Nightlatch.Engine.Audio;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Navigation;
using Nightlatch.Engine.Physics;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Rendering.Baking;

/// <summary>
/// Which renderers and lamps of a scene stand still, so their light can be baked: nothing on them or above
/// them that moves things (a body, an animation, a door's or an item's script), and for a lamp nothing beside
/// it that changes it (a flicker, a switch). Everything else is drawn live.
/// </summary>
public static class StaticScenery
{
    // Engine parts that never move their object: shapes, colliders without a body, sounds, sparks, the house's plan.
    private static readonly HashSet<Type> StillParts =
    [
        typeof(Transform), typeof(MeshRenderer), typeof(Light), typeof(BoxCollider), typeof(SphereCollider), typeof(CapsuleCollider),
        typeof(AudioSource), typeof(ParticleSystem), typeof(FloorPlan), typeof(SceneLook), typeof(NavMeshSurface), typeof(NavMeshIgnore),
    ];

    private static bool IsStillPart(Component c)
    {
        var t = c.GetType();
        return StillParts.Contains(t) || Attribute.IsDefined(t, typeof(KeepsStillAttribute), inherit: false);
    }

    /// <summary>Whether the object and every object above it carry only parts that leave it where it is.</summary>
    public static bool StandsStill(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (!IsStillPart(c)) return false;
        return true;
    }

    /// <summary>
    /// Whether a renderer's light can be baked: it stands still, is drawn, is solid (not see-through) and does
    /// not glow (a bulb's glass dims with its lamp, so it is drawn live).
    /// </summary>
    public static bool Bakeable(MeshRenderer r)
    {
        if (!r.IsActiveAndEnabled || r.Shape == MeshShape.Skinned) return false;
        var m = r.Material;
        if (m.Color.A < 1f || m.Emission.R + m.Emission.G + m.Emission.B > 0f || m.Lift.R + m.Lift.G + m.Lift.B > 0f) return false;
        if (r.Shape == MeshShape.Extruded && r.Outline.Count < 3) return false;
        return StandsStill(r.GameObject);
    }

    /// <summary>Whether a lamp's light can be baked: lit, standing still, and alone on its object (nothing there to change it).</summary>
    public static bool Bakeable(Light l)
    {
        if (!l.IsActiveAndEnabled || l.Intensity <= 0f) return false;
        foreach (var c in l.GameObject.Components)
            if (c is not Light && c is not Transform && !IsStillPart(c)) return false;
        return StandsStill(l.GameObject);
    }

    /// <summary>The scene's bakeable renderers, in the world's order.</summary>
    public static List<MeshRenderer> Renderers(World world)
    {
        var list = new List<MeshRenderer>();
        foreach (var r in world.FindComponents<MeshRenderer>(false))
            if (Bakeable(r)) list.Add(r);
        return list;
    }

    /// <summary>The scene's bakeable lamps, in the world's order.</summary>
    public static List<Light> Lights(World world)
    {
        var list = new List<Light>();
        foreach (var l in world.FindComponents<Light>(false))
            if (Bakeable(l)) list.Add(l);
        return list;
    }
}
