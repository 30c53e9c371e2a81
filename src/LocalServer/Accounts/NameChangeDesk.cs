using System.Globalization;
using Tidewake.Engine;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Bridge;

namespace Tidewake.LocalServer.Accounts;

/// <summary>
/// Answers the client's question of when its username may next change. A name may change once
/// every <see cref="WaitingDays"/> days; the name chosen at registration counts as the last change,
/// so a new account waits the full period from the day it was made.
/// </summary>
public sealed class NameChangeDesk
{
    const string Tag = "[LocalServer] ";

    public const int WaitingDays = 30;

    readonly SeaWorld sea;
    readonly Func<long> unixNow;

    /// <param name="unixNow">The server clock in unix seconds; the system clock when none is given.</param>
    public NameChangeDesk(SeaWorld sea, Func<long>? unixNow = null)
    {
        this.sea = sea;
        this.unixNow = unixNow ?? (static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        sea.CommandDesks.Add(TryHandleCommand);
    }

    /// <summary>The answer for an account made at <paramref name="createdUnix"/>, at server time <paramref name="now"/>.</summary>
    public static string Answer(long createdUnix, long now)
    {
        long next = createdUnix + WaitingDays * 86400L;
        if (next <= now) next = 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"t\":\"{NameChangeBridge.Kind}\",\"now\":{now},\"days\":{WaitingDays},\"next\":{next}}}");
    }

    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (!BridgeDesk.IsOpCode(index, hash, args, NameChangeBridge.QueryCode)) return false;
        string answer = Answer(player.Account.CreatedUnix, unixNow());
        if (!sea.Bridge.Announce(sender, BridgeText.Tagged(NameChangeBridge.Tag, answer)))
            Log.Warning(Tag + sender + " asked for its next name change without a player object");
        return true;
    }
}
