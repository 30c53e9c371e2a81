using System.Net;
using System.Security.Cryptography;
using System.Text;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Protocol.Login;

namespace Tidewake.LocalServer.Login;

/// <summary>
/// The server's half of the login road: a nonce for each login, registration of new accounts with
/// a new captain's stock, and the login check against the stored verifier and the nonce this
/// connection was given. An account is online on at most one connection: a login with the right
/// password takes the session over from an older connection (a client that was killed, or another
/// machine), which is closed first, its player saved. Runs on the server's thread; the slow hashes
/// run on a pool of workers, and each connection's requests are answered in the order it sent them.
/// What is known to fail is answered before any hash: login attempts and registrations past their
/// limits per connection and per address, registrations past the ceiling of the whole server,
/// logins past the limit of their name from one address, an unknown name, and a name locked for
/// a while for one address, or for its range, after too many wrong passwords from there (each
/// login takes its place in those locks as its hash is posted, given back if its password was
/// right, so logins that come together are bounded by them as one after the other are). A name
/// guessed from many places is not locked: its hashes from places it does not know are at most
/// <see cref="GuessesPerName"/> a minute from everywhere together, the rest waiting their turn or
/// refused (<see cref="PacedNames"/>), while a login that presents a token this server issued to
/// the account (<see cref="LoginTokens"/>: a machine its owner logged in from) takes neither the
/// name's turns nor a place behind the guesses, and one from an address range the account logged
/// in from does not wait for the name's turns. The hashes wait in lanes (<see cref="HashLane"/>):
/// tokens first, then logins from clean places, registrations, and logins from addresses or for
/// names that had wrong passwords lately, so neither a flood of registrations nor one of guesses
/// keeps a captain waiting; a hash that finds its lane full is answered busy, and counts against
/// no limit, as does a right password on a full server with no seat to give, which is told so and
/// closed, and a login waiting for its name's turn that makes way for a newcomer
/// (<see cref="MakeWay"/>). Refusals are counted and written as one line a minute (<see cref="RefusalSummary"/>).
/// </summary>
public sealed class LoginDesk : IDisposable
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind TooFarAhead = new(Tag, "login requests past the ones waiting ahead of their answers", One: "login request past the ones waiting ahead of its answer");

    /// <summary>How long a nonce stays good, in seconds of the server's clock.</summary>
    public const double NonceLifetimeSeconds = 30;

    public const int MinNameLength = 3;
    public const int MaxNameLength = 16;
    public const int MaxEmailLength = 254;

    public const double AttemptWindowSeconds = 60;
    public const int LoginsPerConnection = 5;
    public const int LoginsPerAddress = 30;
    public const int RegistrationsPerConnection = 3;
    public const int RegistrationsPerAddress = 10;

    /// <summary>New accounts the whole server takes within the window, from every address together.</summary>
    public const int RegistrationsPerWindow = 30;

    /// <summary>Login attempts on one account name from one address within the window.</summary>
    public const int LoginsPerName = 10;

    /// <summary>Wrong passwords on a name from one address within the window after which the name is locked for that address until the oldest of them ages out.</summary>
    public const int WrongPasswordsBeforeLock = 5;

    /// <summary>Wrong passwords on a name from one address range (<see cref="AddressRange"/>) within the window after which the name is locked for the range.</summary>
    public const int WrongPasswordsPerRange = 10;

    /// <summary>Hashes of a name within the window from devices it does not know, from every address together; the rest wait their turn.</summary>
    public const int GuessesPerName = 20;

    /// <summary>Logins that may wait for their name's turn, a name and in all; past them a login is refused.</summary>
    public const int HeldPerName = 8;
    public const int HeldOverall = 64;

    /// <summary>Logins one token may vouch for within the window, each counted as its hash is posted; past them a login goes the way of any other.</summary>
    public const int LoginsPerToken = 5;

    /// <summary>Requests one connection may have waiting behind its hash; past it the connection is closed.</summary>
    public const int MaxWaitingRequests = 32;

    sealed record PendingNonce(string Username, string Nonce, double IssuedAt);

    readonly NetServer server;
    readonly AccountStore store;
    readonly int iterations;
    readonly Dictionary<ServerConnection, PendingNonce> nonces = [];
    readonly Dictionary<ServerConnection, Account> online = [];
    readonly PasswordWorker worker;
    readonly Action<ServerConnection, string>? lastWord;
    readonly LoginTokens tokens;
    // The account each connection registered, by name and the digest of the base hash it came with.
    readonly Dictionary<ServerConnection, (string Name, byte[] Digest)> registered = [];
    // A connection whose hash is on the worker, with the requests that came after it.
    readonly Dictionary<ServerConnection, Queue<Action>> waiting = [];
    readonly AttemptLimiter<ServerConnection> loginsByConnection = new(LoginsPerConnection, AttemptWindowSeconds);
    readonly AttemptLimiter<IPAddress> loginsByAddress = new(LoginsPerAddress, AttemptWindowSeconds);
    readonly AttemptLimiter<ServerConnection> registrationsByConnection = new(RegistrationsPerConnection, AttemptWindowSeconds);
    readonly AttemptLimiter<IPAddress> registrationsByAddress = new(RegistrationsPerAddress, AttemptWindowSeconds);
    // One key, 0: the whole server.
    readonly AttemptLimiter<int> registrationsOverall = new(RegistrationsPerWindow, AttemptWindowSeconds);
    // Keyed by the lower-case name and the address or range ("name@address").
    readonly AttemptLimiter<string> loginsByName = new(LoginsPerName, AttemptWindowSeconds);
    // The locks: each login takes a place as its hash is posted, given back when its password was right.
    readonly AttemptLimiter<string> wrongByAddress = new(WrongPasswordsBeforeLock, AttemptWindowSeconds);
    readonly AttemptLimiter<string> wrongByRange = new(WrongPasswordsPerRange, AttemptWindowSeconds);
    // Keyed by the token's digest in hex.
    readonly AttemptLimiter<string> loginsByToken = new(LoginsPerToken, AttemptWindowSeconds);
    // Whether a name, or an address, had a wrong password within the window: its logins are likely guesses.
    readonly AttemptLimiter<string> wrongForName = new(GuessesPerName + LoginsPerToken, AttemptWindowSeconds, StringComparer.OrdinalIgnoreCase);
    readonly AttemptLimiter<IPAddress> wrongFromAddress = new(LoginsPerAddress, AttemptWindowSeconds);
    readonly PacedNames paced = new(new AttemptLimiter<string>(GuessesPerName, AttemptWindowSeconds, StringComparer.OrdinalIgnoreCase), HeldPerName, HeldOverall);
    readonly RefusalSummary refusals;
    // Connections told the server is full, closed once the step's answers are done; each close
    // takes its connection off the list (Forget), so the closes go through a copy.
    readonly List<ServerConnection> toldFull = [];
    readonly List<ServerConnection> closingFull = [];
    // Logins held for their name's turn, with the places they took: one may make way for a newcomer.
    readonly Dictionary<ServerConnection, Attempt> held = [];
    readonly Func<bool> mayAnswer;

    /// <param name="joins">The step's deadline for joining work, shared with the ships' spawns and arrivals: a finished login loads the captain from the store and greets it on every desk.</param>
    /// <param name="hashThreads">Threads the password hashes run on; 0 takes all cores but one (<see cref="PasswordWorker.DefaultThreads"/>).</param>
    /// <param name="lastWord">Tells a connection about to be closed why (an English text), where it can be told.</param>
    /// <param name="summarySeconds">The span of the log's line of refusals (<see cref="LocalServerOptions.SummarySeconds"/>).</param>
    public LoginDesk(NetServer server, AccountStore store, int passwordHashIterations, JoinDeadline joins, int hashThreads = 0, Action<ServerConnection, string>? lastWord = null,
        double summarySeconds = MinuteSummary.SummarySeconds)
    {
        refusals = new RefusalSummary(summarySeconds);
        mayAnswer = () => joins.TryTake(JoinWork.LoginAnswer);
        this.server = server;
        this.store = store;
        this.lastWord = lastWord;
        iterations = passwordHashIterations;
        worker = new PasswordWorker(hashThreads > 0 ? hashThreads : PasswordWorker.DefaultThreads);
        tokens = new LoginTokens(store);
        // The device id is no secret (the same for every account on every server): taken and set aside.
        server.Handle<DeviceIdMessage>(static (_, _) => { });
        server.Handle<LoginTokenMessage>((c, m) => tokens.Present(c, m.token));
        server.Handle<NonceRequestMessage>((c, m) => InTurn(c, () => OnNonceRequest(c, m)));
        server.Handle<LoginMessage>((c, m) => InTurn(c, () => OnLogin(c, m)));
        server.Handle<RegisterMessage>((c, m) => InTurn(c, () => OnRegister(c, m)));
        server.ClientDisconnected += Forget;
    }

    /// <summary>Answers the requests whose hashes are done, as the step's joining deadline allows, and starts the paced ones whose turn came; call once per server step.</summary>
    public void Tick()
    {
        worker.Drain(mayAnswer);
        closingFull.AddRange(toldFull);
        toldFull.Clear();
        foreach (var c in closingFull) server.DisconnectAfterQueued(c);
        closingFull.Clear();
        paced.Tick(server.LocalTime);
        refusals.Tick(server.LocalTime);
    }

    /// <summary>Waits for every hash in flight and answers it (tests).</summary>
    public void WaitForHashes() => worker.WaitAndDrain();

    /// <summary>Writes the refusals not yet summed up; call once as the server stops.</summary>
    public void Flush() => refusals.Flush(server.LocalTime);

    public void Dispose() => worker.Dispose();

    /// <summary>
    /// Asked before a login that takes over no other connection's session is accepted: whether the
    /// server has a seat for it (the gate may close an idle captain to make one); false answers the
    /// login busy. Unset, every login has a seat.
    /// </summary>
    public Func<ServerConnection, bool>? FindSeat { get; set; }

    /// <summary>
    /// Closes a connection once what is queued for it is through: told why first (an English text
    /// the client shows in the player's language) when it can be, and in any case with the answers
    /// already queued for it, such as its own login's answer while it has no ship yet.
    /// </summary>
    public void Close(ServerConnection c, string why)
    {
        lastWord?.Invoke(c, why);
        server.DisconnectAfterQueued(c);
    }

    /// <summary>Raised when a connection has logged in to an account.</summary>
    public event Action<ServerConnection, Account>? LoggedIn;

    /// <summary>Raised for each nonce, login or registration request as it arrives.</summary>
    public event Action<ServerConnection>? Requested;

    /// <summary>Password hashes started since the server began: the cost the login road has taken.</summary>
    public int HashesStarted => worker.Posted;

    /// <summary>Password hashes waiting or running (or done and not yet answered).</summary>
    public int HashesPending => worker.Pending;

    /// <summary>Whether a login or registration of this connection is being checked: its hash is on the worker, or it waits for its name's turn.</summary>
    public bool IsWorkingFor(ServerConnection c) => waiting.ContainsKey(c);

    /// <summary>Whether a hash for this connection is on the worker (or done and not yet answered): a login that waits for its name's turn is not.</summary>
    public bool IsHashing(ServerConnection c) => waiting.ContainsKey(c) && !held.ContainsKey(c);

    /// <summary>Whether a login of this connection waits for its name's turn.</summary>
    public bool IsHeld(ServerConnection c) => held.ContainsKey(c);

    /// <summary>Of the logins waiting for their name's turn, the one of each name that goes at its name's next place, with the time it began to wait.</summary>
    public void NextInTurn(List<(ServerConnection Connection, double HeldAt)> into) => paced.NextOfEachName(into);

    /// <summary>
    /// A login that waits for its name's turn makes way for a newcomer: it is answered that the
    /// server is full, for no limit, and closed once the answer is through. False when the
    /// connection has no such login.
    /// </summary>
    public bool MakeWay(ServerConnection c)
    {
        if (!held.Remove(c, out var login)) return false;
        GiveBack(c, login);
        RefuseLogin(c, LoginTexts.ServerFull);
        server.DisconnectAfterQueued(c);
        return true;
    }

    public Account? AccountOf(ServerConnection c) => online.GetValueOrDefault(c);

    void InTurn(ServerConnection c, Action request)
    {
        Requested?.Invoke(c);
        if (!waiting.TryGetValue(c, out var queue))
        {
            request();
            return;
        }
        if (queue.Count >= MaxWaitingRequests)
        {
            server.Warn(c, TooFarAhead, Tag + c + " sent more than " + MaxWaitingRequests + " login requests ahead of their answers; disconnecting");
            server.Disconnect(c);
            return;
        }
        queue.Enqueue(request);
    }

    // Hashes on the worker; the connection's later requests wait until the answer has gone (a paced
    // login's wait already began while it was held).
    void Hash<T>(ServerConnection c, Func<T> work, Action<T> done, Action busy, HashLane lane) where T : notnull
    {
        if (!worker.TryPost(work, result =>
        {
            if (!waiting.Remove(c, out var later)) return;
            done(result);
            RunWaiting(c, later);
        }, lane))
        {
            busy();
            if (waiting.Remove(c, out var later)) RunWaiting(c, later);
            return;
        }
        waiting.TryAdd(c, new Queue<Action>());
    }

    void RunWaiting(ServerConnection c, Queue<Action> later)
    {
        while (later.Count > 0)
        {
            later.Dequeue()();
            if (waiting.TryGetValue(c, out var queue))
            {
                while (later.Count > 0) queue.Enqueue(later.Dequeue());
                return;
            }
        }
    }

    bool WithinLimits(AttemptLimiter<ServerConnection> byConnection, AttemptLimiter<IPAddress> byAddress, ServerConnection c, double now)
    {
        if (!byConnection.TryTake(c, now)) return false;
        return c.Remote == null || byAddress.TryTake(c.Remote.Address, now);
    }

    /// <summary>A user name for the log: as it is when it passes the name rule, escaped otherwise.</summary>
    static string Logged(string name) => IsValidName(name) ? "'" + name + "'" : "an invalid name '" + LogText.Escape(name) + "'";

    void OnNonceRequest(ServerConnection c, NonceRequestMessage m)
    {
        var nonce = new PendingNonce(m.username?.Trim() ?? "", LoginTokenOffer.Offer(PasswordVerifier.NewNonce()), server.LocalTime);
        nonces[c] = nonce;
        c.Send(new NonceResponseMessage { nonce = nonce.Nonce });
    }

    void OnLogin(ServerConnection c, LoginMessage m)
    {
        string name = m.username?.Trim() ?? "";
        var token = tokens.TakePresented(c);
        double now = server.LocalTime;
        if (!WithinLimits(loginsByConnection, loginsByAddress, c, now))
        {
            RefuseLogin(c, LoginTexts.TooManyAttempts);
            return;
        }
        string refusal = CheckLogin(c, m, name, out var found);
        if (found == null)
        {
            RefuseLogin(c, refusal);
            return;
        }
        var address = c.Remote?.Address ?? IPAddress.None;
        string range = AddressRange.Of(address);
        string baseHash = m.baseHash ?? "";
        var login = new Attempt(found, Key(found.Username, address.ToString()), Key(found.Username, range), range, token, now);
        void Check(HashLane lane) => Hash(c, () => PasswordVerifier.Matches(found.Verifier, baseHash), matches => FinishLogin(c, login, matches),
            () => AnswerBusy(c, login), lane);
        // A token this server issued to the account is its owner's machine: neither the locks of its
        // address nor the name's pace hold it back, and it takes its place in its own ceiling as its hash is posted.
        if (token != null && tokens.IsIssued(found, token) && loginsByToken.TryTake(login.TokenKey!, now))
        {
            login.CountedForToken = true;
            Check(HashLane.Trusted);
            return;
        }
        if (wrongByAddress.IsUsedUp(login.ByAddress, now) || wrongByRange.IsUsedUp(login.ByRange, now) || !loginsByName.TryTake(login.ByAddress, now))
        {
            RefuseLogin(c, LoginTexts.TooManyAttempts);
            return;
        }
        login.CountedForName = true;
        // A network the owner logged in from is bounded by its range's lock, not by the name's pace.
        bool knownRange = tokens.IsKnownRange(found, range);
        // The locks of the address and its range take their place as the hash is posted, so logins
        // that come together cannot all pass them before the first answer.
        void Post(double at)
        {
            var lane = LaneOf(c, login, knownRange, at);
            if (TakeLocks(login, at))
            {
                Check(lane);
                return;
            }
            // Refused as at the door, but it was not hashed: the name's place goes back.
            if (login.PacedAt is { } pacedAt) paced.GiveBack(found.Username, pacedAt);
            login.PacedAt = null;
            RefuseLogin(c, LoginTexts.TooManyAttempts);
            if (waiting.Remove(c, out var later)) RunWaiting(c, later);
        }
        if (knownRange)
        {
            Post(now);
            return;
        }
        bool clean = wrongByAddress.Count(login.ByAddress, now) == 0 && wrongByRange.Count(login.ByRange, now) == 0;
        switch (paced.TakeOrHold(found.Username, c, clean, at =>
        {
            held.Remove(c);
            login.PacedAt = at;
            Post(at);
        }, now))
        {
            case NameTurn.Now:
                login.PacedAt = now;
                Post(now);
                break;
            case NameTurn.Held:
                waiting[c] = new Queue<Action>();
                held[c] = login;
                break;
            default:
                RefuseLogin(c, LoginTexts.TooManyAttempts);
                break;
        }
    }

    // A login the hash is to check: the account, its keys for the limits, its address range, the
    // digest of the token it presented (null: none), when it came, and the places it took in the
    // limits (the times they were taken, to give back).
    sealed class Attempt(Account account, string byAddress, string byRange, string range, byte[]? token, double arrivedAt)
    {
        public readonly Account Account = account;
        public readonly string ByAddress = byAddress;
        public readonly string ByRange = byRange;
        public readonly string Range = range;
        public readonly byte[]? Token = token;
        public readonly string? TokenKey = token == null ? null : Convert.ToHexString(token);
        public readonly double ArrivedAt = arrivedAt;
        public bool CountedForToken;
        public bool CountedForName;
        public double? PacedAt;
        public double? LockedAt;
    }

    // A login whose address had wrong passwords lately, whose name had them from this address or
    // range (or has a hash in flight from there), or for a name that had them from a network the
    // account does not know, goes behind the others.
    HashLane LaneOf(ServerConnection c, Attempt login, bool knownRange, double now)
    {
        bool suspect = wrongFromAddress.Count(c.Remote?.Address ?? IPAddress.None, now) > 0
            || wrongByAddress.Count(login.ByAddress, now) > 0 || wrongByRange.Count(login.ByRange, now) > 0
            || !knownRange && wrongForName.Count(login.Account.Username, now) > 0;
        return suspect ? HashLane.Suspect : HashLane.Login;
    }

    // A place in the locks of the name for this address and for its range; false when either is used up.
    bool TakeLocks(Attempt login, double at)
    {
        if (!wrongByAddress.TryTake(login.ByAddress, at)) return false;
        if (!wrongByRange.TryTake(login.ByRange, at))
        {
            wrongByAddress.Release(login.ByAddress, at);
            return false;
        }
        login.LockedAt = at;
        return true;
    }

    // The password was right, or the login was not hashed: its places in the locks are given back.
    void GiveBackLocks(Attempt login)
    {
        if (login.LockedAt is not { } at) return;
        wrongByAddress.Release(login.ByAddress, at);
        wrongByRange.Release(login.ByRange, at);
        login.LockedAt = null;
    }

    // The login happened for no limit: every place it took is given back.
    void GiveBack(ServerConnection c, Attempt login)
    {
        loginsByConnection.Release(c, login.ArrivedAt);
        if (c.Remote != null) loginsByAddress.Release(c.Remote.Address, login.ArrivedAt);
        if (login.CountedForName) loginsByName.Release(login.ByAddress, login.ArrivedAt);
        if (login.CountedForToken) loginsByToken.Release(login.TokenKey!, login.ArrivedAt);
        if (login.PacedAt is { } paced) this.paced.GiveBack(login.Account.Username, paced);
        GiveBackLocks(login);
        login.CountedForName = login.CountedForToken = false;
        login.PacedAt = null;
    }

    // The hash queue is full: the login happened for no limit, and the client tries again by itself.
    void AnswerBusy(ServerConnection c, Attempt login)
    {
        GiveBack(c, login);
        RefuseLogin(c, LoginTexts.ServerBusy);
    }

    // A full server with no seat to give: told so, for no limit, and closed at the end of the
    // step's answers, once the answer is through.
    void AnswerFull(ServerConnection c, Attempt login)
    {
        GiveBack(c, login);
        RefuseLogin(c, LoginTexts.ServerFull);
        toldFull.Add(c);
    }

    static string Key(string name, string from) => name.ToLowerInvariant() + "@" + from;

    void RefuseLogin(ServerConnection c, string refusal)
    {
        refusals.Count(RefusalSummary.Login, refusal, c.Remote?.Address ?? IPAddress.None, server.LocalTime);
        c.Send(new LoginResponseMessage { success = false, message = refusal });
    }

    // After the hash: the password, then whether the account came online meanwhile.
    void FinishLogin(ServerConnection c, Attempt login, bool matches)
    {
        var account = login.Account;
        string refusal = !matches ? LoginTexts.WrongPassword : online.ContainsKey(c) ? LoginTexts.AlreadyLoggedIn : "";
        if (!matches)
        {
            double now = server.LocalTime;
            // A login on a token's word took no place in the locks: its wrong password is counted now.
            if (login.LockedAt == null) TakeLocks(login, now);
            wrongForName.TryTake(account.Username, now);
            wrongFromAddress.TryTake(c.Remote?.Address ?? IPAddress.None, now);
            if (login.Token != null) tokens.End(account, login.Token);
        }
        else GiveBackLocks(login);
        if (refusal.Length > 0)
        {
            RefuseLogin(c, refusal);
            return;
        }
        var older = OnlineConnectionOf(account.Username);
        if (older == null && FindSeat?.Invoke(c) == false)
        {
            AnswerFull(c, login);
            return;
        }
        if (older != null)
        {
            Log.Info(Tag + c + " takes over the session of " + account.Username + " from " + older + ", which is closed");
            online.Remove(older);
            Close(older, LoginTexts.LoggedInElsewhere);
        }
        online[c] = account;
        string? token = tokens.Issue(c, account, login.Range, login.Token);
        Log.Info(Tag + c + " logged in as " + account.Username + " from " + c.Remote?.Address);
        c.Send(new LoginResponseMessage { success = true, message = LoginTexts.LoginAccepted });
        if (token != null) c.Send(new LoginTokenIssueMessage { token = token });
        LoggedIn?.Invoke(c, account);
    }

    // The refusal text, or the account whose verifier the worker is to check; the nonce is used up either way.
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
        string baseHash = m.baseHash ?? "";
        if (IsRegisteredHere(c, name, baseHash))
        {
            Log.Debug(Tag + c + " sent the registration of " + Logged(name) + " again; answered as the first");
            c.Send(new RegisterResponseMessage { success = true, message = LoginTexts.Registered });
            return;
        }
        double now = server.LocalTime;
        string refusal = !WithinLimits(registrationsByConnection, registrationsByAddress, c, now) ? LoginTexts.TooManyAttempts : CheckRegistration(name, email, baseHash);
        if (refusal.Length == 0 && !registrationsOverall.TryTake(0, now)) refusal = LoginTexts.TooManyAttempts;
        if (refusal.Length > 0)
        {
            AnswerRegistration(c, name, refusal);
            return;
        }
        Hash(c, () => PasswordVerifier.Create(baseHash, iterations), verifier =>
        {
            string answer = Register(name, email, verifier);
            if (answer == LoginTexts.Registered) registered[c] = (name, Digest(baseHash));
            AnswerRegistration(c, name, answer);
        }, () =>
        {
            // The registration happened for no limit.
            registrationsByConnection.Release(c, now);
            if (c.Remote != null) registrationsByAddress.Release(c.Remote.Address, now);
            registrationsOverall.Release(0, now);
            AnswerRegistration(c, name, LoginTexts.ServerBusy);
        }, HashLane.Registration);
    }

    // A registration its connection already made, the same name with the same password: one that
    // crossed the answer to the first is that registration, not a second one whose name is taken.
    bool IsRegisteredHere(ServerConnection c, string name, string baseHash) =>
        registered.TryGetValue(c, out var done) && string.Equals(done.Name, name, StringComparison.OrdinalIgnoreCase)
        && CryptographicOperations.FixedTimeEquals(done.Digest, Digest(baseHash));

    static byte[] Digest(string baseHash) => SHA256.HashData(Encoding.UTF8.GetBytes(baseHash));

    void AnswerRegistration(ServerConnection c, string name, string answer)
    {
        if (answer == LoginTexts.Registered) Log.Info(Tag + c + " registration of " + Logged(name) + ": " + answer);
        else refusals.Count(RefusalSummary.Registration, answer, c.Remote?.Address ?? IPAddress.None, server.LocalTime);
        c.Send(new RegisterResponseMessage { success = answer == LoginTexts.Registered, message = answer });
    }

    string CheckRegistration(string name, string email, string baseHash)
    {
        if (!IsValidName(name)) return LoginTexts.NameRule;
        if (!IsPlausibleEmail(email)) return LoginTexts.EmailInvalid;
        if (!PasswordVerifier.IsBaseHash(baseHash)) return LoginTexts.RegisterFailed;
        if (store.Find(name) != null) return LoginTexts.NameTaken;
        return "";
    }

    string Register(string name, string email, PasswordVerifier.Verifier verifier)
    {
        var inventory = new InventoryServer();
        inventory.StockNewPlayer();
        var account = new Account(name, email, verifier, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        bool created = false;
        if (!StoreWrite.Saved(() => created = store.TryCreate(account, InventoryRecord.Write(inventory.State)), "the registration of " + Logged(name))) return LoginTexts.RegisterFailed;
        return created ? LoginTexts.Registered : LoginTexts.NameTaken;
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
        toldFull.Remove(c);
        held.Remove(c);
        nonces.Remove(c);
        online.Remove(c);
        registered.Remove(c);
        waiting.Remove(c);
        paced.Forget(c);
        tokens.Forget(c);
        loginsByConnection.Forget(c);
        registrationsByConnection.Forget(c);
    }
}
