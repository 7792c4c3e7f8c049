namespace Nightlatch.Engine.Core;

/// <summary>
/// A list per thread and type to gather components into before they are handed out as an array, so a
/// lookup makes only its array (none when nothing is found). Gathering calls no game code, so one
/// gathering never runs inside another on the same thread.
/// </summary>
internal static class Gathered<T>
{
    [ThreadStatic] private static List<T>? scratch;

    public static List<T> Start()
    {
        var list = scratch ??= new List<T>();
        list.Clear();
        return list;
    }

    public static T[] Finish(List<T> list)
    {
        var found = list.Count == 0 ? Array.Empty<T>() : list.ToArray();
        list.Clear();
        return found;
    }
}
