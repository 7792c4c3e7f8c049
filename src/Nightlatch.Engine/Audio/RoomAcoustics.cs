using System.Collections.Frozen;
using Nightlatch.Engine.Audio.Mixing;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Audio;

/// <summary>
/// How a room of a floor plan rings, from its size and what its floor, walls and ceiling are made of:
/// Sabine's reverberation time, 0.161·V / Σ(S·α), with the absorption of each surface looked up by the
/// texture it wears. Tiles and metal ring, plaster and bare earth echo, papered and planked rooms are dry.
/// </summary>
public static class RoomAcoustics
{
    /// <summary>Absorption (0 reflects everything, 1 swallows everything) and brightness of a surface, by texture.</summary>
    public static readonly FrozenDictionary<string, (float Absorption, float Brightness)> Surfaces =
        new Dictionary<string, (float, float)>(StringComparer.Ordinal)
        {
            ["tiles"] = (0.02f, 9000f),
            ["checker"] = (0.03f, 8000f),
            ["metal"] = (0.04f, 7000f),
            ["plaster"] = (0.06f, 5000f),
            ["noise"] = (0.08f, 3500f),
            ["paint"] = (0.08f, 5000f),
            ["planks"] = (0.14f, 4000f),
            ["stripes"] = (0.28f, 3000f),
            ["wallpaper"] = (0.25f, 3000f),
            ["damask"] = (0.35f, 2500f),
        }.ToFrozenDictionary(StringComparer.Ordinal);

    // A room's furniture, curtains and bedding swallow some sound whatever its walls.
    private const float Furnishing = 0.04f;

    // Longer tails than this are a cathedral's, not a house's.
    private const float LongestDecay = 2.6f;

    /// <summary>The reverb of a room <paramref name="height"/> metres high.</summary>
    public static RoomSound Of(FloorPlanRoom room, float height)
    {
        float w = MathF.Abs(room.Max.X - room.Min.X), d = MathF.Abs(room.Max.Y - room.Min.Y), h = MathF.Max(height, 1f);
        var floor = Surface(room.FloorTexture);
        var walls = Surface(room.WallTexture);
        // Open to the sky: the ceiling lets everything out.
        var ceiling = room.Ceiling ? Surface(room.CeilingTexture) : (Absorption: 1f, Brightness: 8000f);
        float floorArea = w * d, wallArea = 2f * (w + d) * h;
        float absorbed = floorArea * (floor.Absorption + ceiling.Absorption) + wallArea * walls.Absorption + Furnishing * (2f * floorArea + wallArea);
        float decay = Math.Clamp(0.161f * w * d * h / MathF.Max(absorbed, 0.01f), 0.1f, LongestDecay);
        float bright = (floor.Brightness * floorArea + walls.Brightness * wallArea + ceiling.Brightness * floorArea) / (2f * floorArea + wallArea);
        // A ringing room is heard more of its ring; a dead one mostly directly.
        float wet = Math.Clamp(0.12f + decay * 0.22f, 0.1f, 0.6f);
        if (!room.Ceiling) wet *= 0.4f;
        return new RoomSound { Decay = decay, Wet = wet, Brightness = bright };
    }

    private static (float Absorption, float Brightness) Surface(string texture)
        => Surfaces.TryGetValue(texture, out var s) ? s : (0.12f, 4000f);
}
