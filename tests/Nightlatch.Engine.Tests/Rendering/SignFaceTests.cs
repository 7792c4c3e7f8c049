using Nightlatch.Engine.Rendering.Baking;

namespace Nightlatch.Engine.Tests.Rendering;

/// <summary>
/// A sign box turned as the house turns its signs, alone or over a turned door, through the box mapping the
/// renderer gives it: its writing shows on one face, the one turned to an eye looking along the sign's forward,
/// and reads from left to right and upright there; its back and edges are plain.
/// </summary>
public class SignFaceTests
{
    private const string Recipe = "sign:ring:NURSERY";
    private const int Size = 256;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 55f)]
    [InlineData(0f, 90f)]
    [InlineData(0f, 180f)]
    [InlineData(0f, 270f)]
    [InlineData(90f, 0f)]
    [InlineData(90f, 180f)]
    public void A_sign_writes_only_on_the_face_it_is_read_from_and_reads_left_to_right_there(float doorYaw, float signYaw)
    {
        using var host = EngineHost.Headless();
        var door = new GameObject("Door");
        door.Transform.Position = new Vector3(6f, 5.3f, 9.45f);
        door.Transform.EulerAngles = new Vector3(0, doorYaw, 0);
        var sign = new GameObject("Sign");
        sign.Transform.SetParent(door.Transform, false);
        sign.Transform.LocalPosition = new Vector3(0.45f, 2.5f, 0.125f);
        sign.Transform.LocalEulerAngles = new Vector3(0, signYaw, 0);
        sign.Transform.LocalScale = new Vector3(0.8f, 0.2f, 0.012f);
        var renderer = sign.AddComponent<MeshRenderer>();
        renderer.Material.Texture = Recipe;
        renderer.Material.Tiling = 1.25f;

        var surface = SurfaceMesher.Build(renderer);
        var image = TextureRecipes.Generate(Recipe, Size)!;
        bool Inked(Vector2 uv)
        {
            int x = (int)((uv.X - MathF.Floor(uv.X)) * Size) % Size, y = (int)((uv.Y - MathF.Floor(uv.Y)) * Size) % Size;
            return image.Pixels[(y * Size + x) * 4] < 60;
        }
        // The eye reading the sign looks along its forward; the face it sees is turned back against it.
        var forward = sign.Transform.Forward;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        // The surface sits in the renderer's space, Z mirrored; mirrored again it is in the world's.
        Vector3 World(Vector3 v) => RenderQueue.ToRenderSpace(v);

        var front = new List<int>();
        bool frontInked = false;
        for (int t = 0; t < surface.Indices.Length; t += 3)
        {
            int a = surface.Indices[t], b = surface.Indices[t + 1], c = surface.Indices[t + 2];
            var normal = World(surface.Normals[a]);
            bool facesEye = Vector3.Dot(normal, -forward) > 0.99f;
            if (facesEye) front.AddRange([a, b, c]);
            bool inked = false;
            const int steps = 40;
            for (int i = 0; i <= steps && !inked; i++)
            for (int j = 0; j <= steps - i && !inked; j++)
            {
                float wb = (float)i / steps, wc = (float)j / steps;
                inked = Inked(surface.Uvs[a] * (1 - wb - wc) + surface.Uvs[b] * wb + surface.Uvs[c] * wc);
            }
            Assert.True(facesEye || !inked, $"writing on the face turned to {normal:0.00}, not to the eye at {-forward:0.00}");
            frontInked |= facesEye && inked;
        }
        Assert.True(frontInked, "the front face shows no writing");

        // Across the front face the texture runs to the eye's right and downwards.
        int Extreme(Func<Vector3, float> along, bool max) => max
            ? front.MaxBy(i => along(World(surface.Positions[i])))
            : front.MinBy(i => along(World(surface.Positions[i])));
        int leftmost = Extreme(p => Vector3.Dot(p, right), false), rightmost = Extreme(p => Vector3.Dot(p, right), true);
        int lowest = Extreme(p => p.Y, false), highest = Extreme(p => p.Y, true);
        Assert.True(surface.Uvs[rightmost].X > surface.Uvs[leftmost].X, $"the writing runs right to left (u {surface.Uvs[leftmost].X:0.00} at the left, {surface.Uvs[rightmost].X:0.00} at the right)");
        Assert.True(surface.Uvs[highest].Y < surface.Uvs[lowest].Y, "the writing stands upside down");
    }
}
