using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The local player's click sender. Here: the reset after a resynchronisation, which forgets what
/// was queued and sent so that the next click goes out at once.
/// </summary>
public sealed partial class LocalShipClickInput_Mirror : Component
{
    public Vector2? QueuedTarget { get; private set; }

    public Vector2? LastSentTarget { get; private set; }

    /// <summary>Unscaled time of the last click; 0 when cleared.</summary>
    public double LastClickTime { get; private set; }

    /// <summary>Unscaled time before which no click command is sent.</summary>
    public double NextSendTime { get; private set; }

    public void ResetLocalSendStateAfterResync()
    {
        QueuedTarget = null;
        LastSentTarget = null;
        LastClickTime = 0;
        NextSendTime = 0;
    }
}
