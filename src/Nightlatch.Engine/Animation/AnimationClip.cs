using Nightlatch.Engine.Core;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Animation;

/// <summary>Keyframed local position, rotation, scale and active state of an object and its named children.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, IEnumerable<AnimationTrack> tracks, float? length = null, bool loop = false)
    {
        Name = name;
        Tracks = tracks.ToArray();
        Length = length ?? (Tracks.Count == 0 ? 0f : Tracks.Max(t => t.End));
        Loop = loop;
    }

    /// <summary>Full name, "set/clip" for clips read from content/animation/set.yaml.</summary>
    public string Name { get; }
    public IReadOnlyList<AnimationTrack> Tracks { get; }

    /// <summary>The name inside its file: "open" for "door/open".</summary>
    public string ShortName => Name[(Name.LastIndexOf('/') + 1)..];

    /// <summary>Seconds; a clip shorter than its last key stops at its length.</summary>
    public float Length { get; }

    /// <summary>Whether playback wraps by default (a state or player may override).</summary>
    public bool Loop { get; }

    /// <summary>Sets the pose of <paramref name="root"/>'s tree at <paramref name="time"/> seconds; missing children are skipped.</summary>
    public void Apply(Transform root, float time)
    {
        Transform?[]? targets = null;
        Apply(root, time, ref targets);
    }

    /// <summary>
    /// As <see cref="Apply(Transform, float)"/>, reusing the track targets found on an earlier call
    /// (players keep them per clip; a destroyed target is looked up again).
    /// </summary>
    internal void Apply(Transform root, float time, ref Transform?[]? targets)
    {
        if (targets is null || targets.Length != Tracks.Count) targets = new Transform?[Tracks.Count];
        for (int i = 0; i < Tracks.Count; i++)
        {
            var track = Tracks[i];
            var target = targets[i];
            if (target is null || target.IsDestroyed)
                targets[i] = target = track.Path.Length == 0 ? root : root.Find(track.Path);
            if (target is null) continue;
            var v = track.Sample(time);
            switch (track.Property)
            {
                case AnimatedProperty.Position: target.LocalPosition = v; break;
                case AnimatedProperty.Rotation: target.LocalRotation = Rotations.Euler(v); break;
                case AnimatedProperty.Scale: target.LocalScale = v; break;
                case AnimatedProperty.Active: target.GameObject.SetActive(v.X > 0.5f); break;
            }
        }
    }

    public override string ToString() => Name;
}
