/*
 * Puts a second captain at sea beside the fixture's own and reads what the drawn client shows over
 * each ship: name, id, health bar, medals, deck markers and admin tag. Values are set or looked up
 * on the local server, then polled for on the client, because they arrive over the network some
 * frames later. Where the other captain's view matters, the test reads the spawn data sent to the
 * peer, not a drawn plate. The peer runs in the fixture's world, so it is created after the
 * fixture has gone to sea.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.EndToEnd.Tests;

/// <summary>Names and health bars over every ship, over loopback on a client drawn as the window draws it.</summary>
public sealed class NamePlateTests : IDisposable
{
    const string PeerName = "Captain_Kelp";
    const string PeerPassword = "kelp and brine";

    readonly SeaFixture f = new(headless: false);
    SeaPeer? peer;

    /// <summary>
    /// The peer goes first, as it lives in the fixture's world and is connected to its server.
    /// </summary>
    public void Dispose()
    {
        peer?.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Distance in the sea's plane; Z is left out so that draw depth does not count as distance.
    /// </summary>
    static float Gap(Tidewake.Net.Client.NetObject a, Tidewake.Net.Client.NetObject b) =>
        Vector2.Distance(new Vector2(a.Transform.Position.X, a.Transform.Position.Y), new Vector2(b.Transform.Position.X, b.Transform.Position.Y));

    PlayerNameDisplay PlateOf(Tidewake.Net.Client.NetObject ship) => ship.GetComponent<PlayerNameDisplay>()!;

    [Fact]
    public void Two_captains_see_each_others_names_ids_and_health_bars()
    {
        var mine = f.EnterTheSea();
        peer = new SeaPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        // Waits for both sides: the peer has its ship, and this client holds exactly two captains'
        // ships. The Single below relies on that count, since it throws unless just one ship
        // besides the own is left. NPC ships are not counted, as the filter asks for the captains'
        // movement component.
        Assert.True(f.StepUntil(() => peer.Ship != null && f.Client.Spawned.Count(o => o.Value.GetComponent<ShipRouteMove_Mirror>() != null) == 2, maxFrames: 1200), "the peer is at sea: " + peer.Refusal);
        var theirs = f.Client.Spawned.Values.Single(o => o.GetComponent<ShipRouteMove_Mirror>() != null && o != mine);

        Assert.True(f.StepUntil(() => PlateOf(theirs).NameText.Contains(PeerName)), "the peer's name shows: " + PlateOf(theirs).NameText);
        Assert.Contains(SeaFixture.Captain, PlateOf(mine).NameText);
        // The id must start with a digit from 1 to 9, so an id of 0, which an unset one would
        // show, fails. The "<" after it is the start of the markup that follows in the text.
        Assert.Matches("Global-[1-9][0-9]*<", PlateOf(theirs).IdText);  // module 14 writes the server name capitalised
        var bar = theirs.GetComponent<PlayerWorldHealthBar>()!;
        Assert.True(bar.IsBarVisible);
        Assert.True(bar.LastMaxHp > 0 && bar.LastHp == bar.LastMaxHp);

        // The other client is sent the fixture captain's name and id with its ship.
        Assert.True(f.StepUntil(() => peer.Ships.Any(s => s.State.Spawn.playerName == SeaFixture.Captain)));
        Assert.True(peer.Ships.Single(s => s.State.Spawn.playerName == SeaFixture.Captain).State.Spawn.playerId > 0);
    }

    [Fact]
    public void A_far_ship_hides_its_plate_and_bar_and_shows_them_when_selected()
    {
        var mine = f.EnterTheSea();
        peer = new SeaPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        Assert.True(f.StepUntil(() => peer.Ship != null && f.Client.Spawned.Count(o => o.Value.GetComponent<ShipRouteMove_Mirror>() != null) == 2, maxFrames: 1200));
        var theirs = f.Client.Spawned.Values.Single(o => o.GetComponent<ShipRouteMove_Mirror>() != null && o != mine);
        var plate = PlateOf(theirs);
        Assert.True(f.StepUntil(() => plate.PlateVisible));

        // The range and the selected player are static and outlive this test, so the finally block
        // puts them back even when an assertion fails.
        float saved = P6EtiketMesafe.OyuncuYakinBirim;
        try
        {
            var spawn = Tidewake.LocalServer.SeaWorld.SpawnPosition;
            peer.SailTo(new Vector2(spawn.X + 6, spawn.Y));
            Assert.True(f.StepUntil(() => Gap(mine, theirs) > 3f, maxFrames: 1500), "the peer sails off: " + Gap(mine, theirs));
            // Lowered once the gap is over 3, so the peer is clearly outside the new range of 2
            // and hides because of distance alone.
            P6EtiketMesafe.OyuncuYakinBirim = 2f;
            Assert.True(f.StepUntil(() => !plate.PlateVisible));
            Assert.False(theirs.GetComponent<PlayerWorldHealthBar>()!.IsBarVisible);
            Assert.True(PlateOf(mine).PlateVisible, "the own plate never hides");

            // Selecting the ship overrides the range: the peer is still too far off, yet its plate
            // and bar return.
            P6EtiketMesafe.SelectedPlayer = theirs;
            Assert.True(f.StepUntil(() => plate.PlateVisible));
            Assert.True(theirs.GetComponent<PlayerWorldHealthBar>()!.IsBarVisible);
        }
        finally
        {
            P6EtiketMesafe.OyuncuYakinBirim = saved;
            P6EtiketMesafe.SelectedPlayer = null;
        }
    }

    [Fact]
    public void An_npc_bar_falls_with_its_hit_points()
    {
        f.EnterWorld();
        // A query run afresh at each call, because the set of NPCs the client holds changes as
        // they come into range.
        var npcs = () => f.Client.Spawned.Values.Select(o => o.GetComponent<NpcShip>()).OfType<NpcShip>().ToList();
        Assert.True(f.StepUntil(() => npcs().Count > 0));
        var npc = npcs().First(n => n.mapId == "1-1");
        var bar = npc.GetComponent<NpcHealthBar>()!;
        Assert.True(f.StepUntil(() => bar.LastMaxHp > 0 && bar.LastHp == bar.LastMaxHp));
        var server = f.Sea.Npcs.Find(npc.NetId)!;
        // Hit points are changed on the server's ship, not on the client's, so the bar can follow
        // only through the network. With a maximum of 1000 the bar must show 250, and its colour
        // must be the one for a share of 0.25.
        server.Ship.hp.Value = server.Ship.maxHp.Value / 4;
        Assert.True(f.StepUntil(() => bar.LastHp == server.Ship.maxHp.Value / 4));
        Assert.Equal(HealthBarLook.GetHealthColor(0.25f), bar.FillColor);
        Assert.Contains(npc.npcName, npc.GetComponent<NpcNameDisplay>()!.ShownText);
    }

    [Fact]
    public void A_plain_captain_has_no_admin_tag()
    {
        var mine = f.EnterTheSea();
        Assert.True(f.StepUntil(() => PlateOf(mine).NameText.Length > 0));
        Assert.Equal("", PlateOf(mine).AdminText);
    }

    [Fact]
    public void Both_clients_see_the_captains_medals_and_deck_markers_from_the_honours_file()
    {
        var mine = f.EnterTheSea();
        peer = new SeaPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        Assert.True(f.StepUntil(() => peer.Ship != null && f.Client.Spawned.Count(o => o.Value.GetComponent<ShipRouteMove_Mirror>() != null) == 2, maxFrames: 1200));
        var theirs = f.Client.Spawned.Values.Single(o => o.GetComponent<ShipRouteMove_Mirror>() != null && o != mine);
        var brine = f.Sea.Honours.For(SeaFixture.Captain);
        var kelp = f.Sea.Honours.For(PeerName);

        // Brine's own plate: a medal each side of the name and eight markers, the pearl decks first.
        var plate = PlateOf(mine);
        // Medals and markers come with the ship's data, so the plate is polled until all eight
        // markers stand; the pearl ones are then counted by their sprite, and the gold ones make
        // up the rest.
        Assert.True(f.StepUntil(() => plate.DeckMarkerCount == 8));
        Assert.True(plate.LeftMedalShown && plate.RightMedalShown);
        Assert.Equal(brine.PearlDeck, plate.DeckMarkers.Count(m => m.Enabled && m.Sprite == PlayerNameDisplay.GetPearlDeckPointSprite()));

        // Kelp's plate on Brine's client: its gold decks and its badge of the first hundred captains.
        var other = PlateOf(theirs);
        Assert.True(f.StepUntil(() => other.DeckMarkerCount == kelp.GoldDeck));
        // The right medal depends on the player id here: ids up to 100 carry the badge, later ones
        // show none. The expectation is computed from the id, so it holds whichever id the server
        // gave out.
        Assert.Equal(theirs.GetComponent<ShipRouteMove_Mirror>()!.playerId <= 100, other.RightMedalShown);

        // And the other client is sent Brine's honours with the ship.
        Assert.True(f.StepUntil(() => peer.Ships.Any(s => s.State.Spawn.playerName == SeaFixture.Captain)));
        var spawn = peer.Ships.Single(s => s.State.Spawn.playerName == SeaFixture.Captain).State.Spawn;
        Assert.Equal((brine.Medal, brine.BpMedal), (spawn.medalIndex, spawn.bpMedalSpriteId));
    }

    [Fact]
    public void An_account_the_honours_file_names_as_admin_carries_the_tag()
    {
        // Replaced before the captain enters, so that the ship spawns with these honours. Medals
        // and decks are all 0, which lets the end of the test check that an admin tag brings no
        // marker or medal with it.
        f.Sea.Honours = Tidewake.LocalServer.Player.CaptainHonours.Parse(
            "{\"format\":1,\"captains\":[{\"name\":\"" + SeaFixture.Captain + "\",\"medal\":0,\"bpMedal\":0,\"bpMedalVisible\":true,"
            + "\"earlyBadge\":false,\"goldDeck\":0,\"pearlDeck\":0,\"admin\":true}]}");
        var ship = f.EnterTheSea();
        var plate = PlateOf(ship);
        Assert.True(f.StepUntil(() => plate.AdminText.Length > 0));
        Assert.Equal(0, plate.DeckMarkerCount);
        Assert.False(plate.LeftMedalShown);
    }
}
