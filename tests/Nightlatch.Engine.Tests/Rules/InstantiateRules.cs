/*
 * Checks what Instantiate copies and which callbacks it triggers. One test clones an object tree
 * and follows its references, lists and events; the other uses Probe and a Journal to compare
 * cloning an inactive object with cloning an active one.
 */
using Nightlatch.Engine.Tests.Scenes;
using Nightlatch.Engine.UI;

namespace Nightlatch.Engine.Tests.Rules;

public class InstantiateRules
{
    [Fact]
    public void TheCopyIsDeepAndItsReferencesPointIntoTheCopy()
    {
        using var host = EngineHost.Headless();
        var outside = new GameObject("Outside");
        var door = new GameObject("Door");
        var hinge = new GameObject("Hinge");
        hinge.Transform.SetParent(door.Transform);
        hinge.Transform.LocalPosition = new Vector3(0, 1, 0);
        var probe = door.AddComponent<RoundProbe>();
        probe.hinge = hinge.Transform;
        probe.target = outside;
        // Mixes a reference inside the tree with one outside it, so the copied list must redirect
        // the first entry and keep the second.
        probe.stops = new List<Transform> { hinge.Transform, outside.Transform };
        probe.levels = new[] { new LevelRecord { LevelTime = 10 } };
        probe.onPress.Calls.Add(new PersistentCall { Target = probe, Method = "Press", Argument = 1 });

        var copy = EngineObject.Instantiate(probe, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.Equal("Door(Clone)", copy.GameObject.Name);
        Assert.NotSame(probe, copy);
        var copiedHinge = copy.Transform.Find("Hinge")!;
        Assert.NotSame(hinge.Transform, copiedHinge);
        Assert.Same(copiedHinge, copy.hinge);
        // The root is placed at (5, 0, 0) and the hinge keeps its local offset of (0, 1, 0),
        // giving this world position.
        Assert.Equal(new Vector3(5, 1, 0), copiedHinge.Position);
        Assert.Same(outside, copy.target); // outside the copied hierarchy: kept
        Assert.Equal(new[] { copiedHinge, outside.Transform }, copy.stops);

        // Plain data is copied, not shared: changing the copy leaves the original alone.
        copy.levels[0].LevelTime = 99;
        copy.stops.Clear();
        Assert.Equal(10, probe.levels[0].LevelTime);
        Assert.Equal(2, probe.stops.Count);

        // Calls set on the original's events now call the copy.
        copy.onPress.Invoke();
        Assert.Equal((0, 1), (probe.pressed, copy.pressed));
    }

    [Fact]
    public void AwakeAndOnEnableRunInsideInstantiateOfAnActiveObjectOnly()
    {
        using var host = EngineHost.Headless();
        var j = new Journal();
        var original = new GameObject("o");
        original.SetActive(false);
        var p = original.AddComponent<Probe>();
        p.Journal = j;

        var inactiveCopy = EngineObject.Instantiate(original);
        // Empty for two reasons: adding a component to an inactive object does not wake it, and
        // neither does cloning that object.
        Assert.Empty(j.Lines);
        Assert.False(inactiveCopy.ActiveSelf);

        original.SetActive(true);
        // Activating the original wrote its own Awake and OnEnable, so they are cleared to leave
        // just the copy's lines. The copy writes to the same journal as the original.
        j.Lines.Clear();
        var copy = EngineObject.Instantiate(original);
        Assert.Equal(new[] { "p:Awake", "p:OnEnable" }, j.Lines);
        host.Step(0.1f);
        // The two starts belong to the original and the active copy; the inactive copy does not
        // start.
        Assert.Equal(2, j.Lines.Count(l => l == "p:Start@1"));
        Assert.NotSame(original.GetComponent<Probe>(), copy.GetComponent<Probe>());
    }
}
