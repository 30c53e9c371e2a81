namespace Tidewake.LocalServer.Player;

/// <summary>
/// The damage each captain dealt to one target during its current life, keyed by account id, so a
/// captain who hits again, or logs out and comes back, stays one contributor. Server thread only.
/// </summary>
public sealed class DamageTally
{
    readonly Dictionary<int, long> dealt = [];

    /// <summary>Adds the hit points a captain's hit took off the target.</summary>
    public void Add(int accountId, int damage)
    {
        if (damage > 0) dealt[accountId] = dealt.GetValueOrDefault(accountId) + damage;
    }

    /// <summary>The hit points a captain took off the target; 0 for one who never hit it.</summary>
    public long Of(int accountId) => dealt.GetValueOrDefault(accountId);

    /// <summary>The captains who hit the target, in no fixed order.</summary>
    public IEnumerable<int> Contributors => dealt.Keys;

    public int Count => dealt.Count;

    /// <summary>Forgets every hit: the target sank (its reward paid) or came back.</summary>
    public void Clear() => dealt.Clear();
}
