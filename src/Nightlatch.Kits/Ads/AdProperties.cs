namespace Nightlatch.Kits.Ads;

/// <summary>Start-up properties of the unit service.</summary>
public sealed class AdProperties
{
    /// <summary>Test ads only.</summary>
    public bool TestMode;

    /// <summary>Whether the player agreed to personalised ads.</summary>
    public bool Personalised = true;
}
