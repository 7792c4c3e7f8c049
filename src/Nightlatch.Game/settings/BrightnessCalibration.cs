namespace Nightlatch.Game.settings;

/// <summary>
/// The first start's brightness check: a keyhole sign on a wall in the dark, which the player makes barely
/// visible with Left and Right (or the buttons), then keeps with Return (the Keep button's key). The value is stored with the
/// settings (the settings screen changes it later) and the game goes on to the main menu.
/// </summary>
public class BrightnessCalibration : Behaviour
{
    public const string SceneName = "brightness";
    private const float Step = 0.1f;

    /// <summary>The value shown beside the buttons.</summary>
    public Text? Value;

    /// <summary>Where the game goes once the brightness is kept.</summary>
    public string Next = "MainMenu";

    /// <summary>The scene tap-to-play opens: this check until the player has set a brightness, the main menu after.</summary>
    public static string FirstScene(string menu) => PlayerSettings.BrightnessCalibrated ? menu : SceneName;

    protected override void Start()
    {
        World.Current.Rendering.Settings.Brightness = PlayerSettings.Brightness;
        Show();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.LeftArrow)) Darker();
        if (Input.GetKeyDown(KeyCode.RightArrow)) Brighter();
    }

    public void Darker() => Nudge(-1);

    public void Brighter() => Nudge(1);

    private void Nudge(int direction)
    {
        var s = World.Current.Rendering.Settings;
        s.Brightness = MathF.Round((s.Brightness + direction * Step) / Step) * Step;
        Show();
    }

    /// <summary>Stores the brightness shown and goes on.</summary>
    public void Keep()
    {
        PlayerSettings.Brightness = World.Current.Rendering.Settings.Brightness;
        SceneManager.LoadScene(Next);
    }

    private void Show()
    {
        if (Value is not null) Value.Content = $"{MathF.Round(World.Current.Rendering.Settings.Brightness * 100f):0} %";
    }
}
