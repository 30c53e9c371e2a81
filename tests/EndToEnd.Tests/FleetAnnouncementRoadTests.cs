using QorNative.P20Lonca;
using Tidewake.LocalServer.Market;
using Tidewake.Engine;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Fleet announcements on the local sea: the guild's leader announces from the window the chat's
/// megaphone opens; every online member is told, the server answers the window, and it holds the
/// guild to its pause and an alliance announcement to a mutual alliance.
/// </summary>
public sealed class FleetAnnouncementRoadTests : IDisposable
{
    // Enough gold for the guild's founding fee.
    readonly SeaFixture f = new(o => o with { NewCaptainWallet = Wallet.NewPlayer with { Gold = 600_000 } }, headless: false);

    public FleetAnnouncementRoadTests()
    {
        f.EnterWorld();
        f.Client.Send(new GuildCreateMessage { guildName = "Tide Rats", guildTag = "TDR", description = "" });
        Assert.True(f.StepUntil(() => f.Server.Chat!.Find(SeaFixture.Captain)?.GuildTag == "TDR"), "the captain leads a guild");
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void TheLeadersAnnouncementReachesTheGuildAndTheAnswerShowsInTheWindow()
    {
        FiloDuyuru.Open("Muster at the docks");
        FiloDuyuru.Send(ally: false);

        Assert.True(f.StepUntil(() => FiloDuyuru.Status == "Announcement sent to 1 online players."), "the server's answer: " + FiloDuyuru.Status);
        Assert.Contains(RewardNotificationUI.Instance!.ActiveLines, l => l.text.Text.Contains("Muster at the docks", StringComparison.Ordinal));
        Assert.True(f.StepUntil(() => !FiloDuyuru.Shown, maxFrames: 200), "the window closes by itself");

        FiloDuyuru.Open("Again so soon");
        FiloDuyuru.Send(ally: false);
        Assert.True(f.StepUntil(() => FiloDuyuru.Status.StartsWith("Your fleet must wait", StringComparison.Ordinal)), FiloDuyuru.Status);
    }

    [Fact]
    public void AnAllianceAnnouncementNeedsAMutualAlliance()
    {
        FiloDuyuru.Open("To all our friends");
        FiloDuyuru.Send(ally: true);
        Assert.True(f.StepUntil(() => FiloDuyuru.Status == "Your fleet has no mutual alliance."), FiloDuyuru.Status);
        Assert.True(FiloDuyuru.SendsUsable);
    }
}
