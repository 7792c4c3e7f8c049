using Nightlatch.Engine.Input;
using Raylib_cs;

namespace Nightlatch.Engine.Raylib.Tests;

public class KeyTapTests
{
    // A Return tap of a few milliseconds between two frames is up at both reads: only the window's queue
    // of pressed keys has it, and the game must see it as one press that frame.
    [Fact]
    public void KeysTappedBetweenTwoFramesCountAsPresses()
    {
        var queue = new Queue<KeyboardKey>([KeyboardKey.Enter, KeyboardKey.E, KeyboardKey.KpEnter, KeyboardKey.Pause]);
        var snapshot = new InputSnapshot();
        RaylibInputSource.AddQueuedPresses(() => queue.Count > 0 ? queue.Dequeue() : KeyboardKey.Null, snapshot);

        Assert.Empty(queue);
        Assert.Equal(new HashSet<KeyCode> { KeyCode.Return, KeyCode.E }, snapshot.Pressed);
        Assert.Empty(snapshot.Held);
    }

    // A left press the X server queued counts as a click made between two frames only when the window saw
    // the button up at both reads, and only over the window: queued presses, held now, seen pressed, over.
    [Theory]
    [InlineData(1, false, false, true, true)]
    [InlineData(2, false, false, true, true)]
    [InlineData(0, false, false, true, false)]
    [InlineData(1, true, false, true, false)]
    [InlineData(1, false, true, true, false)]
    [InlineData(1, false, false, false, false)]
    public void AQuickClickIsTakenFromTheServersQueueOnlyWhenTheWindowMissedIt(int queued, bool down, bool pressed, bool over, bool click)
    {
        var snapshot = new InputSnapshot();
        RaylibInputSource.AddQuickClick(queued, down, pressed, over, snapshot);
        Assert.Equal(click, snapshot.Pressed.Contains(KeyCode.Mouse0));
        Assert.Equal(click, snapshot.Released.Contains(KeyCode.Mouse0));
        Assert.Empty(snapshot.Held);
    }
}
