using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Mathematics;
using Nightlatch.Engine.Physics;
using Nightlatch.Engine.Rendering;

namespace Nightlatch.Engine.Scenes;

// Stair flights and the wells they climb through.
public sealed partial class FloorPlan
{
    private const float RailHeight = 0.9f;
    private const float RailStart = 0.15f;

    private void BuildStairs(FloorPlanStairs s)
    {
        float y0 = Base(s.Floor), y1 = Base(s.Floor + 1);
        var from = new Vector3(s.From.X, y0, s.From.Y);
        var to = new Vector3(s.To.X, y1, s.To.Y);
        var run = to - from;
        float length = run.Length();
        var go = new GameObject("Stairs");
        go.Transform.SetParent(root, false);
        go.Transform.LocalPosition = (from + to) / 2f;
        go.Transform.LocalRotation = Rotations.LookRotation(run, Vector3.UnitY);
        // One thin tilted slab to walk on; the steps on top are looks only.
        var ramp = go.AddComponent<BoxCollider>();
        ramp.Size = new Vector3(s.Width, 0.1f, length);
        int steps = Math.Max(2, (int)MathF.Round((y1 - y0) / 0.18f));
        float rise = (y1 - y0) / steps;
        float horizontal = new Vector2(run.X, run.Z).Length();
        // The steps sit in the plan's own frame, level, beside the tilted ramp: a plan placed below or
        // above the origin (the cellar) carries its steps with it.
        var flight = new GameObject("Steps");
        flight.Transform.SetParent(root, false);
        var material = new Material { Texture = "planks", Color = new Color(0.4f, 0.28f, 0.18f) };
        for (int i = 0; i < steps; i++)
        {
            float t = (i + 0.5f) / steps;
            var step = new GameObject("Step");
            step.Transform.SetParent(flight.Transform, false);
            var center = Vector3.Lerp(from, to, t);
            float top = center.Y + rise / 2f, bottom = s.Solid ? y0 : top - rise;
            step.Transform.LocalPosition = center with { Y = (top + bottom) / 2f };
            step.Transform.LocalRotation = Rotations.LookRotation(new Vector3(run.X, 0, run.Z), Vector3.UnitY);
            step.Transform.LocalScale = new Vector3(s.Width, top - bottom, horizontal / steps);
            step.AddComponent<MeshRenderer>().Material = material;
            // Under the ramp the step is solid: its box stops a tread below the ramp's line, so walking on the
            // flight still goes by the smooth ramp, and nothing gets in beneath it.
            float solidTop = top - rise - 0.1f;
            if (!s.Solid || solidTop - y0 < 0.05f) continue;
            var fill = step.AddComponent<BoxCollider>();
            float height = top - bottom;
            fill.Size = new Vector3(1f, (solidTop - y0) / height, 1f);
            fill.Center = new Vector3(0f, ((y0 + solidTop) / 2f - (top + bottom) / 2f) / height, 0f);
        }
        if (s.Rails.Contains('L')) Rail(go.Transform, s, length, -1f, steps, from, to);
        if (s.Rails.Contains('R')) Rail(go.Transform, s, length, 1f, steps, from, to);
    }

    // A banister along one side: a handrail on posts, seen through. Its body is one tilted box in the ramp's
    // frame, on the layer rays pass through, so nobody slides off that side and everyone still sees across.
    private void Rail(Transform ramp, FloorPlanStairs s, float length, float side, int steps, Vector3 from, Vector3 to)
    {
        float along = length * (1f - RailStart), offset = side * (s.Width / 2f + 0.03f);
        var rail = new GameObject("Rail") { Layer = Layers.NameToLayer("Ignore Raycast") };
        rail.Transform.SetParent(ramp, false);
        rail.Transform.LocalPosition = new Vector3(offset, RailHeight / 2f, length * RailStart / 2f);
        rail.AddComponent<BoxCollider>().Size = new Vector3(0.06f, RailHeight, along);
        var wood = new Material { Texture = "planks", Color = new Color(0.3f, 0.2f, 0.13f) };
        var cap = new GameObject("Handrail");
        cap.Transform.SetParent(ramp, false);
        cap.Transform.LocalPosition = new Vector3(offset, RailHeight, length * RailStart / 2f);
        cap.Transform.LocalScale = new Vector3(0.08f, 0.06f, along);
        cap.AddComponent<MeshRenderer>().Material = wood;
        // Upright posts in the plan's frame, one a few treads, standing on the tread they rise from.
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to - from)) * offset;
        float rise = (to.Y - from.Y) / steps;
        int first = (int)MathF.Ceiling(steps * RailStart);
        for (int i = first; i < steps; i += 2)
        {
            float t = (i + 0.5f) / steps;
            var tread = Vector3.Lerp(from, to, t) + across;
            float height = RailHeight + (i == first ? 0.1f : 0f);
            var post = new GameObject("Baluster");
            post.Transform.SetParent(root, false);
            post.Transform.LocalPosition = tread + new Vector3(0, rise / 2f + height / 2f, 0);
            post.Transform.LocalScale = new Vector3(i == first ? 0.1f : 0.04f, height, i == first ? 0.1f : 0.04f);
            post.AddComponent<MeshRenderer>().Material = wood;
        }
    }

    // A hole through an upper storey's floor shows the space between the ceiling below and the slab: each of
    // its four sides is faced in the look of the room it opens in, from the ceiling below up to the floor.
    private void BuildWell(FloorPlanHole h)
    {
        float y0 = Base(h.Floor - 1) + WallHeight, y1 = Base(h.Floor);
        var center = (h.Min + h.Max) / 2f;
        var room = Rooms.FirstOrDefault(r => r.Floor == h.Floor && center.X >= r.Min.X && center.X <= r.Max.X
                                              && center.Y >= r.Min.Y && center.Y <= r.Max.Y);
        string texture = room?.WallTexture ?? "plaster";
        var color = room?.WallColor ?? new Color(0.5f, 0.48f, 0.44f);
        const float t = 0.04f;
        Box("Well", new Vector2(h.Min.X - t, h.Min.Y - t), new Vector2(h.Min.X, h.Max.Y + t), y0, y1, texture, color, 1f, collider: false);
        Box("Well", new Vector2(h.Max.X, h.Min.Y - t), new Vector2(h.Max.X + t, h.Max.Y + t), y0, y1, texture, color, 1f, collider: false);
        Box("Well", new Vector2(h.Min.X, h.Min.Y - t), new Vector2(h.Max.X, h.Min.Y), y0, y1, texture, color, 1f, collider: false);
        Box("Well", new Vector2(h.Min.X, h.Max.Y), new Vector2(h.Max.X, h.Max.Y + t), y0, y1, texture, color, 1f, collider: false);
    }
}
