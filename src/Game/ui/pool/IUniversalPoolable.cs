/// <summary>A short-lived effect that the shared pool hands out and takes back.</summary>
public interface IUniversalPoolable
{
    /// <summary>Handed out: reset timers and colour.</summary>
    void OnAcquireFromPool();

    /// <summary>Taken back: clear the sprite and references.</summary>
    void OnReleaseToPool();
}
