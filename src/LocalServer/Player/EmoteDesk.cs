using Tidewake.Engine;
using Tidewake.LocalServer.Market;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Ship;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Player;

/// <summary>
/// Emotes on the server: a play request is checked (a valid emote id the captain owns, once every
/// 5 s) and shown to every client that sees the ship; a refused one shows nothing. Server thread only.
/// </summary>
public sealed class EmoteDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind Unreadable = new(Tag, "emotes that do not read");

    readonly NetServer server;
    readonly RequestLimiter limit;

    public EmoteDesk(NetServer server, SeaWorld sea)
    {
        this.server = server;
        limit = new RequestLimiter(server, EmoteRules.PlayCooldownSeconds);
        sea.CommandDesks.Add(TryHandleCommand);
    }

    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.ShipMenuUI || hash != Fnv.FunctionHash(ShipMenuUICalls.CmdPlayEmote)) return false;
        string? id;
        try
        {
            id = args.ReadString();
        }
        catch (WireException e)
        {
            server.Warn(sender, Unreadable, Tag + sender + " sent an emote that does not read (" + e.Message + "); refused");
            return true;
        }
        Play(player, id);
        return true;
    }

    /// <summary>Shows an owned emote above the ship on every client; false when refused.</summary>
    public bool Play(SeaPlayer player, string? emoteId)
    {
        if (player.Ship == null || !EmoteRules.IsValidEmote(emoteId) || Holdings.Count(player.Inventory.State.equipmentItems, emoteId!) < 1) return false;
        if (!limit.IsReady(player.Connection)) return false;
        limit.Start(player.Connection);
        var w = WriterPool.Take();
        try
        {
            w.WriteString(emoteId);
            server.Call(player.Ship, PlayerObjectLayout.ShipMenuUI, ShipMenuUICalls.RpcPlayEmote, w);
        }
        finally
        {
            WriterPool.Return(w);
        }
        return true;
    }
}
