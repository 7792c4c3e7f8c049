/*
 * Drives coroutines by moving their enumerators from yield to yield. Start runs a routine at once
 * up to its first wait, which SetWait records on the Coroutine; later each Resume pass picks the
 * routines whose wait belongs to it and hands the due ones to Advance. Stopping only sets IsDone,
 * and the entry leaves the list at the end of a pass. Routine code runs inside these calls and may
 * start or stop routines itself, so the list must not shrink while a pass walks it.
 */
using System.Collections;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Timing;

/// <summary>Runs routines: each resumes at the point its last yield names, never in the frame it yielded.</summary>
public sealed class CoroutineRunner
{
    private readonly Clock clock;
    private readonly List<Coroutine> running = new();

    internal CoroutineRunner(Clock clock) => this.clock = clock;

    public int RunningCount => running.Count(c => !c.IsDone);

    internal Coroutine? Start(Behaviour owner, IEnumerator routine, string? methodName)
    {
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the the game object '{owner.GameObject.Name}' is inactive!");
            return null;
        }
        var c = new Coroutine(owner, routine, methodName);
        // Listed before its first step, so a stop by name or owner made from inside that step
        // finds it. The returned handle may already be done if the routine never had to wait.
        running.Add(c);
        Advance(c);
        return c;
    }

    internal void Stop(Behaviour owner, Coroutine routine)
    {
        // The cast makes this a plain reference comparison. Waiters are not woken here; they see
        // IsDone in a later scheduled pass.
        if (routine.Owner == (object)owner) routine.IsDone = true;
    }

    internal void Stop(Behaviour owner, IEnumerator routine)
    {
        // Matches only the enumerator given to Start, not one nested inside it.
        foreach (var c in running)
            if (c.Owner == (object)owner && ReferenceEquals(c.Root, routine)) c.IsDone = true;
    }

    internal void Stop(Behaviour owner, string methodName)
    {
        foreach (var c in running)
            if (c.Owner == (object)owner && c.MethodName == methodName) c.IsDone = true;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var c in running)
            if (c.Owner == (object)owner) c.IsDone = true;
    }

    /// <summary>Phase 4: routines waiting on a frame, on time, on another routine or on a condition.</summary>
    internal void ResumeScheduled() => Resume(Pass.Scheduled);

    internal void ResumeEndOfFrame() => Resume(Pass.EndOfFrame);

    internal void ResumeFixedUpdate() => Resume(Pass.Fixed);

    private enum Pass { Scheduled, EndOfFrame, Fixed }

    // PERF: runs three times a frame over every routine; no closures, no LINQ.
    private void Resume(Pass pass)
    {
        // Routines started during the pass are appended beyond this count; they have already run
        // to their first wait and are first looked at in the next pass.
        int count = running.Count;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
        {
            var c = running[i];
            if (c.IsDone || c.Owner.IsDestroyed) { c.IsDone = true; anyDone = true; continue; }
            // Only the scheduled pass applies IsDue and its frame check. A routine waiting for a
            // fixed update can go on in several fixed passes under one FrameCount.
            bool due = pass switch
            {
                Pass.Scheduled => c.Wait is not (WaitKind.EndOfFrame or WaitKind.FixedUpdate) && IsDue(c),
                Pass.EndOfFrame => c.Wait == WaitKind.EndOfFrame,
                _ => c.Wait == WaitKind.FixedUpdate,
            };
            if (due) Advance(c);
            anyDone |= c.IsDone;
        }
        if (anyDone) running.RemoveAll(static c => c.IsDone);
    }

    private bool IsDue(Coroutine c)
    {
        // A wait set in frame 10 is first tested in frame 11, even one of zero seconds.
        if (c.YieldFrame >= clock.FrameCount) return false;
        return c.Wait switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameSeconds => clock.time + c.WaitSlack >= c.WaitUntilTime,
            WaitKind.RealSeconds => clock.unscaledTime + c.WaitSlack >= c.WaitUntilTime,
            WaitKind.Routine => c.WaitingFor is null || c.WaitingFor.IsDone,
            WaitKind.Custom => c.Custom is null || !c.Custom.KeepWaiting,
            WaitKind.Operation => c.Operation is null || c.Operation.IsDone,
            _ => false,
        };
    }

    /// <summary>
    /// Runs the innermost enumerator until it yields a real wait or the whole stack is finished.
    /// Entering and leaving nested enumerators costs no frame: when a child ends, its parent moves
    /// on in the same loop.
    /// </summary>
    private void Advance(Coroutine c)
    {
        while (!c.IsDone)
        {
            var top = c.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                // An exception ends the whole stack, so an outer enumerator gets no chance to
                // catch what a nested one threw.
                Debug.LogException(ex);
                c.IsDone = true;
                return;
            }
            if (c.IsDone) return; // the routine stopped itself
            if (!more)
            {
                c.stack.Pop();
                if (c.stack.Count == 0) { c.IsDone = true; ResumeWaiters(c); return; }
                continue; // the parent goes on from its yield of the nested routine
            }
            var value = top.Current;
            if (value is IEnumerator nested)
            {
                c.stack.Push(nested);
                continue;
            }
            SetWait(c, value);
            return;
        }
    }

    /// <summary>A routine that waited for <paramref name="finished"/> continues in the same pass, not a frame later.</summary>
    private void ResumeWaiters(Coroutine finished)
    {
        if (finished.Waiters is null) return;
        // The checks pass over waiters that were stopped or have moved on to another wait. One
        // that began waiting in this frame is left for IsDue in a later frame. A waiter that ends
        // here wakes its own waiters in turn, so a chain can unwind in one pass.
        foreach (var w in finished.Waiters)
            if (!w.IsDone && !w.Owner.IsDestroyed && w.Wait == WaitKind.Routine && w.WaitingFor == finished && w.YieldFrame < clock.FrameCount)
                Advance(w);
        finished.Waiters = null;
    }

    private void SetWait(Coroutine c, object? value)
    {
        c.YieldFrame = clock.FrameCount;
        c.WaitingFor = null;
        c.Custom = null;
        c.Operation = null;
        switch (value)
        {
            case WaitForSeconds w:
                c.Wait = WaitKind.GameSeconds;
                // Measured on the same clock field that IsDue reads. A 0.2 s wait begun at 10 ends
                // at 10.2 with a slack of about 5.1e-8, so a clock at 10.19999996 already counts.
                c.WaitUntilTime = clock.time + w.Seconds;
                c.WaitSlack = DueTime.Slack(w.Seconds);
                break;
            case WaitForSecondsRealtime r:
                c.Wait = WaitKind.RealSeconds;
                c.WaitUntilTime = clock.unscaledTime + r.Seconds;
                c.WaitSlack = DueTime.Slack(r.Seconds);
                break;
            case WaitForEndOfFrame:
                c.Wait = WaitKind.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                c.Wait = WaitKind.FixedUpdate;
                break;
            case Coroutine other:
                c.Wait = WaitKind.Routine;
                // If the other routine is already done, nothing wakes this one early; IsDue lets
                // it go on in the next frame.
                c.WaitingFor = other;
                (other.Waiters ??= new List<Coroutine>()).Add(c);
                break;
            case CustomYieldInstruction custom:
                c.Wait = WaitKind.Custom;
                c.Custom = custom;
                break;
            case Scenes.AsyncOperation op:
                c.Wait = WaitKind.Operation;
                c.Operation = op;
                break;
            // Null and any value not matched above wait one frame.
            default:
                c.Wait = WaitKind.NextFrame;
                break;
        }
    }
}
