using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Game.session;

/// <summary>
/// Holds a level's reward back until its chains are done: every listed candle burns and enough of the
/// family has been freed. Then it shows the reward objects, once. The candles alone already break the
/// spell: the skull says so and Morva slows down.
/// </summary>
public class RewardGate : Behaviour
{
    /// <summary>Candles that must all burn; a candle is lit once its first child (the flame) shows.</summary>
    public GameObject[] Candles = [];
    /// <summary>Family members to free in this level: the rise of the preference "family" since the level began.</summary>
    public int familyNeeded;
    /// <summary>Shown once when every candle burns and the family is free (the golden key, a note).</summary>
    public GameObject[] Reveal = [];
    /// <summary>Optional: one of the revealed objects that hides again after messageSeconds (a note on screen).</summary>
    public GameObject? Message;
    /// <summary>Seconds the message stays up; 0 keeps it.</summary>
    public float messageSeconds = 6f;
    /// <summary>Factor on Morva's walking and running speeds once the spell is broken (1 leaves her be).</summary>
    public float MorvaSlowdown = 1f;

    /// <summary>Every candle has burned: the spell is broken.</summary>
    public bool spellBroken;
    /// <summary>The reward has been shown.</summary>
    public bool revealed;

    // "family" keeps counting across levels until a restart clears it, so this level counts from its own start.
    private int familyAtStart;

    protected override void Start()
    {
        familyAtStart = PlayerPrefs.GetInt("family", 0);
    }

    protected override void Update()
    {
        if (revealed) return;
        if (!spellBroken && AllCandlesLit()) BreakSpell();
        if (spellBroken && FamilyFreed() >= familyNeeded) ShowReward();
    }

    /// <summary>Members freed since the level began.</summary>
    public int FamilyFreed() => PlayerPrefs.GetInt("family", 0) - familyAtStart;

    private bool AllCandlesLit()
    {
        foreach (var candle in Candles)
        {
            if (!candle || candle.Transform.ChildCount == 0) return false;
            if (!candle.Transform.GetChild(0).GameObject.ActiveSelf) return false;
        }
        return true;
    }

    // The skull's text and Morva's pace follow the spell; her speed zones and chases keep setting speeds,
    // so the slowdown is a factor on whatever speed she is given, not a speed of its own.
    private void BreakSpell()
    {
        spellBroken = true;
        // A gate without candles has no spell to break.
        if (Candles.Length == 0) return;
        if (interactScript.instance is { } hub && hub)
        {
            hub.isSkullBurnt = true;
            // The last match is struck: the empty box is put away quietly, and the hand is free for the next thing.
            bool boxSpent = hub.isMatchBoxPicked;
            if (boxSpent) (hub.currentPickedKey ? hub.currentPickedKey!.GetComponent<PickUp>() : null)?.FitInPlace();
            hub.SayStep("Every candle burns and the spell breaks. She moves slower now."
                + (boxSpent ? " The match box is empty: your hands are free." : ""));
        }
        var morva = EnemyController.instance;
        if (!morva) return;
        var agent = morva.GetComponent<NavMeshAgent>();
        if (agent is not null) agent.SpeedScale = MorvaSlowdown;
        var mover = morva.GetComponent<WaypointMover>();
        if (mover is not null) mover.SpeedScale = MorvaSlowdown;
    }

    private void ShowReward()
    {
        revealed = true;
        foreach (var item in Reveal)
            if (item) item.SetActive(true);
        if (Message && messageSeconds > 0f) Invoke(nameof(HideMessage), messageSeconds);
    }

    public void HideMessage()
    {
        if (Message) Message!.SetActive(false);
    }
}
