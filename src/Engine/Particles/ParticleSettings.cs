using System.Numerics;

namespace Tidewake.Engine;

public enum SimulationSpace
{
    /// <summary>Particles move with the emitter's object.</summary>
    Local,

    /// <summary>Particles stay where they were born while the object moves on.</summary>
    World,
}

public enum EmitterShape
{
    /// <summary>Born at the emitter, moving along its up direction.</summary>
    Point,

    /// <summary>Born anywhere in a circle of <see cref="ParticleEmitter.ShapeRadius"/>, moving outwards.</summary>
    Circle,
}

/// <summary>A number of particles emitted at once at a time of the emitter's cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>Values of a hand-emitted particle that replace the emitter's start settings.</summary>
public struct EmitParams
{
    /// <summary>In the emitter's simulation space.</summary>
    public Vector2? Position;

    public Vector2? Velocity;

    public float? StartSize;

    public float? StartLifetime;

    public Color? StartColor;

    /// <summary>Degrees.</summary>
    public float? Rotation;
}

/// <summary>One live particle.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Rotation;
    public Color StartColor;
    public float NoiseSeed;
}
