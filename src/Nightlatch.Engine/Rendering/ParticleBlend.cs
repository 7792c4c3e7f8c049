namespace Nightlatch.Engine.Rendering;

/// <summary>How particles mix with what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Ordinary transparency (blood, dust, smoke).</summary>
    Alpha,

    /// <summary>Adds light (fire, sparks).</summary>
    Additive,
}
