/*
 * Feeds the lit shader and issues the draws of the 3D view. SetFrameUniforms has to come first: it
 * loads the frame's uniforms, packs the queue's lights into frameLights and remembers the world
 * whose textures are used. DrawBatch and DrawChunk then bind a mesh and texture and let
 * SetBatchLights pick from frameLights by the draw's light mask. Both work on whichever variant
 * the program field holds, and batches also need the instance buffer and batchFirst already filled
 * by UploadInstances. Particles go through raylib's own batching instead.
 */
using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Rendering;
using Raylib_cs;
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
        // The meshes are drawn with bare Rlgl calls, so the combined matrix is set by hand; the
        // camera's matrices must already be loaded when this runs.
        Rlgl.SetUniformMatrix(program.Mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        SetShaderValue(sh, program.ViewPos, queue.CameraPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(sh, program.FogColor, Rgb(s.FogColor), ShaderUniformDataType.Vec3);
        SetShaderValue(sh, program.FogDensity, s.FogDensity, ShaderUniformDataType.Float);
        SetShaderValue(sh, program.Brightness, s.Brightness, ShaderUniformDataType.Float);
        if (program.Finish)
        {
            SetShaderValue(sh, program.ScreenSize, new Vector2(viewWidth, viewHeight), ShaderUniformDataType.Vec2);
            // The mask keeps the seed within 0 to 65535: frame 65536 gives 0 again.
            SetShaderValue(sh, program.GrainSeed, frameCounter & 0xFFFF, ShaderUniformDataType.Int);
            SetShaderValue(sh, program.GradeGain, Rgb(s.GradeGain), ShaderUniformDataType.Vec3);
            SetShaderValue(sh, program.GradeShadows, Rgb(s.GradeShadows), ShaderUniformDataType.Vec3);
        }
        if (program.Shadows) SetShadowUniforms();
        for (int i = 0; i < queue.Lights.Count; i++)
        {
            var l = queue.Lights[i];
            // Normalising a zero vector would give NaN, so a light without a direction points
            // straight down.
            var dir = l.Direction.LengthSquared() > 0f ? Vector3.Normalize(l.Direction) : -Vector3.UnitY;
            // A light's index here is also its bit in every draw's mask, so the order must stay
            // that of queue.Lights, and the count within MaxLights.
            frameLights[i] = Pack(l, dir);
        }
        // Forgets the last upload, as the lights may have moved while a batch's mask stayed the
        // same.
        uploadedLightMask = -1;
        currentWorld = world;
    }

    // How far away a directional light is put so that it shines along one direction over the whole house.
    private const float DirectionalDistance = 1e5f;

    /// <summary>
    /// One light as the shader's single formula reads it: a point light gets a cone that lets every direction
    /// through, a directional light a far position, no range and no falloff.
    /// </summary>
    private static PackedLight Pack(RenderLight l, Vector3 dir)
    {
        var colour = Rgb(l.Color, l.Intensity);
        // A cosine is never below -1, so an outer edge of -2 and an inner one of -1 leave no
        // direction outside the cone.
        var open = new Vector3(-2f, -1f, LampFalloff);
        return l.Type switch
        {
            LightType.Directional => new PackedLight(new Vector4(-dir * DirectionalDistance, 0f), dir, colour, open with { Z = 0f }),
            LightType.Spot => new PackedLight(new Vector4(l.Position, 1f / l.Range), dir, colour, new Vector3(l.CosOuter, l.CosInner, LampFalloff)),
            _ => new PackedLight(new Vector4(l.Position, 1f / l.Range), dir, colour, open),
        };
    }

    // A lamp's light falls off as 1 / (1 + 0.6 d^2) inside its range, which itself fades it to nothing at the rim.
    private const float LampFalloff = 0.6f;

    /// <summary>
    /// PositionRange.W holds one over the range (8 gives 0.125), or 0 for no range. Cone holds the
    /// outer cosine, the inner cosine and the falloff.
    /// </summary>
    private readonly record struct PackedLight(Vector4 PositionRange, Vector3 Direction, Vector3 Colour, Vector3 Cone);

    private readonly PackedLight[] frameLights = new PackedLight[LightingShader.MaxLights];
    private readonly Vector4[] lightPos = new Vector4[LightingShader.MaxLights];
    private readonly Vector3[] lightDir = new Vector3[LightingShader.MaxLights];
    private readonly Vector3[] lightColor = new Vector3[LightingShader.MaxLights];
    private readonly Vector3[] lightCone = new Vector3[LightingShader.MaxLights];
    private readonly bool[] slotTaken = new bool[LightingShader.MaxLights];
    /// <summary>
    /// The mask whose lights the slot arrays and the shader now hold; whoever switches program or
    /// changes the lights must reset it.
    /// </summary>
    private int uploadedLightMask;

    /// <summary>
    /// Hands the shader the batch's own lights, as many as it has slots for: the frame's shadow casters in
    /// the first slots when they reach the batch, the rest after them, and black in the slots left over.
    /// </summary>
    private void SetBatchLights(int mask)
    {
        // Neighbouring draws with the same mask share one upload.
        if (mask == uploadedLightMask) return;
        uploadedLightMask = mask;
        var sh = program.Shader;
        int slots = program.Lights, reserved = Math.Min(program.ShadowSlots, slots);
        Array.Clear(slotTaken);
        var use = Vector2.Zero;
        int placed = 0;
        for (int k = 0; k < reserved; k++)
        {
            // An entry is an index into the frame's lights, negative when the slot has no caster.
            int caster = shadowCasters[k];
            if (caster < 0 || (mask & (1 << caster)) == 0) continue;
            Put(k, frameLights[caster]);
            placed |= 1 << caster;
            // Set only when the caster really sits in its slot. If it misses the batch, another
            // lamp may take that slot and must not be shaded with the caster's map.
            if (k == 0) use.X = 1f; else use.Y = 1f;
        }
        int next = 0;
        for (int i = 0; i < queue.Lights.Count; i++)
        {
            // With mask 1011 in binary and light 3 as the caster in slot 0, lights 0 and 1 go to
            // slots 1 and 2. With two slots in all, light 1 is dropped: lower indices win.
            if ((mask & (1 << i)) == 0 || (placed & (1 << i)) != 0) continue;
            while (next < slots && slotTaken[next]) next++;
            if (next == slots) break;
            Put(next, frameLights[i]);
        }
        // The shader runs through all its slots; the ones left over shine black.
        for (int k = 0; k < slots; k++)
            if (!slotTaken[k]) Put(k, new PackedLight(Vector4.Zero, -Vector3.UnitY, Vector3.Zero, new Vector3(-2f, -1f, 0f)));
        if (program.Shadows) SetShaderValue(sh, program.ShadowUse, use, ShaderUniformDataType.Vec2);
        SetShaderValueV(sh, program.LightPos, lightPos, ShaderUniformDataType.Vec4, slots);
        SetShaderValueV(sh, program.LightDir, lightDir, ShaderUniformDataType.Vec3, slots);
        SetShaderValueV(sh, program.LightColor, lightColor, ShaderUniformDataType.Vec3, slots);
        SetShaderValueV(sh, program.LightCone, lightCone, ShaderUniformDataType.Vec3, slots);

        void Put(int slot, PackedLight l)
        {
            lightPos[slot] = l.PositionRange;
            lightDir[slot] = l.Direction;
            lightColor[slot] = l.Colour;
            lightCone[slot] = l.Cone;
            slotTaken[slot] = true;
        }
    }

    /// <summary>
    /// Kept from SetFrameUniforms so that the draws can look up textures by recipe.
    /// </summary>
    private World? currentWorld;

    private void DrawBatch(int index)
    {
        var batch = queue.Batches[index];
        var mesh = MeshFor(batch);
        // An empty mesh was not uploaded and has no vertex array to bind.
        if (mesh.VertexCount == 0) return;
        var sh = program.Shader;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(TextureFor(currentWorld!, batch.Key.Texture).Id);
        SetBatchLights(batch.LightMask);
        SetShaderValue(sh, program.Tiling, batch.Key.Tiling <= 0f ? 1f : batch.Key.Tiling, ShaderUniformDataType.Float);
        SetShaderValue(sh, program.FrontOnly, TextureRecipes.FrontFaceOnly(batch.Key.Texture) ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(sh, program.Emission, Rgb(batch.Key.Emission), ShaderUniformDataType.Vec3);
        SetShaderValue(sh, program.Lift, Rgb(batch.Key.Lift), ShaderUniformDataType.Vec3);
        // Planes and quads are flat sheets that must show from behind too. Culling is GL state
        // that outlasts the draw, so it is switched back on below.
        bool twoSided = batch.Key.Shape is MeshShape.Plane or MeshShape.Quad;
        if (twoSided) Rlgl.DisableBackfaceCulling();
        DrawInstances(mesh, batchFirst[index], batch.Transforms.Count, program.Instance);
        if (twoSided) Rlgl.EnableBackfaceCulling();
    }

    private void DrawChunk(Rendering.Baking.StaticChunk chunk, int mask, Rendering.Baking.BakedLighting bake)
    {
        var mesh = ChunkMesh(chunk, bake);
        if (mesh.VertexCount == 0) return;
        var sh = program.Shader;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(TextureFor(currentWorld!, chunk.Texture).Id);
        SetBatchLights(mask);
        // A chunk's colour is in its vertices and it has no emission or lift of its own. Uniforms
        // keep their last value, so both are cleared.
        SetShaderValue(sh, program.Emission, Vector3.Zero, ShaderUniformDataType.Vec3);
        SetShaderValue(sh, program.Lift, Vector3.Zero, ShaderUniformDataType.Vec3);
        if (chunk.TwoSided) Rlgl.DisableBackfaceCulling();
        DrawChunkMesh(mesh);
        if (chunk.TwoSided) Rlgl.EnableBackfaceCulling();
    }

    private unsafe void DrawChunkMesh(Mesh mesh)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        // The null pointer means the indices come from the buffer bound to the vertex array, from
        // its start.
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        Rlgl.DisableVertexArray();
        DrawCalls++;
    }

    private void DrawParticles(Camera3D camera)
    {
        if (queue.ParticleSystems.Count == 0) return;
        // Raylib holds quads back and draws them with the GL state of the moment they are flushed,
        // so anything waiting goes out before depth writes stop.
        Rlgl.DrawRenderBatchActive();
        // Particles are still hidden by nearer walls, but write no depth and so cannot cut holes
        // in one another.
        Rlgl.DisableDepthMask();
        foreach (var ps in queue.ParticleSystems)
        {
            BeginBlendMode(ps.Blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            foreach (ref readonly var p in ps.Particles)
                DrawBillboard(camera, dot, RenderQueue.ToRenderSpace(p.Position), p.Size, ToRaylib(p.Color));
            EndBlendMode();
        }
        // Ending an alpha blend changes no mode and may flush nothing, so the last quads go out
        // here while depth writes are still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }
}
