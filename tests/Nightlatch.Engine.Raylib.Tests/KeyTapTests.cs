using Nightlatch.Engine.Input;
using Nightlatch.Engine.Raylib;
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
}
