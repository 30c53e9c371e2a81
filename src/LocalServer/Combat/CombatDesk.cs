using System.Numerics;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Ship;
using Tidewake.Net.Server;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Combat;

/// <summary>
/// The server's cannon fights: attack commands at NPC ships and at other players' ships, repair
/// shots at allies, the player selection and the chosen ammunition. Every command is checked for
/// a living target on the attacker's map, the PvE rule between players, ammunition the attacker
/// owns, fitted cannons, range and reload; a shot spends one ball a cannon, rolls each cannon's
/// hit and critical chance, lowers (or raises) the target's hit points and is shown to everyone.
/// Runs on the server's thread.
/// </summary>
public sealed partial class CombatDesk(NetServer server, NpcDesk npcs, KillPayout rewards, ShotLedger shots, int seed = 18)
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind UnknownCommand = new(Tag, "unknown combat commands");
    static readonly WarningKind Unreadable = new(Tag, "combat commands that do not read");
    static readonly WarningKind AmmoNotAboard = new(Tag, "choices of ammunition not on board");

    /// <summary>Slack on the range for positions that moved between the client's test and the command.</summary>
    public const float RangeTolerance = 0.2f;

    public const string NoCannonsWarning = "You don't have cannons";
    public const string NoRepairCannonsWarning = "You don't have repair cannons";
    public const string NoCannonballsWarning = "You don't have cannonballs";
    public const string RepairNpcWarning = "You cant repair NPC!";
    public const string RepairTargetFullWarning = "Player is full hp, you cant repair him!";
    public const string AdminAttackWarning = "You can't shoot Admin.";
    public const string NewPlayerProtectionWarning = "This player is under new player protection.";

    readonly Random random = new(seed);
    readonly NetworkWriter args = new();
    readonly Dictionary<SeaPlayer, double> lastShot = [];
    readonly Dictionary<SeaPlayer, uint> selectedPlayers = [];

    /// <summary>The NPCs that fire back at their attackers.</summary>
    public NpcReturnFire ReturnFire { get; } = new(server);

    /// <summary>Raised after every volley that was fired at an NPC: the shooter, the NPC, the damage and whether it sank.</summary>
    public event Action<SeaPlayer, SeaNpc, int, bool>? VolleyLanded;

    /// <summary>The road every shot that spends from a hold takes to the store; the rocket desk's shots take it too.</summary>
    public ShotLedger Shots => shots;

    /// <summary>Tells the listeners that another desk's shot (a rocket) hurt a player's ship.</summary>
    public void ReportPlayerDamage(SeaPlayer victim, SeaPlayer attacker, int damage) => PlayerDamaged?.Invoke(victim, attacker, damage);

    /// <summary>Tells the listeners that another desk's shot (a rocket) sank a player's ship.</summary>
    public void ReportPlayerSunk(SeaPlayer victim, SeaPlayer attacker) => PlayerSunk?.Invoke(victim, attacker);

    /// <summary>Gold of a kill per point of the NPC's full hit points.</summary>
    public float GoldPerHp { get; set; } = 0.5f;

    /// <summary>Experience of a kill: the NPC's full hit points divided by this.</summary>
    public const int HpPerExp = 10;

    /// <summary>The online player whose ship has that net id; set by the sea.</summary>
    public Func<uint, SeaPlayer?> PlayerByShip { get; set; } = static _ => null;

    /// <summary>A player's shot sank an NPC: the killer and the NPC.</summary>
    public event Action<SeaPlayer, SeaNpc>? NpcSunk;

    /// <summary>A player's shot hurt another player's ship: the victim, the attacker and the damage (NPC shots: <see cref="NpcReturnFire.PlayerDamaged"/>).</summary>
    public event Action<SeaPlayer, SeaPlayer, int>? PlayerDamaged;

    /// <summary>A player's shot sank another player's ship: the victim and the attacker (NPC shots: <see cref="NpcReturnFire.PlayerSunk"/>).</summary>
    public event Action<SeaPlayer, SeaPlayer>? PlayerSunk;

    /// <summary>The ship a player last selected; 0 for none.</summary>
    public uint SelectedPlayerOf(SeaPlayer player) => selectedPlayers.GetValueOrDefault(player);

    /// <summary>Runs a combat command of a player's ship; false when the command is not combat's.</summary>
    public bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader r, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.NpcClickAttack) return false;
        try
        {
            Run(player, hash, r, sender);
        }
        catch (WireException e)
        {
            server.Warn(sender, Unreadable, Tag + sender + " sent combat command 0x" + hash.ToString("X4") + " that does not read (" + e.Message + "); refused");
        }
        return true;
    }

    void Run(SeaPlayer player, ushort hash, NetworkReader r, ServerConnection sender)
    {
        if (hash == Fnv.FunctionHash(NpcClickAttackCalls.CmdAttackNpc)) AttackNpc(player, r.ReadNetId(), r.ReadString() ?? "");
        else if (hash == Fnv.FunctionHash(NpcClickAttackCalls.CmdAttackPlayer)) AttackPlayer(player, r.ReadNetId(), r.ReadString() ?? "");
        else if (hash == Fnv.FunctionHash(NpcClickAttackCalls.CmdSelectPlayer)) SelectPlayer(player, r.ReadNetId());
        else if (hash == Fnv.FunctionHash(NpcClickAttackCalls.CmdClearSelectedPlayer)) selectedPlayers.Remove(player);
        else if (hash == Fnv.FunctionHash(NpcClickAttackCalls.CmdChangeSelectedAmmo)) ChangeSelectedAmmo(player, r.ReadString() ?? "");
        else server.Warn(sender, UnknownCommand, Tag + "unknown combat command 0x" + hash.ToString("X4") + " from " + sender + "; dropped");
    }

    /// <summary>Forgets a player who left.</summary>
    public void Forget(SeaPlayer player)
    {
        lastShot.Remove(player);
        selectedPlayers.Remove(player);
        ReturnFire.Forget(player);
    }

    /// <summary>Fires the NPC shots that are due.</summary>
    public void Tick() => ReturnFire.Tick();

    void SelectPlayer(SeaPlayer player, uint netId)
    {
        var other = PlayerByShip(netId);
        if (other == null || other == player) selectedPlayers.Remove(player);
        else selectedPlayers[player] = netId;
    }

    // Only ammunition on board is kept; the choice goes to every client in the ship's state.
    void ChangeSelectedAmmo(SeaPlayer player, string ammoId)
    {
        if (ammoId.Length > 0 && (FindItem(player.Inventory.State.ammoItems, ammoId)?.quantity ?? 0) <= 0)
        {
            server.Warn(player.Connection, AmmoNotAboard, Tag + player.Account.Username + " chose ammunition not on board (" + LogText.Escape(ammoId) + "); refused");
            Say(player, NoCannonballsWarning);
            return;
        }
        player.Combat.savedAmmoId.Value = ammoId;
    }

    /// <summary>
    /// The healing-shot rule: a ship with no repair cannon fitted fires repair shots from its
    /// offensive cannons, at the repair cannon's range and reload.
    /// </summary>
    public bool RepairFromOffensiveCannons { get; set; } = true;

    /// <summary>A captain's reload as its timed buffs change it; set by the buff desk.</summary>
    public Func<SeaPlayer, float, float>? ReloadBonus { get; set; }

    /// <summary>The offensive cannons a captain fires with: how many, their range and their reload, bonuses included.</summary>
    public (int Count, float Range, float Reload) OffensiveBattery(SeaPlayer player) => Battery(player, repair: false);

    /// <summary>Whether a buff makes every shot of the captain critical now.</summary>
    public bool CriticalBuffOn(SeaPlayer player) => HasCriticalBuff(player);

    (int Count, float Range, float Reload) Battery(SeaPlayer player, bool repair)
    {
        var battery = Fitted(player, repair);
        if (repair && battery.Count == 0 && RepairFromOffensiveCannons && CannonTable.FindRepair(CannonTable.RepairCannonId) is { } healer)
        {
            int offensive = Fitted(player, repair: false).Count;
            if (offensive > 0) battery = (offensive, healer.Range, healer.Reload);
        }
        float reload = ReloadBonus?.Invoke(player, battery.Reload) ?? battery.Reload;
        float range = battery.Range * EquipmentEffects.RangeFactor(player.Inventory.State) * (repair ? 1f : player.Bonuses.CannonRangeFactor);
        return (battery.Count, range, reload);
    }

    /// <summary>
    /// The fitted cannons that fire a kind of shot: how many, and their range and reload averaged by
    /// their counts, as the captain's ship window and cannon buttons show them.
    /// </summary>
    static (int Count, float Range, float Reload) Fitted(SeaPlayer player, bool repair)
    {
        float range = 0, reload = 0;
        int count = 0;
        foreach (var item in player.Inventory.State.activeItems)
        {
            var c = repair ? CannonTable.FindRepair(item.itemId) : CannonTable.FindOffensive(item.itemId);
            if (item.quantity <= 0 || c == null) continue;
            count += item.quantity;
            range += c.Range * item.quantity;
            reload += c.Reload * item.quantity;
        }
        return count == 0 ? (0, 0, 0) : (count, range / count, reload / count);
    }

    /// <summary>
    /// What every volley checks, cannon or repair: shots of that kind on board, cannons that fire
    /// them, the target in range and the reload done. When it may fire it returns how many balls it
    /// fires, nothing spent yet; otherwise the shooter is told why and it returns 0.
    /// </summary>
    int Ready(SeaPlayer shooter, Vector2 target, string ammoId, bool repair, out float reload)
    {
        (int cannons, float range, reload) = Battery(shooter, repair);
        var ammo = FindItem(shooter.Inventory.State.ammoItems, ammoId);
        if (ammo == null || ammo.quantity <= 0 || (!repair && CannonTable.Damage(ammoId) <= 0))
        {
            Warn(shooter, NoCannonballsWarning);
            return 0;
        }
        if (cannons == 0)
        {
            Warn(shooter, repair ? NoRepairCannonsWarning : NoCannonsWarning);
            return 0;
        }
        if (Distance(shooter, target) > range + RangeTolerance)
        {
            Target(shooter, NpcClickAttackCalls.TargetServerAttackOutOfRange, null);
            return 0;
        }
        if (!Reloaded(shooter, reload)) return 0;
        return Math.Min(cannons, ammo.quantity);
    }

    /// <summary>The reload test; on a refusal the time left goes to the attacker. True when a shot may leave now.</summary>
    bool Reloaded(SeaPlayer player, float reload)
    {
        double now = server.LocalTime;
        if (lastShot.TryGetValue(player, out double last) && now - last < reload)
        {
            args.Reset();
            args.WriteFloat((float)(reload - (now - last)));
            Target(player, NpcClickAttackCalls.TargetServerAttackCooldownRemaining, args);
            return false;
        }
        return true;
    }

    // A volley's balls leave the hold.
    static void SpendBalls(SeaPlayer shooter, string ammoId, int balls)
    {
        var ammoItems = shooter.Inventory.State.ammoItems;
        if (FindItem(ammoItems, ammoId) is { } ammo) Spend(ammoItems, ammo, balls);
    }

    // The volley left: its reload starts.
    void StartReload(SeaPlayer shooter) => lastShot[shooter] = server.LocalTime;

    void Accept(SeaPlayer player, float reload)
    {
        args.Reset();
        args.WriteFloat(reload);
        Target(player, NpcClickAttackCalls.TargetServerAttackAccepted, args);
    }

    /// <summary>Whether the player's Blood Rage runs: every hit is critical.</summary>
    bool HasCriticalBuff(SeaPlayer player) => server.LocalTime < player.Equipment.criticalBuffEndTime.Value;

    /// <summary>Whether a captain's timed cannon damage buff runs now; set by the buff desk, none before.</summary>
    public Func<SeaPlayer, bool>? CannonDamageBuff { get; set; }

    /// <summary>The "damage" percent of a listed design's bonus, by level; set from the design catalogue, none before.</summary>
    public Func<int, float> DesignDamagePercent { get; set; } = static _ => 0;

    /// <summary>
    /// The steps a captain's volley takes a ball's damage through now: the switched-on equipment
    /// with the gunpowder's bonuses, the ship's attack damage bonus, the captain's bonuses against
    /// that kind of target with the ammunition fired (none for a figure of every kind), the timed buff.
    /// </summary>
    public ShotDamage DamageOf(SeaPlayer player, bool atPlayer, string? ammoId)
    {
        var inventory = player.Inventory.State;
        float gunpowder = player.Bonuses.GunpowderPercent(includeTrophyBonus: true);
        return new ShotDamage(EquipmentEffects.DamageFactor(inventory, gunpowder), EquipmentEffects.GunpowderFactor(inventory, gunpowder),
            ShipClassBonuses.GetAttackDamageBonus(player.Elite, DesignDamagePercent), player.Bonuses.DamagePercent(atPlayer, ammoId),
            CannonDamageBuff?.Invoke(player) == true);
    }

    /// <summary>One ball's damage: the ammunition's through <see cref="DamageOf"/>.</summary>
    public int DamagePerBall(SeaPlayer player, string ammoId, bool atPlayer) => DamageOf(player, atPlayer, ammoId).PerBall(CannonTable.Damage(ammoId));

    /// <summary>What a critical hit multiplies a ball's damage by, with the captain's bonuses.</summary>
    public static float CriticalMultiplier(SeaPlayer player) => player.Bonuses.CriticalMultiplier(CannonTable.CritMultiplier);

    /// <summary>The share of a hit's damage that the ship's switched-on armour and the captain's bonuses let through.</summary>
    public static float ReceivedFactor(SeaPlayer victim) =>
        EquipmentEffects.ReceivedFactor(victim.Inventory.State, victim.Bonuses.ArmorPercent(includeTrophyBonus: true));

    // Each cannon fires one ball: it hits with its hit chance and a hit is critical with its critical
    // chance (always under Blood Rage); the switched-on equipment and the captain's bonuses against
    // that kind of target scale each ball, and the equipment is spent.
    (int Damage, bool Crit, int CriticalDamage, bool Gunpowder) Roll(SeaPlayer player, int balls, string ammoId, bool atPlayer)
    {
        var inventory = player.Inventory.State;
        var bonuses = player.Bonuses;
        int damagePerBall = DamagePerBall(player, ammoId, atPlayer);
        float critMultiplier = CriticalMultiplier(player), critExtra = bonuses.CriticalChance(0, atPlayer);
        bool gunpowder = EquipmentEffects.SpendOnVolley(inventory);
        bool rage = HasCriticalBuff(player);
        int damage = 0, fired = 0, critical = 0;
        bool crit = false;
        foreach (var item in player.Inventory.State.activeItems)
        {
            if (item.quantity <= 0 || CannonTable.FindOffensive(item.itemId) is not { } c) continue;
            for (int i = 0; i < item.quantity && fired < balls; i++, fired++)
            {
                if (random.NextDouble() * 100 >= c.HitPercent) continue;
                bool critHit = random.NextDouble() * 100 < c.CritPercent + critExtra || rage;
                crit |= critHit;
                int hit = critHit ? (int)(damagePerBall * critMultiplier) : damagePerBall;
                damage += hit;
                if (critHit) critical += hit;
            }
        }
        return (damage, crit, critical, gunpowder);
    }

    static InventoryItemData? FindItem(SyncList<InventoryItemData> list, string id)
    {
        foreach (var item in list)
        {
            if (item.itemId == id) return item;
        }
        return null;
    }

    // Replacing the entry sends the new count to every observer.
    static void Spend(SyncList<InventoryItemData> list, InventoryItemData item, int count)
    {
        int i = list.IndexOf(item);
        if (i >= 0) list[i] = item with { quantity = item.quantity - count };
    }

    static float Distance(SeaPlayer a, Vector2 b) => Vector2.Distance(a.Mover!.Position, b);

    /// <summary>A warning line on the attacker's feed, and its auto-attack stops.</summary>
    void Warn(SeaPlayer player, string text)
    {
        Say(player, text);
        Stop(player);
    }

    void Say(SeaPlayer player, string text)
    {
        args.Reset();
        args.WriteString(text);
        Target(player, NpcClickAttackCalls.TargetShowActionWarning, args);
    }

    void Stop(SeaPlayer player) => Target(player, NpcClickAttackCalls.TargetStopNpcAttack, null);

    void Target(SeaPlayer player, uint hash, NetworkWriter? a) =>
        server.Call(player.Ship!, PlayerObjectLayout.NpcClickAttack, hash, a, player.Connection);

    void TargetId(SeaPlayer player, uint hash, uint netId)
    {
        args.Reset();
        args.WriteNetId(netId);
        Target(player, hash, args);
    }
}
