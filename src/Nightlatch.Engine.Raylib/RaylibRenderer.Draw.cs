using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Rendering;
using Raylib_cs;
using RenderBatch = Nightlatch.Engine.Rendering.RenderBatch;
using Material = Raylib_cs.Material;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

// Per-frame drawing: uniforms, instanced batches and billboard particles.
public sealed partial class RaylibRenderer
{
    private void SetFrameUniforms(World world)
    {
        var s = world.Rendering.Settings;
        SetShaderValue(shader, locViewPos, queue.CameraPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, locAmbient, Rgb(s.Ambient), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, locFogColor, Rgb(s.FogColor), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, locFogDensity, s.FogDensity, ShaderUniformDataType.Float);
        for (int i = 0; i < queue.Lights.Count; i++)
        {
            var l = queue.Lights[i];
            float type = l.Type switch { LightType.Spot => 1f, LightType.Directional => 2f, _ => 0f };
            var dir = l.Direction.LengthSquared() > 0f ? Vector3.Normalize(l.Direction) : -Vector3.UnitY;
            frameLights[i] = new PackedLight(new Vector4(l.Position, 1f / l.Range), new Vector4(dir, type), Rgb(l.Color, l.Intensity), new Vector2(l.CosOuter, l.CosInner));
        }
        uploadedLightMask = -1;
        currentWorld = world;
    }

    private readonly record struct PackedLight(Vector4 PositionRange, Vector4 DirectionType, Vector3 Colour, Vector2 Cone);

    private readonly PackedLight[] frameLights = new PackedLight[LightingShader.MaxLights];
    private readonly Vector4[] lightPos = new Vector4[LightingShader.MaxLights];
    private readonly Vector4[] lightDir = new Vector4[LightingShader.MaxLights];
    private readonly Vector3[] lightColor = new Vector3[LightingShader.MaxLights];
    private readonly Vector2[] lightCone = new Vector2[LightingShader.MaxLights];
    private int uploadedLightMask;

    /// <summary>Hands the shader only the batch's own lights; each one costs every pixel it covers.</summary>
    private void SetBatchLights(int mask)
    {
        if (mask == uploadedLightMask) return;
        uploadedLightMask = mask;
        int n = 0;
        for (int i = 0; i < queue.Lights.Count; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            var l = frameLights[i];
            lightPos[n] = l.PositionRange;
            lightDir[n] = l.DirectionType;
            lightColor[n] = l.Colour;
            lightCone[n] = l.Cone;
            n++;
        }
        SetShaderValue(shader, locLightCount, n, ShaderUniformDataType.Int);
        if (n == 0) return;
        SetShaderValueV(shader, locLightPos, lightPos, ShaderUniformDataType.Vec4, n);
        SetShaderValueV(shader, locLightDir, lightDir, ShaderUniformDataType.Vec4, n);
        SetShaderValueV(shader, locLightColor, lightColor, ShaderUniformDataType.Vec3, n);
        SetShaderValueV(shader, locLightCone, lightCone, ShaderUniformDataType.Vec2, n);
    }

    private World? currentWorld;

    private unsafe void DrawBatch(RenderBatch batch)
    {
        var mesh = MeshFor(batch);
        if (mesh.VertexCount == 0) return;
        int n = batch.Transforms.Count;
        if (instanceBuffer.Length < n) instanceBuffer = new Matrix4x4[Math.Max(n, instanceBuffer.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var m = batch.Transforms[i];
            var c = batch.Colors[i];
            // The shader reads the colour from the bottom row of Raylib's column-vector matrix.
            m.M14 = c.R; m.M24 = c.G; m.M34 = c.B; m.M44 = c.A;
            instanceBuffer[i] = Matrix4x4.Transpose(m);
        }
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureFor(currentWorld!, batch.Key.Texture);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        SetBatchLights(batch.LightMask);
        SetShaderValue(shader, locTiling, batch.Key.Tiling <= 0f ? 1f : batch.Key.Tiling, ShaderUniformDataType.Float);
        SetShaderValue(shader, locEmission, Rgb(batch.Key.Emission), ShaderUniformDataType.Vec3);
        bool twoSided = batch.Key.Shape is MeshShape.Plane or MeshShape.Quad;
        if (twoSided) Rlgl.DisableBackfaceCulling();
        DrawMeshInstanced(mesh, material, instanceBuffer, n);
        if (twoSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private void DrawParticles(Camera3D camera)
    {
        if (queue.ParticleSystems.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var ps in queue.ParticleSystems)
        {
            BeginBlendMode(ps.Blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            foreach (ref readonly var p in ps.Particles)
                DrawBillboard(camera, dot, RenderQueue.ToRenderSpace(p.Position), p.Size, ToRaylib(p.Color));
            EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }
}
