using Nightlatch.Kits.Ads;

namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// A new player at the menus of the real game: a desktop host on a data folder of its own, started
/// on build index 0. It clicks with the mouse (pointer on the button's centre, press, release) or
/// works the screens with the keyboard (Tab to the button, Return; or the button's own key), and
/// waits on game time as a player waits on the screen.
/// </summary>
public sealed class MenuPlayer : IDisposable
{
    private const float Frame = 1f / 60f;

    public EngineHost Host { get; }
    public string DataDir { get; }
    private readonly bool ownsFolder;

    private MenuPlayer(EngineHost host, string dataDir, bool ownsFolder)
    {
        Host = host;
        DataDir = dataDir;
        this.ownsFolder = ownsFolder;
    }

    /// <summary>
    /// Starts the game as a plain start does: build index 0, with the preferences and log in
    /// <paramref name="dataDir"/> (a fresh folder when null); <paramref name="noAds"/> as --no-ads does.
    /// </summary>
    public static MenuPlayer Start(string? dataDir = null, bool noAds = false) => Start(dataDir, noAds, level: null);

    /// <summary>
    /// Starts the game straight in the house at <paramref name="level"/>, as --level does: no menu seen,
    /// nothing asked yet (a fresh data folder).
    /// </summary>
    public static MenuPlayer StartInTheHouse(int level) => Start(null, noAds: true, level);

    private static MenuPlayer Start(string? dataDir, bool noAds, int? level)
    {
        bool fresh = dataDir is null;
        dataDir ??= Path.Combine(Path.GetTempPath(), "nightlatch-frontend-" + Guid.NewGuid().ToString("N"));
        var scenes = ContentSceneSource.FromRepository();
        var host = EngineHost.Desktop(dataDir, scenes);
        // Rate and Privacy must not start a browser from a test.
        host.World.Platform.UrlOpener = null;
        if (noAds) host.World.Settings["no-ads"] = "true";
        if (level is { } n) host.World.Settings["level"] = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        host.LoadScene(level is null ? scenes.BuildList[0] : "gamePlay");
        host.Step(Frame);
        return new MenuPlayer(host, dataDir, fresh);
    }

    public string Scene => SceneManager.GetActiveScene().Name;

    public bool Shown(string path) => Host.World.FindIncludingInactive(path) is { ActiveInHierarchy: true };

    public string TextAt(string path) => Host.World.FindIncludingInactive(path)!.GetComponent<Text>()!.Content;

    public T Get<T>(string path) where T : class =>
        Host.World.FindIncludingInactive(path)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} at {path} in {Scene}");

    public int Stored(string key, int fallback = 0) => Host.World.Preferences.GetInt(key, fallback);

    public void Wait(float seconds)
    {
        for (float t = 0; t < seconds; t += Frame) Host.Step(Frame);
    }

    public void WaitFor(Func<bool> condition, string what, float maxSeconds = 30f)
    {
        for (float t = 0; t < maxSeconds; t += Frame)
        {
            if (condition()) return;
            Host.Step(Frame);
        }
        throw new Xunit.Sdk.XunitException($"gave up waiting for {what} after {maxSeconds} s in {Scene}; last log: "
            + string.Join(" | ", Host.World.Log.Messages.Where(m => !m.StartsWith("selesct Mode", StringComparison.Ordinal)).TakeLast(8)));
    }

    public void WaitForScene(string name, float maxSeconds = 30f) => WaitFor(() => Scene == name, $"the scene {name}", maxSeconds);

    private AdServiceHost? Ads => EngineObject.FindObjectOfType<AdServiceHost>();

    private bool CardUp
    {
        get
        {
            bool up = Ads is { } ads && ads.CardShowing;
            if (up && !cardCounted) CardsSeen++;
            cardCounted = up;
            return up;
        }
    }

    private bool cardCounted;

    /// <summary>Ad cards that came up in the player's way.</summary>
    public int CardsSeen { get; private set; }

    private MenuNavigation? Navigation => EngineObject.FindObjectOfType<MenuNavigation>();

    /// <summary>Where a widget's centre is on the window, in pixels.</summary>
    public Vector2 CentreOf(string path)
    {
        var go = Host.World.FindIncludingInactive(path) ?? throw new Xunit.Sdk.XunitException($"no {path} in {Scene}");
        return UILayout.ScreenRect(go, Host.World.Input.ScreenSize)!.Value.Center;
    }

    private void MouseClick(Vector2 at)
    {
        Host.Script!.MousePosition = at;
        Host.Step(Frame);
        Host.Script.Hold(KeyCode.Mouse0);
        Host.Step(Frame);
        Host.Script.Release(KeyCode.Mouse0);
        Host.Step(Frame);
    }

    /// <summary>An ad card in the way is closed as a player would: a quick click on its close control.</summary>
    public void ClickAwayAds()
    {
        if (CardUp) CardsSeen += AdCardCloser.CloseAll(Host, keys: false) - 1;
        cardCounted = false;
    }

    /// <summary>Clicks a button with the mouse once it is on screen and a click can reach it.</summary>
    public void Click(string path)
    {
        WaitFor(() =>
        {
            ClickAwayAds();
            return Shown(path) && Navigation?.Reachable.Contains(Get<Selectable>(path)) != false;
        }, $"the button {path} within reach");
        MouseClick(CentreOf(path));
    }

    /// <summary>Closes an ad card with its key (Return).</summary>
    public void KeyAwayAds()
    {
        if (CardUp) CardsSeen += AdCardCloser.CloseAll(Host, keys: true) - 1;
        cardCounted = false;
    }

    public void Tap(KeyCode key)
    {
        Host.Script!.Tap(key);
        Host.Step(Frame);
    }

    /// <summary>Moves the focus frame with Tab to the widget, then presses Return.</summary>
    public void TabTo(string path, bool press = true)
    {
        WaitFor(() =>
        {
            KeyAwayAds();
            return Shown(path) && Navigation!.Reachable.Contains(Get<Selectable>(path));
        }, $"the widget {path} within reach of the keys (reachable: {string.Join(", ", Navigation?.Reachable.Select(r => r.GameObject.Path) ?? Array.Empty<string>())}; cursor locked {Host.World.Input.CursorLocked})");
        var target = Get<Selectable>(path);
        for (int i = 0; i < 30 && Navigation!.Focused != target; i++) Tap(KeyCode.Tab);
        Assert.Same(target, Navigation!.Focused);
        Assert.True(Shown(path + "/FocusFrame"), $"the focus frame is drawn on {path}");
        if (press) Tap(KeyCode.Return);
    }

    /// <summary>Presses the key a button shows on itself.</summary>
    public void KeyOf(string path)
    {
        WaitFor(() =>
        {
            KeyAwayAds();
            return Shown(path) && Get<Button>(path).Key != KeyCode.None;
        }, $"the key of {path}");
        Tap(Get<Button>(path).Key);
    }

    /// <summary>Types into a text field as from the keyboard.</summary>
    public void Type(string text)
    {
        Host.Script!.Type(text);
        Host.Step(Frame);
    }

    /// <summary>
    /// The intro cut scene, watched to its end: the scene hands over to build index 6 by itself. While
    /// the cut scene is still the placeholder (no cut-scene controller in it), its end is stood in for
    /// by loading index 6, as the controller's last step does.
    /// </summary>
    public void WatchTheIntro()
    {
        WaitForScene("intro", 10f);
        bool real = Host.World.AllObjects.SelectMany(o => o.Components).Any(c => c.GetType().Name == "CutSceneController");
        if (real)
        {
            // A first viewing has no skip: the player sits through it.
            double from = Host.World.Time.Time;
            WaitFor(() => Scene != "intro", "the end of the intro", 60f);
            Assert.True(Host.World.Time.Time - from >= 20, $"the intro ended after {Host.World.Time.Time - from:0.0} s");
        }
        else
        {
            Host.World.Preferences.SetInt("Skipwala", 1);
            SceneManager.LoadScene(6);
        }
        WaitForScene("levelsLoading", 5f);
    }

    public string[] Errors() => Host.World.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => $"{e.Level}: {e.Message}").ToArray();

    public void Dispose()
    {
        Host.Dispose();
        if (ownsFolder)
        {
            try { Directory.Delete(DataDir, true); }
            catch (IOException) { }
        }
    }
}
