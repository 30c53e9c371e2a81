using Tidewake.Net.Messages;
using Tidewake.Net.Transport;

namespace Tidewake.Net.Client;

public sealed partial class NetClient
{
    const double RttSmoothing = 2.0 / (6 + 1);

    double lastProbeTime = double.NegativeInfinity;
    double lastBeaconTime = double.NegativeInfinity;

    /// <summary>Seconds between latency probes.</summary>
    public double ProbeInterval { get; set; } = 2;

    /// <summary>Seconds between the client's own time beacons: ten a second, as the server sends its own, for every client is a datagram to read.</summary>
    public double BeaconInterval { get; set; } = 0.1;

    // A frame that ends this much before its send time still sends, so a frame rate equal to the send rate never skips one.
    const double SendSlack = 0.001;

    double lastSendTime = double.NegativeInfinity;

    /// <summary>Sends of the frame's batches a second at most; 0 sends at the end of every frame.</summary>
    public int SendRate { get; set; }

    /// <summary>The time samples of the server's beacons; clearable after a freeze.</summary>
    public TimeSnapshots Snapshots { get; } = new();

    /// <summary>Smoothed time a message takes to the server and back, in seconds; 0 until measured.</summary>
    public double RoundTripTime { get; private set; }

    /// <summary>The running estimate of the server's clock in seconds.</summary>
    public double ServerTime => LocalTime + Snapshots.Offset;

    bool SendDue(double now)
    {
        if (SendRate > 0 && now - lastSendTime < 1.0 / SendRate - SendSlack) return false;
        lastSendTime = now;
        return true;
    }

    void SendTimeMessages()
    {
        double now = LocalTime;
        if (now - lastProbeTime >= ProbeInterval)
        {
            lastProbeTime = now;
            Send(new LatencyProbeMessage(now, ServerTime), Channels.Reliable);
        }
        if (now - lastBeaconTime >= BeaconInterval)
        {
            lastBeaconTime = now;
            Send(new TimeBeaconMessage(), Channels.Unreliable);
        }
    }

    void OnTimeBeacon(TimeBeaconMessage _, int __) => Snapshots.Insert(RemoteTime, LocalTime);

    void OnLatencyProbe(LatencyProbeMessage m, int _)
    {
        double now = LocalTime;
        Send(new LatencyReplyMessage(m.LocalTime, now - m.LocalTime, now - m.PredictedTimeAdjusted), Channels.Reliable);
    }

    void OnLatencyReply(LatencyReplyMessage m, int _)
    {
        double rtt = LocalTime - m.ProbeLocalTime;
        if (rtt < 0) return;
        RoundTripTime = RoundTripTime == 0 ? rtt : RoundTripTime + RttSmoothing * (rtt - RoundTripTime);
    }
}
