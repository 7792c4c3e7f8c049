using System.Reflection;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Physics;

/// <summary>
/// Which collision messages a behaviour's type has its own handler for (enter, stay, exit): a contact's
/// collision is made only for a behaviour that would read it, not for every behaviour on a moving body.
/// </summary>
internal static class CollisionHearing
{
    private static readonly string[] Handlers = ["OnCollisionEnter", "OnCollisionStay", "OnCollisionExit"];
    private static readonly Dictionary<Type, int> heard = new();

    /// <summary>Whether <paramref name="b"/> handles the message (0 enter, 1 stay, 2 exit) itself.</summary>
    public static bool Hears(Behaviour b, int message)
    {
        var type = b.GetType();
        int mask;
        lock (heard)
            if (!heard.TryGetValue(type, out mask)) heard[type] = mask = MaskOf(type);
        return (mask & (1 << message)) != 0;
    }

    private static int MaskOf(Type type)
    {
        int mask = 0;
        for (int k = 0; k < Handlers.Length; k++)
        {
            var method = type.GetMethod(Handlers[k], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collision)]);
            if (method is not null && method.DeclaringType != typeof(Behaviour)) mask |= 1 << k;
        }
        return mask;
    }
}
