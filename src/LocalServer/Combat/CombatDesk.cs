using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;
using Tidewake.Protocol.Npc;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Combat;

/// <summary>
/// The server's cannon fights against NPC ships: every attack command is checked for a living
/// target on the attacker's map, ammunition the attacker owns, fitted cannons, range and reload;
/// a shot spends one cannonball a cannon, rolls each cannon's hit and critical chance, lowers the
/// NPC's hit points, is shown to everyone, turns the NPC's guns on the attacker, and a shot that
/// sinks the NPC pays the killer. Runs on the server's thread.
/// </summary>
public sealed class CombatDesk(NetServer server, NpcDesk npcs, int seed = 18)
{
    const string Tag = "[LocalServer] ";

    /// <summary>Slack on the range for positions that moved between the client's test and the command.</summary>
    public const float RangeTolerance = 0.2f;

    public const string NoCannonsWarning = "You don't have cannons";

    public const string NoCannonballsWarning = "You don't have cannonballs";

    readonly Random random = new(seed);
    readonly NetworkWriter args = new();
    readonly Dictionary<SeaPlayer, double> lastShot = [];

    /// <summary>The NPCs that fire back at their attackers.</summary>
    public NpcReturnFire ReturnFire { get; } = new(server);

    /// <summary>Gold, pearls and experience of a kill per point of the NPC's full hit points.</summary>
    public float GoldPerHp { get; set; } = 0.5f;

    /// <summary>Runs a combat command of a player's ship; false when the command is not combat's.</summary>
    public bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader r, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.NpcClickAttack) return false;
        if (hash == Fnv.FunctionHash(NpcClickAttackCalls.CmdAttackNpc)) AttackNpc(player, r.ReadUInt32Fixed(), r.ReadString() ?? "");
        else Log.Warning(Tag + "unknown combat command 0x" + hash.ToString("X4") + " from " + sender + "; dropped");
        return true;
    }

    /// <summary>Forgets a player who left.</summary>
    public void Forget(SeaPlayer player)
    {
        lastShot.Remove(player);
        ReturnFire.Forget(player);
    }

    /// <summary>Fires the NPC shots that are due.</summary>
    public void Tick() => ReturnFire.Tick();

    void AttackNpc(SeaPlayer player, uint npcId, string ammoId)
    {
        if (player.Ship == null || player.Mover == null) return;
        var npc = npcs.Find(npcId);
        if (npc == null || npc.IsDead || npc.Fleet.MapId != player.MapZone.currentMapId.Value || player.Health.State.isDead.Value)
        {
            Target(player, NpcClickAttackCalls.TargetStopNpcAttack, null);
            return;
        }
        var ammo = FindItem(player.Inventory.State.ammoItems, ammoId);
        int damagePerBall = CannonTable.Damage(ammoId);
        if (ammo == null || ammo.quantity <= 0 || damagePerBall <= 0)
        {
            Warn(player, NoCannonballsWarning);
            return;
        }
        float range = 0, reload = 0;
        int cannons = 0;
        foreach (var item in player.Inventory.State.activeItems)
        {
            if (item.quantity <= 0 || CannonTable.FindOffensive(item.itemId) is not { } c) continue;
            cannons += item.quantity;
            range = MathF.Max(range, c.Range);
            reload = MathF.Max(reload, c.Reload);
        }
        if (cannons == 0)
        {
            Warn(player, NoCannonsWarning);
            return;
        }
        if (Vector2.Distance(player.Mover.Position, npc.Position) > range + RangeTolerance)
        {
            Target(player, NpcClickAttackCalls.TargetServerAttackOutOfRange, null);
            return;
        }
        double now = server.LocalTime;
        if (lastShot.TryGetValue(player, out double last) && now - last < reload)
        {
            args.Reset();
            args.WriteFloat((float)(reload - (now - last)));
            Target(player, NpcClickAttackCalls.TargetServerAttackCooldownRemaining, args);
            return;
        }
        lastShot[player] = now;
        int balls = Math.Min(cannons, ammo.quantity);
        Spend(player.Inventory.State.ammoItems, ammo, balls);
        var (damage, crit) = Roll(player, balls, damagePerBall);
        int hp = Math.Max(0, npc.Ship.hp.Value - damage);
        bool died = hp == 0;
        if (!died) npc.Ship.hp.Value = hp;

        args.Reset();
        new CannonballShotArgs(new Vector3(player.Mover.Position, 0), npc.NetId, crit, damage, balls, ammoId,
            player.Inventory.State.gunpowderActive.Value, npc.Fleet.MapId, died).Write(args);
        server.Call(player.Ship, PlayerObjectLayout.NpcClickAttack, NpcClickAttackCalls.RpcShowCannonball, args);
        args.Reset();
        args.WriteFloat(reload);
        Target(player, NpcClickAttackCalls.TargetServerAttackAccepted, args);
        if (died) Kill(player, npc);
        else ReturnFire.Provoke(npc, player);
    }

    // Each cannon fires one ball: it hits with its hit chance and a hit is critical with its critical chance.
    (int Damage, bool Crit) Roll(SeaPlayer player, int balls, int damagePerBall)
    {
        int damage = 0, fired = 0;
        bool crit = false;
        foreach (var item in player.Inventory.State.activeItems)
        {
            if (item.quantity <= 0 || CannonTable.FindOffensive(item.itemId) is not { } c) continue;
            for (int i = 0; i < item.quantity && fired < balls; i++, fired++)
            {
                if (random.NextDouble() * 100 >= c.HitPercent) continue;
                bool critical = random.NextDouble() * 100 < c.CritPercent;
                crit |= critical;
                damage += critical ? (int)(damagePerBall * CannonTable.CritMultiplier) : damagePerBall;
            }
        }
        return (damage, crit);
    }

    /// <summary>Sinks an NPC that a player's shot emptied and sends the killer its reward line.</summary>
    public void Kill(SeaPlayer killer, SeaNpc npc)
    {
        var at = new Vector3(npc.Position, 0);
        if (!npcs.Sink(npc.NetId)) return;
        int gold = (int)(npc.Kind.Hp * GoldPerHp);
        args.Reset();
        new NpcRewardArgs(gold, 0, npc.Kind.Hp / 10, at, npc.Kind.Name, true).Write(args);
        server.Call(npc.Object!, NpcObjectLayout.NpcShip, NpcShipCalls.TargetShowReward, args, killer.Connection);
        Log.Info(Tag + killer.Account.Username + " sank NPC " + npc.NetId + " (" + npc.Kind.Name + ")");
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

    void Warn(SeaPlayer player, string text)
    {
        args.Reset();
        args.WriteString(text);
        Target(player, NpcClickAttackCalls.TargetShowActionWarning, args);
        Target(player, NpcClickAttackCalls.TargetStopNpcAttack, null);
    }

    void Target(SeaPlayer player, uint hash, NetworkWriter? a) =>
        server.Call(player.Ship!, PlayerObjectLayout.NpcClickAttack, hash, a, player.Connection);
}
