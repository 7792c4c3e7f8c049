// The name is the one scenes use for this component.
#pragma warning disable CS8981
namespace Nightlatch.Game.feedback;

/// <summary>A step sound whenever the character controller is moving, at most one a second.</summary>
public class footsteps : Behaviour
{
    /// <summary>The step sound.</summary>
    public AudioSource a = null!;
    public CharacterController controller = null!;
    /// <summary>Seconds left before the next step may sound.</summary>
    public float footstepTime = 1;

    protected override void Start() => controller = GetComponent<CharacterController>()!;

    protected override void Update()
    {
        if (controller.Velocity.Length() > 0.2f && !a.IsPlaying && footstepTime <= 0)
        {
            a.Play();
            footstepTime = 1;
        }
        // The countdown follows the physics step, not the frame time, as the game always did.
        footstepTime -= Time.FixedDeltaTime;
    }
}
