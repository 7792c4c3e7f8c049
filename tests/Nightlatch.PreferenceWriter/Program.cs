using System.Globalization;
using Nightlatch.Engine.Storage;

namespace Nightlatch.PreferenceWriter;

/// <summary>
/// Usage: Nightlatch.PreferenceWriter FILE [--lock]. With --lock it first takes the data folder's lock as
/// the game does, and prints "in use" and exits with 4 when another process holds it. Opens the store, then forever: bumps "counter", writes
/// the same number under one of 16 int keys, a float and a string key, saves, and prints the number
/// once Save has returned. The parent kills it at a random moment and checks the file.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        using var folderLock = args.Contains("--lock") ? TakeLock(args[0]) : null;
        if (args.Contains("--lock") && folderLock is null)
        {
            Console.WriteLine("in use");
            return 4;
        }
        var store = PreferenceStore.Open(args[0]);
        if (store.SetAsidePath is not null)
        {
            Console.WriteLine("damaged");
            return 3;
        }
        int n = store.GetInt("counter");
        var padding = new string('x', 2000);
        while (true)
        {
            n++;
            store.SetInt("counter", n);
            store.SetInt("slot" + (n % 16), n);
            store.SetFloat("f" + (n % 16), n + 0.5f);
            store.SetString("s" + (n % 16), n.ToString(CultureInfo.InvariantCulture) + padding);
            if (!store.Save()) continue;
            Console.WriteLine(n.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }

    private static DataFolderLock? TakeLock(string file)
    {
        try { return DataFolderLock.Acquire(Path.GetDirectoryName(Path.GetFullPath(file))!); }
        catch (DataFolderInUseException) { return null; }
    }
}
