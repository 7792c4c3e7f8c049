using System.Numerics;

namespace Nightlatch.Engine.Raylib;

/// <summary>
/// One drawn 3D view as GL was handed it, in plain data: the shader variants' text, every mesh's vertices,
/// every texture's pixels, and each draw's uniforms and instances; with the camera, the view scale and the
/// torch's shadow passes. The render bench writes it to a file and draws it again through plain Raylib calls,
/// the anchor a game frame is measured against.
/// </summary>
public sealed class ViewDump
{
    public float ViewScale = 1f;
    public Vector3 CameraPosition, CameraTarget, CameraUp;
    public float FieldOfView;
    public Vector3 FogColor, GradeGain, GradeShadows;
    public float FogDensity, Brightness;
    public bool Finish;
    public int LightSlots, ShadowSlots, ShadowSize;
    public string ChunkVertex = "", ChunkFragment = "", InstanceVertex = "", InstanceFragment = "";
    public string DepthVertex = "", DepthStaticVertex = "", DepthFragment = "";
    /// <summary>Each shadow pass's light view-projection and the lookup the lit shader gets (identity when unused).</summary>
    public Matrix4x4[] ShadowMatrices = [], ShadowLookups = [];
    public readonly List<Mesh> Meshes = new();
    public readonly List<Texture> Textures = new();
    public readonly List<Draw> Draws = new();

    public sealed class Mesh
    {
        public float[] Vertices = [], Normals = [], TexCoords = [];
        public byte[] Colors = [];
        public float[] Tangents = [];
        public ushort[] Indices = [];
    }

    public sealed class Texture
    {
        public int Width, Height, Mipmaps;
        public byte[] Pixels = [];
    }

    public sealed class Draw
    {
        public bool Chunk, TwoSided;
        public int Mesh, Texture;
        public float Tiling = 1f;
        public Vector3 Emission, Lift;
        public Vector2 ShadowUse;
        /// <summary>Bit k: drawn into shadow pass k.</summary>
        public int Casts;
        public Vector4[] LightPos = [];
        public Vector3[] LightDir = [], LightColor = [], LightCone = [];
        /// <summary>Instances (none for a chunk): the matrices as the instance buffer holds them, and each one's probe light.</summary>
        public Matrix4x4[] Instances = [];
        public Vector4[] InstanceLights = [];
    }

    public void Write(Stream stream) => ViewDumpFile.Write(this, stream);

    public static ViewDump Read(Stream stream) => ViewDumpFile.Read(stream);
}
