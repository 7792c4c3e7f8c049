namespace Nightlatch.Engine.Audio;

/// <summary>Remembers every voice started, for tests to assert on; plays nothing.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<PlayedSound> played = new();

    /// <summary>Records for tests; nobody hears it.</summary>
    public bool Audible => false;
    private readonly Dictionary<int, PlayedSound> byVoice = new();

    /// <summary>Stamps each record; the headless host points it at the game clock.</summary>
    public Func<double> Clock { get; set; } = () => 0d;

    /// <summary>Every voice started, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>Voices started and not yet stopped.</summary>
    public IEnumerable<PlayedSound> Active => played.Where(p => !p.Stopped);

    /// <summary>Clip names in the order they started.</summary>
    public IEnumerable<string> ClipNames => played.Select(p => p.Clip);

    public bool WasPlayed(string clip) => played.Any(p => p.Clip == clip);

    public void Clear()
    {
        played.Clear();
        byVoice.Clear();
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        var p = new PlayedSound
        {
            Voice = played.Count + 1, Clip = clip.Name, Volume = volume, Pitch = pitch, Loop = loop, Time = Clock(),
            CurrentVolume = volume,
        };
        played.Add(p);
        byVoice[p.Voice] = p;
        return p.Voice;
    }

    public void Stop(int voice)
    {
        if (byVoice.Remove(voice, out var p)) p.Stopped = true;
    }

    public void SetVolume(int voice, float volume)
    {
        if (byVoice.TryGetValue(voice, out var p)) p.CurrentVolume = volume;
    }

    public void SetPitch(int voice, float pitch) { }

    public void SetPaused(int voice, bool paused)
    {
        if (byVoice.TryGetValue(voice, out var p)) p.Paused = paused;
    }

    public bool IsPlaying(int voice) => byVoice.ContainsKey(voice);

    public void Update() { }

    public void Dispose() { }
}
