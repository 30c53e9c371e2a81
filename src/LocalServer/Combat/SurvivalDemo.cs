using System.Numerics;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Combat;

/// <summary>
/// The local sea's scripted set-up for looking at the death screen and the other weapons: a moment
/// after a player enters, "sunk" sinks the ship as a named attacker would; "arms" damages it, puts
/// rockets, Elmo's Fire, iron harpoons, confetti and pumpkin shot, two long cannons and five of each
/// equipment item, speed stone, pumpkin power and seer's vision on board and holds a whale beside it.
/// Stepped with the server, on its thread.
/// </summary>
public sealed class SurvivalDemo
{
    public const string Sunk = "sunk";
    public const string Arms = "arms";
    public const double Delay = 3.0;
    public const string Attacker = "Kraken";

    static readonly string[] EquipmentItems =
    [
        Protocol.Combat.EquipmentAbilityState.GunpowderId, Protocol.Combat.EquipmentAbilityState.ArmorId, Protocol.Combat.EquipmentAbilityState.WindstormId,
        Protocol.Combat.EquipmentAbilityState.HailstormId, Protocol.Combat.EquipmentAbilityState.TropicalTicketId, Protocol.Combat.EquipmentAbilityState.Health10kId,
        Protocol.Combat.EquipmentAbilityState.CandleId, Protocol.Combat.EquipmentAbilityState.CriticalBuffId,
    ];

    static readonly string[] BoosterItems = [Protocol.Player.SpeedBoostState.SpeedStoneId, Protocol.Player.SpeedBoostState.PumpkinPowerId, Protocol.Player.SeersVisionState.SeerVisionId];

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly string mode;
    readonly List<(ServerConnection Connection, double Due)> pending = [];

    public SurvivalDemo(NetServer server, SeaWorld sea, string mode)
    {
        this.server = server;
        this.sea = sea;
        this.mode = mode;
        sea.Entered += c => pending.Add((c, server.LocalTime + Delay));
        server.ClientDisconnected += c => pending.RemoveAll(p => p.Connection == c);
    }

    public void Tick()
    {
        double now = server.LocalTime;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (now < pending[i].Due) continue;
            var player = sea.PlayerOf(pending[i].Connection);
            pending.RemoveAt(i);
            if (player?.Mover == null) continue;
            if (mode == Sunk)
            {
                player.Health.TakeDamage(player.Health.State.hp.Value, Attacker, 37);
                continue;
            }
            var inv = player.Inventory.State;
            inv.activeItems.Clear();
            inv.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 2 });
            inv.rocketItems.Add(new InventoryItemData { itemId = RocketDesk.RocketId, quantity = 5 });
            inv.rocketItems.Add(new InventoryItemData { itemId = RocketDesk.ElmoId, quantity = 5 });
            inv.ammoItems.Add(new InventoryItemData { itemId = "ammo_confetti", quantity = 100 });
            inv.ammoItems.Add(new InventoryItemData { itemId = "ammo_pumpkin", quantity = 100 });
            inv.harpoonItems.Clear();
            inv.harpoonItems.Add(new InventoryItemData { itemId = "harpoon_iron", quantity = 20 });
            foreach (var id in EquipmentItems) inv.equipmentItems.Add(new InventoryItemData { itemId = id, quantity = 5 });
            foreach (var id in BoosterItems) inv.ammoItems.Add(new InventoryItemData { itemId = id, quantity = 5 });
            player.Health.State.hp.Value = player.Health.State.maxHp.Value * 55 / 100;
            foreach (var animal in sea.Animals.Animals)
            {
                if (animal.IsDead || animal.Herd.MapId != player.MapZone.currentMapId.Value) continue;
                sea.Animals.Hold(animal, player.Mover.Position + new Vector2(1.3f, 0.5f), 120);
                break;
            }
        }
    }
}
