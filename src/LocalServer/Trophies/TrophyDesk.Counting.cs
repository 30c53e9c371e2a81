using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Events;
using Tidewake.LocalServer.Guild.Islands;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Trophies;

// Where each trophy's progress comes from: the shots a captain fires, booked into their own
// transaction, and the desks' events, each checked for its map rule.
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
        sea.Shots.Booking += Book;
        sea.Shots.Kept += Counted;
        sea.Combat.ReturnFire.PlayerDamaged += (p, npc, damage) =>
        {
            if (damage > 0 && On(TrophyRules.Continent3Maps, npc.Fleet.MapId)) Record(p, "c3_npc_defender", damage);
        };
        sea.Combat.ReturnFire.ArmorWorn += p =>
        {
            if (On(TrophyRules.Continent4Maps, MapOf(p))) Record(p, "c4_armor_expert", 1);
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

    // What a shot counts for, booked into its own transaction: its kind's trophies, the damage
    // between captains, the sinking of an NPC and the gold its payout pays, each by its map rule.
    void Book(Shot shot)
    {
        var p = shot.Shooter;
        switch (shot.Kind)
        {
            case ShotKind.Cannon:
                BookVolley(shot);
                break;
            case ShotKind.Rocket or ShotKind.Elmo:
                Add(shot, p, "pvp_rocket_expert", 1);
                break;
            case ShotKind.Harpoon:
                if (On(TrophyRules.Continent2Maps, shot.MapId)) Add(shot, p, "c2_animal_harpoon_reload", shot.Damage);
                if (!shot.Sinks || shot.Animal is not { } animal) break;
                if (On(TrophyRules.Continent1Maps, MapOf(p))) Add(shot, p, "c1_animal_hunter", 1);
                if (On(TrophyRules.Continent3Maps, MapOf(p)) && animal.Kind.Name.Contains("Octalus", StringComparison.OrdinalIgnoreCase)) Add(shot, p, "c3_octalus_hunter", 1);
                break;
        }
        if (shot.Victim is { } victim && shot.Kind != ShotKind.Repair)
        {
            Add(shot, p, "pvp_damage_dealer", shot.Damage);
            Add(shot, victim, "pvp_damage_tank", shot.Damage);
        }
        if (shot.Sinks && shot.Npc is { } npc) BookSinking(shot, npc);
        if (shot.Kill is not { } kill) return;
        for (int i = 0; i < kill.Payout.Count; i++)
        {
            var paid = kill.Payout.Captain(i);
            if (On(TrophyRules.Continent1Maps, MapOf(paid))) Add(shot, paid, "c1_gold_hunter", kill.Payout.Gold(i));
        }
    }

    // A volley counts for its damage to NPCs, the ammunition, the critical hits and the equipment it
    // used, and for the armour of the captain it hit.
    void BookVolley(Shot v)
    {
        var shooter = v.Shooter;
        if (v.ItemId == HollowAmmoId && On(TrophyRules.Continent2Maps, v.MapId)) Add(v, shooter, "c2_hollow_cannoneer", v.Damage);
        if (v.Gunpowder && On(TrophyRules.Continent4Maps, MapOf(shooter))) Add(v, shooter, "c4_gunpowder_expert", 1);
        if (v.Victim is not { } victim)
        {
            if (On(TrophyRules.Continent4Maps, v.MapId)) Add(v, shooter, "c4_npc_raider", v.Damage);
            if (On(TrophyRules.Continent3Maps, v.MapId)) Add(v, shooter, "c3_critical_striker", v.CriticalDamage);
            return;
        }
        Add(v, shooter, "pvp_critical_striker", v.CriticalDamage);
        if (v.ItemId == FlaresAmmoId) Add(v, shooter, "pvp_flares_expert", v.Damage);
        if (!v.ArmorWorn) return;
        Add(v, victim, "pvp_armor_expert", 1);
        if (On(TrophyRules.Continent4Maps, MapOf(victim))) Add(v, victim, "c4_armor_expert", 1);
    }

    void BookSinking(Shot shot, SeaNpc npc)
    {
        string map = npc.Fleet.MapId;
        if (On(TrophyRules.Continent1Maps, map)) Add(shot, shot.Shooter, "c1_npc_hunter", 1);
        if (!On(TrophyRules.Continent4Maps, map)) return;
        if (npc.Kind.Admiral) Add(shot, shot.Shooter, "c4_admiral_hunter", 1);
        if (string.Equals(npc.Kind.Name, "Duvezevere", StringComparison.OrdinalIgnoreCase)) Add(shot, shot.Shooter, "c4_duvezevere_hunter", 1);
    }

    static void Add(Shot shot, SeaPlayer player, string trophyId, long amount)
    {
        if (amount > 0 && TrophyRules.FindById(trophyId) != null) shot.Record.Trophies.Add((player.Account.Id, trophyId, amount));
    }

    // The stored shot's progress: a stage passed shows to its captain, and what the shot paid is no gold spent.
    void Counted(Shot shot)
    {
        var record = shot.Record;
        for (int i = 0; i < record.Trophies.Count; i++)
        {
            var (accountId, trophyId, amount) = record.Trophies[i];
            if (shot.Party(accountId) is { } player && TrophyRules.FindById(trophyId) is { } trophy) Counted(player, trophy, amount, record.TrophyTotals[i]);
        }
        if (shot.Kill is not { } kill) return;
        for (int i = 0; i < kill.Payout.Count; i++)
        {
            if (purses.TryGetValue(kill.Payout.Captain(i).Connection, out var purse)) purse.Last += kill.Payout.Gold(i);
        }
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
