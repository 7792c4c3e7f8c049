namespace Nightlatch.Engine.Audio.Synthesis;

/// <summary>How to make one named sound: its length, whether it loops seamlessly, and its layers.</summary>
public sealed record SoundRecipe(string Name, float Duration, IReadOnlyList<SoundLayer> Layers, bool Loopable = false, float Volume = 0.9f);
