namespace Nightlatch.Kits.Ads;

/// <summary>
/// The running game's ad services: one persistent object per world that keeps both services' state,
/// runs their load timers on real (unscaled) time, and draws the ad card and banner strips in the
/// style of the game's own promotions (<see cref="HouseCards"/>).
/// Ads load and close on real time because the game freezes its own clock behind panels.
/// </summary>
public sealed partial class AdServiceHost : Behaviour
{
    private readonly List<(double Due, Action Action)> timers = new();

    internal UnitAdService Units { get; private set; } = null!;

    // Placement service state.
    internal bool placementsInitialized;
    internal string placementGameId = "";
    internal bool placementTestMode;
    internal double placementsStartedAt;
    internal readonly Dictionary<string, double> placementReadyAt = new(StringComparer.Ordinal);
    internal BannerPosition placementBannerPosition = BannerPosition.BottomCenter;

    /// <summary>The services of the current world, made on first use.</summary>
    public static AdServiceHost Current
    {
        get
        {
            var host = FindObjectOfType<AdServiceHost>();
            if (host) return host!;
            var go = new GameObject("AdServices");
            DontDestroyOnLoad(go);
            return go.AddComponent<AdServiceHost>();
        }
    }

    /// <summary>"no-ads" is set: nothing is ever ready and nothing is shown.</summary>
    public bool Off => AdSettings.AdsOff(World.Current.Settings);

    public float LoadSeconds => AdSettings.Seconds(World.Current.Settings, AdSettings.LoadSeconds, AdSettings.DefaultLoadSeconds);

    public float CardSeconds => AdSettings.Seconds(World.Current.Settings, AdSettings.CardSeconds, AdSettings.DefaultCardSeconds);

    public float CloseSeconds => AdSettings.Seconds(World.Current.Settings, AdSettings.CloseSeconds, AdSettings.DefaultCloseSeconds);

    internal static double Now => World.Current.Time.UnscaledTime;

    protected override void Awake()
    {
        Units = new UnitAdService(this);
        BuildCanvas();
    }

    protected override void Update()
    {
        double now = Now;
        // Timers may add timers; run only those due now, in the order they were set.
        var due = timers.Where(t => t.Due <= now).ToList();
        timers.RemoveAll(t => t.Due <= now);
        foreach (var (_, action) in due) action();
        UpdateCard(now);
        PlaceRails();
    }

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> of real time have passed.</summary>
    internal void After(float seconds, Action action) => timers.Add((Now + seconds, action));
}
