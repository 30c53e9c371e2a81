namespace Tidewake.Net.Client;

/// <summary>
/// The time samples of received time beacons (the server's batch time and the local time they
/// arrived at) and the smoothed server-time offset they give.
/// </summary>
public sealed class TimeSnapshots
{
    public const int Capacity = 32;
    const double Smoothing = 2.0 / (10 + 1);

    readonly Queue<(double Remote, double Local)> samples = new();
    double offset;
    bool seeded;

    public int Count => samples.Count;

    /// <summary>Server time minus local time, smoothed.</summary>
    public double Offset => offset;

    public bool HasEstimate { get; private set; }

    public void Insert(double remoteTime, double localTime)
    {
        if (samples.Count == Capacity) samples.Dequeue();
        samples.Enqueue((remoteTime, localTime));
        double sample = remoteTime - localTime;
        if (!seeded)
        {
            offset = sample;
            seeded = true;
            HasEstimate = true;
        }
        else offset += Smoothing * (sample - offset);
    }

    /// <summary>Drops the buffered samples (after a freeze); the next sample replaces the estimate.</summary>
    public void Clear()
    {
        samples.Clear();
        seeded = false;
    }
}
