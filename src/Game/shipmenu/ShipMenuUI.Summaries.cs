using System.Globalization;
using System.Text;
using Tidewake.Engine;

/// <summary>
/// The values columns of the Equipment tab: the ship's combined cannon values with the timed buffs
/// and the trophy bonuses, and its sails. Building the cannon summary also asks the server for a
/// trophy snapshot, at most every 5 s of game time.
/// </summary>
public sealed partial class ShipMenuUI
{
    public const float TrophySnapshotIntervalSeconds = 5;
    public const string TrophyBonusesHeading = "Trophy Bonuses:";

    public float nextTrophySnapshotRequestTime;

    /// <summary>The clock of the snapshot throttle: the engine's game time unless a test sets its own.</summary>
    public Func<float> GameClock { get; set; } = static () => (float)Time.TimeSinceStart;

    /// <summary>The trophy block's lines in order: the translated template and how its value is written ("" for a plain count).</summary>
    static readonly (string Template, TrophyBonus Bonus, string Format)[] TrophyLines =
    [
        ("NPC damage +{0}%", TrophyBonus.NpcDamage, "0.#"), ("Harpoon damage +{0}%", TrophyBonus.HarpoonDamage, "0.#"),
        ("Chest reward +{0}%", TrophyBonus.ChestReward, "0.#"), ("Gold reward +{0}%", TrophyBonus.GoldReward, "0.#"),
        ("Hollow damage +{0}%", TrophyBonus.HollowDamage, "0.#"), ("Market gold discount -{0}%", TrophyBonus.MarketGoldDiscount, "0.#"),
        ("Harpoon reload -{0}%", TrophyBonus.HarpoonReload, "0.#"), ("Harpoon range +{0}%", TrophyBonus.HarpoonRange, "0.#"),
        ("Ship speed +{0}%", TrophyBonus.GlitterShipSpeed, "0.#"), ("NPC damage taken -{0}%", TrophyBonus.NpcDamageTaken, "0.#"),
        ("NPC crit chance +{0}%", TrophyBonus.NpcCriticalChance, "0.#"), ("Explosive NPC damage +{0}%", TrophyBonus.Continent4NpcDamage, "0.#"),
        ("Admiral reward +{0}%", TrophyBonus.AdmiralReward, "0.#"), ("Cannon slots +{0}", TrophyBonus.CannonSlots, ""),
        ("Gunpowder damage +{0}%", TrophyBonus.GunpowderDamage, "0.#"), ("Armor reduction +{0}%", TrophyBonus.ArmorReduction, "0.#"),
        ("Speed cooldown -{0}s", TrophyBonus.SpeedBoostCooldown, "0.#"), ("Player damage +{0}%", TrophyBonus.PvpDamage, "0.#"),
        ("Board gold +{0}%", TrophyBonus.BoardingGold, "0.#"), ("Ship HP +{0}", TrophyBonus.MaxHp, "#,0"),
        ("Rocket damage +{0}", TrophyBonus.RocketDamage, "#,0"), ("Player crit +{0}%", TrophyBonus.PvpCriticalChance, "0.#"),
        ("Player damage taken -{0}%", TrophyBonus.PvpDamageTaken, "0.#"), ("Tower damage +{0}%", TrophyBonus.PvpTowerDamage, "0.#"),
        ("Flares damage +{0}%", TrophyBonus.PvpFlaresDamage, "0.#"),
    ];

    public string BuildCannonSummary(int totalEquipped, int maxCannons, float hit, float rng, float crit, float critMultiplier, float reload,
        float onePieceDamageBonusPercent)
    {
        string text = BuildCannonValues(totalEquipped, maxCannons, hit, rng, crit, critMultiplier, reload, onePieceDamageBonusPercent);
        string trophies = BuildTrophyBonusSummary();
        return trophies.Length > 0 ? text + "\n" + trophies : text;
    }

    /// <summary>The cannon lines without the trophy block.</summary>
    public static string BuildCannonValues(int totalEquipped, int maxCannons, float hit, float rng, float crit, float critMultiplier, float reload,
        float onePieceDamageBonusPercent)
    {
        var c = LocalizationManager.Culture;
        string text = L("Cannons:") + "  " + totalEquipped.ToString(c) + "/" + maxCannons.ToString(c) + "\n"
            + L("Hit:") + "  " + hit.ToString("0.#", c) + "%\n"
            + L("Range:") + "  " + rng.ToString("0.#", c) + "\n"
            + L("Crit:") + "  " + crit.ToString("0.#", c) + "%\n"
            + L("Crit Multiplier:") + "  x" + critMultiplier.ToString("0.##", c) + "\n"
            + L("Reload:") + "  " + reload.ToString("0.#", c) + "s";
        if (onePieceDamageBonusPercent > 0) text += "\n" + L("Damage:") + "  +" + onePieceDamageBonusPercent.ToString("0.#", c) + "%";
        return text;
    }

    public static string BuildSailSummary(int totalSailEquipped, float bonusPercent, float multiplier)
    {
        var c = LocalizationManager.Culture;
        return L("Sails:") + "  " + totalSailEquipped.ToString(c) + "/3\n"
            + L("Speed Bonus:") + "  +" + bonusPercent.ToString("0.#", c) + "%\n"
            + L("Multiplier:") + "  x" + multiplier.ToString("0.####", c);
    }

    /// <summary>"Trophy Bonuses:" and a line for each bonus above 0, in order; empty when none is.</summary>
    public string BuildTrophyBonusSummary()
    {
        RequestTrophySnapshotForEquipmentInfo();
        if (TrophyManager.GetOrAdd(GameObject) is not { } trophies) return "";
        StringBuilder? sb = null;
        var c = LocalizationManager.Culture;
        foreach (var (template, bonus, format) in TrophyLines)
        {
            float value = trophies.Get(bonus);
            if (value <= 0) continue;
            sb ??= new StringBuilder(L(TrophyBonusesHeading));
            string shown = format.Length == 0 ? ((int)value).ToString(CultureInfo.InvariantCulture) : format == "#,0" ? ((int)value).ToString(format, c) : value.ToString(format, c);
            sb.Append('\n').Append(FormatTrophyBonusLine(template, shown));
        }
        return sb?.ToString() ?? "";
    }

    public static string FormatTrophyBonusLine(string key, string value) => L(key).Replace("{0}", value, StringComparison.Ordinal);

    /// <summary>At most one trophy snapshot request every 5 s of game time; none while the trophy room is off.</summary>
    public void RequestTrophySnapshotForEquipmentInfo()
    {
        if (QorNative.P23Murettebat.KupaKapali.Etkin) return;
        float now = GameClock();
        if (now < nextTrophySnapshotRequestTime) return;
        nextTrophySnapshotRequestTime = now + TrophySnapshotIntervalSeconds;
        if (IsLocalPlayer && GetComponent<PlayerCurrency>() is { } purse) purse.CmdRequestTrophyRoomSnapshot();
    }

    /// <summary>The reload shown: 0.9 times while the cannon reload buff runs, never below 0.05 s.</summary>
    public static float GetOnePieceAdjustedReload(float reload) =>
        OnePieceBuffManager.ClientCannonReloadSecondsRemaining() > 0 ? MathF.Max(0.05f, reload * 0.9f) : reload;

    public static float GetOnePieceCannonDamageBonusPercent() => OnePieceBuffManager.ClientCannonDamageSecondsRemaining() > 0 ? 4.999995f : 0f;

    public static float GetOnePieceAdjustedSailMultiplier(float multiplier) =>
        OnePieceBuffManager.ClientShipSpeedSecondsRemaining() > 0 ? multiplier * 1.15f : multiplier;

    public static float GetEliteSpeedBonusPercent(EliteDef? def) => def != null && def.speedMultiplier > 1 ? (def.speedMultiplier - 1) * 100 : 0;
}
