using System.Diagnostics;
using System.Net;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Login;
using Tidewake.Net.Client;
using Tidewake.Net.Kcp;
using Tidewake.Net.Messages;
using Tidewake.Net.Wire;
using Tidewake.Protocol;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Login;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Bench;

/// <summary>
/// One protocol-level client of the login road, sending from its own loopback address as a
/// separate machine would: registrations and logins as written, their answers counted, and with
/// <see cref="RetriesWhenBusy"/> a login answered busy asked again after the game's pauses
/// (<see cref="BusyRetry"/>). Pumped from the bench's thread.
/// </summary>
sealed class BenchClient : IDisposable
{
    readonly NetClient client;
    readonly IPAddress from;
    readonly int port;
    string loginName = "";
    string loginHash = "";
    string? loginDevice;
    string? loginToken;
    // What the client sends by itself later, and when (a stopwatch timestamp).
    Action? later;
    long laterAt;

    public BenchClient(IClock clock, IPAddress from, int port)
    {
        this.from = from;
        this.port = port;
        client = new NetClient(new KcpClientTransport(new KcpConfig(), clock) { LocalAddress = from }, clock) { DisconnectOnHandlerException = false };
        client.Started += InstallHandlers;
        client.Connected += () => Connected?.Invoke(this);
    }

    public bool IsConnected => client.IsConnected;

    public bool IsActive => client.IsActive;

    /// <summary>The latest login answer: null until one came.</summary>
    public LoginResponseMessage? LoginAnswer { get; private set; }

    /// <summary>The login token the server issued after the latest login; null when none came.</summary>
    public string? IssuedToken { get; private set; }

    public int Answers { get; private set; }

    /// <summary>Asks again by itself after a busy answer, as the game does; the busy answers are counted, not given as the login's.</summary>
    public bool RetriesWhenBusy { get; init; }

    /// <summary>Busy answers the client asked again after, since its latest <see cref="Login"/>.</summary>
    public int BusyAnswers { get; private set; }

    public event Action<BenchClient>? Connected;

    public event Action<BenchClient>? LoginAnswered;

    public event Action<BenchClient>? RegisterAnswered;

    public static string BaseHash(string name, string password) => PasswordVerifier.Sha256Hex(name.ToLowerInvariant() + ":" + password);

    public void Connect() => client.Connect("127.0.0.1", (ushort)port);

    public void Disconnect() => client.Disconnect();

    public void Register(string name, string password) =>
        client.Send(new RegisterMessage { username = name, email = "", baseHash = BaseHash(name, password) });

    /// <summary>Asks for a nonce; the login with this password follows on its answer, after the device id when given and, as the game does to a server that offers tokens, the token given or none.</summary>
    public void Login(string name, string password, string? deviceId = null, string? token = null)
    {
        loginName = name;
        loginHash = BaseHash(name, password);
        loginDevice = deviceId;
        loginToken = token;
        LoginAnswer = null;
        IssuedToken = null;
        BusyAnswers = 0;
        client.Send(new NonceRequestMessage { username = name });
    }

    /// <summary>A login for which no nonce was asked: refused before any hash.</summary>
    public void LoginWithoutNonce()
    {
        LoginAnswer = null;
        client.Send(new LoginMessage { username = "Nobody", baseHash = new string('0', 64), challengeHash = "" });
    }

    /// <summary>The same, that many seconds from now.</summary>
    public void LoginWithoutNonceAfter(double seconds) => After(seconds, LoginWithoutNonce);

    /// <summary>An object id no server hands out.</summary>
    const uint NoSuchObject = 900_000_000;

    /// <summary>A command for an object that does not exist, as a connection that never logs in sends it; the client closes at its next step, the command gone.</summary>
    public void StrayCommandThenClose()
    {
        client.Send(new ServerCallMessage(NoSuchObject, 0, 1, new ArraySegment<byte>([])));
        After(0, Disconnect);
    }

    /// <summary>The net id of this client's own ship once the server spawned it (<see cref="EnterTheSea"/>); 0 before.</summary>
    public uint Ship { get; private set; }

    /// <summary>Asks for the world, as the game does once logged in; the own ship's id is kept as it spawns, nothing else is made.</summary>
    public void EnterTheSea()
    {
        client.RegisterSpawnHandler(PlayerObjectLayout.AssetId, (in ObjectSpawnMessage m) =>
        {
            if ((m.Flags & SpawnFlags.LocalPlayer) != 0) Ship = m.NetId;
            return null;
        }, static _ => { });
        client.Ready();
    }

    /// <summary>A raw bridge command from the own ship, as the game's carrier of them sends it.</summary>
    public void Raw(string text)
    {
        var w = WriterPool.Take();
        w.WriteString(text);
        client.Send(new ServerCallMessage(Ship, (byte)PlayerObjectLayout.MarketUI, (ushort)MarketUICalls.CmdRedeemVoucher, w.WrittenSegment));
        WriterPool.Return(w);
    }

    void After(double seconds, Action what)
    {
        laterAt = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        later = what;
    }

    public void Step()
    {
        if (later != null && Stopwatch.GetTimestamp() >= laterAt)
        {
            var what = later;
            later = null;
            what();
        }
        client.EarlyUpdate();
        client.LateUpdate();
    }

    void InstallHandlers()
    {
        GameMessages.Visit(new Ignore(client));
        OwnMessages.Visit(new Ignore(client));
        client.ReplaceHandler<RegisterResponseMessage>(_ =>
        {
            Answers++;
            RegisterAnswered?.Invoke(this);
        }, requireAuthentication: false);
        client.ReplaceHandler<NonceResponseMessage>(m =>
        {
            if (loginDevice != null) client.Send(new DeviceIdMessage { deviceId = loginDevice });
            if (LoginTokenOffer.IsOffered(m.nonce)) client.Send(new LoginTokenMessage { token = loginToken });
            client.Send(new LoginMessage
            {
                username = loginName,
                baseHash = loginHash,
                challengeHash = PasswordVerifier.Sha256Hex(loginHash + m.nonce),
                clientVersion = "bench",
            });
        }, requireAuthentication: false);
        client.ReplaceHandler<LoginTokenIssueMessage>(m => IssuedToken = m.token, requireAuthentication: false);
        client.ReplaceHandler<LoginResponseMessage>(m =>
        {
            if (RetriesWhenBusy && m.message == LoginTexts.ServerBusy && BusyAnswers < BusyRetry.Pauses.Length)
            {
                After(BusyRetry.Pause(BusyAnswers++, Random.Shared), () => client.Send(new NonceRequestMessage { username = loginName }));
                return;
            }
            Answers++;
            LoginAnswer = m;
            LoginAnswered?.Invoke(this);
        }, requireAuthentication: false);
    }

    public override string ToString() => "client at " + from;

    public void Dispose() => client.Dispose();

    // Every other game message is taken and dropped, so nothing the server sends closes the client.
    sealed class Ignore(NetClient client) : IGameMessageVisitor
    {
        public void Visit<T>(ushort id, MessageDirection direction, Action<NetworkWriter, T> write, Func<NetworkReader, T> read) where T : class
        {
            if (!client.QorIsleyiciVar(id)) client.ReplaceWithDrop<T>(requireAuthentication: false);
        }
    }
}
