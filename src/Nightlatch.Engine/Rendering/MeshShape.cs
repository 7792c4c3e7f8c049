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
}
