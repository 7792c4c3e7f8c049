using Nightlatch.Engine.Audio.Mixing;
using Nightlatch.Engine.Audio.Synthesis;

namespace Nightlatch.Engine.Tests.Audio;

/// <summary>The composed music: written as data, long before it repeats, at the music's loudness, played by the mixer.</summary>
public class ScoreTests
{
    public static TheoryData<string> Pieces() => new(ScoreTable.Content.ByName.Keys.Order(StringComparer.Ordinal));

    [Fact]
    public void TheScoreReadsCleanAndItsInstrumentsAreRecipes()
    {
        Assert.Empty(ScoreTable.Content.Problems);
        Assert.Contains("music_menu", ScoreTable.Content.ByName.Keys);
        Assert.Contains("music_chase", ScoreTable.Content.ByName.Keys);
        foreach (var piece in ScoreTable.Content.ByName.Values)
            foreach (var part in piece.Parts) Assert.True(SoundRecipeTable.Content.ByName.ContainsKey(part.Instrument), $"{piece.Name}: no instrument {part.Instrument}");
    }

    [Fact]
    public void ABrokenPieceIsReportedWithItsLine()
    {
        var table = ScoreTable.Parse("pieces:\n  - name: x\n    tempo: 9000\n    parts: []\n", "score.yaml");
        Assert.Empty(table.ByName);
        Assert.Contains(table.Problems, p => p.StartsWith("score.yaml:3:", StringComparison.Ordinal));
    }

    /// <summary>The first time, in seconds, from which thirty seconds of the piece (every note of every part) are the same as its opening.</summary>
    internal static double FirstRepetition(ScorePiece piece)
    {
        int steps = piece.Bars * 16;
        var at = new string[steps];
        foreach (var n in ScoreComposer.Compose(piece))
        {
            int s = (int)Math.Round(n.Time / piece.StepSeconds);
            at[s] += $"{n.Instrument}:{n.Midi} ";
        }
        for (int i = 0; i < steps; i++) at[i] = string.Join(' ', (at[i] ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal));
        int window = Math.Min(steps, (int)(30 / piece.StepSeconds));
        for (int shift = 1; shift < steps; shift++)
        {
            bool same = true;
            for (int i = 0; i < window && same; i++) same = at[(shift + i) % steps] == at[i];
            if (same) return shift * piece.StepSeconds;
        }
        return piece.Seconds;
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void APieceGoesTwoMinutesBeforeItRepeatsAndSitsAtTheMusicsLoudness(string name)
    {
        var piece = ScoreTable.Content.ByName[name];
        Assert.True(FirstRepetition(piece) >= 120, $"{name} repeats after {FirstRepetition(piece):0.0} s");

        var clip = ScoreRenderer.Render(piece, SoundRecipeTable.Content);
        var flat = clip.Score!.Flatten();
        double lufs = Loudness.Lufs(flat, clip.SampleRate);
        float target = SoundRecipeTable.Content.LoudnessOf[piece.Category];
        Assert.True(Math.Abs(lufs - target) <= 2, $"{name}: {lufs:0.0} LUFS against {target}");
        Assert.True(Loudness.Peak(flat) < 1f);
        Assert.Equal(piece.Seconds, clip.Length, 1);
    }

    [Fact]
    public void TheRepetitionMeasureFindsARepeat()
    {
        // A piece whose every part is certain and whose one progression is one chord: the same bar over and over.
        var piece = new ScorePiece("loop", [new ScorePart("inst_bass", "root") { Pattern = [1, 0, 0, 0] }])
        {
            Progressions = [[[0, 2, 4]]], Bars = 64, Tempo = 120,
        };
        Assert.Equal(0.5, FirstRepetition(piece), 3);
    }

    [Fact]
    public void TheMixerPlaysAPieceAndGoesRoundAgain()
    {
        var piece = ScoreTable.Content.ByName["music_chase"] with { Bars = 2 };
        var clip = ScoreRenderer.Render(piece, SoundRecipeTable.Content);
        var mixer = new Mixer();
        mixer.Start(1, clip, 1f, 1f, loop: true);
        // Past the end of the two bars the piece starts again from its first notes.
        var first = new float[2 * (int)(clip.Length * Mixer.SampleRate)];
        var second = new float[first.Length];
        mixer.Render(first);
        mixer.Render(second);
        Assert.True(MixMeasure.Rms(first) > 0.01);
        Assert.True(MixMeasure.Rms(second) > 0.01);
    }
}
