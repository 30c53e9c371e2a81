namespace Tidewake.Protocol.Calls;

/// <summary>
/// The remote calls of the ship mover on every player ship, by function hash (the 16 bits that
/// travel). Channel 0 is reliable, 1 unreliable; each argument layout is a record in
/// Tidewake.Protocol.Movement with its own writer and reader.
/// </summary>
public static class ShipRouteMoveCalls
{
    /// <summary>Command, unreliable: <see cref="Movement.SetTargetArgs"/>.</summary>
    public const uint CmdSetTarget = 0xD12E;

    /// <summary>Command, reliable: the same arguments, for clicks that must not be lost.</summary>
    public const uint CmdSetTargetReliable = 0x5E78;

    /// <summary>Command, reliable, no arguments: send the current route again.</summary>
    public const uint CmdRequestResync = 0x3E7C;

    /// <summary>Command, unreliable: <see cref="Movement.ClientVisualStateArgs"/>.</summary>
    public const uint CmdReportClientVisualState = 0xD337;

    /// <summary>Targeted at the owner, unreliable: <see cref="Movement.AckArgs"/>.</summary>
    public const uint TargetAck = 0xB49F;

    /// <summary>Targeted, unreliable: <see cref="Movement.DriftCorrectionArgs"/>.</summary>
    public const uint TargetApplyOwnerDriftCorrection = 0xD929;

    /// <summary>Targeted, reliable, no arguments: every mover of the client takes the next route at once.</summary>
    public const uint TargetPrepareHardResync = 0xEB83;

    /// <summary>Targeted at the owner, unreliable: <see cref="Movement.ReconcileArgs"/>.</summary>
    public const uint TargetReconcile = 0x4C89;

    /// <summary>Broadcast, reliable: <see cref="Movement.StopMoveArgs"/>.</summary>
    public const uint RpcStopMove = 0x861E;

    /// <summary>Broadcast, reliable, no arguments: the ship's sinking animation.</summary>
    public const uint RpcShowUserSunkEffect = 0x714C;

    /// <summary>Broadcast, reliable: <see cref="Movement.PlayerInfoArgs"/>.</summary>
    public const uint RpcSetPlayerInfo = 0x4C17;

    /// <summary>Broadcast, reliable, one string.</summary>
    public const uint RpcSetDisplayName = 0x9205;

    /// <summary>Broadcast, reliable, one string.</summary>
    public const uint RpcSetRegistrationDate = 0x936B;

    /// <summary>Broadcast, reliable, one string.</summary>
    public const uint RpcSetGuildTag = 0xF3A7;

    /// <summary>Broadcast, reliable, one zig-zag var-int.</summary>
    public const uint RpcSetMedalIndex = 0xF006;

    /// <summary>Broadcast, reliable, one zig-zag var-int.</summary>
    public const uint RpcSetBpMedalSpriteId = 0x9214;

    /// <summary>Broadcast, reliable, one bool.</summary>
    public const uint RpcSetBpMedalVisible = 0xC21A;

    /// <summary>Broadcast, reliable, one bool.</summary>
    public const uint RpcSetEarlyPirateBadgeVisible = 0x04EC;

    /// <summary>Stop reason of the end of a route; the server may append a detail after it.</summary>
    public const string StopRouteFinished = "route-finished";

    /// <summary>Stop reason of a forced stop of every ship: placed at once, never caught up.</summary>
    public const string StopForceAll = "force-stop-all";

    /// <summary>Stop reason of a server stop that places the ship at once.</summary>
    public const string StopServerNoSnap = "server-stop-nosnap";
}
