namespace Nightlatch.Kits.Ads;

/// <summary>Receives a unit-service event: its name and a message.</summary>
public delegate void AdEventHandler(string eventName, string message);
