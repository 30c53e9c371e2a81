using System.Globalization;
using Tidewake.Engine;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Bridge;

namespace Tidewake.LocalServer.Accounts;

/// <summary>
/// Answers the client's question of when its name may next change: <see cref="WaitingDays"/> days
/// after its last change of display name (the ship window's profile desk stores it); an account
/// that never changed it may change it now. The answer goes one in flight to a connection
/// (<see cref="WholeAnswers"/>).
/// </summary>
public sealed class NameChangeDesk
{
    const string Tag = "[LocalServer] ";

    public const int WaitingDays = Ship.ProfileDesk.WaitingDays;

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly Func<long> unixNow;
    readonly Func<int, long> lastChange;
    readonly WholeAnswers answers;

    /// <param name="lastChange">When an account last changed its display name, in unix seconds; 0 when never.</param>
    /// <param name="unixNow">The server clock in unix seconds; the system clock when none is given.</param>
    public NameChangeDesk(NetServer server, SeaWorld sea, Func<int, long> lastChange, Func<long>? unixNow = null)
    {
        this.server = server;
        this.sea = sea;
        this.lastChange = lastChange;
        this.unixNow = unixNow ?? (static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        answers = new WholeAnswers(server, sea.WholeStates, SendAnswer);
        sea.CommandDesks.Add(TryHandleCommand);
    }

    /// <summary>Sends the answers whose questions waited for the answer before them.</summary>
    public void Tick() => answers.AnswerDue(0);

    /// <summary>The answer for an account whose display name last changed at <paramref name="lastChangeUnix"/>, at server time <paramref name="now"/>.</summary>
    public static string Answer(long lastChangeUnix, long now)
    {
        long next = Ship.ProfileDesk.NextChange(lastChangeUnix, now);
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"t\":\"{NameChangeBridge.Kind}\",\"now\":{now},\"days\":{WaitingDays},\"next\":{next}}}");
    }

    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (!BridgeDesk.IsOpCode(index, hash, args, NameChangeBridge.QueryCode)) return false;
        server.Charge(sender, AskCosts.NameChangeQuery);
        answers.Ask(sender, 0);
        return true;
    }

    bool SendAnswer(ServerConnection c)
    {
        if (sea.PlayerOf(c) is not { } player) return false;
        if (sea.Bridge.Announce(c, BridgeText.Tagged(NameChangeBridge.Tag, Answer(lastChange(player.Account.Id), unixNow())))) return true;
        Log.Warning(Tag + c + " asked for its next name change without a player object");
        return false;
    }
}
