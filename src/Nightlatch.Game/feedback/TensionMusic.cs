namespace Nightlatch.Game.feedback;

/// <summary>
/// Music and a heartbeat under the effects that rise as Morva closes in, hunts the player or has caught them
/// near a noise, and fall back once the player hides or she is far; a stinger the moment she first sees the
/// player. It only reads her state and the player's, and draws no chance.
/// </summary>
public class TensionMusic : Behaviour
{
    /// <summary>The chase music, looped under everything (music volume; silent with music switched off).</summary>
    public AudioClip? layer;
    /// <summary>The heartbeat, looped; it quickens as the tension rises.</summary>
    public AudioClip? heartbeat;
    /// <summary>The stab when she first sets eyes on the player.</summary>
    public AudioClip? stinger;
    /// <summary>Within this distance of her the player is at full tension even unseen.</summary>
    public float nearDistance = 4f;
    /// <summary>Beyond this distance her nearness adds nothing.</summary>
    public float farDistance = 16f;
    /// <summary>Seconds the tension takes to rise most of the way (a chase is heard within a second).</summary>
    public float riseTime = 0.25f;
    /// <summary>Seconds it takes to fall most of the way (hidden, it has died away within five).</summary>
    public float fallTime = 1.1f;
    /// <summary>Highest level of the music layer.</summary>
    public float layerVolume = 0.8f;
    /// <summary>Highest level of the heartbeat.</summary>
    public float heartbeatVolume = 0.7f;
    /// <summary>Seconds she must have lost sight of the player before another first sight stings again.</summary>
    public float stingerRest = 8f;

    /// <summary>0 calm to 1 hunted, as heard now.</summary>
    public float tension;

    private AudioSource? music, heart, sting;
    private float unseen = float.MaxValue;

    protected override void Awake()
    {
        music = Layer("Music", isMusic: true, volume: 0f);
        heart = Layer("Heartbeat", isMusic: false, volume: 0f);
        sting = Layer("Stinger", isMusic: false, volume: 1f);
    }

    // The loops start silent and rise with the tension; the stinger plays at its own level.
    private AudioSource Layer(string name, bool isMusic, float volume)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        source.IsMusic = isMusic;
        source.Volume = volume;
        return source;
    }

    protected override void Start()
    {
        foreach (var (source, clip) in new[] { (music, layer), (heart, heartbeat) })
        {
            if (source is null || clip is null) continue;
            source.Clip = clip;
            source.Play();
        }
    }

    /// <summary>How tense the moment is, before smoothing: 1 while she hunts or has the player caught, her nearness otherwise, little when hidden.</summary>
    public float Target()
    {
        var morva = EnemyController.instance;
        var hub = interactScript.instance;
        if (!morva || !hub || !morva.GameObject.ActiveInHierarchy) return 0f;
        if (hub.PlayerisUnderbed) return 0.05f;
        float near = morva.target ? Vector3.Distance(morva.target.Position, morva.Transform.Position) : float.MaxValue;
        float closeness = Mathf.Clamp01((farDistance - near) / MathF.Max(farDistance - nearDistance, 0.01f));
        float t = closeness * 0.6f;
        if (hub.frameSoundGot) t = MathF.Max(t, 0.8f);
        if (morva.hit || Sees()) t = 1f;
        return t;
    }

    private static bool Sees() => FieldOfView.instance is { } view && view && view.visibleTargets.Count > 0;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        float target = Target();
        float k = 1f - MathF.Exp(-dt / MathF.Max(target > tension ? riseTime : fallTime, 0.01f));
        tension += (target - tension) * k;
        if (music is not null) music.Volume = layerVolume * tension * (Constant.IsMusicOn() ? 1f : 0f);
        if (heart is not null)
        {
            heart.Volume = heartbeatVolume * MathF.Min(1f, tension * 1.4f);
            heart.Pitch = 0.85f + 0.6f * tension;
        }
        bool sees = Sees() && !(interactScript.instance && interactScript.instance.PlayerisUnderbed);
        if (sees && unseen >= stingerRest && stinger is not null) sting?.PlayOneShot(stinger, 0.9f);
        unseen = sees ? 0f : unseen + dt;
    }
}
