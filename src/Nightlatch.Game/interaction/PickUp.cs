namespace Nightlatch.Game.interaction;

/// <summary>
/// A carriable item: picking it up parks it, hidden and frozen, under a hand anchor and shows the matching
/// hand model; dropping it throws it back into the world and makes the noise Morva walks to.
/// </summary>
public partial class PickUp : Behaviour
{
    /// <summary>Hand anchor of the four keys.</summary>
    public Transform Destination = null!;
    /// <summary>Hand anchor of the code paper.</summary>
    public Transform CodePosition = null!;
    /// <summary>Hand anchor of the hammer.</summary>
    public Transform HammerPosition = null!;
    /// <summary>Hand anchor of the wire cutter.</summary>
    public Transform CutterPosition = null!;
    /// <summary>Hand anchor of the swipe card.</summary>
    public Transform SwipeCardPosition = null!;
    /// <summary>Hand anchor of the bomb code.</summary>
    public Transform CodeForBombPosition = null!;
    /// <summary>Hand anchor of the screwdriver.</summary>
    public Transform ScrewDriverPosition = null!;
    /// <summary>Hand anchor of the electric gear.</summary>
    public Transform ElectricGearPosition = null!;
    /// <summary>Hand anchor of the book tagged "Book".</summary>
    public Transform BookPosition = null!;
    /// <summary>Template copied and thrown when the book named "Book" is dropped.</summary>
    public GameObject bookTOIntensiate = null!;
    /// <summary>Hand anchor of the saw.</summary>
    public Transform SawPosition = null!;
    /// <summary>Hand anchor of the magic spell book.</summary>
    public Transform magicSpellBookPosition = null!;
    /// <summary>Hand anchor of the match box.</summary>
    public Transform matchBoxPosition = null!;
    /// <summary>Hand anchor of the knife.</summary>
    public Transform KnifePosition = null!;
    /// <summary>Hand anchor of the wrench named "Wrench".</summary>
    public Transform WreanchPosition = null!;
    /// <summary>Hand anchor of the wrench named "Wrench2".</summary>
    public Transform Wreanch2Position = null!;
    /// <summary>Hand anchor of the water bottle.</summary>
    public Transform waterBottlePosition = null!;
    /// <summary>Hand anchor of the TV remote.</summary>
    public Transform tvRemotePosition = null!;
    /// <summary>Hand anchor of the tape.</summary>
    public Transform TapePosition = null!;
    /// <summary>Hand anchor of the battery.</summary>
    public Transform BatteryPosition = null!;

    /// <summary>The item component created last in the scene.</summary>
    public static PickUp instance { get => World.Current.Slot<PickUp>()!; set => World.Current.SetSlot(value); }

    /// <summary>Played when the item is dropped.</summary>
    public AudioSource dropSound = null!;
    /// <summary>Played when the item is picked up.</summary>
    public AudioSource pickUpSound = null!;
    /// <summary>Morva's distance to the noise source, measured by the noise reaction.</summary>
    public float distance = 5;

    protected override void Awake()
    {
        distance = 5;
        instance = this;
    }
}
