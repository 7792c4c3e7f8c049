namespace Nightlatch.Game.feedback;

/// <summary>
/// Puts the buttons the ray offers in one place: a centred row at the bottom of the screen, between the
/// posture button on the left and the margin on the right, wrapping upwards into more rows when the window
/// is narrow, so no two buttons and no other part of the screen ever overlap. Runs after every Update, on
/// whichever buttons are showing in that frame. The caption line sits just above the top row (above the
/// posture button's height even when no button shows, so it never covers that button), and the name of what
/// the crosshair rests on just above the caption's place, well below the crosshair, so it never hides the
/// small thing being aimed at.
/// </summary>
public class ActionButtonRow : Behaviour
{
    /// <summary>The contextual buttons, in the order they are laid out left to right.</summary>
    public RectTransform[] Buttons = [];
    /// <summary>The caption line, kept just above the buttons.</summary>
    public RectTransform? Caption;
    /// <summary>The name of what the crosshair rests on, kept above the caption's place.</summary>
    public RectTransform? NameLabel;
    /// <summary>The canvas the buttons are on (for its scale at this window size).</summary>
    public Canvas? Canvas;

    public float ButtonWidth = 190f, ButtonHeight = 52f, Gap = 12f;
    /// <summary>Left and right space kept free of buttons (the posture button is in it), in canvas units.</summary>
    public float SideMargin = 240f;
    public float Bottom = 34f;

    private readonly List<RectTransform> shown = new();

    /// <summary>Rows used in the last layout.</summary>
    public int Rows { get; private set; }

    protected override void LateUpdate()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        float scale = Canvas ? Canvas!.ScaleFor(screen) : 1f;
        // The canvas lays out clear of what is reserved (a banner): the row fits the room that is left.
        float width = (Canvas ? Canvas!.AreaFor(screen).Width : screen.X) / MathF.Max(scale, 1e-3f);
        float room = MathF.Max(ButtonWidth, width - 2f * SideMargin);
        int perRow = Math.Max(1, (int)((room + Gap) / (ButtonWidth + Gap)));

        // A list kept from frame to frame: this runs every frame.
        shown.Clear();
        foreach (var b in Buttons)
            if (b && b.GameObject.ActiveSelf) shown.Add(b);
        Rows = (shown.Count + perRow - 1) / perRow;
        for (int i = 0; i < shown.Count; i++)
        {
            int row = i / perRow;
            int inRow = Math.Min(perRow, shown.Count - row * perRow);
            int col = i % perRow;
            float rowWidth = inRow * ButtonWidth + (inRow - 1) * Gap;
            var rect = shown[i];
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(ButtonWidth, ButtonHeight);
            rect.AnchoredPosition = new Vector2(-rowWidth / 2f + ButtonWidth / 2f + col * (ButtonWidth + Gap),
                Bottom + ButtonHeight / 2f + row * (ButtonHeight + Gap));
        }

        // With no button showing the caption still keeps a row's height up: the posture button is there.
        float captionAt = Bottom + Math.Max(Rows, 1) * (ButtonHeight + Gap) + 4f;
        float captionHeight = 40f;
        if (Caption)
        {
            Caption!.AnchorMin = Caption.AnchorMax = new Vector2(0.5f, 0f);
            Caption.Pivot = new Vector2(0.5f, 0f);
            Caption.SizeDelta = new Vector2(MathF.Min(900f, width - 2f * SideMargin), Caption.SizeDelta.Y);
            Caption.AnchoredPosition = new Vector2(0f, captionAt);
            captionHeight = Caption.SizeDelta.Y;
        }
        if (NameLabel)
        {
            NameLabel!.AnchorMin = NameLabel.AnchorMax = new Vector2(0.5f, 0f);
            NameLabel.Pivot = new Vector2(0.5f, 0f);
            NameLabel.SizeDelta = new Vector2(MathF.Min(NameLabel.SizeDelta.X, width - 2f * SideMargin), NameLabel.SizeDelta.Y);
            NameLabel.AnchoredPosition = new Vector2(0f, captionAt + captionHeight + 8f);
        }
    }
}
