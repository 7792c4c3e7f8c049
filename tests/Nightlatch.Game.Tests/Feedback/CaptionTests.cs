using System.Globalization;
using Nightlatch.Game.Tests.Interaction;

namespace Nightlatch.Game.Tests.Feedback;

public class CaptionTests
{
    /// <summary>
    /// Backing is the text's own object, so hiding the backing hides the line too. The step lets
    /// the component start before a test calls Say.
    /// </summary>
    private static Captions Line(EngineHost host)
    {
        var go = new GameObject("Captions");
        var captions = go.AddComponent<Captions>();
        captions.Line = new GameObject("Line").AddComponent<Text>();
        captions.Backing = captions.Line.GameObject;
        host.Step();
        return captions;
    }

    [Fact]
    public void CaptionsAreOnWithoutASoundDeviceKeepThePlayersChoiceAndExpire()
    {
        using var host = EngineHost.Headless();
        var captions = Line(host);

        // 1) a silent machine: on by default; a caption shows, and goes after its time
        Assert.True(Captions.On);
        Captions.Say("[A door creaks open]", 1f);
        Assert.Equal("[A door creaks open]", captions.Line!.Content);
        Assert.True(captions.Backing!.ActiveSelf);
        host.RunFor(1.2f);
        Assert.Equal("", captions.Line.Content);
        Assert.False(captions.Backing.ActiveSelf);

        // 2) the toggle stores the choice under the game's own key; off, nothing is captioned
        captions.Toggle();
        // The fallback of -1 tells a stored 0 (off) from a key that was never written.
        Assert.Equal(0, host.World.Preferences.GetInt(Captions.PreferenceKey, -1));
        Captions.Say("[Clatter!]");
        Assert.Equal("", Captions.Current);
        captions.Toggle();
        Assert.True(Captions.On);

        // 3) with a sound device and no choice made, captions start off
        host.World.Preferences.DeleteKey(Captions.PreferenceKey);
        // The toggles above stored a choice, so the key has to be gone before the device can
        // decide the default.
        host.World.Audio.Device = new HeardDevice();
        Assert.False(Captions.On);
    }

    [Fact]
    public void OneCaptionLineThatSpeaksWhenTheSoundChangesNotEachTimeItRepeats()
    {
        using var host = EngineHost.Headless();
        var captions = Line(host);

        // 1) one line: the newest sound takes it
        Captions.Say("[Footsteps, above you]", 2f);
        Captions.Say("[A door creaks open]", 2f);
        Assert.Equal("[A door creaks open]", captions.Line!.Content);

        // 2) her steps said every 1.5 s: on screen for a while, then quiet, though she keeps walking
        host.RunFor(2.1f);
        var seen = new List<double>();
        for (int k = 0; k < 12; k++)
        {
            Captions.Say("[Footsteps, below you]", 2.1f);
            for (int f = 0; f < 15; f++)
            {
                host.Step(0.1f);
                if (captions.Line.Content.Length > 0) seen.Add(host.World.Time.Time);
            }
        }
        Assert.NotEmpty(seen);
        Assert.InRange(seen[^1] - seen[0], 2f, Captions.Longest);
        Assert.Equal("", captions.Line.Content);

        // 3) a change is said at once: nearer, or from another way
        Captions.Say("[Footsteps, close, below you]", 2f);
        Assert.Equal("[Footsteps, close, below you]", captions.Line.Content);

        // 4) and the same line again, once the quiet is over
        host.RunFor(Captions.Quiet);
        Captions.Say("[Footsteps, below you]", 2f);
        Assert.Equal("[Footsteps, below you]", captions.Line.Content);
    }

    // A sound card: only whether it is heard matters here.
    private sealed class HeardDevice : IAudioDevice
    {
        public int Start(AudioClip clip, float volume, float pitch, bool loop) => 1;
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void SetPaused(int voice, bool paused) { }
        public bool IsPlaying(int voice) => false;
        public void Update() { }
        public void Dispose() { }
    }

    // Facing (x, z) is where the player looks; her steps are placed from that view, "above" only for a floor
    // the player cannot see (on the stairs in view she is where the eyes find her).
    [Theory]
    [InlineData(0f, 0f, 3f, 0f, 1f, false, "[Footsteps, close, ahead]")]
    [InlineData(6f, 0f, 0f, 0f, 1f, false, "[Footsteps, to your right]")]
    [InlineData(-6f, 0f, 0f, 0f, 1f, false, "[Footsteps, to your left]")]
    [InlineData(0f, 0f, -11f, 0f, 1f, false, "[Distant footsteps, behind you]")]
    [InlineData(0f, 0f, 6f, -1f, 0f, false, "[Footsteps, to your right]")]
    [InlineData(0f, 0f, 6f, 1f, 0f, false, "[Footsteps, to your left]")]
    [InlineData(6f, 0f, 0f, 0f, -1f, false, "[Footsteps, to your left]")]
    [InlineData(4f, 0f, 1f, 1f, 0f, false, "[Footsteps, ahead]")]
    [InlineData(1f, 5f, 2f, 0f, 1f, false, "[Footsteps, above you]")]
    [InlineData(4f, 3f, 1f, 0f, 1f, true, "[Footsteps, to your right]")]
    [InlineData(0f, -3f, 5f, 0f, 1f, true, "[Footsteps, ahead]")]
    [InlineData(0f, -3f, 5f, 0f, 1f, false, "[Footsteps, below you]")]
    [InlineData(0f, 0f, 20f, 0f, 1f, false, null)]
    public void HerStepsSayHowNearAndWhereFromThePlayersView(float x, float y, float z, float faceX, float faceZ, bool inView, string? caption)
    {
        Assert.Equal(caption, HeardSteps.Describe(new Vector3(x, y, z), Vector3.Zero, new Vector3(faceX, -0.3f, faceZ), 14f, inView));
    }

    // A run is told from a walk; standing still she is heard breathing, only close and on his floor.
    [Theory]
    [InlineData(true, 0f, 0f, -3f, false, "[Running footsteps, close, behind you]")]
    [InlineData(true, 0f, 0f, 11f, false, "[Distant running footsteps, ahead]")]
    [InlineData(false, 1f, 0f, 0.5f, false, "[Breathing, close, to your right]")]
    [InlineData(false, -5f, 0f, 0f, false, "[Breathing, to your left]")]
    [InlineData(false, 0f, 3f, 1f, false, null)]
    [InlineData(false, 0f, 3f, 1f, true, "[Breathing, close, ahead]")]
    [InlineData(false, 0f, 0f, 7f, false, null)]
    public void HerRunAndHerStandingStillAreToldToo(bool running, float x, float y, float z, bool inView, string? caption)
    {
        var at = new Vector3(x, y, z);
        var facing = new Vector3(0f, -0.3f, 1f);
        Assert.Equal(caption, running
            ? HeardSteps.Describe(at, Vector3.Zero, facing, 14f, inView, running: true)
            : HeardSteps.DescribeStill(at, Vector3.Zero, facing, 6f, inView));
    }

    // One listener's run of captions: each sample is her bearing off his view in degrees (left positive) and
    // her feet's height over his eyes, "v" when she is in view; each word is where the caption put her
    // (ahead, left, right, behind, up: above you, down: below you). A word holds until she is clearly past
    // the line it crossed: 20° past a quarter's edge, 0.4 m past the 2.2 m to another floor.
    [Theory]
    // on the stairs, wavering at the height of the floor above; down again
    [InlineData("0,2.0 0,2.4 0,2.7 0,2.3 0,2.5 0,1.9 0,1.7 0,2.3", "ahead ahead up up up up ahead ahead")]
    [InlineData("0,-2.0 0,-2.7 0,-2.0 0,-2.4 0,-1.7 0,-2.4", "ahead down down down ahead ahead")]
    // seen on the stairs she is where the eyes find her; clearly up there she is above, seen or not
    [InlineData("0,2.4v 0,2.8v 0,2.8 0,2.8v 0,2.3v 0,2.3", "ahead ahead up up ahead ahead")]
    // about 45° off his view: the first word holds until she is 20° past the edge
    [InlineData("40,0 50,0 64,0 66,0 50,0 26,0 24,0", "ahead ahead ahead left left left ahead")]
    [InlineData("-130,0 -150,0 -160,0 -140,0 -116,0 -114,0", "right right behind behind behind right")]
    [InlineData("170,0 -170,0 179,0 -100,0", "behind behind behind right")]
    public void TheWayHerStepsComeFromHoldsUntilSheIsClearlyPastIt(string samples, string words)
    {
        var heard = new HeardDirection();
        var facing = new Vector3(0f, -0.3f, 1f);
        static Vector3 At(float degrees, float height) =>
            new(-MathF.Sin(degrees * MathF.PI / 180f) * 5f, height, MathF.Cos(degrees * MathF.PI / 180f) * 5f);
        var said = new List<string>();
        foreach (var sample in samples.Split(' '))
        {
            bool inView = sample.EndsWith('v');
            var parts = sample.TrimEnd('v').Split(',');
            var at = At(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
            said.Add(heard.Where(at, Vector3.Zero, facing, inView) switch
            {
                "to your left" => "left",
                "to your right" => "right",
                "behind you" => "behind",
                "above you" => "up",
                "below you" => "down",
                var w => w,
            });
        }
        Assert.Equal(words, string.Join(" ", said));

        // forgotten (she was put somewhere, he took another view), the plain quarters again
        Assert.Equal("to your left", heard.Where(At(90f, 0f), Vector3.Zero, facing));
        Assert.Equal("to your left", heard.Where(At(40f, 0f), Vector3.Zero, facing));
        Assert.Equal("above you", heard.Where(At(40f, 3f), Vector3.Zero, facing));
        heard.Forget();
        Assert.Equal("ahead", heard.Where(At(40f, 2f), Vector3.Zero, facing));
    }

    [Fact]
    public void TheRayLightsWhatItRestsOnAndTheCrosshairChanges()
    {
        using var room = new InteractionRoom();
        var crosshair = new GameObject("CrossHair").AddComponent<Text>();
        var highlight = new GameObject("Highlight").AddComponent<RayHighlight>();
        highlight.Crosshair = crosshair;
        var door = room.Thing("Pantry", "Door");
        var paint = door.AddComponent<MeshRenderer>();
        paint.Material.Lift = new Color(0.1f, 0f, 0f);
        paint.Material.Emission = new Color(0.05f, 0.05f, 0.05f);
        var wall = room.Thing("Wall", at: new Vector3(3, 1.6f, 2));
        var wallPaint = wall.AddComponent<MeshRenderer>();

        // the door is lifted by light on its own colours (no flat glow painted over it)
        room.LookAt(door);
        Assert.Same(door, highlight.Lit);
        Assert.True(paint.Material.Lift.G > 0.05f);
        Assert.Equal(new Color(0.05f, 0.05f, 0.05f), paint.Material.Emission);
        Assert.Equal(highlight.TargetMark, crosshair.Content);

        // an object the ray has nothing for is not lifted, and the door is exactly as it was
        room.LookAt(wall);
        Assert.Null(highlight.Lit);
        Assert.Equal(new Color(0.1f, 0f, 0f), paint.Material.Lift);
        Assert.Equal(Color.Black, wallPaint.Material.Lift);
        Assert.Equal(highlight.IdleMark, crosshair.Content);
    }
}
