using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Timing;

/// <summary>
/// By-name calls (Invoke, InvokeRepeating). A call is due when the game time since it was
/// scheduled reaches its delay; calls scheduled during a pass wait for the next one.
/// </summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Name;
        public required Action Call;
        public double Due;
        public double Slack;
        public float Rate;
        public bool Cancelled;

        // Never due before this game time.
        public double Threshold => Due - Slack;
    }

    // Headroom on the earliest threshold so rounding never skips a pass that has a due call; the exact test decides.
    private const double ThresholdMargin = 1e-6;

    private readonly Clock clock;
    private readonly List<Entry> entries = new();
    // No live entry is due before this, so a pass before it has nothing to do (many calls waiting far ahead cost nothing).
    private double earliest = double.PositiveInfinity;
    private bool passRunning;

    internal Scheduler(Clock clock) => this.clock = clock;

    public int PendingCount => entries.Count(e => !e.Cancelled);

    internal void Schedule(Behaviour owner, string name, float delay, float rate)
    {
        var method = MessageMethods.Parameterless(owner.GetType(), name);
        if (method is null)
        {
            Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{name} couldn't be called.");
            return;
        }
        bool repeating = rate >= 0f;
        if (repeating && rate <= 0f)
        {
            Debug.LogError($"InvokeRepeating {owner.GetType().Name}.{name}: the repeat rate must be above 0.");
            return;
        }
        var entry = new Entry
        {
            Owner = owner,
            Name = name,
            Call = method.CreateDelegate<Action>(owner),
            Due = clock.Time + Math.Max(0f, delay),
            Slack = DueTime.Slack(Math.Max(0f, delay)),
            Rate = repeating ? rate : -1f,
        };
        entries.Add(entry);
        earliest = Math.Min(earliest, entry.Threshold);
    }

    internal void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in entries)
            if (e.Owner == (object)owner && (name is null || e.Name == name)) e.Cancelled = true;
    }

    internal bool IsPending(Behaviour owner, string? name)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == (object)owner && (name is null || e.Name == name)) return true;
        return false;
    }

    /// <summary>Drops every call of a destroyed behaviour.</summary>
    internal void RemoveOwner(Behaviour owner) => Cancel(owner, null);

    /// <summary>Fires every due call in the order it was scheduled (phase 4, before routines).</summary>
    internal void RunDue()
    {
        if (passRunning) return;
        passRunning = true;
        try
        {
            double now = clock.time;
            if (now + ThresholdMargin < earliest) return;
            int count = entries.Count;
            for (int i = 0; i < count; i++)
            {
                var e = entries[i];
                if (e.Cancelled || e.Owner.IsDestroyed || now + e.Slack < e.Due) continue;
                if (e.Rate > 0f)
                {
                    e.Due += e.Rate;
                    e.Slack = DueTime.Slack(e.Rate);
                }
                else e.Cancelled = true;
                try { e.Call(); }
                catch (Exception ex) { Debug.LogException(ex); }
            }
            entries.RemoveAll(e => e.Cancelled || e.Owner.IsDestroyed);
            earliest = double.PositiveInfinity;
            foreach (var e in entries) earliest = Math.Min(earliest, e.Threshold);
        }
        finally { passRunning = false; }
    }
}
