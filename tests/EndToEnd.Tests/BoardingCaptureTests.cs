/*
 * Stages boardings by writing crews, hit points and positions straight into the server's state,
 * then lets one side attempt the capture and compares the client's display, the live server state
 * and the stored accounts. A test starts with EnterBoth, places the ships with Alongside, lames
 * the ship to be boarded where the case calls for it, and gives the sea half a second before
 * acting. Gold and crews are set or read before the attempt, because the expected transfer is
 * worked out from them. The captain acts through the window's key or command, the rival through
 * its protocol client.
 */
using Tidewake.Engine;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.World;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Boarding between two captains over loopback, the second a protocol-level client: a rival
/// alongside with its sails lowered lights the capture button, the capture key boards it, and the
/// server moves a tenth of its gold and the crews' losses in one store; a weaker crew is lost, a
/// ship out of reach, under full sail or on a PvE map is refused with its line, and a captain
/// boarded by the rival reads what it lost.
/// </summary>
public sealed class BoardingCaptureTests : RivalSea
{
    PirateCaptureSystem Capture => f.Client.LocalPlayer!.GetComponent<PirateCaptureSystem>()!;

    /// <summary>
    /// Fills the server's own line templates, so the tests follow a change of wording; the
    /// invariant culture keeps numbers alike on machines with other regional settings.
    /// </summary>
    static string Text(string template, params object[] values) => string.Format(System.Globalization.CultureInfo.InvariantCulture, template, values);

    // Both past their protection, the captain's crew 10 + 5 level-2 pirates (power 20), the rival's 4 + 3 (power 10).
    void EnterBoth()
    {
        var mine = BoardRival();
        Crew(Captain, 10, 5);
        Crew(Rival, 4, 3);
        // The client counts both levels together, 10 + 5 = 15. Waiting for it keeps a later check
        // from reading the crew the ship had before.
        Assert.True(f.StepUntil(() => mine.GetComponent<PlayerInventory>()!.EquippedPirateCount == 15), "the crew reaches the client");
    }

    static void Crew(SeaPlayer p, int level1, int level2)
    {
        p.Inventory.State.equippedPirates.Value = level1;
        p.Inventory.State.equippedPiratesLevel2.Value = level2;
    }

    // The ship lamed below the sail rule's share, so its sails come down.
    static void Lame(SeaPlayer p) => p.Health.State.hp.Value = p.Health.State.maxHp.Value / 5;

    // The equipped crew as the server's database holds it.
    (int, int) StoredCrew(string name)
    {
        // Decodes the saved inventory into a fresh state, so the result owes nothing to the live
        // one; a record that can't be read fails with the reader's own error.
        var stored = new Tidewake.Protocol.Player.PlayerInventoryState();
        Assert.True(InventoryRecord.TryRead(f.Server.Accounts!.LoadInventory(f.IdOf(name))!, stored, out string error), error);
        return (stored.equippedPirates.Value, stored.equippedPiratesLevel2.Value);
    }

    /// <summary>
    /// The button's lit state is read from its colour, the same thing a player sees.
    /// </summary>
    bool ButtonLit => Capture.CaptureButtonImage!.Color == PirateCaptureSystem.activeColor;

    [Fact]
    public void TheCaptureKeyBoardsALamedRivalAlongsideAndOneStoreMovesItsGoldAndBothCrewsLosses()
    {
        EnterBoth();
        Assert.True(f.StepUntil(() => Capture.CaptureCountText!.Text == "15", maxFrames: 20), "the count on the button follows the crew within 0.3 s");
        Alongside(PvpMap, PvpCentre, 1f);
        f.World.Wait(0.5);
        // Checked before the rival is lamed: distance is already right here, so the button
        // lighting later can be put down to the lowered sails.
        Assert.False(ButtonLit, "a rival under full sail does not light the button");
        Lame(Rival);
        var theirs = f.Client.Find(Rival.Ship!.NetId)!;
        Assert.True(f.StepUntil(() => theirs.GetComponent<SailControl>()!.AreSailsLowered && ButtonLit, maxFrames: 120), "the lamed rival alongside lights the button");

        int myGold = Captain.Currency.gold.Value;
        int theirGold = Rival.Currency.gold.Value;
        // Whole-number division drops the remainder: a purse of 1,234 gives up 123.
        int taken = theirGold / 10;
        f.World.Press(KeyCode.C);
        Assert.True(f.StepUntil(() => Rival.Currency.gold.Value == theirGold - taken, maxFrames: 60), "the server takes a tenth of the rival's gold");
        // No wait stands between the rival's loss and these checks, so the captain's gain and both
        // crews' losses must already be in place when the rival's gold is seen to fall.
        Assert.Equal(myGold + taken, Captain.Currency.gold.Value);
        // The winner pays with crew worth the loser's power: the rival's 4 + 3 level-2 pirates
        // make 10, which five level-2 pirates cover at 2 each, so the ten of level 1 remain.
        Assert.Equal((10, 0), (Captain.Inventory.State.equippedPirates.Value, Captain.Inventory.State.equippedPiratesLevel2.Value));
        Assert.Equal((0, 0), (Rival.Inventory.State.equippedPirates.Value, Rival.Inventory.State.equippedPiratesLevel2.Value));

        var store = f.Server.Accounts!;
        // The accounts are read as well as the live state, since a transfer held in memory alone
        // would be lost when the server stops.
        Assert.Equal(myGold + taken, store.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value.Gold);
        Assert.Equal(theirGold - taken, store.LoadWallet(f.IdOf(PeerName))!.Value.Gold);
        Assert.Equal((10, 0), StoredCrew(SeaFixture.Captain));
        Assert.Equal((0, 0), StoredCrew(PeerName));

        Assert.True(f.StepUntil(() => FeedShows(Text(CaptureDesk.StolenLostText, taken, PeerName, 5))), "the captain reads what it took and lost");
        Assert.True(f.StepUntil(() => Capture.CaptureCountText!.Text == "10" && !ButtonLit, maxFrames: 60), "the count falls and the captured ship no longer lights the button");

        f.World.Wait(2.1);
        // The test has moved neither ship and healed nobody since the first press, so the refusal
        // comes from the recent capture and not from distance or sails.
        f.World.Press(KeyCode.C);
        Assert.True(f.StepUntil(() => FeedShows(CaptureDesk.NoShipText)), "a ship captured within the hour cannot be boarded again");
        Assert.Equal(theirGold - taken, Rival.Currency.gold.Value);
    }

    [Theory]
    [InlineData("reach")]
    [InlineData("sails")]
    [InlineData("pve")]
    public void BoardingAShipOutOfReachUnderFullSailOrOnAPveMapIsRefusedAndChangesNothing(string why)
    {
        EnterBoth();
        var first = f.Sea.Maps[MapZoneState.FirstMapId]!;
        // Each case breaks one condition and keeps the others: "reach" is lamed but 2.5 away,
        // "sails" is 1 away but not lamed, and "pve" is lamed and 1 away on the first map.
        if (why == "pve") Alongside(first.Id, first.SpawnPoint, 1f);
        else Alongside(PvpMap, PvpCentre, why == "reach" ? 2.5f : 1f);
        if (why != "sails") Lame(Rival);
        f.World.Wait(0.5);
        int myGold = Captain.Currency.gold.Value;
        int theirGold = Rival.Currency.gold.Value;

        f.World.Press(KeyCode.C);
        // The map rule answers with its own warning, while distance and sails share the line that
        // says there is no ship to board.
        string refusal = why == "pve" ? RocketDesk.PveMapWarning : CaptureDesk.NoShipText;
        Assert.True(f.StepUntil(() => FeedShows(refusal)), "the refusal's line shows");
        Assert.Equal((myGold, theirGold), (Captain.Currency.gold.Value, Rival.Currency.gold.Value));
        Assert.Equal((10, 5, 4, 3), (Captain.Inventory.State.equippedPirates.Value, Captain.Inventory.State.equippedPiratesLevel2.Value,
            Rival.Inventory.State.equippedPirates.Value, Rival.Inventory.State.equippedPiratesLevel2.Value));
        // A refused attempt must leave the capture time untouched, or it would shield the rival
        // from a proper boarding afterwards.
        Assert.Equal(Tidewake.Protocol.Combat.PirateCaptureState.NeverCaptured, Rival.Capture.lastCapturedTime.Value);
    }

    [Fact]
    public void AWeakerCrewIsLostInTheAttemptAndTheRivalKeepsItsGold()
    {
        EnterBoth();
        // Overwrites the crew from EnterBoth: three level-1 pirates have power 3 against the
        // rival's 10.
        Crew(Captain, 3, 0);
        Alongside(PvpMap, PvpCentre, 1f);
        Lame(Rival);
        f.World.Wait(0.5);
        int theirGold = Rival.Currency.gold.Value;

        // The command returns true although the boarding fails, so its result says nothing of the
        // outcome; that is read from the line and the state below.
        Assert.True(Capture.CmdAttemptCapture());
        Assert.True(f.StepUntil(() => FeedShows(Text(CaptureDesk.FailedText, PeerName, 3))), "the captain reads that its crew was lost");
        Assert.Equal((0, 0), (Captain.Inventory.State.equippedPirates.Value, Captain.Inventory.State.equippedPiratesLevel2.Value));
        Assert.Equal(theirGold, Rival.Currency.gold.Value);
        // The defenders lose nobody when they win, unlike an attacker who wins.
        Assert.Equal((4, 3), (Rival.Inventory.State.equippedPirates.Value, Rival.Inventory.State.equippedPiratesLevel2.Value));
        Assert.Equal((0, 0), StoredCrew(SeaFixture.Captain));
    }

    [Fact]
    public void ACaptainBoardedByTheRivalReadsWhatItLostAndItsPurseFalls()
    {
        EnterBoth();
        Crew(Captain, 2, 0);
        Crew(Rival, 20, 0);
        Alongside(PvpMap, PvpCentre, 1f);
        // The roles are turned round, so it is the captain's own ship that has to be lamed.
        Lame(Captain);
        f.World.Wait(0.5);
        var purse = f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;
        int gold = Captain.Currency.gold.Value;
        int taken = gold / 10;

        // The rival has no window to press a key in, so its attempt is made on the protocol client
        // directly.
        Assert.True(peer!.Capture!.Attempt());
        Assert.True(f.StepUntil(() => FeedShows(Text(CaptureDesk.VictimLostText, PeerName, taken, 2))), "the captain reads who boarded it and what it lost");
        Assert.True(f.StepUntil(() => purse.gold == gold - taken), "the client's purse shows the loss");
        Assert.Equal(gold - taken, f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value.Gold);
        // The attackers pay for the victim's power of 2 with two level-1 pirates, 20 - 2 = 18.
        Assert.Equal(18, Rival.Inventory.State.equippedPirates.Value);
    }
}
