using System.Globalization;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

/// <summary>
/// Pearl build buttons on the islands tab: for an empty slot or a felled tower that the tab offers
/// to build with gold, its two upgrade buttons become "build at level 2" for the level-2 pearl price
/// and "build at level 3" for the level-2 and level-3 prices together. It only relabels and enables
/// them; a press runs the tab's own upgrade request, which the server prices and checks.
/// </summary>
public static class KuleInci
{
    public const string Ad = "KuleInci";

    static int _hits;

    /// <summary>Kare: the runner's row "KuleInci", every 6th frame; the work is done in <see cref="Sonra"/>.</summary>
    public static void Kare()
    {
    }

    /// <summary>Sonra: runs last in the tab's details pass, after it set every button; never throws.</summary>
    public static void Sonra(bool secimVeVeri, GuildIslandTowerEntry? t, Button? build, Button? u2, Button? u3, long l2, long l3)
    {
        try
        {
            if (!P25.Istemci || !secimVeVeri || t == null) return;
            if (build == null || u2 == null || u3 == null || !build.Interactable || t.upgrading) return;
            if (t.level != 0 && t.alive && !t.destroyed) return;
            if (l2 < 0 || l3 < 0) return;
            string p2 = LocalizationManager.Number(l2), p3 = LocalizationManager.Number(l2 + l3);
            Yaz(u2, P25.Lf("Sv2 İnşa Et ({0})", "Build L2 ({0})", p2));
            Yaz(u3, P25.Lf("Sv3 İnşa Et ({0})", "Build L3 ({0})", p3));
            u2.Interactable = true;
            u3.Interactable = true;
            if (_hits++ == 0) P25.Log("empty/felled slot T" + (t.slot + 1) + ": L2/L3 pearl buttons opened (L2 " + p2 + ", L3 " + p3 + " pearls)");
        }
        catch (Exception e)
        {
            P25.Hata("KuleInci", e);
        }
    }

    static void Yaz(Button b, string text)
    {
        if (b.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label) label.Text = text;
    }

    internal static void Sifirla() => _hits = 0;
}
