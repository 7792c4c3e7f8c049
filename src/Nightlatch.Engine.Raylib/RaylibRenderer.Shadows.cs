using System.Numerics;
using Nightlatch.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

// Shadow maps, each a depth map drawn from its light: in the first slot the torch (the frame's first spot
// light), in the second the nearest bulb, the room's key light. A bulb casts downwards only, through a wide
// cone: the floor under a table goes dark, which is where a player looks for a shadow. The bulb hangs still,
// so its map is drawn again only when the bulb or what stands in its light has changed.
public sealed partial class RaylibRenderer
{
    private const int ShadowSlots = 2;
    private const float BulbShadowAngle = 130f;

    private readonly uint[] shadowFbo = new uint[ShadowSlots];
    private readonly uint[] shadowDepth = new uint[ShadowSlots];
    private readonly uint[] shadowColour = new uint[ShadowSlots];
    private readonly Matrix4x4[] shadowMatrices = new Matrix4x4[ShadowSlots];
    private readonly Matrix4x4[] shadowLookups = new Matrix4x4[ShadowSlots];

    // From the light's clip space to the map's 0..1 square and depth, nudged towards the light so a lit face
    // does not shadow itself: the pixels only divide.
    private static readonly Matrix4x4 ClipToMap = Raymath.MatrixMultiply(Raymath.MatrixScale(0.5f, 0.5f, 0.5f), Raymath.MatrixTranslate(0.5f, 0.5f, 0.5f - 0.0015f));

    // The frame's caster in each slot (an index into the queue's lights), -1 for none.
    private readonly int[] shadowCasters = [-1, -1];

    // What the bulb's map was last drawn from: its light's placement and the casters in its reach.
    private Matrix4x4 keptBulbMatrix;
    private int keptBulbContent;
    private bool keptBulbValid;

    private int shadowSize;
    private int shadowCount;
    private Shader depthShader, depthStaticShader;
    private int depthMvp = -1, depthInstance = -1, depthStaticMvp = -1;

    /// <summary>Shadow maps drawn in the last frame (a bulb's map kept from an earlier frame is not counted).</summary>
    public int ShadowMaps => shadowCount;

    /// <summary>Picks the frame's shadow casters and draws the depth maps that changed, before the view is drawn.</summary>
    private void DrawShadowMaps(RenderSettings s)
    {
        shadowCount = 0;
        shadowCasters[0] = shadowCasters[1] = -1;
        int size = Math.Max(s.Levels.Current.ShadowMapSize, 256);
        for (int i = 0; i < queue.Lights.Count && shadowCasters[0] < 0; i++)
            if (queue.Lights[i].Type == LightType.Spot) shadowCasters[0] = i;
        // Lights come nearest first, so the first bulb is the one around the player.
        for (int i = 0; i < queue.Lights.Count && program.ShadowSlots > 1 && shadowCasters[1] < 0; i++)
            if (queue.Lights[i].Type == LightType.Point) shadowCasters[1] = i;
        if (!EnsureShadowTargets(size))
        {
            shadowCasters[0] = shadowCasters[1] = -1;
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(depthShader.Id);
        for (int k = 0; k < ShadowSlots; k++)
        {
            int caster = shadowCasters[k];
            if (caster < 0) continue;
            var matrix = LightViewProjection(queue.Lights[caster]);
            shadowMatrices[k] = matrix;
            shadowLookups[k] = Raymath.MatrixMultiply(matrix, ClipToMap);
            if (k == 1)
            {
                int content = CasterContent(caster);
                if (keptBulbValid && keptBulbMatrix == matrix && keptBulbContent == content) continue;
                keptBulbMatrix = matrix;
                keptBulbContent = content;
                keptBulbValid = true;
            }
            Rlgl.EnableFramebuffer(shadowFbo[k]);
            Rlgl.Viewport(0, 0, size, size);
            Rlgl.ClearColor(255, 255, 255, 255);
            Rlgl.ClearScreenBuffers();
            Rlgl.SetUniformMatrix(depthMvp, matrix);
            for (int b = 0; b < queue.Batches.Count; b++)
            {
                if (!CastsFor(b, caster)) continue;
                var mesh = MeshFor(queue.Batches[b]);
                if (mesh.VertexCount == 0) continue;
                DrawInstances(mesh, batchFirst[b], queue.Batches[b].Transforms.Count, depthInstance, withLight: false);
            }
            if (queue.Baked is { } bake && depthStaticShader.Id != 0)
            {
                // The still house stands in the torch's way too.
                Rlgl.EnableShader(depthStaticShader.Id);
                Rlgl.SetUniformMatrix(depthStaticMvp, matrix);
                foreach (var (chunk, mask) in queue.StaticChunks)
                    if ((mask & (1 << caster)) != 0) DrawChunkMesh(ChunkMesh(chunk, bake));
                Rlgl.EnableShader(depthShader.Id);
            }
            shadowCount++;
        }
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
    }

    /// <summary>Whether batch b goes into the map of the caster: in its reach, and neither glowing nor see-through.</summary>
    private bool CastsFor(int b, int caster)
    {
        var batch = queue.Batches[b];
        // Glowing glass and see-through things cast nothing: a bulb would shade its own room.
        if (batch.Translucent || batch.Key.Emission.R + batch.Key.Emission.G + batch.Key.Emission.B > 0f) return false;
        return (batch.CastMask & (1 << caster)) != 0;
    }

    /// <summary>A digest of every instance the caster's map would hold, so a map can be kept while none moves.</summary>
    private int CasterContent(int caster)
    {
        var h = new HashCode();
        for (int b = 0; b < queue.Batches.Count; b++)
        {
            if (!CastsFor(b, caster)) continue;
            var batch = queue.Batches[b];
            h.Add(batch.Key);
            foreach (var m in batch.Transforms) h.Add(m);
        }
        return h.ToHashCode();
    }

    /// <summary>Light space of a caster: the torch's own cone, or straight down from a bulb.</summary>
    private static Matrix4x4 LightViewProjection(RenderLight l)
    {
        Matrix4x4 view, projection;
        if (l.Type == LightType.Spot)
        {
            var dir = Vector3.Normalize(l.Direction);
            var up = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
            view = Raymath.MatrixLookAt(l.Position, l.Position + dir, up);
            float angle = MathF.Acos(Math.Clamp(l.CosOuter, -1f, 1f)) * 2f * 1.1f;
            // The near plane clears the hand and whatever it holds in front of the torch.
            projection = Raymath.MatrixPerspective(MathF.Min(angle, 2.9f), 1f, 0.45f, l.Range);
        }
        else
        {
            view = Raymath.MatrixLookAt(l.Position, l.Position - Vector3.UnitY, Vector3.UnitZ);
            projection = Raymath.MatrixPerspective(BulbShadowAngle * MathF.PI / 180f, 1f, 0.25f, l.Range);
        }
        return Raymath.MatrixMultiply(view, projection);
    }

    private unsafe void SetShadowUniforms()
    {
        var sh = program.Shader;
        if (program.ShadowMatrix >= 0)
            fixed (Matrix4x4* m = shadowLookups) Rlgl.SetUniformMatrices(program.ShadowMatrix, m, program.ShadowSlots);
        for (int k = 0; k < program.ShadowSlots; k++)
        {
            int unit = 1 + k;
            SetShaderValue(sh, program.ShadowMaps[k], unit, ShaderUniformDataType.Int);
            Rlgl.ActiveTextureSlot(unit);
            // An unused slot still needs a depth texture behind its shadow sampler.
            Rlgl.EnableTexture(shadowDepth[Math.Min(k, ShadowSlots - 1)]);
        }
        Rlgl.ActiveTextureSlot(0);
    }

    private unsafe bool EnsureShadowTargets(int size)
    {
        if (depthShader.Id == 0)
        {
            depthShader = LoadShaderFromMemory(LightingShader.DepthVertex, LightingShader.DepthFragment);
            depthMvp = GetShaderLocation(depthShader, "mvp");
            depthInstance = GetShaderLocationAttrib(depthShader, "instanceTransform");
            depthStaticShader = LoadShaderFromMemory(LightingShader.DepthStaticVertex, LightingShader.DepthFragment);
            depthStaticMvp = GetShaderLocation(depthStaticShader, "mvp");
        }
        if (depthShader.Id == 0 || depthInstance < 0) return false;
        if (shadowSize == size) return true;
        UnloadShadowTargets();
        keptBulbValid = false;
        for (int k = 0; k < ShadowSlots; k++)
        {
            shadowFbo[k] = Rlgl.LoadFramebuffer();
            shadowDepth[k] = Rlgl.LoadTextureDepth(size, size, false);
            GlCompare.MakeShadowSampler(shadowDepth[k]);
            // A colour target as well: a framebuffer without one is incomplete on GL 3.3.
            shadowColour[k] = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedGrayscale, 1);
            Rlgl.FramebufferAttach(shadowFbo[k], shadowColour[k], FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(shadowFbo[k], shadowDepth[k], FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(shadowFbo[k]))
            {
                UnloadShadowTargets();
                return false;
            }
        }
        shadowSize = size;
        return true;
    }

    private void UnloadShadowTargets()
    {
        for (int k = 0; k < ShadowSlots; k++)
        {
            // Unloading the framebuffer deletes its depth texture too.
            if (shadowFbo[k] != 0) Rlgl.UnloadFramebuffer(shadowFbo[k]);
            else if (shadowDepth[k] != 0) Rlgl.UnloadTexture(shadowDepth[k]);
            if (shadowColour[k] != 0) Rlgl.UnloadTexture(shadowColour[k]);
            shadowFbo[k] = shadowDepth[k] = shadowColour[k] = 0;
        }
        shadowSize = 0;
    }

    private void UnloadShadows()
    {
        UnloadShadowTargets();
        if (depthShader.Id != 0) UnloadShader(depthShader);
        if (depthStaticShader.Id != 0) UnloadShader(depthStaticShader);
        depthShader = depthStaticShader = default;
    }
}
