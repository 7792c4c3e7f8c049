namespace Nightlatch.Engine.Platform;

/// <summary>
/// Desktop stand-in for an object on the phone's side of the Android bridge. It understands the calls
/// of the share flow (an intent with action, type and extras, a chooser, the current activity starting it);
/// anything else logs that it is not available here and returns nothing.
/// </summary>
public class AndroidJavaObject : IDisposable
{
    internal readonly Dictionary<string, object?> fields = new(StringComparer.Ordinal);

    public AndroidJavaObject(string className, params object?[] args)
    {
        ClassName = className;
        _ = args;
    }

    public string ClassName { get; }

    public void Call(string methodName, params object?[] args) => AndroidBridge.Call(this, methodName, args);

    public T? Call<T>(string methodName, params object?[] args) => AndroidBridge.As<T>(AndroidBridge.Call(this, methodName, args));

    public T? Get<T>(string fieldName) => AndroidBridge.As<T>(fields.GetValueOrDefault(fieldName));

    public void Set<T>(string fieldName, T value) => fields[fieldName] = value;

    public void Dispose() => GC.SuppressFinalize(this);

    public override string ToString() => ClassName;
}
