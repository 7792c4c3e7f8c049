namespace Nightlatch.Game.interaction;

// The cabinet models lie on their backs. Their fixed X angle is the float just past −90 (bits 0xC2B40001),
// not −90 itself, so a cabinet modelled at exactly −90 turns by that sliver on its first frame.
internal static class CabinetTilt
{
    public const float X = -90.00001f;
}
