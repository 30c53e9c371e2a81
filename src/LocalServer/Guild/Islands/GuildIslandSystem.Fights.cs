using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Guild;

namespace Tidewake.LocalServer.Guild.Islands;

// Towers in a fight: the own-island refusal, the damage each guild deals, the fall of the last
// tower and the capture it brings, and the towers' own shots.
public sealed partial class GuildIslandSystem
{
    // A captain never fires on the towers of the own guild's island.
    string? RefuseShot(SeaPlayer player, SeaNpc npc)
    {
        if (!TryGetTower(npc, out var island, out _) || island.OwnerGuildId == 0) return null;
        return GuildOf(player) == island.OwnerGuildId ? GuildIslandRules.OwnIslandAttack : null;
    }

    void OnVolley(SeaPlayer player, SeaNpc npc, int damage, bool sank)
    {
        if (damage <= 0 || !TryGetTower(npc, out var island, out var slot)) return;
        int guild = GuildOf(player);
        long unix = UnixNow();
        slot.LastDamageUnix = unix;
        slot.Repairing = false;
        slot.Hp = sank ? 0 : npc.Ship.hp.Value;
        if (guild > 0) island.GuildDamage[guild] = island.GuildDamage.GetValueOrDefault(guild) + damage;
        if (island.OwnerGuildId == 0) island.Attacker = player;
        else
        {
            TowerDamaged?.Invoke(player, damage);
            WarnOwners(island);
        }
        MarkChanged(island);
    }

    // The owner guild's captains who want it hear that the island is under attack, at most every 30 s.
    void WarnOwners(IslandState island)
    {
        double now = server.LocalTime;
        if (now < island.NextAttackToast) return;
        island.NextAttackToast = now + GuildIslandRules.AttackToastCooldown;
        foreach (var c in server.Connections)
        {
            int id = guilds.CaptainOf(c);
            if (id == 0 || notifyOff.Contains(c) || store.MembershipOf(id)?.GuildId != island.OwnerGuildId) continue;
            c.Send(new GuildIslandAttackToastMessage { islandId = island.Id });
        }
    }

    void OnNpcSunk(SeaNpc npc)
    {
        if (!TryGetTower(npc, out var island, out var slot)) return;
        slot.Destroyed = true;
        slot.Hp = 0;
        slot.Repairing = false;
        slot.LastDamageUnix = UnixNow();
        Keep(island, () => store.SaveTowers(island.Id, [slot.Stored]));
        Log.Info(Tag + "tower " + (slot.Slot + 1) + " of island " + island.Id + " fell");
        MarkChanged(island);
        island.FallCheck = true;
    }

    // After the step's volleys are counted: when no tower of the island stands, it falls.
    void CheckFall(IslandState island)
    {
        island.FallCheck = false;
        foreach (var slot in island.Slots)
        {
            if (slot.Standing) return;
        }
        Fall(island);
    }

    // The last tower fell: the guild that dealt the most damage takes the island, unless it is the
    // owner or already holds three; with no such guild the island stays as it was.
    void Fall(IslandState island)
    {
        int winner = 0;
        long best = 0;
        foreach (var (guild, damage) in island.GuildDamage)
        {
            if (guild == island.OwnerGuildId || damage <= best || OwnedIslandCount(guild) >= GuildIslandRules.MaxOwnedIslandsPerGuild) continue;
            if (store.Guild(guild) == null) continue;
            (winner, best) = (guild, damage);
        }
        island.GuildDamage.Clear();
        island.Attacker = null;
        island.RespawnAt = server.LocalTime + RespawnDelay;
        if (winner == 0)
        {
            foreach (var slot in island.Slots)
            {
                if (slot.Level > 0 && slot.JobTarget == 0) slot.Destroyed = false;
            }
            Keep(island, () => store.SaveTowers(island.Id, island.StoredTowers()));
            Log.Info(Tag + "every tower of island " + island.Id + " fell, and no guild takes it");
            return;
        }
        Capture(island, winner);
    }

    void Capture(IslandState island, int guildId)
    {
        int previous = island.OwnerGuildId;
        string tag = store.Guild(guildId)?.Tag ?? "";
        long unix = UnixNow();
        island.OwnerGuildId = guildId;
        island.OwnerTag = tag;
        island.CapturedUnix = unix;
        int full = StatsOf(1).Hp;
        foreach (var slot in island.Slots)
        {
            RemoveTower(slot);
            slot.Reset(full);
        }
        Keep(island, () => store.SaveIsland(island.Stored, island.StoredTowers(), "Island " + island.Id + " captured.", unix));
        Log.Info(Tag + "guild [" + tag + "] captured island " + island.Id);
        var news = new GuildIslandCapturedMessage { islandId = island.Id, newOwnerTag = tag };
        foreach (var c in server.Connections)
        {
            if (c.IsReady) c.Send(news);
        }
        guilds.RefreshGuild(guildId);
        if (previous > 0) guilds.RefreshGuild(previous);
        MarkChanged(island);
        if (previous > 0) dirtyGuilds.Add(previous);
    }

    // A standing tower fires on the nearest ship in reach that it is at war with; with none it looks again shortly.
    void Fire(IslandState island, TowerSlot slot, double now)
    {
        // A map without ships costs no search.
        if (!sea.MapPlayers.HasPlayersInMap(island.Place.MapId))
        {
            slot.NextShot = now + 0.5;
            return;
        }
        var npc = slot.Npc!;
        var stats = StatsOf(slot.Level);
        SeaPlayer? target = null;
        float nearest = Tower.Range;
        foreach (var p in PlayersOn(island.Place.MapId))
        {
            if (p.Health.State.isDead.Value || p.Health.State.isAdminImmune.Value) continue;
            float d = Vector2.Distance(npc.Position, p.Mover!.Position);
            if (d > nearest || !IsFoe(island, p)) continue;
            (target, nearest) = (p, d);
        }
        if (target == null)
        {
            slot.NextShot = now + 0.5;
            return;
        }
        slot.NextShot = now + stats.Reload;
        int percent = stats.Hp <= 0 ? 0 : (int)Math.Round(100.0 * npc.Ship.hp.Value / stats.Hp);
        sea.Combat.ReturnFire.Shoot(npc, target, random.Next(stats.Min, stats.Max + 1), percent);
    }

    // An owned island's towers fire on every captain of another guild (or of none); an unowned one's on the captain who struck it last.
    bool IsFoe(IslandState island, SeaPlayer p) =>
        island.OwnerGuildId == 0 ? island.Attacker == p : GuildOf(p) != island.OwnerGuildId;
}
