using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.UI;

/// <summary>A call set in a scene file: a method of a component, with an optional int, float or string argument.</summary>
public sealed class PersistentCall
{
    public Component? Target;
    public string Method = "";
    public object? Argument;
}
