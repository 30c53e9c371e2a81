using Tidewake.Net.Client;

namespace QorNative;

/// <summary>
/// What the gate's reporters need of the local player: its object on a ready client, whether the
/// server has given it a player id, and the up-link, a negative code on its quest component.
/// </summary>
internal static class GatePlayer
{
    /// <summary>The current connection object (null when none is up), compared by identity.</summary>
    public static NetClient? Connection => GameNetworkManager.Singleton?.Client is { IsActive: true, IsConnected: true } c ? c : null;

    /// <summary>The local player's object, or null without one or before the client is ready.</summary>
    public static NetObject? Local()
    {
        var client = Connection;
        if (client is not { IsReady: true }) return null;
        var lp = client.LocalPlayer;
        return lp == null || lp.IsDestroyed || lp.NetId == 0 ? null : lp;
    }

    /// <summary>PlayerIdVar: the ship's mover knows the captain's player id.</summary>
    public static bool HasPlayerId(NetObject? lp) =>
        lp is { IsDestroyed: false } && lp.GameObject.GetComponent<ShipRouteMove_Mirror>() is { playerId: > 0 };

    /// <summary>The local player's quest component, the up-link's carrier.</summary>
    public static QuestManager? Quests(NetObject? lp) =>
        lp is { IsDestroyed: false } ? lp.GameObject.GetComponentInChildren<QuestManager>(includeInactive: true) : null;

    /// <summary>Sends one code up; false when there is no player, client or carrier.</summary>
    public static bool Send(NetObject? lp, int code)
    {
        if (lp == null || Local() != lp) return false;
        var quests = Quests(lp);
        return quests != null && quests.CmdAbandonQuest(code);
    }
}
