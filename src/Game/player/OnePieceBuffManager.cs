using Tidewake.Protocol.Player;

/// <summary>
/// The client's copy of the local player's seven timed buffs, from the server's last
/// <see cref="OnePieceBuffStateMessage"/>: end times in Unix seconds (a paused chest buff with its
/// frozen remainder), read against the device clock. The buff row, the ship window and the combat
/// input ask it; it is not cleared on a disconnect.
/// </summary>
public static class OnePieceBuffManager
{
    static double clientNpcRewardEndTime, clientNpcExpEndTime, clientElitePointsEndTime, clientCannonReloadEndTime,
        clientShipSpeedEndTime, clientCannonDamageEndTime, clientChestElitePointsX2EndTime;
    static bool clientChestElitePointsX2Paused;
    static float clientChestElitePointsX2PausedRemainingSeconds;

    public static bool clientHandlerRegistered { get; private set; }

    /// <summary>Installs the message handler (replacing the safety net's) and keeps one subscription to the re-registration event.</summary>
    public static void EnsureClientHandlerRegistered()
    {
        GameNetworkManager.Singleton?.Client?.ReplaceHandler<OnePieceBuffStateMessage>(OnClientBuffState, requireAuthentication: false);
        clientHandlerRegistered = true;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= EnsureClientHandlerRegistered;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += EnsureClientHandlerRegistered;
    }

    public static void OnClientBuffState(OnePieceBuffStateMessage msg)
    {
        clientNpcRewardEndTime = msg.npcRewardEndTime;
        clientNpcExpEndTime = msg.npcExpEndTime;
        clientElitePointsEndTime = msg.elitePointsEndTime;
        clientCannonReloadEndTime = msg.cannonReloadEndTime;
        clientShipSpeedEndTime = msg.shipSpeedEndTime;
        clientCannonDamageEndTime = msg.cannonDamageEndTime;
        clientChestElitePointsX2EndTime = msg.chestElitePointsX2EndTime;
        clientChestElitePointsX2Paused = msg.chestElitePointsX2Paused;
        clientChestElitePointsX2PausedRemainingSeconds = msg.chestElitePointsX2PausedRemainingSeconds;
    }

    /// <summary>Seconds from now to an end time, never below 0.</summary>
    public static float KalanSn(double bitisUnix) => MathF.Max(0, (float)(bitisUnix - DeviceClock.UnixNow()));

    public static float ClientNpcRewardSecondsRemaining() => KalanSn(clientNpcRewardEndTime);

    public static float ClientNpcExpSecondsRemaining() => KalanSn(clientNpcExpEndTime);

    public static float ClientElitePointsSecondsRemaining() => KalanSn(clientElitePointsEndTime);

    public static float ClientCannonReloadSecondsRemaining() => KalanSn(clientCannonReloadEndTime);

    public static float ClientShipSpeedSecondsRemaining() => KalanSn(clientShipSpeedEndTime);

    public static float ClientCannonDamageSecondsRemaining() => KalanSn(clientCannonDamageEndTime);

    /// <summary>While paused, the server's frozen remainder; else the time to its end.</summary>
    public static float ClientChestElitePointsX2SecondsRemaining() => clientChestElitePointsX2Paused
        ? MathF.Max(0, clientChestElitePointsX2PausedRemainingSeconds)
        : KalanSn(clientChestElitePointsX2EndTime);

    public static bool ClientHasAnyActiveBuff() => ClientLongestSecondsRemaining() > 0;

    public static float ClientLongestSecondsRemaining() => MathF.Max(MathF.Max(MathF.Max(ClientNpcRewardSecondsRemaining(), ClientNpcExpSecondsRemaining()),
        MathF.Max(ClientElitePointsSecondsRemaining(), ClientCannonReloadSecondsRemaining())),
        MathF.Max(MathF.Max(ClientShipSpeedSecondsRemaining(), ClientCannonDamageSecondsRemaining()), ClientChestElitePointsX2SecondsRemaining()));

    /// <summary>Forgets the copy (a fresh run in tests).</summary>
    public static void ClearClientState() => OnClientBuffState(new OnePieceBuffStateMessage());
}
