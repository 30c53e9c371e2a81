using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Player;

/// <summary>The synchronised state of a ship's seer vision: the seconds of vision left when the server last wrote them.</summary>
public sealed class SeersVisionState : SyncState
{
    public const string SeerVisionId = "seer_vision";

    /// <summary>Seconds a vision lasts.</summary>
    public const float VisionDuration = 180f;

    /// <summary>Seconds between the server's updates of the time left.</summary>
    public const float SyncPushInterval = 5f;

    public readonly SyncField<float> syncVisionRemaining;

    public SeersVisionState() => syncVisionRemaining = Field<float>();
}
