namespace Nightlatch.Engine.Platform;

/// <summary>Phone feedback; on the desktop a vibration is a short camera shake.</summary>
public static class Handheld
{
    public static void Vibrate() => Core.World.Current.Platform.Vibrate();
}
