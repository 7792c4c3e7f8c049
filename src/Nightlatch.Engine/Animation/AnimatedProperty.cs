namespace Nightlatch.Engine.Animation;

/// <summary>What a clip track drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position in metres.</summary>
    Position,

    /// <summary>Local rotation as Euler degrees, interpolated per axis (so 0→170 swings the long way round if asked).</summary>
    Rotation,

    /// <summary>Local scale.</summary>
    Scale,

    /// <summary>The object's active flag: a step, value x > 0.5 means active.</summary>
    Active,
}
