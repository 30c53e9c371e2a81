/*
 * Plays sinkings of NPC ships and sea animals and checks when the explosion, the fade and the
 * health bar follow. Shots and sink calls arrive as server messages through CombatWorld, harpoons
 * are spawned directly, and the tests then step or wait and read the visible result. Module 27 is
 * started after the world exists and ties a sinking to the projectile aimed at the target.
 * Resetting the modules before and after keeps their static state out of the next test.
 */
using System.Numerics;
using QorNative;
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Animals;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;
using Tidewake.Net.Messages;
using Tidewake.Protocol.Spawning;
using Tidewake.Game.Tests.Combat;

namespace Tidewake.Game.Tests.Visuals;

/// <summary>Module 27's ship effects: a sunk NPC's explosion and an animal's sink tied to the landing of their shot, the sink waits, and the bar sweep.</summary>
public sealed class ShipEffectsTests : IDisposable
{
    static readonly Vector2 Near = new(2.5f, 0);

    readonly CombatWorld w;

    public ShipEffectsTests()
    {
        Moduller.Sifirla();
        w = new CombatWorld(headless: false);
        P27Calistirici.Kur();
    }

    public void Dispose()
    {
        w.Dispose();
        Moduller.Sifirla();
    }

    /// <summary>
    /// The call carries no arguments, so the writer stays empty. The network step at the end
    /// handles the message before the method returns, which lets a test look for the explosion
    /// straight afterwards.
    /// </summary>
    void Sink(NpcShip npc)
    {
        var a = new NetworkWriter();
        w.Sea.Net.Transport!.Deliver(new ClientCallMessage(npc.NetId, (byte)NpcObjectLayout.NpcShip, Fnv.FunctionHash(NpcShipCalls.RpcSinkShip), a.WrittenSegment));
        w.Sea.Net.Step();
    }

    void Shot(NpcShip npc) =>
        w.Reply(NpcClickAttackCalls.RpcShowCannonball, a =>
            new CannonballShotArgs(Vector3.Zero, npc.NetId, false, 60, 2, "ammo_hollow", false, "1-1", false).Write(a));

    /// <summary>
    /// Checks the active flag as well as the component, so a ball that was switched off on landing
    /// no longer counts as flying.
    /// </summary>
    static bool Flying() => GameObject.FindAll<CannonballProjectile>().Any(b => b.GameObject.ActiveSelf);

    static bool Exploded(NpcShip npc) => ShipExplosionEffect.HasExplodedFor(npc.Transform.Root);

    /// <summary>
    /// The search covers inactive children, so the bar is still found after it has been hidden.
    /// </summary>
    static bool BarShown(NpcShip npc) => npc.GetComponentInChildren<NpcHealthBar>(includeInactive: true)!.IsVisible;

    /// <summary>
    /// A wait of 3 seconds becomes none, and 3.0005 shows that the match has a small tolerance.
    /// Other waits, such as 2 or 0.5, pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(3.0005f, 0f)]
    [InlineData(2f, 2f)]
    [InlineData(0.5f, 0.5f)]
    public void TheSinkWaitOfThreeSecondsBecomesNone(float wait, float used) => Assert.Equal(used, GemiEfekti.GemiBatmaBekleme(wait));

    [Fact]
    public void AShotThatLandedJustBeforeTheSinkCallExplodesTheShipInsideIt()
    {
        var npc = w.SpawnNpc(40, Near);
        Shot(npc);
        // The loop stops at the landing or after 120 steps, so a ball that stays in the air fails
        // the next assertion and does not hang the run.
        for (int i = 0; i < 120 && Flying(); i++) w.Sea.Step();
        Assert.False(Flying(), "the volley lands");
        // The landing is half a second old when the sink call comes and must still count as the
        // shot that sank the ship.
        w.Sea.Wait(0.5);
        Sink(npc);
        Assert.True(Exploded(npc));
    }

    [Fact]
    public void ASinkCallWhileTheShotFliesExplodesTheShipInItsFrameAndHidesItsBar()
    {
        var npc = w.SpawnNpc(41, Near);
        Shot(npc);
        w.Sea.Step();
        Assert.True(Flying());
        Sink(npc);
        Assert.True(Exploded(npc));
        Assert.False(BarShown(npc));
    }

    [Fact]
    public void WithoutModule27TheShipWaitsThreeSecondsBeforeItsExplosion()
    {
        // Undoes the module start made in the constructor, so the ship sinks with the game's own
        // wait. The two pauses end at 2.5 and 3.2 seconds, one on either side of the three
        // seconds.
        Moduller.Sifirla();
        var npc = w.SpawnNpc(42, Near);
        Sink(npc);
        w.Sea.Wait(2.5);
        Assert.False(Exploded(npc));
        w.Sea.Wait(0.7);
        Assert.True(Exploded(npc));
    }

    static float AnimalAlpha(AnimalEntity animal) => animal.MainPicture!.Color.A;

    // As the server sinks it: the sink call, then the state of its death.
    void Kill(AnimalEntity animal)
    {
        w.Call(animal.NetId, AnimalObjectLayout.AnimalEntity, AnimalObjectLayout.RpcSinkAnimal);
        var dead = new AnimalState();
        dead.hp.Value = 0;
        dead.isDead.Value = true;
        w.Change(animal.NetId, dead);
    }

    /// <summary>
    /// The length 1.5 is replaced by 0.8, again with a small tolerance, while 2 is kept. The fade
    /// checks below count on the 0.8.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.8f)]
    [InlineData(1.5005f, 0.8f)]
    [InlineData(2f, 2f)]
    public void TheAnimalSinkOfItsOwnLengthBecomesShorter(float duration, float used) => Assert.Equal(used, GemiEfekti.HayvanBatma(duration));

    [Fact]
    public void AnAnimalSunkWhileTheHarpoonFliesStaysUpUntilItLandsThenSinksFaster()
    {
        var animal = w.SpawnAnimal(60, new Vector2(4.5f, 0));
        var harpoon = HarpoonProjectile.SpawnHarpoonTracking(new Vector3(w.Origin, 0), animal.Transform, 30, null, bloodOnImpact: true)!;
        w.Sea.Step();
        Kill(animal);
        w.Sea.Wait(0.4);
        Assert.True(harpoon.GameObject.ActiveSelf, "the harpoon is still in the air");
        Assert.Equal(1f, AnimalAlpha(animal));
        for (int i = 0; i < 120 && harpoon.GameObject.ActiveSelf; i++) w.Sea.Step();
        Assert.False(harpoon.GameObject.ActiveSelf, "the harpoon lands");
        // Half of the 0.8 second sink has passed, so the alpha should be near 0.5. The further
        // half second brings the total to 0.9, past the end of the sink.
        w.Sea.Wait(0.4);
        Assert.InRange(AnimalAlpha(animal), 0.2f, 0.8f);
        w.Sea.Wait(0.5);
        Assert.False(animal.IsSinking);
    }

    /// <summary>
    /// After a landed harpoon the sink starts at once: 0.3 of 0.8 seconds leaves an alpha of about
    /// 0.625, inside the range of 0.5 to 0.75. Without a harpoon the animal is held and still fully
    /// opaque after 1.3 seconds.
    /// </summary>
    [Theory]
    [InlineData(false, 1.3, 1f, 1f)]
    [InlineData(true, 0.3, 0.5f, 0.75f)]
    public void AnAnimalSinksAtOnceAfterAHarpoonLandedAndIsHeldAtMostItsHoldWithout(bool harpoonFirst, double after, float least, float most)
    {
        var animal = w.SpawnAnimal(61, new Vector2(1.5f, 0));
        if (harpoonFirst)
        {
            var harpoon = HarpoonProjectile.SpawnHarpoonTracking(new Vector3(w.Origin, 0), animal.Transform, 30, null, bloodOnImpact: true)!;
            for (int i = 0; i < 120 && harpoon.GameObject.ActiveSelf; i++) w.Sea.Step();
        }
        Kill(animal);
        w.Sea.Wait(after);
        Assert.InRange(AnimalAlpha(animal), least, most);
        // Covers the longest hold plus the 0.8 second sink, with a tenth of a second to spare.
        w.Sea.Wait(GemiEfekti.holdAnimal + 0.9);
        Assert.False(animal.IsSinking, "the hold ends within its time and the sink runs");
    }

    [Fact]
    public void ABarWhoseShipIsNotDrawnGoesAtTheSecondSweepAndComesBackWhenItIsDrawn()
    {
        var npc = w.SpawnNpc(43, Near);
        w.Sea.Wait(1);
        var hull = npc.GetComponentInChildren<ShipVisualAnim8Dir_FromNpc>(includeInactive: true)!.P15Sr!;
        Assert.True(BarShown(npc));
        hull.GameObject.SetActive(false);
        // Slightly longer than the sweep interval, so a sweep falls within the wait. Hiding takes
        // two sweeps that see the hull undrawn, while one sweep that sees it drawn again is enough
        // to bring the bar back.
        w.Sea.Wait(GemiEfekti.SweepEvery + 0.1);

        Assert.True(BarShown(npc), "the first sweep that sees it undrawn leaves it");
        w.Sea.Wait(GemiEfekti.SweepEvery + 0.1);
        Assert.False(BarShown(npc));
        hull.GameObject.SetActive(true);
        w.Sea.Wait(GemiEfekti.SweepEvery + 0.1);
        Assert.True(BarShown(npc));
    }
}
