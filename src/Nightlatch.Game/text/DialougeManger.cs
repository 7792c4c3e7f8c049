namespace Nightlatch.Game.text;

/// <summary>
/// The conversation box: opens, types each sentence, closes after the last. Continue while a sentence is
/// still typing shows all of it at once; the next Continue moves on.
/// </summary>
public class DialougeManger : Behaviour
{
    public Queue<string>? sentences;
    /// <summary>Shows the speaker's name.</summary>
    public Text? nameText;
    /// <summary>Shows the current sentence.</summary>
    public Text? dialougeText;
    /// <summary>The box; its bool "IsOpen" opens and closes it.</summary>
    public Animator? animator;

    /// <summary>Seconds between two letters of a sentence.</summary>
    public float LetterDelay = 0.02f;

    /// <summary>True from the first sentence until the conversation ends.</summary>
    public bool IsTalking { get; private set; }

    /// <summary>True while the shown sentence is still being typed.</summary>
    public bool IsTyping { get; private set; }

    private string shown = "";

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
        if (IsTyping)
        {
            StopAllCoroutines();
            IsTyping = false;
            dialougeText!.Content = shown;
            return;
        }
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
        StopAllCoroutines();
        IsTyping = false;
        animator!.SetBool("IsOpen", false);
        IsTalking = false;
    }

    private IEnumerator TypeSentence(string sentence)
    {
        shown = sentence;
        IsTyping = true;
        dialougeText!.Content = "";
        for (int i = 0; i < sentence.Length; i++)
        {
            dialougeText.Content += sentence[i];
            // Whole once its last letter shows: the next continue moves on.
            if (i == sentence.Length - 1) break;
            yield return new WaitForSeconds(LetterDelay);
        }
        IsTyping = false;
    }
}
