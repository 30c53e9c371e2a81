using Tidewake.Engine;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer;

/// <summary>
/// The local sea's run of rewards and notices, so the notification feed can be seen at work: a
/// moment after a player has entered the world, one message after another at a steady pace, from
/// a plain bid-market announcement to the security check. Stepped with the server, on its thread.
/// </summary>
public sealed class NoticeScript
{
    const string Tag = "[LocalServer] ";

    /// <summary>Seconds from a player entering the world to its first notice: past the client's loading screen, which stays at least 3 s.</summary>
    public const double FirstDelay = 3.0;

    /// <summary>Seconds between two notices.</summary>
    public const double Spacing = 0.2;

    /// <summary>Seconds before the security check, which comes last: a player first sees the world, as with a real check.</summary>
    public const double SecurityCheckDelay = 30.0;

    public const string BidMarketOpen = "The Bid Market is open! Place your bids now.";
    public const string NpcName = "<color=#ff5a4a>[Lv 12] Raider</color>";
    public const string Victim = "Captain Brine";
    public const string Admiral = "Blackwater";

    sealed record Pending(ServerConnection Connection, int Next, double Due);

    readonly NetServer server;
    readonly BridgeDesk bridge;
    readonly List<Pending> pending = [];

    public NoticeScript(NetServer server, SeaWorld sea)
    {
        this.server = server;
        bridge = sea.Bridge;
        sea.Entered += c => pending.Add(new Pending(c, 0, server.LocalTime + FirstDelay));
        server.ClientDisconnected += c => pending.RemoveAll(p => p.Connection == c);
    }

    /// <summary>What is sent, in order: a plain announcement text or a game message.</summary>
    static IReadOnlyList<object> Sequence() =>
    [
        BidMarketOpen,
        new NpcRewardMessage { gold = 1200, exp = 50, npcName = NpcName, isKiller = true },
        new PvpKillMessage { victimName = Victim, battlePoints = 1500 },
        new BattlePointsGainedMessage { gained = 40 },
        new AdmiralSpawnAnnouncementMessage { admiralName = Admiral, mapId = "TropicalMap" },
        new DuvezevereSpawnAnnouncementMessage { duvezevereName = "", mapId = "7" },
        new XsollaRewardMessage { rewardType = "premium_days", rewardAmount = 30, sku = "" },
        new NpcRewardMessage { gold = 300, pearls = 15, npcName = "Merchant" },
        new ServerRestartNoticeMessage { minutes = 5 },
        new SecurityCheckMessage(),
    ];

    /// <summary>Sends every notice that is due.</summary>
    public void Tick()
    {
        double now = server.LocalTime;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var p = pending[i];
            if (now < p.Due) continue;
            var sequence = Sequence();
            Send(p.Connection, sequence[p.Next]);
            if (p.Next + 1 < sequence.Count)
            {
                double gap = sequence[p.Next + 1] is SecurityCheckMessage ? SecurityCheckDelay : Spacing;
                pending[i] = p with { Next = p.Next + 1, Due = p.Due + gap };
            }
            else pending.RemoveAt(i);
        }
    }

    void Send(ServerConnection c, object notice)
    {
        switch (notice)
        {
            case string text:
                if (!bridge.Announce(c, text)) Log.Warning(Tag + c + " has no player object for the announcement");
                break;
            case NpcRewardMessage m: c.Send(m); break;
            case PvpKillMessage m: c.Send(m); break;
            case BattlePointsGainedMessage m: c.Send(m); break;
            case AdmiralSpawnAnnouncementMessage m: c.Send(m); break;
            case DuvezevereSpawnAnnouncementMessage m: c.Send(m); break;
            case XsollaRewardMessage m: c.Send(m); break;
            case ServerRestartNoticeMessage m: c.Send(m); break;
            case SecurityCheckMessage m: c.Send(m); break;
        }
    }
}
