namespace Nightlatch.Game.interaction;

/// <summary>
/// A door the player opens and closes with the Q key while its own ray finds the lock (the tag
/// <see cref="NameTagLock"/>: "Player" when the ray looks out from the door at whoever stands before it).
/// While it does, the badge (a button with the Q key on it) says what the key will do.
/// </summary>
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
    /// <summary>Shown while the ray finds the lock: the key's badge and what it does (none: no badge).</summary>
    public GameObject? badge;
    public Text? badgeLabel;
    public string openText = "Open";
    public string closeText = "Close";

    private bool inReach;

    protected override void Update()
    {
        inReach = Physics.Raycast(Transform.Position, Transform.Forward, out hit, RayDistance) && hit.Collider.CompareTag(NameTagLock);
        ShowBadge();
        if (Input.GetKeyDown(KeyCode.Q)) Toggle();
    }

    /// <summary>What Q does (the badge's button does the same): one clip at a time, only within reach.</summary>
    public void Toggle()
    {
        if (!inReach || _Animation.IsPlaying) return;
        _Animation.Play(num == 0 ? animationOpenClip : animationCloseClip);
        _AudioSource.Clip = audioClipLock;
        _AudioSource.Play();
        num = num + 1 > 1 ? 0 : num + 1;
        ShowBadge();
    }

    private void ShowBadge()
    {
        if (badge is null) return;
        if (badge.ActiveSelf != inReach) badge.SetActive(inReach);
        if (badgeLabel is not null) badgeLabel.Content = num == 0 ? openText : closeText;
    }
}
