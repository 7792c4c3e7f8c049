namespace Nightlatch.Game.feedback;

/// <summary>The F key switches the light on this object on and off.</summary>
public class flashLight : Behaviour
{
    public Light fL = null!;

    protected override void Start() => fL = GetComponent<Light>()!;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F) && fL is not null) fL.Enabled = !fL.Enabled;
    }
}
