using Tidewake.Engine;
using Tidewake.LocalServer;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The scripted run of notices plays only behind the server's demo switch.</summary>
public sealed class DemoNoticeSwitchTests : IDisposable
{
    readonly SeaFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Without_the_switch_a_player_entering_the_sea_gets_no_notice_that_did_not_happen()
    {
        var panel = GameObject.Find(SecurityCheckUI.RootName, includeInactive: true)!;
        f.EnterWorld();

        var seen = new List<string>();
        f.StepUntil(() =>
        {
            foreach (var line in RewardNotificationUI.Instance?.ActiveLines ?? [])
                if (!seen.Contains(line.text.Text)) seen.Add(line.text.Text);
            return false;
        }, maxFrames: (int)((NoticeScript.FirstDelay + 10 * NoticeScript.Spacing + 2) * 60));

        Assert.Null(f.Server.Notices);
        // The client's own welcome and the server's greeting are the only lines.
        Assert.Equal(["Welcome aboard, " + SeaFixture.Captain + "!", SeaWorld.Welcome], seen.Order());
        Assert.False(panel.ActiveSelf);
        Assert.True(f.Client.IsConnected);
    }
}
