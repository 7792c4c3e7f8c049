namespace Nightlatch.Game.feedback;

/// <summary>
/// A dark plate under a line written over the 3D view, shown only while the line says something: a lamp
/// or a lit wall behind the words does not wash them out. The plate is the object's own image, listed
/// before its text so it is drawn first.
/// </summary>
public class TextBacking : Behaviour
{
    private Text? text;
    private Image? plate;

    protected override void Awake()
    {
        text = GetComponent<Text>();
        plate = GetComponent<Image>();
    }

    protected override void LateUpdate()
    {
        if (plate is null || text is null) return;
        plate.Enabled = text.Enabled && !string.IsNullOrWhiteSpace(text.Content);
    }
}
