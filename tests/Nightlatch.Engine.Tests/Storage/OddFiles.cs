using System.Diagnostics;

namespace Nightlatch.Engine.Tests.Storage;

/// <summary>
/// Things put where the game keeps a file of its own, the shapes a careless tool, a full disk or someone
/// poking at the data folder leave behind. Each test feeds the ones that apply to its kind of file.
/// </summary>
internal static class OddFiles
{
    public const string Truncated = "truncated";
    public const string FlippedByte = "one flipped byte";
    public const string FlippedBytes = "fifty flipped bytes";
    public const string Fifo = "a FIFO";
    public const string LinkOutside = "a symlink to a file outside";
    public const string LinkToZero = "a symlink to /dev/zero";
    public const string Folder = "a folder";
    public const string Sparse = "a 1 GB sparse file";

    /// <summary>The shapes that do not depend on what the file holds.</summary>
    public static readonly string[] Placed = [Fifo, LinkOutside, LinkToZero, Folder, Sparse];

    /// <summary>Replaces <paramref name="path"/> with <paramref name="shape"/>, made from its <paramref name="good"/> bytes where it needs them; <paramref name="outside"/> is the file a link points at.</summary>
    public static void Put(string path, string shape, byte[] good, string outside)
    {
        if (File.Exists(path) || Directory.Exists(path)) Remove(path);
        switch (shape)
        {
            case Truncated: File.WriteAllBytes(path, good[..(good.Length / 2)]); break;
            case FlippedByte: File.WriteAllBytes(path, Flip(good, 1)); break;
            case FlippedBytes: File.WriteAllBytes(path, Flip(good, 50)); break;
            case Fifo: Run("mkfifo", path); break;
            case LinkOutside: File.CreateSymbolicLink(path, outside); break;
            case LinkToZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Folder: Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            case Sparse:
                using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(1L << 30);
                break;
            default: File.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(shape)); break;
        }
    }

    /// <summary>The same bytes with <paramref name="count"/> of them flipped, spread from the middle to the end.</summary>
    public static byte[] Flip(byte[] good, int count)
    {
        var bytes = (byte[])good.Clone();
        for (int i = 0; i < count; i++) bytes[bytes.Length / 2 + i * (bytes.Length / 2 - 1) / Math.Max(count, 1)] ^= 0x5A;
        return bytes;
    }

    public static void Remove(string path)
    {
        if (new FileInfo(path).LinkTarget is not null || !Directory.Exists(path)) File.Delete(path);
        else Directory.Delete(path, recursive: true);
    }

    /// <summary>A file outside the data folder for links to point at; its content must never change.</summary>
    public static string Outside(string dir)
    {
        var path = Path.Combine(dir, "outside.txt");
        File.WriteAllText(path, "root:x:0:0:root:/root:/bin/bash\n");
        return path;
    }

    public static void AssertUntouched(string outside) => Assert.Equal("root:x:0:0:root:/root:/bin/bash\n", File.ReadAllText(outside));

    /// <summary>Runs <paramref name="work"/> and fails (instead of hanging the run) when it takes over 20 s: a FIFO read would.</summary>
    public static T WithinSeconds<T>(Func<T> work, string what)
    {
        var task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)), $"{what} hung");
        // A host made on the task made its world current there; the test goes on with it here.
        if (task.Result is EngineHost host) host.World.MakeCurrent();
        return task.Result;
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}

/// <summary>A data folder and a folder outside it for links to point at, both removed after the test.</summary>
public abstract class DataFolderWithOutside : IDisposable
{
    protected readonly string dir = Directory.CreateTempSubdirectory("nightlatch-data-").FullName;
    protected readonly string outsideDir = Directory.CreateTempSubdirectory("nightlatch-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(dir, true);
        Directory.Delete(outsideDir, true);
        GC.SuppressFinalize(this);
    }
}
