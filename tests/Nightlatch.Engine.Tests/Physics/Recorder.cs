/*
 * Collects the physics messages sent to its object as lines of text in order of arrival, so that a
 * test can compare a whole exchange with a list of strings.
 */
using Nightlatch.Engine.Physics;

namespace Nightlatch.Engine.Tests.Physics;

/// <summary>Writes every trigger and collision message it gets as "Kind Other@step".</summary>
internal sealed class Recorder : Behaviour
{
    public readonly List<string> Messages = new();
    public readonly List<Collision> Collisions = new();

    /// <summary>
    /// Turns fixed time into a step number, assuming steps of 0.02 s; rounding absorbs
    /// floating-point error, so 0.06 gives 3.
    /// </summary>
    private string At => $"@{Math.Round(Time.FixedTime / 0.02)}";

    protected override void OnTriggerEnter(Collider other) => Messages.Add($"TriggerEnter {other.GameObject.Name}{At}");
    protected override void OnTriggerStay(Collider other) => Messages.Add($"TriggerStay {other.GameObject.Name}{At}");
    protected override void OnTriggerExit(Collider other) => Messages.Add($"TriggerExit {other.GameObject.Name}{At}");

    protected override void OnCollisionEnter(Collision c)
    {
        // Kept for enters alone, so an index here counts impacts and does not match an index in
        // Messages.
        Collisions.Add(c);
        Messages.Add($"CollisionEnter {c.GameObject.Name}{At}");
    }

    protected override void OnCollisionStay(Collision c) => Messages.Add($"CollisionStay {c.GameObject.Name}{At}");
    protected override void OnCollisionExit(Collision c) => Messages.Add($"CollisionExit {c.GameObject.Name}{At}");

    public IEnumerable<string> Kinds => Messages.Select(m => m[..m.IndexOf(' ')]).Distinct();
}
