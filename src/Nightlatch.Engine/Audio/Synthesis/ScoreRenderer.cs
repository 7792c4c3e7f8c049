namespace Nightlatch.Engine.Audio.Synthesis;

/// <summary>
/// Turns a composed piece into a clip the mixer plays as it goes: each instrument's recipe rendered once per
/// pitch it is asked for, the notes laid out on frames, and the whole brought to its category's loudness.
/// </summary>
public static class ScoreRenderer
{
    // Composing is deterministic: a piece made once in this process is not made again for the next world.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SoundRecipeTable, System.Collections.Concurrent.ConcurrentDictionary<ScorePiece, Lazy<AudioClip>>> made = new();

    public static AudioClip Render(ScorePiece piece, SoundRecipeTable recipes)
        => made.GetOrCreateValue(recipes).GetOrAdd(piece, p => new Lazy<AudioClip>(() => RenderNew(p, recipes))).Value;

    private static AudioClip RenderNew(ScorePiece piece, SoundRecipeTable recipes)
    {
        var tuned = new Dictionary<(string, int), float[]>();
        float[]? NoteOf(string instrument, int midi)
        {
            if (tuned.TryGetValue((instrument, midi), out var s)) return s;
            if (!recipes.ByName.TryGetValue(instrument, out var recipe)) return null;
            float ratio = MathF.Pow(2f, (midi - 69) / 12f);
            var at = SoundRecipeTable.Retuned(recipe, $"{instrument}@{midi}", ratio) with { Takes = 1 };
            return tuned[(instrument, midi)] = Synthesizer.Render(at).Samples;
        }
        int rate = Synthesizer.SampleRate;
        var notes = new List<ScorePlayback.Note>();
        foreach (var n in ScoreComposer.Compose(piece))
            if (NoteOf(n.Instrument, n.Midi) is { } samples) notes.Add(new ScorePlayback.Note((long)Math.Round(n.Time * rate), samples, n.Gain));
        long frames = (long)Math.Round(piece.Seconds * rate);
        var playback = new ScorePlayback(notes, frames);
        if (recipes.LoudnessOf.TryGetValue(piece.Category, out var target))
        {
            var flat = playback.Flatten();
            double lufs = Loudness.Lufs(flat, rate);
            float gain = lufs > -69 ? (float)Math.Pow(10, (target - lufs) / 20) : 1f;
            float peak = Loudness.Peak(flat) * gain;
            if (peak > Synthesizer.Ceiling) gain *= Synthesizer.Ceiling / peak;
            playback = new ScorePlayback(notes.Select(n => n with { Gain = n.Gain * gain }).ToArray(), frames);
        }
        return new AudioClip(piece.Name, [], rate) { Score = playback };
    }
}
