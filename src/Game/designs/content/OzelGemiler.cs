using System.Globalization;
using System.Text.Json;
using Tidewake.Engine;

namespace QorNative.P29Icerik;

/// <summary>
/// The content package's custom ships: ship classes added to the class registry at the level their
/// ship record names, from the packaged folders the settings' "ships" section lists
/// ("P29Icerik/&lt;folder&gt;/ship" and an optional "icon") and from the server's designs registered
/// while running. Each gets its own definition; a custom ship without a gold or pearl price above
/// the game's top class is earned with elite points and forms the ladder.
/// </summary>
public static class OzelGemiler
{
    const string Klasor = "P29Icerik/";

    /// <summary>Gemi: one custom ship.</summary>
    public sealed class Gemi(string folder, JsonElement spec, bool tasarim)
    {
        public readonly string Folder = folder;
        public bool Tasarim = tasarim;
        public JsonElement Spec = spec;
        public EliteDef? Def;
        public Texture2D? Icon;
    }

    static Dictionary<int, Gemi>? _ships;
    static int _surum;
    static int _merdivenSurum = -1;
    static List<int> _merdiven = [];
    static readonly Dictionary<int, Gemi> Bos = [];

    /// <summary>The game's own highest regular level, learned from the first top-level read; 0 until then.</summary>
    public static int GameMaxElite { get; internal set; }

    /// <summary>Raised whenever the set of ships or a ship record changes.</summary>
    public static int Surum => _surum;

    /// <summary>The registry by level, built from the packaged folders on first use once the settings are an object.</summary>
    public static Dictionary<int, Gemi> All
    {
        get
        {
            if (_ships != null) return _ships;
            if (Ayarlar.Settings.ValueKind != JsonValueKind.Object)
            {
                Bos.Clear();
                return Bos;
            }
            var ships = new Dictionary<int, Gemi>();
            foreach (var item in Ayarlar.Items("ships", null))
            {
                if (item.ValueKind != JsonValueKind.String || item.GetString() is not { Length: > 0 } folder) continue;
                Paketli(ships, folder);
            }
            _ships = ships;
            _surum++;
            P29.Log("ships: " + ships.Count + " custom ship(s) " + string.Join(", ", ships.Keys));
            return ships;
        }
    }

    static void Paketli(Dictionary<int, Gemi> ships, string folder)
    {
        string yol = Klasor + folder + "/ship";
        string? text = Resources.IsSafe(folder) && Resources.Exists(yol) ? Resources.LoadText(yol) : null;
        if (text == null)
        {
            P29.Uyari("ship: " + folder + "/ship.json not found");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var spec = doc.RootElement.Clone();
            if (!Ayarlar.TryLevel(spec, out int level)) throw new FormatException("no whole-number level");
            ships[level] = new Gemi(folder, spec, false);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            P29.Uyari("ship: " + folder + "/ship.json: " + e.Message);
        }
    }

    public static List<int> Levels() => [.. All.Keys];

    public static bool Has(int level) => All.ContainsKey(level);

    public static bool IsDesign(int level) => All.TryGetValue(level, out var g) && g.Tasarim;

    /// <summary>The ship's own definition, made on first use; throws for a ship record without a displayName.</summary>
    public static EliteDef Def(int level)
    {
        var gemi = All[level];
        if (gemi.Def != null) return gemi.Def;
        // A picture path only where one is packaged, so a ship without one asks its icon and card hooks and nothing else.
        string resim = "ContentMod/" + gemi.Folder[(gemi.Folder.LastIndexOfAny(['/', '\\']) + 1)..];
        var def = new EliteDef { eliteLevel = level, displayName = Ad(gemi.Spec), spritePath = Resources.Exists(resim) ? resim : "" };
        string summary = gemi.Spec.TryGetProperty("stats", out var stats) ? Ayarlar.Apply(def, stats) : "";
        gemi.Def = def;
        P29.BirKez("ship " + level + " '" + def.displayName + "' registered: " + summary);
        return def;
    }

    // The ship record's displayName: a JSON null gives an empty name; a missing one or another kind fails.
    static string Ad(JsonElement spec)
    {
        if (spec.ValueKind != JsonValueKind.Object || !spec.TryGetProperty("displayName", out var ad)) throw new FormatException("no displayName");
        return ad.ValueKind switch
        {
            JsonValueKind.String => ad.GetString()!,
            JsonValueKind.Null => "",
            _ => throw new FormatException("displayName is not a text"),
        };
    }

    /// <summary>Writes a custom ship's name and stats into a game definition of the same level above the game's top class.</summary>
    public static void ApplySpec(EliteDef? def)
    {
        if (def == null) return;
        if (GameMaxElite == 0) _ = EliteDef.MaxEliteLevel;
        if (GameMaxElite > 0 && GameMaxElite >= def.eliteLevel) return;
        if (!All.TryGetValue(def.eliteLevel, out var gemi) || ReferenceEquals(gemi.Def, def)) return;
        try
        {
            def.displayName = Ad(gemi.Spec);
            string summary = gemi.Spec.TryGetProperty("stats", out var stats) ? Ayarlar.Apply(def, stats) : "";
            P29.BirKez("ship " + def.eliteLevel + " '" + def.displayName + "' applied to the game's definition: " + summary);
        }
        catch (FormatException e)
        {
            P29.Uyari("ship " + def.eliteLevel + ": " + e.Message);
        }
    }

    /// <summary>A number of the ship record's stats, cut toward zero; 0 when missing or not a number.</summary>
    public static int Stat(Gemi ship, string name)
    {
        if (ship.Spec.ValueKind != JsonValueKind.Object || !ship.Spec.TryGetProperty("stats", out var stats) || stats.ValueKind != JsonValueKind.Object
            || !stats.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number) return 0;
        return (int)Math.Clamp(Math.Truncate(v.GetDouble()), int.MinValue, int.MaxValue);
    }

    /// <summary>Elite points of a ladder ship (no gold or pearl price, above the game's top class); 0 for every other level.</summary>
    public static int PointsCost(int level)
    {
        if (GameMaxElite == 0) _ = EliteDef.MaxEliteLevel;
        if (level <= GameMaxElite || !All.TryGetValue(level, out var gemi)) return 0;
        if (Stat(gemi, "goldCost") >= 1 || Stat(gemi, "pearlsCost") >= 1) return 0;
        return Math.Max(0, Stat(gemi, "elitePointsCost"));
    }

    /// <summary>The ladder: custom levels earned with elite points, ascending.</summary>
    public static List<int> Ladder()
    {
        if (_merdivenSurum == _surum && GameMaxElite > 0) return _merdiven;
        var list = new List<int>();
        foreach (int level in All.Keys)
        {
            if (PointsCost(level) >= 1) list.Add(level);
        }
        list.Sort();
        _merdiven = list;
        _merdivenSurum = _surum;
        return list;
    }

    /// <summary>The ship's icon: a design's "icon.png" on the disk or the packaged folder's "icon"; null when there is none (asked again next time).</summary>
    public static Texture2D? Icon(int level)
    {
        if (!All.TryGetValue(level, out var gemi)) return null;
        if (gemi.Icon != null) return gemi.Icon;
        try
        {
            byte[]? bytes = null;
            if (gemi.Tasarim)
            {
                string? klasor = TasarimYukleyici.Klasor(level);
                string? dosya = klasor == null ? null : Path.Combine(klasor, TasarimDisk.IkonDosyasi);
                if (dosya != null && File.Exists(dosya)) bytes = File.ReadAllBytes(dosya);
            }
            else if (Resources.Exists(Klasor + gemi.Folder + "/icon")) bytes = Resources.LoadBytes(Klasor + gemi.Folder + "/icon");
            if (bytes != null) gemi.Icon = LoadTexture(bytes, "icon_" + level.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            P29.Uyari("ship " + level + ": icon not loaded: " + e.Message);
        }
        return gemi.Icon;
    }

    /// <summary>Decodes a picture into a bilinear, clamped texture; throws "not an image" when it does not decode.</summary>
    public static Texture2D LoadTexture(byte[] png, string ad)
    {
        var doku = PngCodec.Decode(png, ad) ?? throw new InvalidDataException("not an image: " + ad);
        doku.Filter = FilterMode.Bilinear;
        doku.Wrap = WrapMode.Clamp;
        return doku;
    }

    /// <summary>The ship's card picture: its design's facing-down frame once the design is on the disk.</summary>
    public static Sprite? CardSprite(int level) =>
        Has(level) && TasarimYukleyici.Var(level) ? TasarimYukleyici.Yukle(level)?.down1 : null;

    /// <summary>Registers or updates a ship while running; its definition joins the class registry.</summary>
    public static void AddLive(int level, JsonElement spec, bool tasarim)
    {
        var ships = All;
        if (ships == Bos) ships = _ships = [];
        if (ships.TryGetValue(level, out var gemi))
        {
            gemi.Spec = spec.Clone();
            gemi.Icon = null;
            if (tasarim) gemi.Tasarim = true;
            if (gemi.Def != null)
            {
                try
                {
                    gemi.Def.displayName = Ad(spec);
                    if (spec.TryGetProperty("stats", out var stats)) Ayarlar.Apply(gemi.Def, stats);
                }
                catch (FormatException e)
                {
                    P29.Uyari("ship " + level + ": " + e.Message);
                }
            }
        }
        else ships[level] = new Gemi(level.ToString(CultureInfo.InvariantCulture), spec.Clone(), tasarim);
        _surum++;
        var def = Def(level);
        foreach (var d in EliteDef.GetAll())
        {
            if (d.eliteLevel == level) return;
        }
        EliteDef.Add(def);
    }

    /// <summary>Registers a design found on the disk unless the level is a custom ship already.</summary>
    public static bool AddIfMissing(int level, JsonElement spec)
    {
        if (Has(level)) return false;
        AddLive(level, spec, true);
        return true;
    }

    /// <summary>Status: ladder ships, designs and the ladder.</summary>
    public static string Ozet()
    {
        int paketli = 0, tasarim = 0;
        foreach (var g in All.Values)
        {
            if (g.Tasarim) tasarim++;
            else paketli++;
        }
        return paketli + " ladder ship(s), " + tasarim + " design(s), ladder " + string.Join(",", Ladder());
    }

    /// <summary>Forgets every ship (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        if (_ships != null)
        {
            foreach (var g in _ships.Values) g.Icon?.Dispose();
        }
        _ships = null;
        _surum = 0;
        _merdivenSurum = -1;
        _merdiven = [];
        GameMaxElite = 0;
    }
}
