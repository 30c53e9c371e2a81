using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Movement;
using Tidewake.Protocol.Ship;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Ship;

/// <summary>
/// The ship window's profile commands: a new display name (the rules, free of every other
/// account's display and login name in any letter case, once every <see cref="WaitingDays"/> days;
/// the first change is free) and the badge the plate shows (only one the captain has earned).
/// Both are stored by account id, shown to every client that sees the ship, and put on the ship
/// at its next spawn. Server thread only.
/// </summary>
public sealed class ProfileDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind Unreadable = new(Tag, "profile commands that do not read");

    public const int WaitingDays = 30;
    public const double UsernameServerCooldownSeconds = 1.5;
    public const double BadgeServerCooldownSeconds = 1.5;

    public const string TooSoon = "Please wait a moment before trying again.";
    public const string Taken = "This display name is already taken.";
    public const string Unchanged = "This is already your display name.";
    public const string NotSaved = "The display name could not be saved. Please try again.";
    public const string LoginNameFixed = "Login names cannot be changed. Change your display name instead.";
    public static readonly string WaitingPeriod = "You can change username once every " + WaitingDays + " days.";

    readonly NetServer server;
    readonly AccountStore store;
    readonly Func<long> unixNow;
    readonly RequestLimiter nameLimit, badgeLimit;

    /// <param name="unixNow">The server clock in unix seconds; the system clock when none is given.</param>
    public ProfileDesk(NetServer server, SeaWorld sea, AccountStore store, Func<long>? unixNow = null)
    {
        this.server = server;
        this.store = store;
        this.unixNow = unixNow ?? (static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        nameLimit = new RequestLimiter(server, UsernameServerCooldownSeconds);
        badgeLimit = new RequestLimiter(server, BadgeServerCooldownSeconds);
        sea.CommandDesks.Add(TryHandleCommand);
        sea.DressShip = Dress;
    }

    /// <summary>The next time an account may change its display name; 0 when it may now.</summary>
    public static long NextChange(long lastChangeUnix, long now)
    {
        if (lastChangeUnix <= 0) return 0;
        long next = lastChangeUnix + WaitingDays * 86400L;
        return next <= now ? 0 : next;
    }

    /// <summary>When the account last changed its display name; 0 when it never did.</summary>
    public long LastChange(int accountId) => store.LoadProfile(accountId).NameChangedUnix;

    void Dress(SeaPlayer player, ShipSpawnPayload payload)
    {
        var profile = store.LoadProfile(player.Account.Id);
        if (!string.IsNullOrEmpty(profile.DisplayName)) payload.displayName = profile.DisplayName;
        if (profile.BpVisible is { } bp) payload.bpMedalVisible = bp && HasBpMedal(payload);
        if (profile.EarlyVisible is { } early) payload.earlyPirateBadgeVisible = early && HasEarlyBadge(payload);
    }

    static bool HasBpMedal(ShipSpawnPayload p) => p.bpMedalSpriteId is >= 101 and <= 161;

    static bool HasEarlyBadge(ShipSpawnPayload p) => p.playerId is >= 1 and <= 100;

    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.ShipMenuUI) return false;
        bool name = hash == Fnv.FunctionHash(ShipMenuUICalls.CmdRequestDisplayNameChange);
        bool login = hash == Fnv.FunctionHash(ShipMenuUICalls.CmdRequestUsernameChange);
        bool badge = hash == Fnv.FunctionHash(ShipMenuUICalls.CmdSetBadgeVisibility);
        if (!name && !login && !badge) return false;
        try
        {
            if (badge) SetBadges(player, args.ReadBool(), args.ReadBool());
            else if (login)
            {
                args.ReadString();
                Answer(player, false, LoginNameFixed, 0, "");
            }
            else ChangeDisplayName(player, args.ReadString());
        }
        catch (WireException e)
        {
            server.Warn(sender, Unreadable, Tag + sender + " sent a profile command that does not read (" + e.Message + "); refused");
        }
        return true;
    }

    /// <summary>Checks and stores a new display name, then answers the captain and shows it to everyone who sees the ship.</summary>
    public bool ChangeDisplayName(SeaPlayer player, string? requested)
    {
        if (!nameLimit.IsReady(player.Connection))
        {
            Answer(player, false, TooSoon, 0, "");
            return false;
        }
        nameLimit.Start(player.Connection);
        string name = (requested ?? "").Trim();
        if (DisplayNameRules.Refusal(name) is { } rule)
        {
            Answer(player, false, rule, 0, "");
            return false;
        }
        var mover = player.Mover;
        string current = mover?.State.Spawn.displayName ?? player.Account.Username;
        if (string.Equals(name, current, StringComparison.Ordinal))
        {
            Answer(player, false, Unchanged, 0, "");
            return false;
        }
        long now = unixNow();
        long next = NextChange(LastChange(player.Account.Id), now);
        if (next > 0)
        {
            Answer(player, false, WaitingPeriod, next, "");
            return false;
        }
        var written = DisplayNameWrite.Taken;
        if (!StoreWrite.Saved(() => written = store.SaveDisplayName(player.Account.Id, name, DisplayNameRules.Key(name), now), "the display name of " + player.Account.Username))
        {
            Answer(player, false, NotSaved, 0, "");
            return false;
        }
        if (written == DisplayNameWrite.Taken)
        {
            Answer(player, false, Taken, 0, "");
            return false;
        }
        if (mover != null) mover.State.Spawn.displayName = name;
        Broadcast(player, ShipRouteMoveCalls.RpcSetDisplayName, w => w.WriteString(name));
        Answer(player, true, "Display name changed to " + name + ".", NextChange(now, now), name);
        Log.Info(Tag + player.Account.Username + " now shows the display name " + name);
        return true;
    }

    /// <summary>
    /// Stores the badge choice when the captain has earned it; either way every client that sees
    /// the ship is told what it shows, so a refused choice is taken back on the captain's own plate.
    /// </summary>
    public bool SetBadges(SeaPlayer player, bool bpVisible, bool earlyVisible)
    {
        var spawn = player.Mover?.State.Spawn;
        bool accepted = badgeLimit.IsReady(player.Connection) && spawn != null && !(bpVisible && earlyVisible)
            && (!bpVisible || HasBpMedal(spawn)) && (!earlyVisible || HasEarlyBadge(spawn));
        if (accepted)
        {
            badgeLimit.Start(player.Connection);
            accepted = StoreWrite.Saved(() => store.SaveBadges(player.Account.Id, bpVisible, earlyVisible), "the badge choice of " + player.Account.Username);
        }
        if (accepted)
        {
            spawn!.bpMedalVisible = bpVisible;
            spawn.earlyPirateBadgeVisible = earlyVisible;
        }
        else Log.Debug(Tag + "badge choice of " + player.Account.Username + " refused");
        if (spawn == null) return false;
        Broadcast(player, ShipRouteMoveCalls.RpcSetBpMedalVisible, w => w.WriteBool(spawn.bpMedalVisible));
        Broadcast(player, ShipRouteMoveCalls.RpcSetEarlyPirateBadgeVisible, w => w.WriteBool(spawn.earlyPirateBadgeVisible));
        return accepted;
    }

    void Broadcast(SeaPlayer player, uint hash, Action<NetworkWriter> write)
    {
        if (player.Ship == null) return;
        var w = WriterPool.Take();
        try
        {
            write(w);
            server.Call(player.Ship, PlayerObjectLayout.ShipRouteMove_Mirror, hash, w);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    void Answer(SeaPlayer player, bool success, string message, long nextAllowedUnix, string finalUsername)
    {
        if (player.Ship == null) return;
        var w = WriterPool.Take();
        try
        {
            w.WriteBool(success);
            w.WriteString(message);
            w.WriteVarLong(nextAllowedUnix);
            w.WriteString(finalUsername);
            server.Call(player.Ship, PlayerObjectLayout.ShipMenuUI, ShipMenuUICalls.TargetUsernameChangeResponse, w, player.Connection);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }
}
