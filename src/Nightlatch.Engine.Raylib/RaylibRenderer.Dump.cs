/*
 * Rebuilds the last frame's 3D view as plain arrays from what the renderer still holds: the queue,
 * the instance buffers, the shadow data and the shader texts. DumpView walks the still chunks
 * first and the instanced batches after them, and Lit reruns SetBatchLights for each draw to learn
 * its light slots. Meshes and textures are stored once and draws refer to them by index. It swaps
 * the program field while it works and makes GL calls, so it belongs on the thread that draws.
 */
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Rendering;
using Raylib_cs;

namespace Nightlatch.Engine.Raylib;

// The last drawn view written out as plain data (see ViewDump), for the render bench's raw replay.
public sealed partial class RaylibRenderer
{
    /// <summary>The 3D view of the last frame as GL was handed it; call after a frame was drawn.</summary>
    public ViewDump DumpView(World world)
    {
        var s = world.Rendering.Settings;
        var dump = new ViewDump();
        // Without a camera there is no view, and the dump stays empty.
        if (queue.Camera is not { } cam) return dump;
        bool baked = queue.Baked is not null;
        // The variants are looked up from the settings as they are now, so a setting changed since
        // the frame was drawn would show in the dump.
        var instanced = ProgramFor(s, baked, chunk: false);
        var chunked = baked ? ProgramFor(s, true, chunk: true) : null;
        dump.ViewScale = ViewScale(s);
        (dump.CameraPosition, dump.CameraTarget, dump.CameraUp, dump.FieldOfView) = (queue.CameraPosition, queue.CameraPosition + queue.CameraForward, queue.CameraUp, cam.FieldOfView);
        (dump.FogColor, dump.FogDensity, dump.Brightness, dump.Finish) = (Rgb(s.FogColor), s.FogDensity, s.Brightness, s.Finish);
        (dump.GradeGain, dump.GradeShadows) = (Rgb(s.GradeGain), Rgb(s.GradeShadows));
        (dump.LightSlots, dump.ShadowSlots) = (instanced.Lights, instanced.ShadowSlots);
        (dump.InstanceVertex, dump.InstanceFragment) = (instanced.VertexText, instanced.FragmentText);
        if (chunked is not null) (dump.ChunkVertex, dump.ChunkFragment) = (chunked.VertexText, chunked.FragmentText);
        (dump.DepthVertex, dump.DepthStaticVertex, dump.DepthFragment) = (LightingShader.DepthVertex, LightingShader.DepthStaticVertex, LightingShader.DepthFragment);
        bool shadows = instanced.Shadows && shadowCount > 0;
        dump.ShadowSize = shadows ? shadowSize : 0;
        dump.ShadowMatrices = shadows ? shadowMatrices.ToArray() : [];
        dump.ShadowLookups = shadows ? shadowLookups.ToArray() : [];
        var meshIndex = new Dictionary<uint, int>();
        var textureIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        // Lit and SetBatchLights read the program field, so it is pointed at each variant in turn
        // and put back at the end.
        var kept = program;
        if (chunked is { Valid: true } && queue.Baked is { } bake)
        {
            program = chunked;
            foreach (var (chunk, mask) in queue.StaticChunks)
            {
                var mesh = ChunkMesh(chunk, bake);
                if (mesh.VertexCount == 0) continue;
                var draw = Lit(mask, shadows);
                (draw.Chunk, draw.TwoSided) = (true, chunk.TwoSided);
                draw.Mesh = MeshIndex(dump, meshIndex, mesh);
                draw.Texture = TextureIndex(dump, textureIndex, world, chunk.Texture);
                // Bit k says the chunk is drawn into shadow map k: reached by both of two casters,
                // it gets 1 + 2 = 3.
                for (int k = 0; k < ShadowSlots && shadows; k++)
                    if (shadowCasters[k] >= 0 && (mask & (1 << shadowCasters[k])) != 0) draw.Casts |= 1 << k;
                dump.Draws.Add(draw);
            }
        }
        program = instanced;
        for (int b = 0; b < queue.Batches.Count; b++)
        {
            var batch = queue.Batches[b];
            var mesh = MeshFor(batch);
            if (mesh.VertexCount == 0) continue;
            var draw = Lit(batch.LightMask, shadows);
            draw.TwoSided = batch.Key.Shape is MeshShape.Plane or MeshShape.Quad;
            draw.Mesh = MeshIndex(dump, meshIndex, mesh);
            draw.Texture = TextureIndex(dump, textureIndex, world, batch.Key.Texture);
            (draw.Tiling, draw.Emission, draw.Lift) = (batch.Key.Tiling <= 0f ? 1f : batch.Key.Tiling, Rgb(batch.Key.Emission), Rgb(batch.Key.Lift));
            // The batch's stretch of the shared buffer is copied out, because the next frame packs
            // over it.
            draw.Instances = instanceBuffer.AsSpan(batchFirst[b], batch.Transforms.Count).ToArray();
            draw.InstanceLights = instanceLights.AsSpan(batchFirst[b], batch.Transforms.Count).ToArray();
            // For a batch CastsFor decides, not the light mask, so Casts and ShadowUse are worked
            // out separately.
            for (int k = 0; k < ShadowSlots && shadows; k++)
                if (shadowCasters[k] >= 0 && CastsFor(b, shadowCasters[k])) draw.Casts |= 1 << k;
            dump.Draws.Add(draw);
        }
        program = kept;
        // The slot arrays now hold the last dumped draw's lights, so the next real draw must
        // upload its own.
        uploadedLightMask = -1;
        return dump;
    }

    // The light slots a draw with this mask is given, as SetBatchLights hands them to the shader.
    private ViewDump.Draw Lit(int mask, bool shadows)
    {
        // Without this, a mask equal to the last one would return early and leave slots filled for
        // another variant.
        uploadedLightMask = -1;
        SetBatchLights(mask);
        int slots = program.Lights;
        // A range taken from an array is a copy, so the next call can refill the shared arrays
        // without touching this draw.
        var draw = new ViewDump.Draw
        {
            LightPos = lightPos[..slots], LightDir = lightDir[..slots], LightColor = lightColor[..slots], LightCone = lightCone[..slots],
        };
        // SetBatchLights keeps its shadow use to itself, so the same rule is applied again here: X
        // for the first caster, Y for the second.
        if (shadows)
            for (int k = 0; k < Math.Min(program.ShadowSlots, slots); k++)
                if (shadowCasters[k] >= 0 && (mask & (1 << shadowCasters[k])) != 0)
                    draw.ShadowUse = k == 0 ? draw.ShadowUse with { X = 1f } : draw.ShadowUse with { Y = 1f };
        return draw;
    }

    private static unsafe int MeshIndex(ViewDump dump, Dictionary<uint, int> index, Mesh mesh)
    {
        // The vertex array's id stands for the mesh, so batches that share one add it to the dump
        // once.
        if (index.TryGetValue(mesh.VaoId, out int at)) return at;
        int n = mesh.VertexCount;
        // Reads the mesh's arrays in main memory, not the GPU's. A stream the mesh lacks is null
        // and becomes an empty array, as colours and tangents do for meshes from UploadMesh.
        static T[] Copy<T>(T* p, int count) where T : unmanaged => p is null ? [] : new ReadOnlySpan<T>(p, count).ToArray();
        dump.Meshes.Add(new ViewDump.Mesh
        {
            Vertices = Copy(mesh.Vertices, n * 3), Normals = Copy(mesh.Normals, n * 3), TexCoords = Copy(mesh.TexCoords, n * 2),
            Colors = Copy(mesh.Colors, n * 4), Tangents = Copy(mesh.Tangents, n * 4), Indices = Copy(mesh.Indices, mesh.TriangleCount * 3),
        });
        index[mesh.VaoId] = dump.Meshes.Count - 1;
        return dump.Meshes.Count - 1;
    }

    private static int TextureIndex(ViewDump dump, Dictionary<string, int> index, World world, string recipe)
    {
        if (index.TryGetValue(recipe, out int at)) return at;
        // An empty recipe, or one that yields no image, becomes a single white pixel, matching the
        // white texture TextureFor falls back to.
        var img = string.IsNullOrEmpty(recipe) ? null : world.Rendering.Textures.Get(recipe);
        // Initialisers run in the order written, so Pixels has to stay before Mipmaps: its call is
        // what sets levels.
        var texture = img is null
            ? new ViewDump.Texture { Width = 1, Height = 1, Mipmaps = 1, Pixels = [255, 255, 255, 255] }
            : new ViewDump.Texture { Width = img.Width, Height = img.Height, Pixels = img.WithMipmaps(out int levels), Mipmaps = levels };
        dump.Textures.Add(texture);
        index[recipe] = dump.Textures.Count - 1;
        return dump.Textures.Count - 1;
    }
}
