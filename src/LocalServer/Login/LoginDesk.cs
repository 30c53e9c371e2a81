using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Login;

/// <summary>
/// The server's half of the login road: a nonce for each login, registration of new accounts with
/// a new captain's stock, and the login check against the stored verifier and the nonce this
/// connection was given. An account is online on at most one connection: a login with the right
/// password takes the session over from an older connection (a client that was killed, or another
/// machine), which is closed first, its player saved. Runs on the server's thread.
/// </summary>
public sealed class LoginDesk
{
    const string Tag = "[LocalServer] ";

    /// <summary>How long a nonce stays good, in seconds of the server's clock.</summary>
    public const double NonceLifetimeSeconds = 30;

    public const int MinNameLength = 3;
    public const int MaxNameLength = 16;
    public const int MaxEmailLength = 254;

    sealed record PendingNonce(string Username, string Nonce, double IssuedAt);

    readonly NetServer server;
    readonly AccountStore store;
    readonly int iterations;
    readonly Dictionary<ServerConnection, PendingNonce> nonces = [];
    readonly Dictionary<ServerConnection, Account> online = [];

    public LoginDesk(NetServer server, AccountStore store, int passwordHashIterations)
    {
        this.server = server;
        this.store = store;
        iterations = passwordHashIterations;
        server.Handle<NonceRequestMessage>(OnNonceRequest);
        server.Handle<LoginMessage>(OnLogin);
        server.Handle<RegisterMessage>(OnRegister);
        server.ClientDisconnected += Forget;
    }

    /// <summary>Raised when a connection has logged in to an account.</summary>
    public event Action<ServerConnection, Account>? LoggedIn;

    public Account? AccountOf(ServerConnection c) => online.GetValueOrDefault(c);

    void OnNonceRequest(ServerConnection c, NonceRequestMessage m)
    {
        var nonce = new PendingNonce(m.username?.Trim() ?? "", PasswordVerifier.NewNonce(), server.LocalTime);
        nonces[c] = nonce;
        c.Send(new NonceResponseMessage { nonce = nonce.Nonce });
    }

    void OnLogin(ServerConnection c, LoginMessage m)
    {
        string name = m.username?.Trim() ?? "";
        string refusal = CheckLogin(c, m, name, out var account);
        if (account == null)
        {
            Log.Info(Tag + c + " login of '" + name + "' refused: " + refusal);
            c.Send(new LoginResponseMessage { success = false, message = refusal });
            return;
        }
        if (OnlineConnectionOf(account.Username) is { } older)
        {
            Log.Info(Tag + c + " takes over the session of " + account.Username + " from " + older + ", which is closed");
            online.Remove(older);
            server.Disconnect(older);
        }
        online[c] = account;
        Log.Info(Tag + c + " logged in as " + account.Username);
        c.Send(new LoginResponseMessage { success = true, message = LoginTexts.LoginAccepted });
        LoggedIn?.Invoke(c, account);
    }

    // The refusal text, or the accepted account; the nonce is used up either way.
    string CheckLogin(ServerConnection c, LoginMessage m, string name, out Account? account)
    {
        account = null;
        if (online.ContainsKey(c)) return LoginTexts.AlreadyLoggedIn;
        if (!nonces.Remove(c, out var nonce) || server.LocalTime - nonce.IssuedAt > NonceLifetimeSeconds
            || !string.Equals(nonce.Username, name, StringComparison.OrdinalIgnoreCase))
            return LoginTexts.NonceMissing;
        string baseHash = m.baseHash ?? "";
        if (!PasswordVerifier.IsBaseHash(baseHash) || !PasswordVerifier.ChallengeMatches(baseHash, nonce.Nonce, m.challengeHash)) return LoginTexts.WrongPassword;
        var found = store.Find(name);
        if (found == null) return LoginTexts.UnknownUser;
        if (!PasswordVerifier.Matches(found.Verifier, baseHash)) return LoginTexts.WrongPassword;
        account = found;
        return "";
    }

    ServerConnection? OnlineConnectionOf(string username)
    {
        foreach (var (connection, other) in online)
        {
            if (string.Equals(other.Username, username, StringComparison.OrdinalIgnoreCase)) return connection;
        }
        return null;
    }

    void OnRegister(ServerConnection c, RegisterMessage m)
    {
        string name = m.username?.Trim() ?? "";
        string email = m.email?.Trim() ?? "";
        string answer = Register(name, email, m.baseHash ?? "");
        bool success = answer == LoginTexts.Registered;
        Log.Info(Tag + c + " registration of '" + name + "': " + answer);
        c.Send(new RegisterResponseMessage { success = success, message = answer });
    }

    string Register(string name, string email, string baseHash)
    {
        if (!IsValidName(name)) return LoginTexts.NameRule;
        if (!IsPlausibleEmail(email)) return LoginTexts.EmailInvalid;
        if (!PasswordVerifier.IsBaseHash(baseHash)) return LoginTexts.RegisterFailed;
        if (store.Find(name) != null) return LoginTexts.NameTaken;
        var inventory = new InventoryServer();
        inventory.StockNewPlayer();
        var account = new Account(name, email, PasswordVerifier.Create(baseHash, iterations), DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        return store.TryCreate(account, InventoryRecord.Write(inventory.State)) ? LoginTexts.Registered : LoginTexts.NameTaken;
    }

    /// <summary>3 to 16 ASCII letters, digits or underscores.</summary>
    public static bool IsValidName(string name)
    {
        if (name.Length is < MinNameLength or > MaxNameLength) return false;
        foreach (char ch in name)
        {
            if (!char.IsAsciiLetterOrDigit(ch) && ch != '_') return false;
        }
        return true;
    }

    /// <summary>Empty (no e-mail given), or one at sign with text on both sides, a dot after it, no blanks, at most 254 characters.</summary>
    public static bool IsPlausibleEmail(string email)
    {
        if (email.Length == 0) return true;
        if (email.Length > MaxEmailLength) return false;
        int at = email.IndexOf('@');
        if (at < 1 || at != email.LastIndexOf('@')) return false;
        int dot = email.LastIndexOf('.');
        if (dot < at + 2 || dot >= email.Length - 1) return false;
        foreach (char ch in email)
        {
            if (char.IsWhiteSpace(ch)) return false;
        }
        return true;
    }

    void Forget(ServerConnection c)
    {
        nonces.Remove(c);
        online.Remove(c);
    }
}
