using System.Runtime.ExceptionServices;

namespace Nightlatch.Desktop.Commands;

/// <summary>
/// The first scene's load on a thread of its own, so the window (which, with GL, stays on the main
/// thread) opens meanwhile. Until <see cref="Wait"/> returns only this thread touches the world.
/// </summary>
internal sealed class FirstSceneLoad
{
    private readonly Thread thread;
    private bool loaded;
    private ExceptionDispatchInfo? crash;

    private FirstSceneLoad(Func<bool> load)
    {
        // The main thread's stack size: a scene's nesting and its Awakes run here as they would there.
        thread = new Thread(() =>
        {
            try { loaded = load(); }
            catch (Exception ex) { crash = ExceptionDispatchInfo.Capture(ex); }
        }, 8 << 20) { Name = "first scene load" };
    }

    public static FirstSceneLoad Start(Func<bool> load)
    {
        var l = new FirstSceneLoad(load);
        l.thread.Start();
        return l;
    }

    /// <summary>Waits for the load: true when the scene is in, false when it was broken or the load crashed.</summary>
    public bool Wait()
    {
        thread.Join();
        return loaded && crash is null;
    }

    /// <summary>After <see cref="Wait"/>: throws what the load threw, as if it had been thrown here.</summary>
    public void ThrowIfCrashed()
    {
        thread.Join();
        crash?.Throw();
    }
}
