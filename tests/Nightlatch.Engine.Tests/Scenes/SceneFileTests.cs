/*
 * Loads the fixture scenes and prefabs through a headless host and compares the resulting objects
 * with what the files say. One test walks a valid scene from plain values to references, records,
 * a prefab instance and event calls. The other two check that broken files report their whole list
 * of problems and leave nothing behind, and that a prefab can be built without a scene. The
 * expected values mirror the YAML fixtures, so the two have to change together.
 */
using Nightlatch.Engine.Mathematics;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Tests.Scenes;

public class SceneFileTests
{
    private static EngineHost Host() => EngineHost.Headless(ContentSceneSource.ForTests("Fixtures/Scenes"));

    [Fact]
    public void RoundSceneLoadsWithPrefabsChildrenReferencesAndRecords()
    {
        using var host = Host();
        host.LoadScene("round");
        var world = host.World;
        // Kitchen is inactive, so these lookups use the variant that also finds inactive objects.
        var house = world.FindIncludingInactive("/House")!;
        var kitchen = world.FindIncludingInactive("/House/Hall/Kitchen")!;
        var porch = world.FindIncludingInactive("/Porch")!;
        var p = house.GetComponent<RoundProbe>()!;

        // 1) plain values
        Assert.Equal((3, 2.5f, "front door ", true), (p.count, p.speed, p.label, p.flag));
        Assert.Equal(new Vector3(1, 2, 3), p.offset);
        // Only the yaw is compared, to 3 decimals, because going through a quaternion and back
        // rounds.
        Assert.Equal(90f, Rotations.ToEuler(p.turn).Y, 3);
        // The alpha is a byte scaled to 0..1: 128 / 255 is about 0.502, not 0.5.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), p.tint);
        // Shift binds tighter than |, so this is layers 0 and 8: 1 + 256 = 257.
        Assert.Equal(1 << 0 | 1 << 8, p.mask);
        Assert.Equal(Nightlatch.Engine.Input.KeyCode.P, p.key);
        Assert.Equal(("creak", "keyIcon"), (p.clip!.Name, p.icon!.Name));
        Assert.Equal((0.5f, "planks", 2f), (p.material.Color.R, p.material.Texture, p.material.Tiling));

        // 2) references: absolute, relative, component, inside a list, into an inactive object
        Assert.Same(kitchen, p.target);
        Assert.Same(house.Transform.GetChild(0), p.hinge);
        Assert.Same(world.FindIncludingInactive("/Porch/Bulb")!.GetComponent<Light>(), p.lamp);
        Assert.Equal(new[] { "Hall", "Kitchen" }, p.stops.Select(s => s.GameObject.Name));
        var inner = kitchen.GetComponent<RoundProbe>()!;
        Assert.Same(house.Transform, inner.hinge);
        Assert.Same(kitchen, inner.target);
        Assert.False(kitchen.ActiveSelf);
        Assert.Equal("Respawn", kitchen.Tag);
        Assert.Equal(new Vector3(0, 0, 5), world.FindIncludingInactive("/House/Hall")!.Transform.LocalPosition);

        // 3) the record array
        Assert.Equal(2, p.levels.Length);
        Assert.Equal((128f, false, "first"), (p.levels[0].LevelTime, p.levels[0].IsTimeBased, p.levels[0].Title));
        Assert.Equal((90.5f, true), (p.levels[1].LevelTime, p.levels[1].IsTimeBased));

        // 4) the prefab instance: renamed, moved, overridden, with its extra child and component
        Assert.Equal(new Vector3(2, 0, 0), porch.Transform.LocalPosition);
        Assert.Equal(Layers.NameToLayer("Target"), porch.Layer);
        var lamp = porch.GetComponent<RoundProbe>()!;
        Assert.Equal("porch", lamp.label);
        Assert.Same(porch.Transform.Find("Bulb")!.GameObject, lamp.target);
        Assert.Same(house.Transform.GetChild(0), lamp.hinge); // an absolute path in a prefab reaches into its scene
        // p.lamp was shown above to be the light on Porch's Bulb, so this reads a value inside the
        // prefab instance through a reference held by House.
        Assert.Equal(4f, p.lamp!.Intensity);
        Assert.NotNull(porch.Transform.Find("Moth"));
        Assert.NotNull(porch.GetComponent<Nightlatch.Engine.Physics.BoxCollider>());

        // 5) button calls bound in the file reach their targets with their argument
        p.onPress.Invoke();
        Assert.Equal((2, 1), (lamp.pressed, p.rung));
    }

    [Fact]
    public void BrokenCopyIsRefusedWholeWithEveryProblem()
    {
        using var host = Host();
        var ex = Assert.Throws<SceneLoadException>(() => host.LoadScene("round_broken"));
        Assert.Equal(new[]
        {
            "Scenes/round_broken.yaml:51: /Porch: unknown component 'BoxColider'",
            "Scenes/round_broken.yaml:6: /House: expected a number, not 'fast'",
            "Scenes/round_broken.yaml:9: /House: RoundProbe has no field 'mask2'",
            "Scenes/round_broken.yaml:17: /House: bad reference '/Porch/Bulbs': no such object",
            "Scenes/round_broken.yaml:40: /House/Hall/Kitchen: RoundProbe has no field 'hnge'",
        }, ex.Problems);
        // A refused scene leaves no object behind and does not become the active scene.
        Assert.Empty(host.World.AllObjects);
        Assert.Equal("Untitled", host.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void APrefabLoadsAloneForTheLintPassAndABrokenOneIsRefused()
    {
        using var host = Host();
        var source = (ContentSceneSource)host.World.Scenes.Source!;
        var lamp = source.BuildPrefab("lamp", host.World);
        Assert.Same(lamp.Transform.Find("Bulb")!.GameObject, lamp.GetComponent<RoundProbe>()!.target);
        // An absolute path that finds nothing here stays null without a problem, whereas the same
        // path in a loaded scene is resolved.
        Assert.Null(lamp.GetComponent<RoundProbe>()!.hinge); // its path into a scene is checked where a scene uses it

        var ex = Assert.Throws<SceneLoadException>(() => source.BuildPrefab("lamp_broken", host.World));
        Assert.Equal(new[]
        {
            "Scenes/lamp_broken.yaml:5: /Lamp: expected a number, not 'bright'",
            "Scenes/lamp_broken.yaml:6: /Lamp: Light has no field 'target'",
        }, ex.Problems);
        // The one root left is the good lamp built above; the broken prefab added none.
        Assert.Single(host.World.AllObjects, g => g.Transform.Parent is null);
    }
}
