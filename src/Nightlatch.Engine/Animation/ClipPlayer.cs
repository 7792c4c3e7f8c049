using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Animation;

/// <summary>The simple clip player: plays one named clip at a time, no blending.</summary>
public sealed class ClipPlayer : Behaviour
{
    /// <summary>Clip names this player holds; the first is the default clip.</summary>
    public List<string> Clips = new();

    /// <summary>Clip played by <see cref="Play()"/>; defaults to the first clip.</summary>
    public string DefaultClip = "";

    /// <summary>Animation file (content/animation/NAME.yaml) the clip names belong to; empty = search every file.</summary>
    public string ClipSet = "";

    /// <summary>Plays the default clip whenever the object becomes active.</summary>
    public bool PlayAutomatically;

    internal string? playing;
    internal AnimationClip? playingClip;
    internal float playTime;
    internal int playFrame = -1;
    internal Dictionary<string, float> speeds = new();

    // Track targets of the clip last posed, found once instead of every frame.
    internal Transform?[]? targets;
    internal AnimationClip? targetsFor;

    public bool IsPlaying => playing is not null;

    public bool IsPlayingClip(string name) => playing is not null && Full(playing) == Full(name);

    public bool Play() => Play(string.IsNullOrEmpty(DefaultClip) && Clips.Count > 0 ? Clips[0] : DefaultClip);

    /// <summary>Plays the clip; false when this player has no such clip. A clip already playing is not rewound.</summary>
    public bool Play(string clip)
    {
        if (string.IsNullOrEmpty(clip) || !Holds(clip)) return false;
        // A clip the player lists but no file holds plays as an empty clip (the library logged it).
        var found = World.Current.Animation.Library.FindClip(clip, ClipSet) ?? new AnimationClip(Full(clip), Array.Empty<AnimationTrack>());
        if (!IsPlayingClip(clip)) playTime = 0f;
        playing = clip;
        playingClip = found;
        playFrame = World.Current.Time.FrameCount;
        World.Current.Animation.Register(this);
        return true;
    }

    public bool Play(AnimationClip? clip) => clip is not null && Play(clip.Name);

    // "open" and "door/open" name the same clip of a player whose set is "door".
    private string Full(string name) => name.Contains('/') || ClipSet.Length == 0 ? name : ClipSet + "/" + name;

    private bool Holds(string clip)
    {
        var full = Full(clip);
        if (Full(DefaultClip) == full) return true;
        foreach (var c in Clips)
            if (Full(c) == full) return true;
        return false;
    }

    /// <summary>Stops and rewinds; the pose stays where it is.</summary>
    public void Stop()
    {
        playing = null;
        playingClip = null;
        playTime = 0f;
    }

    public void Stop(string clip)
    {
        if (IsPlayingClip(clip)) Stop();
    }

    /// <summary>Playback speed of one clip (1 by default).</summary>
    public void SetSpeed(string clip, float speed) => speeds[clip] = speed;

    public float GetSpeed(string clip) => speeds.TryGetValue(clip, out var s) ? s : 1f;

    protected override void OnEnable()
    {
        World.Current.Animation.Register(this);
        if (PlayAutomatically) Play();
    }

    protected override void OnDisable()
    {
        // A Play issued in the frame the object goes inactive never starts.
        if (playFrame == World.Current.Time.FrameCount) Stop();
        World.Current.Animation.Unregister(this);
    }

    protected override void OnInstantiated()
    {
        base.OnInstantiated();
        targets = null;
        targetsFor = null;
        speeds = new Dictionary<string, float>(speeds);
        Clips = new List<string>(Clips);
        playFrame = -1;
    }
}
