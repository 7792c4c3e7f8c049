namespace Nightlatch.Game.interaction;

/// <summary>
/// Shows what the interaction ray rests on: the object (anything the ray knows what to do with) is lifted
/// out of the dark in its own colours, brightest towards its outline, and the crosshair turns into a warm
/// ring. Nothing is lifted while the player hides or holds still behind a panel. The lift is added to the
/// object's own materials and taken off again exactly; its texture and shading stay as they are.
/// </summary>
public class RayHighlight : Behaviour
{
    /// <summary>The crosshair text ("+" normally).</summary>
    public Text? Crosshair;
    public string IdleMark = "+";
    public string TargetMark = "( + )";
    public Color IdleColor = new(0.91f, 0.86f, 0.78f, 1f);
    public Color TargetColor = new(1f, 0.78f, 0.35f, 1f);
    /// <summary>The light added to the object under the ray (a warm lift: it brightens the object's own colour and texture).</summary>
    public Color Glow = new(0.85f, 0.72f, 0.5f, 1f);

    private GameObject? lit;
    private readonly List<(MeshRenderer Renderer, Color Lift)> restore = new();

    /// <summary>The object glowing now, if any.</summary>
    public GameObject? Lit => lit;

    protected override void LateUpdate()
    {
        var hub = interactScript.instance;
        GameObject? target = null;
        if (hub && !hub.PlayerisUnderbed && Time.TimeScale > 0.01f && hub.hit.Collider?.GameObject is { } seen && hub.MatchingRow(seen) > 0)
            target = seen;
        if (target != lit) Light(target);
        if (Crosshair)
        {
            Crosshair!.Content = target is null ? IdleMark : TargetMark;
            Crosshair.Color = target is null ? IdleColor : TargetColor;
        }
    }

    protected override void OnDisable() => Light(null);

    private void Light(GameObject? target)
    {
        // Taken off in reverse, so a material two renderers share ends as it was.
        for (int i = restore.Count - 1; i >= 0; i--)
            if (restore[i].Renderer) restore[i].Renderer.Material.Lift = restore[i].Lift;
        restore.Clear();
        lit = target;
        if (target is null) return;
        var seen = new HashSet<Material>();
        foreach (var renderer in target.GetComponentsInChildren<MeshRenderer>())
        {
            var m = renderer.Material;
            if (!seen.Add(m)) continue;
            restore.Add((renderer, m.Lift));
            m.Lift = new Color(MathF.Min(1f, m.Lift.R + Glow.R), MathF.Min(1f, m.Lift.G + Glow.G), MathF.Min(1f, m.Lift.B + Glow.B), m.Lift.A);
        }
    }
}
