using System.Globalization;
using Tidewake.Engine;

namespace QorNative.P29Icerik;

/// <summary>
/// Tasarimlar: the manifest's designs as ships the game knows. Each listed design becomes a
/// design-only record of the class registry (so the depot can show and wear it); a design with
/// state "published" and data.market.show true is offered in the market at its gold and pearl price.
/// Designs the player owns are fetched in the background first, then those on sale. Works only
/// while module 29 and the package's panel.designs switch are on.
/// </summary>
public static class Tasarimlar
{
    const float YoklamaSn = 10;
    const string Yayinda = "published";

    /// <summary>Tasarim: the last record the manifest gave for one level.</summary>
    public sealed record Tasarim(int Level, string Name, string Hash, string State, string DataText, bool Show, int Gold, int Pearls);

    static readonly Dictionary<int, Tasarim> _known = [];
    static bool _istekHemen;
    static float _sonIstek = -999;

    public static IReadOnlyDictionary<int, Tasarim> Known => _known;

    /// <summary>Changes of what the market offers or shows (new manifest, new pictures); the market rebuilds its design cards on a change.</summary>
    public static int Surum { get; private set; }

    public static bool On => P29.Etkin && Ayarlar.Bayrak("panel", "designs");

    public static bool InMarket(Tasarim d) => d.State == Yayinda && d.Show;

    /// <summary>Manifest: the design list of one packet, while designs are on.</summary>
    public static void Manifest(List<object?>? list)
    {
        if (list == null || !On) return;
        var notlar = new List<string>();
        foreach (var oge in list)
        {
            if (oge is not Dictionary<string, object?> o) continue;
            var d = Oku(o);
            if (d.Level < 1) continue;
            _known.TryGetValue(d.Level, out var onceki);
            _known[d.Level] = d;
            if (onceki != null && onceki.Name == d.Name && onceki.State == d.State && onceki.DataText == d.DataText && EliteDef.Get(d.Level) != null) continue;
            Register(d);
            notlar.Add(d.Level.ToString(CultureInfo.InvariantCulture) + " '" + d.Name + "'" + (TasarimDisk.GuncelMi(d.Level, d.Hash) ? " from the cache" : " registered"));
        }
        Surum++;
        _istekHemen = true;
        if (notlar.Count > 12) P29.Log("designs: " + notlar.Count + " designs (first 12) " + string.Join("; ", notlar.GetRange(0, 12)));
        else if (notlar.Count > 0) P29.Log("designs: " + string.Join("; ", notlar));
    }

    static Tasarim Oku(Dictionary<string, object?> o)
    {
        int level = (int)Math.Clamp(KapiJson.L(o, "level", 0), int.MinValue, int.MaxValue);
        var data = o.TryGetValue("data", out var v) ? v as Dictionary<string, object?> : null;
        var market = data != null && data.TryGetValue("market", out var m) ? m as Dictionary<string, object?> : null;
        bool show = market != null && market.TryGetValue("show", out var s) && s is true;
        return new Tasarim(level, KapiJson.S(o, "name", "") ?? "", KapiJson.S(o, "hash", "") ?? "", KapiJson.S(o, "state", "") ?? "",
            data == null ? "{}" : P27ContentMod.JsonYaz.Yaz(data), show, Fiyat(market, "gold"), Fiyat(market, "pearls"));
    }

    // A price: a number truncated toward zero; 0 when missing or not a number.
    static int Fiyat(Dictionary<string, object?>? market, string key)
    {
        if (market == null || !market.TryGetValue(key, out var v)) return 0;
        double d = v switch
        {
            long l => l,
            double x => x,
            _ => 0,
        };
        return (int)Math.Clamp(Math.Truncate(d), 0, int.MaxValue);
    }

    /// <summary>Register: the design's record in the class registry, made or refreshed: no stats of its own, its market price.</summary>
    public static void Register(Tasarim d)
    {
        var def = EliteDef.Get(d.Level);
        if (def == null)
        {
            def = new EliteDef { eliteLevel = d.Level, cannonCapacity = 0, totalHp = 0 };
            EliteDef.Add(def);
        }
        if (d.Name.Length > 0) def.displayName = d.Name;
        bool satista = InMarket(d);
        def.goldCost = satista ? d.Gold : 0;
        def.pearlsCost = satista ? d.Pearls : 0;
    }

    /// <summary>The designs on sale that the player does not own, by level.</summary>
    public static List<Tasarim> Satistakiler(PlayerElite? elite)
    {
        var list = new List<Tasarim>();
        if (!On) return list;
        foreach (var d in _known.Values)
        {
            if (InMarket(d) && EliteDef.Get(d.Level) != null && (elite == null || !elite.OwnsElite(d.Level))) list.Add(d);
        }
        list.Sort(static (a, b) => a.Level.CompareTo(b.Level));
        return list;
    }

    /// <summary>The design's card picture: the facing-down frame once its files are on the disk, else null.</summary>
    public static Sprite? Resim(int level) => TasarimYukleyici.Var(level) ? TasarimYukleyici.Yukle(level)?.down1 : null;

    /// <summary>IstekYoklama: background requests at most every 10 s (at once after a manifest): owned designs, then those on sale.</summary>
    public static void IstekYoklama(float now, PlayerElite? yerel)
    {
        if (!On || _known.Count == 0 || !TasarimCanli.BuBaglantidaGeldi) return;
        if (!_istekHemen && now - _sonIstek < YoklamaSn) return;
        _istekHemen = false;
        _sonIstek = now;
        if (yerel != null)
        {
            foreach (int level in yerel.ownedElites)
            {
                if (_known.TryGetValue(level, out var d) && !TasarimDisk.GuncelMi(level, d.Hash))
                    TasarimIndirici.Gerekli(level, d.Hash, level * 0.001f + 1_000_000f, false);
            }
        }
        foreach (var d in _known.Values)
        {
            if (InMarket(d) && !TasarimDisk.GuncelMi(d.Level, d.Hash))
                TasarimIndirici.Gerekli(d.Level, d.Hash, d.Level * 0.001f + 10_000_000f, true);
        }
    }

    /// <summary>Indi: a listed design's files were installed; the market shows its new picture.</summary>
    public static void Indi(int level)
    {
        if (_known.ContainsKey(level)) Surum++;
    }

    public static string Durum()
    {
        int satista = 0;
        foreach (var d in _known.Values)
        {
            if (InMarket(d)) satista++;
        }
        return "designs " + _known.Count + " (in the market " + satista + ")";
    }

    /// <summary>Forgets every design (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        _known.Clear();
        _istekHemen = false;
        _sonIstek = -999;
        Surum = 0;
    }
}
