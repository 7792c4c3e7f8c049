/*
 * Turns a view dump into a flat byte stream and back. Write and Read are mirror images: the stream
 * carries no field names or offsets, so the order and type of the calls in one must match the
 * other exactly. Single values and strings go through the binary writer and reader, vectors
 * through the V pair, and arrays through the A pair as a count and raw memory. The tag comes
 * first, so Read refuses a stream with another layout before it takes in any data. Both leave the
 * stream open for the caller, who owns it.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Nightlatch.Engine.Raylib;

// A view dump's bytes: a tag, then every field in order, arrays as a count and their raw bytes.
internal static class ViewDumpFile
{
    /// <summary>
    /// The stream's only sign of its layout. A change to the order or type of a field needs a new
    /// tag here, or an older dump would pass the check and be read into the wrong fields.
    /// </summary>
    private const string Tag = "nightlatch view 1";

    public static void Write(ViewDump d, Stream stream)
    {
        using var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        w.Write(Tag);
        w.Write(d.ViewScale); V(w, d.CameraPosition); V(w, d.CameraTarget); V(w, d.CameraUp); w.Write(d.FieldOfView);
        V(w, d.FogColor); V(w, d.GradeGain); V(w, d.GradeShadows); w.Write(d.FogDensity); w.Write(d.Brightness);
        w.Write(d.Finish); w.Write(d.LightSlots); w.Write(d.ShadowSlots); w.Write(d.ShadowSize);
        // Each string carries its own length, so an empty shader text still takes its place and
        // the seven stay in step with Read.
        foreach (var text in new[] { d.ChunkVertex, d.ChunkFragment, d.InstanceVertex, d.InstanceFragment, d.DepthVertex, d.DepthStaticVertex, d.DepthFragment })
            w.Write(text);
        A(w, d.ShadowMatrices); A(w, d.ShadowLookups);
        w.Write(d.Meshes.Count);
        foreach (var m in d.Meshes) { A(w, m.Vertices); A(w, m.Normals); A(w, m.TexCoords); A(w, m.Colors); A(w, m.Tangents); A(w, m.Indices); }
        w.Write(d.Textures.Count);
        foreach (var t in d.Textures) { w.Write(t.Width); w.Write(t.Height); w.Write(t.Mipmaps); A(w, t.Pixels); }
        w.Write(d.Draws.Count);
        foreach (var x in d.Draws)
        {
            w.Write(x.Chunk); w.Write(x.TwoSided); w.Write(x.Mesh); w.Write(x.Texture); w.Write(x.Tiling);
            V(w, x.Emission); V(w, x.Lift); w.Write(x.ShadowUse.X); w.Write(x.ShadowUse.Y); w.Write(x.Casts);
            A(w, x.LightPos); A(w, x.LightDir); A(w, x.LightColor); A(w, x.LightCone); A(w, x.Instances); A(w, x.InstanceLights);
        }
    }

    public static ViewDump Read(Stream stream)
    {
        using var r = new BinaryReader(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        if (r.ReadString() != Tag) throw new InvalidDataException("not a view dump of this build");
        // C# evaluates initialisers and tuple elements from left to right, so the reads here and
        // below follow the stream's order. Swapping two of the same type would still compile and
        // quietly exchange their values.
        var d = new ViewDump { ViewScale = r.ReadSingle(), CameraPosition = V(r), CameraTarget = V(r), CameraUp = V(r), FieldOfView = r.ReadSingle() };
        (d.FogColor, d.GradeGain, d.GradeShadows, d.FogDensity, d.Brightness) = (V(r), V(r), V(r), r.ReadSingle(), r.ReadSingle());
        (d.Finish, d.LightSlots, d.ShadowSlots, d.ShadowSize) = (r.ReadBoolean(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
        (d.ChunkVertex, d.ChunkFragment, d.InstanceVertex, d.InstanceFragment) = (r.ReadString(), r.ReadString(), r.ReadString(), r.ReadString());
        (d.DepthVertex, d.DepthStaticVertex, d.DepthFragment) = (r.ReadString(), r.ReadString(), r.ReadString());
        d.ShadowMatrices = A<Matrix4x4>(r);
        d.ShadowLookups = A<Matrix4x4>(r);
        // The count is read once, as the loop starts; zero leaves the list empty.
        for (int i = r.ReadInt32(); i > 0; i--)
            d.Meshes.Add(new ViewDump.Mesh { Vertices = A<float>(r), Normals = A<float>(r), TexCoords = A<float>(r), Colors = A<byte>(r), Tangents = A<float>(r), Indices = A<ushort>(r) });
        for (int i = r.ReadInt32(); i > 0; i--)
            d.Textures.Add(new ViewDump.Texture { Width = r.ReadInt32(), Height = r.ReadInt32(), Mipmaps = r.ReadInt32(), Pixels = A<byte>(r) });
        for (int i = r.ReadInt32(); i > 0; i--)
        {
            var x = new ViewDump.Draw { Chunk = r.ReadBoolean(), TwoSided = r.ReadBoolean(), Mesh = r.ReadInt32(), Texture = r.ReadInt32(), Tiling = r.ReadSingle() };
            (x.Emission, x.Lift, x.ShadowUse, x.Casts) = (V(r), V(r), new Vector2(r.ReadSingle(), r.ReadSingle()), r.ReadInt32());
            (x.LightPos, x.LightDir, x.LightColor, x.LightCone) = (A<Vector4>(r), A<Vector3>(r), A<Vector3>(r), A<Vector3>(r));
            (x.Instances, x.InstanceLights) = (A<Matrix4x4>(r), A<Vector4>(r));
            d.Draws.Add(x);
        }
        return d;
    }

    private static void V(BinaryWriter w, Vector3 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); }

    private static Vector3 V(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    /// <summary>
    /// The length is in elements, not bytes: two matrices of 64 bytes each give the count 2 and
    /// then 128 bytes. The unmanaged constraint is what lets the memory be copied as it lies.
    /// </summary>
    private static void A<T>(BinaryWriter w, T[] items) where T : unmanaged
    {
        w.Write(items.Length);
        w.Write(MemoryMarshal.AsBytes(items.AsSpan()));
    }

    private static T[] A<T>(BinaryReader r) where T : unmanaged
    {
        int count = r.ReadInt32();
        // Checked before the allocation, so a damaged count ends in this error and not in a huge
        // array. The limit is 67,108,864 elements, whatever their size.
        if (count < 0 || count > 1 << 26) throw new InvalidDataException("a view dump array of a bad length");
        var items = new T[count];
        // Fills the new array in place from the stream under the reader, which stands just past
        // the count. A stream that ends early throws instead of leaving a half-filled array.
        r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(items.AsSpan()));
        return items;
    }
}
