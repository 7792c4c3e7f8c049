/*
 * Plays through a fixture scene by turning the camera and clicking HUD buttons, so the prefabs,
 * the HUD and the hub are tested together. Scene loads the room, and its LookAt and Press helpers
 * each run one frame after acting. A test has to look at an object before pressing the button
 * meant for it, because what the HUD offers depends on what the camera faces. Results are read
 * from the hub's fields and from scene objects found by path.
 */
namespace Nightlatch.Game.Tests.Interaction;

// The interaction prefabs in a scene file, worked through the HUD's buttons as a player would.
public class InteractionRoomSceneTests
{
    private sealed class Scene : IDisposable
    {
        public EngineHost Host { get; } = EngineHost.Headless(ContentSceneSource.ForTests("Fixtures"));
        public interactScript Hub => interactScript.instance;

        public Scene()
        {
            Host.LoadScene("interactionRoom");
            Host.RunFor(0.5f);
        }

        public GameObject Find(string path) => GameObject.Find(path)!;

        /// <summary>
        /// The offset is added in world axes to the object's position. The store door needs one,
        /// 0.45 m sideways and 1.2 m up, to aim at a point on the leaf.
        /// </summary>
        public void LookAt(string path, Vector3 offset = default)
        {
            var camera = Find("/Player/Body/Camera").Transform;
            camera.LookAt(Find(path).Transform.Position + offset);
            Host.Step();
        }

        public void Press(string button)
        {
            // Click reports whether the press got through, so a button that is not on offer fails
            // here by name and not at some later assertion.
            Assert.True(Host.Click("/HUD/" + button), $"{button} could not be pressed");
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void TheYellowKeyOpensTheStoreRoomDoorAndIsDroppedAgain()
    {
        using var scene = new Scene();
        var hub = scene.Hub;
        // Stops at once with the whole log if loading the scene reported errors.
        Assert.False(scene.Host.World.Log.HasErrors, string.Join("\n", scene.Host.World.Log.Messages));

        // 1) the door is locked
        scene.LookAt("/StoreDoor", new Vector3(0.45f, 1.2f, 0));
        Assert.Equal(" Door ", hub.NameOfObjects.Content);
        scene.Press("lockDoorButton");
        Assert.Equal(" You Need Store Room Key ", hub.Description.Content);
        Assert.True(scene.Find("/HUD/yellowKeyImage").ActiveSelf);

        // 2) take the key
        scene.LookAt("/Key");
        Assert.Equal("Store Room Key (yellow key, triangle bow)", hub.NameOfObjects.Content);
        scene.Press("pickup_Item_Hand");
        Assert.True(hub.isPickedKey);
        Assert.True(scene.Find("/Player/Body/Camera/Hand/Yelow_key_Model").ActiveSelf);
        // The reference is kept because the key is switched off while carried, and step 4 must
        // check this same object.
        var key = hub.CurrentPickedObject!;
        Assert.Equal("Key", key.Name);
        Assert.False(key.ActiveSelf);

        // 3) the door button now opens the door
        var door = scene.Find("/StoreDoor").GetComponent<DoorNew>()!;
        scene.LookAt("/StoreDoor", new Vector3(0.45f, 1.2f, 0));
        Assert.True(scene.Find("/HUD/handImage").ActiveSelf);
        scene.Press("handImage");
        Assert.True(door.open);
        // Gives the door time to finish its swing. The signed difference from 0 is made absolute,
        // so a yaw of 270 degrees, which is -90, passes just as 90 does.
        scene.Host.RunFor(3);
        // wide open, to whichever side is away from the player
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(0f, scene.Find("/StoreDoor").Transform.LocalEulerAngles.Y)), 90, 96);

        // 4) drop the key: it comes back into the world and the hand is empty
        scene.Press("Drop_Item_Hand");
        Assert.False(hub.isPickedKey);
        Assert.True(key.ActiveSelf);
        Assert.False(hub.Yelow_key_Model.ActiveSelf);
        Assert.True(hub.againDropSoundDetact);
    }

    [Fact]
    public void TheHammerPullsTheNailsOfTheBoardedDoor()
    {
        using var scene = new Scene();
        scene.LookAt("/Hammer");
        scene.Press("pickup_Item_Hand");
        foreach (var nail in new[] { "Nail1", "Nail2" })
        {
            scene.LookAt("/Boards/" + nail);
            scene.Press("OpenMainDoorButton");
        }
        scene.Host.RunFor(1);
        Assert.True(scene.Find("/Boards/Plank1").Transform.Position.Y < 1.2f, "the upper plank fell");
        // Only Nail1 and Nail2 were pulled, so the other plank must still hang at its height.
        Assert.Equal(0.8f, scene.Find("/Boards/Plank2").Transform.Position.Y, 2);
    }

    [Fact]
    public void EachDropOfTheBookThrowsANewCopy()
    {
        using var scene = new Scene();
        scene.LookAt("/Book");
        scene.Press("pickup_Item_Hand");
        Assert.True(scene.Find("/Player/Body/Camera/Hand/book_Model").ActiveSelf);
        scene.Press("Drop_Item_Hand");
        // Works only if the first drop made the book available to pick up again.
        scene.LookAt("/Book");
        scene.Press("pickup_Item_Hand");
        scene.Press("Drop_Item_Hand");
        // Inactive objects with the same name prefix are left out, so two drops must give exactly
        // two copies.
        var copies = GameObject.FindObjectsOfType<Rigidbody>().Where(b => b.GameObject.Name.StartsWith("BookCopy", StringComparison.Ordinal) && b.GameObject.ActiveSelf);
        Assert.Equal(2, copies.Count());
        Assert.True(scene.Find("/Book").ActiveSelf);
    }
}
