using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tidewake.Engine;

namespace Tidewake.Game.Bench;

/// <summary>
/// One frame of 50 ships firing three-ball volleys at 50 others all at once, every half second,
/// so that about 150 cannonballs are always in flight from a pool already grown to hold them:
/// tracked arcs with their heading and a muzzle flash on each lane (pooled too), against the same
/// balls moved in a straight line by one component over fixed arrays (the baseline). The goal is a small multiple of the baseline and
/// no allocation per frame once the pool is full. The volleys carry no damage number, which is a
/// scene object of its own and not pooled.
/// </summary>
[MemoryDiagnoser]
public class CannonVolleysBenchmark
{
    const float Frame = 1f / 60f;

    Runtime runtime = null!;

    [GlobalSetup(Target = nameof(Volleys))]
    public void SetupVolleys() => runtime = VolleyFleet.Build(pooled: true);

    [GlobalSetup(Target = nameof(StraightPeer))]
    public void SetupPeer() => runtime = VolleyFleet.Build(pooled: false);

    [Benchmark(Description = "50 ships, pooled tracked volleys")]
    public void Volleys() => runtime.Step(Frame);

    [Benchmark(Baseline = true, Description = "50 ships, straight-line ball peer")]
    public void StraightPeer() => runtime.Step(Frame);

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}

/// <summary>Two lines of 50 ships three units apart; one line fires on the other.</summary>
internal static class VolleyFleet
{
    public const int Ships = 50;
    public const int BallsPerVolley = 3;
    public const float FireInterval = 0.5f;
    const float Gap = 3f;

    public static Runtime Build(bool pooled)
    {
        var runtime = BenchRuntime.Create("volleys", headless: false);
        var shooters = new Transform[Ships];
        var targets = new Transform[Ships];
        for (int i = 0; i < Ships; i++)
        {
            shooters[i] = Ship("Shooter " + i, new Vector3(i * 1.5f, 0, 0));
            targets[i] = Ship("Target " + i, new Vector3(i * 1.5f, Gap, 0));
        }
        var battery = new GameObject("Battery");
        if (pooled) battery.AddComponent<PooledBattery>().Init(shooters, targets);
        else battery.AddComponent<StraightBattery>().Init(shooters, targets);
        // Two rounds grow the pool to what the fight needs; from then on it only recycles.
        runtime.RunFor(FireInterval * 2 + 0.1, Frame);
        if (pooled && GameObject.FindAll<CannonballProjectile>().Count < Ships * BallsPerVolley)
            throw new InvalidOperationException("the volleys did not fill the pool");
        return runtime;
    }

    const float Frame = 1f / 60f;

    static Transform Ship(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<SpriteRenderer>();
        return go.Transform;
    }

    /// <summary>Every ship fires its volley at once, every interval, as the server's shot calls would spawn them.</summary>
    sealed class PooledBattery : Component
    {
        static readonly Color Red = new(1, 0, 0);
        Transform[] shooters = [];
        Transform[] targets = [];
        float timer;

        public void Init(Transform[] from, Transform[] to) => (shooters, targets) = (from, to);

        protected override void Update()
        {
            timer -= Time.DeltaTime;
            if (timer > 0) return;
            timer += FireInterval;
            for (int i = 0; i < shooters.Length; i++)
                CannonballProjectile.SpawnVolleyTracking(shooters[i].Position, targets[i], BallsPerVolley, false, 0, Red, shooters[i],
                    gunpowder: false, armor: false, natural: true, deathExplosion: false);
        }
    }

    /// <summary>The peer: the same balls, made once, moved start to end in a straight line at the flight speed.</summary>
    sealed class StraightBattery : Component
    {
        Transform[] balls = [];
        Vector3[] from = [];
        Vector3[] to = [];
        float timer;
        float elapsed;
        float duration;

        public void Init(Transform[] shooters, Transform[] targets)
        {
            int n = shooters.Length * BallsPerVolley;
            (balls, from, to) = (new Transform[n], new Vector3[n], new Vector3[n]);
            for (int i = 0; i < n; i++)
            {
                var go = new GameObject("Ball " + i);
                go.AddComponent<SpriteRenderer>();
                balls[i] = go.Transform;
                var lane = new Vector3((i % BallsPerVolley - 1) * CannonballProjectile.LaneSpacing, 0, 0);
                (from[i], to[i]) = (shooters[i / BallsPerVolley].Position + lane, targets[i / BallsPerVolley].Position + lane);
            }
            duration = CannonballProjectile.GetFlightDuration(Gap);
        }

        protected override void Update()
        {
            timer -= Time.DeltaTime;
            elapsed += Time.DeltaTime;
            if (timer <= 0)
            {
                timer += FireInterval;
                elapsed = 0;
            }
            float t = Math.Clamp(elapsed / duration, 0, 1);
            for (int i = 0; i < balls.Length; i++) balls[i].Position = Vector3.Lerp(from[i], to[i], t);
        }
    }
}
