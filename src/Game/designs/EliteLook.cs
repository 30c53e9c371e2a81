using QorNative.P14Gorsel;
using Tidewake.Engine;

namespace QorNative;

/// <summary>
/// EliteLook: ship classes drawn in the look of a design (class 15 wears design 4093). The ships'
/// sprite-set lookup asks <see cref="Yerine"/> first; while the design is not on the device the class
/// keeps its own look and the design is asked for, and its ships are dressed again once it is installed.
/// </summary>
public static class EliteLook
{
    public const string Ad = "elit";
    const float YenileGecikmeSn = 0.5f;
    const float DenetimSn = 1f;
    const float KancaOnceligi = 0.5f;
    const float DenetimOnceligi = 2f;

    /// <summary>Ship class level → the design level whose look it wears.</summary>
    static readonly Dictionary<int, int> Esleme = new() { [15] = 4093 };

    static readonly Dictionary<int, EliteSpriteSet> Verilen = [];
    static readonly HashSet<int> Yenilenecek = [];
    static readonly List<PlayerElite> Gemiler = [];
    static readonly Action<int> IndiDinleyici = Indi;
    static bool _mesgul;
    static bool _kuruldu;
    static double _yenile = -1;
    static double _sonraki;

    static double Now => Time.UnscaledTime;

    /// <summary>Kur: listens for installed designs and pins the mapped designs against the disk trim.</summary>
    public static void Kur()
    {
        if (_kuruldu) return;
        _kuruldu = true;
        TasarimIndirici.Indi += IndiDinleyici;
        foreach (int tasarim in Esleme.Values) TasarimCalistirici.EkKoru(tasarim);
    }

    /// <summary>Yerine: the design's set for a mapped class level while the design is on the device, else none.</summary>
    public static EliteSpriteSet? Yerine(int level)
    {
        if (_mesgul || !P14.Etkin || !Esleme.TryGetValue(level, out int tasarim) || tasarim == level || tasarim < 1) return null;
        _mesgul = true;
        try
        {
            if (!TasarimYukleyici.Var(tasarim))
            {
                TasarimIndirici.Listelenen(tasarim, KancaOnceligi);
                return null;
            }
            var set = TasarimYukleyici.Yukle(tasarim);
            if (set != null) Verilen[level] = set;
            return set;
        }
        catch (Exception e)
        {
            P14.Uyari("elite look for class " + level + ": " + e.Message);
            return null;
        }
        finally
        {
            _mesgul = false;
        }
    }

    /// <summary>Indi: the classes wearing a newly installed design are dressed again half a second later, after the old set is retired.</summary>
    public static void Indi(int seviye)
    {
        foreach (var (sinif, tasarim) in Esleme)
        {
            if (tasarim == seviye) Yenilenecek.Add(sinif);
        }
        if (Yenilenecek.Count > 0) _yenile = Now + YenileGecikmeSn;
    }

    /// <summary>Kare: the due re-skin, then once a second while connected a check that each mapped class wears a live set.</summary>
    public static void Kare()
    {
        double now = Now;
        if (_yenile > 0 && now >= _yenile)
        {
            _yenile = -1;
            foreach (int sinif in Yenilenecek) Uygula(sinif);
            Yenilenecek.Clear();
        }
        if (now < _sonraki) return;
        _sonraki = now + DenetimSn;
        if (GameNetworkManager.Singleton?.Client?.IsActive != true) return;
        Gemiler.Clear();
        GameObject.FindAll(into: Gemiler);
        foreach (var (sinif, tasarim) in Esleme)
        {
            if (Verilen.TryGetValue(sinif, out var set))
            {
                if (Canli(set))
                {
                    TasarimYukleyici.Yukle(tasarim);
                    TasarimIndirici.Listelenen(tasarim, DenetimOnceligi);
                    continue;
                }
                Verilen.Remove(sinif);
                Uygula(sinif);
                continue;
            }
            if (!Gosteren(sinif)) continue;
            if (TasarimYukleyici.Var(tasarim)) Uygula(sinif);
            else TasarimIndirici.Listelenen(tasarim, DenetimOnceligi);
        }
    }

    /// <summary>Uygula: every ship that shows the class level drawn again through the sprite-set lookup.</summary>
    public static void Uygula(int level)
    {
        Gemiler.Clear();
        GameObject.FindAll(into: Gemiler);
        foreach (var pe in Gemiler)
        {
            if (pe.IsDestroyed || TasarimCalistirici.Etkin(pe) != level) continue;
            if (pe.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true) is not { } gorsel) continue;
            if (PlayerElite.LoadSpriteSet(level) is { } set) gorsel.ApplyEliteSprites(set);
        }
    }

    static bool Gosteren(int level)
    {
        foreach (var pe in Gemiler)
        {
            if (!pe.IsDestroyed && TasarimCalistirici.Etkin(pe) == level) return true;
        }
        return false;
    }

    static bool Canli(EliteSpriteSet set) => set.Get("down1") is { Texture: { IsDisposed: false } };

    internal static void Sifirla()
    {
        if (_kuruldu) TasarimIndirici.Indi -= IndiDinleyici;
        _kuruldu = false;
        _mesgul = false;
        _yenile = -1;
        _sonraki = 0;
        Verilen.Clear();
        Yenilenecek.Clear();
        Gemiler.Clear();
    }
}
