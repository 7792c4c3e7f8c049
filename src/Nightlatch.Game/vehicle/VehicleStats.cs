namespace Nightlatch.Game.vehicle;

/// <summary>
/// A garage stats panel: writes the vehicle's own driving numbers (top speed, thrust, handling,
/// hover height) and how it rides, so the panel can never disagree with how the vehicle drives.
/// </summary>
public class VehicleStats : Behaviour
{
    /// <summary>The vehicle described.</summary>
    public VehicleMovement? vehicle;
    public Text? title;
    public Text? figures;
    /// <summary>The name shown above the figures.</summary>
    public string vehicleName = "";

    protected override void Awake() => Fill();

    public void Fill()
    {
        var v = vehicle!;
        if (title is not null) title.Content = vehicleName;
        if (figures is null) return;
        var c = System.Globalization.CultureInfo.InvariantCulture;
        figures.Content = string.Join("\n",
            string.Format(c, "Top speed   {0:0} km/h", v.terminalVelocity * 3.6f),
            string.Format(c, "Thrust      {0:0.#} m/s²", v.driveForce),
            string.Format(c, "Handling    {0}", Bar(HandlingRating(v))),
            string.Format(c, "Hover       {0:0.0} m", v.hoverHeight),
            "Ride        " + Ride(v));
    }

    /// <summary>
    /// 1 to 5 from how hard it brakes: the share of speed a braking step takes off (5 % is 3, 10 % is 5).
    /// Steering itself is the same for every hull (the rudder is the yaw rate), so stopping is what sets
    /// how well one takes a bend.
    /// </summary>
    public static int HandlingRating(VehicleMovement v) => Math.Clamp((int)MathF.Round((1f - v.brakingVelFactor) * 60f), 1, 5);

    /// <summary>
    /// How the hull meets the track: the four-ray hull leans into bends and keeps to the track's surface;
    /// the single-ray one flies level over any ground and has no grip once it is off it.
    /// </summary>
    public static string Ride(VehicleMovement v) => v is VehicleMovementold ? "four rays, leans into bends" : "one ray, flies level";

    private static string Bar(int rating) => rating.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/5  " + new string('•', rating);
}
