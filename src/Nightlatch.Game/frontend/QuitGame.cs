namespace Nightlatch.Game.frontend;

/// <summary>A menu's Leave button: the click, then the application quits (the preferences are saved on the way out).</summary>
public class QuitGame : Behaviour
{
    public void Quit()
    {
        FrontendSettings.Click();
        Application.Quit();
    }
}
