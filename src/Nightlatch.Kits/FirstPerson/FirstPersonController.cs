namespace Nightlatch.Kits.FirstPerson;

/// <summary>
/// Walks the player with W A S D (Shift runs), turns with the mouse, and keeps them on the ground
/// through the object's <see cref="CharacterController"/>. The cursor stays locked while playing;
/// panels and mini-games ask for the mouse with <see cref="RequestMouse"/> or <see cref="Freeze"/>.
/// </summary>
public sealed partial class FirstPersonController : Behaviour
{
    /// <summary>Walking speed in metres per second.</summary>
    public float WalkSpeed = 2.5f;

    /// <summary>Speed while Shift is held.</summary>
    public float RunSpeed = 5f;

    /// <summary>Degrees turned per pixel of mouse movement: the player's setting.</summary>
    public float MouseSensitivity => Input.Controls.MouseSensitivity;

    /// <summary>How far up and down the camera may look, in degrees.</summary>
    public float PitchLimit = 80f;

    /// <summary>The camera (or camera rig) that pitches; the controller's own object yaws.</summary>
    public Transform? CameraPivot;

    /// <summary>Plays a step while walking on the ground; sitting silences it through its volume.</summary>
    public AudioSource? FootstepAudio;

    /// <summary>Seconds between steps while walking.</summary>
    public float StepInterval = 0.5f;

    /// <summary>Seconds between steps while running.</summary>
    public float RunStepInterval = 0.32f;

    /// <summary>The on-screen move stick; on the desktop it only shows what W A S D do.</summary>
    public TouchStick? MoveStick;

    /// <summary>The on-screen look pad; on the desktop it only shows the mouse's turning.</summary>
    public TouchPad? LookPad;

    /// <summary>Key that frees the cursor to click on-screen buttons, and locks it again.</summary>
    public KeyCode FreeCursorKey = KeyCode.Tab;

    private CharacterController? mover;
    private Rigidbody? body;
    private float pitch;
    private float verticalSpeed;
    private float stepTimer;
    private bool cursorFreedByKey;
    private readonly HashSet<object> mouseHolders = new();
    private readonly HashSet<object> freezers = new();

    /// <summary>This frame's W A S D direction (x right, y forward), each axis -1..1.</summary>
    public Vector2 MoveInput { get; private set; }

    /// <summary>This frame's mouse turning in pixels (the pad's right stick counts in as the pixels it is worth).</summary>
    public Vector2 LookInput { get; private set; }

    /// <summary>True while W A S D are ignored (a mini-game is open).</summary>
    public bool IsFrozen => freezers.Count > 0;

    /// <summary>True while the cursor is free for clicking instead of turning the view.</summary>
    public bool IsMouseFree => mouseHolders.Count > 0 || freezers.Count > 0 || cursorFreedByKey || Time.TimeScale < 0.01f;

    /// <summary>A panel or menu wants the mouse: the cursor is shown and mouse look stops until released.</summary>
    public void RequestMouse(object owner) => mouseHolders.Add(owner);

    public void ReleaseMouse(object owner) => mouseHolders.Remove(owner);

    /// <summary>Stops walking and looking and frees the cursor until <see cref="Unfreeze"/> by the same owner.</summary>
    public void Freeze(object owner) => freezers.Add(owner);

    public void Unfreeze(object owner) => freezers.Remove(owner);
}
