namespace Nightlatch.Game.enemy;

/// <summary>
/// Where a sound comes from, seen from the player's view: above or below (a floor he cannot see), else
/// ahead, behind, to the left or right of where he looks. Kept from one caption to the next, a word holds
/// until the sound is clearly past the line it crossed: without sound the captions are his only warning,
/// and a word that flips between two neighbours each second (her on the stairs, her at 45° off his view)
/// tells him nothing he can trust.
/// </summary>
public sealed class HeardDirection
{
    /// <summary>Height of the sound over the listener's eyes (or under them, for below) from which it is on
    /// another floor, in metres: her feet are about 1.6 m under his eyes on his own floor.</summary>
    public const float OtherFloorFrom = 2.6f;

    /// <summary>Height under which a sound said to be on another floor is on his again, in metres.</summary>
    public const float OtherFloorUntil = 1.8f;

    /// <summary>How far past the edge of its quarter (45° off its middle) a sound goes before the bearing changes, in degrees.</summary>
    public const float BearingMargin = 20f;

    private enum Level { Same, Above, Below }

    private Level level;
    private string? bearing;

    /// <summary>Starts afresh: the next sound is placed by the plain lines, nothing held.</summary>
    public void Forget()
    {
        level = Level.Same;
        bearing = null;
    }

    /// <summary>
    /// The words for a sound at <paramref name="source"/> heard at <paramref name="listener"/> looking along
    /// <paramref name="facing"/>. A sound in view is placed by the view rather than called "above" (her on the
    /// stairs in front of him); one already called above stays so while it is clearly up there.
    /// </summary>
    public string Where(Vector3 source, Vector3 listener, Vector3 facing, bool inView = false)
    {
        var to = source - listener;
        level = NextLevel(level, to.Y, inView);
        string side = Bearing(to, facing);
        return level switch
        {
            Level.Above => "above you",
            Level.Below => "below you",
            _ => side,
        };
    }

    private static Level NextLevel(Level was, float height, bool inView) => was switch
    {
        Level.Above when height > OtherFloorFrom || (height > OtherFloorUntil && !inView) => Level.Above,
        Level.Below when height < -OtherFloorFrom || (height < -OtherFloorUntil && !inView) => Level.Below,
        _ when inView => Level.Same,
        _ when height > OtherFloorFrom => Level.Above,
        _ when height < -OtherFloorFrom => Level.Below,
        _ => Level.Same,
    };

    private string Bearing(Vector3 to, Vector3 facing)
    {
        var flat = new Vector2(to.X, to.Z);
        var ahead = new Vector2(facing.X, facing.Z);
        if (flat.LengthSquared() < 1e-4f || ahead.LengthSquared() < 1e-4f) return bearing = "right by you";
        // Positive angles turn from the view towards its left (x right, z forward).
        float angle = MathF.Atan2(ahead.X * flat.Y - ahead.Y * flat.X, Vector2.Dot(ahead, flat)) * 180f / MathF.PI;
        if (bearing is not null && Middle(bearing) is { } middle && Off(angle, middle) < 45f + BearingMargin) return bearing;
        return bearing = MathF.Abs(angle) < 45f ? "ahead" : MathF.Abs(angle) > 135f ? "behind you" : angle > 0 ? "to your left" : "to your right";
    }

    private static float? Middle(string side) => side switch
    {
        "ahead" => 0f,
        "to your left" => 90f,
        "behind you" => 180f,
        "to your right" => -90f,
        _ => null,
    };

    private static float Off(float angle, float middle)
    {
        float d = MathF.Abs(angle - middle) % 360f;
        return d > 180f ? 360f - d : d;
    }
}
