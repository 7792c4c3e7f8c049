using System.Numerics;

namespace Nightlatch.Engine.Rendering;

/// <summary>
/// A renderer's shape bounds placed in the world: a box along the object's axes, or a sphere
/// where the placement is sheared or flattened so the box would not be exact.
/// </summary>
internal readonly struct WorldBox
{
    private readonly Vector3 centre;
    private readonly Vector3 axisX, axisY, axisZ;
    private readonly Vector3 half;
    private readonly bool isSphere;

    /// <summary>Radius of a sphere around the centre that holds the whole box.</summary>
    public float Radius { get; }

    public Vector3 Centre => centre;

    private WorldBox(Vector3 centre, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half, bool isSphere, float radius)
    {
        this.centre = centre;
        this.axisX = axisX;
        this.axisY = axisY;
        this.axisZ = axisZ;
        this.half = half;
        this.isSphere = isSphere;
        Radius = radius;
    }

    public static WorldBox Of(MeshRenderer r, in Matrix4x4 localToWorld)
    {
        var (localCentre, localHalf) = LocalBounds(r);
        var centre = Vector3.Transform(localCentre, localToWorld);
        var x = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13);
        var y = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23);
        var z = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33);
        float sx = x.Length(), sy = y.Length(), sz = z.Length();
        var half = new Vector3(localHalf.X * sx, localHalf.Y * sy, localHalf.Z * sz);
        // Along skewed axes the corners reach as far as the half sizes added up, not just their diagonal.
        float skewedRadius = half.X + half.Y + half.Z;
        const float tiny = 1e-6f;
        if (sx < tiny || sy < tiny || sz < tiny)
            return new WorldBox(centre, default, default, default, default, true, skewedRadius);
        x /= sx; y /= sy; z /= sz;
        // A parent scaled unevenly under a rotation shears its children: their axes stop being square.
        const float square = 1e-3f;
        bool sheared = MathF.Abs(Vector3.Dot(x, y)) > square || MathF.Abs(Vector3.Dot(y, z)) > square || MathF.Abs(Vector3.Dot(x, z)) > square;
        return new WorldBox(centre, x, y, z, half, sheared, sheared ? skewedRadius : half.Length());
    }

    /// <summary>Distance from a point to the bounds; 0 inside.</summary>
    public float DistanceTo(Vector3 p)
    {
        var d = p - centre;
        if (isSphere) return MathF.Max(d.Length() - Radius, 0f);
        float ex = MathF.Max(MathF.Abs(Vector3.Dot(d, axisX)) - half.X, 0f);
        float ey = MathF.Max(MathF.Abs(Vector3.Dot(d, axisY)) - half.Y, 0f);
        float ez = MathF.Max(MathF.Abs(Vector3.Dot(d, axisZ)) - half.Z, 0f);
        return MathF.Sqrt(ex * ex + ey * ey + ez * ez);
    }

    /// <summary>
    /// Whether some face of the box faces both the eye and a lamp at <paramref name="light"/> (for a directional
    /// light, <paramref name="light"/> is the direction towards it and <paramref name="directional"/> is set).
    /// On a box's own faces a lamp behind every face the eye can see lights none of the pixels drawn: a bulb
    /// on the far side of a wall, a lamp in the room above a ceiling. A sphere bound cannot tell, so it says yes.
    /// </summary>
    public bool FacesBoth(Vector3 eye, Vector3 light, bool directional)
    {
        if (isSphere) return true;
        var e = eye - centre;
        var l = directional ? light : light - centre;
        return Faces(Vector3.Dot(e, axisX), Vector3.Dot(l, axisX), half.X, directional)
               || Faces(Vector3.Dot(e, axisY), Vector3.Dot(l, axisY), half.Y, directional)
               || Faces(Vector3.Dot(e, axisZ), Vector3.Dot(l, axisZ), half.Z, directional);

        // The +face sees what lies beyond +h along its axis, the -face what lies beyond -h.
        static bool Faces(float eyeAlong, float lightAlong, float h, bool directional)
        {
            float lh = directional ? 0f : h;
            return (eyeAlong > h && lightAlong > lh) || (eyeAlong < -h && lightAlong < -lh);
        }
    }

    /// <summary>The box around each unit shape as MeshFactory builds it, in local units.</summary>
    internal static (Vector3 Centre, Vector3 Half) LocalBounds(MeshRenderer r)
    {
        switch (r.Shape)
        {
            case MeshShape.Skinned when r is SkinnedMeshRenderer s: return s.PoseBounds();
            case MeshShape.Cylinder or MeshShape.Capsule: return (Vector3.Zero, new Vector3(0.5f, 1f, 0.5f));
            case MeshShape.Plane: return (Vector3.Zero, new Vector3(5f, 0f, 5f));
            case MeshShape.Quad: return (Vector3.Zero, new Vector3(0.5f, 0.5f, 0f));
            case MeshShape.Extruded:
                if (r.Outline.Count == 0) return (Vector3.Zero, Vector3.Zero);
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                foreach (var p in r.Outline)
                {
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
                var mid = (min + max) * 0.5f;
                var size = (max - min) * 0.5f;
                return (new Vector3(mid, 0f), new Vector3(size, MathF.Max(r.ExtrudeDepth, 0f) * 0.5f));
            default: return (Vector3.Zero, new Vector3(0.5f));
        }
    }
}
