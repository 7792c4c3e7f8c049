using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

/// <summary>One compiled variant of the lit shader and its uniform slots.</summary>
internal sealed class LitProgram
{
    public LitProgram(bool highlights, bool finish, bool shadows)
    {
        Highlights = highlights;
        Finish = finish;
        Shadows = shadows;
        Shader = LoadShaderFromMemory(LightingShader.Vertex, LightingShader.Fragment(highlights, finish, shadows));
        Mvp = GetShaderLocation(Shader, "mvp");
        Instance = GetShaderLocationAttrib(Shader, "instanceTransform");
        Texture = GetShaderLocation(Shader, "texture0");
        Tiling = GetShaderLocation(Shader, "tiling");
        Emission = GetShaderLocation(Shader, "emission");
        ViewPos = GetShaderLocation(Shader, "viewPos");
        Ambient = GetShaderLocation(Shader, "ambient");
        FogColor = GetShaderLocation(Shader, "fogColor");
        FogDensity = GetShaderLocation(Shader, "fogDensity");
        LightCount = GetShaderLocation(Shader, "lightCount");
        LightPos = GetShaderLocation(Shader, "lightPos");
        LightDir = GetShaderLocation(Shader, "lightDir");
        LightColor = GetShaderLocation(Shader, "lightColor");
        LightCone = GetShaderLocation(Shader, "lightCone");
        ScreenSize = GetShaderLocation(Shader, "screenSize");
        GrainSeed = GetShaderLocation(Shader, "grainSeed");
        GradeGain = GetShaderLocation(Shader, "gradeGain");
        GradeShadows = GetShaderLocation(Shader, "gradeShadows");
        ShadowLight = GetShaderLocation(Shader, "shadowLight");
        ShadowMatrix = GetShaderLocation(Shader, "shadowMatrix");
        ShadowMaps = [GetShaderLocation(Shader, "shadowMap0"), GetShaderLocation(Shader, "shadowMap1")];
    }

    public Shader Shader { get; }
    public bool Highlights { get; }
    public bool Finish { get; }
    public bool Shadows { get; }
    public bool Valid => Shader.Id != 0 && Instance >= 0;

    public readonly int Mvp, Instance, Texture, Tiling, Emission, ViewPos, Ambient, FogColor, FogDensity;
    public readonly int LightCount, LightPos, LightDir, LightColor, LightCone;
    public readonly int ScreenSize, GrainSeed, GradeGain, GradeShadows;
    public readonly int ShadowLight, ShadowMatrix;
    public readonly int[] ShadowMaps;

    public void Unload() => UnloadShader(Shader);
}
