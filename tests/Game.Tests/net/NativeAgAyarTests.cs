/*
 * Checks how the network settings reach the manager and its transports. The timeout is applied
 * when the manager's object wakes, while address, port and exception behaviour are applied by
 * NativeAgAyar.Uygula ahead of a start. The settings are statics, which the NetWorld built for
 * each test resets, and Dispose restores the debug flag.
 */
using QorNative;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Net;

public sealed class NativeAgAyarTests : IDisposable
{
    readonly bool debugBuild = Application.IsDebugBuild;
    readonly NetWorld world = new();

    public void Dispose()
    {
        Application.IsDebugBuild = debugBuild;
        world.Dispose();
    }

    [Fact]
    public void StatusOfAReleaseBuildWithoutBuildSettings()
    {
        Application.IsDebugBuild = false;
        // Both overrides are stored on purpose: a release build has to report the built-in address
        // and 7777 regardless.
        Prefs.SetString(NativeAgAyar.AdresAnahtari, "192.168.0.9");
        Prefs.SetInt(NativeAgAyar.PortAnahtari, 8100);

        Assert.Equal("ag: " + NativeAgAyar.VarsayilanAdres + ":7777, kcpTimeout 30000 ms, istisnadaKopar False", NativeAgAyar.Durum());
    }

    [Fact]
    public void TheManagersOwnTransportGetsTheTimeOutWhenCreatedAndThePortBeforeEachStart()
    {
        var go = new GameObject(NetworkManagerBuilder.ObjectName);
        go.SetActive(false);
        var manager = go.AddComponent<GameNetworkManager>();
        var kcp = go.AddComponent<KcpTransport>();
        // An odd port set before waking shows that waking changes the timeout but leaves the port
        // alone until Uygula runs.
        kcp.Port = 1234;
        go.SetActive(true);

        Assert.Equal(30000, kcp.Timeout);
        Assert.Equal(1234, kcp.Port);
        Assert.Same(kcp, manager.Transport);

        NativeAgAyar.Adres = "10.9.8.7";
        NativeAgAyar.Port = 4321;
        NativeAgAyar.Uygula(manager);

        Assert.Equal((ushort)4321, kcp.Port);
        Assert.Equal("10.9.8.7", manager.NetworkAddress);
        Assert.False(manager.ExceptionsDisconnect);
        Assert.False(manager.Client!.DisconnectOnHandlerException);
    }

    [Fact]
    public void EveryKcpTransportOfTheObjectGetsTheTimeOutButNoOtherKind()
    {
        var go = new GameObject("Transports");
        var first = go.AddComponent<KcpTransport>();
        // Placed between the two KCP transports, so the call has to pass over it and still reach
        // the second one.
        var other = go.AddComponent<ScriptedTransport>();
        var second = go.AddComponent<KcpTransport>();
        other.Port = 1234;

        NativeAgAyar.KcpErkenUygula(go.GetComponents<NetTransport>());

        Assert.Equal((30000, 30000), (first.Timeout, second.Timeout));
        Assert.Equal(1234, other.Port);
    }

    [Fact]
    public void ANonKcpTransportKeepsItsPort()
    {
        var manager = world.BuildManager();
        world.Transport!.Port = 1234;
        NativeAgAyar.Port = 4321;

        NativeAgAyar.Uygula(manager);

        // Uygula writes the port to KCP transports, so the scripted one keeps 1234 although the
        // setting says 4321.
        Assert.Equal(1234, world.Transport.Port);
    }

    [Fact]
    public void TheKcpLinkOfAConnectionCarriesTheTimeOutSetBeforeIt()
    {
        var kcp = new GameObject("Transport").AddComponent<KcpTransport>();
        // Set before Connect, because the link's configuration is read from the connection that
        // Connect creates.
        kcp.Timeout = NativeAgAyar.KcpZamanAsimiMs;

        kcp.Connect("127.0.0.1", 9);

        Assert.Equal(30000, kcp.LinkConfig.TimeoutMs);
        kcp.Dispose();
    }
}
