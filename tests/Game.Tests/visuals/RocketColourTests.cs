using QorNative.P14Gorsel;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Visuals;

/// <summary>Module 14's rocket damage colour: its own red for a rocket that shows a number, nothing touched otherwise.</summary>
public sealed class RocketColourTests : IDisposable
{
    readonly TestWorld world = new();

    public RocketColourTests() => P14Calistirici.Sifirla();

    public void Dispose()
    {
        world.Dispose();
        P14Calistirici.Sifirla();
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]   // no number shown
    [InlineData(true, true, false)]     // module off
    public void ARocketThatShowsItsDamageTakesTheModulesRed(bool shows, bool moduleOff, bool red)
    {
        if (moduleOff) Prefs.SetInt(P14.M.Anahtar, 1);
        var colour = Color.White;
        RoketRenk.Uygula(shows, ref colour);
        Assert.Equal(red ? new Color(1f, 42 / 255f, 42 / 255f, 1f) : Color.White, colour);
    }
}
