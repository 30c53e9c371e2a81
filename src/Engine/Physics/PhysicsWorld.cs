namespace Tidewake.Engine;

/// <summary>A runtime's enabled colliders (in the order they were enabled) and moving bodies.</summary>
internal sealed class PhysicsWorld
{
    public List<Collider2D> Colliders { get; } = [];

    public List<Rigidbody2D> Bodies { get; } = [];

    public void Add(Collider2D c) => Colliders.Add(c);

    public void Remove(Collider2D c) => Colliders.Remove(c);

    /// <summary>Moves simulated bodies by their velocities over the frame's scaled time.</summary>
    public void Step(float dt)
    {
        for (int i = 0; i < Bodies.Count; i++) Bodies[i].Step(dt);
    }
}
