/*
 * Checks what the attack and stop buttons and the overlay show as the cannon state changes. A test
 * chooses an NPC or feeds in a server reply, steps the world so that the buttons are redrawn, and
 * reads the images held by w.Combat. The overlay serves two timers, the reload and the equipment
 * charge, and the last test settles which of them shows when both run. Fill is the share of time
 * left, so each expected range follows from the waits before it.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Ship;
using Tidewake.Protocol.Spawning;

namespace Tidewake.Game.Tests.Combat;

/// <summary>The cannon buttons on the HUD's combat bar: their looks, the reload and charge overlay, and what they do.</summary>
public sealed class CannonButtonsTests : IDisposable
{
    static readonly Vector2 Near = new(2.5f, 0);

    readonly CombatWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void AnInRangeTargetLightsTheAttackButtonAndAPressStartsTheAttackWithTheStopButtonLit()
    {
        var npc = w.SpawnNpc(40, Near);
        // Before anything is chosen the button is grey, so the change to the normal colour can be
        // put down to the choice.
        Assert.Equal(NpcClickAttack.colorGray, w.Combat.AttackButtonImage!.Color);
        w.Combat.Select(npc);
        w.Sea.Step();
        Assert.Equal(NpcClickAttack.colorNormal, w.Combat.AttackButtonImage.Color);
        Assert.Equal(NpcClickAttack.colorGray, w.Combat.StopButtonImage!.Color);

        w.Bar.Find(CombatBarBuilder.AttackButtonName)!.GameObject.GetComponent<Tidewake.Engine.UI.Button>()!.Press();
        // Colours are read after a step, since a press alone need not have redrawn the buttons
        // yet.
        w.Sea.Step();
        Assert.True(w.Combat.IsAutoAttacking);
        Assert.Equal(NpcClickAttack.colorGray, w.Combat.AttackButtonImage.Color);
        Assert.Equal(NpcClickAttack.colorNormal, w.Combat.StopButtonImage.Color);

        w.Bar.Find(CombatBarBuilder.StopButtonName)!.GameObject.GetComponent<Tidewake.Engine.UI.Button>()!.Press();
        w.Sea.Step();
        Assert.False(w.Combat.IsAutoAttacking);
        Assert.Equal(NpcClickAttack.colorNormal, w.Combat.AttackButtonImage.Color);
    }

    [Fact]
    public void AfterAnAcceptedShotTheOverlayEmptiesWithTheReload()
    {
        var npc = w.SpawnNpc(40, Near);
        w.Combat.Select(npc);
        w.Combat.HandleSpacePress();
        w.Reply(NpcClickAttackCalls.TargetServerAttackAccepted, a => a.WriteFloat(2.5f));
        // Stopping the attack keeps further shots out of the measurement; the reload already begun
        // runs on regardless.
        w.Combat.StopAutoAttackPublic();
        w.Sea.Wait(1.0);
        var overlay = w.Combat.OverlayImage!;
        Assert.True(overlay.GameObject.ActiveSelf);
        // After 1.0 s of a 2.5 s reload, 1.5 s are left, and 1.5 / 2.5 = 0.6. The second wait
        // brings the total to 2.6 s, just past the end.
        Assert.InRange(overlay.FillAmount, 0.58f, 0.62f);
        w.Sea.Wait(1.6);
        Assert.False(overlay.GameObject.ActiveSelf, "the overlay hides once the reload is over");
    }

    [Theory]
    [InlineData(0.05f, 0.1f)]
    [InlineData(0.8f, 0.8f)]
    public void TheEquipmentChargeLastsItsTimeButAtLeastATenthOfASecond(float asked, float lasts)
    {
        w.Combat.StartEquipmentChangeCharge(asked);
        w.Sea.Step();
        var overlay = w.Combat.OverlayImage!;
        Assert.True(overlay.GameObject.ActiveSelf);
        Assert.Equal(NpcClickAttack.colorGray, w.Combat.AttackButtonImage!.Color);
        // Probes both sides of the end. For the 0.05 s request, which lasts 0.1 s, the overlay
        // must still show after about 0.06 s and be gone after about 0.14 s.
        w.Sea.Wait(lasts - 0.04);
        Assert.True(overlay.GameObject.ActiveSelf);
        w.Sea.Wait(0.08);
        Assert.False(overlay.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each pair joins a component of the player object to the charge call of that same component;
    /// the two must match for the reply to reach its handler.
    /// </summary>
    public static TheoryData<int, uint> ChargeReplies => new()
    {
        { PlayerObjectLayout.NpcClickAttack, NpcClickAttackCalls.TargetShowEquipmentChangeCharge },
        { PlayerObjectLayout.ShipMenuUI, ShipMenuUICalls.TargetShowEquipmentChangeCharge },
        { PlayerObjectLayout.InventoryUI, InventoryUICalls.TargetShowEquipmentChangeCharge },
        { PlayerObjectLayout.HarpoonAttackSystem, HarpoonAttackCalls.TargetShowEquipmentChangeCharge },
    };

    [Theory]
    [MemberData(nameof(ChargeReplies))]
    public void EveryChargeReplyOfTheServerRunsTheEightTenthsChargeOnTheOverlay(int component, uint hash)
    {
        w.Reply(component, hash);
        w.Sea.Step();
        var overlay = w.Combat.OverlayImage!;
        Assert.True(overlay.GameObject.ActiveSelf);
        Assert.InRange(overlay.FillAmount, 0.9f, 1f);
        // The first wait ends at about 0.7 s with the overlay still up, the second at about 0.85
        // s, past the 0.8 s charge.
        w.Sea.Wait(NpcClickAttack.EquipmentChangeChargeSeconds - 0.1);
        Assert.True(overlay.GameObject.ActiveSelf);
        w.Sea.Wait(0.15);
        Assert.False(overlay.GameObject.ActiveSelf, "the charge is over after 0.8 s");
    }

    [Fact]
    public void AChargeDuringTheReloadWaitsForTheReloadToEnd()
    {
        var npc = w.SpawnNpc(40, Near);
        w.Combat.Select(npc);
        w.Combat.HandleSpacePress();
        w.Reply(NpcClickAttackCalls.TargetServerAttackAccepted, a => a.WriteFloat(2.5f));
        w.Combat.StopAutoAttackPublic();
        w.Sea.Wait(2.2);
        w.Combat.StartEquipmentChangeCharge(0.8f);
        w.Sea.Step();
        // 0.3 s of the 2.5 s reload are left, a fill of 0.12, while a charge just begun would be
        // nearly full.
        Assert.True(w.Combat.OverlayImage!.FillAmount < 0.2f, "the reload's fill shows, not the charge's");
        w.Sea.Wait(0.4);
        Assert.True(w.Combat.OverlayImage.GameObject.ActiveSelf);
        // Only the showing of the charge waits; its time runs from the request. About 0.4 s of its
        // 0.8 s are gone, so the fill is near 0.5. Had it begun when the reload ended, it would
        // still be above 0.8.
        Assert.InRange(w.Combat.OverlayImage.FillAmount, 0.3f, 0.6f);
    }
}
