using Tidewake.Engine;

namespace QorNative.P29Icerik;

/// <summary>
/// The content package's view of the ship class registry: the registry's lookups ask these hooks
/// first, and the depot opens a scope (per thread) inside which the highest regular level counts
/// the unbroken ladder of point-earned classes above the game's own.
/// </summary>
public static class Elitler
{
    [ThreadStatic] static int _depotDepth;
    [ThreadStatic] static bool _getIcinde;
    [ThreadStatic] static bool _puanIcinde;

    static readonly HashSet<EliteDef> AppliedElites = new(ReferenceEqualityComparer.Instance);
    static readonly HashSet<int> EliteLogged = [];
    static readonly HashSet<int> LadderScratch = [];
    static bool _ladderGapLogged;

    /// <summary>The game's own highest regular level, learned from the first call; 0 until then.</summary>
    public static int GameMaxElite { get; private set; }

    /// <summary>An open depot scope; disposing it closes it.</summary>
    public readonly record struct DepoKapsam(bool _aktif) : IDisposable
    {
        public void Dispose()
        {
            if (_aktif) _depotDepth--;
        }
    }

    public static DepoKapsam DepoGir()
    {
        if (!P29.Etkin) return new DepoKapsam(false);
        _depotDepth++;
        return new DepoKapsam(true);
    }

    /// <summary>Open depot scopes on this thread.</summary>
    public static int DepotDepth => _depotDepth;

    /// <summary>The game's value outside a depot scope, the ladder's top inside one.</summary>
    public static int MaxEliteLevel(int oyun)
    {
        if (!P29.Etkin) return oyun;
        if (GameMaxElite == 0) GameMaxElite = oyun;
        return _depotDepth > 0 ? LadderTop() : oyun;
    }

    /// <summary>
    /// Stepping up from the game's highest level while the next level is a registry class earned
    /// with elite points; a gap stops the ladder and is reported once.
    /// </summary>
    public static int LadderTop()
    {
        int top = GameMaxElite;
        int highest = top;
        var ladder = LadderScratch;
        ladder.Clear();
        foreach (var def in EliteDef.GetAll())
        {
            if (def.eliteLevel <= GameMaxElite || def.elitePointsCost < 1 || def.IsDesignOnly) continue;
            ladder.Add(def.eliteLevel);
            highest = Math.Max(highest, def.eliteLevel);
        }
        while (ladder.Contains(top + 1)) top++;
        if (top < highest && !_ladderGapLogged)
        {
            _ladderGapLogged = true;
            Log.Error("[P29] ladder: Elite " + (top + 1) + " missing; ladder ships above it are listed as designs in the ship menu");
        }
        return top;
    }

    /// <summary>The registry's answer with the content view applied; false when the module is off or the lookup is the hook's own.</summary>
    public static bool GetOnek(int level, out EliteDef? sonuc)
    {
        sonuc = null;
        if (_getIcinde || !P29.Etkin) return false;
        _getIcinde = true;
        try
        {
            sonuc = EliteDef.Get(level);
        }
        finally
        {
            _getIcinde = false;
        }
        ApplyElite(sonuc);
        return true;
    }

    /// <summary>The registry's own points cost; false when the module is off or the lookup is the hook's own.</summary>
    public static bool PuanOnek(int level, out int sonuc)
    {
        sonuc = 0;
        if (_puanIcinde || !P29.Etkin) return false;
        _puanIcinde = true;
        try
        {
            sonuc = EliteDef.GetElitePointsCost(level);
        }
        finally
        {
            _puanIcinde = false;
        }
        if (sonuc == 0 && EliteDef.Get(level) is { } def && level > GameMaxElite && GameMaxElite > 0) sonuc = Math.Max(def.elitePointsCost, 0);
        return true;
    }

    /// <summary>A listed design's card picture once its files are on the disk; otherwise the menu's own search runs.</summary>
    public static bool KartOnek(int level, out Sprite? sonuc)
    {
        sonuc = P29.Etkin && Tasarimlar.Known.ContainsKey(level) ? Tasarimlar.Resim(level) : null;
        return sonuc != null;
    }

    /// <summary>A custom ship's card sprite for a registry record; this package ships none.</summary>
    public static bool SpriteOnek(EliteDef def, out Sprite? sonuc)
    {
        sonuc = null;
        return false;
    }

    /// <summary>A custom ship's icon for a registry record; this package ships none.</summary>
    public static bool IkonOnek(EliteDef def, out Texture2D? sonuc)
    {
        sonuc = null;
        return false;
    }

    /// <summary>After a registry was normalised: the listed designs are added again, then every record gets the content view.</summary>
    public static void NormalizeSonrasi(List<EliteDef> registry)
    {
        if (!P29.Etkin) return;
        foreach (var d in Tasarimlar.Known.Values) Tasarimlar.Register(d);
        AppliedElites.Clear();
        foreach (var def in registry) ApplyElite(def);
    }

    /// <summary>Gives one definition the content view (the "elites" section) once per pass.</summary>
    public static void ApplyElite(EliteDef? def)
    {
        if (def == null || !AppliedElites.Add(def)) return;
        foreach (var entry in Ayarlar.Items("elites", null))
        {
            if (!Ayarlar.TryLevel(entry, out int level) || level != def.eliteLevel) continue;
            if (!entry.TryGetProperty("set", out var set)) continue;
            string summary = Ayarlar.Set(def, set);
            if (EliteLogged.Add(level)) P29.Log("elite " + level + ": " + summary);
        }
    }

    /// <summary>A new pass: every definition of the registry gets the current view again.</summary>
    public static void ReapplyElites()
    {
        AppliedElites.Clear();
        foreach (var def in EliteDef.GetAll()) ApplyElite(def);
    }

    /// <summary>Forgets the passes, the logged levels and the learned game level (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        AppliedElites.Clear();
        EliteLogged.Clear();
        _ladderGapLogged = false;
        GameMaxElite = 0;
    }
}
