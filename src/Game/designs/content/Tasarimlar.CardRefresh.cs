using Tidewake.Engine;

namespace QorNative.P29Icerik;

/// <summary>
/// The card refresh after a download: a design installed and registered again has its cards
/// built again and their pictures taken anew 1.5 s later, when its files are ready to show.
/// </summary>
public static partial class Tasarimlar
{
    /// <summary>Seconds from an installed design to its cards' refresh.</summary>
    public const float TazelemeSn = 1.5f;

    /// <summary>Tazelenecek: the card refreshes due, each a level and the real time it is due at.</summary>
    static readonly List<(int Level, float At)> Tazelenecek = [];

    /// <summary>Kare: the runner's frame step, with the real time since start-up: the refreshes whose time has come.</summary>
    public static void Kare(float now)
    {
        for (int i = Tazelenecek.Count - 1; i >= 0; i--)
        {
            var (level, at) = Tazelenecek[i];
            if (now < at) continue;
            Tazelenecek.RemoveAt(i);
            // An open window and the list built in code follow the count; every scene panel is dressed here.
            Surum++;
            MarketCards();
            foreach (var market in Dukkan.Markets()) Resimler(market, level);
        }
    }

    // Every card of the level under the market's shop root, hidden ones too, takes the picture the market gives it.
    static void Resimler(MarketUI market, int level)
    {
        if (!Dukkan.RootOf(market, out var root)) return;
        foreach (var card in root.GameObject.GetComponentsInChildren<ShopCardTag>(includeInactive: true))
        {
            if (card.eliteLevel != level || card.itemImage == null) continue;
            if (market.P29_GetSpriteForTag(card) is { } sprite) card.itemImage.Sprite = sprite;
        }
    }
}
