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

        // 2) twenty letters: the last one 19 letter delays after the first (10 ms frames here)
        float delay = host.Get<DialougeManger>("/Box").LetterDelay;
        double start = host.World.Time.Time;
        double full = host.RunUntil(() => host.TextAt("/Box/Sentence") == "Twenty letters here.", 2f, 0.01f);
        Assert.Equal(19 * delay, full - start, 0.011);

        // 3) on the next sentence, continue while it types shows all of it at once and stays there;
        //    the continue after that moves on
        Assert.True(host.Click("/Box/Continue"));
        host.Step(Frame);
        Assert.StartsWith("Th", host.TextAt("/Box/Sentence"));
        Assert.NotEqual("Then a second one.", host.TextAt("/Box/Sentence"));
        Assert.True(host.Click("/Box/Continue"));
        Assert.Equal("Then a second one.", host.TextAt("/Box/Sentence"));
        host.RunFor(0.5f, Frame);
        Assert.Equal("Then a second one.", host.TextAt("/Box/Sentence"));
        Assert.True(box.GetBool("IsOpen"));
        Assert.True(host.Click("/Box/Continue"));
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
