using System.Net;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.Net.Kcp;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A game server that knows the game's messages and the network layer's alone, as one built
/// without this project's own (<see cref="OwnMessages"/>): the layer's server on a loopback port,
/// stepped by the world's frames, that answers a nonce request with a plain nonce and a login whose
/// challenge answers it with "Login successful!". It closes a connection on a message of this
/// project's own, the rest of its batch unread, as such a server closes on an id it has no handler
/// for (this process's registry binds them, so the layer alone would read them and pass them by).
/// </summary>
sealed class GameMessagesOnlyServer : IDisposable
{
    const string Nonce = "5eed5eed5eed5eed5eed5eed5eed5eed";

    readonly NetServer server;
    readonly KcpServerTransport transport;
    readonly IDisposable hook;

    public GameMessagesOnlyServer(TestWorld world, int port)
    {
        GameSerializers.EnsureRegistered();
        transport = new KcpServerTransport(new KcpConfig(), world.Clock);
        server = new NetServer(transport, world.Clock);
        OwnMessages.Visit(new CloseOn(this));
        server.Handle<NonceRequestMessage>((c, _) => c.Send(new NonceResponseMessage { nonce = Nonce }));
        server.Handle<DeviceIdMessage>((_, _) => { });
        server.Handle<LoginMessage>((c, m) =>
        {
            bool answered = m.challengeHash == PasswordVerifier.Sha256Hex(m.baseHash + Nonce);
            Logins.Add(m.username ?? "");
            c.Send(new LoginResponseMessage { success = answered, message = answered ? "Login successful!" : "Wrong password!" });
        });
        transport.Start(IPAddress.Loopback, port);
        hook = world.Runtime.AddHook(FramePhase.Early, -100, "game messages only server", server.Tick);
    }

    /// <summary>The names of the logins it read, in order.</summary>
    public List<string> Logins { get; } = [];

    /// <summary>The ids it closed a connection on, in order.</summary>
    public List<ushort> ClosedOn { get; } = [];

    /// <summary>Closes every connection, as a server going away does.</summary>
    public void CloseAll()
    {
        foreach (var c in server.Connections.ToList()) server.Disconnect(c);
    }

    public void Dispose()
    {
        hook.Dispose();
        transport.Stop();
    }

    sealed class CloseOn(GameMessagesOnlyServer owner) : IGameMessageVisitor
    {
        public void Visit<T>(ushort id, MessageDirection direction, Action<NetworkWriter, T> write, Func<NetworkReader, T> read) where T : class =>
            owner.server.Handle<T>((c, _) =>
            {
                owner.ClosedOn.Add(id);
                owner.server.Disconnect(c);
            });
    }
}
