namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// Every item a night lets the player pick up is drawn where it lies: once the night has settled, each
/// has a drawn shape a player can see from a doorway, over its collider (what the ray finds), and its
/// top is not sunk inside the furniture it rests on.
/// </summary>
public class ItemsInSightTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EveryItemOfTheNightIsDrawnWhereItLies(int level)
    {
        using var p = ScriptedPlayer.StartGame(level, store => store.SetInt("level", level));
        p.Press("/HUD/InstructionPanel/Start");
        p.Wait(2f);
        var faults = new List<string>();
        var solids = EngineObject.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.GameObject.ActiveInHierarchy && r.Enabled && r.GameObject.GetComponentInParent<PickUp>() is null)
            .Select(r => (r.GameObject.Path, Box: Drawn(r)))
            .ToList();
        foreach (var item in EngineObject.FindObjectsOfType<PickUp>().Where(i => i.GameObject.ActiveInHierarchy))
        {
            var name = item.GameObject.Path;
            var drawn = item.GameObject.GetComponentsInChildren<MeshRenderer>()
                .Where(r => r.GameObject.ActiveInHierarchy && r.Enabled)
                .Select(Drawn)
                .Aggregate((Bounds?)null, (a, b) => a is { } x ? x.Encapsulate(b) : b);
            if (drawn is not { } box) { faults.Add($"{name}: nothing drawn"); continue; }
            float longest = MathF.Max(box.Size.X, MathF.Max(box.Size.Y, box.Size.Z));
            if (longest < 0.08f) faults.Add($"{name}: drawn only {longest * 100:0.#} cm long");
            if (item.GetComponent<BoxCollider>() is { Enabled: true } collider && !collider.Bounds.Intersects(box))
                faults.Add($"{name}: its collider is not on what is drawn");
            var top = new Vector3(box.Center.X, box.Max.Y + 0.002f, box.Center.Z);
            foreach (var (path, solid) in solids)
            {
                if (solid.Contains(top) && solid.Size.Y < 1.5f) faults.Add($"{name}: its top is inside {path}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Empty(p.Errors());
    }

    // The world box of a drawn shape: its unit shape's corners through the object's matrix.
    private static Bounds Drawn(MeshRenderer r)
    {
        var m = r.Transform.LocalToWorldMatrix;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), m);
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }
        return Bounds.FromMinMax(min, max);
    }
}
