using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Rendering;
using Raylib_cs;
using RenderBatch = Nightlatch.Engine.Rendering.RenderBatch;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

// Per-frame drawing: uniforms, instanced batches and billboard particles.
public sealed partial class RaylibRenderer
{
    private LitProgram program = null!;
    private int frameCounter;

    private void SetFrameUniforms(World world, int viewWidth, int viewHeight)
    {
        var s = world.Rendering.Settings;
        var sh = program.Shader;
        Rlgl.EnableShader(sh.Id);
        Rlgl.SetUniformMatrix(program.Mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        SetShaderValue(sh, program.ViewPos, queue.CameraPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(sh, program.Ambient, Rgb(s.Ambient), ShaderUniformDataType.Vec3);
        SetShaderValue(sh, program.FogColor, Rgb(s.FogColor), ShaderUniformDataType.Vec3);
        SetShaderValue(sh, program.FogDensity, s.FogDensity, ShaderUniformDataType.Float);
        if (program.Finish)
        {
            SetShaderValue(sh, program.ScreenSize, new Vector2(viewWidth, viewHeight), ShaderUniformDataType.Vec2);
            SetShaderValue(sh, program.GrainSeed, (float)(frameCounter++ % 97) * 7.13f, ShaderUniformDataType.Float);
            SetShaderValue(sh, program.GradeGain, Rgb(s.GradeGain), ShaderUniformDataType.Vec3);
            SetShaderValue(sh, program.GradeShadows, Rgb(s.GradeShadows), ShaderUniformDataType.Vec3);
        }
        if (program.Shadows) SetShadowUniforms();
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
    private readonly int[] packedShadowLight = new int[ShadowSlots];
    private int uploadedLightMask;

    /// <summary>Hands the shader only the batch's own lights; each one costs every pixel it covers.</summary>
    private void SetBatchLights(int mask)
    {
        if (mask == uploadedLightMask) return;
        uploadedLightMask = mask;
        var sh = program.Shader;
        int n = 0;
        for (int k = 0; k < ShadowSlots; k++) packedShadowLight[k] = -1;
        for (int i = 0; i < queue.Lights.Count; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            for (int k = 0; k < shadowCount; k++)
                if (shadowCasters[k] == i) packedShadowLight[k] = n;
            var l = frameLights[i];
            lightPos[n] = l.PositionRange;
            lightDir[n] = l.DirectionType;
            lightColor[n] = l.Colour;
            lightCone[n] = l.Cone;
            n++;
        }
        SetShaderValue(sh, program.LightCount, n, ShaderUniformDataType.Int);
        if (program.Shadows) SetShaderValueV(sh, program.ShadowLight, packedShadowLight, ShaderUniformDataType.Int, ShadowSlots);
        if (n == 0) return;
        SetShaderValueV(sh, program.LightPos, lightPos, ShaderUniformDataType.Vec4, n);
        SetShaderValueV(sh, program.LightDir, lightDir, ShaderUniformDataType.Vec4, n);
        SetShaderValueV(sh, program.LightColor, lightColor, ShaderUniformDataType.Vec3, n);
        SetShaderValueV(sh, program.LightCone, lightCone, ShaderUniformDataType.Vec2, n);
    }

    private World? currentWorld;

    private void DrawBatch(int index)
    {
        var batch = queue.Batches[index];
        var mesh = MeshFor(batch);
        if (mesh.VertexCount == 0) return;
        var sh = program.Shader;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(TextureFor(currentWorld!, batch.Key.Texture).Id);
        SetBatchLights(batch.LightMask);
        SetShaderValue(sh, program.Tiling, batch.Key.Tiling <= 0f ? 1f : batch.Key.Tiling, ShaderUniformDataType.Float);
        SetShaderValue(sh, program.Emission, Rgb(batch.Key.Emission), ShaderUniformDataType.Vec3);
        bool twoSided = batch.Key.Shape is MeshShape.Plane or MeshShape.Quad;
        if (twoSided) Rlgl.DisableBackfaceCulling();
        DrawInstances(mesh, batchFirst[index], batch.Transforms.Count, program.Instance);
        if (twoSided) Rlgl.EnableBackfaceCulling();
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
