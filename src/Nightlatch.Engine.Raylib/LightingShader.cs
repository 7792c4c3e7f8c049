namespace Nightlatch.Engine.Raylib;

/// <summary>
/// The lit surface shader: instanced transforms with the material colour packed into the
/// matrix's spare bottom row, box-mapped texture coordinates in metres, point, spot and
/// directional lights with range falloff, exponential fog and a warm tone curve.
/// </summary>
internal static class LightingShader
{
    public const int MaxLights = Rendering.RenderQueue.MaxLights;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;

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
            fragNormal = normalize(transpose(inverse(mat3(model))) * vertexNormal);
            vec3 scale = vec3(length(model[0].xyz), length(model[1].xyz), length(model[2].xyz));
            // Local position in metres: textures stay put on moving objects and tile per metre.
            boxPosition = vertexPosition * scale;
            boxNormal = vertexNormal;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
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

        out vec4 finalColor;

        vec2 boxUv()
        {
            vec3 n = abs(boxNormal);
            vec3 p = boxPosition * tiling;
            if (n.x >= n.y && n.x >= n.z) return vec2(p.z, -p.y);
            if (n.y >= n.z) return vec2(p.x, p.z);
            return vec2(p.x, -p.y);
        }

        void main()
        {
            vec3 albedo = pow(texture(texture0, boxUv()).rgb, vec3(2.2)) * fragTint.rgb;
            vec3 n = normalize(fragNormal);
            vec3 toEye = normalize(viewPos - fragPosition);
            if (!gl_FrontFacing) n = -n;

            vec3 light = ambient;
            vec3 specular = vec3(0.0);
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
                    float dist = length(d);
                    l = d / max(dist, 1e-4);
                    float q = dist * lightPos[i].w;
                    q *= q;
                    float edge = clamp(1.0 - q * q, 0.0, 1.0);
                    atten = edge * edge / (1.0 + 0.6 * dist * dist);
                    if (lightDir[i].w > 0.5)
                        atten *= smoothstep(lightCone[i].x, lightCone[i].y, dot(-l, lightDir[i].xyz));
                }
                float nl = dot(n, l);
                light += lightColor[i] * (max(nl, 0.0) * atten);
                // Specular power 24 by squaring (s^8 cubed), much cheaper than pow on a software rasteriser.
                float s = max(dot(n, normalize(l + toEye)), 0.0);
                float s2 = s * s;
                float s4 = s2 * s2;
                float s8 = s4 * s4;
                specular += lightColor[i] * (s8 * s8 * s8 * 0.15 * atten * step(0.0, nl));
            }

            vec3 colour = albedo * light + specular + emission;
            float dist = length(viewPos - fragPosition);
            float f = fogDensity * dist;
            float fog = exp(-f * f);
            colour = mix(fogColor, colour, fog);
            // Soft shoulder so bright bulbs do not clip, then back to display gamma.
            colour = colour / (1.0 + colour * 0.6);
            finalColor = vec4(pow(colour * 1.25, vec3(1.0 / 2.2)), fragTint.a);
        }
        """;
}
