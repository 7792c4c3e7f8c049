namespace Nightlatch.Engine.Rendering;

/// <summary>The primitive and generated shapes a mesh renderer can draw.</summary>
public enum MeshShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
    Cone,

    /// <summary>The renderer's Outline pushed out along Z by its ExtrudeDepth (picture frames, door shapes, signs).</summary>
    Extruded,
}
