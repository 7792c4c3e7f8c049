namespace Nightlatch.Game.enemy;

// The beat between her finding the player and her running at him: she stops, turns to him and shrieks,
// and the player reads it on screen before the chase begins. A player she lost for a while gets the
// beat again the next time she finds him.
public partial class EnemyController
{
    /// <summary>How long she stands and shrieks before she runs, in seconds.</summary>
    public const float SpotBeat = 1.6f;
    /// <summary>Out of her sight and reach this long, the player is lost: the next find has its beat again.</summary>
    public const float ForgetAfter = 10f;

    /// <summary>The caption of her find, by what found him.</summary>
    public const string SeenLine = "[Morva shrieks: she has seen you! Run, then hide!]";
    public const string SensedLine = "[Morva shrieks: she knows you are here! Run, then hide!]";

    private float beatEndsAt = float.NegativeInfinity;
    private float onHimAt = float.NegativeInfinity;

    /// <summary>True while she stands in the beat of a find.</summary>
    public bool InSpotBeat => Time.Now < beatEndsAt;

    /// <summary>True when she has found the player lately and her beat is over: she may strike.</summary>
    public bool OnHim => !InSpotBeat && Time.Now - onHimAt <= ForgetAfter;

    /// <summary>The player's feet, under the camera: the chases aim there, on the floor he walks.</summary>
    public Vector3 TargetFeet => target.Position - new Vector3(0f, EyeHeight, 0f);

    /// <summary>
    /// She has the player (seen or sensed) this frame. A fresh find starts the beat; returns true once the
    /// beat is over and she may run at him.
    /// </summary>
    public bool Notice(bool seen)
    {
        var walker = Agent;
        if (Time.Now - onHimAt > ForgetAfter && !InSpotBeat)
        {
            beatEndsAt = Time.Now + SpotBeat;
            Captions.Say(seen ? SeenLine : SensedLine, SpotBeat + 1.2f, always: true);
            Debug.Log("Morva found the player");
            walker.Enabled = true;
            Anim.Play("LookingAround");
            shriek?.Play();
        }
        onHimAt = Time.Now;
        if (InSpotBeat)
        {
            walker.Enabled = true;
            walker.IsStopped = true;
            heldForBeat = true;
            Mover?.Pause(15f);
            TurnTo(target.Position);
            return false;
        }
        EndBeat();
        return true;
    }

    // Set while the beat holds her agent; the beat's end lets it go even if the player is gone by then.
    private bool heldForBeat;

    private void EndBeat()
    {
        if (!heldForBeat || InSpotBeat) return;
        heldForBeat = false;
        var walker = Agent;
        walker.IsStopped = false;
        if (Time.Now - onHimAt < 0.1f) Anim.Play("Run");
    }

    /// <summary>Her shriek at a find; a scene may leave it out.</summary>
    public AudioSource? shriek;

    // Faces the point on the flat, at once: the beat is a stare.
    private void TurnTo(Vector3 point)
    {
        var direction = (point - Transform.Position) with { Y = 0f };
        if (direction.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }
}
