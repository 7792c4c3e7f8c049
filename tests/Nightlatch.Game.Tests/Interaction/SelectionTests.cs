/*
 * Checks which selection flags the hub holds after looking at pickable items, and that an item in
 * hand blocks a new selection. Lay sets the items out in a row and returns them by name, the tests
 * look at them in turn, and TrueSelectionFlags turns the hub's state into the flag names used in
 * the test data.
 */
namespace Nightlatch.Game.Tests.Interaction;

public class SelectionTests
{
    /// <summary>
    /// Items tagged Untagged can be told apart only by name.
    /// </summary>
    private static readonly (string Name, string Tag)[] Places =
    [
        ("Knife", "Untagged"), ("Saw", "Untagged"), ("Hammer", "Hammer"), ("SilverKey", "SilverKey"),
        ("Tape", "Untagged"), ("BookForSpell", "Untagged"), ("Battery", "Untagged"), ("MatchBox", "Untagged"),
    ];

    private static Dictionary<string, GameObject> Lay(InteractionRoom room)
    {
        int i = 0;
        // ToDictionary runs at once and in order, so i grows by one per place: Knife lands at x =
        // -3.5, Saw at -2.5, MatchBox at 3.5.
        return Places.ToDictionary(p => p.Name, p => room.Thing(p.Name, p.Tag, new Vector3(-3.5f + i++, 1.6f, 2)));
    }

    // Each pair: look at the first, then the second, and the flags that must be true afterwards.
    [Theory]
    [InlineData("Knife", "Saw", new[] { "isKnifePicked", "isSawPicked" })]
    [InlineData("Hammer", "SilverKey", new[] { "SilverKey" })]
    [InlineData("Tape", "BookForSpell", new[] { "isMagicSpellBookPicked" })]
    [InlineData("Battery", "MatchBox", new[] { "isBatteryPicked", "isMatchBoxPicked" })]
    [InlineData("MatchBox", "Knife", new[] { "isMatchBoxPicked", "isKnifePicked" })]
    [InlineData("Saw", "Hammer", new[] { "isSawPicked", "Hammer" })]
    [InlineData("Hammer", "Saw", new[] { "isSawPicked" })]
    public void ANewSelectionClearsOnlyTheFlagsItsRowNames(string first, string second, string[] trueAfter)
    {
        using var room = new InteractionRoom();
        var things = Lay(room);
        room.LookAt(things[first]);
        room.LookAt(things[second]);
        // Sorting both sides makes the order of flags irrelevant. The order of looking does
        // matter: Saw then Hammer keeps both flags, Hammer then Saw keeps only the saw's.
        Assert.Equal(trueAfter.Order(), TrueSelectionFlags(room.Hub).Order());
        Assert.Same(things[second], room.Hub.currentPickedKey);
        Assert.True(room.Hub.pickup_Item_Hand.ActiveSelf);
    }

    [Fact]
    public void WithAnItemInHandAnotherItemIsOnlyLabelled()
    {
        using var room = new InteractionRoom();
        var things = Lay(room);
        room.LookAt(things["Knife"]);
        // Stands in for pressing the pickup hand after the look at the knife.
        room.Hub.isPickedKey = true;
        room.LookAway();

        room.LookAt(things["Hammer"]);

        Assert.Equal("Hammer ", room.Hub.NameOfObjects.Content);
        Assert.False(room.Hub.pickup_Item_Hand.ActiveSelf);
        Assert.Equal(["isKnifePicked"], TrueSelectionFlags(room.Hub));
        Assert.Same(things["Knife"], room.Hub.currentPickedKey);
    }

    internal static string[] TrueSelectionFlags(interactScript hub) =>
        Enum.GetValues<HeldItem>().Where(i => hub.HeldFlag(i)).Select(FlagName).ToArray();

    /// <summary>
    /// An item without an arm appears under its enum name, so an unexpected flag still shows up in
    /// a failed comparison.
    /// </summary>
    private static string FlagName(HeldItem item) => item switch
    {
        HeldItem.SilverKey => "SilverKey",
        HeldItem.Hammer => "Hammer",
        HeldItem.Knife => "isKnifePicked",
        HeldItem.Saw => "isSawPicked",
        HeldItem.MagicSpellBook => "isMagicSpellBookPicked",
        HeldItem.Battery => "isBatteryPicked",
        HeldItem.MatchBox => "isMatchBoxPicked",
        HeldItem.Tape => "isTapePicked",
        _ => item.ToString(),
    };
}
