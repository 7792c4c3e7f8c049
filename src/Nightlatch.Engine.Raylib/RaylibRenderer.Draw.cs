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
        SetShaderValue(shader, locLightCount, queue.Lights.Count, ShaderUniformDataType.Int);
        for (int i = 0; i < queue.Lights.Count; i++)
        {
            var l = queue.Lights[i];
            SetShaderValue(shader, locLightType[i], (int)l.Type, ShaderUniformDataType.Int);
            SetShaderValue(shader, locLightPos[i], l.Position, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, locLightDir[i], l.Direction, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, locLightColor[i], Rgb(l.Color, l.Intensity), ShaderUniformDataType.Vec3);
            SetShaderValue(shader, locLightRange[i], l.Range, ShaderUniformDataType.Float);
            SetShaderValue(shader, locLightCone[i], new Vector2(l.CosOuter, l.CosInner), ShaderUniformDataType.Vec2);
        }
        currentWorld = world;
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
