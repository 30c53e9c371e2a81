using Tidewake.Engine;

/// <summary>
/// The group pings this client received, kept for the minimap for six seconds each, at most twenty,
/// oldest first. Lives for the whole run; entries leave by expiry or by the cap.
/// </summary>
public static class GroupMinimapMarkers
{
    public const double LifetimeSeconds = 6.0;
    public const int MaxPings = 20;

    static readonly List<GroupPingReceiveMessage> pings = [];
    static readonly List<double> receivedAt = [];

    public static void Add(GroupPingReceiveMessage ping)
    {
        pings.Add(ping);
        receivedAt.Add(Time.UnscaledTime);
        if (pings.Count <= MaxPings) return;
        pings.RemoveAt(0);
        receivedAt.RemoveAt(0);
    }

    /// <summary>The pings still shown, oldest first; expired ones are dropped here.</summary>
    public static IReadOnlyList<GroupPingReceiveMessage> Active
    {
        get
        {
            double now = Time.UnscaledTime;
            for (int i = receivedAt.Count - 1; i >= 0; i--)
            {
                if (now - receivedAt[i] <= LifetimeSeconds) continue;
                pings.RemoveAt(i);
                receivedAt.RemoveAt(i);
            }
            return pings;
        }
    }

    /// <summary>The age of the ping at an index of <see cref="Active"/> as a fraction of its life; 1 outside the list.</summary>
    public static float GetAge01(int index)
    {
        if (index < 0 || index >= receivedAt.Count) return 1f;
        return (float)Math.Clamp((Time.UnscaledTime - receivedAt[index]) / LifetimeSeconds, 0, 1);
    }

    /// <summary>Empties the store between test runs.</summary>
    public static void Sifirla()
    {
        pings.Clear();
        receivedAt.Clear();
    }
}
