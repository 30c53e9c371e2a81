/*
 * Drives the client's spy panel against the local server and checks both ends: the texts shown,
 * and the Pearls in the client's purse and the server's stored wallet. A test brings the second
 * captain to sea, opens the panel, searches, then steps frames until the answer shows. Changes to
 * the spy rules come before the panel is opened, because opening it checks the fee label against
 * them. The fixture and the peer are inherited, while the panel's state is static and so outlasts
 * a single sea.
 */
using QorNative;
using QorNative.P22Sohbet;
using QorNative.P23Murettebat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Market;
using Tidewake.Protocol.Bridge;

namespace Tidewake.EndToEnd.Tests;

/// <summary>Ship spying on the local sea: a second captain looked up by id and by name, plainly and in detail, paid from the one wallet, and refused with nothing taken.</summary>
public sealed class SpyRoadTests : WindowSea
{
    const string PeerName = "Mate_Lookout";
    const string PeerPassword = "crow's nest";

    PlayerCurrency Purse => f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;

    /// <summary>
    /// Read from the server's account store at each use, so comparing it with the purse shows
    /// whether client and server agree on a charge.
    /// </summary>
    Wallet Stored => f.Server.Accounts!.LoadWallet(f.IdOf(f.CaptainName))!.Value;

    /// <summary>
    /// Looked up anew at each use, inactive objects included, so it finds the panel while closed
    /// and again after a new sea is entered.
    /// </summary>
    ShipSpyUI Spy => GameObject.FindFirst<ShipSpyUI>(includeInactive: true)!;

    void PeerAtSea()
    {
        peer = new SeaPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        Assert.True(f.StepUntil(() => peer.Ship != null, maxFrames: 1200), "the peer is at sea: " + peer.Refusal);
    }

    /// <summary>
    /// The label check at the end knows two fees, 1000 and 20000; a test that sets another cost
    /// would wait there in vain and fail.
    /// </summary>
    void OpenThePanel()
    {
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => Spy != null), "the HUD's spyglass carries the spy panel");
        Spy.TogglePanel();
        Assert.True(f.StepUntil(() => SpyPanel.TookOver && SpyPanel._gotCfg), "the spy panel is taken over and the server's configuration came");
        // The older label's own "◆ 1.000" carries the server's fee, grouped as the label groups it.
        Assert.True(f.StepUntil(() => Spy.costText!.Text == (f.Server.Spies!.Rules.Cost == 1000 ? "◆ 1.000" : "◆ 20.000")), Spy.costText!.Text);
    }

    void Search(string text, bool detail = false)
    {
        // The detailed search shares the input box with the plain one but has its own button, so
        // its tab is opened before the text is written.
        if (detail) SpyPanel.OnTab(1);
        Spy.searchInput!.Text = text;
        string button = detail ? "Qv_DcBtn" : "SearchBtn";
        GameObject.Find(button)!.GetComponent<Button>()!.OnClick.Invoke();
    }

    static string Info => SpyPanel._lInfo!.Text;

    [Fact]
    public void APlainLookUpByIdShowsTheSecondCaptainsMapAndCellAndTakesTheFeeFromTheOneWallet()
    {
        PeerAtSea();
        OpenThePanel();
        int id = f.IdOf(PeerName);

        Search(id.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(f.StepUntil(() => Info.Contains("Map: ")), Info);
        // The expected cell is worked out from the peer's position on the server and the map's
        // bounds, so the test doesn't depend on where the peer spawns.
        string grid = Tidewake.Protocol.World.GridCoordinate.Text(f.Sea.PlayerOf(f.Server.Server.Connections.First(c => f.Sea.PlayerOf(c)?.Account.Username == PeerName))!.Mover!.Position,
            f.Sea.Maps["1-1"]!.Min, f.Sea.Maps["1-1"]!.Max, 1f);
        Assert.Equal("<b>" + PeerName + "</b> (ID " + id + ")\nMap: <color=#E2BE70>1-1</color> · Position: <color=#E2BE70>" + grid + "</color>\n<size=85%>Spent: 1000 Pearls</size>", Info);
        Assert.True(f.StepUntil(() => Purse.pearls == Wallet.NewPlayer.Pearls - 1000), "the fee leaves the purse");
        Assert.Equal(Wallet.NewPlayer.Pearls - 1000, Stored.Pearls);
        Assert.True(f.StepUntil(() => SpyPanel.LRowUi[0].Name.Text == PeerName), "the list's first row is the target: " + SpyPanel.LRowUi[0].Name.Text);
        Assert.Equal("ID " + id, SpyPanel.LRowUi[0].Id.Text);
    }

    // The panel's list keeps its redraws on the sea's clock, which the next sea starts at nought again.
    [Fact]
    public void ALookUpInASeaThatFollowsALongerOneListsItsTarget()
    {
        OpenThePanel();
        // Puts the first sea's clock some 120 seconds ahead, in the longest steps allowed. A
        // redraw time kept from it in static state would lie far in the next sea's future and hold
        // back the list.
        f.World.Wait(120, dt: Time.MaximumDeltaTime);
        SailAgain();
        PeerAtSea();
        OpenThePanel();
        int id = f.IdOf(PeerName);

        Search(id.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(f.StepUntil(() => Info.Contains("Map: ")), Info);
        Assert.True(f.StepUntil(() => SpyPanel.LRowUi[0].Name.Text == PeerName), "the list's first row is the target: " + SpyPanel.LRowUi[0].Name.Text);
        Assert.Equal("ID " + id, SpyPanel.LRowUi[0].Id.Text);
    }

    [Fact]
    public void ADetailedLookUpByNameShowsTheSecondCaptainsLiveHitPoints()
    {
        // A detailed fee unlike the plain 1000 shows which of the two was charged. The plain cost
        // stays as it was, so the label check on opening still holds.
        f.Server.Spies!.Rules = f.Server.Spies.Rules with { DetailCost = 5000 };
        PeerAtSea();
        OpenThePanel();

        // Typed in lower case, yet the heading must show the name as the account spells it: the
        // look-up ignores case.
        Search(PeerName.ToLowerInvariant(), detail: true);

        Assert.True(f.StepUntil(() => SpyPanel._dLastJson != null, maxFrames: 900), SpyPanel._dMsg?.Text);
        Assert.Contains(PeerName, SpyPanel._dHead!.Text);
        Assert.Equal("HP  15,000 / 15,000", SpyPanel._dHpTx!.Text);
        Assert.Equal("x2", SpyPanel.CellV[4].Text);
        Assert.Equal("−5,000 Pearls · PvP values with the selected ammo (shots roll 95–100%)", SpyPanel._dFoot!.Text);
        Assert.True(f.StepUntil(() => Stored.Pearls == Wallet.NewPlayer.Pearls - 5000 && Purse.pearls == Stored.Pearls), "the detailed fee is paid");
    }

    [Fact]
    public void ALookUpByNameGoesUpThroughTheChatAndShowsInNoOnesChat()
    {
        PeerAtSea();
        OpenThePanel();

        Search(PeerName.ToUpperInvariant());

        Assert.True(f.StepUntil(() => Info.Contains("Map: ")), Info);
        // The name goes up exactly once, as a tagged chat text, and the next check rules out a raw
        // command carrying the same tag.
        Assert.Equal([BridgeText.Tagged(SpyBridge.NameTag, "0|" + PeerName.ToUpperInvariant())], f.Sea.Bridge.ChatTexts);
        Assert.DoesNotContain(f.Sea.Bridge.RawCommands, c => c.Contains(SpyBridge.NameTag, StringComparison.Ordinal));
        // A line the captain types next reaches the peer at once; the look-up before it never did.
        Assert.True(ChatCmd.Send("ahoy"));
        Assert.True(f.StepUntil(() => peer!.Lines.Any(l => l.message == "ahoy")), "the peer hears the captain's chat");
        // Checked only after "ahoy" has arrived: the look-up was sent earlier, so had it been
        // relayed, it would be among the peer's lines by now.
        Assert.DoesNotContain(peer!.Lines, l => l.message?.Contains(SpyBridge.NameTag, StringComparison.Ordinal) == true);
    }

    // The peer signs in once, so its account exists, then leaves the sea with its place forgotten.
    void PeerNeverSailed()
    {
        PeerAtSea();
        peer!.Dispose();
        peer = null;
        // The place is deleted only after the server has dropped the peer's connection, so the row
        // goes while the captain is no longer at sea.
        Assert.True(f.StepUntil(() => f.Server.Server.Connections.All(c => f.Sea.PlayerOf(c)?.Account.Username != PeerName)), "the peer has left");
        using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(f.ServerDataPath, Tidewake.LocalServer.Accounts.AccountStore.FileName));
        db.Open();
        using var cmd = db.CreateCommand();
        // Only the position goes. The account stays, so the id still resolves and the answer is
        // "offline" with no last place, not "not found".
        cmd.CommandText = "DELETE FROM ship_positions WHERE account_id = $id";
        cmd.Parameters.AddWithValue("$id", f.IdOf(PeerName));
        cmd.ExecuteNonQuery();
    }

    [Theory]
    [InlineData("unknown", false, "Player not found.")]
    [InlineData("offline", false, "(ID {id})\nPlayer is offline.")]
    [InlineData("offline", true, "Mate_Lookout is offline. Detailed spy only works on online players; no Pearls were taken.")]
    [InlineData("pearls", false, "Not enough Pearls (needed: 20000).")]
    [InlineData("pearls", true, "Not enough Pearls (needed: 20,000).")]
    [InlineData("self", false, "You cannot spy on yourself.")]
    public void ALookUpTheServerRefusesSaysWhyAndTakesNothing(string refusal, bool detail, string expected)
    {
        if (refusal == "offline") PeerNeverSailed();
        else if (refusal != "unknown") PeerAtSea();
        if (refusal == "pearls") f.Server.Spies!.Rules = f.Server.Spies.Rules with { Cost = 20000 };
        OpenThePanel();
        int id = refusal switch { "unknown" => 9_999_999, "self" => f.IdOf(f.CaptainName), _ => f.IdOf(PeerName) };
        // Ids are known only at run time and attribute arguments must be constants, so the
        // expected text carries a placeholder filled in here.
        expected = expected.Replace("{id}", id.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Search(id.ToString(System.Globalization.CultureInfo.InvariantCulture), detail);

        // A function, not a string, so each step reads the label's current text; a detailed
        // refusal appears in another label than a plain one.
        Func<string> shown = detail ? () => SpyPanel._dMsg!.Text : () => Info;
        Assert.True(f.StepUntil(() => shown().EndsWith(expected, StringComparison.Ordinal), maxFrames: 900), shown());
        // A condition that is never true just runs 30 more frames, its result ignored, giving a
        // late charge time to show before the balances are compared.
        f.StepUntil(() => false, 30);
        Assert.Equal((Wallet.NewPlayer.Pearls, Wallet.NewPlayer.Pearls), (Purse.pearls, Stored.Pearls));
    }

    [Fact]
    public void ASecondLookUpWithinTheCoolDownIsRefusedWithTheWaitAndChargedOnce()
    {
        PeerAtSea();
        OpenThePanel();
        string id = f.IdOf(PeerName).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Search(id);
        Assert.True(f.StepUntil(() => Info.Contains("Spent: 1000 Pearls")), Info);
        // One second on, the first search has been answered and paid, but the cool-down still
        // runs.
        f.World.Wait(1);

        Search(id);

        // The seconds left depend on timing, so only the text around the number is matched.
        Assert.True(f.StepUntil(() => Info.StartsWith("Wait ", StringComparison.Ordinal) && Info.EndsWith(" s before the next search.", StringComparison.Ordinal)), Info);
        Assert.True(f.StepUntil(() => SpyPanel.LRowUi[0].St.Text.Contains("wait")), SpyPanel.LRowUi[0].St.Text);
        // Two searches, one fee: both balances are down by 1000, not 2000.
        Assert.Equal((Wallet.NewPlayer.Pearls - 1000, Wallet.NewPlayer.Pearls - 1000), (Purse.pearls, Stored.Pearls));
    }
}
