using System.Globalization;
using Nightlatch.Engine.Storage;

namespace Nightlatch.PreferenceWriter;

/// <summary>
/// Usage: Nightlatch.PreferenceWriter FILE. Opens the store, then forever: bumps "counter", writes
/// the same number under one of 16 int keys, a float and a string key, saves, and prints the number
/// once Save has returned. The parent kills it at a random moment and checks the file.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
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
            store.Save();
            Console.WriteLine(n.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
}
