namespace Nightlatch.Game.interaction;

/// <summary>
/// Kept because the picture-frame scenes carry it. Its collision reaction only compares the other collider's
/// layer with "Ignore" and acts on neither outcome, so it has no behaviour.
/// </summary>
public class FrameCollision : Behaviour
{
}
