using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// A simple particle system drawn as sprites: particles are born at a rate and in bursts (or one
/// by one through <see cref="Emit(int)"/>), live a while, move at their speed with optional noise,
/// and change size and colour over their life. Setting <see cref="MaxParticles"/> makes the storage
/// for all of them at once, so emitting up to the cap allocates nothing; under the default cap the
/// storage grows in doublings.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    Particle[] particles = new Particle[64];
    int count;
    float cycleTime;
    float emitDebt;
    float burstsFrom = -1;
    bool playing;
    bool emitting;
    RectF bounds;
    Random random = new();

    public bool Looping { get; set; } = true;

    /// <summary>Seconds of one cycle; bursts are timed within it, and a non-looping emitter stops after it.</summary>
    public float Duration { get; set; } = 5f;

    public bool PlayOnAwake { get; set; } = true;

    int maxParticles = 1000;

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(0, value);
            count = Math.Min(count, maxParticles);
            if (particles.Length != maxParticles) Array.Resize(ref particles, maxParticles);
        }
    }

    public FloatRange StartLifetime { get; set; } = 5f;

    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>World units across.</summary>
    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    public ColorRange StartColor { get; set; } = Color.White;

    public SimulationSpace SimulationSpace { get; set; }

    /// <summary>Particles a second while playing.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = [];

    public EmitterShape Shape { get; set; }

    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Colour over life (0 born, 1 gone), times the start colour; null leaves it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Size over life, times the start size; null leaves it.</summary>
    public Curve? SizeOverLifetime { get; set; }

    /// <summary>How far noise pushes a particle, in world units a second; 0 turns it off.</summary>
    public float NoiseStrength { get; set; }

    public float NoiseFrequency { get; set; } = 0.5f;

    public float NoiseScrollSpeed { get; set; }

    /// <summary>Draw the oldest particles on top.</summary>
    public bool OldestInFront { get; set; }

    public Sprite? Sprite { get; set; }

    public int ParticleCount => count;

    public bool IsPlaying => playing;

    public bool IsEmitting => emitting;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    /// <summary>Makes the draws repeatable (tests, replays).</summary>
    public int RandomSeed
    {
        set => random = new Random(value);
    }

    public void Play()
    {
        if (!playing)
        {
            cycleTime = 0;
            burstsFrom = -1;
            emitDebt = 0;
        }
        playing = true;
        emitting = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
        if (count == 0) playing = false;
    }

    public void Clear() => count = 0;

    /// <summary>Emits particles now with the start settings, playing or not.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++) Spawn(default);
    }

    public void Emit(EmitParams settings, int n)
    {
        for (int i = 0; i < n; i++) Spawn(settings);
    }

    public override RectF? Bounds => count == 0 ? RectF.Zero : bounds;

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        playing = false;
        emitting = false;
    }

    protected override void LateUpdate() => Simulate(Engine.Time.DeltaTime);

    /// <summary>Advances the emitter by a time step (the frame's, or a chosen one).</summary>
    public void Simulate(float dt)
    {
        if (dt < 0) dt = 0;
        Age(dt);
        if (emitting) EmitOver(dt);
        if (playing && !emitting && count == 0) playing = false;
        UpdateBounds();
    }

    void Age(float dt)
    {
        float scroll = (float)Engine.Time.TimeSinceStart * NoiseScrollSpeed;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            var v = p.Velocity;
            if (NoiseStrength > 0)
            {
                float f = NoiseFrequency;
                float nx = Noise.Perlin(p.Position.X * f + scroll, p.NoiseSeed) * 2 - 1;
                float ny = Noise.Perlin(p.NoiseSeed, p.Position.Y * f + scroll) * 2 - 1;
                v += new Vector2(nx, ny) * NoiseStrength;
            }
            p.Position += v * dt;
            // Survivors move down in birth order.
            particles[kept++] = p;
        }
        count = kept;
    }

    void EmitOver(float dt)
    {
        cycleTime += dt;
        emitDebt += MathF.Max(0, RateOverTime) * dt;
        while (emitDebt >= 1)
        {
            emitDebt -= 1;
            Spawn(default);
        }
        FireBursts(MathF.Min(cycleTime, Duration));
        if (cycleTime < Duration) return;
        if (!Looping)
        {
            emitting = false;
            return;
        }
        cycleTime = Duration > 0 ? cycleTime % Duration : 0;
        burstsFrom = -1;
        FireBursts(cycleTime);
    }

    /// <summary>Emits the bursts timed after the last ones fired and up to <paramref name="until"/>.</summary>
    void FireBursts(float until)
    {
        foreach (var b in Bursts)
        {
            if (b.Time > burstsFrom && b.Time <= until) Emit(b.Count);
        }
        burstsFrom = until;
    }

    void Spawn(in EmitParams settings)
    {
        if (count >= MaxParticles) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(MaxParticles, particles.Length * 2));
        Vector2 position, direction;
        if (Shape == EmitterShape.Circle)
        {
            float angle = random.NextSingle() * MathF.Tau;
            direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            position = direction * (ShapeRadius * MathF.Sqrt(random.NextSingle()));
        }
        else
        {
            position = Vector2.Zero;
            direction = Vector2.UnitY;
        }
        var velocity = direction * StartSpeed.Pick(random);
        if (SimulationSpace == SimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformVector(velocity);
        }
        particles[count++] = new Particle
        {
            Position = settings.Position ?? position,
            Velocity = settings.Velocity ?? velocity,
            Lifetime = MathF.Max(1e-3f, settings.StartLifetime ?? StartLifetime.Pick(random)),
            StartSize = settings.StartSize ?? StartSize.Pick(random),
            Rotation = settings.Rotation ?? StartRotation.Pick(random),
            StartColor = settings.StartColor ?? StartColor.Pick(random),
            NoiseSeed = random.NextSingle() * 100f,
        };
    }

    void UpdateBounds()
    {
        if (count == 0) return;
        var m = Transform.World;
        bool local = SimulationSpace == SimulationSpace.Local;
        float pad = 0;
        var first = local ? Vector2.Transform(particles[0].Position, m) : particles[0].Position;
        Vector2 min = first, max = first;
        for (int i = 0; i < count; i++)
        {
            var p = local ? Vector2.Transform(particles[i].Position, m) : particles[i].Position;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
            pad = MathF.Max(pad, particles[i].StartSize);
        }
        if (SizeOverLifetime != null) pad *= MathF.Max(1, MaxOf(SizeOverLifetime));
        if (local) pad *= MathF.Max(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y));
        bounds = RectF.FromMinMax(min - new Vector2(pad), max + new Vector2(pad));
    }

    static float MaxOf(Curve curve)
    {
        float m = 0;
        foreach (var k in curve.Keys) m = MathF.Max(m, k.Value);
        return m;
    }

    public override void Draw(DrawList list, Camera camera)
    {
        if (count == 0) return;
        var texture = Sprite?.Texture ?? ParticleTexture.SoftDot;
        var (uv0, uv1) = Sprite?.Uv ?? (Vector2.Zero, Vector2.One);
        var m = Transform.World;
        bool local = SimulationSpace == SimulationSpace.Local;
        float scale = local ? MathF.Max(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y)) : 1f;
        float turn = local ? Transform.Rotation : 0;
        for (int k = 0; k < count; k++)
        {
            ref readonly var p = ref particles[OldestInFront ? count - 1 - k : k];
            float life = p.Age / p.Lifetime;
            float size = p.StartSize * (SizeOverLifetime?.Evaluate(life) ?? 1f) * scale;
            if (size <= 0) continue;
            var color = ColorOverLifetime == null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(life);
            var centre = local ? Vector2.Transform(p.Position, m) : p.Position;
            float a = (p.Rotation + turn) * (MathF.PI / 180f);
            var ax = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (size * 0.5f);
            var ay = new Vector2(-ax.Y, ax.X);
            Color32 c = color;
            list.AddQuad(texture, DrawMaterial.Default,
                new Vertex(camera.WorldToScreenPoint(centre - ax + ay), uv0, c),
                new Vertex(camera.WorldToScreenPoint(centre + ax + ay), new Vector2(uv1.X, uv0.Y), c),
                new Vertex(camera.WorldToScreenPoint(centre + ax - ay), uv1, c),
                new Vertex(camera.WorldToScreenPoint(centre - ax - ay), new Vector2(uv0.X, uv1.Y), c));
        }
    }
}
