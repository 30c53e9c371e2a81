/*
 * Plays a duel between two ready-made captains on one local server. Red is the fixture's own
 * client, whose keys and clicks are driven through the world, and Blue joins later as a separate
 * peer. The test goes in order: Red jumps to 2-1, Blue logs in and is teleported beside it, then
 * Red selects and fires. Positions and hit points are read from the server's players, while sight
 * and selection are checked on Red's client.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Client;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The local server's two test captains of the data file: past their protection and at pirate
/// level 2 from their first login, so that they jump from 1-2 to the fighting map 2-1 and fire at
/// each other there.
/// </summary>
public sealed class TestCaptainsTests : IDisposable
{
    const string Red = "Duelist_Red";
    const string Blue = "Duelist_Blue";
    const string BluePassword = "crossed swords";

    readonly SeaFixture f = new(headless: false, captain: Red);
    SeaPeer? peer;

    public void Dispose()
    {
        // The peer is null if the test failed before Blue joined; otherwise it goes before the
        // server it is connected to.
        peer?.Dispose();
        f.Server.Dispose();
        f.Dispose();
    }

    SeaPlayer Player(string name) => f.PlayerNamed(name);

    void Teleport(SeaPlayer p, string mapId, Vector2 at) => f.Teleport(p, mapId, at);

    [Fact]
    public void TwoTestCaptainsJumpOntoTheFightingMapAndTheAttackKeyLandsAVolley()
    {
        var mine = f.EnterTheSea();
        var health = mine.GetComponent<PlayerHealth>()!;
        var quests = mine.GetComponent<QuestManager>()!;
        Assert.True(f.StepUntil(() => quests.playerLevel == 2), "the test captain is at level 2");
        Assert.False(health.IsNewPlayerProtectionVisible, "its protection is over");

        var zone = mine.GetComponent<MapZoneManager>()!;
        var oneTwo = f.Sea.Maps["1-2"]!;
        // One unit inside the map's greatest x at middle height, close enough to the edge for the
        // jump to be offered.
        Teleport(Player(Red), "1-2", new Vector2(oneTwo.Max.X - 1, oneTwo.Center.Y));
        Assert.True(f.StepUntil(() => zone.currentMapId == "1-2" && zone.JumpActionBarVisible), "the edge towards 2-1 offers its jump");
        f.World.Press((KeyCode)GameKeybinds.MapJump);
        Assert.True(f.StepUntil(() => zone.currentMapId == "2-1"), "the level gate lets the test captain onto 2-1");

        peer = new SeaPeer(f.World, f.Server.Port, Blue, BluePassword);
        Assert.True(f.StepUntil(() => peer.Ship != null, maxFrames: 1200), "the second test captain is at sea: " + peer.Refusal);
        var rival = Player(Blue);
        Assert.True(rival.Health.State.newPlayerProtectionEndUnix.Value <= DateTimeOffset.UtcNow.ToUnixTimeSeconds(), "the second one is past its protection too");
        // On another map it is out of this client's sight until it comes beside the first.
        Assert.Null(f.Client.Find(rival.Ship!.NetId));
        // Blue is set 2.5 units to the side of where the server has Red, so the two ships don't
        // share one spot.
        Teleport(rival, "2-1", Player(Red).Mover!.Position + new Vector2(2.5f, 0));
        NetObject? held = null;
        // Being visible is not enough: the client's copy must be within 0.05 of the server's
        // position, because the click below is aimed at that copy.
        Assert.True(f.StepUntil(() => (held = f.Client.Find(rival.Ship!.NetId)) != null && held.GetComponent<MapZoneManager>()!.currentMapId == "2-1"
            && Vector2.Distance(new(held.Transform.Position.X, held.Transform.Position.Y), rival.Mover!.Position) < 0.05f), "both ships are on 2-1");
        var theirs = held!;

        var combat = mine.GetComponent<NpcClickAttack>()!;
        Assert.True(f.StepUntil(() => combat.OffensiveCannonCount() > 0 && combat.HasAmmoSelected()), "the new ship's cannons and ammunition are on board");
        // Read just before the attack, so any lower value afterwards shows a hit.
        int full = rival.Health.State.hp.Value;
        f.World.Click(Camera.Main!.WorldToScreenPoint(theirs.Transform.Position));
        Assert.Same(theirs, combat.SelectedPlayer);
        f.World.Press(KeyCode.Space);
        Assert.True(f.StepUntil(() => rival.Health.State.hp.Value < full, maxFrames: 600), "the volley lands on the other test captain");
    }
}
