using System.Reflection;
using Nightlatch.Game.settings;

namespace Nightlatch.Game.session;

/// <summary>
/// Keeps the night's next step on screen: finds the <see cref="NightObjectives"/> of the level played,
/// watches its steps and writes the goal and the first step not yet done into the objective panel and
/// the pause panel, with the keys the player has bound now. A step done out of order counts: the next
/// step is always the first one the player has not done yet.
/// </summary>
public class ObjectiveBoard : Behaviour
{
    /// <summary>The board of the scene, or null.</summary>
    public static ObjectiveBoard? instance { get => World.Current.Slot<ObjectiveBoard>(); set => World.Current.SetSlot(value); }

    /// <summary>The objective panel's text: the goal and the next step.</summary>
    public Text? ObjectiveText;
    /// <summary>The pause panel's line: the next step.</summary>
    public Text? PauseText;

    private NightObjectives? night;
    private bool looked;
    private bool[] done = Array.Empty<bool>();
    private FieldInfo?[] flagFields = Array.Empty<FieldInfo?>();
    private Component?[] flagOwners = Array.Empty<Component?>();
    private string written = "";
    private (int Step, int Keys, Nightlatch.Engine.Input.InputDevice Device, bool ScreenKeys) writtenFor = (-1, -1, default, false);

    protected override void Awake() => instance = this;

    /// <summary>The night's goal, or "" when the level has no steps.</summary>
    public string Goal => Night?.Goal ?? "";

    /// <summary>Index of the step shown as the next one (the last step once all are done); -1 without steps.</summary>
    public int Current
    {
        get
        {
            if (Night is not { Steps.Length: > 0 } n) return -1;
            for (int k = 0; k < n.Steps.Length; k++)
                if (!done[k]) return k;
            return n.Steps.Length - 1;
        }
    }

    /// <summary>
    /// Whether the hint button for puzzle may show now: when the night's steps name that puzzle's hint,
    /// only while a step naming it is the next one; otherwise whenever its puzzle is in play.
    /// </summary>
    public bool OffersHint(string puzzle)
    {
        if (Night is not { Steps.Length: > 0 } n) return true;
        bool named = false;
        foreach (var step in n.Steps) named |= step.Hint == puzzle;
        return !named || n.Steps[Current].Hint == puzzle;
    }

    /// <summary>The next step as the player reads it, keys filled in; "" without steps.</summary>
    public string NextStep => Current < 0 ? "" : KeyNamesText.Fill(Night!.Steps[Current].Text, World.Current.Input);

    /// <summary>The goal and the next step, as the objective panel shows them.</summary>
    public string PanelText => Current < 0 ? "" : $"Goal: {Goal}\n\nNext: {NextStep}";

    /// <summary>The steps of the night being played (null outside a night).</summary>
    public NightObjectives? Night
    {
        get
        {
            if (!looked)
            {
                looked = true;
                int level = GameManager.Instance.CurrentLevel;
                night = FindObjectsOfType<NightObjectives>(true).FirstOrDefault(o => o.Night == level);
                if (night is not null) Prepare(night);
            }
            return night;
        }
    }

    protected override void LateUpdate()
    {
        if (Night is not { } n) return;
        for (int k = 0; k < n.Steps.Length; k++)
            if (!done[k] && IsDone(k)) done[k] = true;
        // The texts depend only on the step shown and the keys as bound now: made again when either changes.
        var input = World.Current.Input;
        var shown = (Current, input.Bindings.Version, input.LastDevice, input.ScreenKeys);
        if (shown == writtenFor && written.Length > 0) return;
        writtenFor = shown;
        string text = PanelText;
        if (text == written) return;
        written = text;
        if (ObjectiveText) ObjectiveText!.Content = text;
        if (PauseText) PauseText!.Content = $"Next: {NextStep}";
    }

    // Resolves the flags' fields once; a step naming what the scene does not have is a content fault.
    private void Prepare(NightObjectives n)
    {
        done = new bool[n.Steps.Length];
        flagFields = new FieldInfo?[n.Steps.Length];
        flagOwners = new Component?[n.Steps.Length];
        for (int k = 0; k < n.Steps.Length; k++)
        {
            var step = n.Steps[k];
            switch (step.Done)
            {
                case StepDone.Flag:
                    var owner = step.Target.Length == 0 ? interactScript.instance?.GameObject : World.Current.FindIncludingInactive(step.Target);
                    foreach (var c in owner?.Components ?? Array.Empty<Component>())
                        if (c.GetType().GetField(step.Field) is { } f && f.FieldType == typeof(bool)) (flagOwners[k], flagFields[k]) = (c, f);
                    if (flagFields[k] is null) Debug.LogError($"Night {n.Night}, step {k + 1}: no true/false field '{step.Field}' on '{(step.Target.Length == 0 ? "the player" : step.Target)}'");
                    break;
                case StepDone.Opened or StepDone.Gone or StepDone.Shown:
                    if (World.Current.FindIncludingInactive(step.Target) is null) Debug.LogError($"Night {n.Night}, step {k + 1}: no object '{step.Target}'");
                    break;
            }
        }
    }

    private bool IsDone(int k)
    {
        var step = night!.Steps[k];
        switch (step.Done)
        {
            case StepDone.Holding:
                var hands = interactScript.instance;
                return hands && hands.isPickedKey && (hands.CurrentPickedObject?.Name == step.Target || hands.currentPickedKey?.Name == step.Target);
            case StepDone.Opened:
                return World.Current.FindIncludingInactive(step.Target)?.GetComponent<DoorNew>() is { open: true };
            case StepDone.Gone:
                return World.Current.FindIncludingInactive(step.Target) is not { ActiveInHierarchy: true };
            case StepDone.Shown:
                return World.Current.FindIncludingInactive(step.Target) is { ActiveInHierarchy: true };
            case StepDone.Flag:
                return flagOwners[k] is { } owner && owner && flagFields[k]!.GetValue(owner) is bool value && value == step.Is;
            case StepDone.Reached:
                return interactScript.instance is { } body && body && Vector3.Distance(body.Transform.Position, step.At) <= step.Radius;
            default:
                return false;
        }
    }
}
