namespace Nightlatch.Game.interaction;

/// <summary>A door the player opens and closes with the Q key while its own ray finds the lock.</summary>
public class Door : Behaviour
{
    /// <summary>Plays the lock clip.</summary>
    public AudioSource _AudioSource = null!;
    /// <summary>Clip played on every toggle.</summary>
    public AudioClip audioClipLock = null!;
    /// <summary>Plays the open and close clips.</summary>
    public ClipPlayer _Animation = null!;
    /// <summary>Clip names of the clip player.</summary>
    public string animationOpenClip = "";
    public string animationCloseClip = "";
    /// <summary>Length of the door's own ray.</summary>
    public float RayDistance;
    public RaycastHit hit;
    /// <summary>Tag the ray must hit.</summary>
    public string NameTagLock = "";
    /// <summary>0: the next press opens; 1: it closes.</summary>
    public int num;

    protected override void Update()
    {
        if (!Physics.Raycast(Transform.Position, Transform.Forward, out hit, RayDistance)) return;
        if (!hit.Collider.CompareTag(NameTagLock) || !Input.GetKeyDown(KeyCode.Q) || _Animation.IsPlaying) return;
        _Animation.Play(num == 0 ? animationOpenClip : animationCloseClip);
        _AudioSource.Clip = audioClipLock;
        _AudioSource.Play();
        num = num + 1 > 1 ? 0 : num + 1;
    }
}
