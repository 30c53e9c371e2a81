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
    static bool _ladderLogged;
    static bool _ladderGapLogged;
    static int _tepeSurum = -1;
    static int _tepe;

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
        if (OzelGemiler.GameMaxElite == 0) OzelGemiler.GameMaxElite = oyun;
        return _depotDepth > 0 ? LadderTop() : oyun;
    }

    /// <summary>
    /// Stepping up from the game's highest level while the next level is on the custom ships'
    /// ladder; a gap stops it and is reported once. Cached until the game's level or the ships change.
    /// </summary>
    public static int LadderTop()
    {
        if (OzelGemiler.GameMaxElite == 0) _ = EliteDef.MaxEliteLevel;
        var ladder = OzelGemiler.Ladder();
        int key = OzelGemiler.GameMaxElite + 1000 * OzelGemiler.Surum;
        if (key == _tepeSurum) return _tepe;
        int top = OzelGemiler.GameMaxElite;
        while (ladder.Contains(top + 1)) top++;
        if (ladder.Count > 0 && top < ladder[^1] && !_ladderGapLogged)
        {
            _ladderGapLogged = true;
            Log.Error("[P29] ladder: Elite " + (top + 1) + " missing; ladder ships above it are listed as designs in the ship menu");
        }
        _tepeSurum = key;
        _tepe = top;
        return top;
    }

    /// <summary>The registry's answer, or the custom ship's definition where it has none, with the content view; false when the module is off or the lookup is the hook's own.</summary>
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
        try
        {
            if (sonuc == null && OzelGemiler.Has(level)) sonuc = OzelGemiler.Def(level);
            ApplyElite(sonuc);
        }
        catch (FormatException e)
        {
            P29.Uyari("EliteDef.Get(" + level + "): " + e.Message);
        }
        return true;
    }

    /// <summary>The registry's own points cost, else a ladder ship's; false when the module is off or the lookup is the hook's own.</summary>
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
        if (sonuc == 0 && OzelGemiler.PointsCost(level) is > 0 and var cost) sonuc = cost;
        return true;
    }

    /// <summary>A custom ship's card picture (its design's facing-down frame); false when there is none, so the caller's own search runs.</summary>
    public static bool KartOnek(int level, out Sprite? sonuc)
    {
        sonuc = null;
        if (!P29.Etkin || !OzelGemiler.Has(level)) return false;
        try
        {
            sonuc = OzelGemiler.CardSprite(level);
        }
        catch (IOException e)
        {
            P29.Uyari("ship " + level + ": card sprite: " + e.Message);
        }
        return sonuc != null;
    }

    /// <summary>A registry record's card sprite: its custom ship's, when it has one.</summary>
    public static bool SpriteOnek(EliteDef? def, out Sprite? sonuc)
    {
        sonuc = null;
        return def != null && KartOnek(def.eliteLevel, out sonuc);
    }

    /// <summary>A custom ship's icon for a registry record; false lets the registry use its own.</summary>
    public static bool IkonOnek(EliteDef? def, out Texture2D? sonuc)
    {
        sonuc = null;
        if (def == null || !P29.Etkin || !OzelGemiler.Has(def.eliteLevel)) return false;
        sonuc = OzelGemiler.Icon(def.eliteLevel);
        return sonuc != null;
    }

    /// <summary>After a registry was normalised (or at start-up): the missing custom ships are appended, then every record gets the content view.</summary>
    public static void NormalizeSonrasi(List<EliteDef>? registry)
    {
        if (registry == null || !P29.Etkin) return;
        try
        {
            foreach (int level in OzelGemiler.Levels())
            {
                if (registry.Exists(d => d.eliteLevel == level)) continue;
                if (ReferenceEquals(registry, EliteDef.GetAll())) EliteDef.Add(OzelGemiler.Def(level));
                else registry.Add(OzelGemiler.Def(level));
            }
            foreach (var def in registry) ApplyElite(def);
            if (_ladderLogged) return;
            _ladderLogged = true;
            P29.Log(RegistryReport(registry));
            P29.Log(LadderReport());
        }
        catch (FormatException e)
        {
            P29.Uyari("NormalizeRegistry: " + e.Message);
        }
    }

    static string RegistryReport(List<EliteDef> registry)
    {
        var parts = new List<string>(registry.Count);
        foreach (var d in registry)
        {
            parts.Add(d.eliteLevel + ":'" + d.displayName + "' gold=" + d.goldCost + " pearls=" + d.pearlsCost + " elp=" + d.elitePointsCost
                + " hp=" + d.totalHp + " cannons=" + d.cannonCapacity + " dmg=" + d.attackDamagePercent + " harpoon=" + d.harpoonDamagePercent
                + " speed=" + d.speedMultiplier + " design=" + (d.IsDesignOnly ? "True" : "False"));
        }
        return "registry (" + registry.Count + "): " + string.Join(" | ", parts);
    }

    static string LadderReport()
    {
        var costs = new List<string>(30);
        for (int level = 1; level <= 30; level++) costs.Add(EliteDef.GetElitePointsCost(level).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var ladder = new List<string>();
        foreach (int level in OzelGemiler.Ladder()) ladder.Add(level + ":" + OzelGemiler.PointsCost(level));
        return "MaxEliteLevel game " + EliteDef.MaxEliteLevel + ", ship menu " + LadderTop() + "; GetElitePointsCost(1..30)=" + string.Join(",", costs)
            + " ladder=" + string.Join(",", ladder);
    }

    /// <summary>Gives one definition the content view (the "elites" section) once per pass.</summary>
    public static void ApplyElite(EliteDef? def)
    {
        if (def == null || !AppliedElites.Add(def)) return;
        OzelGemiler.ApplySpec(def);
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
        foreach (int level in OzelGemiler.Levels())
        {
            try
            {
                ApplyElite(OzelGemiler.Def(level));
            }
            catch (FormatException e)
            {
                P29.Uyari("ship " + level + ": " + e.Message);
            }
        }
    }

    /// <summary>Forgets the passes, the logged levels and the learned game level (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        AppliedElites.Clear();
        EliteLogged.Clear();
        _ladderLogged = false;
        _ladderGapLogged = false;
        _tepeSurum = -1;
        _tepe = 0;
        OzelGemiler.Sifirla();
    }
}
