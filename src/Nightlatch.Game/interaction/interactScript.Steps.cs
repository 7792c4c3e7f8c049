namespace Nightlatch.Game.interaction;

// Every puzzle step answers with a line of its own ("The nail comes out. 3 to go."). A press usually
// changes what the ray rests on (the nail falls, the wire goes), which would clear the description at
// once, so the line is held over whatever the ray offers for a few seconds.
public partial class interactScript
{
    /// <summary>How long a step's line stays up, in seconds.</summary>
    public const float StepLineSeconds = 4f;

    private string? stepLine;
    private float stepLineUntil;

    /// <summary>The step line showing now, or null.</summary>
    public string? StepLine => stepLine is not null && Time.Now < stepLineUntil ? stepLine : null;

    /// <summary>Answers a step with its line, shown over the description for a few seconds.</summary>
    public void SayStep(string line)
    {
        stepLine = line;
        stepLineUntil = Time.Now + StepLineSeconds;
        ShowStepLine();
    }

    // Whether the step line is what the description shows now.
    private bool stepLineShown;

    // Run after the ray's classification each frame, so the line wins over what the new target says. When
    // its time is up it goes too: a target that writes no description of its own (the main door, once the
    // boards are off) would otherwise keep the last step's line up for as long as the ray rests on it.
    private void ShowStepLine()
    {
        if (StepLine is not { } line)
        {
            if (!stepLineShown) return;
            stepLineShown = false;
            if (Description && Description.Content == stepLine)
            {
                Description.Content = "";
                if (textBackground) textBackground.SetActive(false);
            }
            return;
        }
        stepLineShown = true;
        if (textBackground) textBackground.SetActive(true);
        if (Description) Description.Content = line;
    }

    // A pulled nail or a fallen plank no longer stands between the ray and what is still nailed up.
    private static void OutOfTheRay(GameObject done) => done.Layer = Layers.NameToLayer("Ignore Raycast");
}
