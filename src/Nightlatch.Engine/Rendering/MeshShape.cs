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

    /// <summary>A 1 m box with chamfered edges (cabinets, table tops, drawer fronts, bed frames).</summary>
    BevelledBox,

    /// <summary>A turned knob in the unit box, standing on its foot at y = -0.5 (cabinet and drawer knobs).</summary>
    Knob,

    /// <summary>A bar pull in the unit box, its posts standing at y = -0.5 (drawer and wardrobe handles).</summary>
    Handle,

    /// <summary>A SkinnedMeshRenderer's own surface, posed by its bones each frame.</summary>
    Skinned,
}
