namespace Nightlatch.Game.interaction;

/// <summary>A drawer: eases its local position towards the open or the closed depth along its local Z.</summary>
public class DrawerOpen : Behaviour
{
    /// <summary>Target state.</summary>
    public bool open;
    /// <summary>Local z position while open.</summary>
    public float DrawerOpenAngel = 90;
    /// <summary>Local z position while closed.</summary>
    public float DrawerCloseAngel;
    /// <summary>Fraction of the remaining travel covered per second.</summary>
    public float smooth = 2;
    /// <summary>Played on every toggle.</summary>
    public AudioSource DrawerSound = null!;
    /// <summary>The drawer's fixed local x.</summary>
    public float x_Value;
    /// <summary>The drawer's fixed local y.</summary>
    public float y_Value;
    public Vector3 current_pos;
    /// <summary>The position the drawer is easing towards.</summary>
    public Vector3 endMarker;

    protected override void Update()
    {
        current_pos = Transform.LocalPosition;
        endMarker = new Vector3(x_Value, y_Value, open ? DrawerOpenAngel : DrawerCloseAngel);
        Transform.LocalPosition = DoorEasing.SlerpVector(Transform.LocalPosition, endMarker, smooth * Time.DeltaTime);
    }

    public void changeDrawerState()
    {
        open = !open;
        DrawerSound.Play();
    }
}
