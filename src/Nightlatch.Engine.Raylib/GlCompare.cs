using System.Runtime.InteropServices;
using Raylib_cs;

namespace Nightlatch.Engine.Raylib;

/// <summary>
/// Turns a depth texture into a shadow sampler: the texture unit compares depths and filters the four
/// results, so one fetch gives a soft-edged shadow. Rlgl has no call for the compare mode, so this
/// asks Raylib's own loaded glTexParameteri.
/// </summary>
public static class GlCompare
{
    private const int Texture2D = 0x0DE1;
    private const int CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
    private const int MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;

    private static nint texParameteri = -1;

    public static unsafe void MakeShadowSampler(uint texture)
    {
        if (texParameteri == -1) texParameteri = Entry("glad_glTexParameteri");
        Rlgl.TextureParameters(texture, MinFilter, Linear);
        Rlgl.TextureParameters(texture, MagFilter, Linear);
        if (texParameteri == 0) return;
        Rlgl.EnableTexture(texture);
        var set = (delegate* unmanaged[Cdecl]<int, int, int, void>)texParameteri;
        set(Texture2D, CompareMode, CompareRefToTexture);
        set(Texture2D, CompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
    }

    private static unsafe nint Entry(string name)
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, name, out var slot) && *(nint*)slot != 0)
            return *(nint*)slot;
        return 0;
    }
}
