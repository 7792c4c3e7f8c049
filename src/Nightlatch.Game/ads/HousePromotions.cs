using Nightlatch.Kits.Ads;

namespace Nightlatch.Game.ads;

/// <summary>
/// The game's own places and modes its ad cards and banners promote (the night course, the garage's
/// vehicles, the nights to come), handed to the ad services when the facades start.
/// </summary>
public class HousePromotions : Behaviour
{
    /// <summary>The cards, shown in turn.</summary>
    public HouseCard[] cards = Array.Empty<HouseCard>();

    protected override void Awake()
    {
        if (cards.Length == 0) return;
        var list = AdServiceHost.Current.HouseCards;
        list.Clear();
        list.AddRange(cards);
    }
}
