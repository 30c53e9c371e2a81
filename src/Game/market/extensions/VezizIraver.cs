using Tidewake.Engine;

namespace QorNative.P18Market;

/// <summary>
/// VezizIraver: the elite section's rules. A fixed set of levels leaves the shop and counts as
/// owned; the designs of the shown-when-owned set stay listed once bought, marked "Owned"
/// (a buy of one the server refuses), three to a row in a fixed order. The elite label, rows and filter toggle
/// follow the category filters and the search. Runs from module 18's runner and at the end of the
/// shop's refresh.
/// </summary>
public static class VezizIraver
{
    /// <summary>The levels the section never offers and counts as owned: the Rat Pack, both ghost ships, the Sea Hawk, 3002, 4100 and 4149.</summary>
    public const string GizleVarsayilan = "55,97,98,671,3002,4100,4149";

    /// <summary>The levels that stay listed when owned, in their display order.</summary>
    public const string GosterVarsayilan = "4339,4343,4345,4344,4346";

    public const string EtiketAdi = MarketUI.EliteLabelName, SatirOneki = "Row_ELITE SHIPS", SuzgecOneki = "Filter_";

    const int SatirBasina = 3;

    static readonly HashSet<int> Hide = [];
    static readonly HashSet<int> ShowOwned = [];
    static readonly List<int> Sira = [];
    static bool _ayarli;
    static bool _icinde;
    static int _n;

    static Transform? _kok;
    static readonly List<ShopCardTag> Kartlar = [];
    static readonly List<Transform> Satirlar = [];
    static Transform? _etiket, _suzgec;
    static readonly List<ShopCardTag> Bulunan = [];
    static readonly Dictionary<int, ShopCardTag> SiraKarti = [];

    /// <summary>The owned line of a card the section keeps listed while owned.</summary>
    public static string SahipYazisi => P18.L("Sahipsin", "Owned");

    /// <summary>
    /// SahiplikKarari: the module's ownership decision for an elite level, asked before the shop's own
    /// rule: a level never on sale is decided owned, a shown-when-owned level decided not owned (it
    /// stays listed); any other level, or the module off, gives no decision.
    /// </summary>
    public static bool SahiplikKarari(int seviye, out bool karar)
    {
        karar = false;
        if (!P18.Etkin) return false;
        Ayarla();
        if (Hide.Contains(seviye))
        {
            karar = true;
            return true;
        }
        return ShowOwned.Contains(seviye);
    }

    /// <summary>SahipKategoriGizle: the shop may hide a category whose items are all owned only while the module is off.</summary>
    public static bool SahipKategoriGizle => !P18.Etkin;

    /// <summary>SahipkenListede: the module is on and keeps this level listed after it is bought.</summary>
    public static bool SahipkenListede(int seviye)
    {
        if (!P18.Etkin) return false;
        Ayarla();
        return ShowOwned.Contains(seviye);
    }

    /// <summary>SiraNo: the level's place in the fixed order of the shown-when-owned set; -1 for any other level or the module off.</summary>
    public static int SiraNo(int seviye)
    {
        if (!P18.Etkin) return -1;
        Ayarla();
        return Sira.IndexOf(seviye);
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

    /// <summary>Kuruldu: the window built its panel again; the caches follow at the next pass.</summary>
    public static void Kuruldu() => _kok = null;

    /// <summary>Uygula: the section's rules on the window's cards, label, rows and filter toggle.</summary>
    public static void Uygula(MarketUI? m)
    {
        if (!P18.Etkin || m == null || _icinde) return;
        _icinde = true;
        try
        {
            Ayarla();
            if (m.shopRoot is not { } root) return;
            if (root != _kok || Kartlar.Count == 0 || _etiket == null || Kartlar.Exists(static k => !k.IsAlive())) Onbellek(root);
            m.P18_EliteKategoriGizliKapat();
            var owner = m.GetComponent<PlayerElite>();
            bool shown = !m.P18_HerhangiSuzgec || m.filterElite;
            bool changed = false;
            foreach (var card in Kartlar)
            {
                try
                {
                    changed |= Kart(card, owner, shown);
                }
                catch (Exception)
                {
                    // One broken card must not keep the others from their rules.
                }
            }
            if (shown && !MarketSearch.Araniyor) Diz();
            if (_suzgec != null && !_suzgec.GameObject.ActiveSelf) _suzgec.GameObject.SetActive(true);
            if (_etiket != null && _etiket.GameObject.IsAlive()) Goster(_etiket.GameObject, shown && !MarketSearch.Gizledi(_etiket.GameObject));
            foreach (var row in Satirlar)
            {
                if (row.IsAlive()) Goster(row.GameObject, shown && EtkinKartVar(row) && !MarketSearch.Gizledi(row.GameObject));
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

    // One card: a level never on sale leaves; a shown-when-owned one shows with the category, marked
    // "Owned" while the player owns it. True when the card came or went.
    static bool Kart(ShopCardTag card, PlayerElite? owner, bool categoryShown)
    {
        if (!card.IsAlive()) return false;
        var go = card.GameObject;
        if (Hide.Contains(card.eliteLevel))
        {
            if (!go.ActiveSelf) return false;
            go.SetActive(false);
            return true;
        }
        if (!ShowOwned.Contains(card.eliteLevel)) return false;
        bool show = categoryShown && !MarketSearch.Gizledi(go);
        bool changed = go.ActiveSelf != show;
        if (changed) go.SetActive(show);
        if (!show) return changed;
        bool owns = owner != null && owner.OwnsElite(card.eliteLevel);
        if (owns && card.ownedText != null && card.ownedText.Text != SahipYazisi) card.ownedText.Text = SahipYazisi;
        return changed;
    }

    static void Goster(GameObject go, bool show)
    {
        if (go.ActiveSelf != show) go.SetActive(show);
    }

    static bool EtkinKartVar(Transform row)
    {
        for (int i = 0; i < row.ChildCount; i++)
        {
            var child = row.GetChild(i).GameObject;
            if (child.ActiveSelf && Elit(child.GetComponent<ShopCardTag>())) return true;
        }
        return false;
    }

    // The elite cards, the label, the rows and the elite filter toggle under the root.
    static void Onbellek(Transform root)
    {
        Kartlar.Clear();
        Satirlar.Clear();
        _etiket = _suzgec = null;
        Bulunan.Clear();
        root.GameObject.GetComponentsInChildren(includeInactive: true, Bulunan);
        foreach (var card in Bulunan)
        {
            if (Elit(card)) Kartlar.Add(card);
        }
        Bulunan.Clear();
        Tara(root);
        _kok = root;
    }

    static void Tara(Transform t)
    {
        string name = t.Name;
        if (name == EtiketAdi) _etiket = t;
        else if (name.StartsWith(SatirOneki, StringComparison.Ordinal)) Satirlar.Add(t);
        else if (_suzgec == null && name.StartsWith(SuzgecOneki, StringComparison.Ordinal) && EliteSuzgeci(t)) _suzgec = t;
        for (int i = 0; i < t.ChildCount; i++) Tara(t.GetChild(i));
    }

    // The elite toggle by its label, or by its key where the language writes the word otherwise ("Navires d'élite").
    static bool EliteSuzgeci(Transform t) =>
        P18.Yazi(t).Contains("Elit", StringComparison.OrdinalIgnoreCase) || t.Name.Contains("Elit", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Diz: the shown-when-owned cards take the first places of the elite rows in their fixed order,
    /// three to a row; with fewer than two rows nothing moves.
    /// </summary>
    static void Diz()
    {
        int rowCount = 0;
        foreach (var row in Satirlar)
        {
            if (row.IsAlive()) rowCount++;
        }
        if (rowCount < 2) return;
        Satirlar.RemoveAll(static r => !r.IsAlive());
        Satirlar.Sort(static (a, b) => a.GetSiblingIndex().CompareTo(b.GetSiblingIndex()));
        SiraKarti.Clear();
        foreach (var card in Kartlar)
        {
            if (card.IsAlive() && ShowOwned.Contains(card.eliteLevel) && card.GameObject.ActiveSelf) SiraKarti[card.eliteLevel] = card;
        }
        int n = 0;
        foreach (int level in Sira)
        {
            if (!SiraKarti.TryGetValue(level, out var card)) continue;
            if (n / SatirBasina >= Satirlar.Count) break;
            var row = Satirlar[n / SatirBasina];
            var t = card.Transform;
            if (t.Parent != row) t.SetParent(row, worldPositionStays: false);
            int target = n % SatirBasina;
            if (ActiveBefore(row, t) != target) t.SetSiblingIndex(PlaceOf(row, t, target));
            n++;
        }
        SiraKarti.Clear();
    }

    static int ActiveBefore(Transform row, Transform card)
    {
        int count = 0;
        for (int i = 0; i < row.ChildCount; i++)
        {
            var child = row.GetChild(i);
            if (child == card) break;
            if (child.GameObject.ActiveSelf) count++;
        }
        return count;
    }

    // Where the card goes so that the target-th active child other than it comes right after it; the
    // last position when the row has fewer. A card standing before that child counts out of the order.
    static int PlaceOf(Transform row, Transform card, int target)
    {
        int seen = 0, cardAt = card.GetSiblingIndex();
        for (int i = 0; i < row.ChildCount; i++)
        {
            var child = row.GetChild(i);
            if (child == card || !child.GameObject.ActiveSelf) continue;
            if (seen == target) return cardAt < i ? i - 1 : i;
            seen++;
        }
        return row.ChildCount - 1;
    }

    static void Ayarla()
    {
        if (_ayarli) return;
        _ayarli = true;
        foreach (string s in Ayar.Liste(GizleVarsayilan))
        {
            if (Seviye(s) is int level) Hide.Add(level);
        }
        Sira.Clear();
        foreach (string s in Ayar.Liste(GosterVarsayilan))
        {
            if (Seviye(s) is not int level) continue;
            ShowOwned.Add(level);
            if (!Sira.Contains(level)) Sira.Add(level);
        }
    }

    static int? Seviye(string s) =>
        int.TryParse(s, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int level) && level > 0 ? level : null;

    internal static void Sifirla()
    {
        Hide.Clear();
        ShowOwned.Clear();
        Sira.Clear();
        Kartlar.Clear();
        Satirlar.Clear();
        _kok = _etiket = _suzgec = null;
        _ayarli = false;
        _icinde = false;
        _n = 0;
    }
}
