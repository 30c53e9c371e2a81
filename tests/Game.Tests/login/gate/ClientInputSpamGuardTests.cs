/*
 * Covers the guard that ends the session when one action repeats at a machine-like rhythm. Clicks
 * come from ClickEvery or direct calls, key presses from taps on the test device, and the world's
 * clock supplies the intervals between them. The guard's state is static, so the constructor and
 * Dispose both clear it through ConnectionChanged. The key press tests also need the manager built
 * and the monitor started.
 */
using Tidewake.Engine;
using Tidewake.Game.Tests.Net;

namespace Tidewake.Game.Tests.Login.Gate;

/// <summary>The click-spam guard's rhythm rules, its two named actions apart, and the monitor of key presses.</summary>
public sealed class ClientInputSpamGuardTests : IDisposable
{
    readonly NetWorld world = new();

    public ClientInputSpamGuardTests() => ClientInputSpamGuard.ConnectionChanged();

    public void Dispose()
    {
        ClientInputSpamGuard.ConnectionChanged();
        world.Dispose();
    }

    /// <summary>
    /// Makes one click more than there are gaps, since an interval needs two ends. A gap of 1030 ms
    /// passes as four frames of 0.25 s and one of 0.03; the 1e-9 limit keeps rounding residue from
    /// adding a stray frame.
    /// </summary>
    void ClickEvery(string action, params double[] gapsMs)
    {
        ClientInputSpamGuard.RegisterClick(action);
        foreach (double gap in gapsMs)
        {
            // A frame's time is capped, so a long gap passes in several frames.
            for (double left = gap / 1000; left > 1e-9; left -= 0.25) world.Step((float)Math.Min(0.25, left));
            ClientInputSpamGuard.RegisterClick(action);
        }
    }

    /// <summary>
    /// The allowance grows with the interval: 260 ms breaks a run at 250, while at 1000 a 1015 is
    /// accepted and a 1030 is not.
    /// </summary>
    [Theory]
    [InlineData(new[] { 250.0, 253, 249, 252, 250, 251, 248 }, false)]
    [InlineData(new[] { 250.0, 253, 249, 252, 250, 251, 248, 250 }, true)]
    [InlineData(new[] { 250.0, 250, 250, 250, 250, 250, 250, 260, 250 }, false)]
    [InlineData(new[] { 1000.0, 1000, 1000, 1030, 1000, 1000, 1000, 1000 }, false)]
    [InlineData(new[] { 1000.0, 1000, 1000, 1015, 1000, 1000, 1000, 1000 }, true)]
    public void TheEighthIntervalWithinToleranceOfTheRunsFirstTripsTheGuard(double[] gapsMs, bool tripped)
    {
        ClickEvery("attack", gapsMs);

        Assert.Equal(tripped, ClientInputSpamGuard.Kicked);
        Assert.Equal(tripped, Application.QuitRequested);
    }

    [Fact]
    public void TwoActionsAreCountedApartAndAnEmptyNameCountsAsUnknown()
    {
        // Each action gets five clicks 500 ms apart, so four intervals; counted together they
        // would make nine of 250 ms and trip the guard.
        for (int i = 0; i < 10; i++)
        {
            ClientInputSpamGuard.RegisterClick(i % 2 == 0 ? "attack" : ClientInputSpamGuard.ShipRepairAction);
            world.Runtime.RunFor(0.25);
        }
        Assert.False(ClientInputSpamGuard.Kicked, "alternating actions never share a run");

        ClickEvery("", 100);
        Assert.Equal(100, ClientInputSpamGuard.LastIntervalMs("unknown")!.Value, 1);
    }

    [Fact]
    public void KeyPressesAtOneRhythmCountAsGlobalInputOnlyWhileConnected()
    {
        world.BuildManager();
        ClientInputSpamGuard.EnsureGlobalMonitor();
        for (int i = 0; i < 12; i++)
        {
            Input.Device.Tap(KeyCode.A);
            world.Runtime.RunFor(0.2);
        }
        Assert.Null(ClientInputSpamGuard.LastIntervalMs(ClientInputSpamGuard.GlobalInputAction));

        world.Connect();
        // Nine taps make the eight equal intervals the guard needs.
        for (int i = 0; i < 9; i++)
        {
            Input.Device.Tap(KeyCode.A);
            world.Step();
            world.Runtime.RunFor(0.2);
        }
        Assert.True(ClientInputSpamGuard.Kicked);
        Assert.False(world.Client.IsConnected, "a tripped guard leaves the server");
        Assert.True(world.Logged(LogLevel.Warning, "[ClientInputSpamGuard] Same global_input interval repeated 8 times"));
    }

    [Fact]
    public void AKeyPressWithAMouseClickInTheSameFrameIsNoGlobalInput()
    {
        world.BuildManager();
        world.Connect();
        ClientInputSpamGuard.EnsureGlobalMonitor();
        for (int i = 0; i < 12; i++)
        {
            Input.Device.Tap(KeyCode.A);
            Input.Device.Tap(KeyCode.Mouse0);
            world.Step();
            world.Runtime.RunFor(0.2);
        }
        Assert.Null(ClientInputSpamGuard.LastIntervalMs(ClientInputSpamGuard.GlobalInputAction));
    }
}
