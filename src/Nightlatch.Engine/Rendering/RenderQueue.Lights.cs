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
    private readonly record struct LightReach(LightType Type, Vector3 Position, Vector3 Forward, float Range, ViewCone Cone);

    private void GatherLights(World world, Vector3 eye, in ViewCone view)
    {
        lightScratch.Clear();
        reaches.Clear();
        foreach (var l in world.FindComponents<Light>(false))
        {
            if (l.Intensity <= 0f) continue;
            var t = l.Transform;
            float range = MathF.Max(l.Range, 0.01f);
            // A lamp whose whole reach lies outside the view cannot light anything seen.
            if (l.Type != LightType.Directional && !view.Sees(t.Position, range)) continue;
            float angle = Math.Clamp(l.SpotAngle, 1f, 179f);
            float half = angle * 0.5f * Mathf.Deg2Rad;
            // The full beam fills only the inner half of the cone and fades out over the rest, so a torch
            // throws a bright spot with a soft rim rather than a hard-edged disc.
            var rl = new RenderLight(l.Type, ToRenderSpace(t.Position), ToRenderSpace(t.Forward), l.Color, l.Intensity, range,
                MathF.Cos(half), MathF.Cos(half * 0.5f));
            // A round cone (aspect 0) of the spot's full angle, as deep as its range.
            var reach = new LightReach(l.Type, t.Position, t.Forward, range, new ViewCone(t.Position, t.Forward, angle, 0f, range));
            float order = l.Type == LightType.Directional ? -1f : Vector3.Distance(eye, t.Position) - range;
            lightScratch.Add((order, rl, reach));
        }
        lightScratch.Sort((a, b) => a.Order.CompareTo(b.Order));
        for (int i = 0; i < lightScratch.Count && i < MaxLights; i++)
        {
            Lights.Add(lightScratch[i].Light);
            reaches.Add(lightScratch[i].Reach);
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
            if (kept == lightsPerObject) continue;
            bool directional = l.Type == LightType.Directional;
            if (shape == MeshShape.Cube && !box.FacesBoth(eye, directional ? -l.Forward : l.Position, directional)) continue;
            shade |= 1 << i;
            kept++;
        }
        return (shade, reach);
    }
}
