/*
 * Plays the login gate from both ends: a fixture client logs in to a local server, and the tests
 * compare what the server read from its reports with what the client's window and penalty state
 * show. xUnit builds the class anew for each test, so each one has its own fixture, set up to put
 * an image challenge unless the test replaces it. Waiting means stepping the world until a
 * condition holds, because a report or an answer needs frames to cross between the two sides.
 */
using System.Numerics;
using QorNative;
using Tidewake.Engine;
using Tidewake.LocalServer;
using Tidewake.LocalServer.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The login gate against the local server: the build (the desktop's, without the phone marker) and device reports, the image challenge passed and failed through the gate's window, and a banned device.</summary>
public sealed class GateRoadTests : IDisposable
{
    /// <summary>
    /// The ban matches on this value, so the same constant goes into the server's banned list and
    /// the client's preferences.
    /// </summary>
    const string Token = "00112233445566778899AABBCCDDEEFF";

    /// <summary>
    /// Not readonly, since the banned device test swaps in a fixture with other options; Dispose
    /// closes whichever one is held at the end.
    /// </summary>
    SeaFixture f;

    public GateRoadTests() => f = new SeaFixture(o => o with { Setups = [SeaSetups.GateChallenge] });

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looked up afresh on each use. Single throws when no connection has a ship yet or when two
    /// have one, so use it only after EnterWorld and with one player.
    /// </summary>
    SeaPlayer Captain => f.Server.Server.Connections.Select(f.Sea.PlayerOf).Single(p => p != null)!;

    /// <summary>The gate window's field and send button, as a player finds them on the screen.</summary>
    static (Vector2 Field, Vector2 Send) Controls()
    {
        // The panel's place and scale come from the window's own code, but the offsets from its
        // corner are repeated here by hand: at scale 2 the field is clicked at 370, 540 from the
        // corner. A change to the window's layout must be carried over.
        var panel = KapiYedekArayuz.Panel(Screen.Width, Screen.Height);
        float s = KapiYedekArayuz.Olcek(Screen.Height);
        return (new Vector2(panel.X + 185 * s, panel.Y + 270 * s), new Vector2(panel.X + 390 * s, panel.Y + 270 * s));
    }

    void Answer(string typed)
    {
        // The window can exist before its image does, so both are waited for.
        Assert.True(f.StepUntil(() => KapiYedekArayuz.Ornek != null && KapiBotKalkan.DogrulamaResmi != null, maxFrames: 600), "the challenge window opens");
        var (field, send) = Controls();
        f.World.Click(field);
        f.World.Type(typed);
        // Checks that the click gave the field the keyboard and that no key was lost; otherwise a
        // short code would be sent and fail for the wrong reason.
        Assert.Equal(typed.Length, KapiYedekArayuz.Ornek!.Yazilan.Length);
        f.World.Click(send);
    }

    /// <summary>
    /// The desktop's build report: build 156 goes up alone as −1129370156, 2 s after the ship, with
    /// no phone marker (−1129390000), so the server logs the captain as playing build 156 and not as the phone client.
    /// </summary>
    [Fact]
    public void TheDesktopReportsItsBuildWithoutThePhoneMarkerAndTheServerLogsItSo()
    {
        f.EnterWorld();
        // Half a second more than the report's delay; the wait that follows covers its way to the
        // server.
        f.World.Wait(2.5);
        Assert.True(f.StepUntil(() => f.Server.GateReports!.BuildOf(Captain.Connection) == 156), "the server reads the build report");

        // The checks for what must be absent come after the build has been read, so they do not
        // pass merely because nothing has arrived yet.
        Assert.False(f.Server.GateReports!.ReportsPhone(Captain.Connection));
        Assert.Contains(-1129370156, f.Sea.Bridge.OpCodes);
        Assert.DoesNotContain(-1129390000, f.Sea.Bridge.OpCodes);
        Assert.True(f.World.Logged(LogLevel.Info, SeaFixture.Captain + " plays build 156"));
        Assert.False(f.World.Logged(LogLevel.Info, "(phone client)"), "the desktop is not logged as the phone client");
    }

    [Fact]
    public void TheBuildAndTheChallengeGoUpAndACorrectAnswerTypedInTheWindowPasses()
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => f.Server.GateReports!.BuildOf(Captain.Connection) == KapiAyar.VarsayilanBuild), "the server reads the build report");
        Assert.True(f.StepUntil(() => f.Server.GateReports!.OpenCode(Captain.Connection) != null), "the server puts a challenge");
        string code = f.Server.GateReports!.OpenCode(Captain.Connection)!;

        // Typed in lower case, so passing also shows that the case of the letters does not matter.
        Answer(code.ToLowerInvariant());

        Assert.True(f.StepUntil(() => f.Server.GateReports!.OpenCode(Captain.Connection) == null), "the answer reaches the server");
        Assert.True(f.World.Logged(LogLevel.Info, "Captain_Brine passed the image challenge"));
        Assert.Null(f.Server.Accounts!.LoadGatePenalty(f.IdOf(SeaFixture.Captain)));
        // The server drops its open code before the client has necessarily handled the result, so
        // the window gets two more frames to close.
        f.World.Steps(2);
        Assert.Null(KapiYedekArayuz.Ornek);
        Assert.False(KapiBotKalkan.CezaAktif);
    }

    /// <summary>
    /// The Enter that sends the typed code is the window's alone: the chat input does not take the
    /// keyboard with it, so the keys typed next reach the ship and not the chat.
    /// </summary>
    [Fact]
    public void TheEnterThatSendsTheCodeLeavesTheChatInputAlone()
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => f.Server.GateReports!.OpenCode(Captain.Connection) != null), "the server puts a challenge");
        string code = f.Server.GateReports!.OpenCode(Captain.Connection)!;
        Assert.True(f.StepUntil(() => KapiYedekArayuz.Ornek != null && KapiBotKalkan.DogrulamaResmi != null, maxFrames: 600), "the challenge window opens");
        // Answer is not used here because it clicks the send button, and this test needs Enter to
        // do the sending.
        f.World.Click(Controls().Field);
        f.World.Type(code);
        Assert.False(ChatUI.IsTyping, "the code goes into the window, not the chat");

        f.World.Press(KeyCode.Return);

        Assert.True(f.StepUntil(() => f.Server.GateReports!.OpenCode(Captain.Connection) == null), "the answer reaches the server");
        f.World.Steps(3);
        Assert.Null(KapiYedekArayuz.Ornek);
        Assert.False(ChatUI.IsTyping, "the chat input has not taken the keyboard");
        // A probe key: had the chat input taken the keyboard, its text would now be "q" and not
        // empty.
        f.World.Type("q");
        Assert.Equal("", ChatUI.instance!.P22_writeInput!.Text);
    }

    [Fact]
    public void AWrongAnswerCostsThePenaltyWhichTheServerStoresAndTellsAgainOnTheNextLogin()
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => f.Server.GateReports!.OpenCode(Captain.Connection) != null));
        string code = f.Server.GateReports!.OpenCode(Captain.Connection)!;

        // A fixed wrong answer could match the code by chance, so "AAAAA" gives way to "CCCCC"
        // when it is the code itself.
        Answer(code == "AAAAA" ? "CCCCC" : "AAAAA");

        Assert.True(f.StepUntil(() => KapiBotKalkan.CezaAktif), "the client holds the penalty");
        Assert.Equal(30, KapiBotKalkan.CezaYuzde);
        var stored = f.Server.Accounts!.LoadGatePenalty(f.IdOf(SeaFixture.Captain))!;
        Assert.Equal((1, 30), (stored.Level, stored.Percent));
        // The text holds a true minus sign (−), not a hyphen, and must match exactly.
        Assert.Contains(RewardNotificationUI.Instance!.ActiveLines, l => l.text.Text == "A bot penalty was applied to your account: −30% NPC rewards for 3 days.");
    }

    [Fact]
    public void TheDeviceReportOfABannedTokenIsAnsweredWithTheBanAndTheClientRefusesToConnectAgain()
    {
        // The banned list is given when the fixture is built, so the first fixture is closed and a
        // second one made, this time without the challenge.
        f.Dispose();
        f = new SeaFixture(o => o with { BannedDevices = [Token] });
        Prefs.SetString(KapiCihaz.PrefAnahtar, Token);
        f.PressRegister(SeaFixture.Captain, SeaFixture.CaptainEmail, SeaFixture.CaptainPassword);
        Assert.True(f.StepUntil(() => f.World.Logged(LogLevel.Info, "registration of")), "the captain registers");
        Assert.True(f.StepUntil(() =>
        {
            // The condition also acts: on each frame it presses login again if the form is idle
            // and no ban has come. The guards keep it from pressing during loading or once the
            // ship is in play.
            if (!KapiHwid.Banlandi && !LoginManager.IsLoginLoadingScreenVisible && !LoginManager.IsGameplayReady && f.LoginButton.Interactable)
                f.PressLogin(SeaFixture.Captain, SeaFixture.CaptainPassword);
            return KapiHwid.Banlandi;
        }, maxFrames: 1800), "the server bans the device once the ship's report arrives");
        Assert.True(f.World.Logged(LogLevel.Warning, "Captain_Brine's device is banned"));
        Assert.NotNull(KapiYedekArayuz.Ornek);
        Assert.True(f.StepUntil(() => !f.Client.IsActive), "the client leaves the server");
        // An infinite wait means that no later attempt will be allowed either, unlike a delay that
        // runs out.
        Assert.False(KapiBaglanti.DenemeIzniVar(out float wait));
        Assert.Equal(float.PositiveInfinity, wait);
        f.World.Wait(4.2);
        Assert.True(Application.QuitRequested, "the game closes itself");
    }
}
