using Nightlatch.Engine.Rendering.Baking;

namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// A moving part drawn live lying flush on a still surface drawn from the bake: the two are placed by different
/// sums (one on the CPU into the bake's meshes, one by the instance's matrix on the GPU), so neither wins the
/// depth test and the still surface shows through in flickering stripes. Only floors and table tops are looked
/// at: upward faces of level boxes, where a player stands on or looks down at what moves.
/// </summary>
public sealed class FlushSurfacesTests
{
    private const float Flush = 0.002f;

    private readonly record struct Top(MeshRenderer Renderer, float Y, Vector2 Min, Vector2 Max);

    // The upward face of a box left level (turned only about the vertical), or null.
    private static Top? TopOf(MeshRenderer r)
    {
        if (r.Shape != MeshShape.Cube || !r.IsActiveAndEnabled) return null;
        var m = r.Transform.LocalToWorldMatrix;
        var up = Vector3.Normalize(new Vector3(m.M21, m.M22, m.M23));
        if (up.Y < 0.9999f) return null;
        var centre = m.Translation;
        var x = new Vector3(m.M11, m.M12, m.M13) * 0.5f;
        var z = new Vector3(m.M31, m.M32, m.M33) * 0.5f;
        var half = new Vector2(MathF.Abs(x.X) + MathF.Abs(z.X), MathF.Abs(x.Z) + MathF.Abs(z.Z));
        var at = new Vector2(centre.X, centre.Z);
        return new Top(r, centre.Y + m.M22 * 0.5f, at - half, at + half);
    }

    private static List<string> FlushPairs(World world)
    {
        var still = new List<Top>();
        var moving = new List<Top>();
        foreach (var r in world.FindComponents<MeshRenderer>(false))
            if (TopOf(r) is { } top) (StaticScenery.Bakeable(r) ? still : moving).Add(top);
        var found = new List<string>();
        foreach (var a in moving)
        foreach (var b in still)
        {
            if (MathF.Abs(a.Y - b.Y) > Flush) continue;
            var overlap = Vector2.Min(a.Max, b.Max) - Vector2.Max(a.Min, b.Min);
            if (overlap.X > 0.05f && overlap.Y > 0.05f) found.Add($"{a.Renderer.GameObject.Path} on {b.Renderer.GameObject.Path} at y {a.Y:0.###}");
        }
        return found;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void NothingThatMovesLiesFlushOnAStillFloor(int level)
    {
        using var p = ScriptedPlayer.StartGame(level);
        var world = p.Host.World;
        var found = FlushPairs(world);
        // The lift's cabin at its upper stop too.
        if (world.FindIncludingInactive("/Fixtures/Lift/Cabin") is { ActiveInHierarchy: true } cabin)
        {
            var upper = (float)typeof(Elevator).GetField("SecondFloorY", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetRawConstantValue()!;
            cabin.Transform.Position = cabin.Transform.Position with { Y = upper };
            found.AddRange(FlushPairs(world));
        }
        Assert.True(found.Count == 0, $"night {level}: {string.Join("; ", found.Distinct())}");
    }
}
