using Nightlatch.Kits.Ads;

namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// Closes the ad cards that come up in a player's way, as a player does (the card's key, or a click on
/// its close control whose press and release fall between two frames), and checks each time that the
/// screen behind the card took nothing of it: no button of the screen fired, the scene stayed.
/// </summary>
public static class AdCardCloser
{
    private const float Frame = 1f / 60f;

    private static AdServiceHost? Ads => EngineObject.FindObjectOfType<AdServiceHost>();

    public static bool CardUp => Ads is { CardShowing: true };

    /// <summary>Closes every card up now (and any that comes straight after); returns how many it closed.</summary>
    public static int CloseAll(EngineHost host, bool keys)
    {
        int closed = 0;
        while (CardUp)
        {
            var ads = Ads!;
            for (int i = 0; i < 300 && !ads.CardClosable && ads.CardShowing; i++) host.Step(Frame);
            if (!ads.CardShowing) continue;
            string scene = SceneManager.GetActiveScene().Name;
            string card = ads.CardTitle;
            int closedBefore = ClosedLines(host);
            if (!keys)
            {
                var close = host.World.FindIncludingInactive("/AdServices/Card/Panel/Close")!;
                host.Script!.MousePosition = UILayout.ScreenRect(close, host.World.Input.ScreenSize)!.Value.Center;
                host.Step(Frame);
            }
            // The frame of the press and the three after it: what opens next must not take it either.
            var fired = FiredDuring(host, () =>
            {
                if (keys) host.Script!.Tap(KeyCode.Return);
                else host.Script!.Flick(KeyCode.Mouse0);
                host.Step(Frame);
            });

            Assert.True(ClosedLines(host) == closedBefore + 1, $"the card \"{card}\" did not close on {(keys ? "Return" : "a click")}");
            Assert.True(fired.Count == 0, $"closing \"{card}\" in {scene} also pressed {string.Join(", ", fired)}");
            Assert.Equal(scene, SceneManager.GetActiveScene().Name);
            closed++;
        }
        return closed;
    }

    /// <summary>The buttons (outside the ads) that fired while <paramref name="act"/> ran and in the three frames after it.</summary>
    public static List<string> FiredDuring(EngineHost host, Action act)
    {
        var fired = new List<string>();
        var watched = new List<(Button Button, Action Listener)>();
        foreach (var b in host.World.FindComponents<Button>(true))
        {
            if (b.GameObject.Path.StartsWith("/AdServices", StringComparison.Ordinal)) continue;
            var path = b.GameObject.Path;
            Action listener = () => fired.Add(path);
            b.OnClick.AddListener(listener);
            watched.Add((b, listener));
        }
        act();
        for (int i = 0; i < 3; i++) host.Step(Frame);
        foreach (var (b, l) in watched) if (!b.IsDestroyed) b.OnClick.RemoveListener(l);
        return fired;
    }

    private static int ClosedLines(EngineHost host) =>
        host.World.Log.Messages.Count(m => m.StartsWith("ad card: ", StringComparison.Ordinal) && m.EndsWith(" closed", StringComparison.Ordinal));
}
