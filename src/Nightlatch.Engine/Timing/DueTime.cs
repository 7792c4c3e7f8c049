namespace Nightlatch.Engine.Timing;

/// <summary>
/// When a delay counts as elapsed. Frame steps and delays are single-precision numbers, so twenty
/// frames of 0.01 s add up to a hair under a 0.2 s wait (each float is off by up to 6e-8 of itself).
/// A wait is therefore over when the clock is within that rounding of its end: never a visible
/// moment early, and never a whole frame late because of binary fractions.
/// </summary>
internal static class DueTime
{
    private const double Absolute = 1e-9;
    private const double Relative = 2.5e-7;

    /// <summary>The slack allowed for a wait of <paramref name="delay"/> seconds.</summary>
    public static double Slack(double delay) => Absolute + Relative * Math.Abs(delay);
}
