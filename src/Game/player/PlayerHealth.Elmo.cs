public sealed partial class PlayerHealth
{
    /// <summary>Slows shorter than this are not shown.</summary>
    const double ElmoMinimumSeconds = 0.5;

    /// <summary>
    /// The Elmo's Fire slow hook on every client for every ship: starts the slow effect for the time
    /// left, unless a fireball still flies at the ship (it starts the effect when it lands).
    /// </summary>
    void OnElmoEndTimeChanged(double oldEnd, double newEnd)
    {
        var client = Client;
        if (client is not { IsActive: true }) return;
        var links = Links;
        if (links == null || links.ElmoProjectileFlyingAt(Transform)) return;
        double remaining = newEnd - client.ServerTime;
        if (remaining <= ElmoMinimumSeconds) return;
        links.StartElmoSlow(GameObject, (float)remaining);
    }
}
