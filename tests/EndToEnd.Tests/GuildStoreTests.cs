using Tidewake.LocalServer.Guild;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The guild database: founding charges the fee once, names and tags are unique in any letter case, short balances store nothing.</summary>
public sealed class GuildStoreTests : IDisposable
{
    readonly GuildStore store = new(null);

    public void Dispose() => store.Dispose();

    [Fact]
    public void FoundingChargesTheFeeAndMakesTheFounderLeader()
    {
        int id = store.CaptainId("Brine");
        int guild = store.Create(id, "Sea Dogs", "SDG", "", GuildRules.FoundingFee, 100);
        Assert.NotEqual(0, guild);
        Assert.Equal(new GuildMembership(guild, GuildRules.RoleLeader), store.MembershipOf(id));
        Assert.Equal(GuildRules.StartingGold - GuildRules.FoundingFee, store.Purse(id).Gold);
        Assert.True(store.NameTaken("SEA DOGS"));
        Assert.True(store.TagTaken("sdg"));
    }

    [Fact]
    public void AShortPurseFoundsNothingAndKeepsItsGold()
    {
        int id = store.CaptainId("Brine");
        Assert.Equal(0, store.Create(id, "Sea Dogs", "SDG", "", GuildRules.StartingGold + 1, 100));
        Assert.Null(store.MembershipOf(id));
        Assert.False(store.NameTaken("Sea Dogs"));
        Assert.Equal(GuildRules.StartingGold, store.Purse(id).Gold);
    }

    [Fact]
    public void ATakenTagFoundsNothingAndChargesNothing()
    {
        store.Create(store.CaptainId("Brine"), "Sea Dogs", "SDG", "", 0, 100);
        int other = store.CaptainId("Vey");
        Assert.Equal(0, store.Create(other, "Gulls", "sdg", "", GuildRules.FoundingFee, 100));
        Assert.Equal(GuildRules.StartingGold, store.Purse(other).Gold);
    }

    [Theory]
    [InlineData(false, 1000, true)]
    [InlineData(false, GuildRules.StartingGold + 1, false)]
    [InlineData(true, GuildRules.StartingPearls, true)]
    [InlineData(true, GuildRules.StartingPearls + 1, false)]
    public void ADonationMovesTheAmountOnlyWhenThePurseHoldsIt(bool pearls, long amount, bool moved)
    {
        int id = store.CaptainId("Brine");
        int guild = store.Create(id, "Sea Dogs", "SDG", "", 0, 100);
        Assert.Equal(moved, store.Donate(guild, id, amount, pearls, 100, "d"));
        var g = store.Guild(guild)!;
        long kept = moved ? amount : 0;
        Assert.Equal(kept, pearls ? g.Pearls : g.Treasury);
        var purse = store.Purse(id);
        Assert.Equal((pearls ? GuildRules.StartingPearls : GuildRules.StartingGold) - kept, pearls ? purse.Pearls : purse.Gold);
    }

    [Fact]
    public void SendingGoldNeedsTheTreasuryToHoldIt()
    {
        int id = store.CaptainId("Brine");
        int guild = store.Create(id, "Sea Dogs", "SDG", "", 0, 100);
        store.Donate(guild, id, 500, false, 100, "d");
        Assert.False(store.SendGold(guild, id, 501, 100, "s"));
        Assert.Equal(500, store.Guild(guild)!.Treasury);
        Assert.True(store.SendGold(guild, id, 500, 100, "s"));
        Assert.Equal((0L, GuildRules.StartingGold), (store.Guild(guild)!.Treasury, store.Purse(id).Gold));
    }

    [Fact]
    public void SearchTextsAreValuesNotPatterns()
    {
        store.Create(store.CaptainId("Brine"), "Sea Dogs", "SDG", "", 0, 100);
        Assert.Single(store.Search("dog", "", 30));
        Assert.Empty(store.Search("%", "", 30));
        Assert.Empty(store.Search("' OR 1=1 --", "", 30));
    }
}
