namespace Nightlatch.Game.Tests.Frontend;

/// <summary>Writes "pressed NAME" to the log for each button bound to it.</summary>
public class PressRecorder : Behaviour
{
    public void Pressed(string name) => Debug.Log("pressed " + name);
}
