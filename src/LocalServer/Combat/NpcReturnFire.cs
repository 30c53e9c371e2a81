using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Npc;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Combat;

/// <summary>
/// NPC ships that fire back: an NPC that a player's volley struck answers that player on its
/// class's reload while the player is alive, on its map and within its range; it forgets the
/// player when either sinks, the player leaves the map or the sea. Each shot is shown to everyone
/// on the map and lowers the player's hit points. Runs on the server's thread.
/// </summary>
public sealed class NpcReturnFire(NetServer server)
{
    const string Tag = "[LocalServer] ";

    readonly NetworkWriter args = new();
    readonly Random random = new(23);
    readonly Dictionary<SeaNpc, Aggro> aggro = [];
    readonly List<SeaNpc> calmed = [];

    sealed class Aggro(SeaPlayer target, double nextShot)
    {
        public SeaPlayer Target = target;
        public double NextShot = nextShot;
    }

    /// <summary>An NPC's shot hurt a player's ship: the victim, the NPC and the damage.</summary>
    public event Action<SeaPlayer, SeaNpc, int>? PlayerDamaged;

    /// <summary>An NPC's shot wore down one armour of the captain hit.</summary>
    public event Action<SeaPlayer>? ArmorWorn;

    /// <summary>An NPC's shot sank a player's ship: the victim and the NPC.</summary>
    public event Action<SeaPlayer, SeaNpc>? PlayerSunk;

    /// <summary>How far an NPC's guns reach.</summary>
    public float Range { get; set; } = 6f;

    /// <summary>Seconds from the first hit an NPC takes to its first answer.</summary>
    public float FirstShotDelay { get; set; } = 1f;

    /// <summary>Damage of one NPC shot per point of the NPC's full hit points.</summary>
    public float DamagePerHp { get; set; } = 0.25f;

    /// <summary>An NPC struck by a player turns its guns on that player (the latest attacker wins).</summary>
    public void Provoke(SeaNpc npc, SeaPlayer attacker)
    {
        // An event's still NPC (the volcano) takes the fire and gives none back; the hovering drake
        // breathes fire, and a still guard fires its own guns.
        if (npc.Stationary && npc.Guns == null && !IsDrake(npc)) return;
        if (aggro.TryGetValue(npc, out var a)) a.Target = attacker;
        else aggro[npc] = new Aggro(attacker, server.LocalTime + FirstShotDelay);
    }

    /// <summary>Whom an NPC fires at; null when it is calm.</summary>
    public SeaPlayer? TargetOf(SeaNpc npc) => aggro.TryGetValue(npc, out var a) ? a.Target : null;

    /// <summary>Calms every NPC that fired at a player who left.</summary>
    public void Forget(SeaPlayer player)
    {
        foreach (var (npc, a) in aggro)
        {
            if (a.Target == player) calmed.Add(npc);
        }
        RemoveCalmed();
    }

    /// <summary>Fires the shots that are due.</summary>
    public void Tick()
    {
        double now = server.LocalTime;
        foreach (var (npc, a) in aggro)
        {
            var p = a.Target;
            if (npc.IsDead || p.Ship == null || p.Mover == null || p.Health.State.isDead.Value || p.MapZone.currentMapId.Value != npc.Fleet.MapId)
            {
                calmed.Add(npc);
                continue;
            }
            if (now < a.NextShot || Vector2.Distance(npc.Position, p.Mover.Position) > (npc.Guns?.Range ?? Range)) continue;
            a.NextShot = now + NpcObjectLayout.AttackCooldown(npc.Kind.Class);
            Fire(npc, p);
        }
        RemoveCalmed();
    }

    void RemoveCalmed()
    {
        foreach (var npc in calmed) aggro.Remove(npc);
        calmed.Clear();
    }

    static bool IsDrake(SeaNpc npc) => npc.Kind.AssetId == BossObjectLayout.DrakeAssetId;

    static int HpPercent(SeaNpc npc) => npc.Kind.Hp <= 0 ? 0 : (int)Math.Round(100.0 * npc.Ship.hp.Value / npc.Kind.Hp);

    void Fire(SeaNpc npc, SeaPlayer player) =>
        Shoot(npc, player, npc.Guns is { } guns ? random.Next(guns.MinDamage, guns.MaxDamage + 1) : (int)(npc.Kind.Hp * DamagePerHp), HpPercent(npc));

    /// <summary>
    /// One NPC shot at a player's ship, shown to everyone on the map: the damage as the player's
    /// armour lets it through, never below 1, lowers its hit points; true when it sank.
    /// </summary>
    public bool Shoot(SeaNpc npc, SeaPlayer player, int baseDamage, int npcHpPercent)
    {
        float received = CombatDesk.ReceivedFactor(player);
        int damage = player.Bonuses.Taken(Math.Max(1, EquipmentEffects.Scale(baseDamage, received)), fromPlayer: false);
        if (EquipmentEffects.SpendOnHit(player.Inventory.State)) ArmorWorn?.Invoke(player);
        var dir = player.Mover!.Position - npc.Position;
        if (dir.LengthSquared() > 0.0001f) dir = Vector2.Normalize(dir);
        args.Reset();
        new NpcShotArgs(new Vector3(npc.Position, 0), player.Ship!.NetId, damage, received < 1f, IsDrake(npc), dir).Write(args);
        server.Call(npc.Object!, NpcObjectLayout.NpcShip, NpcShipCalls.RpcNpcShootCannonball, args);
        bool sunk = player.Health.TakeDamage(damage, npc.Kind.Name, npcHpPercent);
        PlayerDamaged?.Invoke(player, npc, damage);
        if (!sunk) return false;
        Log.Info(Tag + player.Account.Username + " was sunk by NPC " + npc.NetId + " (" + npc.Kind.Name + ")");
        PlayerSunk?.Invoke(player, npc);
        return true;
    }
}
