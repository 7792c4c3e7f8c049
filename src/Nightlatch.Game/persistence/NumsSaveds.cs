namespace Nightlatch.Game.persistence;

/// <summary>One slot's used-up flags: element j is 1 when trigger object j had been used up at the save.</summary>
public class NumsSaveds
{
    public int[] SaveTrig = Array.Empty<int>();
}
