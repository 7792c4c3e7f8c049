namespace Nightlatch.Game.persistence;

/// <summary>Shows the "load" hint once any save exists.</summary>
public class LoadButt : Behaviour
{
    /// <summary>The load hint.</summary>
    public GameObject? TextLoad;

    protected override void Start()
    {
        if (PlayerPrefs.HasKey(SaveSlots.AnySave) && TextLoad) TextLoad!.SetActive(true);
    }
}
