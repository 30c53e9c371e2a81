using System.Numerics;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Combat;

/// <summary>
/// Rockets and Elmo's Fire: each fire command is checked for a living shooter, a rocket of the
/// kind on board, its cooldown, a living target on the shooter's map that may be shot (at another
/// captain the cannons' rules: no admin, no protected captain, no PvE map), and range
/// (three quarters of the fitted cannons' reach, the kind's own without cannons). A rocket hurts
/// and may sink; Elmo's Fire slows its target for five seconds. The rocket spent is stored with all
/// the shot does (a sinking's payout among it: <see cref="ShotLedger"/>) before it shows to
/// everyone, and a shot the store refuses is not fired; the cooldown starts once it is stored, and
/// its ends travel as network times. Runs on the server's thread.
/// </summary>
public sealed class RocketDesk(NetServer server, NpcDesk npcs, CombatDesk combat, Func<uint, SeaPlayer?> playerByShip)
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind UnknownCommand = new(Tag, "unknown rocket commands");

    public const string RocketId = "rocket_basic";
    public const string ElmoId = "rocket_elmo";
    public const string NoRocketsWarning = "You don't have rockets.";
    public const string AdminWarning = "You can't shoot Admin.";
    public const string ProtectionWarning = "This player is under new player protection.";
    public const string PveMapWarning = "This is PVE map.";
    public const float RangeShare = 0.75f;
    public const float RangeTolerance = 0.2f;
    public const double Cooldown = 8;

    public const int RocketDamage = 5000;
    public const float SlowSeconds = 5f;
    public const float SlowFactor = 0.7f;

    readonly NetworkWriter args = new();
    readonly Dictionary<SeaNpc, (double Until, float Saved)> slowedNpcs = [];
    readonly List<SeaNpc> recovered = [];

    public bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader r, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.RocketAttackSystem) return false;
        uint target = r.ReadNetId();
        if (hash == Fnv.FunctionHash(RocketAttackCalls.CmdFireRocketAtNpc)) FireAtNpc(player, target, RocketId);
        else if (hash == Fnv.FunctionHash(RocketAttackCalls.CmdFireElmoAtNpc)) FireAtNpc(player, target, ElmoId);
        else if (hash == Fnv.FunctionHash(RocketAttackCalls.CmdFireRocketAtPlayer)) FireAtPlayer(player, target, RocketId);
        else if (hash == Fnv.FunctionHash(RocketAttackCalls.CmdFireElmoAtPlayer)) FireAtPlayer(player, target, ElmoId);
        else server.Warn(sender, UnknownCommand, Tag + "unknown rocket command 0x" + hash.ToString("X4") + " from " + sender + "; dropped");
        return true;
    }

    /// <summary>The speed factor the slow leaves a player ship at this time: 0.7 while it lasts, else 1.</summary>
    public static float SlowFactorFor(Protocol.Player.PlayerHealthState health, double now) => health.elmoEndServerTime.Value > now ? SlowFactor : 1f;

    /// <summary>Gives the slowed NPCs their speed back when their slow is over.</summary>
    public void Tick()
    {
        double now = server.LocalTime;
        foreach (var (npc, slow) in slowedNpcs)
        {
            if (now >= slow.Until) recovered.Add(npc);
        }
        foreach (var npc in recovered)
        {
            npc.Mover.speedMultiplier.Value = slowedNpcs[npc].Saved;
            slowedNpcs.Remove(npc);
        }
        recovered.Clear();
    }

    /// <summary>How far a rocket of the kind reaches from this ship: a share of the fitted cannons' average reach.</summary>
    public static float RangeOf(SeaPlayer player, string rocketId)
    {
        float sum = 0;
        int count = 0;
        foreach (var item in player.Inventory.State.activeItems)
        {
            if (item.quantity <= 0 || CannonTable.FindOffensive(item.itemId) is not { } c) continue;
            sum += c.Range * item.quantity;
            count += item.quantity;
        }
        if (count == 0) return rocketId == ElmoId ? 5f : 7f;
        return sum / count * RangeShare;
    }

    // The checks every shot passes, in order; false when one refused it (and the shooter was told).
    bool MayFire(SeaPlayer player, string rocketId, Vector2 targetAt)
    {
        if (player.Ship == null || player.Mover == null || player.Health.State.isDead.Value) return false;
        if (StockList.Count(player.Inventory.State.rocketItems, rocketId) <= 0)
        {
            Warn(player, NoRocketsWarning);
            return false;
        }
        double now = server.LocalTime;
        var end = CooldownEnd(player, rocketId);
        if (now < end.Value)
        {
            args.Reset();
            args.WriteString(rocketId);
            args.WriteFloat((float)(end.Value - now));
            Target(player, RocketAttackCalls.TargetRocketCooldownRemaining, args);
            return false;
        }
        if (Vector2.Distance(player.Mover.Position, targetAt) > RangeOf(player, rocketId) + RangeTolerance)
        {
            Target(player, RocketAttackCalls.TargetRocketOutOfRange, null);
            return false;
        }
        return true;
    }

    static SyncField<double> CooldownEnd(SeaPlayer player, string rocketId) => rocketId == ElmoId ? player.Rockets.elmoCooldownEndTime : player.Rockets.cooldownEndTime;

    // A shot that passed its checks: the rocket leaves the hold, in memory until the shot is stored.
    static Shot Open(SeaPlayer player, string rocketId, string mapId, SeaNpc? npc, SeaPlayer? victim)
    {
        var shot = new Shot(player, rocketId == ElmoId ? ShotKind.Elmo : ShotKind.Rocket, rocketId) { MapId = mapId, Npc = npc, Victim = victim };
        StockList.Spend(player.Inventory.State.rocketItems, rocketId, 1);
        return shot;
    }

    // Stores the shot with all it does; its cooldown starts once it is stored. False, the shooter told, when the store refused it.
    bool Keep(Shot shot)
    {
        var player = shot.Shooter;
        string what = (shot.Kind == ShotKind.Elmo ? "the Elmo's Fire of " : "the rocket of ") + player.Account.Username + (shot.Kill == null ? "" : " and " + shot.Kill.Payout.What);
        if (!combat.Shots.Store(shot, what))
        {
            Warn(player, ShotLedger.NotSavedText);
            return false;
        }
        CooldownEnd(player, shot.ItemId).Value = server.LocalTime + player.Bonuses.RocketCooldown((float)Cooldown);
        return true;
    }

    void FireAtNpc(SeaPlayer player, uint npcId, string rocketId)
    {
        var npc = npcs.Find(npcId);
        if (npc == null || npc.IsDead || npc.Fleet.MapId != player.MapZone.currentMapId.Value || combat.RefusalOf(player, npc) != null) return;
        if (!MayFire(player, rocketId, npc.Position)) return;
        var shot = Open(player, rocketId, npc.Fleet.MapId, npc, null);
        CombatDesk.Sinking? sinking = null;
        if (rocketId != ElmoId)
        {
            shot.Damage = player.Bonuses.RocketDamage(RocketDamage);
            shot.Sinks = shot.Damage >= npc.Ship.hp.Value;
            // A sinking rocket's payout is stored with it.
            sinking = shot.Sinks ? combat.PlanSinking(player, npc) : null;
            shot.Kill = sinking?.Payout;
        }
        if (!Keep(shot)) return;
        var from = new Vector3(player.Mover!.Position, 0);
        args.Reset();
        args.WriteVector3(from);
        args.WriteNetId(npc.NetId);
        if (rocketId == ElmoId)
        {
            server.Call(player.Ship!, PlayerObjectLayout.RocketAttackSystem, RocketAttackCalls.RpcShowElmoNpc, args);
            SlowNpc(npc, CaptainBonuses.ElmoSlowSeconds(SlowSeconds, player.Bonuses, null));
            combat.ReturnFire.Provoke(npc, player);
            combat.Shots.Show(shot);
            return;
        }
        bool died = combat.Strike(player, npc, shot.Damage);
        args.WriteVarInt(shot.Damage);
        args.WriteBool(died);
        server.Call(player.Ship!, PlayerObjectLayout.RocketAttackSystem, RocketAttackCalls.RpcShowRocketNpc, args);
        if (sinking != null) combat.Sink(player, npc, sinking);
        else combat.ReturnFire.Provoke(npc, player);
        combat.Shots.Show(shot);
    }

    void FireAtPlayer(SeaPlayer player, uint shipId, string rocketId)
    {
        var target = playerByShip(shipId);
        if (target == player || target?.Ship == null || target.Mover == null || target.Health.State.isDead.Value) return;
        if (target.MapZone.currentMapId.Value != player.MapZone.currentMapId.Value) return;
        if (target.Health.State.isAdminImmune.Value)
        {
            Warn(player, AdminWarning);
            return;
        }
        if (CombatDesk.IsProtected(target))
        {
            Warn(player, ProtectionWarning);
            return;
        }
        if (CombatDesk.IsPvpBlocked(player.MapZone.currentMapId.Value, target.MapZone.currentMapId.Value))
        {
            Warn(player, PveMapWarning);
            return;
        }
        if (!MayFire(player, rocketId, target.Mover.Position)) return;
        var shot = Open(player, rocketId, target.MapZone.currentMapId.Value, null, target);
        if (rocketId != ElmoId)
        {
            shot.Damage = target.Bonuses.Taken(player.Bonuses.RocketDamage(RocketDamage), fromPlayer: true);
            shot.Sinks = shot.Damage > 0 && shot.Damage >= target.Health.State.hp.Value;
        }
        if (!Keep(shot)) return;
        args.Reset();
        args.WriteVector3(new Vector3(player.Mover!.Position, 0));
        args.WriteNetId(target.Ship.NetId);
        if (rocketId == ElmoId)
        {
            server.Call(player.Ship!, PlayerObjectLayout.RocketAttackSystem, RocketAttackCalls.RpcShowElmo, args);
            target.Health.State.elmoEndServerTime.Value = server.LocalTime + CaptainBonuses.ElmoSlowSeconds(SlowSeconds, player.Bonuses, target.Bonuses);
            combat.Shots.Show(shot);
            return;
        }
        bool died = target.Health.TakeDamage(shot.Damage, player.Account.Username, player.Health.HpPercent);
        args.WriteVarInt(shot.Damage);
        args.WriteBool(died);
        server.Call(player.Ship!, PlayerObjectLayout.RocketAttackSystem, RocketAttackCalls.RpcShowRocket, args);
        target.Health.BeingAttackedByPlayer(player.Ship);
        combat.ReportPlayerDamage(target, player, shot.Damage);
        combat.Shots.Show(shot);
        if (died) combat.ReportPlayerSunk(target, player);
    }

    void SlowNpc(SeaNpc npc, float seconds)
    {
        double until = server.LocalTime + seconds;
        float saved = slowedNpcs.TryGetValue(npc, out var s) ? s.Saved : npc.Mover.speedMultiplier.Value;
        slowedNpcs[npc] = (until, saved);
        npc.Mover.speedMultiplier.Value = MathF.Max(saved * SlowFactor, 0.01f);
        npc.Ship.elmoEndServerTime.Value = until;
    }

    void Warn(SeaPlayer player, string text)
    {
        args.Reset();
        args.WriteString(text);
        Target(player, RocketAttackCalls.TargetShowActionWarning, args);
    }

    void Target(SeaPlayer player, uint hash, NetworkWriter? a) =>
        server.Call(player.Ship!, PlayerObjectLayout.RocketAttackSystem, hash, a, player.Connection);
}
