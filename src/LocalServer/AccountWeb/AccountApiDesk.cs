using System.Text;
using System.Text.Json;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Http;
using Tidewake.LocalServer.Login;
using Tidewake.Net.Server;
using Tidewake.Protocol.Bridge;

namespace Tidewake.LocalServer.AccountWeb;

/// <summary>
/// The account web API: one JSON POST per call to "/hesap/api.php" on the server's HTTP host. Every
/// call but "ping" carries the bearer token of a web session (<see cref="WebSessions"/>), which is
/// given over the bridge when a player enters the world and ends with the connection; a name or an
/// id in the body is only checked against the session's account, never believed. The calls read
/// and write the accounts store on the server's thread (<see cref="ServerTurns"/>); the slow
/// password hashes run on the HTTP thread between those turns. No password, hash or code is logged.
/// </summary>
public sealed partial class AccountApiDesk
{
    const string Tag = "[LocalServer] ";

    public const string Route = "/hesap/";
    public const string ApiName = "api.php";

    /// <summary>How long a call waits for the server's thread before it answers "unavailable".</summary>
    public static readonly TimeSpan TurnWait = TimeSpan.FromSeconds(10);

    static readonly WarningKind OtherAccount = new(Tag, "account API calls naming another account");

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly AccountStore store;
    readonly HttpHost http;
    readonly int iterations;
    readonly Func<long> unixNow;
    readonly ServerTurns turns = new();

    /// <param name="unixNow">The server clock in unix seconds; the system clock when none is given.</param>
    public AccountApiDesk(NetServer server, SeaWorld sea, AccountStore store, HttpHost http, MailOutbox outbox, int passwordHashIterations, Func<long>? unixNow = null)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        this.http = http;
        Outbox = outbox;
        iterations = passwordHashIterations;
        this.unixNow = unixNow ?? (static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        http.ServePost(Route, Handle);
        sea.Entered += BeginSession;
        server.ClientDisconnected += Sessions.End;
    }

    public WebSessions Sessions { get; } = new();

    public MailOutbox Outbox { get; }

    /// <summary>The API's address on the HTTP host.</summary>
    public string Url => http.UrlOf(Route) + ApiName;

    /// <summary>Runs the calls waiting for the server's thread; once a server step.</summary>
    public void Tick() => turns.Drain();

    void BeginSession(ServerConnection c)
    {
        if (sea.PlayerOf(c) is not { } player) return;
        var session = Sessions.Begin(c, player.Account.Id, player.Account.Username, unixNow());
        var body = new StringBuilder("{\"t\":\"").Append(AccountSessionBridge.Kind).Append("\",\"token\":\"").Append(session.Token)
            .Append("\",\"api\":").Append(JsonSerializer.Serialize(Url)).Append('}');
        if (!sea.Bridge.Announce(c, BridgeText.Tagged(AccountSessionBridge.Tag, body.ToString())))
            Log.Warning(Tag + c + " entered the world without a player object; no account web session");
    }

    HttpAnswer? Handle(HttpPost post)
    {
        if (post.Path != ApiName) return null;
        var fields = ReadFields(post.Body);
        if (fields == null) return Reply(400, false, "bad_input");
        string op = fields.GetValueOrDefault("op") ?? "";
        if (op == "ping") return Reply(200, true, "pong", ("mail", true));
        string? token = post.Headers.TryGetValue("authorization", out var auth) && auth.StartsWith("Bearer ", StringComparison.Ordinal) ? auth[7..].Trim() : null;
        return op switch
        {
            "account" => OnServer(() => Authenticate(token, fields, op, out var call) ?? AccountDetails(call!)),
            "sessions" => OnServer(() => Authenticate(token, fields, op, out var call) ?? SessionList(call!)),
            "password.change" => ChangePassword(token, fields),
            "email.start" => StartEmailChange(token, fields),
            "email.confirm" => ConfirmEmailChange(token, fields),
            _ => Reply(400, false, "unavailable"),
        };
    }

    /// <summary>What an authenticated call knows: its session and the account as stored when the call began.</summary>
    sealed record Call(WebSession Session, Account Account, Dictionary<string, string> Fields);

    // The refusal of a call, or null with the call: the token must name a live session, and a name or id the body gives must be its account's.
    HttpAnswer? Authenticate(string? token, Dictionary<string, string> fields, string op, out Call? call)
    {
        call = null;
        var session = Sessions.Find(token);
        if (session == null) return Reply(401, false, "token_bad");
        bool otherName = fields.TryGetValue("user", out var user) && !string.Equals(user.Trim(), session.Username, StringComparison.OrdinalIgnoreCase);
        bool otherId = fields.TryGetValue("id", out var id) && id.Trim() != session.AccountId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (otherName || otherId)
        {
            server.Warn(session.Connection, OtherAccount, Tag + "account API: " + op + " in the session of " + session.Username + " names another account ("
                + (otherName ? "user '" + LogText.Escape(user) + "'" : "id '" + LogText.Escape(id) + "'") + "); refused");
            return Reply(403, false, "bad_login");
        }
        var account = store.Find(session.AccountId);
        if (account == null) return Reply(401, false, "token_bad");
        session.LastSeenUnix = unixNow();
        call = new Call(session, account, fields);
        return null;
    }

    HttpAnswer AccountDetails(Call call) => Reply(200, true, "account",
        ("user", call.Account.Username), ("id", call.Account.Id), ("mask", call.Account.Email.Length == 0 ? "" : MailOutbox.Mask(call.Account.Email)),
        ("created", call.Account.CreatedUnix));

    HttpAnswer SessionList(Call call)
    {
        var list = new List<object>();
        foreach (var s in Sessions.Of(call.Account.Id))
            list.Add(new Dictionary<string, object> { ["started"] = s.StartedUnix, ["seen"] = s.LastSeenUnix, ["address"] = s.Address, ["current"] = ReferenceEquals(s, call.Session) });
        return Reply(200, true, "sessions", ("sessions", list));
    }

    // Runs one turn of a call on the server's thread; a server too busy to take it answers "unavailable".
    HttpAnswer OnServer(Func<HttpAnswer> work) => turns.Run(work, TurnWait, out var answer) ? answer : Reply(503, false, "unavailable");

    bool OnServer<T>(Func<T> work, out T result) => turns.Run(work, TurnWait, out result);

    /// <summary>The string members of a JSON object; null when the body is not one.</summary>
    static Dictionary<string, string>? ReadFields(byte[] body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var fields = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String) fields[member.Name] = member.Value.GetString() ?? "";
            }
            return fields;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static HttpAnswer Reply(int status, bool ok, string code, params (string Name, object Value)[] members)
    {
        var answer = new Dictionary<string, object> { ["ok"] = ok, ["code"] = code };
        foreach (var (name, value) in members) answer[name] = value;
        return new HttpAnswer(status, JsonSerializer.SerializeToUtf8Bytes(answer), "application/json; charset=utf-8");
    }
}
