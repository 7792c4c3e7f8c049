/*
 * Checks rays and sphere overlaps against scenes whose distances can be worked out by hand: length
 * limits, layer masks, trigger handling, rays that start inside a collider, and colliders that are
 * turned, scaled, moved or disabled. One test instead scatters colliders at random and compares
 * the answers with HitsByHand, which tries each collider in turn. Ray results are ordered by
 * distance, overlap results by creation, and the tests rely on both orders. The engine's Physics
 * class is reached through the PhysicsApi alias because the plain name also names a namespace
 * here.
 */
using Nightlatch.Engine.Mathematics;
using Nightlatch.Engine.Physics;
using static Nightlatch.Engine.Tests.Physics.SceneBuilder;
using PhysicsApi = Nightlatch.Engine.Physics.Physics;

namespace Nightlatch.Engine.Tests.Physics;

public class QueryTests
{
    [Theory]
    // The wall's near face is 5 m in front of the origin.
    [InlineData(5.0f, true)]
    [InlineData(4.999f, false)]
    [InlineData(5.001f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(0f, false)]
    public void RayLengthBoundaryCountsAHitAtExactlyTheLength(float length, bool hits)
    {
        // The limit is inclusive: 5.0 reaches the face at 5.5 - 0.5 = 5, while 4.999 stops a
        // millimetre short. Infinity is a valid length and zero finds nothing.
        using var host = EngineHost.Headless();
        Box("Wall", new Vector3(0, 0, 5.5f), new Vector3(4, 4, 1));
        Assert.Equal(hits, PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, length));
        if (hits)
        {
            Assert.Equal(5f, hit.Distance, 4);
            // The normal faces back along the ray.
            Assert.Equal(new Vector3(0, 0, -1), hit.Normal);
            Assert.Equal("Wall", hit.Collider.GameObject.Name);
            Assert.Equal(new Vector3(0, 0, 5), hit.Point);
        }
    }

    /// <summary>
    /// From z = -1 the ray meets IgnoreMe, Player, Near and Target in that order, and the mask
    /// decides which of them is first. A mask built by inverting bits includes layer 2 again, so
    /// ~(1 &lt;&lt; 10) finds IgnoreMe although the default mask would skip it.
    /// </summary>
    [Theory]
    [InlineData(PhysicsApi.DefaultRaycastLayers, "Player")]   // "Ignore Raycast" (2) is skipped by default
    [InlineData(PhysicsApi.AllLayers, "IgnoreMe")]
    [InlineData(1 << 8, "Target")]
    [InlineData(~(1 << 10), "IgnoreMe")]                      // everything but the player layer
    [InlineData(~((1 << 10) | (1 << 2)), "Near")]
    [InlineData(1 << 11, null)]
    public void MaskPicksTheNearestColliderOnItsLayers(int mask, string? expected)
    {
        using var host = EngineHost.Headless();
        Box("IgnoreMe", new Vector3(0, 0, 1), Vector3.One, layer: 2);
        Box("Player", new Vector3(0, 0, 2.5f), Vector3.One, layer: 10);
        Box("Near", new Vector3(0, 0, 4), Vector3.One);
        Box("Target", new Vector3(0, 0, 6), Vector3.One, layer: 8);
        bool hit = PhysicsApi.Raycast(new Vector3(0, 0, -1), Vector3.UnitZ, out var h, 100f, mask);
        Assert.Equal(expected is not null, hit);
        if (hit) Assert.Equal(expected, h.Collider.GameObject.Name);
    }

    /// <summary>
    /// UseGlobal follows the QueriesHitTriggers flag, while Collide and Ignore override it in
    /// either state. The trigger lies in front of the solid box, so the name of the first hit tells
    /// whether it was counted.
    /// </summary>
    [Theory]
    [InlineData(true, QueryTriggerInteraction.UseGlobal, "Volume")]
    [InlineData(false, QueryTriggerInteraction.UseGlobal, "Solid")]
    [InlineData(false, QueryTriggerInteraction.Collide, "Volume")]
    [InlineData(true, QueryTriggerInteraction.Ignore, "Solid")]
    public void TriggersAreHitAsTheGlobalFlagOrTheQuerySays(bool global, QueryTriggerInteraction q, string expected)
    {
        using var host = EngineHost.Headless();
        Box("Volume", new Vector3(0, 0, 3), new Vector3(2, 2, 1), trigger: true);
        Box("Solid", new Vector3(0, 0, 6), Vector3.One);
        PhysicsApi.QueriesHitTriggers = global;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 50f, PhysicsApi.DefaultRaycastLayers, q));
        Assert.Equal(expected, h.Collider.GameObject.Name);
    }

    [Fact]
    public void RayFromInsideAColliderDoesNotReportItButSeesWhatIsBeyond()
    {
        using var host = EngineHost.Headless();
        var body = new GameObject("Body");
        // The capsule surrounds the origin, where the first ray starts. The second ray starts
        // outside, at z = -5, and so reports it.
        body.AddComponent<CapsuleCollider>();
        Ball("Ball", new Vector3(0, 0, 3), 0.5f);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 10f));
        Assert.Equal("Ball", h.Collider.GameObject.Name);
        // Ball centre at 3 less its radius of 0.5.
        Assert.Equal(2.5f, h.Distance, 4);
        var all = PhysicsApi.RaycastAll(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), 20f);
        Assert.Equal(new[] { "Body", "Ball" }, all.Select(x => x.Collider.GameObject.Name));
        Assert.Equal(4.5f, all[0].Distance, 3);  // the upright capsule's side
    }

    [Fact]
    public void RotatedScaledAndMovedCollidersAreHitWhereTheyAre()
    {
        using var host = EngineHost.Headless();
        var box = Box("Plank", new Vector3(0, 0, 4), new Vector3(1, 1, 1));
        // Size and scale multiply: the unit box becomes 4 × 1 × 0.2 m.
        box.Transform.LocalScale = new Vector3(4, 1, 0.2f);
        box.Transform.Rotation = Rotations.Euler(0, 45, 0);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        // A 0.2 m thick plank turned 45°: its face crosses the axis 0.1·√2 in front of its centre.
        Assert.Equal(4f - 0.1f * MathF.Sqrt(2f), h.Distance, 3);
        // The face is turned 45° away from the ray, so the Z part of its unit normal is -cos 45° ≈
        // -0.707.
        Assert.Equal(-MathF.Sqrt(0.5f), h.Normal.Z, 3);
        // Moved by script: the next frame's queries see it elsewhere.
        box.Transform.Position = new Vector3(10, 0, 4);
        host.Step();
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // Disabled colliders leave the world.
        box.Transform.Position = new Vector3(0, 0, 4);
        // The plank is put back on the ray's path first, so the miss below comes from disabling it
        // and not from its position.
        box.Enabled = false;
        host.Step();
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void GridAnswersMatchTestingEveryCollider()
    {
        using var host = EngineHost.Headless();
        // A fixed seed makes a failure repeatable. Adding or reordering a draw changes the
        // colliders and rays that follow it.
        var rng = new Random(7);
        var colliders = new List<Collider>();
        for (int i = 0; i < 600; i++)
        {
            var p = new Vector3(rng.NextSingle() * 60 - 30, rng.NextSingle() * 6, rng.NextSingle() * 60 - 30);
            // One in three is a ball, giving 200 balls and 400 boxes from a few decimetres to over
            // 3 m wide.
            colliders.Add(i % 3 == 0 ? Ball($"b{i}", p, 0.2f + rng.NextSingle()) : Box($"x{i}", p, new Vector3(0.3f + rng.NextSingle() * 3, 0.3f + rng.NextSingle(), 0.3f + rng.NextSingle() * 3)));
        }
        // A collider far larger than the others, spanning the whole scattered area, so the search
        // has to cope with very different sizes.
        colliders.Add(Box("BigFloor", new Vector3(0, -1, 0), new Vector3(200, 0.5f, 200)));
        for (int r = 0; r < 300; r++)
        {
            // Origins range over ±40 m while the small colliders lie within ±30 m, so some rays
            // start outside the crowd and look in or away.
            var o = new Vector3(rng.NextSingle() * 80 - 40, rng.NextSingle() * 8 - 1, rng.NextSingle() * 80 - 40);
            var d = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.6f, rng.NextSingle() - 0.5f));
            // Alternates between a bounded and an endless ray.
            float len = r % 2 == 0 ? 25f : float.PositiveInfinity;
            var all = PhysicsApi.RaycastAll(new Ray(o, d), len, PhysicsApi.AllLayers);
            bool any = PhysicsApi.Raycast(o, d, out var nearest, len, PhysicsApi.AllLayers);
            // The full list is nearest first and the single ray reports its head.
            Assert.Equal(all.Length > 0, any);
            if (any) Assert.Equal(all[0].Distance, nearest.Distance, 4);
            for (int i = 1; i < all.Length; i++) Assert.True(all[i - 1].Distance <= all[i].Distance);
            // Brute force over every collider agrees with the grid on what the ray meets.
            var expected = colliders.Where(c => HitsByHand(c, o, d, len)).Select(c => c.GameObject.Name).OrderBy(n => n);
            // Both sides are sorted by name, as only the set of colliders matters here; the order
            // by distance was checked above.
            Assert.Equal(expected, all.Select(h => h.Collider.GameObject.Name).OrderBy(n => n));
        }
    }

    // Every collider tested one by one, with no broad phase.
    private static bool HitsByHand(Collider c, Vector3 o, Vector3 d, float len)
        => PhysicsWorld.RayShape(c, o, d, out float t, out _) && t <= len;

    [Fact]
    public void OverlapSphereFindsTouchingCollidersInCreationOrderOnAllLayersByDefault()
    {
        using var host = EngineHost.Headless();
        Box("Later", new Vector3(10, 0, 0), Vector3.One);  // created first but far away
        var c = Ball("C", new Vector3(1.5f, 0, 0), 0.5f);   // surface at exactly 1 m
        // Encloses the centre of the sphere and yet is listed after C, which shows that creation
        // order counts and not distance. Its layer 2 is included by default, unlike in a raycast.
        Box("A", new Vector3(0, 0, 0.4f), Vector3.One, layer: 2);
        // Reaches to z = -0.7, inside the sphere, and is a trigger, which an overlap includes
        // unless told otherwise.
        Box("B", new Vector3(0, 0, -1.2f), Vector3.One, trigger: true);
        Box("Far", new Vector3(0, 3, 0), Vector3.One);
        var names = PhysicsApi.OverlapSphere(Vector3.Zero, 1f).Select(x => x.GameObject.Name);
        Assert.Equal(new[] { "C", "A", "B" }, names);
        // Mask 1 is layer 0 alone, which drops A, and Ignore drops the trigger B.
        Assert.Equal(new[] { "C" }, PhysicsApi.OverlapSphere(Vector3.Zero, 1f, 1, QueryTriggerInteraction.Ignore).Select(x => x.GameObject.Name));
        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 0.99f, 1 << 5));
        // C's surface passes through this small sphere's centre at x = 2; Single also fails if
        // anything else is found.
        Assert.Same(c, PhysicsApi.OverlapSphere(new Vector3(2, 0, 0), 0.1f).Single());
        // A copy made from a prefab or an object is a new collider, last in the order.
        var copy = EngineObject.Instantiate(c.GameObject);
        // The copy lies where C does, so the new name is what tells the two apart.
        copy.Name = "CopyOfC";
        Assert.Equal(new[] { "C", "A", "B", "CopyOfC" }, PhysicsApi.OverlapSphere(Vector3.Zero, 1f).Select(x => x.GameObject.Name));
    }
}
