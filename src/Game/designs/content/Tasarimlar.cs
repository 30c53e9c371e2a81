using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Tidewake.Engine;

namespace QorNative.P29Icerik;

/// <summary>
/// Tasarimlar: the manifest's designs as ships the game knows. Each listed design becomes a custom
/// ship (a design-only record of the class registry, so the depot can show and wear it); a design
/// with state "published" and data.market.show true is offered in the market at its gold and pearl
/// price, and one whose data.bonus has a number above 0 gives that bonus while switched on.
/// Designs the player owns are fetched in the background first, then those on sale; designs
/// installed in earlier runs are registered from the disk before any manifest. Works only while
/// module 29 and the package's panel.designs switch are on.
/// </summary>
public static partial class Tasarimlar
{
    const float YoklamaSn = 10;
    const string Yayinda = "published";

    /// <summary>Tasarim: the last record the manifest gave for one level.</summary>
    public sealed record Tasarim(int Level, string Name, string Hash, string State, string DataText, JsonElement Data, bool Show, int Gold, int Pearls);

    static readonly Dictionary<int, Tasarim> _known = [];
    static readonly ConcurrentQueue<(int Level, string? Text)> Taranan = new();
    static bool _istekHemen;
    static float _sonIstek = -999;
    static int _tarama;

    public static IReadOnlyDictionary<int, Tasarim> Known => _known;

    /// <summary>Changes of what the market offers or shows (new manifest, new pictures); the market rebuilds its design cards on a change.</summary>
    public static int Surum { get; private set; }

    /// <summary>Degisti: what the market shows changed (the content package's catalogue); its cards are built again.</summary>
    public static void Degisti() => Surum++;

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
            try
            {
                var d = Oku(o);
                if (d.Level < 1) continue;
                _known.TryGetValue(d.Level, out var onceki);
                _known[d.Level] = d;
                if (onceki != null && onceki.Name == d.Name && onceki.State == d.State && onceki.DataText == d.DataText && OzelGemiler.Has(d.Level)) continue;
                Register(d);
                notlar.Add(d.Level.ToString(CultureInfo.InvariantCulture) + " '" + d.Name + "'" + (TasarimDisk.GuncelMi(d.Level, d.Hash) ? " from the cache" : " registered"));
            }
            catch (Exception e) when (e is FormatException or JsonException or InvalidOperationException)
            {
                P29.Uyari("designs: " + e.Message);
            }
        }
        Surum++;
        _istekHemen = true;
        MarketCards();
        if (notlar.Count > 12) P29.Log("designs: " + notlar.Count + " designs (first 12) " + string.Join("; ", notlar.GetRange(0, 12)));
        else if (notlar.Count > 0) P29.Log("designs: " + string.Join("; ", notlar));
    }

    static Tasarim Oku(Dictionary<string, object?> o)
    {
        int level = (int)Math.Clamp(KapiJson.L(o, "level", 0), int.MinValue, int.MaxValue);
        string text = o.TryGetValue("data", out var v) && v is Dictionary<string, object?> data ? P27ContentMod.JsonYaz.Yaz(data) : "{}";
        JsonElement view;
        using (var doc = JsonDocument.Parse(text)) view = doc.RootElement.Clone();
        bool show = Uye(view, "market") is { } market && market.TryGetProperty("show", out var s) && s.ValueKind == JsonValueKind.True;
        return new Tasarim(level, KapiJson.S(o, "name", "") ?? "", KapiJson.S(o, "hash", "") ?? "", KapiJson.S(o, "state", "") ?? "",
            text, view, show, Fiyat(view, "gold"), Fiyat(view, "pearls"));
    }

    static JsonElement? Uye(JsonElement o, string name) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Object ? v : null;

    // A price: a number truncated toward zero, never below 0; 0 when missing or not a number.
    static int Fiyat(JsonElement data, string key) => (int)Math.Clamp(Math.Truncate(Get(data, "market", key)), 0, int.MaxValue);

    /// <summary>The number data.group.key; 0 when any step is missing or not of its kind.</summary>
    public static double Get(JsonElement data, string group, string key) =>
        Uye(data, group) is { } g && g.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : 0;

    /// <summary>A listed design's bonus of one kind ("damage": percent added to the attack damage); 0 otherwise.</summary>
    public static float Bonus(int level, string kind) => On && _known.TryGetValue(level, out var d) ? (float)Get(d.Data, "bonus", kind) : 0;

    /// <summary>Whether a listed design gives a bonus: some member of its data.bonus is a number above 0.</summary>
    public static bool BonusVar(int level)
    {
        if (!On || !_known.TryGetValue(level, out var d) || Uye(d.Data, "bonus") is not { } bonus) return false;
        foreach (var m in bonus.EnumerateObject())
        {
            if (m.Value.ValueKind == JsonValueKind.Number && m.Value.GetDouble() > 0) return true;
        }
        return false;
    }

    /// <summary>The ship record of a design: its name, no stats of its own and, on sale, its market price.</summary>
    public static JsonElement Spec(int level, string name, bool market, JsonElement data)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("level", level);
            w.WriteString("displayName", name);
            w.WriteNumber("pixelsPerUnit", 100);
            w.WriteStartObject("stats");
            w.WriteNumber("totalHp", 0);
            w.WriteNumber("cannonCapacity", 0);
            w.WriteNumber("attackDamagePercent", 0);
            w.WriteNumber("harpoonDamagePercent", 0);
            w.WriteNumber("speedMultiplier", 1);
            w.WriteNumber("goldCost", market ? (long)Math.Truncate(Get(data, "market", "gold")) : 0);
            w.WriteNumber("pearlsCost", market ? (long)Math.Truncate(Get(data, "market", "pearls")) : 0);
            w.WriteNumber("elitePointsCost", 0);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        using var doc = JsonDocument.Parse(buffer.ToArray());
        return doc.RootElement.Clone();
    }

    /// <summary>Register: the design as a custom ship, made or refreshed: no stats of its own, its market price while on sale.</summary>
    public static void Register(Tasarim d) => OzelGemiler.AddLive(d.Level, Spec(d.Level, d.Name, InMarket(d), d.Data), true);

    /// <summary>The designs on sale, by level.</summary>
    public static List<Tasarim> Satistakiler()
    {
        var list = new List<Tasarim>();
        if (!On) return list;
        foreach (var d in _known.Values)
        {
            if (InMarket(d) && OzelGemiler.Has(d.Level)) list.Add(d);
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

    /// <summary>
    /// DiskTaramasi: once the disk cache's start-up scan is done, the design folders installed in
    /// earlier runs are read on the pool and, on later calls, registered as custom ships unless
    /// the level is one already.
    /// </summary>
    public static void DiskTaramasi()
    {
        if (!On) return;
        if (_tarama == 0)
        {
            if (!TasarimDisk.TaramaBitti) return;
            _tarama = 1;
            string kok = TasarimYukleyici.Kok;
            ThreadPool.QueueUserWorkItem(static k => Oku(k), kok, preferLocal: false);
            return;
        }
        int eklenen = 0;
        while (Taranan.TryDequeue(out var oge))
        {
            if (oge.Level == 0)
            {
                _tarama = 2;
                if (eklenen > 0) P29.Log("ships-live (disk): " + eklenen + " designs registered");
                return;
            }
            try
            {
                using var doc = JsonDocument.Parse(oge.Text!);
                var root = doc.RootElement;
                string ad = root.ValueKind == JsonValueKind.Object && root.TryGetProperty("displayName", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
                using var bos = JsonDocument.Parse("{}");
                if (OzelGemiler.AddIfMissing(oge.Level, Spec(oge.Level, ad, false, bos.RootElement))) eklenen++;
            }
            catch (Exception e) when (e is JsonException or FormatException)
            {
                P29.Uyari("ships-live " + oge.Level + ": " + e.Message);
            }
        }
        if (eklenen > 0) P29.Log("ships-live (disk): " + eklenen + " designs registered");
    }

    // On the pool: each folder named by a plain number above 0 holding "ship.json" and ".hash"; the end pair always last.
    static void Oku(string kok)
    {
        try
        {
            if (!Directory.Exists(kok)) return;
            foreach (string klasor in Directory.EnumerateDirectories(kok))
            {
                string ad = Path.GetFileName(klasor);
                if (!DuzSayi(ad, out int level)) continue;
                string spec = Path.Combine(klasor, TasarimDisk.SpecDosyasi);
                if (!File.Exists(spec) || !File.Exists(Path.Combine(klasor, TasarimDisk.HashDosyasi))) continue;
                try
                {
                    Taranan.Enqueue((level, File.ReadAllText(spec)));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // An unreadable folder is left for the download to replace.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The listing stops here; what was queued still counts.
        }
        finally
        {
            Taranan.Enqueue((0, null));
        }
    }

    /// <summary>A folder name of digits only whose value is a level above 0.</summary>
    public static bool DuzSayi(string ad, out int level)
    {
        level = 0;
        if (ad.Length == 0 || ad[0] == '0') return false;
        foreach (char c in ad)
        {
            if (c is < '0' or > '9') return false;
        }
        return int.TryParse(ad, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level > 0;
    }

    /// <summary>Indi: a listed design's files were installed; its custom ship takes its new icon, and its market cards their new picture 1.5 s later.</summary>
    public static void Indi(int level)
    {
        if (!P29.Etkin || !_known.TryGetValue(level, out var d)) return;
        try
        {
            Register(d);
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            P29.Uyari("designs: " + level + ": " + e.Message);
        }
        if (OzelGemiler.Has(level)) Tazelenecek.Add((level, (float)Time.RealtimeSinceStartup + TazelemeSn));
    }

    public static string Durum()
    {
        int satista = 0;
        foreach (var d in _known.Values)
        {
            if (InMarket(d)) satista++;
        }
        return "designs " + _known.Count + " (in the market " + satista + "), disk scan " + (_tarama switch { 2 => "done", 1 => "running", _ => "waiting" });
    }

    /// <summary>Forgets every design (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        _known.Clear();
        _istekHemen = false;
        _sonIstek = -999;
        _tarama = 0;
        Taranan.Clear();
        Tazelenecek.Clear();
        Surum = 0;
    }
}
