namespace Tidewake.Engine.Raylib;

/// <summary>
/// When to give memory back after pictures arrive in bulk (a scene's first frames, the world's
/// pictures after signing in): each picture is decoded into a buffer that is dropped once it is
/// uploaded (or once it is no longer read), and the driver's staging copies are freed, which
/// leaves the managed heap and the C heap holding space nothing uses. Once at least
/// <see cref="Threshold"/> bytes were dropped and none have been for <see cref="Quiet"/> seconds,
/// one collection gives it back; what trickles in after it (a few pictures, pixels let go once
/// unread) is given back once it reaches <see cref="SmallThreshold"/> and nothing more has been
/// dropped for <see cref="LongQuiet"/> seconds: a frame that allocates nothing never collects it.
/// </summary>
internal sealed class UploadSettle
{
    public const long Threshold = 8L << 20;
    public const double Quiet = 2.0;
    public const long SmallThreshold = 2L << 20;
    public const double LongQuiet = 10.0;

    long pending;
    double lastDrop;

    /// <summary>Bytes of pictures dropped at <paramref name="now"/> (seconds).</summary>
    public void Dropped(long bytes, double now)
    {
        if (bytes <= 0) return;
        pending += bytes;
        lastDrop = now;
    }

    /// <summary>True once, when enough was dropped and nothing has been for long enough; the count starts again.</summary>
    public bool Due(double now)
    {
        double quiet = now - lastDrop;
        bool burst = pending >= Threshold && quiet >= Quiet;
        bool trickle = pending >= SmallThreshold && quiet >= LongQuiet;
        if (!burst && !trickle) return false;
        pending = 0;
        return true;
    }
}
