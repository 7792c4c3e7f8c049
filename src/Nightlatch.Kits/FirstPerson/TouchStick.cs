namespace Nightlatch.Kits.FirstPerson;

/// <summary>
/// The on-screen move stick. Phones drag it; on the desktop it only shows the W A S D direction
/// by moving its knob, and the in-game controller shows or hides the whole object.
/// </summary>
public sealed class TouchStick : Behaviour
{
    /// <summary>The controller whose movement the knob shows.</summary>
    public FirstPersonController? Controller;

    /// <summary>The knob moved inside the stick's ring.</summary>
    public RectTransform? Knob;

    /// <summary>How far the knob travels from the centre, in canvas units.</summary>
    public float Travel = 40f;

    protected override void Update()
    {
        if (Knob is null || Controller is null) return;
        var input = Controller.MoveInput;
        Knob.AnchoredPosition = input * Travel;
    }
}
