namespace Nightlatch.Game.text;

/// <summary>Holds one conversation and hands it to the scene's conversation box.</summary>
public class DialougeTrigger : Behaviour
{
    /// <summary>The conversation to start.</summary>
    public Dialouge dialouge = new();

    public void TriggerDialouge() => FindObjectOfType<DialougeManger>()!.StartDialouge(dialouge);
}
