namespace Nightlatch.Engine.Raylib;

/// <summary>
/// The lit surface shader: instanced transforms with the material colour packed into the
/// matrix's spare bottom row, box-mapped texture coordinates in metres, point, spot and
/// directional lights with range falloff, fog, a soft tone curve and, by quality, highlights,
/// the shadow maps of the torch and of the nearest bulb, and the finish (vignette, grain, colour grade).
/// Every pixel of the house runs this on a software rasteriser, so it keeps to cheap arithmetic:
/// gamma 2 (a square and a square root) instead of pow(2.2), a rational fog instead of exp, one light
/// formula for every kind of lamp (no branch per light), the shadow-map coordinates worked out per vertex,
/// and an integer hash for the grain instead of a sine.
/// </summary>
internal static class LightingShader
{
    public const int MaxLights = Rendering.RenderQueue.MaxLights;

    /// <summary>
    /// The vertex shader; with shadows it also hands on each caster's light-space position. Baked, it draws a
    /// still chunk: vertices already in place with their texture coordinates, colour and baked light.
    /// </summary>
    public static string Vertex(int shadowSlots, bool baked = false)
        => "#version 330\n" + (shadowSlots > 0 ? $"#define SHADOWS\n#define SHADOW_SLOTS {shadowSlots}\n" : "")
           + (baked ? BakedVertexBody : VertexBody);

    // Light-space coordinates of the casters, lifted off the surface a little so a face does not shadow itself;
    // light space is a projective map of the world, so it can be interpolated like any position.
    private const string ShadowCoords = """
        #ifdef SHADOWS
        uniform mat4 shadowMatrix[SHADOW_SLOTS];
        out vec4 shadowCoord[SHADOW_SLOTS];
        void shadowCoords(vec3 world, vec3 normal)
        {
            vec4 lifted = vec4(world + normal * 0.04, 1.0);
            for (int k = 0; k < SHADOW_SLOTS; k++) shadowCoord[k] = shadowMatrix[k] * lifted;
        }
        #endif
        """;

    private const string BakedVertexBody = ShadowCoords + """

        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec4 vertexTangent;

        uniform mat4 mvp;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec3 fragBase;
        out vec4 fragTint;

        void main()
        {
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
            fragUv = vertexTexCoord;
            fragTint = vertexColor;
            // The light baked at the vertex (lamps, moonlight, ambient, one bounce) rides in the tangent slot.
            fragBase = vertexTangent.rgb;
            #ifdef SHADOWS
            shadowCoords(vertexPosition, vertexNormal);
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string VertexBody = ShadowCoords + """

        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        // The baked light where the instance stands (the probe grid's), or the scene's ambient.
        layout(location = 12) in vec4 instanceLight;

        uniform mat4 mvp;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 boxPosition;
        out vec3 boxNormal;
        out vec3 fragBase;
        out vec4 fragTint;

        void main()
        {
            mat4 model = instanceTransform;
            // An affine transform never uses its bottom row, so it carries the instance's colour.
            fragTint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;

            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            vec3 scale = vec3(length(model[0].xyz), length(model[1].xyz), length(model[2].xyz));
            // For a rotation times a scale the inverse transpose is M * S^-2: no matrix inverse per vertex.
            fragNormal = normalize(mat3(model) * (vertexNormal / max(scale * scale, vec3(1e-12))));
            // Local position in metres: textures stay put on moving objects and tile per metre.
            boxPosition = vertexPosition * scale;
            boxNormal = vertexNormal;
            fragBase = instanceLight.rgb;
            #ifdef SHADOWS
            shadowCoords(world.xyz, fragNormal);
            #endif
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The fragment shader with the given features compiled in (each a #define).</summary>
    /// <param name="glints">How many of the first light slots raise highlights (0 for none).</param>
    /// <param name="lights">Per-pixel light slots; 0 for none (the bench's unlit frame: the base light alone).</param>
    /// <param name="baked">Drawing a still chunk (see <see cref="Vertex"/>).</param>
    public static string Fragment(int glints, bool finish, int shadowSlots, int lights, bool baked = false)
        => "#version 330\n"
           + (baked ? "#define BAKED\n" : "")
           + (lights > 0 ? $"#define LIGHTS {Math.Min(lights, MaxLights)}\n" : "#define LIGHTS 1\n#define UNLIT\n")
           + (glints > 0 && lights > 0 ? $"#define HIGHLIGHTS\n#define GLINTS {Math.Clamp(glints, 1, lights)}\n" : "")
           + (finish ? "#define FINISH\n" : "")
           + (shadowSlots > 0 ? $"#define SHADOWS\n#define SHADOW_SLOTS {shadowSlots}\n" : "")
           + FragmentBody;

    private const string FragmentBody = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        #ifdef BAKED
        in vec2 fragUv;
        #else
        in vec3 boxPosition;
        in vec3 boxNormal;
        #endif
        in vec3 fragBase;
        in vec4 fragTint;

        uniform sampler2D texture0;
        uniform float tiling;
        // 1 for a texture painted for the box's front face alone (a sign): its other faces show the plain texel.
        uniform float frontOnly;
        uniform vec3 emission;
        // Light added on top of the lamps (the look-at highlight): multiplied by the surface's own colour and
        // texture like any light, and stronger towards its silhouette, so it reads as a soft rim, not a fill.
        uniform vec3 lift;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        // The player's brightness, from the calibration.
        uniform float brightness;
        // The lights that reach the object being drawn, packed: position and 1/range, unit direction, colour
        // times intensity, and the cone (cos outer, cos inner) with the distance falloff; slots left over are
        // black. Every kind of lamp runs the same formula: a point light has a cone that lets everything
        // through, a directional light sits far away along its direction with no range and no falloff.
        // The loop has a fixed length: a software rasteriser runs every pass of a loop whatever a break says,
        // so the number of slots is the quality level's lamps per object, compiled in.
        uniform vec4 lightPos[LIGHTS];
        uniform vec3 lightDir[LIGHTS];
        uniform vec3 lightColor[LIGHTS];
        uniform vec3 lightCone[LIGHTS];
        #ifdef SHADOWS
        // Up to two shadow-casting lights, in the first light slots: whether the slot's light is the caster
        // (1) or another that happens to sit there (0), and the caster's depth map, compared in the sampler (one
        // filtered fetch gives a soft 2x2 edge). The map coordinates come from the vertices already divided
        // into the map's 0..1 range and offset for depth. The first caster is a spot (the torch), whose cone
        // already darkens all that lies outside its map; the second the nearest bulb, casting downwards
        // through a wide cone, which lights what lies above and beside its map.
        in vec4 shadowCoord[SHADOW_SLOTS];
        uniform vec2 shadowUse;
        uniform sampler2DShadow shadowMap0;
        #if SHADOW_SLOTS > 1
        uniform sampler2DShadow shadowMap1;
        #endif
        #endif
        #ifdef FINISH
        uniform vec2 screenSize;
        uniform int grainSeed;
        uniform vec3 gradeGain;
        uniform vec3 gradeShadows;
        #endif

        #ifndef GLINTS
        #define GLINTS 0
        #endif

        out vec4 finalColor;

        vec2 boxUv()
        {
            #ifdef BAKED
            return fragUv;
            #else
            // SurfaceMesher.BoxUv works out the same for still chunks. Mesh space is Z mirrored: +Z is the front.
            if (frontOnly > 0.5 && boxNormal.z < 0.5) return vec2(0.5);
            vec3 n = abs(boxNormal);
            vec3 p = boxPosition * tiling;
            if (n.x >= n.y && n.x >= n.z) return vec2(p.z, -p.y);
            if (n.y >= n.z) return vec2(p.x, p.z);
            return vec2(p.x, -p.y);
            #endif
        }

        // Adds one light slot's share, its shadow already looked up (1 lit, 0 in shadow).
        // glint is a constant at every call, so the compiler keeps or drops the highlight outright.
        void shine(int i, float shade, bool glint, vec3 n, vec3 toEye, inout vec3 light, inout vec3 specular)
        {
            vec3 d = lightPos[i].xyz - fragPosition;
            float dist2 = dot(d, d);
            vec3 l = d * inversesqrt(max(dist2, 1e-8));
            float q = dist2 * lightPos[i].w * lightPos[i].w;
            float edge = clamp(1.0 - q * q, 0.0, 1.0);
            float atten = edge * edge / (1.0 + lightCone[i].z * dist2)
                * smoothstep(lightCone[i].x, lightCone[i].y, dot(-l, lightDir[i])) * shade;
            float nl = max(dot(n, l), 0.0);
            light += lightColor[i] * (nl * atten);
            #ifdef HIGHLIGHTS
            if (glint)
            {
                // Specular power 24 by squaring (s^8 cubed), much cheaper than pow on a software rasteriser.
                float s = max(dot(n, normalize(l + toEye)), 0.0);
                float s2 = s * s;
                float s4 = s2 * s2;
                float s8 = s4 * s4;
                specular += lightColor[i] * (s8 * s8 * s8 * 0.15 * atten * step(0.0001, nl));
            }
            #endif
        }

        void main()
        {
            vec3 tex = texture(texture0, boxUv()).rgb;
            vec3 albedo = tex * tex * fragTint.rgb;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEyeRaw = viewPos - fragPosition;
            float eyeDist2 = dot(toEyeRaw, toEyeRaw);
            #ifdef HIGHLIGHTS
            vec3 toEye = toEyeRaw * inversesqrt(max(eyeDist2, 1e-8));
            #else
            vec3 toEye = vec3(0.0);
            #endif
            vec3 specular = vec3(0.0);

            // The shadow casters sit in the first slots, so their maps are read once and no pass of the loop
            // asks which light it is.
            // The base is the baked light: the vertex's on a still chunk, the probe grid's where a moving thing stands.
            vec3 light = fragBase;
            float facing = abs(dot(n, toEyeRaw)) * inversesqrt(max(eyeDist2, 1e-8));
            light += lift * (0.6 + 1.4 * (1.0 - facing) * (1.0 - facing));
            #if defined(UNLIT)
            #elif defined(SHADOWS)
            shine(0, 1.0 - shadowUse.x * (1.0 - textureProj(shadowMap0, shadowCoord[0])), GLINTS > 0, n, toEye, light, specular);
            #if SHADOW_SLOTS > 1
            vec4 s1 = shadowCoord[1];
            vec2 c1 = s1.xy / max(s1.w, 1e-4);
            float inside1 = step(0.0, s1.w) * step(0.0, c1.x) * step(c1.x, 1.0) * step(0.0, c1.y) * step(c1.y, 1.0);
            shine(1, 1.0 - shadowUse.y * inside1 * (1.0 - textureProj(shadowMap1, s1)), GLINTS > 1, n, toEye, light, specular);
            #endif
            for (int i = SHADOW_SLOTS; i < GLINTS; i++) shine(i, 1.0, true, n, toEye, light, specular);
            for (int i = max(SHADOW_SLOTS, GLINTS); i < LIGHTS; i++) shine(i, 1.0, false, n, toEye, light, specular);
            #else
            for (int i = 0; i < GLINTS; i++) shine(i, 1.0, true, n, toEye, light, specular);
            for (int i = GLINTS; i < LIGHTS; i++) shine(i, 1.0, false, n, toEye, light, specular);
            #endif

            vec3 colour = albedo * max(light, vec3(0.0)) + emission;
            colour += specular;
            // exp(-x) for x = (density * distance)^2, as 1 / (1 + x + x^2/2): close enough and no exp per pixel.
            float x = fogDensity * fogDensity * eyeDist2;
            float fog = 1.0 / (1.0 + x + 0.5 * x * x);
            colour = mix(fogColor, colour, fog) * brightness;
            // Soft shoulder so bright bulbs do not clip.
            colour = colour / (1.0 + colour * 0.6);
            #ifdef FINISH
            // Grade in linear light: the darks lean towards the level's shadow tint, the rest is multiplied by its gain.
            float luma = dot(colour, vec3(0.3, 0.59, 0.11));
            colour = mix(colour, gradeShadows * (luma * 2.0), (1.0 - clamp(luma * 5.0, 0.0, 1.0)) * 0.3) * gradeGain;
            #endif
            vec3 display = sqrt(max(colour * 1.3, 0.0));
            #ifdef FINISH
            vec2 uv = gl_FragCoord.xy / screenSize - 0.5;
            display *= 1.0 - dot(uv, uv) * 0.75;
            // Film grain: an integer hash of the pixel and the frame (a few multiplies, where a sine costs dozens).
            uvec2 px = uvec2(gl_FragCoord.xy);
            uint h = px.x * 1973u + px.y * 9277u + uint(grainSeed) * 26699u;
            h = (h ^ (h >> 15)) * 0x2c1b3c6du;
            h ^= h >> 12;
            display += (float(h & 1023u) * (1.0 / 1023.0) - 0.5) * 0.035;
            #endif
            finalColor = vec4(display, fragTint.a);
        }
        """;

    /// <summary>Writes depth alone, for the shadow map; the instance colour row is dropped.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>Writes depth alone for a still chunk, whose vertices are already in place.</summary>
    public const string DepthStaticVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(gl_FragCoord.z, 0.0, 0.0, 1.0); }
        """;
}
