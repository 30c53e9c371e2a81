using Tidewake.Engine;

namespace QorNative.P18Market;

/// <summary>
/// MarketSearch: module 18's side of the shop's search box (the box and its matching are the
/// window's own): it tells the elite section whether a query is applied and what it hid, and a
/// window that closes with a query typed is emptied, so it opens again showing every card.
/// Runs on even frames of module 18's runner, its work at most every 0.25 s.
/// </summary>
public static class MarketSearch
{
    const double Aralik = 0.25;

    static MarketUI? _son;
    static double _nextCheck;

    /// <summary>The local player's window, else the last window whose refresh ended here.</summary>
    static MarketUI? Pencere => P18.YerelMarket ?? (_son.IsAlive() ? _son : null);

    /// <summary>Araniyor: a query is applied to the list.</summary>
    public static bool Araniyor => P18.Etkin && Pencere is { Searching: true };

    /// <summary>Gizledi: a query is applied and the object is one it hides (a card that does not match, a label with no card left).</summary>
    public static bool Gizledi(GameObject? go) => go != null && Araniyor && Pencere!.P18_AramaGizledi(go);

    public static void Frame()
    {
        if (!P18.Etkin) return;
        double t = Time.UnscaledTime;
        if (t < _nextCheck) return;
        _nextCheck = t + Aralik;
        if (Pencere is not { } m || !m.Searching) return;
        if (m.shopPanel is { } panel && panel.GameObject.ActiveInHierarchy) return;
        m.ClearQuery();
    }

    /// <summary>YenilemeSonu: the window's refresh ended; it is the window the search answers for.</summary>
    public static void YenilemeSonu(MarketUI m)
    {
        if (P18.Etkin) _son = m;
    }

    internal static void Sifirla()
    {
        _son = null;
        _nextCheck = 0;
    }
}
