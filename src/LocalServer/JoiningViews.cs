using Tidewake.LocalServer.Player;

namespace Tidewake.LocalServer;

/// <summary>
/// The captains whose ships joined the sea and whose views the network is still filling, from the
/// spawn until, once they have arrived, a check finds their view holding what it sees (or their
/// client falls behind, which keeps the view it has): a new ship waits while <see cref="AtOnce"/>
/// are, so a burst of joins comes to sea at the pace the joiners' views fill. The crowd's own
/// checks that found more than their share are not the joiners', and hold no one back.
/// </summary>
public sealed class JoiningViews
{
    /// <summary>Joiners whose views fill at once; a ship past them waits.</summary>
    public const int AtOnce = 16;

    readonly List<SeaPlayer> filling = [];

    /// <summary>Joiners whose views are still being filled.</summary>
    public int Count => filling.Count;

    /// <summary>Whether as many views are filling as join at once.</summary>
    public bool Full => filling.Count >= AtOnce;

    /// <summary>The player's ship was spawned: his view is filled from now on.</summary>
    public void Joined(SeaPlayer player) => filling.Add(player);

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
