using System.Numerics;

namespace Nightlatch.Engine.Rendering.Baking;

/// <summary>
/// Works out the light arriving at a point of the still scene: each baked lamp's direct light with a soft
/// shadow (rays to points spread over the bulb), the ambient darkened where the surroundings close in
/// (corners, under furniture), and one bounce of the lamps' light off the surfaces around, tinted by their
/// colour. Every sample pattern is fixed and turned by a hash of the point, so the same scene bakes the same
/// light whichever thread takes which point.
/// </summary>
internal sealed class LightBaker
{
    private const int GatherRays = 24;
    private const int ShadowRays = 8;
    private const float Lift = 0.004f;
    private const float OcclusionReach = 1.2f;
    private const float BounceReach = 8f;
    // How much of a lamp's direct light the surroundings take away where they close in: a contact darkening
    // on top of the ambient's, so a lit corner still reads as a corner.
    private const float DirectOcclusion = 0.4f;

    private static readonly Vector3[] Hemisphere = HemisphereDirections(GatherRays);
    private static readonly Vector3[] Sphere = SpherePoints(ShadowRays);

    private readonly Occluders occluders;
    private readonly BakeLight[] lights;
    private readonly Vector3 ambient;
    // The piece each lamp hangs inside (a shade, a fitting), which must not shadow its own lamp; -1 for none.
    private readonly int[] housing;

    public LightBaker(Occluders occluders, BakeLight[] lights, Vector3 ambient)
    {
        this.occluders = occluders;
        this.lights = lights;
        this.ambient = ambient;
        housing = new int[lights.Length];
        size = new float[lights.Length];
        for (int i = 0; i < lights.Length; i++)
        {
            housing[i] = lights[i].Directional ? -1 : occluders.Inside(lights[i].Position, 0f);
            size[i] = Clearance(lights[i], housing[i]);
        }
    }

    // The bulb's ball shrunk until it clears what it hangs by: a bulb under a ceiling must not sink half its
    // shadow rays into the ceiling and light its own ceiling at half strength.
    private readonly float[] size;

    private float Clearance(in BakeLight light, int ignore)
    {
        if (light.Directional) return light.Size;
        float r = light.Size;
        for (int step = 0; step < 6; step++, r *= 0.5f)
        {
            bool clear = true;
            foreach (var axis in Axes)
            {
                int inside = occluders.Inside(light.Position + axis * r, 0f);
                if (inside >= 0 && inside != ignore) { clear = false; break; }
            }
            if (clear) return r;
        }
        return 0f;
    }

    private static readonly Vector3[] Axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>The light on a surface point facing <paramref name="normal"/>; NaN-free, never negative.</summary>
    public Vector3 Surface(Vector3 p, Vector3 normal)
    {
        uint hash = Hash(p);
        var origin = p + normal * Lift;
        var direct = Direct(origin, normal, hash, probe: false);
        var (bounce, open) = Gather(origin, normal, hash);
        return direct * (1f - DirectOcclusion + DirectOcclusion * open) + bounce + ambient * open;
    }

    /// <summary>The light a moving thing standing at p takes: as on a surface turned half towards each lamp, and gathered from all round.</summary>
    public Vector3 Probe(Vector3 p)
    {
        uint hash = Hash(p);
        var direct = Direct(p, Vector3.Zero, hash, probe: true);
        var (up, openUp) = Gather(p, Vector3.UnitY, hash);
        var (down, openDown) = Gather(p, -Vector3.UnitY, hash ^ 0x9E3779B9u);
        float open = (openUp + openDown) * 0.5f;
        return direct + (up + down) * 0.5f + ambient * open;
    }

    /// <summary>Whether p lies inside a solid piece (a sample point sunk in a wall or a floor).</summary>
    public bool Buried(Vector3 p, float margin = 0.002f) => occluders.Contains(p, margin);

    private Vector3 Direct(Vector3 origin, Vector3 normal, uint hash, bool probe)
    {
        var sum = Vector3.Zero;
        float turn = (hash & 0xFFFF) * (MathF.Tau / 65536f);
        for (int i = 0; i < lights.Length; i++)
        {
            ref readonly var light = ref lights[i];
            float atten = light.Reach(origin, out var l, out float distance);
            if (atten <= 0f) continue;
            float facing = probe ? 0.5f : Vector3.Dot(normal, l);
            if (facing <= 0f) continue;
            var colour = light.Colour * (facing * atten);
            if (colour.X + colour.Y + colour.Z < 1e-4f) continue;
            sum += colour * Visible(origin, light, size[i], housing[i], distance, turn);
        }
        return sum;
    }

    // The share of the bulb seen from the point: rays to points spread over a ball the bulb's size.
    private float Visible(Vector3 origin, in BakeLight light, float ball, int ignore, float distance, float turn)
    {
        float size = light.Directional ? light.Size * distance : ball;
        var (s, c) = MathF.SinCos(turn);
        int seen = 0;
        for (int k = 0; k < ShadowRays; k++)
        {
            var o = Sphere[k];
            var offset = new Vector3(o.X * c - o.Z * s, o.Y, o.X * s + o.Z * c) * size;
            if (!occluders.Blocked(origin, light.Position + offset, ignore)) seen++;
        }
        return seen / (float)ShadowRays;
    }

    // Rays over the hemisphere, spread by the cosine: how open the surroundings are, and the lamps' light
    // the surfaces they meet send back, tinted by their colour.
    private (Vector3 Bounce, float Open) Gather(Vector3 origin, Vector3 normal, uint hash)
    {
        Frame(normal, out var tu, out var tv);
        float turn = (hash >> 16) * (MathF.Tau / 65536f);
        var (s, c) = MathF.SinCos(turn);
        var bounce = Vector3.Zero;
        float closed = 0f;
        for (int k = 0; k < GatherRays; k++)
        {
            var h = Hemisphere[k];
            float x = h.X * c - h.Y * s, y = h.X * s + h.Y * c;
            var dir = tu * x + tv * y + normal * h.Z;
            int hit = occluders.First(origin, dir, BounceReach, out float t, out var hitNormal);
            if (hit < 0) continue;
            if (t < OcclusionReach) closed += 1f - t / OcclusionReach;
            var albedo = occluders[hit].Albedo;
            if (albedo.X + albedo.Y + albedo.Z < 1e-3f || Vector3.Dot(hitNormal, dir) >= 0f) continue;
            bounce += albedo * DirectHard(origin + dir * t + hitNormal * Lift, hitNormal, hit);
        }
        return (bounce / GatherRays, 1f - closed / GatherRays);
    }

    // A lamp's light on a bounce point, with a single shadow ray.
    private Vector3 DirectHard(Vector3 p, Vector3 normal, int piece)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < lights.Length; i++)
        {
            ref readonly var light = ref lights[i];
            float atten = light.Reach(p, out var l, out _);
            if (atten <= 0f) continue;
            float facing = Vector3.Dot(normal, l);
            if (facing <= 0f) continue;
            if (occluders.Blocked(p, light.Position, piece, housing[i])) continue;
            sum += light.Colour * (facing * atten);
        }
        return sum;
    }

    private static void Frame(Vector3 n, out Vector3 u, out Vector3 v)
    {
        var a = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        u = Vector3.Normalize(Vector3.Cross(a, n));
        v = Vector3.Cross(n, u);
    }

    /// <summary>A hash of a point's coordinates: the same point turns its patterns the same way every run.</summary>
    private static uint Hash(Vector3 p)
    {
        uint h = 2166136261u;
        h = (h ^ BitConverter.SingleToUInt32Bits(p.X)) * 16777619u;
        h = (h ^ BitConverter.SingleToUInt32Bits(p.Y)) * 16777619u;
        h = (h ^ BitConverter.SingleToUInt32Bits(p.Z)) * 16777619u;
        h ^= h >> 15;
        h *= 0x2c1b3c6du;
        h ^= h >> 12;
        return h;
    }

    // A golden-angle spiral over the disc lifted onto the hemisphere: directions spread by the cosine around +Z.
    private static Vector3[] HemisphereDirections(int n)
    {
        var dirs = new Vector3[n];
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int k = 0; k < n; k++)
        {
            float r = MathF.Sqrt((k + 0.5f) / n);
            var (s, c) = MathF.SinCos(k * golden);
            dirs[k] = new Vector3(r * c, r * s, MathF.Sqrt(MathF.Max(0f, 1f - r * r)));
        }
        return dirs;
    }

    // Points spread through the unit ball (a spiral on spheres of growing radius).
    private static Vector3[] SpherePoints(int n)
    {
        var pts = new Vector3[n];
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int k = 0; k < n; k++)
        {
            float y = 1f - 2f * (k + 0.5f) / n;
            float r = MathF.Sqrt(1f - y * y);
            var (s, c) = MathF.SinCos(k * golden);
            float radius = MathF.Cbrt((k + 0.5f) / n);
            pts[k] = new Vector3(r * c, y, r * s) * radius;
        }
        return pts;
    }
}
