namespace Nightlatch.Game.session;

/// <summary>
/// Tutorial messages shown one after another; each confirmation hides its message and, 3 s later,
/// shows the next. Confirming the last one completes one of the level's objectives.
/// </summary>
public class GameTutorial : Behaviour
{
    /// <summary>The messages, in order; message k is confirmed with ShowInstruction(k + 1).</summary>
    public GameObject[] Instruction = Array.Empty<GameObject>();
    /// <summary>The panel behind the messages.</summary>
    public GameObject? MsgPanel;
    /// <summary>The key strip: it waits until the first message has been read.</summary>
    public Nightlatch.Game.feedback.DealyButtons? KeyHints;
    private bool nextMsg;

    /// <summary>True while one of the messages waits on screen to be confirmed.</summary>
    public bool MessageUp => nextMsg && MsgPanel is { ActiveInHierarchy: true };
    private int x;

    /// <summary>How many messages the player has confirmed.</summary>
    public int Read => Math.Max(0, x - 1);

    protected override void Start()
    {
        // A loaded save carries on where the player had read to.
        // A retry of the same night in this session does not teach it again.
        int read = Nightlatch.Game.persistence.SaveSlots.Loading is { } slot
            ? Math.Clamp(PlayerPrefs.GetInt(Nightlatch.Game.persistence.SaveSlots.Tips(slot), 0), 0, Instruction.Length)
            : Math.Clamp(ReadThisSession, 0, Instruction.Length);
        x = read + 1;
        if (read == Instruction.Length)
        {
            // All read before the save: the objective they complete is complete again, once every Start has run.
            MsgPanel!.SetActive(false);
            Invoke(nameof(AllRead), 0f);
            return;
        }
        MsgPanel!.SetActive(true);
        Instruction[read].SetActive(true);
        nextMsg = true;
    }

    private static int ReadThisSession
    {
        get => GameManager.Instance.TipsRead.GetValueOrDefault(GameManager.Instance.CurrentLevel);
        set => GameManager.Instance.TipsRead[GameManager.Instance.CurrentLevel] = value;
    }

    private void AllRead()
    {
        var manager = GameObject.FindWithTag("GameController")!.GetComponent<LevelManager>()!;
        manager.Objectives = manager.Objectives - 1;
    }

    // Out-of-order confirmations, and those during the 3 s wait, are ignored.
    public void ShowInstruction(int index)
    {
        if (!nextMsg || x != index) return;
        x = index + 1;
        ReadThisSession = Math.Max(ReadThisSession, index);
        if (index == 1) KeyHints?.Slow();
        MsgPanel!.SetActive(false);
        Instruction[index - 1].SetActive(false);
        nextMsg = false;
        StartCoroutine(NextMessage(index));
    }

    // One message at a time: until the first is dismissed the key strip stays down, whoever showed it.
    protected override void LateUpdate()
    {
        if (x == 1 && nextMsg && KeyHints) KeyHints!.Hideagain();
    }

    private IEnumerator NextMessage(int index)
    {
        yield return new WaitForSeconds(3f);
        if (index != Instruction.Length)
        {
            MsgPanel!.SetActive(true);
            Instruction[index].SetActive(true);
            nextMsg = true;
        }
        else
        {
            AllRead();
            GameObject.FindWithTag("GameController")!.GetComponent<LevelManager>()!.OnLevelCheck();
        }
    }
}
