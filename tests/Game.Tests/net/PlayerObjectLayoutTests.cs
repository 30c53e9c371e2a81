/*
 * Guards the agreement between the client's player template and the server's array of component
 * states. Both sides are built separately, and the constants in PlayerObjectLayout are the shared
 * measure: each one checked must equal a component's ComponentIndex on the client and, where a
 * state is checked too, the slot of that state in the array. Adding, removing or reordering a
 * component therefore means changing the template, the states and the constants together.
 */
using Tidewake.Net.Client;
using Tidewake.Protocol.Movement;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Spawning;
using Tidewake.Protocol.World;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Net;

public sealed class PlayerObjectLayoutTests
{
    [Fact]
    public void TheClientsTemplateAndTheServersStatesPutEachComponentAtTheSameIndex()
    {
        using var world = new TestWorld();
        var player = PlayerObjectTemplate.Register().Instantiate().GetComponent<NetObject>()!;
        var states = PlayerObjectLayout.States(new PlayerInventoryState(), new PlayerHealthState());

        // The two counts catch a component added to one side only, even when it sits at the end
        // and shifts none of the indices checked below.
        Assert.Equal(21, player.Components.Count);  // the player object's components
        Assert.Equal(21, states.Length);  // the player object's components
        Assert.Equal(PlayerObjectLayout.MarketUI, player.GetComponent<MarketUI>()!.ComponentIndex);
        Assert.Equal(PlayerObjectLayout.QuestManager, player.GetComponent<QuestManager>()!.ComponentIndex);
        Assert.Equal(PlayerObjectLayout.PlayerInventory, player.GetComponent<PlayerInventory>()!.ComponentIndex);
        Assert.Equal(PlayerObjectLayout.PlayerHealth, player.GetComponent<PlayerHealth>()!.ComponentIndex);
        Assert.Equal(PlayerObjectLayout.ShipRouteMove_Mirror, player.GetComponent<ShipRouteMove_Mirror>()!.ComponentIndex);
        Assert.Equal(PlayerObjectLayout.SailControl, player.GetComponent<SailControl>()!.ComponentIndex);
        Assert.Equal(PlayerObjectLayout.MapZoneManager, player.GetComponent<MapZoneManager>()!.ComponentIndex);
        Assert.Equal(PlayerObjectLayout.PlayerCurrency, player.GetComponent<PlayerCurrency>()!.ComponentIndex);
        Assert.Equal(PlayerObjectLayout.NpcClickAttack, player.GetComponent<NpcClickAttack>()!.ComponentIndex);
        Assert.Equal(PlayerObjectLayout.CrewMenuUI, player.GetComponent<CrewMenuUI>()!.ComponentIndex);
        // IsType demands the exact class, so a base or neighbouring state in this slot fails. A
        // swap of two states would keep the length at 21 and show up only here.
        Assert.IsType<PlayerInventoryState>(states[PlayerObjectLayout.PlayerInventory]);
        Assert.IsType<ShipRouteMoveState>(states[PlayerObjectLayout.ShipRouteMove_Mirror]);
        Assert.IsType<SailControlState>(states[PlayerObjectLayout.SailControl]);
        Assert.IsType<PlayerHealthState>(states[PlayerObjectLayout.PlayerHealth]);
        Assert.IsType<MapZoneState>(states[PlayerObjectLayout.MapZoneManager]);
        // The ship's visual is looked up through the children as well, and its sprites must
        // already be set on a freshly instantiated player.
        Assert.NotNull(player.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>()!.DefaultSprites);
    }
}
