using System.Diagnostics;

namespace Nightlatch.Engine.Audio.Mixing;

/// <summary>
/// Keeps the mix a little ahead of the sound card: a thread of its own renders blocks into a ring, never
/// waiting on the game, and the card (or, without one, a clock of the stream's own) takes them out. When
/// the card finds the ring short it plays silence for the gap and counts an underrun.
/// </summary>
public sealed class MixStream : IDisposable
{
    private const int Block = 256;

    private readonly Mixer mixer;
    private readonly float[] ring;
    private readonly int lead;
    private readonly float[] block = new float[2 * Block];
    private readonly Thread pump;
    private Thread? clock;
    private long written, read; // in frames; the pump writes one, the card the other
    private volatile bool stopping;
    private volatile bool primed;

    /// <param name="leadFrames">How far ahead of the card the mix is kept: 2048 frames is 46 ms.</param>
    public MixStream(Mixer mixer, int leadFrames = 2048)
    {
        this.mixer = mixer;
        lead = Math.Max(leadFrames, Block);
        ring = new float[2 * NextPowerOfTwo(lead + 2 * Block)];
        pump = new Thread(Pump) { IsBackground = true, Name = "mixer", Priority = ThreadPriority.AboveNormal };
        pump.Start();
    }

    /// <summary>Times the card asked for more than was mixed.</summary>
    public int Underruns { get; private set; }

    /// <summary>Frames the card has taken.</summary>
    public long FramesPlayed => Interlocked.Read(ref read);

    /// <summary>Also sees every block the card takes: the WAV recorder.</summary>
    public Action<ReadOnlySpan<float>>? Tap { get; set; }

    /// <summary>Plays into nothing at the real rate, for a machine without a sound card: the mix and its recording still run.</summary>
    public void RunOnClock()
    {
        if (clock is not null) return;
        clock = new Thread(Clock) { IsBackground = true, Name = "mix clock" };
        clock.Start();
    }

    /// <summary>The card's side: fills <paramref name="stereo"/> with the next frames, silence where the mix is late.</summary>
    public void Read(Span<float> stereo)
    {
        int frames = stereo.Length / 2;
        long w = Interlocked.Read(ref written), r = read;
        int have = (int)Math.Min(frames, w - r);
        int mask = ring.Length - 1;
        for (int i = 0; i < 2 * have; i++) stereo[i] = ring[(int)((2 * r + i) & mask)];
        if (have < frames)
        {
            stereo[(2 * have)..].Clear();
            if (primed) Underruns++;
        }
        Interlocked.Exchange(ref read, r + have);
        Tap?.Invoke(stereo);
    }

    private void Pump()
    {
        int mask = ring.Length - 1;
        while (!stopping)
        {
            long w = written, r = Interlocked.Read(ref read);
            if (w - r >= lead)
            {
                primed = true;
                Thread.Sleep(1);
                continue;
            }
            mixer.Render(block);
            for (int i = 0; i < block.Length; i++) ring[(int)((2 * w + i) & mask)] = block[i];
            Interlocked.Exchange(ref written, w + Block);
        }
    }

    private void Clock()
    {
        while (!primed && !stopping) Thread.Sleep(1);
        var watch = Stopwatch.StartNew();
        long taken = 0;
        var buffer = new float[2 * 1024];
        while (!stopping)
        {
            Thread.Sleep(5);
            long due = (long)(watch.Elapsed.TotalSeconds * Mixer.SampleRate) - taken;
            while (due > 0)
            {
                int n = (int)Math.Min(due, 1024);
                Read(buffer.AsSpan(0, 2 * n));
                taken += n;
                due -= n;
            }
        }
    }

    private static int NextPowerOfTwo(int n)
    {
        int p = 1;
        while (p < n) p <<= 1;
        return p;
    }

    public void Dispose()
    {
        stopping = true;
        pump.Join();
        clock?.Join();
    }
}
