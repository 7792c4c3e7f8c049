using Nightlatch.Game.vehicle;

namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// Drives the night course from the keyboard only: it holds W to go, lets go or holds Space to slow for
/// bends, and holds A or D while the road ahead lies to that side. It looks at the track and the
/// vehicle only to choose which keys to hold, as a player watches the road.
/// </summary>
public sealed class CourseDriver
{
    private const float Frame = 1f / 60f;
    private readonly EngineHost host;
    private readonly HoverTrack track;
    private readonly HashSet<KeyCode> held = new();

    public CourseDriver(EngineHost host)
    {
        this.host = host;
        track = GameObject.Find("/Track")!.GetComponent<HoverTrack>()!;
    }

    /// <summary>Metres a second the driver aims for on straights and in bends.</summary>
    public float StraightSpeed { get; set; } = 34f;
    public float BendSpeed { get; set; } = 24f;

    /// <summary>Metres of road ahead the driver steers for; a negative lateral aim drifts toward the left edge.</summary>
    public float LookAhead { get; set; } = 14f;
    public float Aim { get; set; }

    public VehicleMovement Vehicle => GameObject.Find("/Vehicles")!.Transform.Children
        .Select(c => c.GetComponent<VehicleMovement>()!).Single(v => v.GameObject.ActiveInHierarchy);

    public (float Distance, float Offset) Where() => track.Locate(Vehicle.Transform.Position);

    /// <summary>Frames of driving until the condition holds; false when the time ran out first.</summary>
    public bool DriveUntil(Func<bool> done, float maxSeconds)
    {
        for (float t = 0; t < maxSeconds; t += Frame)
        {
            if (done()) { ReleaseAll(); return true; }
            Steer();
            host.Step(Frame);
        }
        ReleaseAll();
        return false;
    }

    /// <summary>Holds one key for a while, as a player swerving on purpose.</summary>
    public void HoldFor(KeyCode key, float seconds, params KeyCode[] also)
    {
        ReleaseAll();
        Hold(key, true);
        foreach (var k in also) Hold(k, true);
        for (float t = 0; t < seconds; t += Frame) host.Step(Frame);
        ReleaseAll();
    }

    private void Steer()
    {
        var v = Vehicle;
        var (distance, _) = track.Locate(v.Transform.Position);
        var ahead = track.PoseAt(distance + LookAhead);
        Vector3 target = ahead.Position + ahead.Right * Aim;
        Vector3 to = (target - v.Transform.Position).WithY(0f);
        Vector3 forward = v.Transform.Forward.WithY(0f);
        float angle = MathF.Atan2(Vector3.Dot(Vector3.Cross(forward, to), Vector3.UnitY), Vector3.Dot(forward, to)) * Mathf.Rad2Deg;
        // Positive: the road ahead lies to the right.
        Hold(KeyCode.D, angle > 2f);
        Hold(KeyCode.A, angle < -2f);

        float bend = Bend(distance);
        float wanted = bend > 8f ? BendSpeed : StraightSpeed;
        Hold(KeyCode.W, v.speed < wanted);
        Hold(KeyCode.Space, v.speed > wanted + 6f);
    }

    // Degrees the road turns over the next stretch.
    private float Bend(float distance)
    {
        var now = track.PoseAt(distance);
        var later = track.PoseAt(distance + 35f);
        return Rotations.Angle(now.Rotation, later.Rotation);
    }

    private void Hold(KeyCode key, bool down)
    {
        if (down && held.Add(key)) host.Script!.Hold(key);
        else if (!down && held.Remove(key)) host.Script!.Release(key);
    }

    private void ReleaseAll()
    {
        foreach (var k in held) host.Script!.Release(k);
        held.Clear();
    }
}
