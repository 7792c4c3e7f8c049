namespace Nightlatch.Engine.Platform;

/// <summary>A class on the Android side of the bridge: its static fields and static methods.</summary>
public sealed class AndroidJavaClass : AndroidJavaObject
{
    /// <summary>The engine's player class; its static "currentActivity" is the running activity.</summary>
    public const string PlayerClass = "com.nightlatch.engine.Player";

    public AndroidJavaClass(string className) : base(className) { }

    public T? GetStatic<T>(string fieldName) => AndroidBridge.As<T>(AndroidBridge.GetStatic(ClassName, fieldName));

    public T? CallStatic<T>(string methodName, params object?[] args) => AndroidBridge.As<T>(AndroidBridge.CallStatic(ClassName, methodName, args));

    public void CallStatic(string methodName, params object?[] args) => AndroidBridge.CallStatic(ClassName, methodName, args);
}
