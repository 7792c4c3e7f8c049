using System.Numerics;

namespace Nightlatch.Engine.Physics;

/// <summary>The touching points of two colliders in one step; the normal points from A to B.</summary>
internal sealed class Manifold
{
    public const int MaxPoints = 8;

    public Collider A = null!;
    public Collider B = null!;
    public Vector3 Normal;
    public int Count;
    public readonly Vector3[] Points = new Vector3[MaxPoints];
    public readonly float[] Depths = new float[MaxPoints];
    public readonly float[] NormalImpulse = new float[MaxPoints];
    public readonly float[] TangentImpulse1 = new float[MaxPoints];
    public readonly float[] TangentImpulse2 = new float[MaxPoints];
    public readonly float[] Bounce = new float[MaxPoints];

    /// <summary>B's velocity relative to A at the first contact point, before the contact was solved.</summary>
    public Vector3 RelativeVelocity;

    public float MaxDepth
    {
        get
        {
            float m = 0f;
            for (int i = 0; i < Count; i++) m = MathF.Max(m, Depths[i]);
            return m;
        }
    }

    public void Reset(Collider a, Collider b)
    {
        A = a;
        B = b;
        Count = 0;
        Normal = Vector3.UnitY;
    }

    public void Add(Vector3 point, float depth)
    {
        if (Count >= MaxPoints) return;
        Points[Count] = point;
        Depths[Count] = depth;
        NormalImpulse[Count] = TangentImpulse1[Count] = TangentImpulse2[Count] = Bounce[Count] = 0f;
        Count++;
    }
}
