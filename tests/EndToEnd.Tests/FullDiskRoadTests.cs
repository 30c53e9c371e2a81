using Tidewake.Engine;
using Tidewake.LocalServer.Guild;
using Tidewake.LocalServer.Login;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The server's disk fills while captains play: a registration and a guild's founding are answered
/// with their "could not be saved" texts, the store keeps nothing of them and the purse nothing
/// less, and once there is room again the same request goes through.
/// </summary>
public sealed class FullDiskRoadTests : IDisposable
{
    ValueSea? sea;

    public void Dispose() => sea?.Dispose();

    [Fact]
    public void ARegistrationOnAFullDiskIsAnsweredAsFailedStoresNoAccountAndGoesThroughOnceThereIsRoom()
    {
        var s = sea = new ValueSea();
        var peer = new SeaPeer(s.World, s.Server.Port, "Brine", ValueSea.Password);
        using (new FullDisk(s.Server.Accounts!.Database, "accounts"))
        {
            Assert.True(s.StepUntil(() => peer.Refusal != null), "the registration is answered");
            Assert.Equal("Registration failed. Please try again.", peer.Refusal);
            Assert.Null(s.Server.Accounts.Find("Brine"));
            Assert.True(s.World.Logged(LogLevel.Error, "the registration of 'Brine' was not saved (SQLite Error 13"));
        }
        peer.Dispose();

        s.Join("Brine");
        Assert.Equal(Wallet.NewPlayer, s.Server.Accounts.LoadWallet(s.IdOf("Brine")));
    }

    [Fact]
    public void AGuildFoundedOnAFullDiskIsAnsweredAsNotSavedChargesNothingAndIsFoundedOnceThereIsRoom()
    {
        var start = Wallet.NewPlayer with { Gold = 400_000 };
        var s = sea = new ValueSea(o => o with { NewCaptainWallet = start });
        var brine = s.Join("Brine");
        var answers = new List<GuildCreateResponseMessage>();
        brine.Client.ReplaceHandler<GuildCreateResponseMessage>(answers.Add);
        var found = new GuildCreateMessage { guildName = "Sea Dogs", guildTag = "SDG", description = "" };

        using (new FullDisk(s.Server.Accounts!.Database, "guilds"))
        {
            brine.Client.Send(found);
            Assert.True(s.StepUntil(() => answers.Count == 1), "the founding is answered");
        }

        Assert.Equal((false, "The guild could not be saved. Nothing was changed."), (answers[0].success, answers[0].message));
        var guilds = s.Server.Guilds!.Store;
        Assert.Null(guilds.MembershipOf(s.IdOf("Brine")));
        Assert.False(guilds.NameTaken("Sea Dogs"));
        Assert.Equal(start, s.Server.Accounts.LoadWallet(s.IdOf("Brine")));
        Assert.Equal(start, Holdings.Read(s.PlayerOf("Brine")!.Currency));

        brine.Client.Send(found);
        Assert.True(s.StepUntil(() => answers.Count == 2), "the second founding is answered");
        Assert.Equal((true, GuildRules.Created), (answers[1].success, answers[1].message));
        Assert.Equal(start with { Gold = 100_000 }, s.Server.Accounts.LoadWallet(s.IdOf("Brine")));
    }
}
