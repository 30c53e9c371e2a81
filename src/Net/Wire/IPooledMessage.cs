namespace Tidewake.Net.Wire;

/// <summary>
/// A received message whose reader took arrays from a pool. Its consumer calls
/// <see cref="ReturnToPool"/> once done with it; a message decoded and dropped is returned by
/// the registry itself.
/// </summary>
public interface IPooledMessage
{
    void ReturnToPool();
}
