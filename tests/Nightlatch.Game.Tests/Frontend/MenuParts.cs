namespace Nightlatch.Game.Tests.Frontend;

/// <summary>A stand-in for the save-slot menu: only the parts the in-game menu toggle reads.</summary>
public class MenuParts : Behaviour
{
    public Image? Obvod;
    public GameObject? OptionsParentObject;
    public GameObject? CreditsParentObject;
    public GameObject? SaveLoadParentObject;
    public GameObject? MenuParentObject;
}
