using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Game.Tests.Enemy;

/// <summary>The kill shown in the arena, with the real Morva: the view starts as the player's and ends held on her face.</summary>
public class KillViewTests
{
    private const float Frame = 1f / 60f;

    // Degrees between a camera's forward and the line from it to a point.
    private static float OffLine(Transform camera, Vector3 point)
    {
        var to = Vector3.Normalize(point - camera.Position);
        return MathF.Acos(Math.Clamp(Vector3.Dot(camera.Forward, to), -1f, 1f)) * Mathf.Rad2Deg;
    }

    [Theory]
    [InlineData("front", -90f)]
    [InlineData("behind", 90f)]
    [InlineData("beside", 0f)]
    public void TheKillTurnsThePlayersViewOntoHerFaceAndHoldsItThere(string caught, float playerYaw)
    {
        using var host = EngineHost.Headless(ContentSceneSource.ForTests("Fixtures/Enemy"));
        host.LoadScene("arena");
        host.Step(Frame);
        var morva = EnemyController.instance!;
        morva.GetComponent<WaypointMover>()!.Stop();
        // She stands in the hall facing +X; the player 1.6 m ahead of her, looking at her, away from her or aside.
        morva.Transform.Position = new Vector3(0f, 0f, 1.45f);
        morva.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var player = GameObject.Find("/Player")!.Transform;
        player.Position = new Vector3(1.6f, 0f, 1.45f);
        player.Rotation = Rotations.Euler(0f, playerYaw, 0f);
        var eye = GameObject.Find("/Player/Camera")!.Transform;
        var killCam = KillPlayer.instance.Camera;
        var shot = killCam.GetComponent<KillShot>()!;
        var lens = killCam.Transform.GetChild(0);
        var head = GameObject.Find("/Morva/Head")!.Transform;

        // 1) caught: the kill camera comes on showing exactly what the player saw
        var seen = eye.Forward;
        for (float t = 0; !killCam.ActiveSelf; t += Frame)
        {
            Assert.True(t < 3f, $"caught {caught}: no kill within 3 s");
            seen = eye.Forward;
            host.Step(Frame);
        }
        float first = MathF.Acos(Math.Clamp(Vector3.Dot(lens.Forward, seen), -1f, 1f)) * Mathf.Rad2Deg;
        Assert.True(first < 6f, $"caught {caught}: the kill cuts away from the player's view ({first:0.0} degrees off it)");

        // 2) the hold: from the moment the view reaches her face until the scream, it stays on her face
        host.RunFor(shot.HoldFrom + 0.05f - shot.Elapsed, Frame);
        float holdStart = shot.Elapsed;
        while (shot.Elapsed < 1.6f)
        {
            float off = OffLine(lens, head.Position);
            Assert.True(off < 4f, $"caught {caught}: {shot.Elapsed:0.00} s into the kill the view is {off:0.0} degrees off her head");
            float near = Vector3.Distance(lens.Position, head.Position);
            Assert.InRange(near, 0.35f, 0.75f);
            host.Step(Frame);
        }
        Assert.True(1.6f - holdStart >= 0.6f, $"caught {caught}: the hold on her face lasts only {1.6f - holdStart:0.00} s");

        // 3) and she faces the player she caught
        var toPlayer = Vector3.Normalize((eye.Position - morva.Transform.Position) with { Y = 0f });
        var facing = Vector3.Normalize(morva.Transform.Forward with { Y = 0f });
        Assert.True(Vector3.Dot(facing, toPlayer) > MathF.Cos(10f * Mathf.Deg2Rad), $"caught {caught}: she does not face the player");
        Assert.False(host.World.Log.HasErrors, string.Join("\n", host.World.Log.Messages.Distinct()));
    }
}
