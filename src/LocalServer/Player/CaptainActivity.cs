using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Gate;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Player;

/// <summary>
/// What of a captain's traffic is his own doing, and so tells how long he has been idle
/// (<see cref="SeaPlayer.LastOrderAt"/>): every game message his connection sends and every command
/// on his ship, on the game's wire or the bridge's (its op codes, raw commands and marked chat
/// texts), but for what his client sends without him, which the server tells by what it gets:
/// <list type="bullet">
/// <item>the network layer's own messages (time beacons, latency probes and replies, ready and
/// resync requests) are none of the game's messages;</item>
/// <item>a command of the ship's mover is an order when it sets a course (the mover says so,
/// <see cref="SeaPlayer.Ordered"/>); its others report what the client shows;</item>
/// <item>the device id and the login token the game sends before each login are its own;</item>
/// <item>a chat line counts only when it says something (the chat desk's call): an empty one,
/// which nobody sees, is none;</item>
/// <item>the login gate's codes (<see cref="GateCodes.IsGateCode"/>) and a fetch of a design the
/// client is to draw (<see cref="DesignBridge.NeedTag"/>) are the client's reports;</item>
/// <item>the asks an open window sends again and again while it stays open (the quest tracker's
/// weekly state, the shop's discount, the bid page's lots) are its refresh;</item>
/// <item>what comes within <see cref="BoardingSeconds"/> of the ship's arrival is the client coming
/// aboard: every window greets its desk and asks for its state, and the game sends the choices it
/// keeps (ammunition, harpoon, group invitations).</item>
/// </list>
/// Nothing is listed by what only a player sends: a desk added later counts as it comes. One thread.
/// </summary>
public sealed class CaptainActivity
{
    /// <summary>Seconds from a ship's arrival in which its client greets the desks by itself (the last of its greetings goes out 20 s in).</summary>
    public const double BoardingSeconds = 30;

    static readonly ushort QuestCarrier = Fnv.FunctionHash(QuestManagerCalls.CmdAbandonQuest);
    static readonly ushort RawCarrier = Fnv.FunctionHash(MarketUICalls.CmdRedeemVoucher);
    static readonly ushort DiscountRefresh = Fnv.FunctionHash(MarketUICalls.CmdRequestMarketDiscount);
    static readonly ushort BidPageRefresh = Fnv.FunctionHash(MarketUICalls.CmdRequestBidMarketSnapshot);

    readonly NetServer server;
    readonly HashSet<ushort> gameMessages = [];

    public CaptainActivity(NetServer server, Func<ServerConnection, SeaPlayer?> playerOf)
    {
        this.server = server;
        var sent = new ClientMessages(gameMessages);
        GameMessages.Visit(sent);
        OwnMessages.Visit(sent);
        gameMessages.Remove(MessageId<LegacyMarketStateRequestMessage>.Value);
        // Sent by the game before each login, whoever plays.
        gameMessages.Remove(MessageId<DeviceIdMessage>.Value);
        gameMessages.Remove(MessageId<LoginTokenMessage>.Value);
        // The chat desk tells a line someone may read from an empty one (SeaPlayer.Ordered).
        gameMessages.Remove(MessageId<ChatSendMessage>.Value);
        server.MessageHandled += (c, id) =>
        {
            if (gameMessages.Contains(id)) playerOf(c)?.Sent(server.LocalTime);
        };
    }

    /// <summary>A command on the captain's ship that his mover did not take: his own, unless it is one of the client's reports. The reader is left where it was.</summary>
    public void Command(SeaPlayer player, int index, ushort hash, NetworkReader args)
    {
        if (!IsReport(index, hash, args)) player.Sent(server.LocalTime);
    }

    static bool IsReport(int index, ushort hash, NetworkReader args)
    {
        int start = args.Position;
        try
        {
            if (index == PlayerObjectLayout.QuestManager && hash == QuestCarrier) return GateCodes.IsGateCode(args.ReadVarInt());
            if (index != PlayerObjectLayout.MarketUI) return false;
            if (hash == RawCarrier) return BridgeText.TryBody(args.ReadString(), DesignBridge.NeedTag, out _);
            return hash == DiscountRefresh || hash == BidPageRefresh;
        }
        catch (WireException)
        {
            // Not well formed: the desk that reads it says so.
            return false;
        }
        finally
        {
            args.Position = start;
        }
    }

    // The ids of the messages a client sends.
    sealed class ClientMessages(HashSet<ushort> ids) : IGameMessageVisitor
    {
        public void Visit<T>(ushort id, MessageDirection direction, Action<NetworkWriter, T> write, Func<NetworkReader, T> read) where T : class
        {
            if (direction == MessageDirection.ClientToServer) ids.Add(id);
        }
    }
}
