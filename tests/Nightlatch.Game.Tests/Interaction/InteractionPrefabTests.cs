/*
 * Builds the interaction prefabs from the Fixtures content in a headless world and checks what the
 * hub later relies on. One theory takes its cases from the prefab folder and looks for logged
 * errors; another pins prefab roots to rows of the hub's object table. Both use InteractionRoom,
 * because they need a player with a hub. The remaining tests only inspect children and components,
 * so a bare EngineHost is enough.
 */
namespace Nightlatch.Game.Tests.Interaction;

public class InteractionPrefabTests
{
    private static readonly ContentSceneSource Content = ContentSceneSource.ForTests("Fixtures");

    /// <summary>
    /// The cases come from disk, so a new yaml file in the folder is tested without an edit here:
    /// door_silver.yaml becomes "interaction/door_silver". Sorting keeps the case order stable.
    /// </summary>
    public static TheoryData<string> Prefabs()
    {
        var data = new TheoryData<string>();
        var dir = Path.Combine(Content.ContentDir, "prefabs", "interaction");
        foreach (var file in Directory.GetFiles(dir, "*.yaml").Order()) data.Add("interaction/" + Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Prefabs))]
    public void EveryInteractionPrefabBuildsWithoutProblems(string name)
    {
        // Items and noisy things expect the player's hub in the scene, as every gameplay scene has.
        using var room = new InteractionRoom();
        var root = Content.BuildPrefab(name, room.Host.World);
        // The room's floor reaches only 12 m from the centre, so this spot is clear of the player
        // at the origin and of Morva at (10, 0, 10).
        root.Transform.Position = new Vector3(20, 0, 20);
        // Running on for half a second also catches errors that components log in their first
        // updates, not just those from building.
        room.Host.RunFor(0.5f);
        Assert.False(room.Host.World.Log.HasErrors, string.Join("\n", room.Log));
        // Everything is drawn from primitives, bar the invisible volumes.
        bool drawn = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Length > 0;
        Assert.True(drawn || root.GetComponentsInChildren<Collider>(includeInactive: true).All(c => c.IsTrigger));
    }

    // What the ray and the buttons rely on, object by object.
    [Theory]
    [InlineData("interaction/door_silver", 34)]
    [InlineData("interaction/door_yellow", 36)]
    [InlineData("interaction/door_blue", 38)]
    [InlineData("interaction/door", 1)]
    [InlineData("interaction/locker", 17)]
    [InlineData("interaction/main_door", 49)]
    [InlineData("interaction/code_machine", 48)]
    [InlineData("interaction/bed", 24)]
    [InlineData("interaction/table", 24)]
    [InlineData("interaction/wrench2", 6)]
    [InlineData("interaction/book", 19)]
    [InlineData("interaction/book_tagged", 20)]
    [InlineData("interaction/key_golden", 39)]
    [InlineData("interaction/rope_character", 15)]
    [InlineData("interaction/trap_door", 23)]
    [InlineData("interaction/rollup_switch", 29)]
    [InlineData("interaction/electric_board", 47)]
    [InlineData("interaction/candle", 12)]
    public void ThePrefabRootIsTheObjectTheRayRecognises(string name, int row)
    {
        using var room = new InteractionRoom();
        var root = Content.BuildPrefab(name, room.Host.World);
        // The row is asked for directly, without a ray, so the prefab's position does not matter.
        // The root's own name and tag must select it: wrench2 has to give 6, not 7, the row of the
        // plain wrench.
        Assert.Equal(row, room.Hub.MatchingRow(root));
    }

    [Fact]
    public void TheSilverDoorCarriesItsPadlockAsSecondChildAndTheDoorPartsTheButtonsNeed()
    {
        using var host = EngineHost.Headless(Content);
        var door = Content.BuildPrefab("interaction/door_silver", host.World);
        Assert.NotNull(door.GetComponent<DoorNew>()!.doorSound);
        Assert.Equal("door", door.GetComponent<Animator>()!.Controller);
        // Child order is part of the contract: index 0 is the animated part and index 1 the
        // padlock, so swapping them in the prefab breaks this.
        Assert.NotNull(door.Transform.GetChild(0).GameObject.GetComponent<Animator>());
        var padlock = door.Transform.GetChild(1).GameObject;
        Assert.True(padlock.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(padlock.GetComponent<ClipPlayer>()!.Play("Lock_open"));
    }

    [Fact]
    public void TheFurnitureLeavesCarryTheirDoorStateComponents()
    {
        using var host = EngineHost.Headless(Content);
        // Single throws unless exactly one object has the tag, so a missing or doubled tag fails
        // here. Each call builds a fresh prefab.
        GameObject Tagged(string prefab, string tag) =>
            Content.BuildPrefab(prefab, host.World).GetComponentsInChildren<Transform>().Single(t => t.GameObject.CompareTag(tag)).GameObject;
        Assert.NotNull(Tagged("interaction/cabinet", "Cabnet").GetComponent<CabnetOpen>());
        Assert.NotNull(Tagged("interaction/cabinet2", "Cabnet2").GetComponent<cabnetOpen2>());
        Assert.NotNull(Tagged("interaction/drawer", "Drawer").GetComponent<DrawerOpen>());
        Assert.NotNull(Tagged("interaction/steel_wardrobe", "SteelAlmariLeft").GetComponent<SteelAlmari>());
        Assert.NotNull(Tagged("interaction/steel_wardrobe", "SteelAlmariRight").GetComponent<steelAlmariRight>());
        var boards = Content.BuildPrefab("interaction/boarded_door", host.World);
        // Names and order must both match; the hub's table knows planks and nails by such names.
        Assert.Equal(["Plank1", "Plank2", "Nail1", "Nail2", "Nail3", "Nail4"], boards.Transform.Children.Select(c => c.GameObject.Name));
    }
}
