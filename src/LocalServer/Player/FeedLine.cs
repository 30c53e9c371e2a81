using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Player;

/// <summary>
/// A line of the server's on one captain's notification feed, in English for the client to
/// translate: the warning call of its ship's attack component, which the client shows as the
/// feed's line.
/// </summary>
public static class FeedLine
{
    public static void Say(NetServer server, SeaPlayer player, string text)
    {
        if (player.Ship == null) return;
        var args = WriterPool.Take();
        args.WriteString(text);
        server.Call(player.Ship, PlayerObjectLayout.NpcClickAttack, NpcClickAttackCalls.TargetShowActionWarning, args, player.Connection);
        WriterPool.Return(args);
    }
}
