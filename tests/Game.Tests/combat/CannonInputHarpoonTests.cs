/*
 * Checks how the cannon controls choose between two weapons that share one set of keys and
 * buttons: NpcClickAttack for ships and HarpoonAttackSystem for sea animals. Both sit on the same
 * player object, and choosing a target for one drops the choice of the other, which decides what
 * the attack key does next. A running attack is separate from the choice and can outlast it. Most
 * tests start from ChosenAnimal or Hunted, add a ship or a press, and then read the state of both
 * weapons, since a wrong start may show only in the other one.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;

namespace Tidewake.Game.Tests.Combat;

/// <summary>
/// The cannon input's attack key, attack button and stop key and button with a sea animal chosen
/// on a PvP map: which of the two weapons each one works, and what the buttons show.
/// </summary>
public sealed class CannonInputHarpoonTests : IDisposable
{
    /// <summary>
    /// The PvP map lets another captain's ship be fought, and the iron harpoons give the hunt
    /// something to throw.
    /// </summary>
    readonly CombatWorld w = new(CombatWorld.PvpMapId, harpoons: [("harpoon_iron", 20)]);

    public void Dispose() => w.Dispose();

    HarpoonAttackSystem Hunt => w.Combat.GetComponent<HarpoonAttackSystem>()!;

    Button AttackButton => w.Bar.Find(CombatBarBuilder.AttackButtonName)!.GameObject.GetComponent<Button>()!;

    Button StopButton => w.Bar.Find(CombatBarBuilder.StopButtonName)!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// Positions are taken from the world's origin because this map need not be centred on zero.
    /// The animal lies about 1.34 units away, within the harpoon's reach, and on the other side
    /// from ShipAt so that one click cannot hit both.
    /// </summary>
    Vector2 AnimalAt => w.Origin + new Vector2(1.2f, 0.6f);

    Vector2 ShipAt => w.Origin + new Vector2(0, -3f);

    /// <summary>
    /// Chooses by a real click, so the handover between the two weapons runs as it does in play.
    /// The check stops a test here if the click missed, before a later failure could mislead.
    /// </summary>
    AnimalEntity ChosenAnimal()
    {
        var animal = w.SpawnAnimal(80, AnimalAt, mapId: CombatWorld.PvpMapId);
        w.Click(AnimalAt);
        Assert.Same(animal, Hunt.SelectedAnimal);
        return animal;
    }

    NetObject OtherShip() => w.SpawnPlayer(60, ShipAt);

    // The chosen animal under the hunt, started by the attack key.
    AnimalEntity Hunted()
    {
        var animal = ChosenAnimal();
        Press(KeyCode.Space);
        Assert.True(Hunt.IsAutoAttacking);
        return animal;
    }

    /// <summary>
    /// The second step lets the release be seen, so that another press of the same key counts as a
    /// new one.
    /// </summary>
    void Press(KeyCode key)
    {
        w.Sea.Device.SetKey(key, true);
        w.Sea.Step();
        w.Sea.Device.SetKey(key, false);
        w.Sea.Step();
    }

    void Attack(string how)
    {
        if (how == "key") Press(KeyCode.Space);
        else
        {
            AttackButton.Press();
            w.Sea.Step();
        }
    }

    static int FeedLines() => RewardNotificationUI.Instance?.ActiveLines.Count ?? 0;

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    public void WithOnlyAnAnimalChosenTheAttackKeyAndTheAttackButtonStartTheHunt(string how)
    {
        var animal = ChosenAnimal();
        Attack(how);
        Assert.True(Hunt.IsAutoAttacking);
        Assert.Same(animal, Hunt.AttackingAnimal);
        Assert.False(w.Combat.IsAutoAttacking);
        // The cannons have no target here, yet the player must not be told so, since the press was
        // meant for the harpoon.
        Assert.Equal(0, FeedLines());
    }

    [Fact]
    public void AShipChosenAfterAnAnimalDropsTheAnimalAndTheAttackKeyFightsTheShip()
    {
        var animal = ChosenAnimal();
        var other = OtherShip();
        w.Click(ShipAt);
        Assert.Same(other, w.Combat.SelectedPlayer);
        Assert.Null(Hunt.SelectedAnimal);
        Assert.False(animal.GetComponent<NpcSelectionRing>()!.IsSelectVisible);

        // The key press shows that the dropped animal is truly out of play and not merely without
        // its ring.
        Press(KeyCode.Space);
        Assert.Same(other, w.Combat.AttackingPlayer);
        Assert.False(Hunt.IsAutoAttacking);
    }

    [Fact]
    public void AnAnimalChosenAfterAShipDropsTheShipAndItsRingWithoutTellingTheServer()
    {
        var other = OtherShip();
        w.Click(ShipAt);
        Assert.Same(other, w.Combat.SelectedPlayer);
        ChosenAnimal();
        Assert.Null(w.Combat.SelectedPlayer);
        Assert.False(other.GetComponent<NpcSelectionRing>()!.IsSelectVisible);
        // The ship is dropped on the client alone: no command to clear the chosen player goes out
        // when the animal takes its place.
        Assert.Empty(w.Sent(NpcClickAttackCalls.CmdClearSelectedPlayer));

        Press(KeyCode.Space);
        Assert.True(Hunt.IsAutoAttacking);
        Assert.False(w.Combat.IsAutoAttacking);
    }

    [Fact]
    public void ACannonAttackOnACaptainsShipStopsTheHunt()
    {
        Hunted();
        var other = OtherShip();
        w.Click(ShipAt);
        // Two steps are kept apart: choosing a ship leaves the hunt going, and only the cannon
        // attack that follows ends it.
        Assert.True(Hunt.IsAutoAttacking, "choosing the ship leaves the hunt running");

        Press(KeyCode.Space);
        Assert.Same(other, w.Combat.AttackingPlayer);
        Assert.False(Hunt.IsAutoAttacking);
    }

    [Fact]
    public void WhileTheHuntRunsTheAttackButtonDoesNothing()
    {
        var animal = Hunted();
        var npc = w.SpawnNpc(40, w.Origin + new Vector2(-2.5f, 0));
        // Selects the NPC directly and in cannon reach, so the button has a valid ship to fire at
        // and still must not start the cannons while the hunt runs.
        w.Combat.Select(npc);
        AttackButton.Press();
        w.Sea.Step();
        Assert.False(w.Combat.IsAutoAttacking);
        Assert.Same(animal, Hunt.AttackingAnimal);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    public void TheStopKeyAndTheStopButtonStopTheHuntWhenNoCannonAttackRuns(string how)
    {
        var animal = Hunted();
        if (how == "key") Press(KeyCode.X);
        else
        {
            StopButton.Press();
            w.Sea.Step();
        }
        Assert.False(Hunt.IsAutoAttacking);
        // Stopping ends the attack but not the choice, so the attack key could take the hunt up
        // again.
        Assert.True(animal.GetComponent<NpcSelectionRing>()!.IsSelectVisible, "the animal stays chosen");
    }

    [Fact]
    public void TheButtonsShowTheHuntTheAttackLitForAnAnimalInReachTheStopLitWhileItRunsAndTheOverlayTheHarpoonsReload()
    {
        var animal = ChosenAnimal();
        w.Sea.Step();
        Assert.Equal(NpcClickAttack.colorNormal, w.Combat.AttackButtonImage!.Color);
        Assert.Equal(NpcClickAttack.colorGray, w.Combat.StopButtonImage!.Color);
        // Nothing has been thrown yet, so no reload may show.
        Assert.False(w.Combat.OverlayImage!.GameObject.ActiveSelf);

        AttackButton.Press();
        w.Sea.Step();
        Assert.True(Hunt.IsAutoAttacking);
        Assert.Equal(NpcClickAttack.colorGray, w.Combat.AttackButtonImage.Color);
        Assert.Equal(NpcClickAttack.colorNormal, w.Combat.StopButtonImage.Color);

        // The throw accepted: 5 s of the iron harpoon's reload; a second later four fifths are left.
        w.Reply(PlayerObjectLayout.HarpoonAttackSystem, HarpoonAttackCalls.TargetServerAttackAccepted);
        // The hunt is stopped while the harpoon reloads, so the checks see the reload by itself
        // with neither weapon attacking.
        StopButton.Press();
        w.Sea.Wait(1.0);
        Assert.False(Hunt.IsAutoAttacking);
        // The animal is still chosen and in reach, so the button is grey only because of the
        // reload. The stop button is grey too, as nothing is left to stop.
        Assert.Equal(NpcClickAttack.colorGray, w.Combat.AttackButtonImage.Color);
        Assert.Equal(NpcClickAttack.colorGray, w.Combat.StopButtonImage.Color);
        Assert.True(w.Combat.OverlayImage.GameObject.ActiveSelf);
        // 4 s of 5 s are left, a fill of 0.8; the range allows for the extra time of a step.
        Assert.InRange(w.Combat.OverlayImage.FillAmount, 0.78f, 0.81f);

        // Brings the total to 5.2 s, just past the reload, after which the attack button lights
        // again for the same animal.
        w.Sea.Wait(4.2);
        Assert.False(w.Combat.OverlayImage.GameObject.ActiveSelf, "the overlay hides once the harpoon has reloaded");
        Assert.Equal(NpcClickAttack.colorNormal, w.Combat.AttackButtonImage.Color);
        // Four units away is out of the harpoon's reach. The reload is already over, so distance
        // alone can turn the button grey.
        animal.Transform.Position = new Vector3(w.Origin + new Vector2(4f, 0), 0);
        w.Sea.Step();
        Assert.Equal(NpcClickAttack.colorGray, w.Combat.AttackButtonImage.Color);
    }

    [Fact]
    public void AnEquipmentChargeWaitsForTheHarpoonsReload()
    {
        Hunted();
        w.Reply(PlayerObjectLayout.HarpoonAttackSystem, HarpoonAttackCalls.TargetServerAttackAccepted);
        StopButton.Press();
        w.Sea.Wait(1.0);
        w.Combat.StartEquipmentChangeCharge(0.8f);
        w.Sea.Step();
        // The harpoon has 4 s of 5 s left, a fill near 0.8, while a charge one step old would be
        // almost full. The narrow range tells which of the two timers is on show.
        Assert.InRange(w.Combat.OverlayImage!.FillAmount, 0.78f, 0.81f);
    }
}
