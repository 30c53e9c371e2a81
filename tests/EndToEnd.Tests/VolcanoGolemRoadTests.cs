/*
 * Plays the fight around the volcano of map 5-1 with a client that has a screen, so that clicks,
 * sprites and notices are real. Every test starts from NextToTheVolcanoWornToHalf, which arms the
 * captain, moves the ship beside the volcano and lowers its hit points until eight golems rise.
 * The tests then compare the server's golems with the client's copies, which arrive some frames
 * later and are awaited through GolemsSeen.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Spawning;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The volcano of 5-1 worn down to half: its flame golems rise on the island's places, shield it
/// from shots, fire on the captain beside them and are drawn by their own frames; a click picks a
/// golem, or the volcano inside its island; sunk, they leave the volcano open to shots, and the
/// volcano's own sinking takes them off the sea.
/// </summary>
public sealed class VolcanoGolemRoadTests : IDisposable
{
    const string ShieldLine = "The flame golems shield the volcano: sink them first.";

    readonly SeaFixture f = new(headless: false);

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    NpcClickAttack Combat => f.Client.LocalPlayer!.GetComponent<NpcClickAttack>()!;

    /// <summary>
    /// False while no notification window exists yet, so it can be polled from the start.
    /// </summary>
    bool FeedSays(string line) => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == line) == true;

    // Beside the erupted volcano of 5-1 with two long cannons and explosive shot; it stands worn to half.
    NpcShip NextToTheVolcanoWornToHalf()
    {
        var volcano = f.Sea.Volcano;
        Assert.Equal("5-1", volcano.Rules.MapId);
        f.EnterTheSea();
        // The inventory is set on the server before the jump; the test that shoots waits until the
        // client sees the ammunition and both cannons.
        var inv = Captain.Inventory.State;
        inv.activeItems.Clear();
        inv.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 2 });
        inv.ammoItems.Add(new InventoryItemData { itemId = "ammo_explosive", quantity = 200 });
        Captain.Combat.savedAmmoId.Value = "ammo_explosive";
        f.Sea.Jumps.Teleport(Captain, f.Sea.Maps["5-1"]!, volcano.Boss.SpawnPoint + new Vector2(2.4f, -1.6f));
        Assert.True(f.StepUntil(() => AdmiralCounterClientUI.GetLocalMapId() == "5-1"), "the ship is on 5-1");
        volcano.EruptNow();
        var boss = f.Client.Find(volcano.Boss.NetId)!.GetComponent<NpcShip>()!;
        Assert.True(f.StepUntil(() => boss.IsAlive), "it erupts");
        Assert.Empty(volcano.Golems);
        // One point above half must not raise the golems; the value set next, exactly half, must.
        // Together they pin the threshold from both sides.
        volcano.Boss.Ship.hp.Value = volcano.Boss.Ship.maxHp.Value / 2 + 1;
        f.World.Steps(5);
        Assert.Empty(volcano.Golems);
        volcano.Boss.Ship.hp.Value = volcano.Boss.Ship.maxHp.Value / 2;
        Assert.True(f.StepUntil(() => volcano.Golems.Count == 8), "at half its hit points the golems rise");
        return boss;
    }

    /// <summary>
    /// Golems that the client has not received yet are left out, so a count of 8 means that all of
    /// them have arrived.
    /// </summary>
    List<NpcShip> GolemsSeen() => f.Sea.Volcano.Golems.Select(g => f.Client.Find(g.NetId)?.GetComponent<NpcShip>()).OfType<NpcShip>().ToList();

    [Fact]
    public void AtHalfItsHitPointsTheGolemsRiseOnTheIslandsPlacesDrawnByTheirFramesAndTheyFireOnTheCaptainBeside()
    {
        NextToTheVolcanoWornToHalf();
        var places = f.Sea.Volcano.Golems.Select(g => g.Position).ToList();
        // The island's first place is due north of its centre (318, 2), 2.4 out.
        Assert.Equal(new Vector2(318, 4.4f), places[0]);
        Assert.True(f.StepUntil(() => GolemsSeen().Count == 8), "every golem comes to the client");
        // The client works out the places by itself from the map's name. They have to match the
        // server's in order as well as in position, since the lists are compared item by item.
        var clientPlaces = VolcanoIslandBoss.FindPlacedCirclePositions(8, "5-1");
        Assert.Equal(places, clientPlaces.Select(p => new Vector2(p.X, p.Y)).ToList());
        foreach (var golem in GolemsSeen())
        {
            Assert.Equal(BossObjectLayout.FlameGolemName, golem.npcName);
            var frames = golem.GetComponentInChildren<FlameGolemSpriteSequenceAnimator>(includeInactive: true);
            Assert.NotNull(frames);
            // Checks the frames of the group being shown as well as the renderer's sprite, so a
            // golem that exists but would be invisible fails here.
            Assert.True(FlameGolemSpriteSequenceAnimator.HasFrames(frames!.FramesForGroup(frames.currentGroup)), "its frames are loaded");
            Assert.NotNull(frames.GetComponent<SpriteRenderer>()!.Sprite);
        }
        int hp = Captain.Health.State.hp.Value;
        Assert.True(f.StepUntil(() => Captain.Health.State.hp.Value < hp, maxFrames: 60 * 4), "the golems wake to the captain beside them and fire");
        // The loss must be at least 120 and at most 1,200, which is 150 for each of the eight
        // golems.
        Assert.InRange(hp - Captain.Health.State.hp.Value, 120, 150 * 8);
    }

    [Fact]
    public void WhileAGolemStandsAShotAtTheVolcanoIsRefusedWithTheShieldLineAndOnceTheyAreSunkItLands()
    {
        var boss = NextToTheVolcanoWornToHalf();
        var volcano = f.Sea.Volcano;
        // Ammunition and both cannons are confirmed first, so that the refusal below can only come
        // from the shield and not from an unarmed ship.
        Assert.True(f.StepUntil(() => GolemsSeen().Count == 8 && Combat.HasAmmoSelected() && Combat.OffensiveCannonCount() == 2));
        var centre = volcano.Boss.SpawnPoint;
        f.World.Click(Camera.Main!.WorldToScreenPoint(new Vector3(centre, 0)));
        Assert.Same(boss, Combat.SelectedNpc);
        int hp = volcano.Boss.Ship.hp.Value;
        f.World.Press(KeyCode.Space);
        Assert.True(f.StepUntil(() => FeedSays(ShieldLine)), "the captain hears why");
        // The notice alone is not enough: the server's hit points must be untouched too.
        Assert.Equal(hp, volcano.Boss.Ship.hp.Value);
        Assert.True(volcano.AreFlameGolemsBlockingVolcano);

        // Goes through a copy, because sinking golems changes the volcano's own list during the
        // loop.
        foreach (var golem in volcano.Golems.ToList()) ScriptedShots.SinkBy(f.Sea, Captain, golem);
        Assert.False(volcano.AreFlameGolemsBlockingVolcano);
        f.World.Wait(3);
        f.World.Click(Camera.Main!.WorldToScreenPoint(new Vector3(centre, 0)));
        f.World.Press(KeyCode.Space);
        // The same click and key as before now lower the hit points, so the golems were the only
        // thing in the way.
        Assert.True(f.StepUntil(() => volcano.Boss.Ship.hp.Value < hp, maxFrames: 60 * 6), "with its golems sunk the volcano takes the shot");
    }

    [Fact]
    public void AClickOnAGolemPicksTheGolemAndOneInsideTheIslandsOutlinePicksTheVolcano()
    {
        var boss = NextToTheVolcanoWornToHalf();
        Assert.True(f.StepUntil(() => GolemsSeen().Count == 8));
        var centre = f.Sea.Volcano.Boss.SpawnPoint;
        var eastAt = centre + new Vector2(2.4f, 0);
        // Finds the golem on the place due east, 2.4 from the centre. Single also proves that
        // exactly one golem stands there.
        var east = GolemsSeen().Single(g => Vector2.Distance(new Vector2(g.Transform.Position.X, g.Transform.Position.Y), eastAt) < 0.01f);
        Assert.True(Combat.IsFlameGolemAtPoint(eastAt));
        f.World.Click(Camera.Main!.WorldToScreenPoint(new Vector3(eastAt, 0)));
        Assert.Same(east, Combat.SelectedNpc);
        // 0.95 east of the centre is inside the island's outline but out of reach of the golem at
        // 2.4, so the click falls to the volcano.
        var onIsland = centre + new Vector2(0.95f, 0);
        Assert.True(VolcanoIslandBoss.IsPointInsideIslandSelection(onIsland, "5-1"));
        Assert.False(Combat.IsFlameGolemAtPoint(onIsland));
        f.World.Click(Camera.Main!.WorldToScreenPoint(new Vector3(onIsland, 0)));
        Assert.Same(boss, Combat.SelectedNpc);
    }

    [Fact]
    public void TheVolcanosSinkingTakesItsGolemsOffTheSea()
    {
        var boss = NextToTheVolcanoWornToHalf();
        Assert.True(f.StepUntil(() => GolemsSeen().Count == 8));
        // The ids are noted beforehand, because the volcano's list is empty once it has sunk and
        // could no longer tell which objects to look for.
        var ids = f.Sea.Volcano.Golems.Select(g => g.NetId).ToList();
        ScriptedShots.SinkBy(f.Sea, Captain, f.Sea.Volcano.Boss);
        Assert.True(f.StepUntil(() => boss.isDead && ids.All(id => f.Client.Find(id) == null)), "the golems go with the volcano");
        Assert.Empty(f.Sea.Volcano.Golems);
        // Gone from the client and from the volcano's list is not enough: the sea's own list of
        // ships must have dropped them too.
        Assert.DoesNotContain(f.Sea.Npcs.Npcs, n => ids.Contains(n.NetId));
    }
}
