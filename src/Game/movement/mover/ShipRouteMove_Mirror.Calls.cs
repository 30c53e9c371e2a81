/*
 * Binds the ship's remote calls to their hashes and packs or unpacks their arguments. The static
 * constructor registers the commands and the server's calls; an incoming call runs a small handler
 * that reads whatever arguments it has and then sets fields of the component or calls one of its
 * methods. In the other direction a Cmd method writes its arguments into one shared writer and
 * hands that to SendCommand, whose result it returns unchanged. NextClientSeq supplies the number
 * that a caller sends along with a click.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Transport;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Movement;

// The remote calls: the commands the owner sends and the server's calls this client runs.
public sealed partial class ShipRouteMove_Mirror
{
    /// <summary>
    /// One writer serves the commands that carry arguments, so each must reset it before writing;
    /// otherwise the bytes of the previous command would go out ahead of its own.
    /// </summary>
    readonly NetworkWriter commandWriter = new();

    /// <summary>
    /// The language runs this once, before the first instance is created, so the table is filled
    /// before a component can receive a call.
    /// </summary>
    static ShipRouteMove_Mirror()
    {
        // Commands are registered with a hash and a name but no handler, because this client only
        // sends them.
        RemoteCalls.RegisterCommand<ShipRouteMove_Mirror>(ShipRouteMoveCalls.CmdSetTarget, nameof(CmdSetTarget));
        RemoteCalls.RegisterCommand<ShipRouteMove_Mirror>(ShipRouteMoveCalls.CmdSetTargetReliable, nameof(CmdSetTargetReliable));
        RemoteCalls.RegisterCommand<ShipRouteMove_Mirror>(ShipRouteMoveCalls.CmdRequestResync, nameof(CmdRequestResync));
        RemoteCalls.RegisterCommand<ShipRouteMove_Mirror>(ShipRouteMoveCalls.CmdReportClientVisualState, nameof(CmdReportClientVisualState));

        RemoteCalls.RegisterTargeted<ShipRouteMove_Mirror>(ShipRouteMoveCalls.TargetAck, nameof(TargetAck), static (c, r) => c.TargetAck(AckArgs.Read(r)));
        RemoteCalls.RegisterTargeted<ShipRouteMove_Mirror>(ShipRouteMoveCalls.TargetApplyOwnerDriftCorrection, nameof(TargetApplyOwnerDriftCorrection),
            static (c, r) => c.TargetApplyOwnerDriftCorrection(DriftCorrectionArgs.Read(r)));
        RemoteCalls.RegisterTargeted<ShipRouteMove_Mirror>(ShipRouteMoveCalls.TargetPrepareHardResync, nameof(TargetPrepareHardResync), static (c, _) => c.TargetPrepareHardResync());
        RemoteCalls.RegisterTargeted<ShipRouteMove_Mirror>(ShipRouteMoveCalls.TargetReconcile, nameof(TargetReconcile), static (c, r) => c.TargetReconcile(ReconcileArgs.Read(r)));
        RemoteCalls.RegisterBroadcast<ShipRouteMove_Mirror>(ShipRouteMoveCalls.RpcStopMove, nameof(RpcStopMove), static (c, r) =>
        {
            // A null reason becomes empty text because RpcStopMove calls StartsWith on it, which
            // would throw on null.
            var a = StopMoveArgs.Read(r);
            c.RpcStopMove(a.FinalPosition, a.Reason ?? "");
        });

        RemoteCalls.RegisterBroadcast<ShipRouteMove_Mirror>(ShipRouteMoveCalls.RpcShowUserSunkEffect, nameof(UserSunkEffect), static (c, _) => UserSunkEffect.Spawn(c.Transform));
        RemoteCalls.RegisterBroadcast<ShipRouteMove_Mirror>(ShipRouteMoveCalls.RpcSetPlayerInfo, nameof(RpcSetPlayerInfo), static (c, r) => c.RpcSetPlayerInfo(PlayerInfoArgs.Read(r)));
        RemoteCalls.RegisterBroadcast<ShipRouteMove_Mirror>(ShipRouteMoveCalls.RpcSetDisplayName, nameof(RpcSetDisplayName), static (c, r) => c.RpcSetDisplayName(r.ReadString()));
        // From here on most handlers write a field directly, so the call's name is a plain string
        // rather than a nameof. Null text is stored as "".
        RemoteCalls.RegisterBroadcast<ShipRouteMove_Mirror>(ShipRouteMoveCalls.RpcSetRegistrationDate, "RpcSetRegistrationDate", static (c, r) => c.registrationDate = r.ReadString() ?? "");
        RemoteCalls.RegisterBroadcast<ShipRouteMove_Mirror>(ShipRouteMoveCalls.RpcSetGuildTag, "RpcSetGuildTag", static (c, r) => c.guildTag = r.ReadString() ?? "");
        RemoteCalls.RegisterBroadcast<ShipRouteMove_Mirror>(ShipRouteMoveCalls.RpcSetMedalIndex, "RpcSetMedalIndex", static (c, r) => c.medalIndex = r.ReadVarInt());
        RemoteCalls.RegisterBroadcast<ShipRouteMove_Mirror>(ShipRouteMoveCalls.RpcSetBpMedalSpriteId, "RpcSetBpMedalSpriteId", static (c, r) => c.bpMedalSpriteId = r.ReadVarInt());
        RemoteCalls.RegisterBroadcast<ShipRouteMove_Mirror>(ShipRouteMoveCalls.RpcSetBpMedalVisible, "RpcSetBpMedalVisible", static (c, r) => c.bpMedalVisible = r.ReadBool());
        RemoteCalls.RegisterBroadcast<ShipRouteMove_Mirror>(ShipRouteMoveCalls.RpcSetEarlyPirateBadgeVisible, "RpcSetEarlyPirateBadgeVisible",
            static (c, r) => c.earlyPirateBadgeVisible = r.ReadBool());
    }

    /// <summary>The next click sequence: 1 after the largest value, so never 0.</summary>
    public uint NextClientSeq()
    {
        // 4294967295 is followed by 1; a bare increment would wrap to 0.
        clientSeq = clientSeq == uint.MaxValue ? 1 : clientSeq + 1;
        return clientSeq;
    }

    /// <summary>Move command on the unreliable channel: the target point, the click's sequence, the client's teleport epoch.</summary>
    public bool CmdSetTarget(Vector2 target, uint sequence, uint epoch) =>
        SendTarget(ShipRouteMoveCalls.CmdSetTarget, Channels.Unreliable, target, sequence, epoch);

    /// <summary>The same command on the reliable channel, for clicks that must not be lost.</summary>
    public bool CmdSetTargetReliable(Vector2 target, uint sequence, uint epoch) =>
        SendTarget(ShipRouteMoveCalls.CmdSetTargetReliable, Channels.Reliable, target, sequence, epoch);

    /// <summary>Asks the server to send the current route again.</summary>
    public bool CmdRequestResync() => SendCommand(ShipRouteMoveCalls.CmdRequestResync, null, Channels.Reliable);

    /// <summary>Reports what this client shows of the replay, for the server's drift check.</summary>
    public bool CmdReportClientVisualState(in ClientVisualStateArgs state)
    {
        commandWriter.Reset();
        state.Write(commandWriter);
        return SendCommand(ShipRouteMoveCalls.CmdReportClientVisualState, commandWriter, Channels.Unreliable);
    }

    /// <summary>
    /// Both channels carry the same three values in the same order; only the hash and the channel
    /// differ.
    /// </summary>
    bool SendTarget(uint hash, int channel, Vector2 target, uint sequence, uint epoch)
    {
        commandWriter.Reset();
        new SetTargetArgs(target, sequence, epoch).Write(commandWriter);
        return SendCommand(hash, commandWriter, channel);
    }

    void RpcSetPlayerInfo(in PlayerInfoArgs a)
    {
        // Must come before the display name, which falls back to the player name just stored when
        // the call brings none. bpMedalSpriteId is not part of this call and keeps its value.
        playerName = a.Name ?? "";
        displayName = string.IsNullOrEmpty(a.DisplayName) ? playerName : a.DisplayName;
        playerId = a.PlayerId;
        registrationDate = a.RegistrationDate ?? "";
        guildTag = a.GuildTag ?? "";
        medalIndex = a.MedalIndex;
        bpMedalVisible = a.BpMedalVisible;
        earlyPirateBadgeVisible = a.EarlyPirateBadgeVisible;
    }

    /// <summary>
    /// The fallback takes the player name known at this moment. A later RpcSetPlayerInfo works out
    /// the display name again and replaces this one.
    /// </summary>
    void RpcSetDisplayName(string? name) => displayName = string.IsNullOrEmpty(name) ? playerName : name;
}
