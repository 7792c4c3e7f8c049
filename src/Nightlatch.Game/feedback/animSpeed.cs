namespace Nightlatch.Game.feedback;

/// <summary>Plays one clip of this object's clip player at another speed.</summary>
public class animSpeed : Behaviour
{
    /// <summary>Playback speed.</summary>
    public float s = 0.2f;
    /// <summary>The clip to slow down.</summary>
    public string clipName = "";

    protected override void Start() => GetComponent<ClipPlayer>()!.SetSpeed(clipName, s);
}
