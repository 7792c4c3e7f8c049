namespace Nightlatch.Engine.Audio.Mixing;

/// <summary>
/// One voice inside the mixer: reads its clip at its pitch, muffles it through a two-pole low-pass, places it
/// between the ears by gain and by a small delay of the far ear, and feeds the room's reverb. Every setting
/// glides over a block, so a door closing or a turn of the head never clicks.
/// </summary>
internal sealed class MixVoice
{
    // The longest far-ear lag it can hold: 1.5 ms at 44.1 kHz, more than any head needs.
    private const int RingSize = 128;
    private const float FilterOff = 18000f;

    public required int Id;
    public required AudioClip Clip;
    public float[] Data = [];
    public double Position;
    public float Rate = 1f;
    public float Pitch = 1f;
    public float Volume;
    public float Variation = 1f;
    public float Stray = 1f;
    public Mixer? Owner;
    public bool Loop;
    public bool Paused;
    public bool Stopping;
    public bool Finished;
    /// <summary>Started live before its clip was made: it takes its take once the clip is there.</summary>
    public bool AwaitingTake;
    public VoicePlacement Place = VoicePlacement.Centre;

    private readonly float[] ring = new float[RingSize];
    private int ringAt;
    private bool primed, hushed;
    private float gainL, gainR, delayL, delayR, lowK = 1f, send, lp1, lp2;

    /// <summary>
    /// Adds <paramref name="frames"/> frames into the interleaved stereo <paramref name="output"/> and the mono
    /// <paramref name="reverbIn"/>. A stopping voice fades out over the block and is finished after it.
    /// </summary>
    public void Mix(Span<float> output, Span<float> reverbIn, int frames, int sampleRate)
    {
        // A pause fades out over one block and a resume fades back in, so neither clicks.
        if (Finished || (Paused && hushed)) return;
        bool silent = Stopping || Paused;
        var p = Place;
        float pan = Math.Clamp(p.Pan, -1f, 1f);
        // Equal power across the ears, scaled so the middle is at the clip's own level in each.
        float angle = (pan + 1f) * MathF.PI / 4f;
        float level = Math.Max(Volume, 0f) * Math.Clamp(p.Gain, 0f, 4f) * Variation * MathF.Sqrt(2f);
        float tL = silent ? 0f : MathF.Cos(angle) * level, tR = silent ? 0f : MathF.Sin(angle) * level;
        float lag = Math.Clamp(p.FarEarDelay, 0f, (RingSize - 4) / (float)sampleRate) * sampleRate;
        float tDL = pan > 0f ? lag * pan : 0f, tDR = pan < 0f ? -lag * pan : 0f;
        float cutoff = p.LowPass <= 0f ? FilterOff : Math.Min(p.LowPass, FilterOff);
        float tK = cutoff >= FilterOff ? 1f : 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
        float tS = silent ? 0f : Math.Clamp(p.ReverbSend, 0f, 1f) * level / MathF.Sqrt(2f);
        if (!primed)
        {
            (gainL, gainR, delayL, delayR, lowK, send) = (tL, tR, tDL, tDR, tK, tS);
            primed = true;
        }
        // The filter and the delays glide over about 30 ms, the gains over the block itself.
        float glide = 1f - MathF.Exp(-frames / (0.03f * sampleRate));
        float k = lowK + (tK - lowK) * glide;
        float dL1 = delayL + (tDL - delayL) * glide, dR1 = delayR + (tDR - delayR) * glide;
        float inv = 1f / frames;
        var src = source.AsSpan(0, frames);
        // A live stream never waits for a clip still being made: it is silence (and stays at its first frame)
        // until it is ready. An offline mix waits for it, so the same run mixes the same.
        if (!Clip.Ready && Owner is { Live: true }) src.Clear();
        else
        {
            if (AwaitingTake)
            {
                AwaitingTake = false;
                Owner?.NextTake(this);
            }
            if (Clip.IsComposed) ReadScore(Clip.Score!, src);
            else ReadClip(src);
        }
        for (int n = 0; n < frames; n++)
        {
            float s = src[n];
            lp1 += k * (s - lp1);
            lp2 += k * (lp1 - lp2);
            s = k >= 1f ? s : lp2;
            ring[ringAt] = s;
            float t = n * inv;
            float gl = gainL + (tL - gainL) * t, gr = gainR + (tR - gainR) * t;
            output[2 * n] += Delayed(delayL + (dL1 - delayL) * t) * gl;
            output[2 * n + 1] += Delayed(delayR + (dR1 - delayR) * t) * gr;
            reverbIn[n] += s * (send + (tS - send) * t);
            ringAt = (ringAt + 1) & (RingSize - 1);
        }
        (gainL, gainR, delayL, delayR, lowK, send) = (tL, tR, dL1, dR1, k, tS);
        if (Stopping) Finished = true;
        hushed = Paused;
    }

    private readonly float[] source = new float[Mixer.BlockFrames];

    // The clip at the voice's pitch, linearly between samples; past its end silence, or round again.
    private void ReadClip(Span<float> into)
    {
        double step = Rate * Math.Max(Pitch * Stray, 0.01f);
        var data = Data;
        int length = data.Length;
        into.Clear();
        if (length == 0)
        {
            Finished = !Loop;
            return;
        }
        for (int n = 0; n < into.Length; n++)
        {
            int i = (int)Position;
            if (i >= length)
            {
                if (!Loop)
                {
                    Finished = true;
                    return;
                }
                Position -= length * Math.Floor(Position / length);
                // A looped step or heartbeat takes another rendering each time round.
                if (Clip.Takes.Count > 1 && Owner is not null)
                {
                    Owner.NextTake(this);
                    data = Data;
                    length = data.Length;
                    step = Rate * Math.Max(Pitch * Stray, 0.01f);
                    if (Position >= length) Position = 0;
                }
                i = (int)Position;
            }
            float frac = (float)(Position - i);
            int j = i + 1;
            float b = j < length ? data[j] : Loop ? data[0] : 0f;
            into[n] = data[i] + (b - data[i]) * frac;
            Position += step;
        }
    }

    // A composed piece: its notes start on their frames and ring out over the instruments' clips.
    private readonly List<(float[] Samples, int At, float Gain)> sounding = new();
    private int nextNote;

    private void ReadScore(Synthesis.ScorePlayback score, Span<float> into)
    {
        into.Clear();
        long at = (long)Position;
        int frames = into.Length;
        var notes = score.Notes;
        while (nextNote < notes.Length && notes[nextNote].Frame < at + frames)
        {
            var n = notes[nextNote++];
            sounding.Add((n.Samples, (int)(at - n.Frame), n.Gain));
        }
        for (int v = sounding.Count - 1; v >= 0; v--)
        {
            var (samples, from, gain) = sounding[v];
            for (int i = Math.Max(0, -from); i < frames; i++)
            {
                int j = from + i;
                if (j >= samples.Length) break;
                into[i] += samples[j] * gain;
            }
            if (from + frames >= samples.Length) sounding.RemoveAt(v);
            else sounding[v] = (samples, from + frames, gain);
        }
        Position = at + frames;
        if (Position < score.Frames) return;
        if (!Loop)
        {
            Finished = sounding.Count == 0;
            return;
        }
        // Round again; the notes still ringing carry over into the start.
        Position -= score.Frames;
        nextNote = 0;
        while (nextNote < notes.Length && notes[nextNote].Frame < (long)Position)
        {
            var n = notes[nextNote++];
            sounding.Add((n.Samples, (int)((long)Position - n.Frame), n.Gain));
        }
    }

    private float Delayed(float samples)
    {
        int whole = (int)samples;
        float frac = samples - whole;
        float a = ring[(ringAt - whole) & (RingSize - 1)];
        if (frac <= 0f) return a;
        float b = ring[(ringAt - whole - 1) & (RingSize - 1)];
        return a + (b - a) * frac;
    }
}
