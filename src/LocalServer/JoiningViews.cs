using Tidewake.LocalServer.Player;

namespace Tidewake.LocalServer;

/// <summary>
/// The sea's gate for new ships. It counts the captains whose ships joined the sea and whose views
/// the network is still filling, from the spawn until, once they have arrived, a check finds their
/// view holding what it sees (or their client falls behind, which keeps the view it has): a new
/// ship waits while <see cref="AtOnce"/> are. While the sea's views filling in all, the crowd's own
/// checks that found more than their share among them, are as many, a ship joins once a check's
/// beat (the crowd sees it at their next checks), so a burst of joins comes to sea at the pace
/// the views fill, and a crowd that never stops filling its views holds no one back for long.
/// </summary>
public sealed class JoiningViews
{
    /// <summary>Joiners whose views fill at once, and views of the sea past which a ship joins only once a beat.</summary>
    public const int AtOnce = 16;

    readonly List<SeaPlayer> filling = [];
    double lastJoinedAt = double.NegativeInfinity;

    /// <summary>Joiners whose views are still being filled.</summary>
    public int Count => filling.Count;

    /// <summary>Whether as many joiners' views are filling as join at once.</summary>
    public bool Full => filling.Count >= AtOnce;

    /// <summary>Whether the sea's views filling, as many as join at once or more, hold a ship back: one joined within the beat.</summary>
    public bool Crowded(int viewsFilling, double now, double beat) => viewsFilling >= AtOnce && now - lastJoinedAt < beat;

    /// <summary>The player's ship was spawned: his view is filled from now on.</summary>
    public void Joined(SeaPlayer player, double now)
    {
        filling.Add(player);
        lastJoinedAt = now;
    }

    /// <summary>Forgets the joiners that have arrived and whose views hold what they see; call at the start of the sea's step.</summary>
    public void Tick()
    {
        for (int i = filling.Count - 1; i >= 0; i--)
        {
            var player = filling[i];
            if (player.Arrived && !player.Connection.ViewFilling) filling.RemoveAt(i);
        }
    }

    /// <summary>The player left the sea.</summary>
    public void Forget(SeaPlayer player) => filling.Remove(player);

    public void Clear() => filling.Clear();
}
