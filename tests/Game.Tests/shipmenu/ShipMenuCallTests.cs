/*
 * Pins the numbers under which the remote calls of ShipMenuUI and InventoryUI travel. Calls pairs
 * each 32-bit constant with its component and the 16-bit hash expected on the wire; the theory
 * shortens the constant and looks the result up in RemoteCalls. The last test works some constants
 * out again from the signature text, so a renamed method or a changed parameter type shows up as a
 * different number.
 */
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Ship;

namespace Tidewake.Game.Tests.ShipMenu;

/// <summary>The ship window's and the inventory commands' calls: the 16-bit hashes the wire carries, and the component each is registered under.</summary>
public sealed class ShipMenuCallTests
{
    /// <summary>
    /// The component is part of the hashed signature, so calls of the same name do not collide:
    /// TargetShowEquipmentChangeCharge is 0x5A03 on ShipMenuUI and 0x04E8 on InventoryUI.
    /// </summary>
    public static TheoryData<string, uint, ushort> Calls => new()
    {
        { "ShipMenuUI", ShipMenuUICalls.CmdPlayEmote, 0x8DF0 },
        { "ShipMenuUI", ShipMenuUICalls.CmdTryOpenMovePopup, 0x95B4 },
        { "ShipMenuUI", ShipMenuUICalls.CmdRequestDisplayNameChange, 0x9366 },
        { "ShipMenuUI", ShipMenuUICalls.CmdRequestUsernameChange, 0x1871 },
        { "ShipMenuUI", ShipMenuUICalls.CmdSetBadgeVisibility, 0xDE9B },
        { "ShipMenuUI", ShipMenuUICalls.CmdEquipAllCannons, 0x3B8B },
        { "ShipMenuUI", ShipMenuUICalls.CmdEjectAllCannons, 0x207E },
        { "ShipMenuUI", ShipMenuUICalls.CmdMoveCannonsToActive, 0x0683 },
        { "ShipMenuUI", ShipMenuUICalls.CmdMoveCannonsToStorage, 0x5F72 },
        { "ShipMenuUI", ShipMenuUICalls.CmdEquipAllSails, 0xDD53 },
        { "ShipMenuUI", ShipMenuUICalls.CmdEjectAllSails, 0x050E },
        { "ShipMenuUI", ShipMenuUICalls.CmdMoveSailToEquipped, 0x7D7B },
        { "ShipMenuUI", ShipMenuUICalls.CmdMoveSailToStorage, 0x1537 },
        { "ShipMenuUI", ShipMenuUICalls.RpcPlayEmote, 0x4DE3 },
        { "ShipMenuUI", ShipMenuUICalls.TargetOpenMovePopupFromDrag, 0x8135 },
        { "ShipMenuUI", ShipMenuUICalls.TargetUsernameChangeResponse, 0xDF48 },
        { "ShipMenuUI", ShipMenuUICalls.TargetShowEquipmentChangeCharge, 0x5A03 },
        { "ShipMenuUI", ShipMenuUICalls.TargetShowEquipmentCombatLock, 0x3B14 },
        { "ShipMenuUI", ShipMenuUICalls.TargetShowMixedCannonTypesError, 0x92A4 },
        { "ShipMenuUI", ShipMenuUICalls.TargetShowShipError, 0xFCC0 },
        { "InventoryUI", InventoryUICalls.CmdMoveToStorage, 0x234D },
        { "InventoryUI", InventoryUICalls.CmdMoveToActive, 0x1A4A },
        { "InventoryUI", InventoryUICalls.CmdDeleteOldCannon, 0x12A2 },
        { "InventoryUI", InventoryUICalls.CmdSetActiveDesignBonus, 0x930F },
        { "InventoryUI", InventoryUICalls.CmdEquipElite, 0x0FBB },
        { "InventoryUI", InventoryUICalls.CmdWearElite, 0xBDEE },
        { "InventoryUI", InventoryUICalls.CmdSelectEliteDesign, 0xE9D5 },
        { "InventoryUI", InventoryUICalls.CmdEjectAll, 0x4E1D },
        { "InventoryUI", InventoryUICalls.CmdEquipAll, 0x72DE },
        { "InventoryUI", InventoryUICalls.TargetShowEquipmentChangeCharge, 0x04E8 },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_call_travels_under_its_hash_and_is_registered_on_its_component(string component, uint hash32, ushort hash)
    {
        Assert.Equal(hash, Fnv.FunctionHash(hash32));
        // The calls are registered by the static constructors, which otherwise run only at the
        // first use of each type. Forcing them keeps the lookup from depending on which tests ran
        // earlier, and repeating it for each row costs nothing, as a type's constructor runs once.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(ShipMenuUI).TypeHandle);
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(InventoryUI).TypeHandle);
        // An unregistered hash gives null here, which fails the comparison with the component name
        // and does not throw.
        Assert.Equal(component, RemoteCalls.Find(hash)?.ComponentType.Name);
    }

    [Fact]
    public void The_commands_hash_their_signatures()
    {
        // The hashed text is the return type, the component, the method and the parameter types,
        // with full type names; a call without parameters keeps its empty brackets.
        Assert.Equal(ShipMenuUICalls.CmdEquipAllCannons, Fnv.Hash32("System.Void ShipMenuUI::CmdEquipAllCannons()"));
        Assert.Equal(InventoryUICalls.CmdWearElite, Fnv.Hash32("System.Void InventoryUI::CmdWearElite(System.Int32)"));
        // The lower half of this constant, FCC0, is the 16-bit hash its row in Calls expects.
        Assert.Equal(0x7FECFCC0u, ShipMenuUICalls.TargetShowShipError);
    }
}
