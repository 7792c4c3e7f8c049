/*
 * Loads the animation files through a headless host's library: the shipped ones must load with
 * every clip name resolving, and broken text must be refused with a message that points to the
 * place.
 */
namespace Nightlatch.Engine.Tests.Animation;

public class AnimationContentTests
{
    [Fact]
    public void EveryContentFileLoadsAndItsStatesNameRealClips()
    {
        using var host = EngineHost.Headless();
        var lib = host.World.Animation.Library;
        Assert.NotNull(lib.Folder);
        var sets = Directory.GetFiles(lib.Folder!, "*.yaml").Select(Path.GetFileNameWithoutExtension).ToList();
        Assert.Contains("door", sets);
        foreach (var set in sets)
        {
            var ctl = lib.FindController(set!);
            // A file may hold clips and no controller; it has no states to check.
            if (ctl is null) continue;
            foreach (var state in ctl.States.Where(s => s.Clip.Length > 0))
                Assert.NotNull(lib.FindClip(state.Clip, set));
        }
        // Read after the lookups, so an error they log fails the test as well.
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level == Nightlatch.Engine.Core.LogLevel.Error);
        foreach (var clip in new[] { "torch/Up", "torch/Down", "padlock/Lock_open", "door/open", "door/close", "drawer/open" })
            Assert.NotNull(lib.FindClip(clip));
    }

    [Theory]
    [InlineData("clips:\n  - name: a\n    tracks:\n      - wobble: [[0, 1, 2, 3]]\n", ":4:", "wobble")]
    [InlineData("clips:\n  - name: a\n    tracks:\n      - position: [[0, 1]]\n", ":4:", "[time, x, y, z]")]
    [InlineData("clips: []\ncontroller:\n  states:\n    - { name: A, clip: a }\n  transitions:\n    - { from: A, to: B }\n", ":3:", "'B'")]
    [InlineData("clips:\n  - name: a\n    length: soon\n", ":3:", "soon")]
    public void BadFilesAreRefusedWithFileAndLine(string yaml, string line, string mention)
    {
        using var host = EngineHost.Headless();
        var ex = Assert.Throws<FormatException>(() => host.World.Animation.Library.LoadText("bad", yaml));
        Assert.Contains("bad.yaml" + line, ex.Message);
        Assert.Contains(mention, ex.Message);
    }
}
