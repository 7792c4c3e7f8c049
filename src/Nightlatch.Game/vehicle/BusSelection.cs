namespace Nightlatch.Game.vehicle;

/// <summary>The vehicle-selection screen; only the chosen number lives here so far (the level manager reads it).</summary>
public partial class BusSelection : Behaviour
{
    /// <summary>The chosen vehicle, counted from 1; kept for the level that follows the screen.</summary>
    public static int vehcileNumber = 1;
}
