namespace Nightlatch.Engine.Audio.Mixing;

/// <summary>
/// A room's ring: two diffusing all-passes into a feedback network of eight delay lines mixed by a Hadamard
/// matrix, each line losing just enough per pass that the tail falls 60 dB in the room's decay time, with a
/// low-pass in the loop so the top dies first. Mono in, stereo out. Its settings glide, so walking from the
/// tiled bathroom into the hall changes the ring without a jump.
/// </summary>
internal sealed class Reverb
{
    // Mutually prime lengths spread between 25 and 45 ms: no two lines' echoes pile up on one another.
    private static readonly int[] Lengths = [1117, 1277, 1361, 1451, 1559, 1657, 1777, 1931];
    private static readonly int[] Diffusers = [347, 113];

    private readonly float[][] lines = new float[Lengths.Length][];
    private readonly int[] at = new int[Lengths.Length];
    private readonly float[] damp = new float[Lengths.Length];
    private readonly float[] gain = new float[Lengths.Length];
    private readonly float[][] diffusers = new float[Diffusers.Length][];
    private readonly int[] diffAt = new int[Diffusers.Length];
    private readonly float[] v = new float[Lengths.Length];
    private readonly int rate;
    private float decay = 0.5f, wet, brightness = 6000f, dampK;
    private RoomSound target = RoomSound.Dry;

    public Reverb(int sampleRate)
    {
        rate = sampleRate;
        for (int i = 0; i < Lengths.Length; i++) lines[i] = new float[Lengths[i] * sampleRate / 44100];
        for (int i = 0; i < Diffusers.Length; i++) diffusers[i] = new float[Diffusers[i] * sampleRate / 44100];
        Retune();
    }

    public RoomSound Room
    {
        get => target;
        set => target = value;
    }

    /// <summary>Moves the settings a step towards the room's over a block of <paramref name="frames"/>; about 0.3 s to arrive.</summary>
    public void Glide(int frames)
    {
        float k = 1f - MathF.Exp(-frames / (0.3f * rate));
        decay += (Math.Clamp(target.Decay, 0.05f, 12f) - decay) * k;
        wet += (Math.Clamp(target.Wet, 0f, 1f) - wet) * k;
        brightness += (Math.Clamp(target.Brightness, 200f, 20000f) - brightness) * k;
        Retune();
    }

    private void Retune()
    {
        for (int i = 0; i < Lengths.Length; i++)
            gain[i] = MathF.Pow(10f, -3f * lines[i].Length / (decay * rate));
        dampK = 1f - MathF.Exp(-2f * MathF.PI * brightness / rate);
    }

    /// <summary>Runs <paramref name="input"/> (mono) through the room and adds its return into the interleaved stereo <paramref name="output"/>.</summary>
    public void Process(ReadOnlySpan<float> input, Span<float> output)
    {
        const float norm = 0.35355339f; // 1/sqrt(8): the Hadamard matrix keeps energy
        for (int n = 0; n < input.Length; n++)
        {
            float x = input[n];
            for (int d = 0; d < diffusers.Length; d++)
            {
                var buf = diffusers[d];
                int i = diffAt[d];
                float delayed = buf[i];
                float y = delayed - 0.6f * x;
                buf[i] = x + 0.6f * y;
                diffAt[d] = i + 1 == buf.Length ? 0 : i + 1;
                x = y;
            }
            for (int l = 0; l < lines.Length; l++)
            {
                float s = lines[l][at[l]];
                damp[l] += dampK * (s - damp[l]);
                v[l] = damp[l] * gain[l];
            }
            Hadamard(v);
            float left = 0f, right = 0f;
            for (int l = 0; l < lines.Length; l++)
            {
                float back = v[l] * norm;
                var line = lines[l];
                line[at[l]] = back + x * 0.5f;
                at[l] = at[l] + 1 == line.Length ? 0 : at[l] + 1;
                if ((l & 1) == 0) left += back; else right += back;
            }
            output[2 * n] += left * wet;
            output[2 * n + 1] += right * wet;
        }
    }

    private static void Hadamard(float[] a)
    {
        for (int h = 1; h < a.Length; h <<= 1)
            for (int i = 0; i < a.Length; i += h << 1)
                for (int j = i; j < i + h; j++)
                {
                    float x = a[j], y = a[j + h];
                    a[j] = x + y;
                    a[j + h] = x - y;
                }
    }
}
