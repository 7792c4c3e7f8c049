/*
 * Tests AudioSource and the listener settings against a headless host that records the sounds
 * instead of playing them. Tests build sources with the helpers, play clips, step the host and
 * read the record, where Played lists the voices in starting order and Active those still running.
 * A recorded voice keeps its starting Volume, while CurrentVolume follows later changes as the
 * host steps. Clips hold silent samples, since only their length matters.
 */
using Nightlatch.Engine.Audio;

namespace Nightlatch.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples a second the array length sets the duration: 0.2 s gives 200 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Turns PlayOnAwake off so that a voice starts only when a test asks for it.
    /// </summary>
    private static AudioSource Source(string name = "speaker", float volume = 1f, bool loop = false, AudioClip? clip = null)
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Volume = volume;
        s.Loop = loop;
        s.Clip = clip;
        return s;
    }

    [Fact]
    public void OneShotAndLoopingSourceAreRecordedWithTheirVolumes()
    {
        using var host = EngineHost.Headless();
        var music = Source("music", volume: 0.5f, loop: true, clip: Clip("drone", 1f));
        var sfx = Source("sfx", volume: 0.8f);

        // 1) the looping music and a one-shot at 0.6 of the source's volume
        music.Play();
        host.Step();
        // A one-shot's scale multiplies the source's volume: 0.8 * 0.6 = 0.48, recorded while the
        // listener is still at 1.
        sfx.PlayOneShot(Clip("knock", 0.2f), 0.6f);

        // 2) the global listener volume scales what starts afterwards
        AudioListener.Volume = 0.5f;
        // No scale is given, so this one starts at 0.8 * 0.5 = 0.4.
        sfx.PlayOneShot(Clip("thud", 0.2f));

        var played = host.Sounds!.Played;
        Assert.Equal(new[] { "drone", "knock", "thud" }, played.Select(p => p.Clip));
        Assert.Equal(0.5f, played[0].Volume, 4);
        Assert.True(played[0].Loop);
        Assert.Equal(0.48f, played[1].Volume, 4);
        Assert.False(played[1].Loop);
        Assert.Equal(0.4f, played[2].Volume, 4);
        // No step has run since the knock, so its recorded time still equals the world's time.
        Assert.Equal(host.World.Time.Time, played[1].Time, 6);

        // 3) the music's running voice follows the listener volume too
        host.Step();
        // 0.5 from the source times 0.5 from the listener; the voice picks this up during the
        // step.
        Assert.Equal(0.25f, played[0].CurrentVolume, 4);
    }

    [Fact]
    public void PlayRestartsWhileOneShotsKeepPlaying()
    {
        using var host = EngineHost.Headless();
        var s = Source(clip: Clip("creak", 1f));
        s.Play();
        s.PlayOneShot(Clip("knock", 1f));
        s.PlayOneShot(Clip("glass", 1f));
        host.RunFor(0.5f);
        // The creak is only halfway through, so this Play has to stop the old voice and start a
        // fourth one. The two one-shots on the same source must go on.
        s.Play();

        var rec = host.Sounds!;
        Assert.Equal(new[] { "creak", "knock", "glass", "creak" }, rec.ClipNames);
        Assert.True(rec.Played[0].Stopped);
        Assert.Equal(new[] { "knock", "glass", "creak" }, rec.Active.Select(p => p.Clip));
        Assert.Equal(0f, s.Time, 3);

        // Unlike a new Play, Stop ends the one-shots as well.
        s.Stop();
        Assert.Empty(rec.Active);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void NonLoopingClipEndsOnRealTimeEvenWithTheGameFrozen()
    {
        using var host = EngineHost.Headless();
        // Stops the game clock; voices must still run out, as they are timed by real frame time.
        Time.TimeScale = 0f;
        var once = Source(clip: Clip("click", 0.5f));
        var loop = Source(loop: true, clip: Clip("drone", 0.5f));
        once.Play();
        loop.Play();

        // 0.4 s is short of the 0.5 s clip and the next 0.2 s goes past it; the looping source
        // must outlast both.
        host.RunFor(0.4f, 0.05f);
        Assert.True(once.IsPlaying);
        host.RunFor(0.2f, 0.05f);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.True(host.Sounds!.Played[0].Stopped);
    }

    [Fact]
    public void PitchShortensTheClip()
    {
        using var host = EngineHost.Headless();
        var s = Source(clip: Clip("click", 1f));
        s.Pitch = 2f;
        s.Play();
        // Pitch 2 halves the one-second clip to 0.5 s, which 0.55 s just covers.
        host.RunFor(0.55f, 0.05f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void ListenerPauseFreezesAllButSourcesThatIgnoreIt()
    {
        using var host = EngineHost.Headless();
        var game = Source("game", clip: Clip("creak", 0.5f));
        var menu = Source("menu", clip: Clip("click", 0.5f));
        menu.IgnoreListenerPause = true;
        game.Play();
        menu.Play();

        // 1) paused: the game's voice freezes, the menu's runs to its end
        AudioListener.Pause = true;
        // One second is twice the length of either clip, so only a frozen voice can still be
        // unfinished.
        host.RunFor(1f, 0.05f);
        var rec = host.Sounds!;
        Assert.True(rec.Played[0].Paused);
        Assert.False(rec.Played[0].Stopped);
        Assert.True(rec.Played[1].Stopped);

        // 2) a play request while paused starts paused
        var late = Source("late", clip: Clip("knock", 0.2f));
        late.Play();
        Assert.True(rec.Played[2].Paused);

        // 3) unpaused, both frozen voices carry on and finish
        AudioListener.Pause = false;
        // The creak was paused before its first step and still has its full 0.5 s to play, which
        // 0.6 s covers along with the 0.2 s knock.
        host.RunFor(0.6f, 0.05f);
        Assert.All(rec.Played, p => Assert.True(p.Stopped));
    }

    [Fact]
    public void SourcePauseHoldsItsPlace()
    {
        using var host = EngineHost.Headless();
        var s = Source(clip: Clip("creak", 1f));
        s.Play();
        host.RunFor(0.3f, 0.05f);
        s.Pause();
        host.RunFor(1f, 0.05f);
        Assert.False(s.IsPlaying);
        // The second spent paused must not count: the position stays at the 0.3 s played before
        // it.
        Assert.Equal(0.3f, s.Time, 2);
        s.UnPause();
        host.Step(0.05f);
        Assert.True(s.IsPlaying);
    }

    /// <summary>
    /// Full volume up to the minimum distance of 1 and silence from the maximum of 10 on. Between
    /// them the falloff follows inverse distance, scaled to end at zero: at 2 it is (1/2 - 1/10) /
    /// (1 - 1/10) = 0.4444.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.4444f)]
    [InlineData(10f, 0f)]
    [InlineData(50f, 0f)]
    public void FalloffFromTheListener(float distance, float expected)
    {
        Assert.Equal(expected, AudioSystem.Attenuation(distance, 1f, 10f), 3);
    }

    [Fact]
    public void SpatialBlendMixesDistanceFalloffIn()
    {
        using var host = EngineHost.Headless();
        new GameObject("ears").AddComponent<AudioListener>();
        var near = Source("near", clip: Clip("fire", 5f));
        near.SpatialBlend = 1f;
        near.MaxDistance = 10f;
        var flat = Source("flat", clip: Clip("drone", 5f));
        // Placed 5 units from the listener but left with its default blend, so distance must not
        // lower it.
        flat.Transform.Position = new Vector3(5, 0, 0);
        near.Play();
        flat.Play();
        var rec = host.Sounds!;
        // The near source still shares the listener's position, so it starts at full volume.
        Assert.Equal(1f, rec.Played[0].Volume, 3);

        // 1) moving the positional source away lowers its voice; the 2D one stays
        near.Transform.Position = new Vector3(2, 0, 0);
        // Volumes are worked out again during a step, so moving a source shows only after one.
        host.Step();
        Assert.Equal(AudioSystem.Attenuation(2f, 1f, 10f), rec.Played[0].CurrentVolume, 3);
        Assert.Equal(1f, rec.Played[1].CurrentVolume, 3);

        // 2) half blended: halfway between flat and positional
        near.SpatialBlend = 0.5f;
        host.Step();
        // With the falloff at 0.4444 the half blend comes to (1 + 0.4444) / 2 = 0.7222.
        Assert.Equal((1f + AudioSystem.Attenuation(2f, 1f, 10f)) / 2f, rec.Played[0].CurrentVolume, 3);
    }

    [Fact]
    public void PlayAtPointUsesATemporarySourceGoneWhenTheClipEnds()
    {
        using var host = EngineHost.Headless();
        AudioSource.PlayClipAtPoint(Clip("glass", 0.3f), new Vector3(1, 2, 3), 0.7f);
        // The caller gets no source back here, so the temporary object is found by its fixed name.
        var temp = GameObject.Find("One shot audio");
        Assert.NotNull(temp);
        Assert.Equal(new Vector3(1, 2, 3), temp!.Transform.Position);
        Assert.Equal(0.7f, host.Sounds!.Played[0].Volume, 3);

        host.RunFor(0.4f, 0.05f);
        Assert.Null(GameObject.Find("One shot audio"));
        // The voice must be gone along with the object, or finished one-shots would pile up in the
        // audio system.
        Assert.Equal(0, host.World.Audio.VoiceCount);
    }

    [Fact]
    public void DisablingOrDestroyingASourceStopsItsVoices()
    {
        using var host = EngineHost.Headless();
        var a = Source("a", loop: true, clip: Clip("drone", 1f));
        var b = Source("b", clip: Clip("creak", 1f));
        a.Play();
        b.PlayOneShot(Clip("knock", 1f));
        // The looping voice would never end by itself, so only switching its object off can stop
        // it.
        a.GameObject.SetActive(false);
        EngineObject.Destroy(b.GameObject);
        // The step lets the destruction take effect before the record is read.
        host.Step();
        Assert.Empty(host.Sounds!.Active);
    }

    [Fact]
    public void PlayOnAwakePlaysEachTimeTheObjectIsSwitchedOn()
    {
        using var host = EngineHost.Headless();
        var go = new GameObject("alarm");
        // Switched off before the source is added, so nothing plays until the clip is set.
        // PlayOnAwake is left at its default, which has to be on for this test.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = Clip("alarm", 0.2f);
        go.SetActive(true);
        // Lets the 0.2 s clip finish, so the second activation starts a new voice and not a
        // leftover one.
        host.RunFor(0.3f);
        go.SetActive(false);
        go.SetActive(true);
        // Read without another step: switching the object on has to start the sound by itself.
        Assert.Equal(2, host.Sounds!.Played.Count);
    }
}
