using System.Globalization;
using System.Text;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Ship;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Ship;

namespace Tidewake.LocalServer.Ledger;

/// <summary>
/// A ship's ledger as this server applies its stats, each part read from the figures the deciding
/// desk uses: hit points (the class's, the decks', the trophies' and the skills', anything else
/// that moved the maximum), cannon slots (the class's capacity or an admin's override, the deck
/// levels, the equipped trophies' and a top-three place's bonus), speed (the sail rule's parts:
/// the sails, trophies, skills, the One Piece buff, boosts and slows) and damage against NPC ships
/// (the combat desk's steps, <see cref="ShotDamage"/>: the ship's attack damage bonus, the
/// switched-on equipment with the gunpowder's bonuses, the trophies' and the skills' percents and
/// the One Piece cannon damage buff).
/// Each total is the figure in force; each part says where a share came from.
/// </summary>
public static class ShipLedgerCount
{
    const string GoldDeckItem = "gold_deck_level", PearlDeckItem = "pearl_deck_level";

    /// <summary>The answer for a player, its damage in the combat desk's steps at NPC ships; "ok" false while the ship is not spawned.</summary>
    public static string Answer(SeaPlayer player, ShotDamage damage, TradeBalances decks, int topThree, int trophy, double now)
    {
        if (player.Ship == null || player.Mover == null) return "{\"t\":\"ledger\",\"ok\":false}";
        var sb = new StringBuilder(512);
        int elite = player.Elite.equippedElite.Value;
        var row = EliteClassTable.StatRow(elite);
        sb.Append("{\"t\":\"ledger\",\"ok\":true,\"elite\":").Append(elite).Append(",\"ship\":");
        Str(sb, row.Name);
        sb.Append(",\"hp\":");
        Hp(sb, player, decks);
        sb.Append(",\"cannons\":");
        Cannons(sb, player, Math.Max(0, topThree), Math.Max(0, trophy));
        sb.Append(",\"speed\":");
        Speed(sb, player, now);
        sb.Append(",\"damage\":");
        Damage(sb, player, damage);
        return sb.Append('}').ToString();
    }

    static void Hp(StringBuilder sb, SeaPlayer player, TradeBalances decks)
    {
        player.SailBonuses.Refresh(player);
        int total = player.Health.State.maxHp.Value;
        var (ship, _, bonus) = player.Health.HpParts;
        int gold = Math.Clamp(decks.GoldDeck, 0, DeckCosts.Levels), pearl = Math.Clamp(decks.PearlDeck, 0, DeckCosts.Levels);
        int goldHp = gold * DeckCosts.HpPerLevel, pearlHp = pearl * DeckCosts.HpPerLevel;
        int trophies = Math.Min(bonus, player.SailBonuses.TrophyHpBonus);
        Open(sb, total);
        Part(sb, "ship", ship);
        Part(sb, "goldDeck", goldHp, gold);
        Part(sb, "pearlDeck", pearlHp, pearl);
        Part(sb, "trophies", trophies);
        Part(sb, "skill", bonus - trophies);
        Part(sb, "other", total - ship - goldHp - pearlHp - bonus, last: true);
        sb.Append("]}");
    }

    static void Cannons(StringBuilder sb, SeaPlayer player, int topThree, int trophy)
    {
        var inventory = player.Inventory.State;
        int total = ShipItems.CannonSlots(inventory, player.Elite, topThree, trophy);
        Open(sb, total);
        if (inventory.adminCannonCapacityOverride.Value > 0)
        {
            Part(sb, "admin", total - topThree, last: topThree == 0);
            if (topThree > 0) Part(sb, "topThree", topThree, last: true);
            sb.Append("]}");
            return;
        }
        int gold = ShipItems.Count(inventory.equipmentItems, GoldDeckItem), pearl = ShipItems.Count(inventory.equipmentItems, PearlDeckItem);
        int goldSlots = gold * DeckCosts.CannonsPerLevel, pearlSlots = pearl * DeckCosts.CannonsPerLevel;
        Part(sb, "ship", total - goldSlots - pearlSlots - trophy - topThree);
        Part(sb, "goldDeck", goldSlots, gold);
        Part(sb, "pearlDeck", pearlSlots, pearl, last: trophy == 0 && topThree == 0);
        if (trophy > 0) Part(sb, "trophies", trophy, last: topThree == 0);
        if (topThree > 0) Part(sb, "topThree", topThree, last: true);
        sb.Append("]}");
    }

    static void Speed(StringBuilder sb, SeaPlayer player, double now)
    {
        var speed = SailSpeed.Of(player, now);
        Open(sb, speed.Total);
        Part(sb, "base", speed.Sails);
        Part(sb, "trophies", Percent(speed.Trophies));
        Part(sb, "skill", Percent(speed.Raised ? speed.Skills : speed.Skills * speed.SailsDown));
        Part(sb, "onePiece", Percent(speed.Buff));
        Part(sb, "other", Percent(speed.Other), last: true);
        sb.Append("]}");
    }

    // A shot's damage at an NPC before its ammunition, in the combat desk's steps: the ship's attack
    // damage bonus, the switched-on equipment (the gunpowder with the captain's gunpowder bonuses
    // apart), the captain's NPC damage percents and the timed cannon damage buff.
    static void Damage(StringBuilder sb, SeaPlayer player, ShotDamage damage)
    {
        float trophies = player.Bonuses.Trophy(BonusFigure.NpcDamage);
        Open(sb, damage.Total);
        Part(sb, "ship", damage.ShipPercent);
        Part(sb, "gunpowder", Percent(damage.Gunpowder));
        Part(sb, "trophies", trophies);
        Part(sb, "onePiece", Percent(damage.BuffFactor));
        Part(sb, "skill", damage.BonusPercent - trophies);
        Part(sb, "other", Percent(damage.Equipment / damage.Gunpowder), last: true);
        sb.Append("]}");
    }

    static double Percent(float factor) => Math.Round((factor - 1f) * 100.0, 2);

    static void Open(StringBuilder sb, double total) => sb.Append("{\"total\":").Append(Num(total)).Append(",\"parts\":[");

    static void Part(StringBuilder sb, string key, double value, int? count = null, bool last = false)
    {
        sb.Append("[\"").Append(key).Append("\",").Append(Num(value));
        if (count is { } n) sb.Append(',').Append(n);
        sb.Append(']');
        if (!last) sb.Append(',');
    }

    static string Num(double v) => Math.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);

    static void Str(StringBuilder sb, string s) => sb.Append(System.Text.Json.JsonSerializer.Serialize(s));
}
