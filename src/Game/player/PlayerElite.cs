using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Sync;
using Tidewake.Protocol.Ship;

/// <summary>
/// The ship class state of a player ship as every client sees it: owned classes and designs, the
/// selected class, the worn look, the active design bonus and the elite points. Each client draws
/// the ship in the look of <see cref="GetVisualEliteLevel"/> and redraws it when the server changes it.
/// </summary>
public sealed class PlayerElite : NetComponent<PlayerEliteState>
{
    const string Tag = "[PlayerElite] ";

    static readonly Dictionary<int, EliteSpriteSet?> LoadedSets = [];

    Action<int, int>? onLookChanged;
    int shownLevel = -1;

    public SyncList<int> ownedElites => State.ownedElites;

    public int equippedElite => State.equippedElite.Value;

    public int wornElite => State.wornElite.Value;

    public int activeDesignBonus => State.activeDesignBonus.Value;

    public int elitePoints => State.elitePoints.Value;

    /// <summary>The level whose look the ship shows: the worn one, else the selected class.</summary>
    public int GetVisualEliteLevel() => wornElite >= 1 ? wornElite : equippedElite;

    public bool OwnsElite(int level) => level == EliteDef.NewPlayerLevel || ownedElites.Contains(level);

    public bool HasActiveDesignBonus(int level) => level == activeDesignBonus;

    /// <summary>The built-in bonus designs, and a listed design whose data names a bonus.</summary>
    public static bool IsDesignBonusLevel(int level) => EliteClassTable.IsDesignBonusLevel(level) || QorNative.P29Icerik.Tasarimlar.BonusVar(level);

    /// <summary>The record whose stats apply: the equipped class when it is one, else the new-player ship (null when the registry has none).</summary>
    public EliteDef? StatDefOrNewPlayer() =>
        equippedElite > 0 && EliteDef.Get(equippedElite) is { IsDesignOnly: false } def ? def : EliteDef.Get(EliteDef.NewPlayerLevel);

    /// <summary>The stat record's hit points; 15,000 without one.</summary>
    public int GetTotalHp() => StatDefOrNewPlayer()?.totalHp ?? 15_000;

    /// <summary>The stat record's cannon slots; 25 without one or below 1.</summary>
    public int GetCannonCapacity() => StatDefOrNewPlayer() is { cannonCapacity: >= 1 } def ? def.cannonCapacity : 25;

    /// <summary>The class speed: 0.875 without a record and for the new-player ship, 17/18 for the Rat Pack, 1 for a record without one.</summary>
    public float GetSpeedMultiplier()
    {
        var def = StatDefOrNewPlayer();
        if (def == null || def.eliteLevel == EliteDef.NewPlayerLevel) return 0.875f;
        if (def.eliteLevel == EliteDef.RatPackLevel) return 17f / 18f;
        return def.speedMultiplier <= 0 ? 1f : def.speedMultiplier;
    }

    public float GetHarpoonDamageBonus() => StatDefOrNewPlayer()?.harpoonDamagePercent ?? 0;

    /// <summary>The stat record's attack bonus, with the 5 % of the two damage designs and a listed design's damage bonus.</summary>
    public float GetAttackDamageBonus()
    {
        float bonus = (StatDefOrNewPlayer()?.attackDamagePercent ?? 0) + EliteClassTable.DesignAttackDamageBonus(activeDesignBonus);
        return bonus + QorNative.P29Icerik.Tasarimlar.Bonus(activeDesignBonus, "damage");
    }

    /// <summary>
    /// The eight-direction look of a level: a class of the ladder its packaged set (cached with its
    /// misses), a downloaded design the design loader's; a design not on the disk yet shows the
    /// new-player ship meanwhile; a class that wears a design's look gets the design's set once it is
    /// on the device. Null below 1 or when none is packaged.
    /// </summary>
    public static EliteSpriteSet? LoadSpriteSet(int level)
    {
        if (level < 1) return null;
        if (QorNative.EliteLook.Yerine(level) is { } look) return look;
        if (LoadedSets.TryGetValue(level, out var cached)) return cached;
        if (EliteClassTable.Find(level) == null && level >= QorNative.TasarimYukleyici.YedekMinSeviye)
            return QorNative.TasarimYukleyici.Yukle(level) ?? LoadSpriteSet(QorNative.TasarimYukleyici.YedekSeviye);
        string path = EliteClassTable.SetOf(level);
        var set = EliteSpriteSet.Load(path);
        if (set == null) Log.Warning(Tag + "no packaged look for level " + level + " at " + path);
        LoadedSets[level] = set;
        return set;
    }

    protected override void OnStartClient()
    {
        onLookChanged = (_, _) => ApplyLook();
        State.wornElite.Changed += onLookChanged;
        State.equippedElite.Changed += onLookChanged;
        ApplyLook();
    }

    protected override void OnStopClient()
    {
        if (onLookChanged == null) return;
        State.wornElite.Changed -= onLookChanged;
        State.equippedElite.Changed -= onLookChanged;
        onLookChanged = null;
    }

    /// <summary>Dresses the ship's visual in the look of its visual level; a level without a look keeps the ship's own.</summary>
    public void ApplyLook()
    {
        int level = GetVisualEliteLevel();
        if (level == shownLevel) return;
        var visual = GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true);
        if (visual == null) return;
        var set = LoadSpriteSet(level);
        if (level >= 1 && set == null) return;
        shownLevel = level;
        if (set != null) visual.ApplyEliteSprites(set);
        else visual.RevertToDefaultSprites();
        visual.ResetTrackedPosition();
    }
}
