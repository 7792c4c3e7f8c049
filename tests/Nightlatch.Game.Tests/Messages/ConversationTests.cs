using Nightlatch.Game.text;

namespace Nightlatch.Game.Tests.Messages;

public class ConversationTests
{
    // Routines resume on frame boundaries: 50 ms frames, so timings are checked to within one frame.
    private const float Frame = 0.05f;

    [Fact]
    public void SentencesTypeOneByOneAndContinueAdvancesThenCloses()
    {
        using var host = GamePlay.Start("textBoxes");
        host.Step(Frame);
        var box = host.Get<Animator>("/Box");

        // 1) the box opens with the speaker and the first letter at once
        host.Get<DialougeTrigger>("/Talk").TriggerDialouge();
        Assert.True(box.GetBool("IsOpen"));
        Assert.Equal("Morva", host.TextAt("/Box/Name"));
        Assert.Equal("T", host.TextAt("/Box/Sentence"));

        // 2) twenty letters: the last one 19 × 0.05 s after the first
        double start = host.World.Time.Time;
        double full = host.RunUntil(() => host.TextAt("/Box/Sentence") == "Twenty letters here.", 2f, Frame);
        Assert.Equal(0.95, full - start, Frame);

        // 3) continue while typing replaces the sentence from its first letter
        Assert.True(host.Click("/Box/Continue"));
        host.RunFor(0.2f, Frame);
        Assert.True(host.Click("/Box/Continue"));
        Assert.Equal("L", host.TextAt("/Box/Sentence"));
        host.RunFor(0.5f, Frame);
        Assert.Equal("Last.", host.TextAt("/Box/Sentence"));

        // 4) after the last sentence continue closes the box; again, it closes again
        host.Click("/Box/Continue");
        Assert.False(box.GetBool("IsOpen"));
        host.Click("/Box/Continue");
        Assert.Equal(2, host.LogCount("End Of Coversation"));
    }

    [Fact]
    public void ConversationWithoutSentencesOpensAndClosesAtOnce()
    {
        using var host = GamePlay.Start("textBoxes");
        host.Step(Frame);
        host.Get<DialougeTrigger>("/Silence").TriggerDialouge();

        Assert.False(host.Get<Animator>("/Box").GetBool("IsOpen"));
        Assert.Equal("Nobody", host.TextAt("/Box/Name"));
        Assert.Equal(1, host.LogCount("End Of Coversation"));
    }
}
