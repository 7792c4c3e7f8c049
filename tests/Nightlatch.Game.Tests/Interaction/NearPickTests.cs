namespace Nightlatch.Game.Tests.Interaction;

/// <summary>
/// A kitchen table 1.5 m ahead of the eye with a small key and a battery lying on it and a second key on the
/// floor behind it: what the cross picks when it lies on the table near the small things.
/// </summary>
public class NearPickTests
{
    private const string KeyLabel = "WashRoom's Area Key (silver key, ring bow)";

    private sealed class TableScene : IDisposable
    {
        public InteractionRoom Room { get; } = new();
        public GameObject Table { get; }
        public GameObject Key { get; }
        public GameObject Battery { get; }

        public TableScene()
        {
            Table = Room.Thing("Table", at: new Vector3(0, 0.4f, 1.5f));
            Table.GetComponent<BoxCollider>()!.Size = new Vector3(2.4f, 0.8f, 0.8f);
            Key = Small(Room.Item("Key", "SilverKey", new Vector3(0, 0.82f, 1.5f)).GameObject);
            Battery = Small(Room.Item("Battery", at: new Vector3(0.6f, 0.82f, 1.5f)).GameObject);
            // A second key on the floor behind the table, in line with the cross aimed 0.55 m left along the top.
            Small(Room.Item("HiddenKey", "GoldenKey", new Vector3(-1.09f, 0.02f, 2.96f)).GameObject);
        }

        private static GameObject Small(GameObject item)
        {
            item.GetComponent<BoxCollider>()!.Size = new Vector3(0.06f, 0.04f, 0.06f);
            return item;
        }

        /// <summary>Aims the cross at a point of the table's top, <paramref name="x"/> metres along it, and runs a frame.</summary>
        public void AimAtTableTop(float x)
        {
            Room.CameraRay.Transform.LookAt(new Vector3(x, 0.8f, 1.5f));
            Room.Host.Step();
        }

        public string Label => Room.Hub.NameOfObjects.Content;

        public void Dispose() => Room.Dispose();
    }

    // The eye is 1.7 m from the key: 0.1 m off is about 3.4 degrees, 0.3 m about 10.
    [Theory]
    [InlineData(0.10f, KeyLabel)]        // a few degrees off the key: the key, not the table
    [InlineData(-0.10f, KeyLabel)]
    [InlineData(0.30f, "Table")]         // well off both small things: the table
    [InlineData(0.48f, "Battery")]       // nearer the battery than the key: the battery
    [InlineData(-0.55f, "Table")]        // the key behind the table lies by the cross, out of sight
    public void ASmallItemNearTheCrossWinsOverTheTableTheRayHits(float aimX, string label)
    {
        using var scene = new TableScene();
        scene.AimAtTableTop(aimX);
        Assert.Equal(label, scene.Label);
        Assert.Equal(label != "Table", scene.Room.Hub.pickup_Item_Hand.ActiveSelf);
        Assert.Equal(label == "Table", scene.Room.Hub.GoUnderBed.ActiveSelf);
    }

    [Fact]
    public void TheItemPickedNearTheCrossIsTheOneThePickUpTakes()
    {
        using var scene = new TableScene();
        scene.AimAtTableTop(0.1f);
        Assert.Same(scene.Key, scene.Room.Hub.currentPickedKey);
        Assert.Same(scene.Key, scene.Room.Hub.hit.Collider.GameObject);
        Assert.True(scene.Room.Hub.SilverKey);
    }

    [Fact]
    public void AnItemTheRayHitsItselfStaysPickedOverANearerOne()
    {
        using var scene = new TableScene();
        // a tall bottle beside the key, the cross on the bottle's side (its middle farther off than the key's)
        var bottle = scene.Room.Item("WaterBottle", at: new Vector3(0.12f, 1.0f, 1.5f)).GameObject;
        bottle.GetComponent<BoxCollider>()!.Size = new Vector3(0.08f, 0.36f, 0.08f);
        scene.Room.CameraRay.Transform.LookAt(new Vector3(0.10f, 0.86f, 1.5f));
        scene.Room.Host.Step();
        Assert.Equal("WaterBottle", scene.Label);
    }

    [Fact]
    public void WithAnItemInHandTheCrossTakesOnlyWhatTheRayHits()
    {
        using var scene = new TableScene();
        scene.Room.Hub.isPickedKey = true;
        scene.AimAtTableTop(0.1f);
        Assert.Equal("Table", scene.Label);
    }
}
