/*
 * Tests that the client's send rate is brought to 60 and kept there, through the runner that
 * P28Calistirici.Kur installs and through direct calls of AgHizi.Tick. Module state is static, so
 * Moduller.Sifirla runs before the world is built and again after it is disposed, which keeps one
 * test from affecting the next.
 */
using QorNative;
using QorNative.P28Eklentiler;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Net;

/// <summary>Module 28 holds the client at 60 sends a second, putting back within 1.13 s a rate anything else changes.</summary>
public sealed class SendRateKeeperTests : IDisposable
{
    readonly NetWorld world;

    public SendRateKeeperTests()
    {
        Moduller.Sifirla();
        world = new NetWorld(headless: false);
    }

    public void Dispose()
    {
        world.Dispose();
        Moduller.Sifirla();
    }

    [Fact]
    public void The_runner_sets_sixty_at_once_and_again_1_13_s_after_its_last_tick()
    {
        var client = world.BuildManager().Client!;
        P28Calistirici.Kur();

        world.Step(0.25f);
        Assert.Equal(60, client.SendRate);

        client.SendRate = 30;
        // Four steps make 1.00 s since the last tick, short of 1.13 s; the fifth makes 1.25 s and
        // restores the rate.
        world.Steps(4, 0.25f);
        Assert.Equal(30, client.SendRate);
        world.Step(0.25f);
        Assert.Equal(60, client.SendRate);

        Assert.Equal(1, world.Logs.Count(l => l.Text == "[P28] Wren Label Gap: client send rate every frame → 60 a second"));
        Assert.Equal(1, world.Logs.Count(l => l.Text == "[P28] Wren Label Gap: client send rate 30 a second → 60 a second"));
    }

    [Fact]
    public void A_manager_already_at_sixty_is_not_logged_again()
    {
        world.BuildManager();
        AgHizi.Tick();
        AgHizi.Tick();
        // The first tick changes the rate and logs it; the second finds 60 and stays silent.
        Assert.Equal(1, world.Logs.Count(l => l.Text.StartsWith("[P28] Wren Label Gap", StringComparison.Ordinal)));
    }
}
