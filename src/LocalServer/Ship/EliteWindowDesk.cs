using Tidewake.Engine;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Ship;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Ship;

/// <summary>
/// The older elite window's two commands: equip a class for its stats (0 for the new-player ship)
/// and wear a look, each checked for a known level, ownership and a class where one is wanted, then
/// made through the ship desk's own select and wear, and answered with the window's status line.
/// A change the ship desk refuses (too soon, not saved) is logged and answered with its refusal's text.
/// </summary>
public sealed class EliteWindowDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind UnknownCommand = new(Tag, "unknown elite window commands");
    static readonly WarningKind Unreadable = new(Tag, "elite window commands that do not read");
    static readonly WarningKind Refused = new(Tag, "refused elite window commands", Info: true);

    public const string DesignOnly = "Kjo eshte vetem dizejn, nuk ka stats!";
    public const string EliteNotBought = "Nuk e ke blere kete elite!";
    public const string EliteChanged = "Elite u ndryshua.";
    public const string DesignNotBought = "Nuk e ke blere kete dizejn!";
    public const string DesignChanged = "Dizenja u ndryshua.";

    readonly NetServer server;
    readonly ShipDesk ships;

    public EliteWindowDesk(NetServer server, SeaWorld sea, ShipDesk ships)
    {
        this.server = server;
        this.ships = ships;
        sea.CommandDesks.Add(TryHandleCommand);
    }

    public static string Equipped(string name) => "Zgjedhe " + name + " per stats!";

    public static string Worn(string name) => "Veshe dizenjin " + name + "!";

    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.EliteUI) return false;
        try
        {
            if (hash == Fnv.FunctionHash(EliteUICalls.CmdEquipElite)) Answer(player, Equip(player, args.ReadVarInt()));
            else if (hash == Fnv.FunctionHash(EliteUICalls.CmdWearElite)) Answer(player, Wear(player, args.ReadVarInt()));
            else server.Warn(sender, UnknownCommand, Tag + "unknown elite window command 0x" + hash.ToString("X4") + " from " + sender + "; dropped");
        }
        catch (WireException e)
        {
            server.Warn(sender, Unreadable, Tag + sender + " sent an elite window command that does not read (" + e.Message + "); refused");
        }
        return true;
    }

    /// <summary>The status line for an equip request; null for a level no class or design has.</summary>
    public string? Equip(SeaPlayer player, int level)
    {
        if (level == 0) return Made(player, "equip", ships.Select(player, EliteClassTable.NewPlayerLevel), EliteChanged);
        if (EliteClassTable.Find(level) is not { } row) return null;
        if (row.IsDesignOnly) return DesignOnly;
        if (!Owns(player, level)) return EliteNotBought;
        return Made(player, "equip", ships.Select(player, level), Equipped(row.Name));
    }

    /// <summary>The status line for a wear request; null for a level no class or design has.</summary>
    public string? Wear(SeaPlayer player, int level)
    {
        if (level == 0) return Made(player, "wear", ships.Unwear(player), DesignChanged);
        if (EliteClassTable.Find(level) is not { } row) return null;
        if (!Owns(player, level)) return DesignNotBought;
        return Made(player, "wear", ships.Wear(player, level), Worn(row.Name));
    }

    static bool Owns(SeaPlayer player, int level) => level == EliteClassTable.NewPlayerLevel || player.Elite.ownedElites.Contains(level);

    string Made(SeaPlayer player, string what, ShipAnswer answer, string text)
    {
        if (answer == ShipAnswer.Done) return text;
        server.Warn(player.Connection, Refused, Tag + "elite window " + what + " of " + player.Account.Username + " refused: " + answer);
        return ShipTexts.Of(answer);
    }

    void Answer(SeaPlayer player, string? text)
    {
        if (text == null || player.Ship == null) return;
        var w = WriterPool.Take();
        try
        {
            w.WriteString(text);
            server.Call(player.Ship, PlayerObjectLayout.EliteUI, EliteUICalls.TargetEliteResult, w, player.Connection);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }
}
