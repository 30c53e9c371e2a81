/*
 * Drives the account window and its web API against a server that runs in the same process and
 * advances with the test's frames. Each test enters the world and waits for the web session, then
 * either works the window through Type and Press or sends raw calls through Post. Answers arrive
 * on other threads, so StepUntilAnswered keeps stepping frames until a condition holds. Results
 * are checked in the window or the API's answer and, for changes and refusals, in the server's
 * account store. The window and the session token are static, so the module state is reset before
 * the fixture is built and after it is disposed.
 */
using System.Net.Http;
using System.Text;
using System.Text.RegularExpressions;
using QorNative;
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Login;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The account window against the local server's account web API: the password and the e-mail
/// changed as a player changes them, and calls the API must refuse (no session, another account,
/// a weak or unchanged password, an address that does not parse) leaving the account as it was.
/// </summary>
public sealed class AccountWindowRoadTests : IDisposable
{
    const string NewPassword = "north wind 77";
    /// <summary>
    /// The rows of RefusedCalls are plain JSON text and repeat this name, so a change here must be
    /// made there too.
    /// </summary>
    const string OtherCaptain = "Other_Captain";

    static readonly HttpClient Http = new();

    readonly SeaFixture f;

    /// <summary>
    /// The fixture is created here because field initializers run before the constructor's body: it
    /// would then exist before the reset.
    /// </summary>
    public AccountWindowRoadTests()
    {
        Moduller.Sifirla();
        f = new(o => o with { LogoutSeconds = 1 }, headless: false);
    }

    /// <summary>
    /// The fixture goes first, so that nothing of its world still runs when the static state is
    /// reset.
    /// </summary>
    public void Dispose()
    {
        f.Dispose();
        Moduller.Sifirla();
    }

    LoginManager M => f.Manager;

    /// <summary>
    /// Entering the world is not enough: the token arrives some frames later, and both the window's
    /// calls and Post depend on it.
    /// </summary>
    void EnterWithSession()
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => HesapOturum.Token.Length > 0), "the server gives the account web session");
    }

    // The settings window's Account button, as the player presses it.
    void OpenAccountWindow()
    {
        SettingsCanvasUI.Instance!.Show();
        GameObject.Find(SettingsWindowBuilder.AccountButtonName, includeInactive: true)!.GetComponent<Button>()!.Press();
        f.World.Steps(2);
        Assert.True(HesapPanel.IsOpen, "the account window opens");
        Assert.False(SettingsCanvasUI.Instance.IsOpen);
    }

    // The API's answers come on the thread pool: frames are stepped until the answer is there, with a generous bound.
    bool StepUntilAnswered(Func<bool> condition)
    {
        // The bound is time, not frames, because the answer depends on other threads. The short
        // sleep in each round lets them run.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (condition()) return true;
            f.World.Step();
            Thread.Sleep(1);
        }
        // An answer may come during the last step, after the loop's own check, so the condition is
        // tried once more.
        return condition();
    }

    /// <summary>
    /// Fields go by their index in HesapPanel.Alanlar: 1 is the current password, 2 and 3 the new
    /// one twice, 4 and 5 the password and new address of the e-mail page, 6 the code.
    /// </summary>
    static void Type(int field, string text) => HesapPanel.Alanlar[field]!.Input.Text = text;

    /// <summary>
    /// Inactive buttons are searched too, and Single throws on a missing or doubled name, so button
    /// names must be unique across all pages of the window.
    /// </summary>
    static void Press(string name) => HesapPanel.Window!.GameObject.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == name).Press();

    /// <summary>
    /// Looked up in the server's store at each use, so a check made after a call reads the account
    /// as it is by then.
    /// </summary>
    Account Captain => f.Server.Accounts!.Find(SeaFixture.Captain)!;

    [Fact]
    public void AChangedPasswordLetsTheCaptainInWhileTheOldOneIsRefused()
    {
        EnterWithSession();
        OpenAccountWindow();
        Assert.Equal(HesapPanel.Pg.Pw, HesapPanel.Sayfa);

        Type(1, SeaFixture.CaptainPassword);
        Type(2, NewPassword);
        Type(3, NewPassword);
        Press("Degistir");
        // Checked right after the press, with no frame between. Otherwise the wait below could
        // pass before the request had even begun.
        Assert.True(HesapPanel.Mesgul, "the window waits for the server");
        Assert.True(StepUntilAnswered(() => !HesapPanel.Mesgul), "the server answers");
        Assert.Equal("Your password was changed. Use your new password next time you log in.", HesapPanel.Durum);
        // Fields 1 to 3, the three passwords, must be emptied once the change succeeds.
        Assert.All(HesapPanel.Alanlar.Skip(1).Take(3), a => Assert.Equal("", a!.Input.Text));
        Assert.True(PasswordVerifier.Matches(Captain.Verifier, PasswordVerifier.Sha256Hex(NewPassword)));

        M.logoutButton!.Press();
        Assert.True(f.StepUntil(() => M.IsDisconnectPanelShowing, maxFrames: 1200), "the logout ends in its dialog");
        Assert.False(HesapPanel.IsOpen, "leaving the world closes the account window");

        // The dialog's reconnect tries the password this client last typed: the old one.
        M.OnReconnectClicked();
        Assert.True(f.StepUntil(() => f.Status == LocalizationManager.T(LoginTexts.WrongPassword), maxFrames: 1800), "the old password is refused: " + f.Status);
        Assert.False(LoginManager.IsGameplayReady);

        // The login is pressed only while no loading screen shows and the button can be used, so
        // an attempt under way is not disturbed. The same condition may press again if an attempt
        // ends without entering the game.
        Assert.True(f.StepUntil(() =>
        {
            if (!LoginManager.IsLoginLoadingScreenVisible && !LoginManager.IsGameplayReady && f.LoginButton.Interactable) f.PressLogin(SeaFixture.Captain, NewPassword);
            return LoginManager.IsGameplayReady;
        }, maxFrames: 1800), "the new password lets the captain in: " + f.Status);
        // Neither the password nor its hash may reach the log. The hash is sought in any letter
        // case, since hex can be written in both.
        Assert.DoesNotContain(f.World.Logs, l => l.Text.Contains(PasswordVerifier.Sha256Hex(NewPassword), StringComparison.OrdinalIgnoreCase)
            || l.Text.Contains(NewPassword, StringComparison.Ordinal));
    }

    [Fact]
    public void TheEMailChangesOnceTheCodeSentToTheCurrentAddressIsConfirmed()
    {
        EnterWithSession();
        OpenAccountWindow();
        Press("SekmeEposta");
        Assert.Equal(HesapPanel.Pg.MailA, HesapPanel.Sayfa);

        Type(4, SeaFixture.CaptainPassword);
        Type(5, "brine.new@example.com");
        Press("Gonder");
        Assert.True(StepUntilAnswered(() => HesapPanel.Sayfa == HesapPanel.Pg.MailB), "the code page shows: " + HesapPanel.Durum);
        var mail = f.Server.AccountApi!.Outbox.Sent[^1];
        // The code goes to the address on record, not to the new one, so a change needs access to
        // the current mailbox.
        Assert.Equal(SeaFixture.CaptainEmail, mail.To);
        // The word boundaries keep the match from falling inside a longer number. If the mail held
        // no such code, the value would be empty and the confirmation below would fail.
        string code = Regex.Match(mail.Body, @"\b\d{6}\b").Value;

        Type(6, code);
        Press("Onayla");
        // The return to the first page alone is not enough; the window must also have finished
        // waiting before its message is read.
        Assert.True(StepUntilAnswered(() => HesapPanel.Sayfa == HesapPanel.Pg.MailA && !HesapPanel.Mesgul), "the change is confirmed");
        Assert.Equal("Your e-mail address was updated.", HesapPanel.Durum);
        Assert.Equal("brine.new@example.com", Captain.Email);
        Assert.DoesNotContain(f.World.Logs, l => l.Text.Contains(code, StringComparison.Ordinal));
    }

    [Fact]
    public void AWrongCodeIsRefusedAndTheAddressStays()
    {
        EnterWithSession();
        OpenAccountWindow();
        Press("SekmeEposta");
        Type(4, SeaFixture.CaptainPassword);
        Type(5, "brine.new@example.com");
        Press("Gonder");
        Assert.True(StepUntilAnswered(() => HesapPanel.Sayfa == HesapPanel.Pg.MailB));
        string code = Regex.Match(f.Server.AccountApi!.Outbox.Sent[^1].Body, @"\b\d{6}\b").Value;

        // The wrong code is made to differ from the real one in every run: "000000", or "000001"
        // in the rare case that the server sent "000000".
        Type(6, code == "000000" ? "000001" : "000000");
        Press("Onayla");
        Assert.True(StepUntilAnswered(() => !HesapPanel.Mesgul));
        Assert.Equal("The code is wrong or has expired.", HesapPanel.Durum);
        // The window stays on the code page, so the code can be typed again without asking for
        // another.
        Assert.Equal(HesapPanel.Pg.MailB, HesapPanel.Sayfa);
        Assert.Equal(SeaFixture.CaptainEmail, Captain.Email);
    }

    /// <summary>
    /// Public because the public test method takes it as a parameter.
    /// </summary>
    public enum Token { None, Forged, Session }

    /// <summary>
    /// Each row holds a description, the token to send, the body, and the expected HTTP status and
    /// code. In these rows 401 means no valid session, 403 another account's name or id, 400 a
    /// malformed value, and 200 a well-formed call that is refused by its code alone. The names in
    /// braces are filled in by the test, as the other account's id is known only once the server
    /// runs.
    /// </summary>
    public static TheoryData<string, Token, string, int, string> RefusedCalls => new()
    {
        { "no session", Token.None, """{"op":"account"}""", 401, "token_bad" },
        { "a token the server never gave", Token.Forged, """{"op":"password.change","cur":"{cur}","new":"{strong}"}""", 401, "token_bad" },
        { "another account's name", Token.Session, """{"user":"Other_Captain","cur":"{cur}","new":"{strong}","op":"password.change"}""", 403, "bad_login" },
        { "another account's id", Token.Session, """{"id":"{other}","op":"account"}""", 403, "bad_login" },
        { "another account's id on a change", Token.Session, """{"id":"{other}","cur":"{cur}","email":"elsewhere@example.com","op":"email.start"}""", 403, "bad_login" },
        { "the same password", Token.Session, """{"cur":"{cur}","new":"{cur}","op":"password.change"}""", 200, "same_password" },
        { "a common password", Token.Session, """{"cur":"{cur}","new":"{weak}","op":"password.change"}""", 200, "weak_password" },
        { "the account's name as password", Token.Session, """{"cur":"{cur}","new":"{name}","op":"password.change"}""", 200, "weak_password" },
        { "a wrong current password", Token.Session, """{"cur":"{wrong}","new":"{strong}","op":"password.change"}""", 200, "bad_login" },
        { "a password sent in the clear", Token.Session, """{"cur":"salt and tar","new":"{strong}","op":"password.change"}""", 400, "bad_hash" },
        { "an address without a domain", Token.Session, """{"cur":"{cur}","email":"brine@","op":"email.start"}""", 400, "bad_email" },
        { "an address with a header break", Token.Session, """{"cur":"{cur}","email":"a@b.com>,c@d.com","op":"email.start"}""", 400, "bad_email" },
        { "another account's address", Token.Session, """{"cur":"{cur}","email":"other@example.com","op":"email.start"}""", 200, "email_taken" },
        { "a code never asked for", Token.Session, """{"cur":"{cur}","code":"123456","op":"email.confirm"}""", 200, "bad_code" },
    };

    [Theory]
    [MemberData(nameof(RefusedCalls))]
    public void ACallTheApiMustRefuseIsAnsweredWithItsCodeAndChangesNothing(string why, Token token, string body, int status, string code)
    {
        EnterWithSession();
        var other = new Account(OtherCaptain, "other@example.com", PasswordVerifier.Create(PasswordVerifier.Sha256Hex("other secret"), 1000), 0);
        // This account must exist before the call, because the rows that use another's name, id or
        // address need a real one to run into.
        Assert.True(f.Server.Accounts!.TryCreate(other, ""));
        var before = Captain;
        // The API is given password hashes, never the words, so a common password or the account's
        // own name has to be recognised by its hash. Rows without a given placeholder pass through
        // unchanged.
        string filled = body.Replace("{cur}", PasswordVerifier.Sha256Hex(SeaFixture.CaptainPassword))
            .Replace("{strong}", PasswordVerifier.Sha256Hex("a long new secret"))
            .Replace("{weak}", PasswordVerifier.Sha256Hex("123456"))
            .Replace("{name}", PasswordVerifier.Sha256Hex(SeaFixture.Captain))
            .Replace("{wrong}", PasswordVerifier.Sha256Hex("not the password"))
            .Replace("{other}", f.IdOf(OtherCaptain).ToString(System.Globalization.CultureInfo.InvariantCulture));

        // The null of the last arm makes Post leave the Authorization header out, which is not the
        // same as sending an unknown token.
        var (answerStatus, answer) = Post(filled, token switch { Token.Session => HesapOturum.Token, Token.Forged => new string('a', 64), _ => null });

        Assert.Equal((status, code), (answerStatus, HesapApi.Cevap(answerStatus, answer)?.Code));
        // Needed beside the status, since several refusals come with status 200.
        Assert.False(HesapApi.Cevap(answerStatus, answer)!.Ok, why);
        Assert.Equal(before.Verifier.Salt, Captain.Verifier.Salt);
        Assert.Equal(before.Email, Captain.Email);
        Assert.Equal(other.Verifier.Salt, f.Server.Accounts.Find(OtherCaptain)!.Verifier.Salt);
        // A refused e-mail change must not send a code either.
        Assert.Empty(f.Server.AccountApi!.Outbox.Sent);
    }

    [Fact]
    public void TheSessionListsItselfAndEndsWithTheConnection()
    {
        EnterWithSession();
        // Kept in a local so that the same token can be sent again after the disconnect, whatever
        // the client does with its own.
        string token = HesapOturum.Token;

        var (status, body) = Post("""{"op":"sessions"}""", token);
        Assert.Equal(200, status);
        var sessions = System.Text.Json.JsonDocument.Parse(body).RootElement.GetProperty("sessions");
        Assert.Equal(1, sessions.GetArrayLength());
        Assert.True(sessions[0].GetProperty("current").GetBoolean());

        // The connection is cut on the server's side. The wait that follows matters: the token is
        // to be refused once the connection is gone from the server's list.
        f.Server.Server.Disconnect(f.Server.Server.Connections.Single());
        Assert.True(f.StepUntil(() => f.Server.Server.Connections.Count == 0));
        Assert.Equal((401, "token_bad"), Code(Post("""{"op":"account"}""", token)));
    }

    static (int, string?) Code((int Status, string Body) answer) => (answer.Status, HesapApi.Cevap(answer.Status, answer.Body)?.Code);

    // The call runs beside the frames: the server answers on its own steps, which the test's frames drive.
    (int Status, string Body) Post(string body, string? token)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, f.Server.AccountApi!.Url) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        // Added without validation, so the header goes out as given, even with a token that was
        // never issued.
        if (token != null) request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        // Blocking on the request here would stop the frames, and with them the server that has to
        // answer it.
        var call = Task.Run(async () =>
        {
            using var response = await Http.SendAsync(request);
            return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
        });
        Assert.True(StepUntilAnswered(() => call.IsCompleted), "the API answers");
        // The task has completed by now, so this does not block. A failed request also counts as
        // completed, and its exception is thrown here.
        return call.Result;
    }
}
