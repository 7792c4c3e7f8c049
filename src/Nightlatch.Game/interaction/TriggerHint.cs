namespace Nightlatch.Game.interaction;

/// <summary>
/// Shows a hint (and may play a sound) when the player walks in, unless the scripted animation has played.
/// A hint marked <see cref="Once"/> shows on the first walk-in only, and none shows once the step it leads
/// to (<see cref="DoneFlag"/>) is done. A line up goes when its step gets done, when the player walks
/// out of its room (<see cref="Reach"/>) and when its volume is removed.
/// </summary>
public class TriggerHint : Behaviour
{
    /// <summary>The hint shown.</summary>
    public string Hint = "";

    /// <summary>Seconds the hint stays up; 0 or less keeps the old 2 s.</summary>
    public float TimeShow;

    /// <summary>Delay of the hint sound in seconds; 0 or less plays it at once.</summary>
    public float ShowAfter;

    /// <summary>Optional hint sound; needs an audio source on this object.</summary>
    public AudioClip? HintSound;

    private float timer = 0f;
    private bool timedShow = false;
    private bool isShown = false;
    private string shown = "";

    /// <summary>The item the hint describes, if any: once it has been taken the hint keeps quiet.</summary>
    public GameObject? About;
    private bool taken;

    /// <summary>A bool field of the player's <see cref="interactScript"/> (isHammerPicked...), or of a component on <see cref="DoneOn"/>: once it is true the hint's step is done and the hint is gone for good.</summary>
    public string DoneFlag = "";
    private System.Reflection.FieldInfo? doneField;

    /// <summary>The object whose component carries <see cref="DoneFlag"/> (the spell's spellBroken); none: the player's interactScript.</summary>
    public GameObject? DoneOn;
    private Component? doneOwner;

    /// <summary>Metres from the volume the player may walk (or one floor's height up or down) before the line goes: it does not follow him out of the room.</summary>
    public float Reach = 6f;
    private const float FloorHeight = 2.5f;
    private Transform? reader;

    /// <summary>Show the hint on the first walk-in only: walking in and out of the doorway does not keep it up.</summary>
    public bool Once;
    private bool hintSeen;

    /// <summary>Where the hint is written.</summary>
    public Text? Description;

    private AudioSource? soundEffects;

    protected override void Start()
    {
        soundEffects = GetComponent<AudioSource>();
        if (HintSound is not null && soundEffects is null) Debug.LogError("[TriggerHint] HintSound require an a AudioSource Component!");
        if (soundEffects is not null) soundEffects.SpatialBlend = 0f;
        if (DoneFlag.Length == 0) return;
        if (DoneOn is not null)
        {
            foreach (var c in DoneOn.GetComponents<Component>())
                if (c.GetType().GetField(DoneFlag) is { } f && f.FieldType == typeof(bool)) (doneOwner, doneField) = (c, f);
            if (doneOwner is null) Debug.LogError($"[TriggerHint] {DoneOn.Name} has no component with a bool field {DoneFlag}");
            return;
        }
        doneField = typeof(interactScript).GetField(DoneFlag);
        if (doneField?.FieldType != typeof(bool)) Debug.LogError($"[TriggerHint] interactScript has no bool field {DoneFlag}");
    }

    /// <summary>True once the step this hint leads to is done.</summary>
    public bool StepDone
    {
        get
        {
            if (DoneFlag.Length == 0) return false;
            if (DoneOn is not null) return doneOwner is not null && doneOwner && (bool)doneField!.GetValue(doneOwner)!;
            if (doneField?.Name != DoneFlag) doneField = typeof(interactScript).GetField(DoneFlag);
            return doneField?.FieldType == typeof(bool) && interactScript.instance is { } hub && hub && (bool)doneField.GetValue(hub)!;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        taken |= About is not null && !About.ActiveInHierarchy;
        if (!taken && !(Once && hintSeen) && !StepDone && !TriggerAnimation.instance!.isPlayed)
        {
            hintSeen = true;
            reader = other.Transform;
            // Keys in braces ("{E}") name the key the player has bound now.
            shown = Nightlatch.Game.settings.KeyNamesText.Fill(Hint, World.Current.Input);
            Description!.Content = shown;
            CancelInvoke(nameof(Deactivate));
            Invoke(nameof(Deactivate), TimeShow > 0f ? TimeShow : 2f);
        }
        if (ShowAfter > 0f) timedShow = true;
        else if (!isShown)
        {
            PlayHintSound();
            isShown = true;
        }
    }

    protected override void Update()
    {
        taken |= About is not null && !About.ActiveInHierarchy;
        if (shown.Length > 0 && (StepDone || OutOfReach())) Deactivate();
        if (!timedShow || isShown) return;
        // The game has always counted this delay in physics steps per frame, not in frame time.
        timer += Time.FixedDeltaTime;
        if (timer < ShowAfter) return;
        PlayHintSound();
        isShown = true;
    }

    // Only its own hint: one walked into since then stays up for its own time.
    public void Deactivate()
    {
        if (Description is not null && shown.Length > 0 && Description.Content == shown) Description.Content = "";
        shown = "";
    }

    // The line belongs to its room: gone once the player is Reach metres from the volume or on another floor.
    private bool OutOfReach()
    {
        if (reader is null || !reader || GetComponent<Collider>() is not { } volume) return false;
        var at = reader.Position;
        var nearest = volume.Bounds.ClosestPoint(at);
        return MathF.Abs(at.Y - nearest.Y) > FloorHeight
            || Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(nearest.X, nearest.Z)) > Reach;
    }

    // Removed with its volume (a one-time hint, a loaded save): its line goes with it.
    protected override void OnDisable() => Deactivate();

    private void PlayHintSound()
    {
        if (HintSound is null || soundEffects is null) return;
        soundEffects.Clip = HintSound;
        soundEffects.Play();
        if (SoundCaption(HintSound.Name) is { } caption) Captions.Say(caption, 3f);
    }

    /// <summary>The caption for a hint's sound, by its clip; null for a sound that tells nothing.</summary>
    public static string? SoundCaption(string clip) => clip switch
    {
        "ticking" => "[Something ticks, below]",
        "whisper" => "[A whisper]",
        "creak" => "[Something creaks]",
        _ => null,
    };
}
