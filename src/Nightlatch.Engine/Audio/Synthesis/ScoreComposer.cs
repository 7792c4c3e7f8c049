namespace Nightlatch.Engine.Audio.Synthesis;

/// <summary>
/// Composes a piece into notes: a section at a time it picks one of the piece's progressions (never the one
/// just played), and over each chord every part decides step by step, from the piece's own seed, whether and
/// what to play. The same piece always gives the same notes.
/// </summary>
public static class ScoreComposer
{
    /// <summary>One note: when (seconds), which instrument, which MIDI note, how loud.</summary>
    public readonly record struct Note(double Time, string Instrument, int Midi, float Gain);

    public static List<Note> Compose(ScorePiece piece)
    {
        var notes = new List<Note>();
        if (piece.Progressions.Count == 0 || piece.Scale.Count == 0) return notes;
        uint state = piece.Seed == 0 ? 1u : piece.Seed;
        float Chance()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / (float)0x1000000;
        }
        var walk = new int[piece.Parts.Count];
        for (int p = 0; p < walk.Length; p++) walk[p] = piece.Scale.Count;
        var arp = new int[piece.Parts.Count];
        int bar = 0, last = -1;
        while (bar < piece.Bars)
        {
            int pick = (int)(Chance() * piece.Progressions.Count);
            if (piece.Progressions.Count > 1 && pick == last) pick = (pick + 1) % piece.Progressions.Count;
            last = pick;
            foreach (var chord in piece.Progressions[pick])
                for (int b = 0; b < piece.BarsPerChord && bar < piece.Bars; b++, bar++)
                    for (int step = 0; step < 16; step++)
                    {
                        double time = (bar * 16 + step) * piece.StepSeconds;
                        for (int p = 0; p < piece.Parts.Count; p++)
                        {
                            var part = piece.Parts[p];
                            float chance = part.Pattern[step % part.Pattern.Count];
                            if (chance <= 0f || Chance() >= chance) continue;
                            // A player's touch: no two notes quite as loud.
                            float gain = part.Gain * (0.85f + 0.3f * Chance()) * (step == 0 ? 1.15f : 1f);
                            switch (part.Role)
                            {
                                case "chord":
                                    foreach (var d in chord) notes.Add(new Note(time, part.Instrument, Midi(piece, d, part.Octave), gain / MathF.Sqrt(chord.Count)));
                                    break;
                                case "root":
                                    notes.Add(new Note(time, part.Instrument, Midi(piece, chord[0], part.Octave), gain));
                                    break;
                                case "arpeggio":
                                    notes.Add(new Note(time, part.Instrument, Midi(piece, chord[arp[p]++ % chord.Count], part.Octave), gain));
                                    break;
                                case "melody":
                                    walk[p] = Wander(piece, part, chord, walk[p], step, Chance);
                                    notes.Add(new Note(time, part.Instrument, Midi(piece, walk[p], part.Octave), gain));
                                    break;
                                default:
                                    notes.Add(new Note(time, part.Instrument, part.Note, gain));
                                    break;
                            }
                        }
                    }
        }
        return notes;
    }

    // A melody steps by the scale, mostly to a neighbour, now and then a leap; on the beat it lands on the chord.
    private static int Wander(ScorePiece piece, ScorePart part, IReadOnlyList<int> chord, int at, int step, Func<float> chance)
    {
        float c = chance();
        int move = c < 0.3f ? -1 : c < 0.6f ? 1 : c < 0.72f ? -2 : c < 0.84f ? 2 : c < 0.92f ? 0 : (c < 0.96f ? -4 : 4);
        int next = at + move;
        if (step % 4 == 0)
        {
            // The chord tone nearest, in any octave.
            int best = next, gap = int.MaxValue, n = piece.Scale.Count;
            foreach (var d in chord)
                for (int o = -2; o <= 3; o++)
                {
                    int cand = d + o * n;
                    if (Math.Abs(cand - next) < gap) (best, gap) = (cand, Math.Abs(cand - next));
                }
            next = best;
        }
        int home = piece.Scale.Count;
        return Math.Clamp(next, home - part.Range, home + part.Range);
    }

    /// <summary>The MIDI note of a scale degree (any size: 7 is the tonic an octave up) in the piece's key.</summary>
    public static int Midi(ScorePiece piece, int degree, int octave)
    {
        int n = piece.Scale.Count;
        int o = (int)Math.Floor(degree / (double)n);
        return piece.Key + 12 * (octave + o) + piece.Scale[degree - o * n];
    }
}
