namespace Nightlatch.Engine.Rendering;

/// <summary>Ready-made particle looks; Custom keeps the fields as set.</summary>
public enum ParticlePreset
{
    Custom,
    Blood,
    Fire,
    Dust,
    Smoke,
    Sparks,
}
