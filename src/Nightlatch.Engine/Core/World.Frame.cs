namespace Nightlatch.Engine.Core;

// One frame, in the engine's fixed order.
public sealed partial class World
{
    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> real seconds: pending scene switch, clocks,
    /// Starts, fixed steps (FixedUpdate, physics, contacts, fixed waits), Update, by-name calls and
    /// routines, animation, LateUpdate, destruction, audio and rendering, end-of-frame waits.
    /// </summary>
    public void Frame(float realDelta)
    {
        Current = this;
        if (Volatile.Read(ref quitFromOutside)) { quitFromOutside = false; Platform.Quit(); }
        Phase = FramePhase.SceneLoad;
        Scenes.CompletePendingSwitch();

        Time.BeginFrame(realDelta);
        Input.BeginFrame();
        Phase = FramePhase.Idle;
        RunPendingStarts(frameStart: true);
        UI.ProcessInput();

        RunFixedSteps();

        Phase = FramePhase.Update;
        RunPass(updaters, static b => b.CallUpdate());
        RunPendingStarts(frameStart: false);
        Navigation.Update(Time.DeltaTime);

        Phase = FramePhase.Scheduled;
        Scheduler.RunDue();
        Coroutines.ResumeScheduled();
        Scenes.UpdateAsyncLoads();

        Phase = FramePhase.Animation;
        Animation.Evaluate(Time.DeltaTime);

        Phase = FramePhase.LateUpdate;
        RunPass(lateUpdaters, static b => b.CallLateUpdate());

        Phase = FramePhase.Destroy;
        FlushDestroyed();

        Phase = FramePhase.Render;
        Audio.Update(Time.UnscaledDeltaTime);
        Rendering.Render();

        Phase = FramePhase.EndOfFrame;
        Coroutines.ResumeEndOfFrame();
        Input.EndFrame();
        Phase = FramePhase.Idle;
    }

    private bool quitFromOutside;

    /// <summary>
    /// Asks the game to quit from another thread (a Ctrl+C or SIGTERM handler): the request is taken
    /// up on the main thread at the next frame, so the loop ends normally and preferences are saved.
    /// </summary>
    public void RequestQuitFromAnyThread() => Volatile.Write(ref quitFromOutside, true);

    private void RunFixedSteps()
    {
        int steps = 0;
        while (Time.FixedStepDue(steps))
        {
            steps++;
            Time.fixedTime += Time.FixedDeltaTime;
            Time.inFixedStep = true;
            try
            {
                Phase = FramePhase.FixedUpdate;
                RunPass(fixedUpdaters, static b => b.CallFixedUpdate());
                Physics.Simulate(Time.FixedDeltaTime);
                Coroutines.ResumeFixedUpdate();
            }
            finally { Time.inFixedStep = false; }
        }
    }

    // Behaviours appended during the pass (created this frame) wait for the next frame.
    private static void RunPass(List<Behaviour?> list, Action<Behaviour> callback)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.started || b.IsDestroyed || !b.Enabled || !b.enableCalled) continue;
            if (!b.GameObject.ActiveInHierarchy) continue;
            Call(b, callback);
        }
    }
}
