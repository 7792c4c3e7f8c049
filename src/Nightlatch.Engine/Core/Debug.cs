namespace Nightlatch.Engine.Core;

/// <summary>The engine's log, for game code. Lines go to the current world's <see cref="EngineLog"/>.</summary>
public static class Debug
{
    public static void Log(object? message) => World.Current.Log.Write(LogLevel.Info, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => World.Current.Log.Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => World.Current.Log.Write(LogLevel.Error, message?.ToString() ?? "Null");
    public static void LogException(Exception ex) => World.Current.Log.Write(LogLevel.Exception, ex.ToString());
}
