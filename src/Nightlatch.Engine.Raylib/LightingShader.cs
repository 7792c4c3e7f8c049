namespace Nightlatch.Engine.Raylib;

/// <summary>
/// The lit surface shader: instanced transforms with the material colour packed into the
/// matrix's spare bottom row, box-mapped texture coordinates in metres, point, spot and
/// directional lights with range falloff, fog, a soft tone curve and, by quality, highlights,
/// a torch shadow map and the finish (vignette, grain, colour grade).
/// Every pixel of the house runs this on a software rasteriser, so it keeps to cheap arithmetic:
/// gamma 2 (a square and a square root) instead of pow(2.2), a rational fog instead of exp.
/// </summary>
internal static class LightingShader
{
    public const int MaxLights = Rendering.RenderQueue.MaxLights;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;

        uniform mat4 mvp;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 boxPosition;
        out vec3 boxNormal;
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
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The fragment shader with the given features compiled in (each a #define).</summary>
    public static string Fragment(bool highlights, bool finish, bool shadows)
        => "#version 330\n"
           + (highlights ? "#define HIGHLIGHTS\n" : "")
           + (finish ? "#define FINISH\n" : "")
           + (shadows ? "#define SHADOWS\n" : "")
           + FragmentBody;

    private const string FragmentBody = """
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 boxPosition;
        in vec3 boxNormal;
        in vec4 fragTint;

        uniform sampler2D texture0;
        uniform float tiling;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        // Only the lights that reach the object being drawn, packed: position and 1/range,
        // unit direction and type (0 point, 1 spot, 2 directional), colour times intensity, spot cone.
        uniform int lightCount;
        uniform vec4 lightPos[MAX_LIGHTS];
        uniform vec4 lightDir[MAX_LIGHTS];
        uniform vec3 lightColor[MAX_LIGHTS];
        uniform vec2 lightCone[MAX_LIGHTS];
        #ifdef SHADOWS
        // Up to two shadow-casting lights: which packed light each is (-1 none), its view-projection and depth
        // map, compared in the sampler (one filtered fetch gives a soft 2x2 edge). A point light casts downwards
        // only, through a wide cone under the bulb.
        uniform int shadowLight[2];
        uniform mat4 shadowMatrix[2];
        uniform sampler2DShadow shadowMap0;
        uniform sampler2DShadow shadowMap1;
        #endif
        #ifdef FINISH
        uniform vec2 screenSize;
        uniform float grainSeed;
        uniform vec3 gradeGain;
        uniform vec3 gradeShadows;
        #endif

        out vec4 finalColor;

        vec2 boxUv()
        {
            vec3 n = abs(boxNormal);
            vec3 p = boxPosition * tiling;
            if (n.x >= n.y && n.x >= n.z) return vec2(p.z, -p.y);
            if (n.y >= n.z) return vec2(p.x, p.z);
            return vec2(p.x, -p.y);
        }

        #ifdef SHADOWS
        // 1 lit, 0 in shadow.
        float shadowIn(sampler2DShadow map, mat4 m, vec3 p)
        {
            vec4 s = m * vec4(p, 1.0);
            vec3 c = s.xyz / max(s.w, 1e-4) * 0.5 + 0.5;
            float inside = step(0.0, s.w) * step(0.0, c.x) * step(c.x, 1.0) * step(0.0, c.y) * step(c.y, 1.0) * step(c.z, 1.0);
            return mix(1.0, texture(map, vec3(c.xy, c.z - 0.0015)), inside);
        }
        #endif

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
            vec3 specular = vec3(0.0);
            #endif

            #ifdef SHADOWS
            // Each map is read once per pixel, outside the light loop: a software rasteriser runs every
            // branch of a loop body for all its pixels.
            vec3 lifted = fragPosition + n * 0.04;
            float shade0 = shadowLight[0] >= 0 ? shadowIn(shadowMap0, shadowMatrix[0], lifted) : 1.0;
            float shade1 = shadowLight[1] >= 0 ? shadowIn(shadowMap1, shadowMatrix[1], lifted) : 1.0;
            #endif

            vec3 light = ambient;
            for (int i = 0; i < MAX_LIGHTS; i++)
            {
                if (i >= lightCount) break;
                vec3 l;
                float atten = 1.0;
                if (lightDir[i].w > 1.5)
                {
                    l = -lightDir[i].xyz;
                }
                else
                {
                    vec3 d = lightPos[i].xyz - fragPosition;
                    float dist2 = dot(d, d);
                    float inv = inversesqrt(max(dist2, 1e-8));
                    l = d * inv;
                    float q = dist2 * lightPos[i].w * lightPos[i].w;
                    float edge = clamp(1.0 - q * q, 0.0, 1.0);
                    atten = edge * edge / (1.0 + 0.6 * dist2);
                    if (lightDir[i].w > 0.5)
                        atten *= smoothstep(lightCone[i].x, lightCone[i].y, dot(-l, lightDir[i].xyz));
                    #ifdef SHADOWS
                    atten *= i == shadowLight[0] ? shade0 : (i == shadowLight[1] ? shade1 : 1.0);
                    #endif
                }
                float nl = max(dot(n, l), 0.0);
                light += lightColor[i] * (nl * atten);
                #ifdef HIGHLIGHTS
                // Specular power 24 by squaring (s^8 cubed), much cheaper than pow on a software rasteriser.
                float s = max(dot(n, normalize(l + toEye)), 0.0);
                float s2 = s * s;
                float s4 = s2 * s2;
                float s8 = s4 * s4;
                specular += lightColor[i] * (s8 * s8 * s8 * 0.15 * atten * step(0.0001, nl));
                #endif
            }

            vec3 colour = albedo * light + emission;
            #ifdef HIGHLIGHTS
            colour += specular;
            #endif
            // exp(-x) for x = (density * distance)^2, as 1 / (1 + x + x^2/2): close enough and no exp per pixel.
            float x = fogDensity * fogDensity * eyeDist2;
            float fog = 1.0 / (1.0 + x + 0.5 * x * x);
            colour = mix(fogColor, colour, fog);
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
            // Film grain: a cheap hash of the pixel and the frame, strongest in the mid-tones.
            float h = fract(sin(dot(gl_FragCoord.xy + grainSeed, vec2(12.9898, 78.233))) * 43758.5453);
            display += (h - 0.5) * 0.035;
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

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(gl_FragCoord.z, 0.0, 0.0, 1.0); }
        """;
}
