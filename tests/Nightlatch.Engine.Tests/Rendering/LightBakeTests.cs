/*
 * Bakes the light of a small headless scene and checks the result, its cache and how the render
 * queue uses it. Most tests start from Rooms(), which returns a host the test must dispose, and
 * call LightBake.Bake on its world. LightBake.Bytes turns a bake into bytes, so two bakes can be
 * compared exactly, while FromCache tells a bake read from a folder from one worked out anew. The
 * queue tests set UseBake and call Build again after each change, since batches and lights are
 * checked as of the last Build.
 */
using Nightlatch.Engine.Physics;
using Nightlatch.Engine.Rendering.Baking;
using Nightlatch.Engine.Storage;
using Color = Nightlatch.Engine.Mathematics.Color;

namespace Nightlatch.Engine.Tests.Rendering;

/// <summary>
/// Two rooms side by side under one roof, split by a wall: a red lamp over a table in the west room, a blue
/// lamp in the east one, and a door leaf that can be carried from one to the other.
/// </summary>
public class LightBakeTests
{
    /// <summary>
    /// Also the key by which a test finds this lamp among the queue's lights, which it matches by
    /// position.
    /// </summary>
    private static readonly Vector3 RedLamp = new(-2f, 2.5f, 0f);
    private static readonly Vector3 BlueLamp = new(2f, 2.5f, 0f);

    /// <summary>
    /// The pieces are boxes given by centre and size, so the floor's top lies at y = 0 (-0.1 +
    /// 0.1), the roof's underside at y = 3, the split's faces at x = -0.1 and 0.1, and the back
    /// wall's inner face at z = 2. The side towards the camera has no wall. Tests use these numbers
    /// as sample points, so a piece moved here moves them too.
    /// </summary>
    private static EngineHost Rooms()
    {
        // A new GameObject names no world, yet these turn up in this host's, so the host must
        // exist first.
        var host = EngineHost.Headless();
        host.World.Rendering.Settings.Ambient = new Color(0.05f, 0.05f, 0.05f);
        var cam = new GameObject("Cam");
        cam.Transform.Position = new Vector3(0, 1.6f, -6f);
        cam.AddComponent<Camera>();
        var house = new GameObject("House");
        Piece(house, "Floor", new Vector3(0, -0.1f, 0), new Vector3(8, 0.2f, 4), "#806040");
        Piece(house, "Roof", new Vector3(0, 3.1f, 0), new Vector3(8, 0.2f, 4), "#808080");
        Piece(house, "Split", new Vector3(0, 1.5f, 0), new Vector3(0.2f, 3, 4), "#a0a0a0");
        Piece(house, "Back", new Vector3(0, 1.5f, 2.1f), new Vector3(8, 3, 0.2f), "#a0a0a0");
        Piece(house, "WestEnd", new Vector3(-4.1f, 1.5f, 0), new Vector3(0.2f, 3, 4), "#a0a0a0");
        Piece(house, "EastEnd", new Vector3(4.1f, 1.5f, 0), new Vector3(0.2f, 3, 4), "#a0a0a0");
        Piece(house, "TableTop", new Vector3(-2f, 0.75f, 0f), new Vector3(1.2f, 0.05f, 1.2f), "#604020");
        Lamp("Red", RedLamp, new Color(1f, 0.1f, 0.1f));
        Lamp("Blue", BlueLamp, new Color(0.1f, 0.1f, 1f));
        var door = new GameObject("Door");
        door.Transform.Position = new Vector3(-2.5f, 1f, -1f);
        door.Transform.LocalScale = new Vector3(0.9f, 2f, 0.05f);
        door.AddComponent<MeshRenderer>();
        door.AddComponent<BoxCollider>();
        // The Rigidbody is the one component the house pieces lack; the door stays out of the bake
        // and is lit by probes.
        door.AddComponent<Rigidbody>().IsKinematic = true;
        host.Step();
        return host;
    }

    /// <summary>
    /// The house stands at the origin unscaled, so local places and sizes are also world ones. The
    /// parent gives each piece its path, such as /House/TableTop, by which tests find it.
    /// </summary>
    private static MeshRenderer Piece(GameObject parent, string name, Vector3 at, Vector3 size, string colour)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Material.Color = Color.FromHex(colour);
        go.AddComponent<BoxCollider>();
        return r;
    }

    /// <summary>
    /// A range of 5 reaches well past the split wall, 2 m from either lamp, so range alone does not
    /// keep a lamp's light in its own room.
    /// </summary>
    private static Light Lamp(string name, Vector3 at, Color colour)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var l = go.AddComponent<Light>();
        l.Color = colour;
        l.Intensity = 2f;
        l.Range = 5f;
        return l;
    }

    // The baked light at the vertex of a named piece nearest a world point, on a face turned along the normal.
    private static Vector3 LightNear(BakedLighting bake, string piece, Vector3 world, Vector3 normal)
    {
        // Single throws if no surface, or more than one, bears the name, so piece names must stay
        // unique.
        var s = bake.Surfaces.Single(x => x.Renderer.GameObject.Name == piece);
        // Baked positions and normals are in render space, so the world point and normal are
        // converted before they are compared.
        var p = RenderQueue.ToRenderSpace(world);
        var n = RenderQueue.ToRenderSpace(normal);
        // Faces meeting at an edge have vertices in the same places, so the normal is tested
        // before the distance. The dot product must pass 0.9, about 26 degrees, and of equally
        // near vertices the first is kept. If no face is turned that way, best stays -1 and the
        // read below throws.
        int best = -1;
        for (int i = 0; i < s.Positions.Length; i++)
            if (Vector3.Dot(s.Normals[i], n) > 0.9f && (best < 0 || Vector3.DistanceSquared(s.Positions[i], p) < Vector3.DistanceSquared(s.Positions[best], p)))
                best = i;
        return s.Light[best];
    }

    /// <summary>
    /// Adds the channels so that brightness can be compared whatever the lamp's colour.
    /// </summary>
    private static float Sum(Vector3 v) => v.X + v.Y + v.Z;

    [Fact]
    public void The_bake_is_the_same_bytes_whatever_the_thread_count()
    {
        using var host = Rooms();
        // The single-threaded bake is the yardstick. Bytes are compared without tolerance, so even
        // a last-digit difference from adding light in another order would fail.
        var one = LightBake.Bytes(LightBake.Bake(host.World, threads: 1));
        foreach (int threads in new[] { 2, 5, 16 })
            Assert.True(one.AsSpan().SequenceEqual(LightBake.Bytes(LightBake.Bake(host.World, threads: threads))), $"{threads} threads baked other bytes");
    }

    [Fact]
    public void The_bake_shows_the_lamps_colours_their_shadows_and_the_corners()
    {
        using var host = Rooms();
        var bake = LightBake.Bake(host.World);
        // Seven house pieces and two lamps; the door is the eighth renderer and is not counted.
        Assert.Equal(7, bake.Surfaces.Count);
        Assert.Equal(2, bake.Lights.Count);

        // Each face of the split wall wears its own room's lamp, and neither lamp shines through the wall.
        var west = LightNear(bake, "Split", new Vector3(-0.1f, 1.5f, 0), -Vector3.UnitX);
        var east = LightNear(bake, "Split", new Vector3(0.1f, 1.5f, 0), Vector3.UnitX);
        // Each lamp's strong channel is ten times its weak one (1 to 0.1). Asking for four times
        // leaves room for the ambient, which is equal in every channel.
        Assert.True(west.X > 4 * west.Z, $"west face {west}");
        Assert.True(east.Z > 4 * east.X, $"east face {east}");

        // Under the table the floor lies in the lamp's shadow; as far from the lamp in the open, it is lit.
        var under = LightNear(bake, "Floor", new Vector3(-2f, 0f, 0f), Vector3.UnitY);
        var open = LightNear(bake, "Floor", new Vector3(-2f, 0f, 0f) + new Vector3(0, 0, -1.6f), Vector3.UnitY);
        // The lamp is 2.5 m above the covered point and about 2.97 m from the open one, so
        // distance cannot explain the darker floor. The table's shadow reaches about 0.87 m from
        // its middle (0.6 * 2.5 / 1.725), well short of the open point at 1.6 m.
        var lampToUnder = Vector3.Distance(RedLamp, new Vector3(-2f, 0f, 0f));
        Assert.True(Vector3.Distance(RedLamp, new Vector3(-2f, 0f, -1.6f)) > lampToUnder, "the open point must be the farther");
        Assert.True(Sum(under) < 0.5f * Sum(open), $"under the table {under}, in the open {open}");

        // In the ambient alone, the corner where the back wall meets the end wall is darker than the back wall
        // halfway along.
        GameObject.Find("/Red")!.SetActive(false);
        GameObject.Find("/Blue")!.SetActive(false);
        // The lamps are switched off in the world, so a new bake is needed; the first one keeps
        // their light.
        var dim = LightBake.Bake(host.World);
        Assert.Empty(dim.Lights);
        var mid = LightNear(dim, "Back", new Vector3(-2f, 1.5f, 2f), -Vector3.UnitZ);
        // 5 cm from the end wall's inner face at x = -4, where that wall shuts out much of the
        // ambient.
        var corner = LightNear(dim, "Back", new Vector3(-3.95f, 1.5f, 2f), -Vector3.UnitZ);
        Assert.True(Sum(corner) < 0.9f * Sum(mid), $"corner {corner}, mid-wall {mid}");
    }

    [Fact]
    public void A_moved_door_takes_the_probe_light_where_it_stands()
    {
        using var host = Rooms();
        var door = GameObject.Find("/Door")!;
        var queue = new RenderQueue { UseBake = true };

        // Builds the queue anew on each call, so the probe light belongs to the door's present
        // place. Single also requires that exactly one batch starts with the door.
        Vector3 DoorLight()
        {
            queue.Build(host.World);
            var batch = queue.Batches.Single(b => b.First?.GameObject == door);
            return batch.Probes[0];
        }

        Assert.DoesNotContain(queue.Baked?.Surfaces ?? [], s => s.Renderer.GameObject == door);
        var inWest = DoorLight();
        Assert.True(inWest.X > 2 * inWest.Z, $"in the west room {inWest}");
        door.Transform.Position = new Vector3(2.5f, 1f, -1f);
        var inEast = DoorLight();
        Assert.True(inEast.Z > 2 * inEast.X, $"in the east room {inEast}");
        // Its light is the grid's where it stands, not a stale one.
        Assert.Equal(queue.Baked!.LightAt(RenderQueue.ToRenderSpace(new Vector3(2.5f, 1f, -1f))), inEast);
    }

    /// <summary>
    /// Each case spoils the entry at the given path. The flip changes one bit in the middle and
    /// keeps the length. The last case goes up two folders from root/light/name to the cache root
    /// and writes through CacheFolder under the same name, so only the bake's own check of the
    /// contents can turn it down.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "one byte flipped", path => { var b = File.ReadAllBytes(path); b[b.Length / 2] ^= 0x40; File.WriteAllBytes(path, b); } },
        { "cut short", path => { var b = File.ReadAllBytes(path); File.WriteAllBytes(path, b[..(b.Length - 100)]); } },
        { "empty", path => File.WriteAllBytes(path, []) },
        // Whole as the cache folder sees it, but made for other geometry.
        { "another scene's bake under its name", path =>
            new CacheFolder(Path.GetDirectoryName(Path.GetDirectoryName(path))!).Write("light", Path.GetFileNameWithoutExtension(path), OtherBake()) },
    };

    /// <summary>
    /// Opens and disposes a second host while the test's own is still open; the test then goes on
    /// through its own host.World.
    /// </summary>
    private static byte[] OtherBake()
    {
        using var host = Rooms();
        GameObject.Find("/House/TableTop")!.Transform.Position += Vector3.UnitX;
        return LightBake.Bytes(LightBake.Bake(host.World));
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_cache_entry_is_made_again(string what, Action<string> damage)
    {
        var dir = Directory.CreateTempSubdirectory("nightlatch-light-");
        try
        {
            using var host = Rooms();
            var cache = new CacheFolder(dir.FullName);
            var first = LightBake.Bake(host.World, cache);
            Assert.False(first.FromCache);
            var good = LightBake.Bytes(first);
            // Without this hit, the miss after the damage would prove nothing.
            Assert.True(LightBake.Bake(host.World, cache).FromCache, "a sound entry is read back");

            var path = Directory.GetFiles(Path.Combine(dir.FullName, "light")).Single();
            damage(path);
            var again = LightBake.Bake(host.World, cache);
            Assert.False(again.FromCache, what);
            Assert.True(good.AsSpan().SequenceEqual(LightBake.Bytes(again)), $"{what}: the bake made again differs");
            // A third bake of the same scene shows that the remade entry replaced the damaged one
            // on disk.
            var reread = LightBake.Bake(host.World, cache);
            Assert.True(reread.FromCache, $"{what}: the entry is not written back");
            Assert.True(good.AsSpan().SequenceEqual(LightBake.Bytes(reread)), $"{what}: the entry written back reads other light");
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// Each change is measured against the entry left by the bake before it, and the last bake,
    /// with nothing changed, must hit. That shows the misses come from the changes and not from a
    /// cache that never answers.
    /// </summary>
    [Fact]
    public void A_stale_entry_is_not_read_for_changed_geometry_or_lamps()
    {
        var dir = Directory.CreateTempSubdirectory("nightlatch-light-");
        try
        {
            using var host = Rooms();
            var cache = new CacheFolder(dir.FullName);
            LightBake.Bake(host.World, cache);
            GameObject.Find("/House/TableTop")!.Transform.Position += new Vector3(0, 0, 0.5f);
            Assert.False(LightBake.Bake(host.World, cache).FromCache, "moved table");
            GameObject.Find("/Red")!.GetComponent<Light>()!.Intensity = 1f;
            Assert.False(LightBake.Bake(host.World, cache).FromCache, "dimmed lamp");
            Assert.True(LightBake.Bake(host.World, cache).FromCache, "unchanged since the last bake");
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_bake_shipped_with_the_game_is_read_when_the_data_folder_has_none()
    {
        var shipped = Directory.CreateTempSubdirectory("nightlatch-shipped-");
        var data = Directory.CreateTempSubdirectory("nightlatch-data-");
        try
        {
            using var host = Rooms();
            var packed = LightBake.Bytes(LightBake.Bake(host.World, new CacheFolder(shipped.FullName)));
            // The data folder is new and empty, so a bake marked FromCache can only have come from
            // the shipped folder.
            var read = LightBake.Bake(host.World, new CacheFolder(data.FullName), shipped: new CacheFolder(shipped.FullName, readOnly: true));
            Assert.True(read.FromCache);
            Assert.True(packed.AsSpan().SequenceEqual(LightBake.Bytes(read)));
        }
        finally
        {
            shipped.Delete(recursive: true);
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// With probes 1 m apart, one layer over this ground would take 400 million (20,000 * 20,000),
    /// so the spacing must grow with the scene to stay within 120,000.
    /// </summary>
    [Fact]
    public void A_scene_kilometres_across_bakes_with_a_coarser_probe_grid()
    {
        using var host = EngineHost.Headless();
        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(20000f, 1f, 20000f);
        ground.AddComponent<MeshRenderer>();
        Lamp("Lamp", new Vector3(0, 3, 0), Color.White);
        host.Step();
        var bake = LightBake.Bake(host.World);
        Assert.NotNull(bake.Probes);
        Assert.InRange(bake.Probes!.Count, 1, 120_000);
        Assert.True(bake.Probes.Cell > 100f);
    }

    [Fact]
    public void What_moves_or_changes_is_drawn_live()
    {
        using var host = Rooms();
        var flicker = Lamp("Flicker", new Vector3(3f, 2.5f, 1f), Color.White);
        flicker.GameObject.AddComponent<LightFlicker>();
        var glass = Piece(GameObject.Find("/House")!, "Glass", new Vector3(1, 1, 1), Vector3.One * 0.2f, "#ffffff");
        // Replaces the opaque colour set by Piece; at half alpha the glass must stay out of the
        // bake.
        glass.Material.Color = new Color(1, 1, 1, 0.5f);
        host.Step();
        var queue = new RenderQueue { UseBake = true };
        queue.Build(host.World);
        // Held across the later builds, so the checks below see the same bake change as pieces
        // leave its chunks.
        var baked = queue.Baked!;
        Assert.DoesNotContain(baked.Lights, l => l == flicker);
        Assert.DoesNotContain(baked.Surfaces, s => s.Renderer == glass);
        Assert.Contains(queue.Lights, l => l.Position == RenderQueue.ToRenderSpace(flicker.Transform.Position));
        // The red lamp's light is already in the baked surfaces, so listing it live as well would
        // count it twice.
        Assert.DoesNotContain(queue.Lights, l => l.Position == RenderQueue.ToRenderSpace(RedLamp));

        // A baked piece that moves leaves the bake and is drawn where it now is; a baked lamp put out
        // is taken away by a light of its negative colour.
        var table = GameObject.Find("/House/TableTop")!;
        table.Transform.Position += Vector3.UnitY;
        GameObject.Find("/Red")!.SetActive(false);
        queue.Build(host.World);
        Assert.Contains(queue.Batches, b => b.First?.GameObject == table);
        Assert.DoesNotContain(baked.Chunks.SelectMany(c => c.Surfaces), s => s.Renderer.GameObject == table);
        Assert.Contains(queue.Lights, l => l.Position == RenderQueue.ToRenderSpace(RedLamp) && l.Color.R < 0f);

        // So does one the look-at highlight lifts: it is drawn live, with the lift on its batch.
        var wall = GameObject.Find("/House/WestEnd")!.GetComponent<MeshRenderer>()!;
        wall.Material.Lift = new Color(0.5f, 0.4f, 0.3f);
        queue.Build(host.World);
        Assert.Contains(queue.Batches, b => b.First?.GameObject == wall.GameObject && b.Key.Lift == wall.Material.Lift);
    }
}
