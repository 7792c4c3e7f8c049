namespace Nightlatch.Game.vehicle;

/// <summary>
/// A gate of the course. Only the next gate to drive through is armed (it glows); driving through it
/// completes one of the level's objectives by the level manager's protocol and arms the one after it.
/// The finish is the last gate, so the course is won by passing every checkpoint in order and then it.
/// </summary>
public class Checkpoint : Behaviour
{
    /// <summary>The gate armed once this one is passed; none for the finish.</summary>
    public Checkpoint? next;
    /// <summary>Waiting for the vehicle.</summary>
    public bool armed;
    public bool isFinish;
    /// <summary>Its number along the course, from 1.</summary>
    public int order;
    /// <summary>The gate's glowing parts, coloured by its state.</summary>
    public List<MeshRenderer> glow = new();
    public Light? lamp;
    /// <summary>Played as the vehicle passes.</summary>
    public AudioClip? passSound;

    private bool passed;

    private static readonly Color Armed = new(0.25f, 1f, 0.55f);
    private static readonly Color FinishArmed = new(1f, 0.92f, 0.6f);
    private static readonly Color Waiting = new(0.25f, 0.3f, 0.4f);
    private static readonly Color PassedColor = new(0.9f, 0.55f, 0.15f);

    public bool Passed => passed;

    protected override void Start()
    {
        passSound ??= World.Current.Audio.Sounds.Get(isFinish ? "success" : "beep");
        Show();
    }

    public void Arm()
    {
        armed = true;
        Show();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!armed || passed) return;
        if (other.AttachedRigidbody?.GetComponent<VehicleMovement>() is null) return;
        var controller = GameObject.FindWithTag("GameController")?.GetComponent<LevelManager>();
        // A vehicle already gone over the edge can fall through a gate; it is out of the race.
        if (controller is null || controller.IsGameOver) return;

        armed = false;
        passed = true;
        Show();
        AudioSource.PlayClipAtPoint(passSound, Transform.Position);
        next?.Arm();
        controller.Objectives -= 1;
        controller.OnLevelCheck();
    }

    private void Show()
    {
        Color c = passed ? PassedColor : armed ? (isFinish ? FinishArmed : Armed) : Waiting;
        float glowStrength = armed ? 1f : 0.25f;
        foreach (var r in glow)
        {
            r.Material.Color = new Color(c.R * 0.5f, c.G * 0.5f, c.B * 0.5f);
            r.Material.Emission = new Color(c.R * glowStrength, c.G * glowStrength, c.B * glowStrength);
        }
        if (lamp is not null)
        {
            lamp.Color = c;
            lamp.Intensity = armed ? 1.6f : 0.3f;
        }
    }
}
