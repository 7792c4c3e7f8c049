namespace Nightlatch.Game.feedback;

/// <summary>A group of buttons shown and hidden together.</summary>
public class DealyButtons : Behaviour
{
    /// <summary>The buttons of the group.</summary>
    public GameObject[] Dealy_Buttons = [];
    public int a;

    protected override void Start()
    {
        Debug.Log("Delay ");
        Time.TimeScale = 1;
        Slow();
    }

    public void Slow()
    {
        for (a = 0; a < Dealy_Buttons.Length; a++) Dealy_Buttons[a].SetActive(true);
    }

    public void showagain()
    {
        Time.TimeScale = 1;
        Slow();
    }

    public void Hideagain()
    {
        for (a = 0; a < Dealy_Buttons.Length; a++) Dealy_Buttons[a].SetActive(false);
    }
}
