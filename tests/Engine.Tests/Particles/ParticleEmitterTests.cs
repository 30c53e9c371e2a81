/*
 * Checks how many particles an emitter keeps alive, when it bursts and stops, and where and how
 * its particles are drawn. Emitter builds each one on an inactive object, applies the test's
 * settings and then switches it on; world.Step and world.Wait then move time forward. Tests that
 * need an exact number turn the rate off or PlayOnAwake off and call Emit themselves. The
 * constructor adds a camera, whose scale the drawing test relies on.
 */
using System.Numerics;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Particles;

public sealed class ParticleEmitterTests : IDisposable
{
    /// <summary>
    /// 600 pixels of height over a view 10 units high (twice the orthographic size of 5) gives 60
    /// pixels a unit, the scale used in the vertex checks.
    /// </summary>
    readonly TestWorld world = new(width: 800, height: 600);

    public ParticleEmitterTests() => new GameObject("cam").AddComponent<Camera>().OrthographicSize = 5;

    public void Dispose() => world.Dispose();

    static ParticleEmitter Emitter(Action<ParticleEmitter> setup)
    {
        var go = new GameObject("fx");
        // The object stays inactive during setup, so PlayOnAwake, Bursts and the other settings
        // are in place before the emitter first becomes active.
        go.SetActive(false);
        var e = go.AddComponent<ParticleEmitter>();
        // A fixed seed makes random directions and places the same in each run.
        e.RandomSeed = 7;
        setup(e);
        go.SetActive(true);
        return e;
    }

    /// <summary>
    /// The expected count is the rate times the shorter of lifetime and elapsed time, held to the
    /// cap: 60 a second living 0.5 s gives 30 after 3 s, and 100 a second for 5 s stops at 50. One
    /// either way allows for where the frames fall.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 0.5f, 100, 5)]
    [InlineData(10f, 10f, 2f, 100, 20)]
    [InlineData(60f, 0.5f, 3f, 100, 30)]
    [InlineData(100f, 10f, 5f, 50, 50)]
    public void RateLifetimeAndCapSetHowManyLive(float rate, float lifetime, float seconds, int max, int alive)
    {
        var e = Emitter(p =>
        {
            p.RateOverTime = rate;
            p.StartLifetime = lifetime;
            p.MaxParticles = max;
        });
        world.Wait(seconds);
        Assert.InRange(e.ParticleCount, alive - 1, alive + 1);
    }

    [Theory]
    [InlineData(90)]
    [InlineData(200)]
    public void AnEmitterGivenItsCapFillsItWithoutAllocating(int max)
    {
        var e = Emitter(p =>
        {
            p.RateOverTime = 0;
            p.StartLifetime = 100;
            p.MaxParticles = max;
        });
        world.Step();
        // One particle is emitted before measuring, so that any set-up on first use falls outside
        // the measured call.
        e.Emit(1);
        long before = ThreadAllocations.Start();
        e.Emit(max - 1);
        // The allocations are read straight after Emit, before other calls could add their own.
        Assert.Equal(0, ThreadAllocations.Since(before));
        Assert.Equal(max, e.ParticleCount);
        e.Emit(5);
        Assert.Equal(max, e.ParticleCount);
    }

    [Fact]
    public void ACapLoweredBelowTheLivingKeepsTheFirstOnes()
    {
        var e = Emitter(p =>
        {
            p.RateOverTime = 0;
            p.StartLifetime = 100;
        });
        world.Step();
        e.Emit(70);
        // The count must drop as soon as the cap is set, with no step in between.
        e.MaxParticles = 20;
        Assert.Equal(20, e.ParticleCount);
    }

    [Fact]
    public void BurstsFireOnceACycleAndANonLoopingEmitterEnds()
    {
        var e = Emitter(p =>
        {
            p.RateOverTime = 0;
            p.Looping = false;
            p.Duration = 1;
            p.StartLifetime = 0.5f;
            p.Bursts.Add(new ParticleBurst(0, 5));
            p.Bursts.Add(new ParticleBurst(0.75f, 3));
        });
        // The burst at time 0 fires in the first frame. By about 0.8 s those five have outlived
        // their 0.5 s and the three from 0.75 s are alive; a further second ends those too, and
        // with them the playing state.
        world.Step();
        Assert.Equal(5, e.ParticleCount);
        world.Wait(0.8);
        Assert.Equal(3, e.ParticleCount);
        world.Wait(1);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void ALoopingEmitterBurstsAgainEachCycle()
    {
        var e = Emitter(p =>
        {
            p.RateOverTime = 0;
            p.Duration = 0.5f;
            p.StartLifetime = 10;
            p.Bursts.Add(new ParticleBurst(0, 2));
        });
        // Cycles start at 0, 0.5, 1 and 1.5 s, so four bursts of 2 make 8; with a lifetime of 10 s
        // none has died.
        world.Wait(1.6);
        Assert.Equal(8, e.ParticleCount);
    }

    [Fact]
    public void WorldSpaceParticlesStayBehindAndLocalOnesMoveWithTheObject()
    {
        ParticleEmitter Make(SimulationSpace space) => Emitter(p =>
        {
            p.PlayOnAwake = false;
            p.SimulationSpace = space;
            p.StartSpeed = 0;
            p.StartLifetime = 10;
        });
        var world1 = Make(SimulationSpace.World);
        var local = Make(SimulationSpace.Local);
        // Both particles are born at the origin before the objects move. With no speed, any shift
        // in the bounds comes from the object alone.
        world1.Emit(1);
        local.Emit(1);
        world1.Transform.LocalPosition = new Vector3(3, 0, 0);
        local.Transform.LocalPosition = new Vector3(3, 0, 0);
        world.Step();

        Assert.Equal(0, world1.Bounds!.Value.Center.X, 3);
        Assert.Equal(3, local.Bounds!.Value.Center.X, 3);
    }

    [Fact]
    public void SizeAndColourFollowTheParticlesLife()
    {
        var e = Emitter(p =>
        {
            p.PlayOnAwake = false;
            p.StartSpeed = 0;
            p.StartSize = 1;
            p.StartLifetime = 1;
            p.SizeOverLifetime = Curve.Linear(1, 0);
            p.ColorOverLifetime = Gradient.Between(Color.White, new Color(1, 0, 0, 0));
        });
        e.Emit(new EmitParams { Position = new Vector2(1, 1), StartColor = Color.White }, 1);
        world.Wait(0.5);

        // One particle is six vertices, two triangles, and the first two share its top or bottom
        // side, so their x values give its width and centre.
        var v = world.Runtime.DrawList.Vertices;
        Assert.Equal(6, v.Length);
        // Half way: half the size (30 pixels of 60), colour half way to clear red.
        Assert.Equal(30f, v[1].Position.X - v[0].Position.X, 0);
        Assert.Equal(400 + 60, (v[0].Position.X + v[1].Position.X) / 2, 0);
        Assert.InRange(v[0].Color.G, 120, 135);
        Assert.InRange(v[0].Color.A, 120, 135);
    }

    [Fact]
    public void MaxParticlesCapsAndStopWithClearEmptiesAtOnce()
    {
        var e = Emitter(p =>
        {
            p.MaxParticles = 7;
            p.StartLifetime = 100;
            p.RateOverTime = 1000;
        });
        world.Steps(10);
        Assert.Equal(7, e.ParticleCount);
        // A plain Stop ends emission but leaves the living particles, so the emitter still counts
        // as playing; clearing them ends that as well.
        e.Stop();
        Assert.True(e.IsPlaying);
        Assert.False(e.IsEmitting);
        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void ParticlesMoveAtTheirSpeedAwayFromACircle()
    {
        var e = Emitter(p =>
        {
            p.PlayOnAwake = false;
            p.Shape = EmitterShape.Circle;
            p.ShapeRadius = 0.5f;
            p.StartSpeed = 2;
            p.StartLifetime = 5;
        });
        e.Emit(20);
        world.Wait(1);
        var b = e.Bounds!.Value;
        // Start within 0.5, travel 2, plus a particle's size on each side.
        Assert.InRange(b.Width, 5f, 7.01f);
        // Directions spread around the circle, so the middle of the bounds stays near the emitter.
        Assert.InRange(b.Center.X, -1f, 1f);
    }
}
