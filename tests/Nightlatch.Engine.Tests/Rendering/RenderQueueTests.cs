/*
 * Builds a RenderQueue from small scenes and checks what it settles for a frame: the camera, the
 * mirrored placement, the batches and their order, the lights kept and the objects culled. Each
 * test opens a headless host before it makes any object, and the objects then show up in
 * host.World without being handed to it. Nothing in the queue follows the scene by itself: after a
 * change the test calls Build again and reads the new results. AddCamera and AddBox make the
 * scene's parts.
 */
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Tests.Rendering;

public class RenderQueueTests
{
    private static Camera AddCamera(string name, float depth, bool active = true)
    {
        var go = new GameObject(name);
        var cam = go.AddComponent<Camera>();
        cam.Depth = depth;
        // Switched off only after the camera is added, so an inactive camera exists in full and
        // can be activated later.
        go.SetActive(active);
        return cam;
    }

    private static MeshRenderer AddBox(Vector3 pos, string texture = "", MeshShape shape = MeshShape.Cube)
    {
        var go = new GameObject("Box");
        go.Transform.Position = pos;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material.Texture = texture;
        return r;
    }

    [Fact]
    public void The_highest_depth_enabled_camera_draws_and_a_kill_camera_takes_over_when_activated()
    {
        using var host = EngineHost.Headless();
        var queue = new RenderQueue();
        var player = AddCamera("PlayerCam", 0);
        var kill = AddCamera("KillCam", 5, active: false);
        var disabled = AddCamera("Broken", 9);
        // This camera has the highest depth of the three, so each build below also shows that a
        // disabled one is passed over.
        disabled.Enabled = false;

        // 1) only the player camera is on an active object and enabled
        queue.Build(host.World);
        Assert.Same(player, queue.Camera);

        // 2) the kill camera's object is switched on: its higher depth wins
        kill.GameObject.SetActive(true);
        queue.Build(host.World);
        Assert.Same(kill, queue.Camera);

        // 3) and back when it is switched off again
        kill.GameObject.SetActive(false);
        queue.Build(host.World);
        Assert.Same(player, queue.Camera);
    }

    [Fact]
    public void The_left_handed_world_is_mirrored_in_Z_without_flipping_triangle_winding()
    {
        using var host = EngineHost.Headless();
        var cam = AddCamera("Cam", 0);
        cam.Transform.Position = new Vector3(1, 2, 3);
        cam.Transform.EulerAngles = new Vector3(0, 90, 0); // looking along world +X
        var box = AddBox(new Vector3(4, 0, 5));
        box.Transform.EulerAngles = new Vector3(10, 30, 0);
        box.Transform.LocalScale = new Vector3(2, 1, 3);

        var queue = new RenderQueue();
        queue.Build(host.World);

        Assert.Equal(new Vector3(1, 2, -3), queue.CameraPosition);
        // World +X has no Z part, so the mirroring leaves this direction as it was.
        AssertNear(new Vector3(1, 0, 0), queue.CameraForward);
        var m = queue.Batches.Single().Transforms.Single();
        var world = box.Transform.LocalToWorldMatrix;
        // A local point p of the left-handed object lands where the world puts it, mirrored.
        foreach (var p in new[] { new Vector3(0.5f, 0.5f, 0.5f), new Vector3(-0.5f, 0.2f, -0.4f) })
        {
            var expected = RenderQueue.ToRenderSpace(Vector3.Transform(p, world));
            // The mesh's own points are mirrored as well as the result, so m holds two Z flips,
            // one before and one after the world placement.
            AssertNear(expected, Vector3.Transform(RenderQueue.ToRenderSpace(p), m));
        }
        // Each flip has determinant -1 and the two cancel, leaving the scale's 2 * 1 * 3 = 6. A
        // single flip would give -6 and reverse the triangles.
        Assert.True(m.GetDeterminant() > 0, "the mirrored placement must not turn the mesh inside out");
    }

    [Fact]
    public void Renderers_batch_by_shape_and_look_and_stay_in_view_only_while_enabled_and_active()
    {
        using var host = EngineHost.Headless();
        AddCamera("Cam", 0);
        // A grid of 50 columns from x = -5 to 4.8 and 40 rows from z = 10 to 17.8, all inside the
        // view so that culling takes none. Every other box has planks, which makes two looks of
        // 1000 each.
        for (int i = 0; i < 2000; i++) AddBox(new Vector3((i % 50) * 0.2f - 5, 0, 10 + i / 50 * 0.2f), i % 2 == 0 ? "planks" : "");
        // The sphere and the cone are shapes no other box has, so either would add a third batch
        // if it were drawn.
        var hidden = AddBox(Vector3.Zero, shape: MeshShape.Sphere);
        var off = AddBox(Vector3.Zero, shape: MeshShape.Cone);
        hidden.GameObject.SetActive(false);
        off.Enabled = false;

        var queue = new RenderQueue();
        queue.Build(host.World);

        Assert.Equal(2000, queue.InstanceCount);
        Assert.Equal(2, queue.Batches.Count);
        Assert.All(queue.Batches, b => Assert.Equal(1000, b.Transforms.Count));
        // Colors runs parallel to Transforms, with one entry for each instance.
        Assert.All(queue.Batches, b => Assert.Equal(b.Transforms.Count, b.Colors.Count));
    }

    [Fact]
    public void Lights_keep_directional_ones_first_then_the_nearest_up_to_the_shader_limit()
    {
        using var host = EngineHost.Headless();
        AddCamera("Cam", 0);
        for (int i = 0; i < 12; i++)
        {
            var go = new GameObject($"Lamp{i}");
            // Lamps stand at z = 2, 5, 8 and so on from the eye at the origin, so a lower number
            // is always nearer.
            go.Transform.Position = new Vector3(0, 0, 2 + i * 3);
            var l = go.AddComponent<Light>();
            l.Range = 2;
            // Red carries the lamp's number: lamp 3 gets 0.25, and 0.25 * 12 gives 3 back below.
            l.Color = new Color(i / 12f, 0, 0);
        }
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        // Far beyond every lamp, yet the sun must come first: distance does not rank a directional
        // light.
        sun.Transform.Position = new Vector3(0, 0, 500);
        var dark = new GameObject("Dark").AddComponent<Light>();
        // With no intensity this light is left out, though it stands at the eye and would be the
        // nearest lamp.
        dark.Intensity = 0;
        var off = new GameObject("Off").AddComponent<Light>();
        off.Enabled = false;

        var queue = new RenderQueue();
        queue.Build(host.World);

        Assert.Equal(RenderQueue.MaxLights, queue.Lights.Count);
        Assert.Equal(LightType.Directional, queue.Lights[0].Type);
        var lamps = queue.Lights.Skip(1).Select(l => (int)MathF.Round(l.Color.R * 12)).ToArray();
        // The sun takes one place, so MaxLights - 1 remain, and they must hold the lowest lamp
        // numbers in order.
        Assert.Equal(Enumerable.Range(0, RenderQueue.MaxLights - 1), lamps);
    }

    [Fact]
    public void A_changing_emission_does_not_pile_up_batches_frame_after_frame()
    {
        using var host = EngineHost.Headless();
        AddCamera("Cam", 0);
        var bulb = AddBox(Vector3.Zero);
        var queue = new RenderQueue();
        for (int frame = 0; frame < 50; frame++)
        {
            // Red climbs by 0.02 a frame, so no two frames share a look and a batch kept for one
            // frame is of no use to the next.
            bulb.Material.Emission = new Color(frame / 50f, 0, 0);
            queue.Build(host.World);
        }
        Assert.Single(queue.Batches);
        Assert.InRange(queue.KeptBatchCount, 1, 2); // this frame's and last frame's, never all 50
    }

    [Fact]
    public void Solid_things_draw_nearest_first_and_see_through_ones_last_from_far_to_near()
    {
        using var host = EngineHost.Headless();
        AddCamera("Cam", 0);
        // Each a look of its own (texture), so each makes its own batch.
        void Box(float x, float z, string look, float alpha = 1f)
            => AddBox(new Vector3(x, 0, z), look).Material.Color = new Color(1, 1, 1, alpha);
        Box(0, 10, "far");
        Box(0, 3, "glass near", 0.5f);
        Box(0, 2, "near");
        Box(0, 8, "glass far", 0.5f);
        Box(0, 6, "middle");
        // Two flush neighbours at the very same distance: the later one draws first, so the first stays on top.
        Box(-2, 4, "tie first");
        // Both ties are sqrt(2 * 2 + 4 * 4), about 4.47, from the eye, which puts them between
        // near at 2 and middle at 6.
        Box(2, 4, "tie second");

        var queue = new RenderQueue();
        queue.Build(host.World);

        Assert.Equal(new[] { "near", "tie second", "tie first", "middle", "far", "glass far", "glass near" },
            queue.Batches.Select(b => b.Key.Texture));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 5, 1, true)]      // straight ahead
    [InlineData(0, 0, -5, 1, false)]    // behind the camera
    [InlineData(0, 0, -0.5f, 2, true)]  // behind, but big enough to reach round the camera
    [InlineData(20, 0, 5, 1, false)]    // far off to the side
    [InlineData(20, 0, 5, 40, true)]    // off to the side, but wide enough to reach into view
    [InlineData(0, 0, 500, 1, false)]   // beyond the far clip
    public void Objects_wholly_outside_the_view_are_left_out(float x, float y, float z, float scale, bool drawn)
    {
        using var host = EngineHost.Headless();
        AddCamera("Cam", 0);
        var box = AddBox(new Vector3(x, y, z));
        // The box grows about its centre, so position alone cannot decide: at x = 20 a scale of 1
        // stays outside the view and 40 reaches into it.
        box.Transform.LocalScale = new Vector3(scale);

        var queue = new RenderQueue();
        queue.Build(host.World);

        // The box must land in exactly one of the two counts, so one that vanished without being
        // culled would fail here.
        Assert.Equal(drawn ? 1 : 0, queue.InstanceCount);
        Assert.Equal(drawn ? 0 : 1, queue.CulledCount);
    }
}
