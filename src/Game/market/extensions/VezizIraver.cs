using Tidewake.Engine;

namespace QorNative.P18Market;

/// <summary>
/// VezizIraver: the elite section's rule for the looks that are given, never sold: their cards leave
/// the shop whatever the registry or the design feed offers, and the shop counts them as owned.
/// Runs from module 18's runner and at the end of the shop's refresh.
/// </summary>
public static class VezizIraver
{
    /// <summary>The levels never on sale: raid map design, phantom design, invite design (the new player's ship is always owned).</summary>
    public const string GizleVarsayilan = "66,1111,1112";

    static readonly HashSet<int> Hide = [];
    static bool _ayarli;
    static bool _icinde;
    static int _n;

    /// <summary>
    /// SahiplikKarari: the module's ownership decision for an elite level, asked before the shop's own
    /// rule. True (decided, owned) for a level never on sale; false (no decision) otherwise or when the module is off.
    /// </summary>
    public static bool SahiplikKarari(int seviye, out bool karar)
    {
        karar = false;
        if (!P18.Etkin) return false;
        Ayarla();
        if (!Hide.Contains(seviye)) return false;
        karar = true;
        return true;
    }

    /// <summary>Elit: a live card with a level of at least 1 whose type contains "elite".</summary>
    public static bool Elit(ShopCardTag? t) =>
        t.IsAlive() && t.eliteLevel >= 1 && (t.itemType ?? "").Contains("elite", StringComparison.OrdinalIgnoreCase);

    public static void Frame()
    {
        if (!P18.Etkin) return;
        var m = P18.YerelMarket;
        if (m?.shopRoot is { } root && root.GameObject.ActiveInHierarchy) Uygula(m);
    }

    /// <summary>Uygula: the cards of levels never on sale leave the shop; the rows are packed again when one left.</summary>
    public static void Uygula(MarketUI? m)
    {
        if (!P18.Etkin || m == null || _icinde) return;
        _icinde = true;
        try
        {
            Ayarla();
            bool changed = false;
            foreach (var card in m.shopCards)
            {
                try
                {
                    if (!Elit(card) || !Hide.Contains(card.eliteLevel) || !card.GameObject.ActiveSelf) continue;
                    card.GameObject.SetActive(false);
                    changed = true;
                }
                catch (Exception)
                {
                    // One broken card must not keep the others in the shop.
                }
            }
            if (changed) m.P18_Yerlestir();
        }
        catch (Exception e)
        {
            if (_n++ < 5) P18.Hata("VezizIraver.Uygula", e);
        }
        finally
        {
            _icinde = false;
        }
    }

    static void Ayarla()
    {
        if (_ayarli) return;
        _ayarli = true;
        foreach (string s in Ayar.Liste(GizleVarsayilan))
        {
            if (int.TryParse(s, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int level) && level > 0) Hide.Add(level);
        }
    }

    internal static void Sifirla()
    {
        Hide.Clear();
        _ayarli = false;
        _icinde = false;
        _n = 0;
    }
}
