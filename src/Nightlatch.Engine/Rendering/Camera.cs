using Nightlatch.Engine.Core;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Rendering;

/// <summary>A view into the scene; the active one with the highest depth is drawn.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.05f;
    public float FarClip = 200f;
    public float Depth;
    public Color Background = new(0.02f, 0.02f, 0.03f);

    /// <summary>The drawn camera of the current world.</summary>
    public static Camera? Main => World.Current.Rendering.ActiveCamera;
}
