/*
 * Tests ClipPlayer, which plays named clips straight onto its object without a controller. Each
 * test loads a small clip set, starts clips by name and reads the transform after stepping the
 * host. The Up clip rises one unit in one second, so the height reads directly as the clip's time.
 */
using Nightlatch.Engine.Animation;

namespace Nightlatch.Engine.Tests.Animation;

public class ClipPlayerTests
{
    private const string Torch = """
        clips:
          - name: Up
            length: 1
            tracks:
              - position: [[0, 0, 0, 0], [1, 0, 1, 0]]
          - name: Down
            length: 1
            tracks:
              - position: [[0, 0, 1, 0], [1, 0, 0, 0]]
          - name: Flicker
            length: 1
            loop: true
            tracks:
              - scale: [[0, 1, 1, 1], [0.5, 2, 2, 2], [1, 1, 1, 1]]
        """;

    /// <summary>
    /// Loads the set before naming it on the player. The order of Clips matters, since Play without
    /// a name takes the first, Up.
    /// </summary>
    private static ClipPlayer Player(EngineHost host)
    {
        host.World.Animation.Library.LoadText("torch_test", Torch);
        var p = new GameObject("torch").AddComponent<ClipPlayer>();
        p.ClipSet = "torch_test";
        p.Clips = new List<string> { "Up", "Down", "Flicker" };
        return p;
    }

    [Fact]
    public void NonLoopingClipEndsOnItsLastPoseThenStopsAndRewinds()
    {
        using var host = EngineHost.Headless();
        var p = Player(host);
        Assert.True(p.Play("Up"));
        host.RunFor(0.5f, 0.05f);
        Assert.True(p.IsPlayingClip("Up"));
        // A clip answers to its bare name and to its name with the set in front.
        Assert.True(p.IsPlayingClip("torch_test/Up"));
        Assert.Equal(0.5f, p.Transform.LocalPosition.Y, 2);

        // 1.1 s in total passes the clip's end: the player stops, but the object keeps the last
        // pose at height 1.
        host.RunFor(0.6f, 0.05f);
        Assert.False(p.IsPlaying);
        Assert.Equal(1f, p.Transform.LocalPosition.Y, 3);

        // rewound: a new Play starts from the clip's beginning
        p.Play("Up");
        host.Step(0.05f);
        Assert.Equal(0.05f, p.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void PlayRulesUnknownClipsDefaultClipAndNoRewind()
    {
        using var host = EngineHost.Headless();
        var p = Player(host);
        // An unknown name is refused by returning false and starts nothing.
        Assert.False(p.Play("Sideways"));
        Assert.False(p.IsPlaying);

        Assert.True(p.Play());
        Assert.True(p.IsPlayingClip("Up"));

        // playing it again while it plays does not rewind; another clip replaces it
        host.RunFor(0.5f, 0.05f);
        p.Play("Up");
        host.Step(0.05f);
        // 0.5 s plus one step gives 0.55; a rewind would have left the height at 0.05.
        Assert.Equal(0.55f, p.Transform.LocalPosition.Y, 2);
        p.Play("Down");
        // The replacement shows at once, with no step between.
        Assert.False(p.IsPlayingClip("Up"));
        Assert.True(p.IsPlayingClip("Down"));
    }

    [Fact]
    public void PerClipSpeedAndLooping()
    {
        using var host = EngineHost.Headless();
        var p = Player(host);
        p.SetSpeed("Flicker", 2f);
        p.Play("Flicker");
        // At double speed 0.25 s reaches clip time 0.5, where the scale peaks at 2.
        host.RunFor(0.25f, 0.05f);
        Assert.Equal(2f, p.Transform.LocalScale.X, 2);
        // One more second is two full loops at this speed, so the scale is back at the same peak.
        host.RunFor(1.0f, 0.05f);
        Assert.True(p.IsPlaying);
        Assert.Equal(2f, p.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void PlayInTheFrameTheObjectIsDeactivatedIsCancelled()
    {
        using var host = EngineHost.Headless();
        var p = Player(host);
        var other = Player(host);
        host.Step();

        // This clip is requested and its object switched off before any step, so the request is
        // dropped.
        p.Play("Up");
        p.GameObject.SetActive(false);
        other.Play("Up");
        // The other clip gets a frame of playing before its object is switched off, and so
        // survives the switch.
        host.Step();
        other.GameObject.SetActive(false);

        p.GameObject.SetActive(true);
        other.GameObject.SetActive(true);
        Assert.False(p.IsPlaying);
        Assert.True(other.IsPlaying);
    }
}
