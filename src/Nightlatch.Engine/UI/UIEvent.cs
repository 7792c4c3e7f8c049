using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.UI;

/// <summary>The calls a widget makes when it fires: those set in the scene, then those added by code.</summary>
public sealed class UIEvent
{
    public List<PersistentCall> Calls = new();
    private readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke() => Invoke(null);

    /// <summary>
    /// Fires with the widget's new value (a slider's float, a field's text): a call set without an
    /// argument of its own receives it, so a slider can drive a volume method directly.
    /// </summary>
    public void Invoke(object? value)
    {
        foreach (var call in Calls.ToArray())
        {
            if (call.Target is null || call.Target.IsDestroyed) continue;
            var argument = call.Argument ?? value;
            var m = MessageMethods.Find(call.Target.GetType(), call.Method, argument);
            if (m is null)
            {
                Debug.LogError($"{call.Target.GetType().Name} has no method {call.Method} to call");
                continue;
            }
            try { m.Invoke(call.Target, m.GetParameters().Length == 0 ? null : new[] { argument }); }
            catch (System.Reflection.TargetInvocationException ex) { Debug.LogException(ex.InnerException ?? ex); }
        }
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }
}
