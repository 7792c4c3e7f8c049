namespace Nightlatch.Game.text;

/// <summary>The conversation box: opens, types each sentence, advances on continue, closes after the last.</summary>
public class DialougeManger : Behaviour
{
    public Queue<string>? sentences;
    /// <summary>Shows the speaker's name.</summary>
    public Text? nameText;
    /// <summary>Shows the current sentence.</summary>
    public Text? dialougeText;
    /// <summary>The box; its bool "IsOpen" opens and closes it.</summary>
    public Animator? animator;

    /// <summary>True from the first sentence until the conversation ends.</summary>
    public bool IsTalking { get; private set; }

    protected override void Start() => sentences = new Queue<string>();

    public void StartDialouge(Dialouge d)
    {
        animator!.SetBool("IsOpen", true);
        IsTalking = true;
        nameText!.Content = d.name;
        sentences!.Clear();
        foreach (var sentence in d.sentences) sentences.Enqueue(sentence);
        DisplayNextSentence();
    }

    public void DisplayNextSentence()
    {
        if (sentences!.Count == 0)
        {
            EndDialouge();
            return;
        }
        string sentence = sentences.Dequeue();
        StopAllCoroutines();
        StartCoroutine(TypeSentence(sentence));
    }

    public void EndDialouge()
    {
        Debug.Log("End Of Coversation");
        animator!.SetBool("IsOpen", false);
        IsTalking = false;
    }

    private IEnumerator TypeSentence(string sentence)
    {
        dialougeText!.Content = "";
        foreach (char letter in sentence.ToCharArray())
        {
            dialougeText.Content += letter;
            yield return new WaitForSeconds(0.05f);
        }
    }
}
