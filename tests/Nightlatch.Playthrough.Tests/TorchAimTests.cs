namespace Nightlatch.Playthrough.Tests;

/// <summary>The raised torch lights what the crosshair rests on.</summary>
public class TorchAimTests
{
    private const float ArmsLength = 0.7f;

    [Fact]
    public void TheRaisedTorchsBeamCrossesTheViewRayAtArmsLength()
    {
        using var p = ScriptedPlayer.StartGame(1);
        p.Press("/HUD/InstructionPanel/Start");
        p.Press("/HUD/Torch/TorchButtons/TorchOnButton");
        p.Wait(0.8f);
        var eye = GameObject.Find("/Player/Camera")!.Transform;
        var beam = GameObject.Find("/Player/Camera/Torch/Flashlight")!.Transform;
        Assert.True(beam.GameObject.ActiveInHierarchy, "the torch's light did not come on");

        // the point the crosshair rests on at arm's length, and how far the beam's axis passes from it
        var aimed = eye.Position + eye.Forward * ArmsLength;
        var along = Vector3.Dot(aimed - beam.Position, beam.Forward);
        var miss = Vector3.Distance(beam.Position + beam.Forward * along, aimed);
        Assert.True(along > 0f, "the beam points away from the crosshair");
        Assert.True(miss < 0.02f, $"the beam passes {miss:0.000} m from the crosshair's point at arm's length");
        // and it stays close by further off: within the bright core at the length of a room
        var far = eye.Position + eye.Forward * 4f;
        float offAngle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(far - beam.Position), beam.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(offAngle < 8f, $"4 m off the crosshair's point lies {offAngle:0.0} degrees off the beam's axis");
    }
}
