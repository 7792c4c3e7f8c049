using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Rendering;

// The frame's lights, and for each object the few of them that can reach it.
public sealed partial class RenderQueue
{
    private readonly List<(float Order, RenderLight Light, LightReach Reach)> lightScratch = new();
    private readonly List<LightReach> reaches = new();

    /// <summary>Where a light can shine, in world space: its range, and for a spot its cone.</summary>
    private readonly record struct LightReach(LightType Type, Vector3 Position, Vector3 Forward, float Range, ViewCone Cone, float Strength);

    private void GatherLights(World world, Vector3 eye, in ViewCone view)
    {
        lightScratch.Clear();
        reaches.Clear();
        foreach (var l in world.FindComponents<Light>(false))
        {
            if (l.Intensity <= 0f || (Baked is not null && Baked.Holds(l))) continue;
            AddLight(l, l.Color, l.Intensity, eye, view);
        }
        if (Baked is not null) AddBakedChanges(Baked, eye, view);
        lightScratch.Sort((a, b) => a.Order.CompareTo(b.Order));
        for (int i = 0; i < lightScratch.Count && i < MaxLights; i++)
        {
            Lights.Add(lightScratch[i].Light);
            reaches.Add(lightScratch[i].Reach);
        }
    }

    // A baked lamp switched, dimmed or moved since the bake shines live by the difference: its baked light is
    // taken away where it was and what it gives now is added, so a lamp put out goes dark at once.
    private void AddBakedChanges(Baking.BakedLighting baked, Vector3 eye, in ViewCone view)
    {
        for (int i = 0; i < baked.Lights.Count; i++)
        {
            var l = baked.Lights[i];
            var was = baked.LightStates[i];
            bool lit = l.IsActiveAndEnabled && l.Intensity > 0f;
            var now = lit ? Baking.BakeLight.From(l) : default;
            if (lit && now == was) continue;
            var colour = (lit ? now.Colour : Vector3.Zero) - was.Colour;
            if (lit && (now.Position != was.Position || now.Direction != was.Direction))
            {
                // Moved: the old light goes where it was, the new one shines from where it is.
                AddLight(l, new Color(-was.Colour.X, -was.Colour.Y, -was.Colour.Z), 1f, eye, view, was);
                colour = now.Colour;
            }
            AddLight(l, new Color(colour.X, colour.Y, colour.Z), 1f, eye, view);
        }
    }

    private void AddLight(Light l, Color color, float intensity, Vector3 eye, in ViewCone view, Baking.BakeLight? at = null)
    {
        {
            var t = l.Transform;
            float range = MathF.Max(l.Range, 0.01f);
            // A lamp whose whole reach lies outside the view cannot light anything seen.
            var position = at is { } old ? ToRenderSpace(old.Position) : t.Position;
            var forward = at is { } o2 ? ToRenderSpace(o2.Direction) : t.Forward;
            if (l.Type != LightType.Directional && !view.Sees(position, range)) return;
            float angle = Math.Clamp(l.SpotAngle, 1f, 179f);
            float half = angle * 0.5f * Mathf.Deg2Rad;
            // The full beam fills only the inner half of the cone and fades out over the rest, so a torch
            // throws a bright spot with a soft rim rather than a hard-edged disc.
            var rl = new RenderLight(l.Type, ToRenderSpace(position), ToRenderSpace(forward), color, intensity, range,
                MathF.Cos(half), MathF.Cos(half * 0.5f));
            // A round cone (aspect 0) of the spot's full angle, as deep as its range.
            float strength = MathF.Abs(color.R * 0.3f + color.G * 0.59f + color.B * 0.11f) * intensity;
            var reach = new LightReach(l.Type, position, forward, range, new ViewCone(position, forward, angle, 0f, range), strength);
            float order = l.Type == LightType.Directional ? -1f : Vector3.Distance(eye, position) - range;
            lightScratch.Add((order, rl, reach));
        }
    }

    private void GatherChunks(Baking.BakedLighting baked, in ViewCone view)
    {
        foreach (var chunk in baked.chunks)
        {
            if (chunk.VertexCount == 0) continue;
            var centre = ToRenderSpace(chunk.Centre);
            if (!view.Sees(centre, chunk.Radius)) continue;
            baked.Check(chunk);
            if (chunk.VertexCount == 0) continue;
            StaticChunks.Add((chunk, 0));
        }
    }

    /// <summary>After the lights are gathered: which of them reach each chunk in view.</summary>
    private void ChunkLights()
    {
        for (int c = 0; c < StaticChunks.Count; c++)
        {
            var chunk = StaticChunks[c].Chunk;
            var centre = ToRenderSpace(chunk.Centre);
            int mask = 0, kept = 0;
            for (int i = 0; i < reaches.Count; i++)
            {
                var l = reaches[i];
                bool inReach = l.Type switch
                {
                    LightType.Directional => true,
                    LightType.Spot => Vector3.Distance(centre, l.Position) < l.Range + chunk.Radius && l.Cone.Sees(centre, chunk.Radius),
                    _ => Vector3.Distance(centre, l.Position) < l.Range + chunk.Radius,
                };
                if (!inReach) continue;
                float d = l.Type == LightType.Directional ? 0f : chunk.DistanceTo(ToRenderSpace(l.Position));
                Keep(ref mask, ref kept, i, l.Strength / (1f + 0.6f * d * d));
            }
            StaticChunks[c] = (chunk, mask);
        }
    }

    // The quality level's cap on lamps per object; Lights is sorted so the first that reach are the ones kept.
    private int lightsPerObject = MaxLights;

    /// <summary>
    /// Lights[i] for bit i: in Shade, those that can light a pixel of the box the eye sees, at most the quality
    /// level's number of them (directional lights, then the lamps nearest the eye); in Reach, every light whose
    /// range and cone take in some of the box, which is what may cast its shadow. Outside its range a lamp adds
    /// nothing, and on a plain box a lamp behind every face the eye can see adds nothing either.
    /// </summary>
    private (int Shade, int Reach) LightsReaching(in WorldBox box, MeshShape shape, Vector3 eye)
    {
        int shade = 0, reach = 0, kept = 0;
        for (int i = 0; i < reaches.Count; i++)
        {
            var l = reaches[i];
            bool inReach = l.Type switch
            {
                LightType.Directional => true,
                LightType.Spot => box.DistanceTo(l.Position) < l.Range && l.Cone.Sees(box.Centre, box.Radius),
                _ => box.DistanceTo(l.Position) < l.Range,
            };
            if (!inReach) continue;
            reach |= 1 << i;
            if (kept == lightsPerObject && Baked is null) continue;
            bool directional = l.Type == LightType.Directional;
            if (shape == MeshShape.Cube && !box.FacesBoth(eye, directional ? -l.Forward : l.Position, directional)) continue;
            if (Baked is not null)
            {
                // With the still light baked only a few live lamps shade an object: the ones strongest on it.
                float d = directional ? 0f : box.DistanceTo(l.Position);
                Keep(ref shade, ref kept, i, l.Strength / (1f + 0.6f * d * d));
                continue;
            }
            shade |= 1 << i;
            kept++;
        }
        return (shade, reach);
    }

    private readonly float[] keptScore = new float[MaxLights];
    private readonly int[] keptLight = new int[MaxLights];

    // Keeps the lightsPerObject strongest lamps seen so far in the mask.
    private void Keep(ref int mask, ref int kept, int light, float score)
    {
        if (kept < lightsPerObject)
        {
            keptScore[kept] = score;
            keptLight[kept] = light;
            kept++;
            mask |= 1 << light;
            return;
        }
        int weakest = 0;
        for (int k = 1; k < kept; k++)
            if (keptScore[k] < keptScore[weakest]) weakest = k;
        if (score <= keptScore[weakest]) return;
        mask &= ~(1 << keptLight[weakest]);
        mask |= 1 << light;
        keptScore[weakest] = score;
        keptLight[weakest] = light;
    }
}
