namespace Nightlatch.Engine.Core;

/// <summary>
/// A list per thread to gather components into before they are handed out as an array, so a lookup
/// makes only its array (none when nothing is found). Gathering calls no game code, so one gathering
/// never runs inside another on the same thread.
/// </summary>
internal static class Gathered
{
    [ThreadStatic] private static List<object>? scratch;

    public static List<object> Start()
    {
        var list = scratch ??= new List<object>();
        list.Clear();
        return list;
    }

    public static T[] Finish<T>(List<object> list)
    {
        if (list.Count == 0) return Array.Empty<T>();
        var found = new T[list.Count];
        for (int i = 0; i < found.Length; i++) found[i] = (T)list[i];
        list.Clear();
        return found;
    }
}
