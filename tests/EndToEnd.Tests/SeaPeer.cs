using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.Net.Client;
using Tidewake.Net.Kcp;
using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Transport;
using Tidewake.Net.Wire;
using Tidewake.Protocol;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;
using Tidewake.Protocol.Login;
using Tidewake.Protocol.Movement;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Ship;
using Tidewake.Protocol.Spawning;
using Tidewake.Protocol.World;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A second captain at sea beside the fixture's client: a bare client of the networking layer on
/// the same runtime and clock that registers, logs in, takes the world's objects as plain state
/// holders and sends its ship's move commands as written, well-formed or not. The client's game
/// code never sees its objects.
/// </summary>
sealed class SeaPeer : IDisposable
{
    readonly NetClient client;
    readonly TestWorld world;
    IDisposable attached;
    readonly string name;
    readonly string baseHash;
    readonly string? deviceId;
    readonly string? token;
    readonly bool ownMessages;

    /// <param name="from">The loopback address to send from, as another machine would; none lets the system choose.</param>
    /// <param name="deviceId">The device id sent before the login, as the game sends its own; none sends none.</param>
    /// <param name="token">The login token presented before the login to a server whose nonce offers tokens, as the game presents the one it holds; none tells it that the peer holds none.</param>
    /// <param name="ownMessages">Whether the peer speaks this project's own messages (<see cref="OwnMessages"/>) as the game does; false: the game's alone, closing on any other id as a client built without them does.</param>
    public SeaPeer(TestWorld world, int port, string name, string password, string? from = null, string? deviceId = null, string? token = null, bool ownMessages = true)
    {
        this.name = name;
        this.world = world;
        this.deviceId = deviceId;
        this.token = token;
        this.ownMessages = ownMessages;
        baseHash = PasswordVerifier.Sha256Hex(name.ToLowerInvariant() + ":" + password);
        Transport = new KcpClientTransport(new KcpConfig(), world.Clock) { LocalAddress = from == null ? null : System.Net.IPAddress.Parse(from) };
        client = new NetClient(Transport, world.Clock) { DisconnectOnHandlerException = false };
        attached = client.Attach(world.Runtime);
        client.Started += () =>
        {
            client.RegisterTemplate(PlayerObjectLayout.AssetId, ShipTemplate);
            client.RegisterTemplate(SpawnAssets.Glitter, Empty("PeerGlitter", SpawnAssets.Glitter));
            client.RegisterTemplate(SpawnAssets.SeaChest, Empty("PeerSeaChest", SpawnAssets.SeaChest));
        };
        client.Connected += OnConnected;
        client.Connect("127.0.0.1", (ushort)port);
    }

    public bool LoggedIn { get; private set; }

    /// <summary>The peer's transport, whose messages a test may read as they come, after the client.</summary>
    public KcpClientTransport Transport { get; }

    /// <summary>The bare client, to send any game message as written.</summary>
    public NetClient Client => client;

    public bool IsConnected => client.IsConnected;

    public string? Refusal { get; private set; }

    /// <summary>The login token the server issued after this peer's login; null when none came.</summary>
    public string? IssuedToken { get; private set; }

    /// <summary>This captain's ship once it is spawned.</summary>
    public PeerMover? Ship => client.LocalPlayer?.GetComponent<PeerMover>();

    /// <summary>The ship window's commands of the peer's own ship.</summary>
    public PeerProfile? Profile => client.LocalPlayer?.GetComponent<PeerProfile>();

    /// <summary>This captain's cannon combat, to fire as written.</summary>
    public PeerCombat? Combat => client.LocalPlayer?.GetComponent<PeerCombat>();

    /// <summary>This captain's rockets, to fire as written.</summary>
    public PeerRockets? Rockets => client.LocalPlayer?.GetComponent<PeerRockets>();

    /// <summary>This captain's harpoon, to throw as written.</summary>
    public PeerHarpoon? Harpoon => client.LocalPlayer?.GetComponent<PeerHarpoon>();

    /// <summary>The movers of every ship this captain's client has been sent, its own included.</summary>
    public IEnumerable<PeerMover> Ships => client.Spawned.Values.Select(o => o.GetComponent<PeerMover>()).OfType<PeerMover>();

    /// <summary>This captain's boarding capture, to board as the capture key would.</summary>
    public PeerCapture? Capture => client.LocalPlayer?.GetComponent<PeerCapture>();

    /// <summary>This captain's quest component, the carrier of bridge op codes.</summary>
    public PeerQuest? Quest => client.LocalPlayer?.GetComponent<PeerQuest>();

    /// <summary>The peer's market component, the carrier of raw bridge commands.</summary>
    public PeerMarket? Market => client.LocalPlayer?.GetComponent<PeerMarket>();

    /// <summary>This captain's purse as the server sends it.</summary>
    public PlayerCurrencyState? Purse => client.LocalPlayer?.GetComponent<PeerPart<PlayerCurrencyState>>()?.State;

    /// <summary>This captain's inventory as the server sends it.</summary>
    public PlayerInventoryState? Inventory => client.LocalPlayer?.GetComponent<PeerPart<PlayerInventoryState>>()?.State;

    /// <summary>The chat lines the server relayed to this captain.</summary>
    public List<ChatBroadcastLine> Lines { get; } = [];

    /// <summary>The chat notices (English keys) the server sent this captain.</summary>
    public List<string> Notices { get; } = [];

    /// <summary>The calls the server made on this captain's objects since <see cref="HearCalls"/>: the component, the function hash and the arguments.</summary>
    public List<(byte Component, ushort Hash, byte[] Arguments)> Calls { get; } = [];

    /// <summary>From now on the server's calls are kept in <see cref="Calls"/> rather than run (the peer's objects have no calls of their own).</summary>
    public void HearCalls() => client.ReplaceHandler<ClientCallMessage>(m => Calls.Add((m.ComponentIndex, m.FunctionHash, m.Arguments.ToArray())));

    /// <summary>The text argument of each call of one component and function heard so far.</summary>
    public List<string> CallTexts(int component, uint hash32) =>
        [.. Calls.Where(c => c.Component == component && c.Hash == Fnv.FunctionHash(hash32)).Select(c => new NetworkReader(c.Arguments).ReadString() ?? "")];

    /// <summary>From now on the peer reads, acknowledges and sends nothing, as a client whose machine stalled, until <see cref="Thaw"/>.</summary>
    public void Freeze() => attached.Dispose();

    /// <summary>The peer runs in the frames again.</summary>
    public void Thaw() => attached = client.Attach(world.Runtime);

    /// <summary>Sends a chat text as a chat window would.</summary>
    public void Say(string text, int channel) => client.Send(new ChatSendMessage { message = text, channel = channel });

    uint nextSequence;

    /// <summary>Sends a move command as the click input would: the next sequence and the ship's epoch.</summary>
    public void SailTo(Vector2 target, bool reliable = true) => Ship!.SetTarget(target, ++nextSequence, Ship.State.teleportEpoch.Value, reliable);

    /// <summary>Sends a move command with the given sequence and epoch.</summary>
    public void SendTarget(Vector2 target, uint sequence, uint epoch) => Ship!.SetTarget(target, sequence, epoch, reliable: true);

    void OnConnected()
    {
        var noOps = new NoOps(client);
        GameMessages.Visit(noOps);
        if (ownMessages)
        {
            OwnMessages.Visit(noOps);
            client.ReplaceHandler<LoginTokenIssueMessage>(m => IssuedToken = m.token, requireAuthentication: false);
        }
        client.ReplaceHandler<RegisterResponseMessage>(m =>
        {
            if (!m.success && m.message != Tidewake.LocalServer.Login.LoginTexts.NameTaken) Refusal = m.message;
            else client.Send(new NonceRequestMessage { username = name });
        }, requireAuthentication: false);
        client.ReplaceHandler<NonceResponseMessage>(m =>
        {
            if (deviceId != null) client.Send(new DeviceIdMessage { deviceId = deviceId });
            if (ownMessages && LoginTokenOffer.IsOffered(m.nonce)) client.Send(new LoginTokenMessage { token = token });
            client.Send(new LoginMessage
            {
                username = name,
                baseHash = baseHash,
                challengeHash = PasswordVerifier.Sha256Hex(baseHash + m.nonce),
                clientVersion = "peer",
            });
        }, requireAuthentication: false);
        client.ReplaceHandler<ChatBroadcastBatchMessage>(m => Lines.AddRange(m.lines ?? []), requireAuthentication: false);
        client.ReplaceHandler<LocalizedChatNoticeMessage>(m => Notices.Add(m.key ?? ""), requireAuthentication: false);
        client.ReplaceHandler<LoginResponseMessage>(m =>
        {
            LoggedIn = m.success;
            if (!m.success) Refusal = m.message;
        }, requireAuthentication: false);
        client.Ready();
        client.Send(new RegisterMessage { username = name, baseHash = baseHash, email = "" });
    }

    static Template Empty(string name, uint assetId) => new(name, parent =>
    {
        var go = new GameObject(name, parent);
        go.AddComponent<NetObject>().AssetId = assetId;
        return go;
    });

    // The player object's components in their order, each only holding its state.
    static readonly Template ShipTemplate = new("PeerShip", parent =>
    {
        var go = new GameObject("PeerShip", parent);
        go.AddComponent<NetObject>().AssetId = PlayerObjectLayout.AssetId;
        go.AddComponent<PeerMarket>();
        go.AddComponent<PeerQuest>();
        go.AddComponent<PeerPart<PlayerInventoryState>>();
        go.AddComponent<PeerPart<PlayerHealthState>>();
        go.AddComponent<PeerMover>();
        go.AddComponent<PeerPart<SailControlState>>();
        go.AddComponent<PeerPart<MapZoneState>>();
        go.AddComponent<PeerPart<PlayerCurrencyState>>();
        go.AddComponent<PeerCombat>();
        go.AddComponent<PeerPart<PlayerEliteState>>();
        go.AddComponent<PeerProfile>();
        for (int i = PlayerObjectLayout.ShipMenuUI + 1; i < PlayerObjectLayout.RocketAttackSystem; i++) go.AddComponent<PeerPart>();
        go.AddComponent<PeerRockets>();
        go.AddComponent<PeerHarpoon>();
        for (int i = PlayerObjectLayout.HarpoonAttackSystem + 1; i < PlayerObjectLayout.PirateCaptureSystem; i++) go.AddComponent<PeerPart>();
        go.AddComponent<PeerCapture>();
        return go;
    });

    bool disposed;

    // Idempotent: a test and the fixture that boarded the peer may both dispose it.
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        attached.Dispose();
        client.Dispose();
    }

    sealed class NoOps(NetClient client) : IGameMessageVisitor
    {
        public void Visit<T>(ushort id, MessageDirection direction, Action<NetworkWriter, T> write, Func<NetworkReader, T> read) where T : class
        {
            if (!client.QorIsleyiciVar(id)) client.ReplaceWithDrop<T>(requireAuthentication: false);
        }
    }
}

/// <summary>A component of a peer's object that only holds its state.</summary>
sealed class PeerPart : NetComponent;

sealed class PeerPart<T> : NetComponent<T> where T : SyncState, new();

/// <summary>A peer part's command, its arguments put down by the caller on a pooled writer.</summary>
static class PeerCommand
{
    public static bool Send(this NetComponent part, uint hash, Action<NetworkWriter> write, int channel = Channels.Reliable)
    {
        var w = WriterPool.Take();
        write(w);
        bool sent = part.SendCommand(hash, w, channel);
        WriterPool.Return(w);
        return sent;
    }
}

/// <summary>The quest component of a peer's ship: sends the abandon command with any value, op codes included.</summary>
sealed class PeerQuest : NetComponent
{
    public bool Abandon(int value) => this.Send(QuestManagerCalls.CmdAbandonQuest, w => w.WriteVarInt(value));
}

/// <summary>The market component of a peer's ship: sends a raw bridge command as the voucher carrier's text.</summary>
sealed class PeerMarket : NetComponent
{
    public bool Raw(string text) => this.Send(MarketUICalls.CmdRedeemVoucher, w => w.WriteString(text));
}

/// <summary>The ship window's component of a peer's ship: sends the display-name and badge commands as given.</summary>
sealed class PeerProfile : NetComponent
{
    public bool ChangeDisplayName(string name) => this.Send(ShipMenuUICalls.CmdRequestDisplayNameChange, w => w.WriteString(name));

    public bool SetBadges(bool bpVisible, bool earlyVisible) => this.Send(ShipMenuUICalls.CmdSetBadgeVisibility, w =>
    {
        w.WriteBool(bpVisible);
        w.WriteBool(earlyVisible);
    });
}

/// <summary>The mover of a peer's ship: its synchronised state, and move commands sent as given.</summary>
sealed class PeerMover : NetComponent<ShipRouteMoveState>
{
    public bool SetTarget(Vector2 target, uint sequence, uint epoch, bool reliable) => reliable
        ? this.Send(ShipRouteMoveCalls.CmdSetTargetReliable, w => new SetTargetArgs(target, sequence, epoch).Write(w), Channels.Reliable)
        : this.Send(ShipRouteMoveCalls.CmdSetTarget, w => new SetTargetArgs(target, sequence, epoch).Write(w), Channels.Unreliable);
}

/// <summary>The cannon combat of a peer's ship: its synchronised state, and attack commands sent as given.</summary>
sealed class PeerCombat : NetComponent<NpcClickAttackState>
{
    public bool AttackPlayer(uint target, string ammoId) => this.Send(NpcClickAttackCalls.CmdAttackPlayer, w => Attack(w, target, ammoId));

    public bool AttackNpc(uint target, string ammoId) => this.Send(NpcClickAttackCalls.CmdAttackNpc, w => Attack(w, target, ammoId));

    static void Attack(NetworkWriter w, uint target, string ammoId)
    {
        w.WriteNetId(target);
        w.WriteString(ammoId);
    }
}

/// <summary>The rocket system of a peer's ship: fire commands sent as given.</summary>
sealed class PeerRockets : NetComponent
{
    public bool AtNpc(uint target) => this.Send(RocketAttackCalls.CmdFireRocketAtNpc, w => w.WriteNetId(target));

    public bool AtPlayer(uint target) => this.Send(RocketAttackCalls.CmdFireRocketAtPlayer, w => w.WriteNetId(target));

    public bool ElmoAtNpc(uint target) => this.Send(RocketAttackCalls.CmdFireElmoAtNpc, w => w.WriteNetId(target));
}

/// <summary>The harpoon system of a peer's ship: throws sent as given.</summary>
sealed class PeerHarpoon : NetComponent
{
    public bool Throw(uint animal, string harpoonId) => this.Send(HarpoonAttackCalls.CmdAttackAnimal, w =>
    {
        w.WriteNetId(animal);
        w.WriteString(harpoonId);
    });
}

/// <summary>The boarding capture of a peer's ship: its synchronised state, and the capture command as the key sends it.</summary>
sealed class PeerCapture : NetComponent<PirateCaptureState>
{
    public bool Attempt() => SendCommand(PirateCaptureCalls.CmdAttemptCapture, null);
}
