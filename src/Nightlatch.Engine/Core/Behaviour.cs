using System.Collections;
using Nightlatch.Engine.Timing;

namespace Nightlatch.Engine.Core;

/// <summary>
/// A component with an enabled flag and the engine's lifecycle: override the callbacks you need.
/// Only overridden callbacks cost anything per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool awoken;
    internal bool enableCalled;
    internal bool started;
    internal bool startQueued;
    internal LifecycleMask callbacks;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (gameObject is not null && gameObject.registered) World.Current.OnBehaviourEnabledChanged(this);
        }
    }

    internal void SetEnabledSilently(bool value) => enabled = value;

    /// <summary>Enabled, on an active object, and its OnEnable already ran.</summary>
    public bool IsActiveAndEnabled => enabled && enableCalled && gameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    protected virtual void OnTriggerEnter(Physics.Collider other) { }
    protected virtual void OnTriggerStay(Physics.Collider other) { }
    protected virtual void OnTriggerExit(Physics.Collider other) { }
    protected virtual void OnCollisionEnter(Physics.Collision collision) { }
    protected virtual void OnCollisionStay(Physics.Collision collision) { }
    protected virtual void OnCollisionExit(Physics.Collision collision) { }

    // The world calls the lifecycle through these, so overrides stay plain 'protected override'.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallTriggerEnter(Physics.Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Physics.Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Physics.Collider other) => OnTriggerExit(other);
    internal void CallCollisionEnter(Physics.Collision collision) => OnCollisionEnter(collision);
    internal void CallCollisionStay(Physics.Collision collision) => OnCollisionStay(collision);
    internal void CallCollisionExit(Physics.Collision collision) => OnCollisionExit(collision);

    // ---- by-name calls ----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => World.Current.Scheduler.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/>, then every <paramref name="rate"/> seconds of game time.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => World.Current.Scheduler.Schedule(this, methodName, delay, rate);

    public void CancelInvoke() => World.Current.Scheduler.Cancel(this, null);

    public void CancelInvoke(string methodName) => World.Current.Scheduler.Cancel(this, methodName);

    public bool IsInvoking() => World.Current.Scheduler.IsPending(this, null);

    public bool IsInvoking(string methodName) => World.Current.Scheduler.IsPending(this, methodName);

    // ---- routines ----

    /// <summary>Runs the routine up to its first yield now, then resumes it between frames.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => World.Current.Coroutines.Start(this, routine, null);

    /// <summary>Starts the routine returned by the method <paramref name="methodName"/> (optionally with one argument).</summary>
    public Coroutine? StartCoroutine(string methodName, object? argument = null)
    {
        var m = MessageMethods.Find(GetType(), methodName, argument);
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Debug.LogError($"Coroutine '{methodName}' couldn't be started: {GetType().Name} has no such routine");
            return null;
        }
        var routine = (IEnumerator)m.Invoke(this, m.GetParameters().Length == 0 ? null : new[] { argument })!;
        return World.Current.Coroutines.Start(this, routine, methodName);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) World.Current.Coroutines.Stop(this, routine);
    }

    public void StopCoroutine(IEnumerator routine) => World.Current.Coroutines.Stop(this, routine);

    public void StopCoroutine(string methodName) => World.Current.Coroutines.Stop(this, methodName);

    public void StopAllCoroutines() => World.Current.Coroutines.StopAll(this);

    protected override void OnInstantiated()
    {
        awoken = enableCalled = started = startQueued = false;
    }
}

/// <summary>Which lifecycle callbacks a behaviour type overrides.</summary>
[Flags]
internal enum LifecycleMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}
