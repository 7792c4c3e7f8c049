namespace Nightlatch.Kits.FirstPerson;

/// <summary>
/// The on-screen look pad. Phones swipe it; on the desktop the mouse turns the view and the pad only
/// lights up while it does. The in-game controller shows or hides the whole object.
/// </summary>
public sealed class TouchPad : Behaviour
{
    /// <summary>The controller whose turning the pad shows.</summary>
    public FirstPersonController? Controller;

    /// <summary>The pad's image, brightened while the view turns.</summary>
    public Image? Surface;

    public Color IdleColor = new(1f, 1f, 1f, 0.15f);
    public Color ActiveColor = new(1f, 1f, 1f, 0.35f);

    protected override void Update()
    {
        if (Surface is null || Controller is null) return;
        Surface.Color = Controller.LookInput == Vector2.Zero ? IdleColor : ActiveColor;
    }
}
