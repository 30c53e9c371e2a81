using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Kcp;
using Tidewake.Net.Wire;
using Tidewake.Protocol;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A second player on the local sea beside the fixture's client: its own connection on the same
/// runtime and clock, which registers, logs in and enters the world with the game's own templates,
/// then types chat lines and keeps what the server sends it. The client's singletons (the chat
/// window among them) belong to the fixture's client, so this one keeps the records only.
/// </summary>
sealed class ChatPeer : IDisposable
{
    readonly IDisposable attached;
    readonly string name;
    readonly string baseHash;

    public ChatPeer(TestWorld world, int port, string name, string password)
    {
        this.name = name;
        baseHash = LoginManager.ComputeSHA256(password);
        Client = new NetClient(new KcpClientTransport(new KcpConfig(), world.Clock), world.Clock) { DisconnectOnHandlerException = false };
        attached = Client.Attach(world.Runtime);
        var game = GameNetworkManager.Singleton!;
        Client.Started += () =>
        {
            foreach (var template in (List<Template?>)[game.PlayerPrefab, .. game.SpawnPrefabs ?? []])
            {
                if (TemplateIdentity.TryGetAssetId(template, out uint id)) Client.RegisterTemplate(id, template);
            }
        };
        Client.Connected += () =>
        {
            Client.Ready();
            Client.Send(new RegisterMessage { username = name, baseHash = baseHash, email = "" });
        };
        GameMessages.Visit(new Ignorer(Client));
        OwnMessages.Visit(new Ignorer(Client));
        Client.ReplaceHandler<RegisterResponseMessage>(_ => Client.Send(new NonceRequestMessage { username = name }));
        Client.ReplaceHandler<NonceResponseMessage>(m => Client.Send(new LoginMessage
        {
            username = name, baseHash = baseHash, challengeHash = LoginManager.ComputeSHA256(baseHash + m.nonce), clientVersion = "peer",
        }));
        Client.ReplaceHandler<PlayerDataReadyMessage>(_ => InWorld = true);
        Client.ReplaceHandler<ChatBroadcastBatchMessage>(m => Lines.AddRange(m.lines ?? []));
        Client.ReplaceHandler<ChatWhisperReceiveMessage>(Whispers.Add);
        Client.ReplaceHandler<LocalizedChatNoticeMessage>(m => Notices.Add(m.key ?? ""));
        Client.ReplaceHandler<ChatClearMessage>(m => Clears.Add(m.message ?? ""));
        Client.Connect("127.0.0.1", (ushort)port);
    }

    public NetClient Client { get; }

    public bool InWorld { get; private set; }

    public List<ChatBroadcastLine> Lines { get; } = [];

    public List<ChatWhisperReceiveMessage> Whispers { get; } = [];

    public List<string> Notices { get; } = [];

    public List<string> Clears { get; } = [];

    public void Say(string text, int channel) => Client.Send(new ChatSendMessage { message = text, channel = channel });

    public override string ToString() => name;

    /// <summary>Every server message this player has no use for is taken and dropped, as the game's safety net does.</summary>
    sealed class Ignorer(NetClient client) : IGameMessageVisitor
    {
        public void Visit<T>(ushort id, MessageDirection direction, Action<NetworkWriter, T> write, Func<NetworkReader, T> read) where T : class
        {
            if (direction != MessageDirection.ClientToServer) client.ReplaceWithDrop<T>();
        }
    }

    public void Dispose()
    {
        Client.Disconnect();
        attached.Dispose();
        Client.Dispose();
    }
}
