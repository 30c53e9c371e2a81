using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Player;

/// <summary>
/// A player's wallet and progression as the server sends it to every client that sees the ship:
/// ten currencies, the unspent skill points, the 24 skill levels, the gold and pearl deck levels and
/// the deck status text. The client never changes them; it reads them and sends the commands that
/// ask for changes (see the calls file). On the local player's ship it asks once for the daily
/// active-play figure and the trophy room as soon as the connection is ready.
/// </summary>
public sealed partial class PlayerCurrency : NetComponent<PlayerCurrencyState>
{
    /// <summary>Seconds the start-up requests wait for a ready connection before they give up.</summary>
    public const float ReadyWaitSeconds = 8f;

    public int gold => State.gold.Value;
    public int pearls => State.pearls.Value;
    public int exp => State.exp.Value;
    public int discoveryTokens => State.discoveryTokens.Value;
    public int explorerTokens => State.explorerTokens.Value;
    public int dragonScales => State.dragonScales.Value;
    public int cursedTokens => State.cursedTokens.Value;
    public int pumpkinTokens => State.pumpkinTokens.Value;
    public int crystals => State.crystals.Value;
    public int emeralds => State.emeralds.Value;
    public int skillPoints => State.skillPoints.Value;
    public int goldDeckLevel => State.goldDeckLevel.Value;
    public int pearlDeckLevel => State.pearlDeckLevel.Value;

    /// <summary>The server's text about the last deck request or upgrade; empty for none.</summary>
    public string goldDeckStatus => State.goldDeckStatus.Value ?? "";

    /// <summary>A new array of the 24 skill levels in skill-index order.</summary>
    public int[] GetCurrentSkillLevels()
    {
        var levels = new int[PlayerCurrencyState.SkillCount];
        for (int i = 0; i < levels.Length; i++) levels[i] = State.skillLevels[i].Value;
        return levels;
    }

    /// <summary>The player id of the mover on the same ship; 0 without one.</summary>
    public int GetPlayerId() => GetComponent<ShipRouteMove_Mirror>()?.playerId ?? 0;

    protected override void OnStartLocalPlayer()
    {
        PlayerDailyActiveLimit.ClearClientRemainingSeconds();
        StartRoutine(RequestTrophyRoomSnapshotWhenClientReady());
        StartRoutine(RequestDailyActiveLimitWhenClientReady());
    }

    // The trophy room's request ends unsent while the room is switched off.
    System.Collections.IEnumerator RequestTrophyRoomSnapshotWhenClientReady() => IstemciHazirBekle(() =>
    {
        if (!QorNative.P23Murettebat.KupaKapali.Etkin) CmdRequestTrophyRoomSnapshot();
    });

    System.Collections.IEnumerator RequestDailyActiveLimitWhenClientReady() => IstemciHazirBekle(() => CmdRequestDailyActiveLimitSnapshot());

    // IstemciHazirBekle: waits for a ready connection, at most 8 s of game time, then acts once.
    System.Collections.IEnumerator IstemciHazirBekle(Action send)
    {
        double deadline = Time.TimeSinceStart + ReadyWaitSeconds;
        while (true)
        {
            if (Time.TimeSinceStart > deadline) yield break;
            if (!IsDestroyed && Client is { IsConnected: true } && IsLocalPlayer)
            {
                send();
                yield break;
            }
            yield return null;
        }
    }
}
