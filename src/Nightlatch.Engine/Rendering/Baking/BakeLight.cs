using System.Numerics;

namespace Nightlatch.Engine.Rendering.Baking;

/// <summary>
/// A baked lamp in the renderer's space, read as the lit shader reads its lamps (one formula for every kind:
/// a point light's cone lets everything through, a directional light stands far off with no range or falloff).
/// </summary>
internal readonly record struct BakeLight(Vector3 Position, Vector3 Direction, Vector3 Colour, float InverseRange, float CosOuter, float CosInner,
    float Falloff, float Size, bool Directional)
{
    /// <summary>A lamp's light falls off as 1 / (1 + 0.6 d²) inside its range, as the lit shader has it.</summary>
    public const float LampFalloff = 0.6f;
    private const float Far = 1e5f;

    public static BakeLight From(Light l)
    {
        var t = l.Transform;
        var dir = RenderQueue.ToRenderSpace(t.Forward);
        dir = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : -Vector3.UnitY;
        var colour = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
        float range = MathF.Max(l.Range, 0.01f);
        float half = Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
        return l.Type switch
        {
            LightType.Directional => new BakeLight(-dir * Far, dir, colour, 0f, -2f, -1f, 0f, 0.03f, true),
            LightType.Spot => new BakeLight(RenderQueue.ToRenderSpace(t.Position), dir, colour, 1f / range, MathF.Cos(half), MathF.Cos(half * 0.5f), LampFalloff, 0.35f, false),
            _ => new BakeLight(RenderQueue.ToRenderSpace(t.Position), dir, colour, 1f / range, -2f, -1f, LampFalloff, 0.2f, false),
        };
    }

    /// <summary>The lamp's share at a point before shadows and the turn of the surface; l is the unit way to it.</summary>
    public float Reach(Vector3 p, out Vector3 l, out float distance)
    {
        var d = Position - p;
        float dist2 = d.LengthSquared();
        distance = MathF.Sqrt(dist2);
        l = distance > 1e-6f ? d / distance : Vector3.UnitY;
        float q = dist2 * InverseRange * InverseRange;
        if (q >= 1f) return 0f;
        float edge = 1f - q * q;
        float cone = SmoothStep(CosOuter, CosInner, Vector3.Dot(-l, Direction));
        return edge * edge / (1f + Falloff * dist2) * cone;
    }

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
