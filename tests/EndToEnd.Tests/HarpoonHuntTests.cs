/*
 * Drives the harpoon hunt from the client's clicks to the server's damage, reward and respawn.
 * EnterHunting prepares each hunting test: it stocks the captain with iron harpoons, chooses them
 * in the picker and holds a whale beside the ship. The tests then select and attack through the
 * client, or call CmdAttackAnimal to pass by the client's checks, and compare the server's animal
 * with the client's AnimalEntity for it. The same net id links the two, and the client's side lags
 * behind, so most reads of it wait with StepUntil.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Animals;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>A captain harpoons a sea animal by clicks until it sinks and pays; the server refuses throws it must not take.</summary>
public sealed class HarpoonHuntTests : IDisposable
{
    /// <summary>
    /// Not headless, because these tests click on screen points and read the picker, the target
    /// cards and the animals' pictures.
    /// </summary>
    readonly SeaFixture f = new(headless: false);

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    /// <summary>
    /// Counts on the server's side, so it shows what was really spent and not what the client
    /// expects.
    /// </summary>
    int Harpoons(string id) => StockList.Count(Captain.Inventory.State.harpoonItems, id);

    // Iron harpoons only, and a grey whale held a little off the bow.
    (HarpoonAttackSystem Hunt, SeaAnimal Animal, AnimalEntity Seen) EnterHunting()
    {
        var ship = f.EnterTheSea();
        var list = Captain.Inventory.State.harpoonItems;
        // Any starting stock is removed so that the counts of 20 and 19 are exact and wooden
        // harpoons are truly not held.
        list.Clear();
        list.Add(new InventoryItemData { itemId = "harpoon_iron", quantity = 20 });
        var hunt = ship.GetComponent<HarpoonAttackSystem>()!;
        var inventory = ship.GetComponent<PlayerInventory>()!;
        // The stock was changed on the server; the client has to receive it, and the picker has to
        // be built, before the popup can be used.
        Assert.True(f.StepUntil(() => inventory.GetHarpoonCount("harpoon_iron") == 20 && hunt.Picker?.Box != null));
        var picker = hunt.Picker!;
        picker.TogglePopup();
        Assert.True(picker.IsPopupOpen);
        f.World.Steps(1);
        Assert.False(picker.Rows["harpoon_wooden"].ActiveSelf, "a kind not held has no row");
        picker.Rows["harpoon_iron"].GetComponent<Tidewake.Engine.UI.Button>()!.OnClick.Invoke();
        Assert.Equal("harpoon_iron", picker.SelectedHarpoonId);
        Assert.False(picker.IsPopupOpen, "choosing closes the popup");
        Assert.True(f.StepUntil(() => Captain.Harpoons.savedHarpoonId.Value == "harpoon_iron"), "and tells the server");
        var animal = f.Sea.Animals.Animals.First(a => !a.IsDead && a.Herd.MapId == "1-1" && a.Kind.Kind == "whale_1");
        // The offset is about 1.26 units long (1.2 across, 0.4 up), inside the 1.5 that the wait
        // below asks for.
        f.Sea.Animals.Hold(animal, Captain.Mover!.Position + new Vector2(1.2f, 0.4f), 600);
        AnimalEntity? seen = null;
        Assert.True(f.StepUntil(() => (seen = f.Client.Find(animal.NetId)?.GetComponent<AnimalEntity>()) != null
            && Vector3.Distance(seen.Transform.Position, ship.Transform.Position) < 1.5f), "the animal swims up beside the ship");
        return (hunt, animal, seen!);
    }

    [Fact]
    public void ThreeClicksOnAnAnimalStartTheHuntTheHarpoonsFlyAndTheAnimalSinksPaysAndComesBack()
    {
        var (hunt, animal, seen) = EnterHunting();
        // Shortened so that the return falls within the frame limits of the waits below.
        f.Sea.Animals.RespawnSeconds = 2;
        var screen = Camera.Main!.WorldToScreenPoint(seen.Transform.Position);
        f.World.Click(screen);
        Assert.Same(seen, hunt.SelectedAnimal);
        Assert.True(seen.GetComponent<NpcSelectionRing>()!.IsSelectVisible, "the select ring shows");
        // The first click only selected the animal; these two more on the same point start the
        // hunt.
        f.World.Click(screen);
        f.World.Click(screen);
        Assert.True(hunt.IsAutoAttacking, "the click inside the window starts the hunt");
        Assert.True(seen.GetComponent<NpcSelectionRing>()!.IsAttackVisible);

        Assert.True(f.StepUntil(() => GameObject.FindAll<HarpoonProjectile>().Any(h => h.GameObject.ActiveSelf), maxFrames: 60), "a harpoon flies");
        var cards = CombatTargetUI.Local!;
        Assert.Same(seen, cards.attackAnimal);
        Assert.True(cards.igjuajObj!.ActiveSelf, "the hunted animal is on the attack card");
        Assert.Equal(seen.animalName, cards.attackRow.nameText!.Text);
        // Full hit points less the damage of one iron harpoon, so exactly one throw has landed,
        // and one harpoon is gone from the stock.
        Assert.True(f.StepUntil(() => seen.hp == animal.Kind.Hp - HarpoonDesk.Damage["harpoon_iron"], maxFrames: 120), "the first harpoon hurts it");
        Assert.Equal(19, Harpoons("harpoon_iron"));
        // Allows up to 480 frames, as the second throw has to wait for the reload.
        Assert.True(f.StepUntil(() => animal.IsDead, maxFrames: 60 * 8), "the second harpoon, after the reload, sinks it");
        Assert.True(f.StepUntil(() => seen.isDead && !hunt.IsAutoAttacking), "the hunt ends with the animal");
        Assert.True(seen.IsVisuallyDead, "the server's sink call sinks it on the client");
        Assert.Null(hunt.SelectedAnimal);
        Assert.True(f.StepUntil(() => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == "You have sunk " + animal.Kind.Name + ", and receive " + animal.Kind.Gold + " gold") == true),
            "the killer's reward line names the animal and its gold");
        Assert.True(f.StepUntil(() => !seen.MainPicture!.Enabled && !seen.IsSinking), "sunk, it is gone from the sea");
        // Hit points, the server's dead flag and the sunk picture must all be back; any one alone
        // could still belong to the sunk animal.
        Assert.True(f.StepUntil(() => !seen.isDead && seen.hp == animal.Kind.Hp && !seen.IsVisuallyDead, maxFrames: 60 * 4), "the animal comes back after its respawn delay");
        var back = animal.Position;
        // The animal is alive before it can be fully seen: the picture fades in, and the collider
        // has to be on again before a click can hit it.
        Assert.True(f.StepUntil(() => seen.MainPicture!.Enabled && seen.MainPicture.Color.A > 0.99f && seen.GetComponent<Collider2D>()!.Enabled, maxFrames: 60 * 3),
            "it rises in full view and can be clicked again");
        Assert.True(Vector3.Distance(seen.Transform.Position, new Vector3(back, 0)) < 0.1f, "where the server brought it back");
    }

    [Fact]
    public void EachSpawnWearsAPictureOfItsKindThatTheServerChose()
    {
        f.EnterTheSea();
        foreach (var animal in f.Sea.Animals.Animals.Where(a => a.Herd.MapId == "1-1"))
        {
            // The server picks 0 or 1 for each animal. Index 1 of whale_1 must show the picture
            // whale_1_scarred, and index 0 plain whale_1.
            Assert.InRange(animal.State.selectedSpawnSpriteIndex.Value, 0, 1);
            AnimalEntity? seen = null;
            Assert.True(f.StepUntil(() => (seen = f.Client.Find(animal.NetId)?.GetComponent<AnimalEntity>()) != null));
            string picture = animal.Kind.Kind + (animal.State.selectedSpawnSpriteIndex.Value == 1 ? "_scarred" : "");
            Assert.Equal(picture, seen!.MainPicture!.Sprite!.Name);
        }
    }

    [Fact]
    public void AHarpoonAtAShipAnUnknownHarpoonOrOneNotOnBoardIsRefusedWithNothingSpentOrHurt()
    {
        var (hunt, animal, _) = EnterHunting();
        var npc = f.Sea.Npcs.Npcs.First(n => !n.IsDead && n.Fleet.MapId == "1-1");
        int npcHp = npc.Ship.hp.Value;
        // True only says that the call went out, not that the server accepted it. The four calls
        // aim at an NPC ship, at the captain's own ship, with a harpoon not on board, and with an
        // unknown id.
        Assert.True(hunt.CmdAttackAnimal(npc.NetId, "harpoon_iron"));
        Assert.True(hunt.CmdAttackAnimal(Captain.Ship!.NetId, "harpoon_iron"));
        Assert.True(hunt.CmdAttackAnimal(animal.NetId, "harpoon_damask"));
        Assert.True(hunt.CmdAttackAnimal(animal.NetId, "harpoon_of_doom"));
        f.World.Steps(10);
        Assert.Equal(npcHp, npc.Ship.hp.Value);
        Assert.Equal(animal.Kind.Hp, animal.State.hp.Value);
        Assert.Equal(20, Harpoons("harpoon_iron"));

        // The same call with a valid target and harpoon lands, so the refusals above were not
        // caused by distance or reload.
        Assert.True(hunt.CmdAttackAnimal(animal.NetId, "harpoon_iron"));
        f.World.Steps(5);
        int afterFirst = animal.State.hp.Value;
        Assert.True(afterFirst < animal.Kind.Hp, "a throw in range and reload lands");
        // Thrown again after only five steps, inside the reload: the server takes neither hit
        // points nor a harpoon.
        Assert.True(hunt.CmdAttackAnimal(animal.NetId, "harpoon_iron"));
        f.World.Steps(5);
        Assert.Equal(afterFirst, animal.State.hp.Value);
        Assert.Equal(19, Harpoons("harpoon_iron"));
    }

    [Fact]
    public void AnAnimalOutOfHarpoonRangeIsNotAttackedAndTheServerRefusesAThrowFromAfar()
    {
        var (hunt, animal, seen) = EnterHunting();
        f.Sea.Animals.Hold(animal, Captain.Mover!.Position + new Vector2(5f, 0f), 600);
        // The hold moves the server's animal; the client's picture has to follow before the
        // client's range check can be tried.
        Assert.True(f.StepUntil(() => Vector3.Distance(seen.Transform.Position, hunt.Transform.Position) > 4.5f));
        // Selecting works at any of these distances; only starting the attack checks the range.
        Assert.True(hunt.TrySelectAnimalFromClick(seen));
        hunt.StartHarpoonAttack();
        Assert.False(hunt.IsAutoAttacking, "out of range the hunt does not start");
        // Goes past the client's check, so the unchanged hit points and stock show the server's
        // own range rule.
        Assert.True(hunt.CmdAttackAnimal(animal.NetId, "harpoon_iron"));
        f.World.Steps(10);
        Assert.Equal(animal.Kind.Hp, animal.State.hp.Value);
        Assert.Equal(20, Harpoons("harpoon_iron"));
    }

    [Fact]
    public void TheAttackKeyHuntsTheChosenAnimalChoosingAShipDropsItAndACannonAttackStopsTheHunt()
    {
        var (hunt, animal, seen) = EnterHunting();
        // Two harpoons would sink the whale as it is; this keeps it alive through the long wait
        // for a ship below.
        animal.State.hp.Value = 100_000;
        var combat = hunt.GetComponent<NpcClickAttack>()!;
        Assert.True(hunt.TrySelectAnimalFromClick(seen));
        f.World.Press(KeyCode.Space);
        Assert.True(hunt.IsAutoAttacking, "with no ship chosen the attack key starts the hunt");

        var npc = f.Client.Spawned.Values.Select(o => o.GetComponent<NpcShip>()).First(n => n != null && n.IsAlive)!;
        combat.Select(npc);
        // Choosing a ship clears the selected animal, but the hunt keeps its own target and goes
        // on.
        Assert.Null(hunt.SelectedAnimal);
        Assert.True(hunt.IsAutoAttacking, "choosing a ship keeps the hunt running");
        // Leaves two cannons as the only active items, so the client's cannon count can be waited
        // for exactly.
        Captain.Inventory.State.activeItems.Clear();
        Captain.Inventory.State.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 2 });
        Assert.True(f.StepUntil(() => combat.OffensiveCannonCount() == 2 && combat.HasAmmoSelected()));
        Assert.True(f.StepUntil(() => combat.IsInRange(npc), maxFrames: 3000), "an NPC comes into the cannons' reach");
        Assert.True(hunt.IsAutoAttacking);
        // The same key that started the hunt now fires the cannons, because a ship is chosen and
        // within reach.
        combat.HandleSpacePress();
        Assert.True(combat.IsAutoAttacking, "the cannons open fire");
        Assert.False(hunt.IsAutoAttacking, "a cannon attack stops the hunt");
    }
}
