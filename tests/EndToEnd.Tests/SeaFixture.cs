using QorNative;
using Tidewake.Engine;
using Tidewake.Game;
using Tidewake.LocalServer;
using Tidewake.Net.Client;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The client as it boots (first scene, network manager, real KCP transport) on the headless
/// runtime, and the local server's sea on an ephemeral loopback port, both stepped by the test's
/// frames on the world's manual clock, the server first in each frame.
/// </summary>
sealed class SeaFixture : IDisposable
{
    public SeaFixture()
    {
        ClientMessageSafetyNet.Sifirla();
        NativeAgAyar.Sifirla();
        ClientFreezeDetector.Sifirla();
        KapiYukari.Tasiyici = null;
        World = new TestWorld();
        Server = new LocalGameServer(new LocalServerOptions { TestWorld = false, SeaWorld = true }, World.Clock);
        Server.Start();
        World.Runtime.AddHook(FramePhase.Early, -100, "local server", Server.Tick);
        ClientBoot.BeforeFirstScene(World.Runtime);
        World.Runtime.Scenes.LoadSceneNow(ClientBoot.FirstSceneName);
        NativeAgAyar.Adres = "127.0.0.1";
        NativeAgAyar.Port = (ushort)Server.Port;
        KapiHiz.Sifirla();
    }

    public TestWorld World { get; }

    public LocalGameServer Server { get; }

    public SeaWorld Sea => Server.Sea!;

    public NetClient Client => GameNetworkManager.Singleton!.Client!;

    public void StartClient() => ClientBoot.StartClient();

    /// <summary>Starts the client and steps until its player object is in the world.</summary>
    public NetObject EnterWorld()
    {
        StartClient();
        Assert.True(StepUntil(() => Client.LocalPlayer != null && KapiYukari.Tasiyici != null), "the player object spawns");
        return Client.LocalPlayer!;
    }

    /// <summary>Steps frames (yielding so loopback datagrams land) until the condition holds.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600) =>
        World.StepUntil(() =>
        {
            Thread.Yield();
            return condition();
        }, maxFrames);

    public void Dispose()
    {
        World.Dispose();
        Server.Dispose();
        KapiYukari.Tasiyici = null;
    }
}
