/*
 * Sets up a fleet of two, lets the leader choose a tax rate in the guild window and moves a pinned
 * clock over midnight to trigger the collection. The constructor boards both captains and writes
 * the fleet straight into the guild store, so each test starts with a leader and a member. The tax
 * desk reads its time from the unix field, and a test changes the day by adding to it. Amounts are
 * checked in the server's memory, the stored wallets, the treasury and the leader's window.
 */
using QorNative.P20Lonca;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Guild;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Bridge;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The fleet tax on the local sea: the fixture's captain leads a fleet, a protocol-level captain is
/// a member. The leader raises the rate with the guild window's row and saves it; the member's and
/// an out-of-range set are refused with nothing stored; at midnight UTC the rate's share of the
/// reward gold each member earned leaves the wallets for the treasury, stored and shown together,
/// once a day; the leader sees the notice and its own last payment.
/// </summary>
public sealed class FleetTaxRoadTests : IDisposable
{
    const string PeerName = "Tern_Halloway";
    const string PeerPassword = "salt and tar";
    const long Day = FleetTaxDesk.Day;

    readonly SeaFixture f = new(headless: false);
    readonly SeaPeer peer;
    /// <summary>
    /// One hour after a midnight UTC: 1,800,000,000 less its remainder of 28,800 is 1,799,971,200,
    /// and 3,600 is added. Waits of a few seconds therefore stay within the same day.
    /// </summary>
    long unix = 1_800_000_000 - 1_800_000_000 % Day + 3600;
    int guildId;

    public FleetTaxRoadTests()
    {
        GuildUI.Sifirla();
        f.EnterTheSea();
        peer = f.BoardPeer(PeerName, PeerPassword);
        // The lambda reads the field at each call, so raising unix later moves the desk's clock
        // without setting it again.
        Desk.UnixNow = () => unix;
        guildId = Store.Create(f.IdOf(SeaFixture.Captain), "Tax Wardens", "TTW", "", 0, unix);
        Assert.True(guildId > 0);
        // Accepting a member needs an earlier application, so the order of these two calls
        // matters. Both captains have to be known to the server by now, as their ids are looked up
        // by name.
        Assert.True(Store.Apply(guildId, f.IdOf(PeerName), unix));
        Store.Accept(guildId, f.IdOf(PeerName), unix, "joined");
    }

    public void Dispose()
    {
        f.Dispose();
        GuildUI.Sifirla();
    }

    FleetTaxDesk Desk => f.Server.FleetTax!;

    GuildStore Store => f.Server.Guilds!.Store;

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    SeaPlayer Member => f.PlayerNamed(PeerName);

    Wallet StoredWallet(string name) => f.Server.Accounts!.LoadWallet(f.IdOf(name))!.Value;

    /// <summary>
    /// Inactive objects are included so that the window is found while its panel is closed.
    /// </summary>
    static GuildUI Ui => GameObject.FindFirst<GuildUI>(includeInactive: true)!;

    /// <summary>
    /// Clicks the button's place on the screen instead of invoking its handler, so the button must
    /// be showing when this is called.
    /// </summary>
    void Click(Button? b) => f.World.Click(Selectable.ScreenCentre(b!));

    [Fact]
    public void TheLeaderSavesARateWithTheRowAMembersAndAnOutOfRangeSetStoreNothingAndMidnightMovesTheSharesOnce()
    {
        // A member's attempt is refused for its role, first at the desk and then over the peer's
        // connection, where the operation and the rate of 3 travel as one code. The leader fails
        // only on the range, one above the maximum.
        Assert.Equal("role", Desk.Set(Member, 3)["st"]!.GetValue<string>());
        Assert.True(peer.Quest!.Abandon(FleetTaxBridge.Code(FleetTaxBridge.OpSet + 3)));
        Assert.Equal("max", Desk.Set(Captain, FleetTaxBridge.MaxRate + 1)["st"]!.GetValue<string>());
        // Lets the peer's message reach the server; checked sooner, an empty store would prove
        // nothing.
        f.World.Steps(10);
        Assert.Null(Store.Tax(guildId));

        Ui.TogglePanel();
        Assert.True(f.StepUntil(() => Ui.P20CachedInGuild), "the window learns of the fleet");
        Ui.SelectTabFromUser(GuildUI.TabMyGuild);
        Assert.True(f.StepUntil(() => FiloVergi._row is { GameObject.ActiveInHierarchy: true } && FiloVergi._can), "the leader's row shows with its buttons: " + FiloVergi.Durum);
        Assert.Equal("<color=#9A8F7A>off</color>", FiloVergi._info!.Text);
        Assert.False(FiloVergi._save!.Interactable);
        // Each click raises the value by one, so five clicks give 5 %. The steps in between let
        // the window take them as separate clicks.
        for (int i = 0; i < 5; i++)
        {
            Click(FiloVergi._plus);
            f.World.Steps(2);
        }
        Assert.Equal("<b><color=#FFD700>5%</color></b>", FiloVergi._val!.Text);
        Assert.True(FiloVergi._save.Interactable);
        Click(FiloVergi._save);
        Assert.True(f.StepUntil(() => FiloVergi._rate == 5 && FiloVergi._info.Text.Contains("Saved")), "the save is answered: " + FiloVergi._info.Text);
        Assert.Equal(5, Store.Tax(guildId)!.Rate);

        // The tax is taken from reward gold earned, not from the whole purse: 5 % of 10,000 is 500
        // and of 2,000 is 100, so the treasury gains 600.
        Assert.True(f.Sea.Rewards.TryPay(Member, 10_000, 0, 0, []));
        Assert.True(f.Sea.Rewards.TryPay(Captain, 2_000, 0, 0, []));
        int memberGold = Member.Currency.gold.Value, captainGold = Captain.Currency.gold.Value;
        long treasury = Store.Guild(guildId)!.Treasury;
        // Time passes within the same day, and nothing may be collected yet.
        f.World.Wait(1.1);
        Assert.Equal(memberGold, Member.Currency.gold.Value);

        unix += Day;
        Assert.True(f.StepUntil(() => Member.Currency.gold.Value == memberGold - 500), "the member pays 5 % of its 10,000");
        Assert.Equal(captainGold - 100, Captain.Currency.gold.Value);
        Assert.Equal(memberGold - 500, StoredWallet(PeerName).Gold);
        Assert.Equal(captainGold - 100, StoredWallet(SeaFixture.Captain).Gold);
        Assert.Equal(treasury + 600, Store.Guild(guildId)!.Treasury);
        Assert.True(f.StepUntil(() => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == "Fleet tax: 100 gold moved to the fleet treasury (5%).") == true),
            "the leader is told what it paid");
        Assert.True(f.StepUntil(() => FiloVergi._my == 100), "the fresh state carries the own last payment");
        Assert.True(f.StepUntil(() => FiloVergi._info.Text.EndsWith("<color=#9A8F7A> · last 100</color>")), FiloVergi._info.Text);

        // The desk goes on running in the new day, but the share must not be taken a second time.
        f.World.Wait(2);
        Assert.Equal(treasury + 600, Store.Guild(guildId)!.Treasury);
        Assert.Equal(memberGold - 500, StoredWallet(PeerName).Gold);
    }

    // French writes "Enregistrer" for both "Save" and "Save Changes"; the row's button was made from "Save".
    [Fact]
    public void TheLeadersSaveReadsKaydetAfterASwitchFromFrenchToTurkish()
    {
        var lookup = LocalizationManager.EnsureExists()!;
        lookup.SetLanguage("fr", save: false);
        try
        {
            Ui.TogglePanel();
            Assert.True(f.StepUntil(() => Ui.P20CachedInGuild), "the window learns of the fleet");
            Ui.SelectTabFromUser(GuildUI.TabMyGuild);
            Assert.True(f.StepUntil(() => FiloVergi._row is { GameObject.ActiveInHierarchy: true } && FiloVergi._can), "the leader's row shows with its buttons: " + FiloVergi.Durum);
            var save = FiloVergi._save!.GameObject.GetComponentInChildren<TextLabel>()!;
            Assert.Equal("Enregistrer", save.Text);

            // The Turkish word has to come from the label's original "Save": the French text on
            // display stands for two entries and cannot tell which one is meant.
            lookup.SetLanguage("tr", save: false);
            f.World.Steps(4);

            Assert.Equal("Kaydet", save.Text);
            Assert.Equal("<color=#D6B26C>Filo Vergisi:</color>", FiloVergi._lbl!.Text);
        }
        finally
        {
            // Restores the default language even when a check fails, so that it does not carry
            // over into other tests.
            lookup.SetLanguage(LocalizationManager.DefaultLanguage, save: false);
        }
    }

    /// <summary>
    /// A last collection exactly at midnight gives the next midnight, not the same one:
    /// 1,800,057,600 is a multiple of 86,400 and leads to 1,800,144,000. The first case lies 28,800
    /// seconds into its day and moves on by the remaining 57,600.
    /// </summary>
    [Theory]
    [InlineData(1_800_000_000, 1_800_057_600)]
    [InlineData(1_800_057_600, 1_800_144_000)]
    [InlineData(0, 86_400)]
    public void TheNextCollectionIsTheFirstMidnightAfterTheLast(long last, long next) => Assert.Equal(next, FleetTaxDesk.NextCollection(last));
}
