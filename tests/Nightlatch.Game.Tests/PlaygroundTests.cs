using Nightlatch.Kits.FirstPerson;

namespace Nightlatch.Game.Tests;

/// <summary>The interaction playground, played headless with the keys and mouse a player would use.</summary>
public class PlaygroundTests
{
    private readonly EngineHost host;
    private readonly GameObject player;

    public PlaygroundTests()
    {
        host = EngineHost.Headless(ContentSceneSource.ForTests("Fixtures"));
        host.LoadScene("playground");
        host.Step();
        player = GameObject.Find("/Player")!;
    }

    private ScriptedInput Keys => host.Script!;

    /// <summary>Puts the player at a spot on the floor, facing a compass direction in degrees (0 = +Z).</summary>
    private void Stand(float x, float z, float yaw, float y = 0f)
    {
        player.Transform.Position = new Vector3(x, y, z);
        player.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        host.RunFor(0.1f);
    }

    private void Press(KeyCode key)
    {
        Keys.Tap(key);
        host.Step();
        host.Step();
    }

    private IEnumerable<string> Problems => host.World.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message);

    [Fact]
    public void ThePlaygroundLoadsAndRunsWithoutProblems()
    {
        host.RunFor(2f);
        Assert.Empty(Problems);
    }

    [Fact]
    public void WAndShiftWalkThePlayerAcrossTheFloorWithFootsteps()
    {
        var start = player.Transform.Position;
        var steps = player.GetComponent<FirstPersonController>()!.FootstepAudio!;
        Keys.Hold(KeyCode.W);
        host.RunFor(1f);
        var walked = player.Transform.Position - start;
        Assert.InRange(walked.Z, 2.2f, 2.6f);
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(player.GetComponent<CharacterController>()!.IsGrounded);
        Assert.True(steps.IsPlaying);

        Keys.Hold(KeyCode.LeftShift);
        var before = player.Transform.Position;
        host.RunFor(1f);
        Assert.InRange((player.Transform.Position - before).Z, 4.5f, 5.1f);
    }

    [Fact]
    public void TheSwipeCardDoorOpensItsDialPadAndTheCodeRemovesIt()
    {
        // 1) facing the swipe-card door, the lock-pad look labels it and offers the usable hand
        Stand(-10.5f, -7.6f, 180f);
        Assert.Equal("Door", GameObject.Find("/HUD/NameLabel/Text")!.GetComponent<Text>()!.Content);
        Assert.True(GameObject.Find("/HUD/LockPadButton")!.ActiveSelf);

        // 2) F uses it: the dial pad opens and holds the player
        Press(KeyCode.F);
        host.RunFor(0.1f);
        var pad = LPDialPad.instance!;
        Assert.True(pad.IsOpen);
        Assert.True(player.GetComponent<FirstPersonController>()!.IsFrozen);

        // 3) the door's code on the number keys removes the door
        Press(KeyCode.Alpha6);
        Press(KeyCode.Alpha9);
        Press(KeyCode.Alpha5);
        Assert.False(pad.IsOpen);
        Assert.Null(GameObject.Find("/LockPads/SwipeCardDoor"));
        Assert.False(player.GetComponent<FirstPersonController>()!.IsFrozen);
        Assert.Empty(Problems);
    }

    [Theory]
    [InlineData(-4.3f, 0f, "/HUD/LockPick")]
    [InlineData(-2.2f, 40f, "/HUD/SafeDial")]
    public void TheZombieDoorAndTheChestOpenTheirMiniGamesAndEscapeLeaves(float x, float lookDown, string panel)
    {
        Stand(x, -8.2f, 180f);
        Keys.MoveMouse(new Vector2(0f, lookDown / player.GetComponent<FirstPersonController>()!.MouseSensitivity));
        host.Step();
        // The zombie door wants the screwdriver in hand; the chest opens for anyone.
        interactScript.instance!.isScrewDriverPicked = interactScript.instance.isPickedKey = true;
        host.RunFor(0.1f);
        Press(KeyCode.F);
        host.RunFor(0.1f);
        var game = GameObject.Find(panel);
        Assert.NotNull(game);
        Press(KeyCode.Escape);
        Assert.Null(GameObject.Find(panel));
        Assert.Empty(Problems);
    }
}
