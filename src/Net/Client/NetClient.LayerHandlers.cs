/*
 * Fills the handler table with the layer's own message types. Connect calls it before the
 * transport starts connecting, and has to on each connect because Shutdown empties the table; code
 * run by Started can then replace entries.
 */
using Tidewake.Engine;
using Tidewake.Net.Messages;

namespace Tidewake.Net.Client;

public sealed partial class NetClient
{
    void RegisterLayerHandlers()
    {
        InstallLayer<TimeBeaconMessage>(OnTimeBeacon);
        InstallLayer<LatencyProbeMessage>(OnLatencyProbe);
        InstallLayer<LatencyReplyMessage>(OnLatencyReply);
        // Only the flag is cleared; spawned objects stay.
        InstallLayer<ClientNotReadyMessage>((_, _) => IsReady = false);
        InstallLayer<SceneChangeMessage>((m, _) => SceneChangeRequested?.Invoke(m));
        InstallLayer<SpawnRoundStartMessage>(OnSpawnRoundStart);
        InstallLayer<SpawnRoundEndMessage>(OnSpawnRoundEnd);
        InstallLayer<ObjectSpawnMessage>(OnSpawn);
        InstallLayer<OwnershipChangeMessage>(OnOwnershipChange);
        InstallLayer<ObjectRemoveMessage>(OnRemove);
        InstallLayer<ObjectConcealMessage>(OnConceal);
        InstallLayer<ObjectStateMessage>(OnState);
        InstallLayer<ObjectStateBaselineMessage>(OnBaseline);
        InstallLayer<ObjectStateDeltaMessage>(OnDelta);
        InstallLayer<ClientCallMessage>(OnClientCall);
        // This entry and the next only log. With no entry, Dispatch would disconnect on the id.
        InstallLayer<ServerCallMessage>(OnServerCall);
        InstallLayer<ClientReadyMessage>((_, _) => Log.Warning(Tag + "a ready message arrived at the client; ignored"));
    }
}
