using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Audio;

// How loud a voice is where the listener stands.
public sealed partial class AudioSystem
{
    private AudioListener? FindListener()
    {
        foreach (var l in world.FindComponents<AudioListener>(false)) return l;
        return null;
    }

    private float VolumeOf(Voice v) => VolumeOf(v, FindListener());

    private float VolumeOf(Voice v, AudioListener? listener)
    {
        var s = v.Source;
        if (s is null) return Math.Clamp(v.VolumeScale * MasterVolume * EffectsVolume, 0f, 1f);
        if (s.Mute) return 0f;
        float gain = s.Volume * v.VolumeScale * MasterVolume * (s.IsMusic ? MusicVolume : EffectsVolume);
        if (listener is not null && s.SpatialBlend > 0f)
        {
            float d = Vector3.Distance(listener.Transform.Position, s.Transform.Position);
            gain *= Mathf.Lerp(1f, Attenuation(d, s.MinDistance, s.MaxDistance), Math.Clamp(s.SpatialBlend, 0f, 1f));
        }
        return Math.Clamp(gain, 0f, 1f);
    }

    /// <summary>
    /// Inverse-distance falloff: full volume inside <paramref name="min"/>, min/d beyond it,
    /// bent so that it reaches silence at <paramref name="max"/> instead of lingering.
    /// </summary>
    public static float Attenuation(float distance, float min, float max)
    {
        min = MathF.Max(min, 0.01f);
        if (distance <= min) return 1f;
        if (max <= min || distance >= max) return 0f;
        float floor = min / max;
        return Math.Clamp((min / distance - floor) / (1f - floor), 0f, 1f);
    }
}
