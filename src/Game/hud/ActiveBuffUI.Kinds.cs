/*
 * Turns the state of the local ship's components and the client-side counters into what the buff
 * row and its tooltip display, storing nothing between calls. Each frame Refresh asks IsBuffActive
 * first, then GetBuffTextKey, and calls GetBuffText only when the key differs from the last one
 * shown. Key and text both start from Shown, so they describe the same quantity. Tooltips take
 * another path: a hover calls FillTooltip, and LateUpdate repeats it for the kinds
 * HasRunningTooltip accepts. A new kind needs its own arm in these switches, because several
 * default arms treat whatever is left as a one piece kind.
 */
using System.Globalization;
using Tidewake.Engine;

// What each of the 24 kinds shows: whether it is in force, its label and its tooltip.
public sealed partial class ActiveBuffUI
{
    /// <summary>
    /// The numeric values matter as much as the names: BuildUI casts 0 to 23 back to this type,
    /// allSlots is indexed by it, and hover triggers and tooltip callbacks carry it as an int.
    /// Values must therefore stay gapless from 0, and moving a member changes the number the
    /// callbacks receive.
    /// </summary>
    public enum BuffType
    {
        Speed, Seer, Repair, Cannon, Gunpowder, Armor, Windstorm, Hailstorm, ElmoSlow, TropicalCount, AdmiralCount, VolcanoCount,
        Premium, NewPlayerProtection, DailyActiveHours, OnePieceReward, OnePieceExp, OnePieceElite, OnePieceReload, OnePieceSpeed,
        OnePieceDamage, CandleExp, CriticalBuff, ChestElitePointsX2,
    }

    /// <summary>
    /// Must equal the number of BuffType members. It sizes allSlots and bounds the loop in BuildUI,
    /// so a member beyond it would get no slot, and indexing allSlots by that member would go out
    /// of range.
    /// </summary>
    public const int KindCount = 24;
    /// <summary>
    /// Opens a rich-text tag that TimeLine closes; it renders as colour because BuildTooltip turns
    /// RichText on for the body label.
    /// </summary>
    const string TimeColour = "<color=#FFC857>";
    /// <summary>
    /// Shared by the six one piece kinds through IconPath's default arm, which also catches any
    /// kind without an arm of its own.
    /// </summary>
    const string OnePieceIcon = "EliteSpriteSets/EliteSpriteImage/onepiece/rewardgumgum";

    /// <summary>
    /// One comparison covers both ends of the range and relies on the six one piece members being
    /// consecutive. OnePieceDamage is 20 - 15 = 5 and passes, CandleExp is 6 and fails, and Premium
    /// is 12 - 15 = -3, which wraps to a huge unsigned number and fails too. Inserting a member
    /// among the six would break the test.
    /// </summary>
    public static bool IsOnePieceBuffType(BuffType t) => (uint)(t - BuffType.OnePieceReward) < 6;

    /// <summary>The packaged picture of a kind's icon.</summary>
    public static string IconPath(BuffType t) => t switch
    {
        BuffType.Speed => "speed/ikonaspeed",
        BuffType.Seer => "speed/seervision",
        BuffType.Repair => "imazheperui/riparimi1",
        BuffType.Cannon => "imazheperui/kanongati1",
        BuffType.Gunpowder => "equipment/gunpowdericon",
        BuffType.Armor => "equipment/armoricon",
        BuffType.Windstorm => "windstorm",
        BuffType.Hailstorm => "hailstorm",
        BuffType.ElmoSlow => "RocketIcons/elmo",
        BuffType.TropicalCount => "tropicalmap/tropicalcount",
        BuffType.AdmiralCount => "tropicalmap/1monthbuff",
        BuffType.VolcanoCount => "NPC/Ember Dragon/volcanocount",
        BuffType.Premium => "premium",
        BuffType.NewPlayerProtection => "protection",
        BuffType.DailyActiveHours => "12himg",
        BuffType.CandleExp => "equipment/candleicon",
        BuffType.CriticalBuff => "criticalbuff/criticalimagebuff",
        BuffType.ChestElitePointsX2 => "elpbooster",
        _ => OnePieceIcon,
    };

    /// <summary>
    /// Whether a kind is in force for the local player.
    /// </summary>
    public bool IsBuffActive(BuffType t)
    {
        var ship = LocalShip;
        // Without a ship every kind counts as inactive, so Refresh hides the slots that were
        // showing and takes them out of activeOrder.
        if (ship == null) return false;
        // The property patterns are false for a null component or instance as well as for a false
        // flag, so a ship lacking a component simply doesn't show that buff. The default arm tests
        // the range before asking for seconds, so an unlisted kind stays inactive.
        return t switch
        {
            BuffType.Speed => SpeedBoostAbility.LocalInstance is { isBoostActive: true },
            BuffType.Seer => SeersVisionAbility.LocalInstance is { IsVisionActive: true },
            BuffType.Repair => ship.GetComponent<ShipRepairSystem>() is { isRepairing: true },
            BuffType.Cannon => ship.GetComponent<NpcClickAttack>() is { IsAutoAttacking: true },
            BuffType.Gunpowder => ship.GetComponent<PlayerInventory>() is { gunpowderActive: true },
            BuffType.Armor => ship.GetComponent<PlayerInventory>() is { armorActive: true },
            BuffType.Windstorm => ship.GetComponent<PlayerInventory>() is { windstormActive: true },
            BuffType.Hailstorm => ship.GetComponent<PlayerInventory>() is { hailstormActive: true },
            BuffType.ElmoSlow => ship.GetComponent<ElmoSlowDebuff>() is { IsSlowActive: true },
            BuffType.Premium => PremiumSeconds(ship) > 0,
            BuffType.NewPlayerProtection => ship.GetComponent<PlayerHealth>() is { IsNewPlayerProtectionVisible: true },
            BuffType.AdmiralCount => AdmiralCounterActive(),
            BuffType.DailyActiveHours => PlayerDailyActiveLimit.ClientHasRemainingSeconds(),
            BuffType.ChestElitePointsX2 => OnePieceBuffManager.ClientChestElitePointsX2SecondsRemaining() > 0,
            BuffType.TropicalCount => TropicalClientUI.InsideTropical || ship.GetComponent<MapZoneManager>()?.currentMapId == TropicalClientUI.TropicalMapId,
            BuffType.VolcanoCount => VolcanoCounterActive(),
            BuffType.CandleExp => CandleSecondsInside(ship) > 0,
            BuffType.CriticalBuff => ship.GetComponent<EquipmentAbilityUI>() is { IsCriticalBuffActive: true },
            _ => IsOnePieceBuffType(t) && OnePieceSeconds(t) > 0,
        };
    }

    /// <summary>Seconds left of a one piece kind from the server's last buff state.</summary>
    public static float OnePieceSeconds(BuffType t) => t switch
    {
        BuffType.OnePieceReward => OnePieceBuffManager.ClientNpcRewardSecondsRemaining(),
        BuffType.OnePieceExp => OnePieceBuffManager.ClientNpcExpSecondsRemaining(),
        BuffType.OnePieceElite => OnePieceBuffManager.ClientElitePointsSecondsRemaining(),
        BuffType.OnePieceReload => OnePieceBuffManager.ClientCannonReloadSecondsRemaining(),
        BuffType.OnePieceSpeed => OnePieceBuffManager.ClientShipSpeedSecondsRemaining(),
        BuffType.OnePieceDamage => OnePieceBuffManager.ClientCannonDamageSecondsRemaining(),
        _ => 0,
    };

    /// <summary>
    /// Not a pure query: it refreshes the counter before reading Active. Refresh calls IsBuffActive
    /// ahead of the key, the text and the boss tint, so those reads of the kill count and
    /// BossActive come after this refresh within the same pass.
    /// </summary>
    static bool VolcanoCounterActive()
    {
        VolcanoCounterClientUI.RefreshForLocalMap();
        return VolcanoCounterClientUI.Active;
    }

    /// <summary>
    /// Follows the volcano's order, refresh first and Active second; reading Active alone would
    /// leave the answer to whichever refresh ran last.
    /// </summary>
    static bool AdmiralCounterActive()
    {
        AdmiralCounterClientUI.RefreshForLocalMap();
        return AdmiralCounterClientUI.Active;
    }

    /// <summary>Whether the boss of a counter kind is out; its icon is greyed meanwhile.</summary>
    public static bool IsBossActive(BuffType t) => t switch
    {
        BuffType.AdmiralCount => AdmiralCounterClientUI.BossActive,
        BuffType.TropicalCount => TropicalClientUI.BossActive,
        BuffType.VolcanoCount => VolcanoCounterClientUI.BossActive,
        _ => false,
    };

    /// <summary>Seconds left of the candle zone around the local ship: the spawned candles', else the zone registry's.</summary>
    static float CandleSecondsInside(GameObject ship)
    {
        // A ship without a zone manager, or with no current map, is looked up under the empty map
        // id, and both lookups below get the same id and position.
        string map = ship.GetComponent<MapZoneManager>()?.currentMapId ?? "";
        float left = CandleNetworkObject.ClientSecondsRemainingInside(ship.Transform.Position, map);
        // The registry is asked only when the first source gives zero or less: 12.5 seconds from a
        // spawned candle is returned as it is, even if the registry holds a longer time.
        return left > 0 ? left : CandleExpZone.GetRemainingSecondsInside(ship.Transform.Position, map);
    }

    /// <summary>
    /// Examples by case: 250 items give "x250", 30 kills of 75 give "30/75", a short time of 60.2
    /// seconds rounds up to 61 and gives "1:01", and a long time of 3600 gives "1h 0m". Repair and
    /// Cannon have nothing in Shown, so their text is empty while their icon shows. Each arm here
    /// pairs with one in GetBuffTextKey; rounding one differently from the other would leave stale
    /// text or cause needless rewrites.
    /// </summary>
    public string GetBuffText(BuffType t) => Shown(t) switch
    {
        null => "",
        { Kind: ShownKind.Count } v => "x" + ((int)v.Amount).ToString(CultureInfo.InvariantCulture),
        { Kind: ShownKind.Kills } v => ((int)v.Amount).ToString(CultureInfo.InvariantCulture) + "/" + v.Target.ToString(CultureInfo.InvariantCulture),
        { Kind: ShownKind.ShortTime } v => FormatTime(v.Amount),
        { Kind: ShownKind.DailyHours } v => FormatDailyActiveHours((int)v.Amount),
        var v => FormatLongTime(v.Value.Amount),
    };

    /// <summary>A number that changes exactly when <see cref="GetBuffText"/> would give another text.</summary>
    public long GetBuffTextKey(BuffType t) => Shown(t) switch
    {
        null => -1,
        { Kind: ShownKind.Count } v => (long)v.Amount,
        { Kind: ShownKind.Kills } v => ((long)v.Amount << 32) | (uint)v.Target,
        { Kind: ShownKind.ShortTime } v => v.Amount > 0 ? (long)MathF.Ceiling(v.Amount) : 0,
        { Kind: ShownKind.DailyHours } v => (int)v.Amount < 1 ? 0 : (long)Math.Ceiling((int)v.Amount / 60.0),
        var v => LongTimeKey(v.Value.Amount),
    };

    /// <summary>
    /// Decides how Amount is read: items for Count, kills for Kills, seconds for the other three.
    /// Only Kills uses Target; the rest pass 0. Time has no named arm in the text and key switches
    /// and lands in their last one, as would a newly added member.
    /// </summary>
    enum ShownKind { Count, Kills, ShortTime, Time, DailyHours }

    /// <summary>What a buff's text shows: items aboard, kills of a target, seconds left (short or long), or daily play left; null for nothing.</summary>
    (ShownKind Kind, float Amount, int Target)? Shown(BuffType t)
    {
        var ship = LocalShip;
        // No ship gives null, which becomes an empty text and the key -1.
        if (ship == null) return null;
        // Fetched once for the four consumable arms and possibly null, which Count handles.
        var inventory = ship.GetComponent<PlayerInventory>();
        return t switch
        {
            BuffType.Speed => SpeedBoostAbility.LocalInstance is { } speed ? (ShownKind.ShortTime, speed.GetBoostTimeRemaining(), 0) : null,
            BuffType.Seer => SeersVisionAbility.LocalInstance is { } seer ? (ShownKind.ShortTime, seer.GetClientTimeRemaining(), 0) : null,
            BuffType.Gunpowder => Count(inventory, "equip_gunpowder"),
            BuffType.Armor => Count(inventory, "equip_armor"),
            BuffType.Windstorm => Count(inventory, "equip_windstorm"),
            BuffType.Hailstorm => Count(inventory, "equip_hailstorm"),
            BuffType.ElmoSlow => ship.GetComponent<ElmoSlowDebuff>() is { } slow ? (ShownKind.ShortTime, slow.GetSlowTimeRemaining(), 0) : null,
            BuffType.Premium => (ShownKind.Time, PremiumSeconds(ship), 0),
            BuffType.NewPlayerProtection => ship.GetComponent<PlayerHealth>() is { } h ? (ShownKind.Time, h.GetNewPlayerProtectionSecondsRemaining(), 0) : null,
            BuffType.AdmiralCount => (ShownKind.Kills, AdmiralCounterClientUI.KillCount, AdmiralCounterClientUI.KillTarget),
            BuffType.DailyActiveHours => (ShownKind.DailyHours, PlayerDailyActiveLimit.ClientRemainingSeconds(), 0),
            BuffType.ChestElitePointsX2 => (ShownKind.Time, OnePieceBuffManager.ClientChestElitePointsX2SecondsRemaining(), 0),
            BuffType.TropicalCount => (ShownKind.Kills, TropicalClientUI.KillCount, TropicalClientUI.KillTarget),
            BuffType.VolcanoCount => (ShownKind.Kills, VolcanoCounterClientUI.KillCount, VolcanoCounterClientUI.KillTarget),
            BuffType.CandleExp => (ShownKind.Time, CandleSecondsInside(ship), 0),
            BuffType.CriticalBuff => (ShownKind.Time, ship.GetComponent<EquipmentAbilityUI>()?.GetCriticalBuffActiveRemaining() ?? 0, 0),
            _ => IsOnePieceBuffType(t) ? (ShownKind.Time, OnePieceSeconds(t), 0) : null,
        };
    }

    /// <summary>
    /// A missing inventory gives null and so a blank text, while an inventory holding none of the
    /// item gives "x0".
    /// </summary>
    static (ShownKind, float, int)? Count(PlayerInventory? inventory, string id) => inventory == null ? null : (ShownKind.Count, inventory.GetEquipmentCount(id), 0);

    /// <summary>Seconds of premium left by the device clock; 0 without an inventory or premium.</summary>
    static float PremiumSeconds(GameObject ship) => ship.GetComponent<PlayerInventory>()?.GetPremiumSecondsRemaining() ?? 0;

    /// <summary>The kinds whose tooltip carries a running time, filled again every frame while hovered.</summary>
    public static bool HasRunningTooltip(BuffType t) =>
        t is BuffType.Premium or BuffType.NewPlayerProtection or BuffType.DailyActiveHours or BuffType.CandleExp or BuffType.ChestElitePointsX2 || IsOnePieceBuffType(t);

    /// <summary>The tooltip's title and body of a kind, then the callbacks that follow every fill.</summary>
    public void FillTooltip(BuffType t)
    {
        // The labels are null until BuildTooltip has run; leaving here also skips the callbacks,
        // so they run only after both texts have been set.
        if (tooltipTitle == null || tooltipBody == null) return;
        var (title, body) = TooltipTexts(t);
        tooltipTitle.Text = title;
        tooltipBody.Text = body;
        // Runs after the texts are assigned, so a callback can replace them. For kinds with a
        // running time this happens every frame while hovered, so a callback's change must be made
        // again on each call. A callback must not add to or remove from this list, since changing
        // a List during foreach makes the enumeration throw.
        foreach (var callback in P17FillTooltipSonrasi) callback(this, (int)t);
    }

    (string Title, string Body) TooltipTexts(BuffType t)
    {
        var ship = LocalShip;
        // Both time strings are prepared before the switch, whatever the kind. The dash means
        // there is no ship; a ship without an inventory counts as 0 seconds and reads "0s".
        string premium = ship == null ? "-" : FormatLongTime(PremiumSeconds(ship));
        // Here the dash covers both a missing ship and a ship without PlayerHealth.
        string protection = ship?.GetComponent<PlayerHealth>() is { } h ? FormatLongTime(h.GetNewPlayerProtectionSecondsRemaining()) : "-";
        // TimeLine begins with its own line break, so the arms that add another one before it,
        // Premium and NewPlayerProtection, get a blank line above the time, and the others don't.
        // The admiral's target is formatted in the player's culture, unlike the invariant digits
        // under the icons.
        return t switch
        {
            BuffType.Speed => (T("Speed Boost"), Lines("+40% Ship speed", "Duration: limited.")),
            BuffType.Seer => (T("Seer's Vision"), Lines("Shows your cannon / harpoon range", "Duration: 3 min.")),
            BuffType.Repair => (T("Repair"), Lines("Repairing ship", "+2500 HP / 3s", "(Premium: 3500 HP base +10%, -10% interval).")),
            BuffType.Cannon => (T("Auto Attack"), Lines("Cannons firing on target.")),
            BuffType.Gunpowder => (T("Black Gunpowder"), Lines("+10% Damage", "Consumed per shot.")),
            BuffType.Armor => (T("Agwe's Armor"), Lines("-10% Damage received", "Consumed per hit.")),
            BuffType.Windstorm => (T("Windstorm"), Lines("+33% Cannon Range", "-10% Cannon Damage", "Consumed per cannon shot.")),
            BuffType.Hailstorm => (T("Hailstorm"), Lines("+10% Cannon Damage", "-20% Cannon Range", "Consumed per cannon shot.")),
            BuffType.ElmoSlow => (T("Elmo's Fire (Slow)"), Lines("Ship is slowed.")),
            BuffType.TropicalCount => (T("Tropical Raid"), Lines("75 kills required to unlock boss.")),
            BuffType.VolcanoCount => (T("Volcano"), Lines("kills required to trigger the volcano.")),
            BuffType.Premium => (T("Premium"), Lines("Repair: 3500 HP base +10%", "+10% Repair speed", "+10% Shop discount", "10,000 HP on respawn (vs 1,000)") + "\n" + TimeLine(premium)),
            BuffType.NewPlayerProtection => (T("New Player Protection"), Lines("Other players cannot attack you while this is active.",
                "If you attack or capture another player, this protection will be removed.") + "\n" + TimeLine(protection)),
            BuffType.DailyActiveHours => (T("Daily Active Rewards"), Lines("Active reward time left before timed rewards stop.") + TimeLine(FormatDailyActiveHours(PlayerDailyActiveLimit.ClientRemainingSeconds()))),
            BuffType.CriticalBuff => (T("Blood Rage"), Lines("Every cannon shot is critical.")),
            BuffType.CandleExp => (T("Candle"), Lines("+10% EXP while inside the candle zone.") + TimeLine(FormatLongTime(ship == null ? 0 : CandleSecondsInside(ship)))),
            BuffType.ChestElitePointsX2 => (T("ELP Booster"), Lines("x2 Elite Points from shots.") + TimeLine(FormatLongTime(OnePieceBuffManager.ClientChestElitePointsX2SecondsRemaining()))),
            BuffType.AdmiralCount => (T(AdmiralCounterClientUI.AdmiralName), AdmiralCounterClientUI.KillTarget.ToString(LocalizationManager.Culture) + " " + T("kills required to unlock boss.")),
            _ => OnePieceTooltip(t),
        };
    }

    /// <summary>
    /// Reached from TooltipTexts' default arm, which with the present kinds leaves just the six one
    /// piece ones. The last arm stands for OnePieceDamage, so a new kind without a tooltip arm
    /// would show the damage text with a time of "0s".
    /// </summary>
    static (string, string) OnePieceTooltip(BuffType t) => t switch
    {
        BuffType.OnePieceReward => FillOnePieceTooltip("Gum-Gum Reward", "+10% NPC Gold/Pearls", OnePieceSeconds(t)),
        BuffType.OnePieceExp => FillOnePieceTooltip("Gum-Gum EXP", "+10% NPC EXP", OnePieceSeconds(t)),
        BuffType.OnePieceElite => FillOnePieceTooltip("Gum-Gum Elite", "+10% Elite Points from shots", OnePieceSeconds(t)),
        BuffType.OnePieceReload => FillOnePieceTooltip("Gum-Gum Reload", "10% faster cannon shots", OnePieceSeconds(t)),
        BuffType.OnePieceSpeed => FillOnePieceTooltip("Gum-Gum Speed", "+15% ship speed", OnePieceSeconds(t)),
        _ => FillOnePieceTooltip("Gum-Gum Damage", "+5% cannon damage", OnePieceSeconds(t)),
    };

    /// <summary>
    /// Takes the untranslated English title and description, since both are looked up here. With 90
    /// seconds left the body ends in a time line showing "1:30".
    /// </summary>
    public static (string Title, string Body) FillOnePieceTooltip(string title, string description, float seconds) =>
        (T(title), T(description) + TimeLine(FormatLongTime(seconds)));

    /// <summary>The "Time left:" line in the gold colour, on a line of its own.</summary>
    public static string TimeLine(string time) => "\n" + TimeColour + T("Time left:") + " " + time + "</color>";

    /// <summary>
    /// Translates line by line, so each string is its own table entry. The result has no trailing
    /// break, which is why callers add one or append TimeLine.
    /// </summary>
    static string Lines(params string[] lines)
    {
        // Overwrites the argument array in place. That is harmless for separately listed strings,
        // which get a fresh array per call, but a caller passing an existing array would find its
        // contents translated.
        for (int i = 0; i < lines.Length; i++) lines[i] = T(lines[i]);
        return string.Join("\n", lines);
    }

    /// <summary>
    /// The English text doubles as the lookup key and as the fallback when the lookup gives null,
    /// so rewording a string in this class also changes the entry it asks for.
    /// </summary>
    static string T(string text) => LocalizationManager.T(text) ?? text;
}
