using Tidewake.Net.Wire;

namespace Tidewake.Net.Messages;

/// <summary>No payload: the batch timestamp it arrives in is the time sample.</summary>
public readonly record struct TimeBeaconMessage
{
    public static void Write(NetworkWriter w, TimeBeaconMessage m) { }

    public static TimeBeaconMessage Read(NetworkReader r) => default;
}

/// <summary>A round-trip probe: the sender's local time and its predicted time adjustment.</summary>
public readonly record struct LatencyProbeMessage(double LocalTime, double PredictedTimeAdjusted)
{
    public static void Write(NetworkWriter w, LatencyProbeMessage m)
    {
        w.WriteDouble(m.LocalTime);
        w.WriteDouble(m.PredictedTimeAdjusted);
    }

    public static LatencyProbeMessage Read(NetworkReader r) => new(r.ReadDouble(), r.ReadDouble());
}

/// <summary>The answer to a probe: its local time back, and the answerer's view of the prediction error.</summary>
public readonly record struct LatencyReplyMessage(double ProbeLocalTime, double PredictionErrorUnadjusted, double PredictionErrorAdjusted)
{
    public static void Write(NetworkWriter w, LatencyReplyMessage m)
    {
        w.WriteDouble(m.ProbeLocalTime);
        w.WriteDouble(m.PredictionErrorUnadjusted);
        w.WriteDouble(m.PredictionErrorAdjusted);
    }

    public static LatencyReplyMessage Read(NetworkReader r) => new(r.ReadDouble(), r.ReadDouble(), r.ReadDouble());
}
