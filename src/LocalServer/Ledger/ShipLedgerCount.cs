using System.Globalization;
using System.Text;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Ship;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Ship;

namespace Tidewake.LocalServer.Ledger;

/// <summary>
/// A ship's ledger as this server applies its stats: hit points (the class's, the decks', anything
/// else that moved the maximum), cannon slots (the class's capacity or an admin's override, the
/// deck levels, the equipped trophies' and a top-three place's bonus), speed (the sails, the One Piece buff, boosts and slows) and cannon damage (the
/// switched-on equipment). Each total is the figure in force; each part says where a share came from.
/// </summary>
public static class ShipLedgerCount
{
    const string GoldDeckItem = "gold_deck_level", PearlDeckItem = "pearl_deck_level";

    /// <summary>The answer for a player; "ok" false while the ship is not spawned.</summary>
    public static string Answer(SeaPlayer player, TradeBalances decks, int topThree, int trophy, double now)
    {
        if (player.Ship == null || player.Mover == null) return "{\"t\":\"ledger\",\"ok\":false}";
        var sb = new StringBuilder(512);
        int elite = player.Elite.equippedElite.Value;
        var row = EliteClassTable.StatRow(elite);
        sb.Append("{\"t\":\"ledger\",\"ok\":true,\"elite\":").Append(elite).Append(",\"ship\":");
        Str(sb, row.Name);
        sb.Append(",\"hp\":");
        Hp(sb, player, row, decks);
        sb.Append(",\"cannons\":");
        Cannons(sb, player, Math.Max(0, topThree), Math.Max(0, trophy));
        sb.Append(",\"speed\":");
        Speed(sb, player, now);
        sb.Append(",\"damage\":");
        Damage(sb, player);
        return sb.Append('}').ToString();
    }

    static void Hp(StringBuilder sb, SeaPlayer player, EliteClassRow row, TradeBalances decks)
    {
        int total = player.Health.State.maxHp.Value;
        int gold = Math.Clamp(decks.GoldDeck, 0, DeckCosts.Levels), pearl = Math.Clamp(decks.PearlDeck, 0, DeckCosts.Levels);
        int ship = Math.Max(1, row.TotalHp), goldHp = gold * DeckCosts.HpPerLevel, pearlHp = pearl * DeckCosts.HpPerLevel;
        Open(sb, total);
        Part(sb, "ship", ship);
        Part(sb, "goldDeck", goldHp, gold);
        Part(sb, "pearlDeck", pearlHp, pearl);
        Part(sb, "other", total - ship - goldHp - pearlHp, last: true);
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
        float sails = player.Sails.sailsRaised.Value ? 1f : Movement.SailRule.LoweredSpeedMultiplier;
        float other = RocketDesk.SlowFactorFor(player.Health.State, now) * player.BoostSpeedFactor;
        float buff = player.BuffSpeedFactor;
        Open(sb, sails * buff * other);
        Part(sb, "base", sails);
        Part(sb, "onePiece", Percent(buff));
        Part(sb, "other", Percent(other), last: true);
        sb.Append("]}");
    }

    static void Damage(StringBuilder sb, SeaPlayer player)
    {
        var inventory = player.Inventory.State;
        float total = EquipmentEffects.DamageFactor(inventory);
        bool gunpowder = inventory.gunpowderActive.Value && ShipItems.Count(inventory.equipmentItems, Protocol.Combat.EquipmentAbilityState.GunpowderId) > 0;
        float powder = gunpowder ? EquipmentEffects.GunpowderDamage : 1f;
        Open(sb, total);
        Part(sb, "gunpowder", Percent(powder));
        Part(sb, "other", Percent(total / powder), last: true);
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
