using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Events;
using Tidewake.LocalServer.Guild.Islands;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Trophies;

// Where each trophy's progress comes from: the desks' events, each checked for its map rule.
public sealed partial class TrophyDesk
{
    public const string HollowAmmoId = "ammo_hollow";
    public const string FlaresAmmoId = "ammo_flares";

    // The gold each captain held at the last tick, raised by the rewards paid since: a fall is gold spent.
    readonly Dictionary<ServerConnection, GoldWatch> purses = [];

    sealed class GoldWatch(SeaPlayer player)
    {
        public readonly SeaPlayer Player = player;
        public long Last = player.Currency.gold.Value;
    }

    static bool On(IReadOnlyList<string> continent, string? mapId) => TrophyRules.HaritaListede(continent, mapId);

    static string MapOf(SeaPlayer p) => p.MapZone.currentMapId.Value ?? "";

    void Count(SeaWorld sea)
    {
        sea.Combat.NpcSunk += (p, npc) =>
        {
            string map = npc.Fleet.MapId;
            if (On(TrophyRules.Continent1Maps, map)) Record(p, "c1_npc_hunter", 1);
            if (!On(TrophyRules.Continent4Maps, map)) return;
            if (npc.Kind.Admiral) Record(p, "c4_admiral_hunter", 1);
            if (string.Equals(npc.Kind.Name, "Duvezevere", StringComparison.OrdinalIgnoreCase)) Record(p, "c4_duvezevere_hunter", 1);
        };
        sea.Combat.VolleyLanded += (p, npc, damage, _) =>
        {
            if (damage > 0 && On(TrophyRules.Continent4Maps, npc.Fleet.MapId)) Record(p, "c4_npc_raider", damage);
        };
        sea.Combat.VolleyFired += CountVolley;
        sea.Combat.PlayerDamaged += (victim, attacker, damage) =>
        {
            if (damage <= 0) return;
            Record(attacker, "pvp_damage_dealer", damage);
            Record(victim, "pvp_damage_tank", damage);
        };
        sea.Combat.ReturnFire.PlayerDamaged += (p, npc, damage) =>
        {
            if (damage > 0 && On(TrophyRules.Continent3Maps, npc.Fleet.MapId)) Record(p, "c3_npc_defender", damage);
        };
        sea.Combat.ReturnFire.ArmorWorn += p =>
        {
            if (On(TrophyRules.Continent4Maps, MapOf(p))) Record(p, "c4_armor_expert", 1);
        };
        sea.Rockets.Fired += (p, _) => Record(p, "pvp_rocket_expert", 1);
        sea.Harpoons.AnimalHunted += (p, animal) =>
        {
            string map = MapOf(p);
            if (On(TrophyRules.Continent1Maps, map)) Record(p, "c1_animal_hunter", 1);
            if (On(TrophyRules.Continent3Maps, map) && animal.Contains("Octalus", StringComparison.OrdinalIgnoreCase)) Record(p, "c3_octalus_hunter", 1);
        };
        sea.Harpoons.AnimalStruck += (p, map, damage) =>
        {
            if (On(TrophyRules.Continent2Maps, map)) Record(p, "c2_animal_harpoon_reload", damage);
        };
        sea.Collectibles.Collected += (p, kind) =>
        {
            if (kind == CollectibleDesk.GlitterCollectName && On(TrophyRules.Continent3Maps, MapOf(p))) Record(p, "c3_glitter_collector", 1);
            if (kind == CollectibleDesk.ChestCollectName && On(TrophyRules.Continent1Maps, MapOf(p))) Record(p, "c1_chest_key", 1);
        };
        sea.Rewards.GoldPaid += (p, gold) =>
        {
            if (purses.TryGetValue(p.Connection, out var purse)) purse.Last += gold;
            if (On(TrophyRules.Continent1Maps, MapOf(p))) Record(p, "c1_gold_hunter", gold);
        };
        sea.Entered += c =>
        {
            if (sea.PlayerOf(c) is { } p) purses[c] = new GoldWatch(p);
        };
        server.ClientDisconnected += c => purses.Remove(c);
    }

    // A volley counts for the ammunition, the critical hits and the equipment it used, and for the armour of the captain it hit.
    void CountVolley(SeaPlayer shooter, CannonVolley v, SeaPlayer? victim)
    {
        if (v.AmmoId == HollowAmmoId && On(TrophyRules.Continent2Maps, v.MapId)) Record(shooter, "c2_hollow_cannoneer", v.Damage);
        if (v.Gunpowder && On(TrophyRules.Continent4Maps, MapOf(shooter))) Record(shooter, "c4_gunpowder_expert", 1);
        if (victim == null)
        {
            if (On(TrophyRules.Continent3Maps, v.MapId)) Record(shooter, "c3_critical_striker", v.CriticalDamage);
            return;
        }
        Record(shooter, "pvp_critical_striker", v.CriticalDamage);
        if (v.AmmoId == FlaresAmmoId) Record(shooter, "pvp_flares_expert", v.Damage);
        if (!v.ArmorWorn) return;
        Record(victim, "pvp_armor_expert", 1);
        if (On(TrophyRules.Continent4Maps, MapOf(victim))) Record(victim, "c4_armor_expert", 1);
    }

    /// <summary>Counts the speed stones a captain takes.</summary>
    public void Listen(SpeedBoostDesk boosts) => boosts.Used += (p, item) =>
    {
        if (item == SpeedBoostState.SpeedStoneId) Record(p, "pvp_speed_runner", 1);
    };

    /// <summary>Counts the damage a captain deals to another guild's island towers.</summary>
    public void Listen(GuildIslandSystem islands) => islands.TowerDamaged += (p, damage) => Record(p, "pvp_tower_raider", damage);

    /// <summary>Counts the gold spent since the last tick by every captain on the sea, where the trophy asks.</summary>
    public void Tick()
    {
        foreach (var purse in purses.Values)
        {
            long now = purse.Player.Currency.gold.Value;
            if (now < purse.Last && On(TrophyRules.Continent2Maps, MapOf(purse.Player))) Record(purse.Player, "c2_gold_spender", purse.Last - now);
            purse.Last = now;
        }
    }
}
