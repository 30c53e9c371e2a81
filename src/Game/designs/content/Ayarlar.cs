using System.Globalization;
using System.Text.Json;
using Tidewake.Engine;

namespace QorNative.P29Icerik;

/// <summary>
/// The content package's settings: a packaged document ("P29Icerik/content-mod") whose live
/// sections each accepted design packet replaces, and the writer that sets ship class members by
/// name while remembering each member's value from before its first write, so that a later
/// package that no longer sets a member puts the game's value back.
/// </summary>
public static class Ayarlar
{
    public const string PackagedPath = "P29Icerik/content-mod";

    /// <summary>The sections a design packet may replace, in order.</summary>
    public static readonly string[] Sections = ["shop", "elites", "ammo", "whitelist"];

    // Object members compare by reference: the records are plain classes.
    readonly record struct Anahtar(object Nesne, string Ad);

    readonly record struct Asil(object Target, Uyeler.Uye Uye, object? Value);

    static readonly Dictionary<Anahtar, Asil> Originals = [];
    static HashSet<Anahtar>? _touched;
    static readonly HashSet<string> Hasarlanan = new(StringComparer.Ordinal);
    static JsonElement _settings;
    static bool _yuklendi;

    /// <summary>Design packets accepted.</summary>
    public static int PaketSayisi { get; set; }

    public static JsonElement Settings
    {
        get
        {
            Hazirla();
            return _settings;
        }
    }

    /// <summary>Reads the packaged document once; a missing or broken one leaves the settings empty with a warning.</summary>
    public static void Hazirla()
    {
        if (_yuklendi) return;
        _yuklendi = true;
        var text = Resources.Exists(PackagedPath) ? Resources.LoadText(PackagedPath) : null;
        if (text == null)
        {
            P29.Uyari("Resources/P29Icerik/content-mod.json is missing; nothing to apply");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            _settings = doc.RootElement.Clone();
            if (_settings.ValueKind != JsonValueKind.Object) P29.Uyari("content-mod.json is not a JSON object");
        }
        catch (JsonException e)
        {
            P29.Uyari("content-mod.json could not be read: " + e.Message);
        }
    }

    /// <summary>True only when the settings' member a is an object whose member b is JSON true.</summary>
    public static bool Bayrak(string a, string b) =>
        Settings.ValueKind == JsonValueKind.Object && Settings.TryGetProperty(a, out var s) && s.ValueKind == JsonValueKind.Object
        && s.TryGetProperty(b, out var v) && v.ValueKind == JsonValueKind.True;

    public static bool LiveOn => Bayrak("panel", "liveMarket");

    public static bool DesignsOn => Bayrak("panel", "designs");

    /// <summary>The elements of settings.section (or settings.section.key) when that is an array; empty otherwise.</summary>
    public static List<JsonElement> Items(string section, string? key)
    {
        var list = new List<JsonElement>();
        if (Settings.ValueKind != JsonValueKind.Object || !Settings.TryGetProperty(section, out var value)) return list;
        if (key != null && (value.ValueKind != JsonValueKind.Object || !value.TryGetProperty(key, out value))) return list;
        if (value.ValueKind != JsonValueKind.Array) return list;
        foreach (var item in value.EnumerateArray()) list.Add(item);
        return list;
    }

    /// <summary>An entry's "level": a whole number in the 32-bit range, or a real within 1e-9 of one.</summary>
    public static bool TryLevel(JsonElement entry, out int level)
    {
        level = 0;
        return entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("level", out var v) && TamSayi(v, out level);
    }

    /// <summary>Writes the members of a JSON object into a record; "name old -> new" for each, joined by ", ".</summary>
    public static string Apply(object? target, JsonElement values)
    {
        if (target == null || values.ValueKind != JsonValueKind.Object) return "";
        var parts = new List<string>();
        string tur = target.GetType().Name;
        foreach (var member in values.EnumerateObject())
        {
            var uye = Uyeler.Find(target.GetType(), member.Name);
            if (uye == null)
            {
                P29.Uyari(tur + " has no writable field '" + member.Name + "'");
                continue;
            }
            try
            {
                object? old = uye.Oku(target);
                uye.Yaz(target, uye.Cevir(member.Value));
                parts.Add(member.Name + " " + Metin(old) + " -> " + Metin(uye.Oku(target)));
            }
            catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException)
            {
                P29.Uyari(tur + "." + member.Name + ": " + e.Message);
            }
        }
        return string.Join(", ", parts);
    }

    /// <summary>Remembers each named member's value from before the module's first write, then writes.</summary>
    public static string Set(object? target, JsonElement values)
    {
        if (target != null && values.ValueKind == JsonValueKind.Object)
        {
            foreach (var member in values.EnumerateObject())
            {
                var uye = Uyeler.Find(target.GetType(), member.Name);
                if (uye == null) continue;
                var key = new Anahtar(target, member.Name);
                if (!Originals.ContainsKey(key)) Originals[key] = new Asil(target, uye, uye.Oku(target));
                _touched?.Add(key);
            }
        }
        return Apply(target, values);
    }

    /// <summary>
    /// A live design packet: with live content on, its sections replace the current ones (a section
    /// the packet lacks or sends as null is gone, its packaged default included), then the apply
    /// pass runs. The packaged panel, ships and other members stay.
    /// </summary>
    public static string? PaketGeldi(JsonElement kok)
    {
        if (kok.ValueKind != JsonValueKind.Object || !P29.Etkin || !LiveOn) return null;
        try
        {
            return Al(kok);
        }
        catch (Exception e)
        {
            // A packet must never stop the other listeners of the design packet.
            P29.Uyari("live market: " + e.GetType().Name + " " + e.Message);
            return null;
        }
    }

    static string Al(JsonElement kok)
    {
        PaketSayisi++;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            if (Settings.ValueKind == JsonValueKind.Object)
            {
                foreach (var member in Settings.EnumerateObject())
                {
                    if (Array.IndexOf(Sections, member.Name) < 0) member.WriteTo(w);
                }
            }
            foreach (var section in Sections)
            {
                if (kok.TryGetProperty(section, out var live) && live.ValueKind != JsonValueKind.Null)
                {
                    w.WritePropertyName(section);
                    live.WriteTo(w);
                }
            }
            w.WriteEndObject();
        }
        using var doc = JsonDocument.Parse(buffer.ToArray());
        _settings = doc.RootElement.Clone();
        string ozet = ApplyAll();
        P29.Log("live market from the server: " + ozet);
        return ozet;
    }

    /// <summary>
    /// The package's damage for an ammunition id: a whole number (or a real within 1e-9 of one) in
    /// the 32-bit range under ammo.damage; false otherwise. Each overridden id is logged once.
    /// </summary>
    public static bool GulleHasari(string ammoId, out int hasar)
    {
        hasar = 0;
        if (ammoId == null || !P29.Etkin || Settings.ValueKind != JsonValueKind.Object || !Settings.TryGetProperty("ammo", out var ammo)
            || ammo.ValueKind != JsonValueKind.Object || !ammo.TryGetProperty("damage", out var damage) || damage.ValueKind != JsonValueKind.Object
            || !damage.TryGetProperty(ammoId, out var v) || !TamSayi(v, out hasar)) return false;
        if (Hasarlanan.Add(ammoId)) P29.Log("ammo damage " + ammoId + ": " + (AmmoTypeDef.Find(ammoId)?.damage ?? 0) + " -> " + hasar);
        return true;
    }

    /// <summary>Asks for every overridden ammunition not logged yet, so each override is logged as soon as the catalogue exists.</summary>
    public static void GulleYokla()
    {
        if (Settings.ValueKind != JsonValueKind.Object || !Settings.TryGetProperty("ammo", out var ammo) || ammo.ValueKind != JsonValueKind.Object
            || !ammo.TryGetProperty("damage", out var damage) || damage.ValueKind != JsonValueKind.Object) return;
        foreach (var id in damage.EnumerateObject())
        {
            if (!Hasarlanan.Contains(id.Name)) AmmoTypeDef.GetDamage(id.Name);
        }
    }

    // A JSON number that is a whole number in the 32-bit range, or a real within 1e-9 of one.
    static bool TamSayi(JsonElement v, out int sayi)
    {
        sayi = 0;
        if (v.ValueKind != JsonValueKind.Number) return false;
        double d = v.GetDouble();
        double r = Math.Round(d, MidpointRounding.ToEven);
        if (Math.Abs(d - r) > 1e-9 || r < int.MinValue || r > int.MaxValue) return false;
        sayi = (int)r;
        return true;
    }

    /// <summary>
    /// The apply pass: the whitelist widened, the shop section on every market, every class
    /// definition given the current view, and members no longer written back to the game's values.
    /// </summary>
    public static string ApplyAll()
    {
        _touched = [];
        int restored = 0, markets = 0;
        var removed = new List<string>();
        try
        {
            BeyazListe.Genislet();
            foreach (var market in Dukkan.Markets())
            {
                removed.AddRange(Dukkan.Apply(market));
                markets++;
            }
            Elitler.ReapplyElites();
            var stale = new List<Anahtar>();
            foreach (var key in Originals.Keys)
            {
                if (!_touched.Contains(key)) stale.Add(key);
            }
            foreach (var key in stale)
            {
                var asil = Originals[key];
                try
                {
                    asil.Uye.Yaz(asil.Target, asil.Value);
                    restored++;
                }
                catch (InvalidCastException e)
                {
                    P29.Uyari("live: " + key.Ad + " not restored: " + e.Message);
                }
                Originals.Remove(key);
            }
        }
        finally
        {
            _touched = null;
        }
        GulleYokla();
        return markets.ToString(CultureInfo.InvariantCulture) + " market(s), " + restored.ToString(CultureInfo.InvariantCulture)
            + " value(s) back to the game's, removed items " + (removed.Count == 0 ? "none" : string.Join(", ", removed)) + "; cards: " + Dukkan.RefreshCards();
    }

    public static string Metin(object? value) => value switch
    {
        null => "",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>Starts from this document instead of the packaged one (a test's own package).</summary>
    internal static void UseSettings(JsonElement settings)
    {
        _settings = settings.Clone();
        _yuklendi = true;
    }

    /// <summary>Forgets the settings and the remembered values (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Originals.Clear();
        _touched = null;
        _settings = default;
        _yuklendi = false;
        PaketSayisi = 0;
        Hasarlanan.Clear();
        Dukkan.Sifirla();
    }
}
