namespace Nightlatch.Game.interaction;

/// <summary>The selection flags of <see cref="interactScript"/>, one per carriable item kind.</summary>
public enum HeldItem
{
    SilverKey,
    BlueKey,
    YellowKey,
    GoldenKey,
    CodePaper,
    Hammer,
    Cutter,
    SwipeCard,
    CodeForBomb,
    ScrewDriver,
    ElectricGear,
    Book,
    Book2,
    Saw,
    MagicSpellBook,
    MatchBox,
    Knife,
    Wranch,
    Wranch2,
    WaterBottle,
    TvRemote,
    Tape,
    Battery,
}
