namespace Nightlatch.Game.vehicle;

/// <summary>
/// The thrusters' hum: a looping synthesised drone on the vehicle whose pitch and loudness climb with
/// its speed, and that sinks to a murmur once it has gone over the edge.
/// </summary>
public class ThrusterHum : Behaviour
{
    public VehicleMovement? vehicle;
    public AudioSource? hum;
    /// <summary>Pitch standing still, and at the terminal velocity.</summary>
    public float idlePitch = 0.7f;
    public float topPitch = 2.2f;
    public float idleVolume = 0.25f;
    public float topVolume = 0.7f;

    protected override void Update()
    {
        var v = vehicle!;
        var source = hum!;
        float share = Mathf.Clamp01(MathF.Abs(v.speed) / MathF.Max(v.terminalVelocity, 1f));
        // Square root: most of the rise comes early, where the speeds of a course are.
        float k = MathF.Sqrt(share);
        bool running = !LevelManager.Instance.IsGameOver;
        source.Pitch = Mathf.Lerp(idlePitch, topPitch, k) * (running ? 1f : 0.6f);
        source.Volume = running ? Mathf.Lerp(idleVolume, topVolume, k) : idleVolume * 0.5f;
    }
}
