using System.Numerics;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>A captain's cannon fire for tests of what a volley decides: the ship armed, laid beside a living NPC and fired through the client's attack command.</summary>
static class Volleys
{
    /// <summary>This many 50-pound cannons fitted (range 7, every ball hits) and a hundred of the ammunition aboard.</summary>
    public static void Arm(SeaPlayer captain, string ammo, int cannons)
    {
        var inv = captain.Inventory.State;
        inv.activeItems.Clear();
        inv.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = cannons });
        inv.ammoItems.Clear();
        inv.ammoItems.Add(new InventoryItemData { itemId = ammo, quantity = 100 });
    }

    /// <summary>One volley at a living NPC of 1-1, the ship laid beside it; the server's stored shot and the NPC's damage, once its reload has passed.</summary>
    public static (Shot Volley, int Damage) Fire(SeaFixture f, SeaPlayer captain, string ammo)
    {
        var npc = f.Sea.Npcs.Npcs.First(n => !n.IsDead && n.Fleet.MapId == "1-1" && !n.Stationary);
        f.Teleport(captain, "1-1", npc.Position + new Vector2(1, 0));
        Shot? fired = null;
        int damage = -1;
        void Seen(Shot shot) => fired = shot;
        void Landed(SeaPlayer p, Tidewake.LocalServer.Npc.SeaNpc n, int d, bool _) => damage = d;
        f.Sea.Shots.Kept += Seen;
        f.Sea.Combat.VolleyLanded += Landed;
        Assert.True(f.Client.LocalPlayer!.GetComponent<NpcClickAttack>()!.CmdAttackNpc(npc.NetId, ammo));
        Assert.True(f.StepUntil(() => fired != null, maxFrames: 120), "the volley leaves");
        f.Sea.Shots.Kept -= Seen;
        f.Sea.Combat.VolleyLanded -= Landed;
        // The 50-pound cannons' reload.
        f.World.Wait(2.6);
        return (fired!, damage);
    }
}
