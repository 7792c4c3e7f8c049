namespace Nightlatch.Game.feedback;

/// <summary>
/// The touch stick and look pad only stand in the way on the desktop: they stay hidden (whatever turned
/// them on) until the player touches the screen, and show from then on.
/// </summary>
public class TouchControlsView : Behaviour
{
    public GameObject[] Controls = [];

    private readonly HashSet<GameObject> wanted = new();
    private bool touched;

    protected override void LateUpdate()
    {
        if (!touched && Input.TouchCount > 0)
        {
            touched = true;
            foreach (var c in wanted) if (c) c.SetActive(true);
            wanted.Clear();
        }
        if (touched) return;
        foreach (var c in Controls)
        {
            if (!c || !c.ActiveSelf) continue;
            c.SetActive(false);
            wanted.Add(c);
        }
    }
}
