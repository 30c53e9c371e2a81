/*
 * HesapApi is run against a local HTTP host that records each post and returns whatever the answer
 * field holds. Post starts a request, the fetch runs on the thread pool, and the callback is run
 * only by Pump, on the thread that calls it; Call joins these steps into one blocking call. The
 * remaining tests use the parsing, text and checking functions directly, without a request. Module
 * state and options are static, so modules are reset before and after each test.
 */
using System.Text;
using QorNative;
using QorNative.P24Ayarlar;
using Tidewake.LocalServer.Http;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Settings.Account;

/// <summary>The account web API's client: the request it writes, the answers it reads, its local rules and the pump.</summary>
public sealed class AccountApiClientTests : IDisposable
{
    readonly TestWorld world;
    readonly HttpHost host = new();
    /// <summary>
    /// The host's handler fills this under a lock on its own thread. Tests read it after Call has
    /// returned, when the post has already been recorded.
    /// </summary>
    readonly List<HttpPost> received = [];
    /// <summary>
    /// A test that wants another reply replaces this before it calls; the handler reads the field
    /// anew for each post.
    /// </summary>
    HttpAnswer answer = new(200, """{"ok":true,"code":"pw_changed"}"""u8.ToArray(), "application/json");

    public AccountApiClientTests()
    {
        Moduller.Sifirla();
        world = new TestWorld(headless: false);
        host.ServePost("/hesap/", post =>
        {
            lock (received) received.Add(post);
            return answer;
        });
        host.Start();
    }

    public void Dispose()
    {
        host.Dispose();
        world.Dispose();
        Moduller.Sifirla();
    }

    static void Option(string path, object value)
    {
        Skin.Yukle();
        Skin.Yol[path] = value;
    }

    string Api => host.UrlOf("/hesap/") + "api.php";

    // Posts once and pumps until the callback has its result.
    HesapApi.Res Call(string op, (string, string)[] fields)
    {
        // The endpoint must be set before posting, or the request would go to the default address.
        Option(HesapApi.ApiPath, Api);
        HesapApi.Res? result = null;
        HesapApi.Post(op, fields, r => result = r);
        // The fetch runs on the thread pool: the wait is on its answer, with a generous bound.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            // Callbacks run only inside Pump, so waiting without pumping would never see a result.
            HesapApi.Pump();
            return result != null;
        }, TimeSpan.FromSeconds(30)), "the call is answered");
        return result!;
    }

    /// <summary>
    /// The caller's own "op" and "lang" are dropped and the real ones written last. Quotes, angle
    /// brackets and non-ASCII letters are escaped, while the slash stays as it is. The token taken
    /// from the session message becomes the bearer header.
    /// </summary>
    [Fact]
    public void ARequestIsOneCompactObjectOfTheFieldsThenOpAndLanguageWithTheSessionsBearerToken()
    {
        HesapOturum.Al("""{"t":"session","token":"abc123","api":""}""");

        var r = Call("password.change", [("user", "ab"), ("op", "x"), ("lang", "zz"), ("cur", "a\"b<c\té/")]);

        var post = Assert.Single(received);
        Assert.Equal("""{"user":"ab","cur":"a\u0022b\u003Cc\t\u00E9/","op":"password.change","lang":"en"}""", Encoding.UTF8.GetString(post.Body));
        Assert.Equal("Bearer abc123", post.Headers["authorization"]);
        Assert.Equal(HesapApi.KullaniciAjani, post.Headers["user-agent"]);
        Assert.StartsWith("application/json; charset=utf-8", post.Headers["content-type"]);
        Assert.True(r.Ok);
        Assert.Equal("Your password was changed. Use your new password next time you log in.", HesapApi.Text(r));
    }

    /// <summary>
    /// A readable body wins over the status, so a 401 can still carry its own code. Without one,
    /// 503 gives "error" and 404 gives "net"; a 200 whose object lacks a code is also "net".
    /// </summary>
    [Theory]
    [InlineData(401, """{"ok":false,"code":"token_bad"}""", "token_bad")]
    [InlineData(503, "<html>down</html>", "error")]
    [InlineData(404, "<html>gone</html>", "net")]
    [InlineData(200, """{"ok":true}""", "net")]
    public void AnAnswerCountsByItsBodyWhateverItsStatusAndAnythingElseIsNetOrError(int status, string body, string code)
    {
        answer = new HttpAnswer(status, Encoding.UTF8.GetBytes(body), "text/plain");

        Assert.Equal(code, Call("email.start", []).Code);
    }

    /// <summary>
    /// A leading blank and byte order mark are skipped. A member of the wrong type falls back to
    /// its default: ok to false, wait to 0, mail to true. So 61.5 and "30" both give a wait of 0.
    /// </summary>
    public static TheoryData<string, bool, string, int, bool> Answers => new()
    {
        // body, ok, code, wait, mail
        { " \uFEFF{\"ok\":true,\"code\":\"pw_changed\"}", true, "pw_changed", 0, true },
        { "{\"ok\":\"true\",\"code\":\"rate\",\"wait\":61,\"mail\":false}", false, "rate", 61, false },
        { "{\"code\":\"rate\",\"wait\":61.5,\"mail\":\"no\"}", false, "rate", 0, true },
        { "{\"code\":\"rate\",\"wait\":\"30\"}", false, "rate", 0, true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void MembersOfAnotherTypeCountAsAbsent(string body, bool ok, string code, int wait, bool mail)
    {
        var r = HesapApi.Cevap(200, body)!;

        Assert.Equal((ok, code, wait, mail), (r.Ok, r.Code, r.Wait, r.Mail));
    }

    /// <summary>
    /// An answer must be a JSON object with a non-empty code; null stands for a missing body.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("plain text")]
    [InlineData("{\"ok\":true,\"code\":\"\"}")]
    [InlineData(null)]
    public void ABodyThatIsNoAccountAnswerGivesNone(string? body) => Assert.Null(HesapApi.Cevap(200, body));

    /// <summary>
    /// Seconds are rounded up to minutes and never shown as 0: 61 gives 2, and 0 gives 1.
    /// </summary>
    [Theory]
    [InlineData(30, "Too many attempts. Please try again in 1 minutes.")]
    [InlineData(61, "Too many attempts. Please try again in 2 minutes.")]
    [InlineData(0, "Too many attempts. Please try again in 1 minutes.")]
    public void TheRateTextCountsWholeMinutesOfAtLeastOne(int wait, string text) =>
        Assert.Equal(text, HesapApi.Text(new HesapApi.Res { Code = "rate", Wait = wait }));

    [Theory]
    [InlineData("unheard_of", "A message of the server.", "A message of the server.")]
    [InlineData("unheard_of", "", "Server error. Try again shortly.")]
    public void AnUnlistedCodeShowsTheServersMessageOrTheServerError(string code, string msg, string text) =>
        Assert.Equal(text, HesapApi.Text(new HesapApi.Res { Code = code, Msg = msg }));

    /// <summary>
    /// The option is held between 5 and 60 seconds, and a fraction goes up: 7.2 becomes 8.
    /// </summary>
    [Theory]
    [InlineData(2f, 5)]
    [InlineData(7.2f, 8)]
    [InlineData(100f, 60)]
    public void TheTimeOutIsClampedAndRoundedUp(float option, int seconds) => Assert.Equal(seconds, HesapApi.ZamanAsimi(option));

    /// <summary>
    /// Blanks around the address are trimmed and the scheme may be in capitals; another scheme or
    /// an empty option falls back to the default endpoint.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.com/api", false)]
    [InlineData("", false)]
    [InlineData("  HTTPS://Example.com/hesap/api.php  ", true)]
    public void TheEndpointOptionIsTakenOnlyAsAnHttpAddress(string option, bool taken)
    {
        Option(HesapApi.ApiPath, option);

        Assert.Equal(taken ? option.Trim() : HesapApi.Varsayilan, HesapApi.Url());
    }

    /// <summary>
    /// The dot may not come directly after the at sign nor end the address, and outer blanks are
    /// trimmed before the check while inner ones fail it.
    /// </summary>
    [Theory]
    [InlineData("a@b.cd", true)]
    [InlineData("  a@b.cd  ", true)]
    [InlineData("@b.cd", false)]
    [InlineData("a@@b.cd", false)]
    [InlineData("a@.bcd", false)]
    [InlineData("a@b.cd.", false)]
    [InlineData("a@bcdef", false)]
    [InlineData("a b@c.de", false)]
    [InlineData("a,b@c.de", false)]
    [InlineData("a@b.", false)]
    public void AnAddressNeedsOneAtSignADotAfterItAndNoBadCharacter(string address, bool passes) =>
        Assert.Equal(passes, HesapApi.LooksLikeEmail(address));

    /// <summary>
    /// The address is 2 + 250 + 4 = 256 characters long and otherwise well formed, so only its
    /// length can fail it.
    /// </summary>
    [Fact]
    public void AnAddressPastTheLengthLimitFails() => Assert.False(HesapApi.LooksLikeEmail("a@" + new string('b', 250) + ".com"));

    /// <summary>
    /// Length is checked first, so an empty password with a different repetition reports the length
    /// and not the mismatch.
    /// </summary>
    [Theory]
    [InlineData("abcde", "abcde", "The new password must be at least 6 characters.")]
    [InlineData("", "other", "The new password must be at least 6 characters.")]
    [InlineData("abcdef", "abcdeg", "Passwords do not match.")]
    [InlineData("abcdef", "abcdef", null)]
    public void ANewPasswordIsCheckedForLengthThenRepetition(string password, string again, string? text) =>
        Assert.Equal(text, HesapApi.CheckNewPassword(password, again));

    [Theory]
    [InlineData(64, null)]
    [InlineData(65, "The new password can be at most 64 characters.")]
    public void ANewPasswordHasAtMost64Characters(int length, string? text) =>
        Assert.Equal(text, HesapApi.CheckNewPassword(new string('x', length), new string('x', length)));

    /// <summary>
    /// Ten replies wait: one whose callback throws and nine that count. The first Pump takes eight,
    /// the thrower among them, so seven are counted; the second takes the last two, making nine.
    /// </summary>
    [Fact]
    public void ThePumpDeliversEightRepliesAFrameAndAThrowingCallbackStopsNone()
    {
        Option(HesapApi.ApiPath, "http://elsewhere.invalid/hesap/api.php");
        int delivered = 0;
        HesapApi.Post("ping", null, _ => throw new InvalidOperationException("a broken handler"));
        for (int i = 0; i < 9; i++) HesapApi.Post("ping", null, r => delivered += r.Code == "net" ? 1 : 0);

        // There is no wait before this, so the test relies on the posts having failed with "net"
        // by the time Post returns.
        HesapApi.Pump();
        Assert.Equal(7, delivered);
        HesapApi.Pump();
        Assert.Equal(9, delivered);
    }
}
