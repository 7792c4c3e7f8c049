using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Nightlatch.Engine.Storage;

/// <summary>What stands at a path, seen without following a symbolic link.</summary>
public enum FileKind { Missing, Regular, Folder, Link, Fifo, Device, Socket }

/// <summary>A file the game would not read or write: what was there instead, in words for a log line.</summary>
public sealed class FileRefusedException : IOException
{
    public FileRefusedException(string path, string reason) : base($"{path}: {reason}")
    {
        FilePath = path;
        Reason = reason;
    }

    public string FilePath { get; }

    public string Reason { get; }
}

/// <summary>
/// Opening files the careful way. Where the game writes it never follows a symbolic link (a link in
/// place of its log must not truncate whatever it points at), and it only ever reads or writes a regular
/// file: a FIFO would hang the read, a device (<c>/dev/zero</c>) never ends, a folder is not a file. Every
/// read is bounded by a size checked before the first byte. On Linux the checks are made on the opened
/// descriptor itself (open with O_NOFOLLOW and O_NONBLOCK, then statx), so nothing can be swapped in between.
/// </summary>
public static partial class SafeFile
{
    /// <summary>What is at <paramref name="path"/>, not following a link in its last part.</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            var st = new StatBuffer();
            if (StatX(AtFdCwd, path, AtSymlinkNoFollow, StatxType | StatxSize, ref st) != 0) return FileKind.Missing;
            return KindOfMode(st.Mode);
        }
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Folder;
        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>Words for a kind that is not a regular file, for log lines and refusals.</summary>
    public static string Describe(FileKind kind) => kind == FileKind.Missing ? "there is no such file" : $"{Name(kind)} is where the file should be";

    /// <summary>"a folder", "a FIFO"...</summary>
    public static string Name(FileKind kind) => kind switch
    {
        FileKind.Missing => "nothing",
        FileKind.Folder => "a folder",
        FileKind.Link => "a symbolic link",
        FileKind.Fifo => "a FIFO",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "a regular file",
    };

    /// <summary>
    /// Every byte of a regular file of at most <paramref name="maxBytes"/>. Throws <see cref="FileRefusedException"/>
    /// for anything else (a link, unless <paramref name="followLink"/>; a FIFO, device or folder, also behind a link;
    /// a file over the limit) and <see cref="FileNotFoundException"/> when nothing is there.
    /// </summary>
    public static byte[] ReadAll(string path, long maxBytes, bool followLink = false)
    {
        using var handle = OpenChecked(path, write: false, create: false, followLink);
        long length = RandomAccess.GetLength(handle);
        if (length > maxBytes) throw new FileRefusedException(path, $"{length:N0} bytes, over the limit of {maxBytes:N0}");
        var bytes = new byte[length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n == 0) throw new FileRefusedException(path, "it grew shorter while being read");
            read += n;
        }
        return bytes;
    }

    /// <summary>
    /// A stream reading a regular file of at most <paramref name="maxBytes"/> (its size when opened), refused as
    /// <see cref="ReadAll"/> refuses; for files too big to hold whole, read a line at a time.
    /// </summary>
    public static FileStream OpenRead(string path, long maxBytes, bool followLink = false)
    {
        var handle = OpenChecked(path, write: false, create: false, followLink);
        long length = RandomAccess.GetLength(handle);
        if (length > maxBytes)
        {
            handle.Dispose();
            throw new FileRefusedException(path, $"{length:N0} bytes, over the limit of {maxBytes:N0}");
        }
        return new FileStream(handle, FileAccess.Read, bufferSize: 1 << 16);
    }

    /// <summary>
    /// A stream writing a regular file, made when missing and emptied when <paramref name="truncate"/>. Refuses (throws
    /// <see cref="FileRefusedException"/>) a link, a FIFO, a device, a folder, and a file with other hard links (emptying
    /// it would empty theirs).
    /// </summary>
    public static FileStream OpenWrite(string path, bool truncate = true)
    {
        var handle = OpenChecked(path, write: true, create: true, followLink: false);
        try
        {
            if (truncate) RandomAccess.SetLength(handle, 0);
            return new FileStream(handle, FileAccess.Write, bufferSize: 4096);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>A new file (an error when anything, a link included, already has the name): the temporary file of an atomic write.</summary>
    public static FileStream CreateNew(string path)
        => new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096);

    /// <summary>Renames whatever has the name (a file, link, FIFO or folder) without following it; an error when the new name is taken.</summary>
    public static void MoveAside(string path, string newPath)
    {
        if (KindOf(newPath) != FileKind.Missing) throw new IOException($"{newPath} already exists");
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(path)) Directory.Move(path, newPath);
            else File.Move(path, newPath);
            return;
        }
        if (Rename(path, newPath) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            var message = $"{path}: {Marshal.GetPInvokeErrorMessage(errno)}";
            throw errno is EAcces or EPerm or ERoFs ? new UnauthorizedAccessException(message) : new IOException(message);
        }
    }

    private static SafeFileHandle OpenChecked(string path, bool write, bool create, bool followLink)
    {
        if (!OperatingSystem.IsLinux()) return OpenManaged(path, write, create, followLink);
        int flags = (write ? OWrOnly : ORdOnly) | ONonBlock | OCloExec | (create ? OCreat : 0) | (followLink ? 0 : ONoFollow);
        int fd = Open(path, flags, 0x1A4 /* 0644 */);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // ELOOP: the last part is a link; ENXIO: a FIFO nobody reads; EISDIR: a folder opened for writing.
            var kind = KindOf(path);
            if (errno == ENoEnt) throw new FileNotFoundException($"{path}: there is no such file", path);
            if (errno is ELoop or ENxIo or EIsDir || (kind != FileKind.Regular && kind != FileKind.Missing))
                throw new FileRefusedException(path, Describe(kind == FileKind.Regular ? FileKind.Link : kind));
            if (errno is EAcces or EPerm or ERoFs) throw new UnauthorizedAccessException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}");
            throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var st = new StatBuffer();
        if (StatX(fd, "", AtEmptyPath, StatxType | StatxSize | StatxNlink, ref st) != 0)
        {
            handle.Dispose();
            throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }
        var opened = KindOfMode(st.Mode);
        string? refusal = opened != FileKind.Regular ? Describe(opened)
            : write && st.Nlink > 1 ? "the file has other hard links" : null;
        if (refusal is not null)
        {
            handle.Dispose();
            throw new FileRefusedException(path, refusal);
        }
        // The descriptor is a regular file's, for which O_NONBLOCK changes nothing.
        return handle;
    }

    private static SafeFileHandle OpenManaged(string path, bool write, bool create, bool followLink)
    {
        var kind = KindOf(path);
        if (kind == FileKind.Missing && !create) throw new FileNotFoundException($"{path}: there is no such file", path);
        if (kind is not (FileKind.Regular or FileKind.Missing) && !(kind == FileKind.Link && followLink))
            throw new FileRefusedException(path, Describe(kind));
        return File.OpenHandle(path, write ? FileMode.OpenOrCreate : FileMode.Open, write ? FileAccess.Write : FileAccess.Read, FileShare.Read);
    }

    private static FileKind KindOfMode(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Folder,
        0xA000 => FileKind.Link,
        0x1000 => FileKind.Fifo,
        0x2000 or 0x6000 => FileKind.Device,
        _ => FileKind.Socket,
    };

    // statx's buffer has the same layout on every Linux architecture (unlike struct stat).
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatBuffer
    {
        [FieldOffset(16)] public uint Nlink;
        [FieldOffset(28)] public ushort Mode;
        [FieldOffset(40)] public ulong Size;
    }

    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1, StatxNlink = 0x4, StatxSize = 0x200;
    private const int ORdOnly = 0, OWrOnly = 1, OCreat = 0x40, ONonBlock = 0x800, OCloExec = 0x80000;
    // The one open flag whose value differs between the two architectures the game is built for.
    private static readonly int ONoFollow = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;
    private const int EPerm = 1, ENoEnt = 2, ENxIo = 6, EAcces = 13, EIsDir = 21, ERoFs = 30, ELoop = 40;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Rename(string from, string to);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatX(int dirFd, string path, int flags, uint mask, ref StatBuffer buffer);
}
