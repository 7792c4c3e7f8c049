namespace Nightlatch.Engine.Tests.Rendering;

/// <summary>Each drawn object is shaded by only the lights that can reach its bounds.</summary>
public class LightChoiceTests
{
    private static EngineHost SceneWithCamera(float x = 0)
    {
        var host = EngineHost.Headless();
        var cam = new GameObject("Cam");
        cam.Transform.Position = new Vector3(x, 1, -10);
        cam.AddComponent<Camera>();
        return host;
    }

    private static MeshRenderer AddShape(Vector3 pos, Vector3 scale, float yaw = 0, MeshShape shape = MeshShape.Cube, string texture = "")
    {
        var go = new GameObject("Shape");
        go.Transform.Position = pos;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material.Texture = texture;
        return r;
    }

    private static Light AddLight(LightType type, Vector3 pos, float range, float yaw = 0, float pitch = 0)
    {
        var go = new GameObject($"Light{type}");
        go.Transform.Position = pos;
        go.Transform.EulerAngles = new Vector3(pitch, yaw, 0);
        var l = go.AddComponent<Light>();
        l.Type = type;
        l.Range = range;
        return l;
    }

    [Theory]
    // Seen from (4, 1, -10): the cube's -Z, +X and +Y faces. A 1 m cube at the origin, a lamp 3 m off its
    // centre: 2.5 m from its nearest face.
    [InlineData("cube, lamp reaching its face", 1, 1, 1, 0, LightType.Point, 3, 0, 0, 0, 2.6f, true)]
    [InlineData("cube, lamp short of its face", 1, 1, 1, 0, LightType.Point, 3, 0, 0, 0, 2.4f, false)]
    // An 8 m wall along X: a lamp 1 m off its far end is 4.1 m from the centre but 0.9 m from the wall.
    [InlineData("long wall, lamp near its end", 8, 3, 0.2f, 0, LightType.Point, 3.5f, 0, -1, 0, 1.5f, true)]
    [InlineData("the wall turned along Z, same lamp", 8, 3, 0.2f, 90, LightType.Point, 3.5f, 0, -1, 0, 1.5f, false)]
    // Spots: in range either way, but only the one aimed at the cube can light it (yaw 270 faces -X).
    [InlineData("spot aimed at the cube", 1, 1, 1, 0, LightType.Spot, 4, 0, 0, 270, 8, true)]
    [InlineData("spot aimed away from it", 1, 1, 1, 0, LightType.Spot, 4, 0, 0, 90, 8, false)]
    [InlineData("directional light far off", 1, 1, 1, 0, LightType.Directional, 0, 500, 0, 0, 1, true)]
    public void A_light_shades_an_object_only_where_its_range_and_cone_reach_the_object(string what,
        float sx, float sy, float sz, float yaw, LightType type, float lx, float ly, float lz, float lightYaw, float range, bool lit)
    {
        using var host = SceneWithCamera(x: 4);
        AddShape(Vector3.Zero, new Vector3(sx, sy, sz), yaw);
        AddLight(type, new Vector3(lx, ly, lz), range, lightYaw);

        var queue = new RenderQueue();
        queue.Build(host.World);

        Assert.Single(queue.Lights);
        Assert.True((queue.Batches.Single().LightMask == 1) == lit, $"{what}: expected {(lit ? "lit" : "unlit")}");
    }

    [Fact]
    public void Objects_of_one_look_split_by_the_lights_that_reach_them_and_unseen_lamps_are_left_out()
    {
        using var host = SceneWithCamera();
        var west = AddLight(LightType.Point, new Vector3(-4, 1, 0), 3);
        var east = AddLight(LightType.Point, new Vector3(4, 1, 0), 3);
        // Nearest to the camera, but its whole reach lies behind it.
        AddLight(LightType.Point, new Vector3(0, 1, -14), 2);
        // An extruded panel whose outline sits off its origin, under the east lamp.
        var panel = AddShape(new Vector3(0, 0, 1), Vector3.One, shape: MeshShape.Extruded);
        panel.Outline = [new(3, 0), new(5, 0), new(5, 2), new(3, 2)];
        AddShape(new Vector3(-4, 0, 0), Vector3.One, texture: "planks");  // under the west lamp
        AddShape(new Vector3(4, 0, 0), Vector3.One, texture: "planks");   // under the east lamp
        AddShape(new Vector3(-3.5f, 0, 0), Vector3.One, texture: "planks"); // under the west lamp too
        AddShape(new Vector3(0, 0, 0), new Vector3(12, 0.2f, 1), texture: "planks"); // a shelf under both
        AddShape(new Vector3(0, 0, 20), Vector3.One, texture: "planks");   // beyond both

        var queue = new RenderQueue();
        queue.Build(host.World);

        Assert.Equal(2, queue.Lights.Count);
        int Bit(Light l) => 1 << queue.Lights.FindIndex(x => x.Position == RenderQueue.ToRenderSpace(l.Transform.Position));
        var planks = queue.Batches.Where(b => b.Key.Texture == "planks").ToDictionary(b => b.LightMask, b => b.Transforms.Count);
        Assert.Equal(new Dictionary<int, int> { [Bit(west)] = 2, [Bit(east)] = 1, [Bit(west) | Bit(east)] = 1, [0] = 1 }, planks);
        Assert.Equal(Bit(east), queue.Batches.Single(b => b.Key.Shape == MeshShape.Extruded).LightMask);
    }

    [Theory]
    // The camera at (0, 1, -10) sees a wall's -Z face; the lamp is always within its range.
    [InlineData("lamp on the camera's side of the wall", 0, 1, -1.5f, true)]
    [InlineData("lamp on the far side of the wall", 0, 1, 1.5f, false)]
    [InlineData("lamp past the wall's end, beside a face the camera sees", 5.5f, 1, -0.5f, true)]
    // A ceiling slab over the camera's head: a lamp in the room above lights only its top.
    [InlineData("lamp in the room above a ceiling", 0, 3.5f, -8, false, true)]
    [InlineData("lamp under the ceiling", 0, 2.2f, -8, true, true)]
    public void A_lamp_behind_every_face_the_camera_sees_shades_nothing_yet_still_casts(string what, float lx, float ly, float lz, bool shades, bool ceiling = false)
    {
        using var host = SceneWithCamera();
        var piece = ceiling
            ? AddShape(new Vector3(0, 3, -8), new Vector3(10, 0.2f, 10))
            : AddShape(Vector3.Zero, new Vector3(10, 3, 0.2f));
        AddLight(LightType.Point, new Vector3(lx, ly, lz), 6);

        var queue = new RenderQueue();
        queue.Build(host.World);

        var batch = queue.Batches.Single();
        Assert.True((batch.LightMask == 1) == shades, $"{what}: expected it {(shades ? "" : "not ")}to shade the piece");
        // Whichever side it is on, the piece stands in the lamp's way.
        Assert.Equal(1, batch.CastMask);
        _ = piece;
    }

    [Fact]
    public void Round_shapes_keep_every_lamp_in_reach_since_their_faces_turn_every_way()
    {
        using var host = SceneWithCamera();
        AddShape(Vector3.Zero, Vector3.One, shape: MeshShape.Sphere);
        // Beyond the sphere's box on +Z, which the camera at -Z cannot see; its rim still catches the light.
        AddLight(LightType.Point, new Vector3(0.6f, 0, 0.8f), 3);

        var queue = new RenderQueue();
        queue.Build(host.World);

        Assert.Equal(1, queue.Batches.Single().LightMask);
    }
}
