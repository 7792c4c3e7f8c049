namespace Nightlatch.Kits.Ads;

/// <summary>A banner size in screen units.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The unit service's standard banner.</summary>
    public static AdSize Standard { get; } = new(320, 50);
}
