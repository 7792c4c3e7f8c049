namespace Nightlatch.Game.session;

// The house sounds: two fixed ones and two alternating random ones, all on game time,
// so they hold still while the game is paused or frozen.
public partial class GameManagerController
{
    public void Sound1play()
    {
        Sound1!.Play();
        Invoke(nameof(Sound2play), 12f);
    }

    public void Sound2play()
    {
        Sound2!.Play();
        Invoke(nameof(Sound2play), 22f);
    }

    public void RandomSound1()
    {
        Debug.Log("RandomSound1");
        Random_Sound1!.Play();
        Invoke(nameof(RandomSound2), 15f);
    }

    public void RandomSound2()
    {
        Debug.Log("RandomSound2");
        Random_Sound2!.Play();
        Invoke(nameof(RandomSound1), 25f);
    }
}
