/*
 * Checks two promotion components: ExitDialog, which picks an application each time it is shown,
 * and callads, which puts up the fallback banners.
 */
using Nightlatch.Kits.Ads;

namespace Nightlatch.Game.Tests.Ads;

public class PromotionTests
{
    [Fact]
    public void ExitDialogShowsARandomApplicationAndOpensItsOwnPage()
    {
        using var host = EngineHost.Headless();
        var go = new GameObject("ExitDialog");
        // Kept inactive while it is wired up, so the first pick happens at SetActive(true), when
        // picture and array are in place.
        go.SetActive(false);
        var picture = go.AddComponent<Image>();
        var dialog = go.AddComponent<ExitDialog>();
        dialog._adsImage = picture;
        dialog.adsArray = Enumerable.Range(0, 3)
            .Select(k => new Nightlatch.Game.ads.Ads { _image = new Sprite($"app{k}"), _url = $"https://example.org/app{k}" }).ToArray();

        var seen = new HashSet<int>();
        for (int round = 0; round < 40; round++)
        {
            go.SetActive(true);
            seen.Add(dialog.random);
            Assert.Equal($"app{dialog.random}", picture.Sprite!.Name);
            dialog.OnAdsButtonClick();
            // The list grows with each round, so the last entry is this round's page.
            Assert.Equal($"https://example.org/app{dialog.random}", host.World.Platform.OpenedUrls[^1]);
            go.SetActive(false);
        }
        // With three applications picked evenly, 40 equal picks in a row are practically
        // impossible.
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void CalladsShowsBothFallbackBannersWhenItsSceneStarts()
    {
        using var host = GamePlay.Start("inGame", h => h.World.Preferences.SetInt("selectmode", 1));
        host.Step();
        // Shows that the scene alone has not put the banner up, so the later result comes from
        // callads.
        Assert.False(UnitAdService.Instance.IsShowing("defaultBanner"));

        new GameObject("Promo").AddComponent<callads>();
        host.Step();

        Assert.True(UnitAdService.Instance.IsShowing("defaultBanner"));
        Assert.True(UnitAdService.Instance.IsShowing("defaultNativeBanner"));
    }
}
