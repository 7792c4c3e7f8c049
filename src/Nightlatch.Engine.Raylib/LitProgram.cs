using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

/// <summary>One compiled variant of the lit shader and its uniform slots.</summary>
internal sealed class LitProgram
{
    public LitProgram(int glints, bool finish, int shadowSlots, int lights, bool baked = false)
    {
        Baked = baked;
        Lights = lights;
        Glints = glints;
        Finish = finish;
        ShadowSlots = shadowSlots;
        VertexText = LightingShader.Vertex(shadowSlots, baked);
        FragmentText = LightingShader.Fragment(glints, finish, shadowSlots, lights, baked);
        Shader = LoadShaderFromMemory(VertexText, FragmentText);
        Mvp = GetShaderLocation(Shader, "mvp");
        Instance = GetShaderLocationAttrib(Shader, "instanceTransform");
        Texture = GetShaderLocation(Shader, "texture0");
        Tiling = GetShaderLocation(Shader, "tiling");
        FrontOnly = GetShaderLocation(Shader, "frontOnly");
        Emission = GetShaderLocation(Shader, "emission");
        Lift = GetShaderLocation(Shader, "lift");
        ViewPos = GetShaderLocation(Shader, "viewPos");
        FogColor = GetShaderLocation(Shader, "fogColor");
        FogDensity = GetShaderLocation(Shader, "fogDensity");
        Brightness = GetShaderLocation(Shader, "brightness");
        LightPos = GetShaderLocation(Shader, "lightPos");
        LightDir = GetShaderLocation(Shader, "lightDir");
        LightColor = GetShaderLocation(Shader, "lightColor");
        LightCone = GetShaderLocation(Shader, "lightCone");
        ScreenSize = GetShaderLocation(Shader, "screenSize");
        GrainSeed = GetShaderLocation(Shader, "grainSeed");
        GradeGain = GetShaderLocation(Shader, "gradeGain");
        GradeShadows = GetShaderLocation(Shader, "gradeShadows");
        ShadowUse = GetShaderLocation(Shader, "shadowUse");
        ShadowMatrix = GetShaderLocation(Shader, "shadowMatrix");
        ShadowMaps = [GetShaderLocation(Shader, "shadowMap0"), GetShaderLocation(Shader, "shadowMap1")];
    }

    public Shader Shader { get; }
    /// <summary>The variant's source, as compiled (the render bench replays a frame with the same text).</summary>
    public string VertexText { get; }
    public string FragmentText { get; }
    /// <summary>Light slots, counted from the first, that raise highlights.</summary>
    public int Glints { get; }

    /// <summary>Light slots every pixel runs through.</summary>
    public int Lights { get; }
    public bool Finish { get; }
    /// <summary>Shadow maps the variant reads: 0, 1 (the torch) or 2 (and a bulb).</summary>
    public int ShadowSlots { get; }
    public bool Shadows => ShadowSlots > 0;
    /// <summary>Draws still chunks (vertices in place, baked light) rather than instances.</summary>
    public bool Baked { get; }
    public bool Valid => Shader.Id != 0 && (Baked || Instance >= 0);

    public readonly int Mvp, Instance, Texture, Tiling, FrontOnly, Emission, Lift, ViewPos, FogColor, FogDensity, Brightness;
    public readonly int LightPos, LightDir, LightColor, LightCone;
    public readonly int ScreenSize, GrainSeed, GradeGain, GradeShadows;
    public readonly int ShadowUse, ShadowMatrix;
    public readonly int[] ShadowMaps;

    public void Unload() => UnloadShader(Shader);
}
