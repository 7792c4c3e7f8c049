using System.Collections.Concurrent;
using System.Text;

namespace Nightlatch.Engine.Audio.Mixing;

/// <summary>
/// Writes the final mix to a 16-bit stereo WAV file at the mixer's rate. Blocks may come from any one
/// thread (the sound card's, or the game's for an offline mix); a thread of its own writes them, so the
/// sound card never waits on the disk. The header's sizes are filled in when it is disposed.
/// </summary>
public sealed class WavRecorder : IDisposable
{
    private readonly FileStream file;
    private readonly ConcurrentQueue<short[]> pending = new();
    private readonly Thread writer;
    private readonly AutoResetEvent wake = new(false);
    private volatile bool closing;
    private long dataBytes;

    public WavRecorder(string path)
    {
        Path = path;
        // Never written through a link, nor into a device or a FIFO.
        file = Storage.SafeFile.OpenWrite(path);
        WriteHeader();
        writer = new Thread(Drain) { IsBackground = true, Name = "wav recorder" };
        writer.Start();
    }

    public string Path { get; }

    /// <summary>Frames handed in so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Queues interleaved stereo samples (−1..1; beyond is clamped).</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        var block = new short[stereo.Length];
        for (int i = 0; i < stereo.Length; i++) block[i] = (short)Math.Round(Math.Clamp(stereo[i], -1f, 1f) * 32767f);
        pending.Enqueue(block);
        Frames += stereo.Length / 2;
        wake.Set();
    }

    private void Drain()
    {
        while (true)
        {
            wake.WaitOne(100);
            while (pending.TryDequeue(out var block))
            {
                var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(block.AsSpan());
                file.Write(bytes);
                dataBytes += bytes.Length;
            }
            if (closing && pending.IsEmpty) return;
        }
    }

    private void WriteHeader()
    {
        const int channels = 2, bits = 16, rate = Mixer.SampleRate;
        using var w = new BinaryWriter(file, Encoding.ASCII, leaveOpen: true);
        w.Seek(0, SeekOrigin.Begin);
        w.Write("RIFF"u8);
        w.Write((int)Math.Min(int.MaxValue, 36 + dataBytes));
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write((int)Math.Min(int.MaxValue, dataBytes));
    }

    public void Dispose()
    {
        if (closing) return;
        closing = true;
        wake.Set();
        writer.Join();
        WriteHeader();
        file.Dispose();
        wake.Dispose();
    }
}
