/// <summary>
/// The death and respawn screen's state that other subsystems read. Until the screen exists, the
/// local player counts as dead while its ship's synchronised health says so.
/// </summary>
public static class PlayerDeathUIManager
{
    /// <summary>The local player is dead: move input, the clicked-cell highlight and camera scrolling stop.</summary>
    public static bool IsDead =>
        GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<PlayerHealth>() is { isDead: true };
}
