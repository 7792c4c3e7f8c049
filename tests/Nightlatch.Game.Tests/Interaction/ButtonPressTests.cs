using System.Reflection;

namespace Nightlatch.Game.Tests.Interaction;

public class ButtonPressTests
{
    // Each tool selected (its flag set) but not in the hand: the object it works on offers no use button,
    // and the use button pressed anyway (left up from an earlier frame) does nothing.
    public static TheoryData<string> Tools => new() { "silver key", "golden key", "hammer", "cutter", "knife", "match box", "saw", "gear" };

    [Theory]
    [MemberData(nameof(Tools))]
    public void AToolWhoseFlagIsSetButIsNotInTheHandDoesNothing(string tool)
    {
        // The true pass only checks that the button shows; the press is made in the false pass.
        // Each pass has its own room, so nothing set in the first can reach the second.
        foreach (bool inHand in new[] { true, false })
        {
            using var room = new InteractionRoom();
            var hub = room.Hub;
            var (target, button, done) = Setup(room, tool);
            hub.isPickedKey = inHand;
            room.LookAt(target);
            // In the hand the button shows: the case without it is not vacuous.
            Assert.True(button.ActiveSelf == inHand, $"{tool}, in hand {inHand}: button shown {button.ActiveSelf}");
            if (inHand) continue;

            button.SetActive(true);
            // The button decides the handler: handImage serves the silver key, RopeHand the saw,
            // and the other six tools share OpenMainDoorButton.
            if (button == hub.handImage) hub.DoorOpenFuction();
            else if (button == hub.RopeHand) hub.RopeHand_Function();
            else hub.main_Door_Function();
            // An effect may come late: with the silver key in hand the door opens only some 0.6 to
            // 0.8 s after the press, so an immediate check would prove nothing.
            room.Host.RunFor(1f);
            Assert.False(done(), $"the {tool} acted without being in the hand");
        }
    }

    // The tool leaves the hand where it is used (fitted, used up) while the player still looks at the
    // thing: the use badge goes at once, it does not wait for the ray to move on.
    [Theory]
    [InlineData("golden key")]
    [InlineData("hammer")]
    [InlineData("cutter")]
    [InlineData("knife")]
    [InlineData("match box")]
    [InlineData("gear")]
    public void TheUseBadgeGoesWhenTheHandEmptiesUnderTheRay(string tool)
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        var (target, button, _) = Setup(room, tool);
        hub.isPickedKey = true;
        room.LookAt(target);
        Assert.True(button.ActiveSelf, $"{tool}: no use badge in the first place");

        hub.isPickedKey = false;
        room.Host.Step();
        Assert.False(button.ActiveSelf, $"{tool}: the use badge stayed up with empty hands");
    }

    private static (GameObject Target, GameObject Button, Func<bool> Done) Setup(InteractionRoom room, string tool)
    {
        var hub = room.Hub;
        // Similar flag names play different parts. isKnifePicked, isMatchBoxPicked and isSawPicked
        // select the tool, while isGoldenKeyPicked and isCutterPicked are outcomes read by Done
        // and must not be set here.
        switch (tool)
        {
            case "silver key":
            {
                hub.SilverKey = true;
                var door = room.Thing("Washroom", "SilverDoor");
                var leaf = door.AddComponent<DoorNew>();
                leaf.doorSound = InteractionRoom.Audio(door);
                return (door, hub.handImage, () => leaf.open);
            }
            case "golden key":
                hub.GoldenKey = true;
                return (room.Thing("Exit", "MainDoor"), hub.OpenMainDoorButton, () => hub.isGoldenKeyPicked);
            case "hammer":
                hub.Hammer = true;
                return (room.Thing("Nail1"), hub.OpenMainDoorButton, () => hub.Nail1.GetComponent<Rigidbody>()!.UseGravity);
            case "cutter":
                hub.Cutter = true;
                hub.RedWire.SetActive(true);
                return (room.Thing("Wire", "RedWire"), hub.OpenMainDoorButton, () => hub.isCutterPicked);
            case "knife":
                hub.isKnifePicked = true;
                // There is no spider here: a blow struck without the knife in hand reaches for it and throws.
                return (room.Thing("Spider"), hub.OpenMainDoorButton, () => false);
            case "match box":
            {
                hub.isMatchBoxPicked = true;
                var candle = room.Thing("Candle");
                new GameObject("Flame").Transform.SetParent(candle.Transform, false);
                candle.Transform.GetChild(0).GameObject.SetActive(false);
                return (candle, hub.OpenMainDoorButton, () => hub.candlesIsBlowAlready);
            }
            case "saw":
            {
                hub.isSawPicked = true;
                var captive = room.Thing("Uncle", "Rope");
                // Gravity starts off, so finding it on later can only mean that the rope was cut.
                var body = captive.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                body.UseGravity = false;
                InteractionRoom.Animated(captive, "rope");
                new GameObject("Rope").Transform.SetParent(captive.Transform, false);
                return (captive, hub.RopeHand, () => body.UseGravity);
            }
            case "gear":
                hub.isElectricGear = true;
                return (room.Thing("ElectricBoard"), hub.OpenMainDoorButton, () => hub.electricButton);
            default:
                throw new ArgumentOutOfRangeException(nameof(tool));
        }
    }

    // Every button of the ray pressed after the ray has moved on (to empty space, to a plain door) with
    // the button still up, as a click in the frame after looking away does.
    public static TheoryData<string, bool> Presses()
    {
        var data = new TheoryData<string, bool>();
        // Fifteen names with two ray targets each make 30 cases. They are plain strings, so
        // renaming a hub method means changing its entry here by hand.
        foreach (var method in new[]
                 {
                     "pickUp_Item_Function", "Drop_Item_Funtion", "main_Door_Function", "DoorOpenFuction", "DetailsForDoor",
                     "underbedFunction", "ComeFrombedFunction", "cabnet_open", "cabnet_open2", "Drawer_Open",
                     "UselessHand_Function", "RopeHand_Function", "AirDustOpen", "Player_Sit", "Player_Stand",
                 })
        {
            data.Add(method, true);
            data.Add(method, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void NoButtonPressThrowsBecauseTheRayMoved(string method, bool ontoADoor)
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        // The key and the door stand on opposite sides, so aiming at the door really takes the ray
        // off the key.
        var key = room.Item("SilverKey", "SilverKey", at: new Vector3(-1, 1.6f, 2));
        var door = room.Thing("Kitchen", "Door", at: new Vector3(1, 1.6f, 2));
        door.AddComponent<DoorNew>().doorSound = InteractionRoom.Audio(door);
        room.LookAt(key.GameObject);
        Assert.True(hub.pickup_Item_Hand.ActiveSelf);
        if (ontoADoor) room.LookAt(door);
        else room.LookAway();

        var press = typeof(interactScript).GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)!;
        // Invoke wraps whatever the method throws, so the inner exception is reported to show the
        // real cause.
        try { press.Invoke(hub, null); }
        catch (TargetInvocationException ex) { throw new Xunit.Sdk.XunitException($"{method} threw {ex.InnerException}"); }
        room.Host.RunFor(1f);

        Assert.False(hub.isPickedKey, "nothing was picked up");
        Assert.True(key.GameObject.ActiveSelf);
        Assert.DoesNotContain(room.Host.World.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
