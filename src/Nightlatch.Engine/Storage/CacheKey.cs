using System.Runtime.InteropServices;

namespace Nightlatch.Engine.Storage;

/// <summary>
/// A 128-bit hash of what a cache entry is made from, built up piece by piece; stable between runs and
/// machines (unlike string.GetHashCode). Two FNV-1a lanes with different starts: not a defence against
/// someone forging a match, which the cache does not need (it holds what this game made itself).
/// </summary>
public struct CacheKey
{
    private ulong a;
    private ulong b;
    private bool started;

    private const ulong Prime = 1099511628211UL;

    public void Add(ReadOnlySpan<byte> bytes)
    {
        if (!started) { a = 14695981039346656037UL; b = 0x9E3779B97F4A7C15UL; started = true; }
        foreach (var x in bytes)
        {
            a = (a ^ x) * Prime;
            b = (b ^ x) * 0x100000001B3UL + 0x632BE59BD9B4E019UL;
            b ^= b >> 29;
        }
    }

    public void Add<T>(T value) where T : unmanaged => Add(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    public void Add(string text)
    {
        Add(text.Length);
        Add(MemoryMarshal.AsBytes(text.AsSpan()));
    }

    /// <summary>32 hex digits, usable as a file name.</summary>
    public readonly string Hex => $"{a:x16}{b:x16}";
}
