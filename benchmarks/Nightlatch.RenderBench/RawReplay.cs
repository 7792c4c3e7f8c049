/*
 * Turns a dump into GPU objects once, in the constructor, and then issues the same draw calls each
 * time Frame is called. Frame fills the shadow depth textures first, because Pass samples them. It
 * then runs Pass once for the chunk draws, if they have a shader, and once for the instanced ones.
 * The instances of all the draws share one matrix buffer and one light buffer, and a draw finds
 * its part of both through its start index. A GL context must be current from construction until
 * Dispose.
 */
using System.Numerics;
using Nightlatch.Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightlatch.RenderBench;

/// <summary>
/// A dumped view (<see cref="ViewDump"/>) drawn again through plain Raylib and rlgl calls, with nothing of the
/// engine: the same shader text, meshes, textures, uniforms, instances, shadow passes and view scale. What the
/// engine and the game add to a frame is the game's frame time against this one's.
/// </summary>
internal sealed unsafe class RawReplay : IDisposable
{
    /// <summary>
    /// GlFloat is GL's GL_FLOAT, and MatrixBytes is 16 floats of 4 bytes. The light attribute's
    /// location is fixed here rather than looked up by name, so the instanced vertex shader has to
    /// declare it at this same location.
    /// </summary>
    private const int LightLocation = 12, GlFloat = 0x1406, MatrixBytes = 64;

    private readonly ViewDump dump;
    private readonly Mesh[] meshes;
    private readonly Texture2D[] textures;
    private readonly Shader chunk, instanced, depth, depthStatic;
    private readonly uint instanceVbo, lightVbo;
    /// <summary>
    /// Index of each draw's first instance, counted in instances rather than bytes, so it serves
    /// both the matrix and the light buffer.
    /// </summary>
    private readonly int[] first;
    /// <summary>
    /// Indexed by shadow map. There is room for two, so a dump with shadows may hold at most two
    /// ShadowMatrices. An id of 0 means the object was not made.
    /// </summary>
    private readonly uint[] fbo = new uint[2], depthTex = new uint[2], colourTex = new uint[2];
    /// <summary>
    /// Made by Frame when the view is first drawn below window size, and made again when that size
    /// changes.
    /// </summary>
    private RenderTexture2D scaled;

    public RawReplay(ViewDump dump)
    {
        this.dump = dump;
        meshes = dump.Meshes.Select(Upload).ToArray();
        textures = dump.Textures.Select(Upload).ToArray();
        // Without chunk shader text the id stays 0, which makes Frame leave out the chunk pass and
        // Dispose skip the unload.
        chunk = dump.ChunkVertex.Length > 0 ? LoadShaderFromMemory(dump.ChunkVertex, dump.ChunkFragment) : default;
        instanced = LoadShaderFromMemory(dump.InstanceVertex, dump.InstanceFragment);
        depth = LoadShaderFromMemory(dump.DepthVertex, dump.DepthFragment);
        depthStatic = LoadShaderFromMemory(dump.DepthStaticVertex, dump.DepthFragment);
        // Every draw's instances in one buffer, as the game packs them.
        first = new int[dump.Draws.Count];
        int total = 0;
        // A running sum: draws with 3, 0 and 5 instances start at 0, 3 and 3, and the total is 8.
        for (int i = 0; i < dump.Draws.Count; i++) { first[i] = total; total += dump.Draws[i].Instances.Length; }
        var all = dump.Draws.SelectMany(d => d.Instances).ToArray();
        // Must hold one entry per instance, in the same order as the matrices, because the upload
        // below takes its size from the instance total.
        var lights = dump.Draws.SelectMany(d => d.InstanceLights).ToArray();
        if (total > 0)
        {
            fixed (Matrix4x4* p = all) instanceVbo = Rlgl.LoadVertexBuffer(p, total * MatrixBytes, false);
            fixed (Vector4* p = lights) lightVbo = Rlgl.LoadVertexBuffer(p, total * 16, false);
        }
        for (int k = 0; k < dump.ShadowMatrices.Length && dump.ShadowSize > 0; k++)
        {
            fbo[k] = Rlgl.LoadFramebuffer();
            depthTex[k] = Rlgl.LoadTextureDepth(dump.ShadowSize, dump.ShadowSize, false);
            GlCompare.MakeShadowSampler(depthTex[k]);
            // Serves only as the framebuffer's colour attachment. Pass binds the depth texture
            // alone, and the null data just reserves storage.
            colourTex[k] = Rlgl.LoadTexture(null, dump.ShadowSize, dump.ShadowSize, PixelFormat.UncompressedGrayscale, 1);
            Rlgl.FramebufferAttach(fbo[k], colourTex[k], FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(fbo[k], depthTex[k], FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        }
    }

    /// <summary>One frame: the shadow passes, the still chunks, the instanced draws, the small view stretched over the window.</summary>
    public void Frame()
    {
        int w = GetScreenWidth(), h = GetScreenHeight();
        BeginDrawing();
        // Has to come before BeginTextureMode: it ends by binding the window's framebuffer and
        // viewport, which would undo the switch to the small target.
        Shadows();
        bool small = dump.ViewScale < 0.999f;
        if (small)
        {
            // At scale 0.5 a 1280x720 window gives 640x360. The lower bound of 1 keeps a tiny
            // window or scale from asking for an empty texture.
            int sw = Math.Max(1, (int)(w * dump.ViewScale)), sh = Math.Max(1, (int)(h * dump.ViewScale));
            if (scaled.Id == 0 || scaled.Texture.Width != sw || scaled.Texture.Height != sh)
            {
                if (scaled.Id != 0) UnloadRenderTexture(scaled);
                scaled = LoadRenderTexture(sw, sh);
                SetTextureFilter(scaled.Texture, TextureFilter.Bilinear);
            }
            BeginTextureMode(scaled);
        }
        ClearBackground(Colour(dump.FogColor));
        // Sets the modelview and projection matrices that Pass reads back and turns the depth test
        // on, so both passes must stay between this and EndMode3D.
        BeginMode3D(new Camera3D(dump.CameraPosition, dump.CameraTarget, dump.CameraUp, dump.FieldOfView, CameraProjection.Perspective));
        int vw = small ? scaled.Texture.Width : GetRenderWidth(), vh = small ? scaled.Texture.Height : GetRenderHeight();
        if (chunk.Id != 0) Pass(chunk, chunks: true, vw, vh);
        Pass(instanced, chunks: false, vw, vh);
        EndMode3D();
        if (small)
        {
            EndTextureMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            // The negative source height flips the picture, since a render texture is stored
            // bottom row first. Blending is off so that the alpha left in the target cannot mix
            // the view with what the window holds.
            DrawTexturePro(scaled.Texture, new Rectangle(0, 0, scaled.Texture.Width, -scaled.Texture.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Color.White);
            // DrawTexturePro only queues the quad, so it must be flushed here while blending is
            // still off.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        EndDrawing();
    }

    private void Shadows()
    {
        if (dump.ShadowSize == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        for (int k = 0; k < dump.ShadowMatrices.Length; k++)
        {
            // Bit k of Casts marks a draw as a caster in map k: 1 is the first map only, 2 the
            // second only, 3 both. A map without casters is skipped.
            if (fbo[k] == 0 || !dump.Draws.Any(d => (d.Casts & (1 << k)) != 0)) continue;
            Rlgl.EnableFramebuffer(fbo[k]);
            Rlgl.Viewport(0, 0, dump.ShadowSize, dump.ShadowSize);
            Rlgl.ClearColor(255, 255, 255, 255);
            Rlgl.ClearScreenBuffers();
            // Instanced draws go first with the depth shader, then chunks with depthStatic, which
            // takes no instance matrices. Grouping them this way sets each shader and its matrix
            // once per map.
            foreach (var still in new[] { false, true })
            {
                var shader = still ? depthStatic : depth;
                Rlgl.EnableShader(shader.Id);
                Rlgl.SetUniformMatrix(GetShaderLocation(shader, "mvp"), dump.ShadowMatrices[k]);
                int at = GetShaderLocationAttrib(shader, "instanceTransform");
                for (int i = 0; i < dump.Draws.Count; i++)
                {
                    var d = dump.Draws[i];
                    if (d.Chunk != still || (d.Casts & (1 << k)) == 0) continue;
                    if (still) Elements(meshes[d.Mesh]);
                    else Instances(meshes[d.Mesh], i, at, withLight: false);
                }
            }
        }
        // Puts back the state that the main view starts from. Without the viewport call, a view
        // drawn straight to the window would keep the shadow map's size.
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
    }

    private void Pass(Shader sh, bool chunks, int viewW, int viewH)
    {
        Rlgl.EnableShader(sh.Id);
        // One matrix serves the whole pass: chunks have no model matrix of their own, and
        // instanced meshes get theirs from the vertex attribute.
        Rlgl.SetUniformMatrix(GetShaderLocation(sh, "mvp"), Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        SetShaderValue(sh, GetShaderLocation(sh, "viewPos"), dump.CameraPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(sh, GetShaderLocation(sh, "fogColor"), dump.FogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(sh, GetShaderLocation(sh, "fogDensity"), dump.FogDensity, ShaderUniformDataType.Float);
        SetShaderValue(sh, GetShaderLocation(sh, "brightness"), dump.Brightness, ShaderUniformDataType.Float);
        if (dump.Finish)
        {
            SetShaderValue(sh, GetShaderLocation(sh, "screenSize"), new Vector2(viewW, viewH), ShaderUniformDataType.Vec2);
            SetShaderValue(sh, GetShaderLocation(sh, "grainSeed"), 7, ShaderUniformDataType.Int);
            SetShaderValue(sh, GetShaderLocation(sh, "gradeGain"), dump.GradeGain, ShaderUniformDataType.Vec3);
            SetShaderValue(sh, GetShaderLocation(sh, "gradeShadows"), dump.GradeShadows, ShaderUniformDataType.Vec3);
        }
        if (dump.ShadowSize > 0)
        {
            int lookup = GetShaderLocation(sh, "shadowMatrix");
            if (lookup >= 0) fixed (Matrix4x4* m = dump.ShadowLookups) Rlgl.SetUniformMatrices(lookup, m, dump.ShadowLookups.Length);
            for (int k = 0; k < dump.ShadowMatrices.Length; k++)
            {
                // Slot 0 is kept for each draw's own texture, so the shadow maps take slots 1 and
                // 2.
                SetShaderValue(sh, GetShaderLocation(sh, k == 0 ? "shadowMap0" : "shadowMap1"), 1 + k, ShaderUniformDataType.Int);
                Rlgl.ActiveTextureSlot(1 + k);
                Rlgl.EnableTexture(depthTex[k]);
            }
            Rlgl.ActiveTextureSlot(0);
        }
        int instanceAt = GetShaderLocationAttrib(sh, "instanceTransform");
        int tiling = GetShaderLocation(sh, "tiling"), emission = GetShaderLocation(sh, "emission"), lift = GetShaderLocation(sh, "lift");
        int pos = GetShaderLocation(sh, "lightPos"), dir = GetShaderLocation(sh, "lightDir"), colour = GetShaderLocation(sh, "lightColor"), cone = GetShaderLocation(sh, "lightCone");
        int use = GetShaderLocation(sh, "shadowUse");
        for (int i = 0; i < dump.Draws.Count; i++)
        {
            var d = dump.Draws[i];
            // The loop walks the full list and filters, rather than using a sublist, because i
            // must remain the index into the start offsets that Instances uses.
            if (d.Chunk != chunks) continue;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(textures[d.Texture].Id);
            // LightPos sets the count for all four light arrays, so the other three must be at
            // least as long.
            int slots = d.LightPos.Length;
            if (slots > 0)
            {
                SetShaderValueV(sh, pos, d.LightPos, ShaderUniformDataType.Vec4, slots);
                SetShaderValueV(sh, dir, d.LightDir, ShaderUniformDataType.Vec3, slots);
                SetShaderValueV(sh, colour, d.LightColor, ShaderUniformDataType.Vec3, slots);
                SetShaderValueV(sh, cone, d.LightCone, ShaderUniformDataType.Vec3, slots);
            }
            if (use >= 0) SetShaderValue(sh, use, d.ShadowUse, ShaderUniformDataType.Vec2);
            if (tiling >= 0) SetShaderValue(sh, tiling, d.Tiling, ShaderUniformDataType.Float);
            SetShaderValue(sh, emission, d.Emission, ShaderUniformDataType.Vec3);
            SetShaderValue(sh, lift, d.Lift, ShaderUniformDataType.Vec3);
            if (d.TwoSided) Rlgl.DisableBackfaceCulling();
            if (chunks) Elements(meshes[d.Mesh]);
            else Instances(meshes[d.Mesh], i, instanceAt, withLight: true);
            if (d.TwoSided) Rlgl.EnableBackfaceCulling();
        }
        Rlgl.DisableShader();
    }

    private static void Elements(Mesh mesh)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Draws one draw's slice of the shared buffers. The attribute pointers are set again on each
    /// call because the vertex array remembers them, and another draw of the same mesh may have
    /// left them at its own slice.
    /// </summary>
    private void Instances(Mesh mesh, int draw, int at, bool withLight)
    {
        int count = dump.Draws[draw].Instances.Length;
        if (count == 0 || at < 0) return;
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(instanceVbo);
        for (uint i = 0; i < 4; i++)
        {
            uint loc = (uint)at + i;
            Rlgl.EnableVertexAttribute(loc);
            // A matrix attribute fills four consecutive locations, one vec4 each, 16 bytes apart.
            // For a draw starting at instance 3, the third vector lies at 3 * 64 + 2 * 16 = 224
            // bytes. The divisor of 1 steps once per instance instead of once per vertex.
            Rlgl.SetVertexAttribute(loc, 4, GlFloat, false, MatrixBytes, first[draw] * MatrixBytes + (int)i * 16);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
        if (withLight)
        {
            // An attribute pointer refers to the buffer bound when it is set, so the light buffer
            // has to be bound before the calls below.
            Rlgl.EnableVertexBuffer(lightVbo);
            Rlgl.EnableVertexAttribute(LightLocation);
            Rlgl.SetVertexAttribute(LightLocation, 4, GlFloat, false, 16, first[draw] * 16);
            Rlgl.SetVertexAttributeDivisor(LightLocation, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    private static Mesh Upload(ViewDump.Mesh m)
    {
        var mesh = new Mesh { VertexCount = m.Vertices.Length / 3, TriangleCount = m.Indices.Length / 3 };
        mesh.Vertices = Native(m.Vertices);
        mesh.Normals = Native(m.Normals);
        mesh.TexCoords = Native(m.TexCoords);
        mesh.Colors = Native(m.Colors);
        mesh.Tangents = Native(m.Tangents);
        mesh.Indices = Native(m.Indices);
        UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Copies into raylib's own allocator because UnloadMesh frees these pointers, which it could
    /// not do with managed arrays. An empty array becomes null, raylib's sign that the mesh lacks
    /// that data.
    /// </summary>
    private static T* Native<T>(T[] items) where T : unmanaged
    {
        if (items.Length == 0) return null;
        var p = (T*)MemAlloc((uint)(items.Length * sizeof(T)));
        items.AsSpan().CopyTo(new Span<T>(p, items.Length));
        return p;
    }

    private static Texture2D Upload(ViewDump.Texture t)
    {
        Texture2D tex;
        // The pixels need pinning only for this call, which copies them to the GPU. With more than
        // one mip level, they must hold the levels one after another, largest first.
        fixed (byte* p = t.Pixels)
            tex = LoadTextureFromImage(new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = t.Mipmaps, Format = PixelFormat.UncompressedR8G8B8A8 });
        if (t.Mipmaps > 1) SetTextureFilter(tex, TextureFilter.Bilinear);
        SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    /// <summary>
    /// Clamps before the cast, which drops the fraction: 0.5 gives 127 and 1.2 gives 255.
    /// </summary>
    private static Color Colour(Vector3 c) => new((byte)Math.Clamp(c.X * 255f, 0, 255), (byte)Math.Clamp(c.Y * 255f, 0, 255), (byte)Math.Clamp(c.Z * 255f, 0, 255), (byte)255);

    public void Dispose()
    {
        foreach (var m in meshes) UnloadMesh(m);
        foreach (var t in textures) UnloadTexture(t);
        foreach (var s in new[] { chunk, instanced, depth, depthStatic })
            if (s.Id != 0) UnloadShader(s);
        for (int k = 0; k < fbo.Length; k++)
        {
            // rlgl deletes the attached depth texture along with the framebuffer, so only the
            // colour texture is left to unload.
            if (fbo[k] != 0) Rlgl.UnloadFramebuffer(fbo[k]);
            if (colourTex[k] != 0) Rlgl.UnloadTexture(colourTex[k]);
        }
        if (instanceVbo != 0) Rlgl.UnloadVertexBuffer(instanceVbo);
        if (lightVbo != 0) Rlgl.UnloadVertexBuffer(lightVbo);
        if (scaled.Id != 0) UnloadRenderTexture(scaled);
    }
}
