namespace Nightlatch.Game.vehicle;

/// <summary>Reads the driver's axes and the brake once a frame for the vehicle on the same object.</summary>
public class PlayerInput : Behaviour
{
    /// <summary>Input axis that gives thrust (W/S, the stick forward and back).</summary>
    public string verticalAxisName = "Vertical";
    /// <summary>Input axis that gives the turn (A/D, the stick left and right).</summary>
    public string horizontalAxisName = "Horizontal";
    /// <summary>Input button held to brake.</summary>
    public string brakingKey = "Brake";

    /// <summary>Thrust, −1 to 1.</summary>
    public float thruster;
    /// <summary>Wanted yaw rate in radians a second.</summary>
    public float rudder;
    public bool isBraking;
    /// <summary>Set by the forward button; nothing reads it.</summary>
    public bool Isfwd;
    /// <summary>
    /// Whether "Cancel" (Escape) quits the game at once. A scene whose own exit question answers the back key
    /// (the course's "Leave the course?") turns this off, so Escape asks first instead of closing the window.
    /// </summary>
    public bool quitOnCancel = true;

    protected override void Update()
    {
        if (quitOnCancel && Input.GetButtonDown("Cancel") && !Application.IsEditor)
        {
            Application.Quit();
        }

        isBraking = false;
        thruster = 0f;
        rudder = 0f;

        thruster = Input.GetAxis(verticalAxisName);
        // Held turn keys (or the stick) steer every frame. Left to the turn buttons alone, the rudder was
        // cleared above before anything could set it, and no key turned the vehicle.
        rudder = Input.GetAxis(horizontalAxisName);
        isBraking = Input.GetButton(brakingKey);
    }

    public void FwdButton()
    {
        Isfwd = true;
    }

    /// <summary>An on-screen turn button: the rudder takes the horizontal axis as it stands.</summary>
    public void BckButton()
    {
        rudder = Input.GetAxis(horizontalAxisName);
    }
}
