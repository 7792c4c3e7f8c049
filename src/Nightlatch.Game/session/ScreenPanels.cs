namespace Nightlatch.Game.session;

/// <summary>
/// Keeps the screen to one thing at a time. While a panel is up (the instruction panel, pause, an end
/// panel, the exit question) or the kill camera runs, the play screen (the ray's labels and buttons, the
/// timer, the torch and pause buttons, the tutorial and the key strip) is hidden and comes back as it was
/// when the panel goes. A panel that asks the player something holds the game while it waits, and the
/// tutorial waits behind a conversation.
/// </summary>
public class ScreenPanels : Behaviour
{
    /// <summary>Panels that cover the play screen.</summary>
    public GameObject[] Panels = [];
    /// <summary>Panels that ask a question: the game's clock and sounds stop while one is up.</summary>
    public GameObject[] Questions = [];
    /// <summary>What a panel hides.</summary>
    public GameObject[] PlayScreen = [];
    /// <summary>Hidden like the play screen, except under the pause panel, which can show them (the key strip).</summary>
    public GameObject[] ShownUnderPause = [];
    /// <summary>Hidden under a panel but not during the kill (the captions).</summary>
    public GameObject[] ShownInKill = [];
    /// <summary>The pause panel.</summary>
    public GameObject? Pause;
    /// <summary>Whole canvases a panel switches off (the ray's labels and buttons): their objects stay as
    /// the game set them, they are only not drawn and their keys do nothing.</summary>
    public Canvas[] PlayCanvases = [];
    /// <summary>Conversation boxes; what waits behind them is hidden while one speaks.</summary>
    public GameObject[] Conversations = [];
    /// <summary>Hidden while a conversation speaks (the tutorial, the key strip).</summary>
    public GameObject[] BehindConversation = [];
    /// <summary>The kill camera: from the first frame of the kill the play screen is gone.</summary>
    public GameObject? KillCamera;

    private readonly HashSet<GameObject> hidden = new();
    private readonly HashSet<GameObject> hiddenButPause = new();
    private readonly HashSet<GameObject> hiddenByPanel = new();

    // Hides the elements while hide holds, and shows those it hid once nothing covers the screen.
    private static void Keep(GameObject[] elements, HashSet<GameObject> hiddenHere, bool hide, bool stillCovered)
    {
        if (hide)
        {
            foreach (var element in elements)
            {
                if (!element || !element.ActiveSelf) continue;
                element.SetActive(false);
                hiddenHere.Add(element);
            }
        }
        else if (!stillCovered && hiddenHere.Count > 0)
        {
            foreach (var element in hiddenHere)
                if (element) element.SetActive(true);
            hiddenHere.Clear();
        }
    }
    private bool holding;
    private float heldTimeScale = 1f;

    /// <summary>True while a panel or the kill covers the play screen.</summary>
    public bool Covered { get; private set; }

    protected override void LateUpdate()
    {
        bool killing = KillCamera is { ActiveInHierarchy: true };
        bool panel = Array.Exists(Panels, p => p && p.ActiveInHierarchy);
        bool covered = killing || panel;
        Covered = covered;
        foreach (var canvas in PlayCanvases)
            if (canvas) canvas.Enabled = !covered;
        Keep(PlayScreen, hidden, covered, covered);
        Keep(ShownUnderPause, hiddenButPause, killing || Array.Exists(Panels, p => p && p != Pause && p.ActiveInHierarchy), covered);
        // The scream is captioned through the kill; only a panel takes the captions down.
        Keep(ShownInKill, hiddenByPanel, panel, panel);

        HoldForQuestions();
        WaitBehindConversation(covered);
    }

    // The exit question stops the clock (and Morva with it) until it is answered.
    private void HoldForQuestions()
    {
        bool asking = Array.Exists(Questions, q => q && q.ActiveInHierarchy);
        if (asking && !holding)
        {
            holding = true;
            heldTimeScale = Time.TimeScale;
            Time.TimeScale = 0f;
            AudioListener.Pause = true;
        }
        else if (!asking && holding)
        {
            holding = false;
            Time.TimeScale = heldTimeScale;
            AudioListener.Pause = false;
        }
    }

    private readonly HashSet<GameObject> waiting = new();

    private void WaitBehindConversation(bool covered)
    {
        bool talking = Array.Exists(Conversations, c => c && c.ActiveInHierarchy);
        if (talking && !covered)
        {
            foreach (var element in BehindConversation)
            {
                if (!element || !element.ActiveSelf) continue;
                element.SetActive(false);
                waiting.Add(element);
            }
        }
        else if (!talking && waiting.Count > 0)
        {
            foreach (var element in waiting)
            {
                if (!element) continue;
                if (covered && Array.IndexOf(PlayScreen, element) >= 0) hidden.Add(element);
                else element.SetActive(true);
            }
            waiting.Clear();
        }
    }
}
