using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Animation;

/// <summary>The simple clip player: plays one named clip at a time, no blending.</summary>
public sealed class ClipPlayer : Behaviour
{
    /// <summary>Clip names this player holds; the first is the default clip.</summary>
    public List<string> Clips = new();

    /// <summary>Clip played by <see cref="Play()"/>; defaults to the first clip.</summary>
    public string DefaultClip = "";

    public bool PlayAutomatically;

    internal string? playing;
    internal float playTime;
    internal Dictionary<string, float> speeds = new();

    public bool IsPlaying => playing is not null;

    public bool IsPlayingClip(string name) => playing == name;

    public bool Play() => Play(string.IsNullOrEmpty(DefaultClip) && Clips.Count > 0 ? Clips[0] : DefaultClip);

    /// <summary>Plays the clip; false when this player has no such clip. A clip already playing is not rewound.</summary>
    public bool Play(string clip)
    {
        if (!Clips.Contains(clip) && clip != DefaultClip) return false;
        if (playing != clip) playTime = 0f;
        playing = clip;
        return true;
    }

    public void Stop() => playing = null;

    /// <summary>Playback speed of one clip (1 by default).</summary>
    public void SetSpeed(string clip, float speed) => speeds[clip] = speed;

    public float GetSpeed(string clip) => speeds.TryGetValue(clip, out var s) ? s : 1f;

    protected override void OnInstantiated()
    {
        base.OnInstantiated();
        speeds = new Dictionary<string, float>(speeds);
        Clips = new List<string>(Clips);
    }
}
