using Tidewake.Engine;
using Tidewake.LocalServer;
using Tidewake.Net.Client;
using Tidewake.Net.Kcp;
using Tidewake.Testing;

namespace Tidewake.Net.Tests.EndToEnd;

/// <summary>
/// A headless client runtime and a local server on an ephemeral loopback port, both stepped by
/// the test's frames on the world's manual clock (the server first in each frame).
/// </summary>
sealed class LoopbackFixture : IDisposable
{
    public LoopbackFixture()
    {
        World = new TestWorld();
        Server = new LocalGameServer(new LocalServerOptions(), World.Clock);
        Server.Start();
        World.Runtime.AddHook(FramePhase.Early, -100, "local server", Server.Tick);
        Client = new NetClient(new KcpClientTransport(new KcpConfig(), World.Clock), World.Clock) { DisconnectOnHandlerException = false };
        Client.Attach(World.Runtime);
        Client.Started += () => Client.RegisterTemplate(Tidewake.Protocol.Sandbox.BuoyCalls.AssetId, BuoyView.Template);
        Client.Connected += () =>
        {
            Client.Ready();
            Client.AddPlayer();
        };
    }

    public TestWorld World { get; }

    public LocalGameServer Server { get; }

    public NetClient Client { get; }

    public void Connect() => Client.Connect("127.0.0.1", (ushort)Server.Port);

    /// <summary>Steps frames (yielding so loopback datagrams land) until the condition holds.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => World.StepUntilDelivered(condition, maxFrames);

    public void Dispose()
    {
        Client.Dispose();
        Server.Dispose();
        World.Dispose();
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RuntimeCollection
{
    public const string Name = "Runtime";
}
