using System.Collections.Concurrent;

namespace Nightlatch.Engine.Audio.Mixing;

/// <summary>
/// The game's own mix: every voice read from its clip, muffled, placed between the ears and sent into the
/// listener's room, summed to interleaved stereo at <see cref="SampleRate"/>. The game only queues changes
/// (any thread); <see cref="Render"/> runs on the mixer's own thread, picks them up at the start of each
/// block and never waits on the game. It draws chance from a source of its own, never the world's.
/// </summary>
public sealed class Mixer
{
    /// <summary>Set for a mix streamed ahead for a card or the clock, which must never wait; offline mixes wait.</summary>
    public bool Live { get; init; }

    public const int SampleRate = 44100;

    // Settings glide once a block: 64 frames is 1.5 ms, short enough that no change is heard as a step.
    internal const int BlockFrames = 64;

    private readonly ConcurrentQueue<MixCommand> commands = new();
    private readonly List<MixVoice> voices = new();
    private readonly Dictionary<int, MixVoice> byId = new();
    private readonly Reverb reverb = new(SampleRate);
    private readonly float[] reverbIn = new float[BlockFrames];
    private readonly Dictionary<AudioClip, int> lastTake = new(ReferenceEqualityComparer.Instance);
    private uint chance = 0x9E3779B9u;
    private float limiter = 1f;

    /// <summary>Voices sounding now (as the mixer's thread last saw them).</summary>
    public int VoiceCount { get; private set; }

    /// <summary>Frames rendered since the mixer was made.</summary>
    public long FramesRendered { get; private set; }

    public void Start(int voice, AudioClip clip, float volume, float pitch, bool loop)
        => Start(voice, clip, volume, pitch, loop, VoicePlacement.Centre);

    /// <summary>Starts a voice where it is heard from: one command, so no block of it ever plays from elsewhere.</summary>
    public void Start(int voice, AudioClip clip, float volume, float pitch, bool loop, VoicePlacement placement)
        => commands.Enqueue(new MixCommand(MixCommand.Kinds.Start, voice, clip, volume, pitch, loop, Placement: placement));

    public void Stop(int voice) => commands.Enqueue(new MixCommand(MixCommand.Kinds.Stop, voice));

    public void StopAll() => commands.Enqueue(new MixCommand(MixCommand.Kinds.StopAll, 0));

    public void SetVolume(int voice, float volume) => commands.Enqueue(new MixCommand(MixCommand.Kinds.Volume, voice, Volume: volume));

    public void SetPitch(int voice, float pitch) => commands.Enqueue(new MixCommand(MixCommand.Kinds.Pitch, voice, Pitch: pitch));

    public void SetPaused(int voice, bool paused) => commands.Enqueue(new MixCommand(MixCommand.Kinds.Pause, voice, Flag: paused));

    public void Place(int voice, VoicePlacement placement) => commands.Enqueue(new MixCommand(MixCommand.Kinds.Place, voice, Placement: placement));

    public void SetRoom(RoomSound room) => commands.Enqueue(new MixCommand(MixCommand.Kinds.Room, 0, Room: room));

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the next stretch of the mix.</summary>
    public void Render(Span<float> stereo)
    {
        Apply();
        stereo.Clear();
        int frames = stereo.Length / 2;
        for (int done = 0; done < frames; done += BlockFrames)
        {
            int n = Math.Min(BlockFrames, frames - done);
            var block = stereo.Slice(2 * done, 2 * n);
            var send = reverbIn.AsSpan(0, n);
            send.Clear();
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                var v = voices[i];
                v.Mix(block, send, n, SampleRate);
                if (!v.Finished) continue;
                voices.RemoveAt(i);
                byId.Remove(v.Id);
            }
            reverb.Glide(n);
            reverb.Process(send, block);
            Limit(block);
        }
        VoiceCount = voices.Count;
        FramesRendered += frames;
    }

    // A soft ceiling on the sum: many loud voices at once duck together instead of clipping.
    private void Limit(Span<float> block)
    {
        const float ceiling = 0.95f;
        const float release = 0.9995f;
        for (int i = 0; i < block.Length; i++)
        {
            float a = MathF.Abs(block[i]) * limiter;
            if (a > ceiling) limiter = ceiling / MathF.Abs(block[i]);
            block[i] *= limiter;
            limiter = MathF.Min(1f, limiter / release);
        }
    }

    private void Apply()
    {
        while (commands.TryDequeue(out var c))
        {
            switch (c.Kind)
            {
                case MixCommand.Kinds.Start:
                    StartVoice(c);
                    break;
                case MixCommand.Kinds.Stop:
                    if (byId.TryGetValue(c.Voice, out var s)) s.Stopping = true;
                    break;
                case MixCommand.Kinds.StopAll:
                    foreach (var v in voices) v.Stopping = true;
                    break;
                case MixCommand.Kinds.Volume:
                    if (byId.TryGetValue(c.Voice, out var vol)) vol.Volume = c.Volume;
                    break;
                case MixCommand.Kinds.Pitch:
                    if (byId.TryGetValue(c.Voice, out var pit)) pit.Pitch = c.Pitch;
                    break;
                case MixCommand.Kinds.Pause:
                    if (byId.TryGetValue(c.Voice, out var pau)) pau.Paused = c.Flag;
                    break;
                case MixCommand.Kinds.Place:
                    if (byId.TryGetValue(c.Voice, out var pl)) pl.Place = c.Placement;
                    break;
                case MixCommand.Kinds.Room:
                    reverb.Room = c.Room;
                    break;
            }
        }
    }

    private void StartVoice(MixCommand c)
    {
        var clip = c.Clip!;
        var v = new MixVoice { Id = c.Voice, Clip = clip, Volume = c.Volume, Pitch = c.Pitch, Loop = c.Flag, Owner = this, Place = c.Placement };
        if (Live && !clip.Ready) v.AwaitingTake = true;
        else NextTake(v);
        if (byId.Remove(c.Voice, out var old)) old.Stopping = true;
        voices.Add(v);
        byId[c.Voice] = v;
    }

    /// <summary>Gives the voice its clip's next take and its own small stray in pitch and level (at its start, and at each turn of a loop).</summary>
    internal void NextTake(MixVoice v)
    {
        var clip = v.Clip;
        var take = Take(clip);
        v.Data = take.Samples;
        v.Rate = take.SampleRate / (float)SampleRate;
        v.Stray = clip.PitchSpread > 0f ? 1f + clip.PitchSpread * Chance() : 1f;
        v.Variation = clip.GainSpread > 0f ? MathF.Pow(10f, clip.GainSpread * Chance() / 20f) : 1f;
    }

    /// <summary>One of the clip's takes, never the one it played last, so a scream or a step is not heard twice alike.</summary>
    private AudioClip Take(AudioClip clip)
    {
        var takes = clip.Takes;
        if (takes.Count == 0) return clip;
        lastTake.TryGetValue(clip, out int last);
        int pick = (int)((Chance() * 0.5f + 0.5f) * (takes.Count - 1)) % Math.Max(1, takes.Count - 1);
        if (takes.Count > 1 && pick >= last) pick++;
        pick = Math.Min(pick, takes.Count - 1);
        lastTake[clip] = pick;
        return takes[pick];
    }

    // −1..1 from the mixer's own xorshift: sound variation never touches the world's random numbers.
    private float Chance()
    {
        chance ^= chance << 13;
        chance ^= chance >> 17;
        chance ^= chance << 5;
        return (chance & 0xFFFFFF) / (float)0x800000 - 1f;
    }
}
