using Nightlatch.Engine.Audio.Mixing;

namespace Nightlatch.Engine.Audio;

/// <summary>
/// Voices through the game's own <see cref="Mixing.Mixer"/>. Live, a <see cref="MixStream"/> renders on its
/// own thread for a sound card (or for the real clock when there is none); offline, each frame renders
/// exactly the real seconds that frame took, on the game's thread, so a headless run or a replay mixes the
/// same every time. A <see cref="Recorder"/> gets the final mix either way.
/// </summary>
public sealed class MixerAudioDevice : IAudioDevice
{
    private readonly HashSet<int> live = new();
    private readonly bool audible;
    private float[] offlineBuffer = [];
    private double owed;
    private int next;

    private MixerAudioDevice(Mixer mixer, MixStream? stream, bool audible)
    {
        Mixer = mixer;
        Stream = stream;
        this.audible = audible;
    }

    /// <summary>A mix rendered frame by frame on the game's clock: headless runs, replays and tests.</summary>
    public static MixerAudioDevice Offline() => new(new Mixer(), null, audible: false);

    /// <summary>A mix streamed ahead on a thread of its own; the caller connects the stream to a card (or to its clock).</summary>
    public static MixerAudioDevice Streamed(bool audible, int leadFrames = 2048)
    {
        var mixer = new Mixer { Live = true };
        return new MixerAudioDevice(mixer, new MixStream(mixer, leadFrames), audible);
    }

    /// <summary>Mixes the world's sound offline, frame by frame, into a WAV file (a headless run or replay).</summary>
    public static MixerAudioDevice RecordOffline(Core.World world, string path)
    {
        var device = Offline();
        device.Recorder = new WavRecorder(path);
        world.Audio.Device = device;
        return device;
    }

    /// <summary>Mixes the world's sound on the real clock into a WAV file, for a window on a machine without a sound card.</summary>
    public static MixerAudioDevice RecordOnClock(Core.World world, string path)
    {
        var device = Streamed(audible: false);
        device.Recorder = new WavRecorder(path);
        device.Stream!.RunOnClock();
        world.Audio.Device = device;
        return device;
    }

    public Mixer Mixer { get; }

    /// <summary>The live stream, or null for an offline mix.</summary>
    public MixStream? Stream { get; }

    public bool Audible => audible;

    public bool Places => true;

    /// <summary>Gets the final stereo mix as it is played; owned by the device once set.</summary>
    public WavRecorder? Recorder
    {
        get;
        set
        {
            field = value;
            if (Stream is not null) Stream.Tap = value is null ? null : value.Write;
        }
    }

    /// <summary>Also sees every offline block: tests keep the mix to measure it.</summary>
    public Action<ReadOnlySpan<float>>? OfflineTap { get; set; }

    public int Start(AudioClip clip, float volume, float pitch, bool loop) => Start(clip, volume, pitch, loop, VoicePlacement.Centre);

    public int Start(AudioClip clip, float volume, float pitch, bool loop, in VoicePlacement placement)
    {
        int id = ++next;
        live.Add(id);
        Mixer.Start(id, clip, volume, pitch, loop, placement);
        return id;
    }

    public void Stop(int voice)
    {
        if (live.Remove(voice)) Mixer.Stop(voice);
    }

    public void SetVolume(int voice, float volume) => Mixer.SetVolume(voice, volume);

    public void SetPitch(int voice, float pitch) => Mixer.SetPitch(voice, pitch);

    public void SetPaused(int voice, bool paused) => Mixer.SetPaused(voice, paused);

    public void Place(int voice, in VoicePlacement placement) => Mixer.Place(voice, placement);

    public void SetRoom(in RoomSound room) => Mixer.SetRoom(room);

    // The engine keeps each voice's clock; here a voice plays until it is stopped.
    public bool IsPlaying(int voice) => live.Contains(voice);

    public void Update() { }

    public void Update(float realSeconds)
    {
        if (Stream is not null) return;
        owed += Math.Max(realSeconds, 0f) * Mixer.SampleRate;
        int frames = (int)owed;
        if (frames <= 0) return;
        owed -= frames;
        if (offlineBuffer.Length < 2 * frames) offlineBuffer = new float[2 * frames];
        var mix = offlineBuffer.AsSpan(0, 2 * frames);
        Mixer.Render(mix);
        Recorder?.Write(mix);
        OfflineTap?.Invoke(mix);
    }

    public void Dispose()
    {
        if (Stream is { } s)
            Core.Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Mix: {s.Underruns} underruns in {s.FramesPlayed / (double)Mixer.SampleRate:0.0} s played"));
        Stream?.Dispose();
        Recorder?.Dispose();
        Recorder = null;
    }
}
