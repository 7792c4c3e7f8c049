namespace Nightlatch.Game.feedback;

/// <summary>
/// One thing to read at a time: of the cards that want the screen (her conversation, the objective, a hint,
/// a tutorial message, the answer to a press, a hint line...), only the first in <see cref="Cards"/> is
/// drawn; the others wait, undrawn, and come back when it goes. Their owners keep showing and hiding them
/// as they always did: only the drawing of their images and texts (and their buttons) is held back.
/// </summary>
public class MessageCards : Behaviour
{
    /// <summary>The cards, most important first.</summary>
    public MessageCard[] Cards = Array.Empty<MessageCard>();

    // What this component switched off, per object held back, so exactly that is switched on again.
    private readonly Dictionary<GameObject, List<Behaviour>> held = new();
    private readonly HashSet<GameObject> holdNow = new();
    // Lists kept from frame to frame, for the looks this makes every frame.
    private readonly List<GameObject> released = new();
    private readonly List<Graphic> holding = new(), looking = new();
    private readonly List<Selectable> holdingWidgets = new();

    /// <summary>The index of the card drawn now, or -1 when none wants the screen.</summary>
    public int Shown { get; private set; } = -1;

    protected override void LateUpdate()
    {
        holdNow.Clear();
        Shown = -1;
        for (int k = 0; k < Cards.Length; k++)
        {
            if (!WantsScreen(Cards[k])) continue;
            if (Shown < 0)
            {
                Shown = k;
                foreach (var covered in Cards[k].Covers)
                    if (covered) holdNow.Add(covered);
            }
            else
            {
                foreach (var part in Cards[k].Parts)
                    if (part) holdNow.Add(part);
            }
        }
        if (Shown >= 0)
            foreach (var part in Cards[Shown].Parts) holdNow.Remove(part);

        released.Clear();
        foreach (var o in held.Keys)
            if (!holdNow.Contains(o)) released.Add(o);
        foreach (var o in released)
        {
            foreach (var b in held[o])
                if (b) b.Enabled = true;
            held.Remove(o);
        }
        released.Clear();
        foreach (var o in holdNow) Hold(o);
    }

    private void Hold(GameObject o)
    {
        if (!held.TryGetValue(o, out var off)) held[o] = off = new List<Behaviour>();
        o.GetComponentsInChildren(true, holding);
        foreach (var g in holding)
            if (g.Enabled) { g.Enabled = false; off.Add(g); }
        o.GetComponentsInChildren(true, holdingWidgets);
        foreach (var s in holdingWidgets)
            if (s.Enabled) { s.Enabled = false; off.Add(s); }
        holding.Clear();
        holdingWidgets.Clear();
    }

    private bool WantsScreen(MessageCard card)
    {
        foreach (var part in card.Parts)
        {
            if (!part || !part.ActiveInHierarchy) continue;
            part.GetComponentsInChildren(false, looking);
            foreach (var g in looking)
            {
                if (!g.Enabled && !(held.TryGetValue(part, out var off) && off.Contains(g))) continue;
                if (g is Text t ? t.Content.Length > 0 : g.Color.A > 0.01f) return true;
            }
        }
        return false;
    }
}
