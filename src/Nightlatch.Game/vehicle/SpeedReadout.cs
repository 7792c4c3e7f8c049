namespace Nightlatch.Game.vehicle;

/// <summary>Shows the driven vehicle's forward speed in km/h (a scene unit is a metre).</summary>
public class SpeedReadout : Behaviour
{
    /// <summary>Parent of the vehicles; the active one is read.</summary>
    public Transform? vehicles;
    public Text? speedText;

    private VehicleMovement? vehicle;

    protected override void Update()
    {
        if (vehicle is null || !vehicle.GameObject.ActiveInHierarchy) vehicle = Active();
        if (vehicle is null) return;
        int kmh = (int)MathF.Round(MathF.Max(0f, vehicle.speed) * 3.6f);
        speedText!.Content = kmh.ToString(System.Globalization.CultureInfo.InvariantCulture) + " km/h";
    }

    private VehicleMovement? Active()
    {
        if (vehicles is null) return null;
        foreach (var child in vehicles.Children)
            if (child.GameObject.ActiveInHierarchy && child.GetComponent<VehicleMovement>() is { } v) return v;
        return null;
    }
}
