using QorNative;
using QorNative.P24Ayarlar;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Accounts;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The next-username-change line, asked of the local server when the settings window shows the username row.</summary>
public sealed class UsernameNoticeRoadTests : IDisposable
{
    readonly SeaFixture f;

    // A window-like client with fresh modules: the runner that drives the notice runs only with a screen.
    public UsernameNoticeRoadTests()
    {
        Moduller.Sifirla();
        f = new(headless: false);
    }

    public void Dispose()
    {
        f.Dispose();
        Moduller.Sifirla();
    }

    [Fact]
    public void OpeningTheGeneralPageAsksTheServerAndShowsWhenANewCaptainMayRenameTheShip()
    {
        long registeredFrom = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        f.EnterWorld();
        long registeredBy = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        f.World.Steps(30);
        Assert.Null(IsimDegisim.Line);

        var window = SettingsCanvasUI.Instance!;
        window.Show();
        window.SwitchTab(0);

        Assert.True(f.StepUntil(() => IsimDegisim.Line is { } l && l.GameObject.ActiveInHierarchy), "the line shows");
        var expected = new HashSet<string>();
        for (long t = registeredFrom; t <= registeredBy + 1; t++) expected.Add("Next name change from " + IsimDegisim.Format(t + NameChangeDesk.WaitingDays * 86400L));
        Assert.Contains(IsimDegisim.Line!.Text, expected);
        var name = Tidewake.Engine.GameObject.Find(UsernameNoticeArea.AnchorName, includeInactive: true)!.GetComponent<TextLabel>()!;
        Assert.Equal("Username: " + SeaFixture.Captain, name.Text);
    }

    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(1_000L, 0L)]
    [InlineData(1_000_000_000L, 1_000_000_000L + NameChangeDesk.WaitingDays * 86400L)]
    public void TheServerAnswersWithTheEndOfTheWaitingPeriodOrZeroOnceItHasPassed(long createdUnix, long next)
    {
        long now = 1_000_000_000L + 86400L;

        Assert.Equal("{\"t\":\"nc\",\"now\":" + now + ",\"days\":30,\"next\":" + next + "}", NameChangeDesk.Answer(createdUnix, now));
    }
}
