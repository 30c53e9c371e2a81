/*
 * Runs GuildStore directly against an AccountStore, without server or client. Each test makes its
 * captains through the account store, calls the guild store, then reads the wallet back through
 * the account store, so a charge counts only if both see the same data. A refusal shows as 0 from
 * Create or false from Donate and SendGold, and the tests then check that the balances did not
 * move.
 */
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Guild;
using Tidewake.LocalServer.Market;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The guilds in the one database: founding charges the fee once from the captain's wallet, names
/// and tags are unique in any letter case, short wallets store nothing, and donations and payments
/// move gold between the same wallet the shop spends and the treasury.
/// </summary>
public sealed class GuildStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so no guild or account carries over
    /// from one test to the next.
    /// </summary>
    readonly AccountStore accounts = new(null);
    readonly GuildStore store;

    public GuildStoreTests() => store = new GuildStore(accounts);

    public void Dispose() => accounts.Dispose();

    static readonly Wallet Start = Wallet.NewPlayer;

    /// <summary>
    /// Creation must succeed before the id is looked up; a test that needs two captains gives them
    /// different names.
    /// </summary>
    int Captain(string name)
    {
        Assert.True(accounts.TryCreate(new Account(name, name + "@example.com", PasswordVerifier.Create(PasswordVerifier.Sha256Hex("tar"), 1), 1_700_000_000), "{}"));
        return accounts.Find(name)!.Id;
    }

    Wallet WalletOf(int id) => accounts.LoadWallet(id)!.Value;

    [Fact]
    public void FoundingChargesTheFeeAndMakesTheFounderLeader()
    {
        int id = Captain("Brine");
        int guild = store.Create(id, "Sea Dogs", "SDG", "", 100_000, 100);
        Assert.NotEqual(0, guild);
        Assert.Equal(new GuildMembership(guild, GuildRules.RoleLeader), store.MembershipOf(id));
        Assert.Equal(Start.Gold - 100_000, WalletOf(id).Gold);
        Assert.True(store.NameTaken("SEA DOGS"));
        Assert.True(store.TagTaken("sdg"));
    }

    [Fact]
    public void AShortWalletFoundsNothingAndKeepsItsGold()
    {
        int id = Captain("Brine");
        // One gold more than a new wallet holds, so the fee alone is the reason for the 0.
        Assert.Equal(0, store.Create(id, "Sea Dogs", "SDG", "", Start.Gold + 1, 100));
        Assert.Null(store.MembershipOf(id));
        Assert.False(store.NameTaken("Sea Dogs"));
        Assert.Equal(Start, WalletOf(id));
    }

    [Fact]
    public void ATakenTagFoundsNothingAndChargesNothing()
    {
        store.Create(Captain("Brine"), "Sea Dogs", "SDG", "", 0, 100);
        int other = Captain("Vey");
        // The tag differs from the stored one only in case, and a new wallet can pay 1000, so the
        // refusal comes from the tag and not from the fee.
        Assert.Equal(0, store.Create(other, "Gulls", "sdg", "", 1000, 100));
        Assert.Equal(Start, WalletOf(other));
    }

    /// <summary>
    /// 10,000 pearls move and 10,001 do not, which puts the limit exactly at what a new wallet
    /// holds.
    /// </summary>
    [Theory]
    [InlineData(false, 1000, true)]
    [InlineData(false, 250_001, false)]
    [InlineData(true, 10_000, true)]
    [InlineData(true, 10_001, false)]
    public void ADonationMovesTheAmountOnlyWhenTheWalletHoldsIt(bool pearls, long amount, bool moved)
    {
        int id = Captain("Brine");
        // A fee of 0 leaves the wallet at its starting balances, so the difference checked below
        // is the donation alone.
        int guild = store.Create(id, "Sea Dogs", "SDG", "", 0, 100);
        Assert.Equal(moved, store.Donate(guild, id, amount, pearls, 100, "d"));
        var g = store.Guild(guild)!;
        long kept = moved ? amount : 0;
        Assert.Equal(kept, pearls ? g.Pearls : g.Treasury);
        var wallet = WalletOf(id);
        Assert.Equal((pearls ? Start.Pearls : Start.Gold) - kept, pearls ? wallet.Pearls : wallet.Gold);
    }

    [Fact]
    public void SendingGoldNeedsTheTreasuryToHoldItAndPaysTheMembersWallet()
    {
        int id = Captain("Brine");
        int guild = store.Create(id, "Sea Dogs", "SDG", "", 0, 100);
        store.Donate(guild, id, 500, false, 100, "d");
        Assert.False(store.SendGold(guild, id, 501, 100, "s"));
        Assert.Equal(500, store.Guild(guild)!.Treasury);
        Assert.True(store.SendGold(guild, id, 500, 100, "s"));
        // The same captain gave the 500 and gets it back, so the purse returns to its start only
        // if both moves are exact.
        Assert.Equal((0L, Start.Gold), (store.Guild(guild)!.Treasury, WalletOf(id).Gold));
    }

    [Fact]
    public void SearchTextsAreValuesNotPatterns()
    {
        store.Create(Captain("Brine"), "Sea Dogs", "SDG", "", 0, 100);
        Assert.Single(store.Search("dog", "", 30));
        // As a bare SQL LIKE pattern, % would match the guild just founded; finding nothing shows
        // it is searched for as a plain character.
        Assert.Empty(store.Search("%", "", 30));
        Assert.Empty(store.Search("' OR 1=1 --", "", 30));
    }
}
