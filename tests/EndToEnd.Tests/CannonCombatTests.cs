/*
 * Puts a captain with known guns at sea and plays out fights with NPC ships, checking the server's
 * state against what the client draws. EnterArmed fits the cannons on the server and waits for the
 * client to learn of them; WaitForNpc then steps the sea until a living ship that the client also
 * knows is at the wanted distance. From there a test either selects and presses the attack key, as
 * a player would, or sends the attack command directly to reach the server's own checks past those
 * of the client. Return fire is tuned through the server's settings before the first shot, so
 * those tests don't hang on chance distances or delays.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Calls;

namespace Tidewake.EndToEnd.Tests;

/// <summary>A captain fights the NPC fleet over loopback: select by click, attack by key, volleys, numbers, the sink and its reward; range refused.</summary>
public sealed class CannonCombatTests : IDisposable
{
    /// <summary>
    /// Clicks, sprites, rings and damage numbers are part of what is tested, so the fixture runs
    /// with its window side on.
    /// </summary>
    readonly SeaFixture f = new(headless: false);

    // The server saves the online captain's inventory while the data folder still exists.
    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    NpcDesk Desk => f.Sea.Npcs;

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    /// <summary>
    /// The indexer throws for a ship the client has not been sent, so call it with an NPC that
    /// WaitForNpc or Client.Find has confirmed.
    /// </summary>
    NpcShip ClientNpc(SeaNpc npc) => f.Client.Spawned[npc.NetId].GetComponent<NpcShip>()!;

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    // Two 50-pound cannons: range 7, 2.5 s reload, every ball hits.
    NpcClickAttack EnterArmed()
    {
        var ship = f.EnterTheSea();
        var fitted = Captain.Inventory.State.activeItems;
        // The starting guns are removed first, or they would add to the count of two and blur the
        // range and reload the tests rely on.
        fitted.Clear();
        fitted.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 2 });
        var combat = ship.GetComponent<NpcClickAttack>()!;
        Assert.True(f.StepUntil(() => combat.OffensiveCannonCount() == 2 && combat.HasAmmoSelected()), "the cannons and the ammunition reach the client");
        return combat;
    }

    /// <summary>
    /// Returns a living NPC on map 1-1 whose distance from the captain passes the given test,
    /// measured between server positions. The distance holds at the moment of return and the ship
    /// sails on, so callers leave a margin: under 3.5 or 5 to stay within the range of 7, over 9 to
    /// stay outside it.
    /// </summary>
    SeaNpc WaitForNpc(Func<float, bool> distance)
    {
        SeaNpc? found = null;
        Assert.True(f.StepUntil(() =>
        {
            var at = Captain.Mover!.Position;
            found = Desk.Npcs.FirstOrDefault(n => !n.IsDead && n.Fleet.MapId == "1-1" && distance(Vector2.Distance(n.Position, at)) && f.Client.Find(n.NetId) != null);
            return found != null;
        }, maxFrames: 3000), "an NPC the client is sent patrols at the distance the test needs");
        return found!;
    }

    [Fact]
    public void TheTimedReloadBuffShortensTheCannonsReloadToNineTenthsOnBothEnds()
    {
        var combat = EnterArmed();
        Assert.Equal(2.5f, combat.GetClientReload(), 3);
        f.Server.TimedBuffs!.GrantBuff(Captain, Tidewake.Protocol.Player.OnePieceBuffKind.CannonReload);
        // Nine tenths of 2.5 s is 2.25 s; a small tolerance is used because the value is a
        // computed float.
        Assert.True(f.StepUntil(() => MathF.Abs(combat.GetClientReload() - 2.25f) < 1e-3f), "the client's reload follows the buff");

        var target = WaitForNpc(d => d < 3.5f);
        combat.Select(ClientNpc(target));
        var indicator = f.Client.LocalPlayer!.GetComponent<ShipCannonIndicator>()!;
        f.World.Press(KeyCode.Space);
        Assert.True(f.StepUntil(() => indicator.ReloadDuration > 0, maxFrames: 60), "the server accepts the volley");
        // The duration appears once the server has accepted the volley, so 2.25 here shows the
        // server's side of the buff, where the check above read the client's own reckoning.
        Assert.Equal(2.25f, indicator.ReloadDuration, 3);
    }

    [Fact]
    public void ACaptainSelectsAnNpcByClickFiresOnItWithTheAttackKeyAndSinksItForTheRewardLine()
    {
        var combat = EnterArmed();
        var target = WaitForNpc(d => d < 3.5f);
        var npc = ClientNpc(target);
        // Aims at the ship as the client draws it, since the server's position may be slightly
        // ahead of the picture.
        f.World.Click(Camera.Main!.WorldToScreenPoint(npc.Transform.Position));
        Assert.Same(npc, combat.SelectedNpc);
        var ring = npc.GetComponent<NpcSelectionRing>()!;
        Assert.True(ring.IsSelectVisible, "the select ring shows");
        Assert.False(Captain.Mover!.IsMoving, "a click on an NPC does not sail");

        // Hit points, gold and experience are noted before the first shot, because the later
        // checks look for a change from them.
        int full = target.Ship.hp.Value;
        var purse = f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;
        int gold = purse.gold, exp = purse.exp;
        f.World.Press(KeyCode.Space);
        Assert.True(combat.IsAutoAttacking);
        Assert.True(ring.IsAttackVisible && !ring.IsSelectVisible, "the attack ring replaces the select ring");
        Assert.True(f.StepUntil(() => GameObject.FindAll<CannonballProjectile>().Any(), maxFrames: 60), "a volley flies");
        var own = f.Client.LocalPlayer!;
        var look = own.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true)!;
        var toNpc = Vector2.Normalize(Flat(npc.Transform.Position - own.Transform.Position));
        // A heading square to the target gives a dot product of 0, and bow or stern on gives 1.
        // With unit vectors, 0.5 allows 30 degrees off square, more than the 22.5 that rounding to
        // eight directions can cost.
        Assert.True(MathF.Abs(Vector2.Dot(ShipVisualAnim8Dir_FromDelta.DirectionOf(look.CurrentDir), toNpc)) < 0.5f, "the own ship lies broadside to its target");
        Assert.True(f.StepUntil(() => npc.hp < full, maxFrames: 300), "the NPC's hit points fall");
        Assert.True(f.StepUntil(() => GameObject.FindAll<FloatingDamageText>().Count > 0, maxFrames: 120), "a damage number rises");
        Assert.True(f.StepUntil(() => target.IsDead, maxFrames: 900), "the NPC sinks under the volleys");
        // The client may remove the ship between two looks, so a ship that is already gone counts
        // as sunk too.
        Assert.True(f.StepUntil(() => npc.IsSinking || !npc.IsAlive), "the sink reaches the client");
        // Matches the opening words alone, because the rest of the line depends on the ship and
        // its reward.
        Assert.True(f.StepUntil(() => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text.StartsWith("You have sunk", StringComparison.Ordinal)) == true),
            "the reward line appears");
        Assert.True(f.StepUntil(() => purse.gold > gold && purse.exp > exp), "the kill pays gold and experience into the purse the HUD reads");
        Assert.True(f.StepUntil(() => !combat.IsAutoAttacking), "auto-attack ends with the target");
        Assert.True(Captain.Inventory.State.ammoItems.Single(i => i.itemId == "ammo_hollow").quantity < 200, "each volley spends cannonballs");
    }

    /// <summary>
    /// A click on the drawn hull of a sailing NPC wider than a unit (a navy frigate's is 1.28),
    /// near its bow or stern and off its middle, selects it and does not sail there.
    /// </summary>
    [Fact]
    public void AClickOnTheDrawnHullOfASailingNpcOffItsMiddleSelectsIt()
    {
        var combat = EnterArmed();
        NpcShip? npc = null;
        RectF hull = default;
        // Looks for a living ship within 6 units that the client knows and draws more than 1.2
        // wide, keeping both the ship and its drawn bounds.
        Assert.True(f.StepUntil(() =>
        {
            foreach (var n in Desk.Npcs)
            {
                if (n.IsDead || n.Fleet.MapId != "1-1" || f.Client.Find(n.NetId) == null || Vector2.Distance(n.Position, Captain.Mover!.Position) > 6) continue;
                var client = ClientNpc(n);
                var drawn = client.ShipSprites.Select(s => s.Bounds).OfType<RectF>().FirstOrDefault(b => b.Width > 1.2f);
                // When no sprite is wide enough the search yields an empty rectangle, whose width
                // of 0 marks the ship as unsuitable.
                if (drawn.Width == 0) continue;
                (npc, hull) = (client, drawn);
                return true;
            }
            return false;
        }, maxFrames: 3000), "a ship wider than a unit sails within sight");
        var start = npc!.Transform.Position;
        // Waits until the ship has really moved, so the click is tried on a hull under way and not
        // on one lying still.
        Assert.True(f.StepUntil(() => Vector3.Distance(npc.Transform.Position, start) > 0.05f, maxFrames: 600), "the NPC sails");
        // The bounds found earlier are out of date once the ship has sailed, so the hull is
        // measured again just before the click.
        hull = npc.ShipSprites.Select(s => s.Bounds).OfType<RectF>().First(b => b.Width > 1.2f);
        // The point lies 92% along the width: on a hull 1.28 wide that is about 0.54 from the
        // middle, beyond a reach of half a unit around the centre.
        var onTheHull = new Vector3(hull.X + hull.Width * 0.92f, hull.Y + hull.Height / 2, 0);

        f.World.Click(Camera.Main!.WorldToScreenPoint(onTheHull));

        Assert.Same(npc, combat.SelectedNpc);
        Assert.False(Captain.Mover!.IsMoving, "the click selects and does not sail");
    }

    /// <summary>
    /// The last balls of the chosen ammunition fired: the choice is cleared and told to the server,
    /// the cannons stop without a word, and the next press of the attack key says why.
    /// </summary>
    [Fact]
    public void WhenTheChosenBallsRunOutTheChoiceClearsTheCannonsStopAndTheNextPressSaysThereAreNoCannonballs()
    {
        var combat = EnterArmed();
        var hold = Captain.Inventory.State.ammoItems;
        // Replaces the whole entry at its index on the server, so the lowered count is sent on to
        // the client, which the next wait confirms.
        hold[hold.ToList().FindIndex(i => i.itemId == "ammo_hollow")] = new InventoryItemData { itemId = "ammo_hollow", quantity = 2 };
        var ammo = f.Client.LocalPlayer!.GetComponent<AmmoSelectionUI>()!;
        Assert.True(f.StepUntil(() => f.Client.LocalPlayer!.GetComponent<PlayerInventory>()!.GetAmmoCount("ammo_hollow") == 2), "the two balls left reach the client");
        var target = WaitForNpc(d => d < 3.5f);
        combat.Select(ClientNpc(target));

        f.World.Press(KeyCode.Space);

        Assert.True(f.StepUntil(() => ammo.SelectedAmmoId.Length == 0, maxFrames: 900), "the spent choice is cleared");
        Assert.True(f.StepUntil(() => !combat.IsAutoAttacking), "the attack stops");
        // The choice is kept on both sides, so the server's saved one has to empty as well as the
        // client's.
        Assert.True(f.StepUntil(() => Captain.Combat.savedAmmoId.Value.Length == 0), "the server is told the empty choice");
        // Has to come before the next key press: the same check must be false now and true
        // afterwards to show that the press brought the line up.
        Assert.False(NoCannonballsShown(), "the cannons stop without a word");
        f.World.Press(KeyCode.Space);
        Assert.True(f.StepUntil(NoCannonballsShown, maxFrames: 120), "the next press says the cannonballs ran out");
    }

    static bool NoCannonballsShown() =>
        RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == LocalizationManager.T("You don't have cannonballs")) == true;

    [Fact]
    public void AnAttackOutOfRangeIsHeldOnTheClientAndRefusedByTheServerWithNoDamage()
    {
        var combat = EnterArmed();
        // Beyond 9 leaves 2 units over the cannons' range of 7, so the NPC's patrol is unlikely to
        // bring it into range during the few frames of the test.
        var target = WaitForNpc(d => d > 9f);
        var npc = ClientNpc(target);
        combat.Select(npc);
        f.World.Press(KeyCode.Space);
        Assert.False(combat.IsAutoAttacking, "out of range the request only holds the intent");

        int hp = target.Ship.hp.Value;
        // Sent directly because the client has just held the attack back; true means the command
        // went out, not that the server accepted it.
        Assert.True(combat.CmdAttackNpc(target.NetId, "ammo_hollow"));
        f.World.Steps(10);
        Assert.Equal(hp, target.Ship.hp.Value);
        // Projectiles that exist but are switched off are left out of the count, as they are not
        // in flight.
        Assert.DoesNotContain(GameObject.FindAll<CannonballProjectile>(), b => b.GameObject.ActiveSelf);
    }

    [Fact]
    public void AttackCommandsAtAnUnknownTargetWithAmmunitionNotOnBoardOrFasterThanTheReloadApplyNothing()
    {
        var combat = EnterArmed();
        var target = WaitForNpc(d => d < 5f);
        int hp = target.Ship.hp.Value;
        int shot = Captain.Inventory.State.ammoItems.Single(i => i.itemId == "ammo_hollow").quantity;

        // Three commands that must each come to nothing: a target id that belongs to no ship,
        // ammunition the captain doesn't carry, and no ammunition at all.
        Assert.True(combat.CmdAttackNpc(0xFFFF_FFF0, "ammo_hollow"));
        Assert.True(combat.CmdAttackNpc(target.NetId, "ammo_explosive"));
        Assert.True(combat.CmdAttackNpc(target.NetId, ""));
        f.World.Steps(10);
        Assert.Equal(hp, target.Ship.hp.Value);
        // The hollow shot is counted too, so a refused command can't quietly spend the ammunition
        // that is on board.
        Assert.Equal(shot, Captain.Inventory.State.ammoItems.Single(i => i.itemId == "ammo_hollow").quantity);
        Assert.True(f.StepUntil(() => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == LocalizationManager.T(CombatDesk.NoCannonballsWarning)) == true),
            "ammunition not on board is refused with its warning");

        // A valid shot landing right after the refused ones shows that they did not start the
        // reload.
        Assert.True(combat.CmdAttackNpc(target.NetId, "ammo_hollow"));
        f.World.Steps(5);
        int afterFirst = target.Ship.hp.Value;
        Assert.True(afterFirst < hp, "a shot in range and reload lands");
        // Only five frames after the last shot, far short of the 2.5 s reload, so the hit points
        // must stay where the first shot left them.
        Assert.True(combat.CmdAttackNpc(target.NetId, "ammo_hollow"));
        f.World.Steps(5);
        Assert.Equal(afterFirst, target.Ship.hp.Value);
    }

    [Fact]
    public void AnNpcThatIsStruckFiresBackAndTheCaptainsHpPanelFalls()
    {
        var combat = EnterArmed();
        var fire = f.Sea.Combat.ReturnFire;
        // No delay and a range of 100 let the NPC answer at once wherever it has drifted, which
        // keeps the wait short and sure.
        fire.FirstShotDelay = 0;
        fire.Range = 100;
        var target = WaitForNpc(d => d < 5f);
        var hpText = GameObject.Find(PlayerHealth.HpPanelName)!.GetComponentInChildren<TextLabel>()!;
        int full = Captain.Health.State.hp.Value;
        // Without this the panel could still be blank or filling when the shot lands, and its
        // later text would not show a fall.
        Assert.True(f.StepUntil(() => hpText.Text == PlayerHealth.HpText(full, Captain.Health.State.maxHp.Value)), "the panel shows full hit points first");

        Assert.True(combat.CmdAttackNpc(target.NetId, "ammo_hollow"));
        Assert.True(f.StepUntil(() => fire.TargetOf(target) != null, maxFrames: 60), "the struck NPC turns its guns on the captain");
        Assert.True(f.StepUntil(() => Captain.Health.State.hp.Value < full, maxFrames: 300), "the NPC's shot lowers the captain's hit points on the server");
        int hp = Captain.Health.State.hp.Value;
        // Hit points are read as soon as they drop, so the difference is one shot: the kind's hit
        // points times the factor, with the fraction cut off. A kind of 150 at 0.05 would do 7
        // damage.
        Assert.Equal(full - (int)(target.Kind.Hp * fire.DamagePerHp), hp);
        Assert.True(f.StepUntil(() => hpText.Text == PlayerHealth.HpText(hp, Captain.Health.State.maxHp.Value)), "the HP panel follows: " + hpText.Text);
        Assert.True(f.StepUntil(() => GameObject.FindAll<FloatingDamageText>().Count > 0, maxFrames: 120), "the NPC's volley puts its number up");
    }

    [Fact]
    public void ACaptainSunkByReturnFireStaysAtZeroTheNpcCalmsAndFurtherAttacksApplyNothing()
    {
        var combat = EnterArmed();
        var fire = f.Sea.Combat.ReturnFire;
        fire.FirstShotDelay = 0;
        fire.Range = 100;
        // Makes a single hit far larger than the captain's hit points, so the check for exactly 0
        // also shows that they don't go below it.
        fire.DamagePerHp = 1000;
        var target = WaitForNpc(d => d < 5f);
        var health = f.Client.LocalPlayer!.GetComponent<PlayerHealth>()!;

        Assert.True(combat.CmdAttackNpc(target.NetId, "ammo_hollow"));
        Assert.True(f.StepUntil(() => Captain.Health.State.isDead.Value, maxFrames: 300), "the return fire sinks the captain");
        Assert.Equal(0, Captain.Health.State.hp.Value);
        Assert.True(f.StepUntil(() => health.isDead && health.hp == 0), "the client learns its ship is sunk");
        Assert.True(f.StepUntil(() => fire.TargetOf(target) == null, maxFrames: 10), "the NPC stops firing at a sunk ship");

        // Waits out the reload and half a second more, 3 s in all, so the next attack can't be
        // turned down for haste and the refusal rests on the ship being sunk.
        f.World.Wait(CannonTable.FindOffensive("cannon_50pound")!.Reload + 0.5);
        // Read after the wait and just before the command, so the comparison covers the sunk
        // captain's attack and not the shot that began the fight.
        int npcHp = target.Ship.hp.Value;
        Assert.True(combat.CmdAttackNpc(target.NetId, "ammo_hollow"));
        f.World.Steps(10);
        Assert.Equal(npcHp, target.Ship.hp.Value);
        Assert.Equal(0, Captain.Health.State.hp.Value);
    }
}
