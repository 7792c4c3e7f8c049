using Nightlatch.Engine.Audio.Mixing;

namespace Nightlatch.Engine.Audio;

/// <summary>
/// Remembers every voice started, where it was placed and the listener's room, for tests to assert on.
/// Plays nothing, unless <see cref="StartMixing"/> asked it to mix offline as well: then the stereo mix of
/// every frame is kept in <see cref="Mixed"/> to be measured.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<PlayedSound> played = new();
    private readonly Dictionary<int, PlayedSound> byVoice = new();
    private readonly Dictionary<int, int> mixVoice = new();
    private MixerAudioDevice? mix;
    private readonly List<float> mixed = new();

    /// <summary>Records for tests; nobody hears it.</summary>
    public bool Audible => false;

    public bool Places => true;

    /// <summary>Stamps each record; the headless host points it at the game clock.</summary>
    public Func<double> Clock { get; set; } = () => 0d;

    /// <summary>Every voice started, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>Voices started and not yet stopped.</summary>
    public IEnumerable<PlayedSound> Active => played.Where(p => !p.Stopped);

    /// <summary>Clip names in the order they started.</summary>
    public IEnumerable<string> ClipNames => played.Select(p => p.Clip);

    /// <summary>The listener's room as last set.</summary>
    public RoomSound Room { get; private set; } = RoomSound.Dry;

    public bool WasPlayed(string clip) => played.Any(p => p.Clip == clip);

    /// <summary>From now on every voice is mixed too (offline, frame by frame); the mix grows in <see cref="Mixed"/>.</summary>
    public void StartMixing()
    {
        if (mix is not null) return;
        mix = MixerAudioDevice.Offline();
        mix.OfflineTap = block =>
        {
            foreach (var s in block) mixed.Add(s);
        };
        mix.SetRoom(Room);
        foreach (var p in Active)
        {
            mixVoice[p.Voice] = mix.Start(p.ClipRef, p.CurrentVolume, p.Pitch, p.Loop, p.Placement);
        }
    }

    /// <summary>The stereo mix since <see cref="StartMixing"/>, left and right interleaved at the mixer's rate.</summary>
    public float[] Mixed => mixed.ToArray();

    /// <summary>Forgets the mix so far (the mixing goes on).</summary>
    public void ClearMix() => mixed.Clear();

    public void Clear()
    {
        played.Clear();
        byVoice.Clear();
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop) => Start(clip, volume, pitch, loop, VoicePlacement.Centre);

    public int Start(AudioClip clip, float volume, float pitch, bool loop, in VoicePlacement placement)
    {
        var p = new PlayedSound
        {
            Voice = played.Count + 1, Clip = clip.Name, Volume = volume, Pitch = pitch, Loop = loop, Time = Clock(),
            CurrentVolume = volume, ClipRef = clip, Placement = placement,
        };
        played.Add(p);
        byVoice[p.Voice] = p;
        if (mix is not null) mixVoice[p.Voice] = mix.Start(clip, volume, pitch, loop, placement);
        return p.Voice;
    }

    public void Stop(int voice)
    {
        if (byVoice.Remove(voice, out var p)) p.Stopped = true;
        if (mixVoice.Remove(voice, out var m)) mix!.Stop(m);
    }

    public void SetVolume(int voice, float volume)
    {
        if (byVoice.TryGetValue(voice, out var p)) p.CurrentVolume = volume;
        if (mixVoice.TryGetValue(voice, out var m)) mix!.SetVolume(m, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (mixVoice.TryGetValue(voice, out var m)) mix!.SetPitch(m, pitch);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (byVoice.TryGetValue(voice, out var p)) p.Paused = paused;
        if (mixVoice.TryGetValue(voice, out var m)) mix!.SetPaused(m, paused);
    }

    public void Place(int voice, in VoicePlacement placement)
    {
        if (byVoice.TryGetValue(voice, out var p)) p.Placement = placement;
        if (mixVoice.TryGetValue(voice, out var m)) mix!.Place(m, placement);
    }

    public void SetRoom(in RoomSound room)
    {
        Room = room;
        mix?.SetRoom(room);
    }

    public bool IsPlaying(int voice) => byVoice.ContainsKey(voice);

    public void Update() { }

    public void Update(float realSeconds) => mix?.Update(realSeconds);

    public void Dispose() => mix?.Dispose();
}
