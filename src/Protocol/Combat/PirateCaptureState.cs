using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Combat;

/// <summary>
/// The synchronised state of a ship's boarding capture: the server's network time of its last
/// capture, so that no client lights its capture button for that ship within the cooldown.
/// </summary>
public sealed class PirateCaptureState : SyncState
{
    /// <summary>Never captured: far enough back that no cooldown holds.</summary>
    public const float NeverCaptured = -9999f;

    public readonly SyncField<float> lastCapturedTime;

    public PirateCaptureState() => lastCapturedTime = Field(NeverCaptured);
}
