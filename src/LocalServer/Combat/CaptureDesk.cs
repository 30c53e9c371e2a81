/*
 * Settles boarding fights between two captains' crews. The constructor adds TryHandleCommand to
 * the world's command desks; it filters and rate-limits the command, Attempt chooses a target and
 * turns down what may not go ahead, and Board compares the crews, handing a beaten boarder to
 * LoseAttempt. Both outcomes change the live pirate counts first, because the record to store is
 * written from that live state, and read a snapshot back if the store fails. Gold, the capture
 * time, notices and the Captured event follow only once the store has succeeded.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Combat;

/// <summary>
/// Boarding capture: a captain's capture command boards the nearest ship on its map that lies
/// within reach with its sails lowered, is afloat, no admin's, past its new-player protection and
/// not captured within the cooldown, on a PvP map. The stronger crew wins (level-2 pirates count
/// 2): a winner loses pirates worth the defenders' power, the defenders are all lost and a tenth of
/// the victim's gold goes to the winner; a weaker crew is lost in the attempt. Gold and pirates of
/// both captains are stored in one transaction before anything changes on the ships, and each
/// side gets its notice. One attempt a captain every <see cref="captureCommandCooldown"/> seconds
/// (refusals do not count). Runs on the server's thread.
/// </summary>
public sealed class CaptureDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind UnknownCommand = new(Tag, "unknown capture commands");

    /// <summary>
    /// A fraction, not a percentage: 0.1 takes a tenth.
    /// </summary>
    public const float STEAL_PERCENT = 0.1f;
    public const double captureCommandCooldown = 2.0;

    /// <summary>
    /// The placeholders of these texts are filled by position in Board and LoseAttempt, and their
    /// meaning differs from text to text: {0} is the victim's name here but the gold in
    /// StolenLostText. Reordering one means reordering its arguments too.
    /// </summary>
    public const string FailedText = "Capture failed, you don't have enough pirates to capture {0}. You lost all {1} pirates.";
    public const string StolenLostText = "You've stolen {0} Gold from {1}. Lost {2} pirates in battle.";
    public const string StolenText = "You've stolen {0} Gold from {1}.";
    public const string NoGoldText = "Captured {0} but no gold to steal.";
    public const string VictimLostText = "{0} captured your ship! Lost {1} Gold and {2} pirates.";
    public const string VictimStolenText = "{0} stole {1} Gold from you!";
    public const string VictimText = "{0} captured your ship!";
    public const string NoShipText = "There is no ship alongside with its sails lowered to board.";
    public const string NoPiratesText = "You need pirates in your crew to board a ship.";

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly AccountStore store;
    readonly RequestLimiter cooldown;
    /// <summary>
    /// One writer reused for every notice; Notify resets it before each use.
    /// </summary>
    readonly NetworkWriter args = new();

    public CaptureDesk(NetServer server, SeaWorld sea, AccountStore store)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        cooldown = new RequestLimiter(server, captureCommandCooldown);
        sea.CommandDesks.Add(TryHandleCommand);
    }

    /// <summary>A capture succeeded: the capturer and the captured.</summary>
    public event Action<SeaPlayer, SeaPlayer>? Captured;

    /// <summary>The gold a capture takes: a tenth of the victim's, rounded down.</summary>
    public static int GoldTaken(int victimGold) => (int)Math.Floor(Math.Max(0, victimGold) * (double)STEAL_PERCENT);

    /// <summary>
    /// The result says whether the command belongs to this desk, not whether a capture happened:
    /// false only for another component's index, true even when the command is unknown or dropped
    /// by the cooldown.
    /// </summary>
    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.PirateCaptureSystem) return false;
        if (hash != Fnv.FunctionHash(PirateCaptureCalls.CmdAttemptCapture))
        {
            server.Warn(sender, UnknownCommand, Tag + "unknown capture command 0x" + hash.ToString("X4") + " from " + sender + "; dropped");
            return true;
        }
        // Only checks the pause; Attempt starts it later. A command inside the pause is dropped
        // without a notice.
        if (!cooldown.IsReady(sender)) return true;
        Attempt(player);
        return true;
    }

    /// <summary>
    /// The target is chosen before the map and protection tests, so when the nearest boardable ship
    /// is protected the attempt is refused, and no farther ship is tried instead.
    /// </summary>
    void Attempt(SeaPlayer player)
    {
        // Leaves without a notice. Notify later relies on the ship being present, and Board on the
        // inventory being loaded, since it overwrites the stored one.
        if (player.Ship == null || player.Mover == null || player.Health.State.isDead.Value || !player.InventoryLoaded) return;
        var victim = NearestBoardable(player, player.Mover.Position);
        if (victim == null)
        {
            Refuse(player, NoShipText, "no ship to board in reach");
            return;
        }
        if (CombatDesk.IsPvpBlocked(player.MapZone.currentMapId.Value, victim.MapZone.currentMapId.Value))
        {
            Refuse(player, RocketDesk.PveMapWarning, "a PvE map");
            return;
        }
        if (CombatDesk.IsProtected(victim))
        {
            Refuse(player, CombatDesk.NewPlayerProtectionWarning, victim.Account.Username + " is under protection");
            return;
        }
        if (PirateCaptureRules.Power(player.Inventory.State) < 1)
        {
            Refuse(player, NoPiratesText, "no pirates equipped");
            return;
        }
        // Starts only after the last refusal, so a refused captain may try again at once; a lost
        // fight or a failed store still uses up the pause.
        cooldown.Start(player.Connection);
        Board(player, victim);
    }

    // Reach, afloat, lowered sails, no admin and no recent capture: the same tests that light the client's button.
    SeaPlayer? NearestBoardable(SeaPlayer player, Vector2 at)
    {
        SeaPlayer? best = null;
        float bestDistance = float.MaxValue;
        // Narrowed to float to match lastCapturedTime, which Board writes from the same clock.
        float now = (float)server.LocalTime;
        foreach (var c in server.Connections)
        {
            if (sea.PlayerOf(c) is not { } other || other == player || other.Ship == null || other.Mover == null) continue;
            // A victim whose inventory is not loaded is skipped because boarding rewrites and
            // stores it.
            if (other.MapZone.currentMapId.Value != player.MapZone.currentMapId.Value || !other.InventoryLoaded) continue;
            var health = other.Health.State;
            if (health.isDead.Value || health.isAdminImmune.Value || other.Sails.sailsRaised.Value) continue;
            if (now - other.Capture.lastCapturedTime.Value < PirateCaptureRules.CAPTURE_COOLDOWN) continue;
            float d = Vector2.Distance(at, other.Mover.Position);
            // The second test keeps the nearest ship so far; of two at equal distance the one met
            // first stays.
            if (d > PirateCaptureRules.CAPTURE_RANGE + CombatDesk.RangeTolerance || d >= bestDistance) continue;
            best = other;
            bestDistance = d;
        }
        return best;
    }

    void Board(SeaPlayer player, SeaPlayer victim)
    {
        var mine = player.Inventory.State;
        var theirs = victim.Inventory.State;
        int defenders = PirateCaptureRules.Power(theirs);
        // A tie goes to the defenders: power 9 against 9 loses the attempt, 10 against 9 wins.
        if (PirateCaptureRules.Power(mine) <= defenders)
        {
            LoseAttempt(player, victim);
            return;
        }
        // Snapshots for undoing the crew changes below; they must be taken before the first of
        // them.
        string mineBefore = InventoryRecord.Write(mine);
        string theirsBefore = InventoryRecord.Write(theirs);
        int crew = PirateCaptureRules.EquippedCount(mine);
        int victimLost = PirateCaptureRules.EquippedCount(theirs);
        PirateCaptureRules.RemoveEquippedPiratesByPower(mine, defenders);
        // Removal goes by power, so the pirates lost are found by counting the crew before and
        // after.
        int lost = crew - PirateCaptureRules.EquippedCount(mine);
        theirs.equippedPirates.Value = 0;
        theirs.equippedPiratesLevel2.Value = 0;
        int taken = GoldTaken(victim.Currency.gold.Value);
        var capturerWallet = Holdings.Read(player.Currency);
        var victimWallet = Holdings.Read(victim.Currency);
        // The capturer's bonuses apply to the reward only: the victim pays taken, the capturer
        // receives won, and the two may differ.
        int won = player.Bonuses.Reward(Protocol.Player.RewardKind.BoardingGold, taken);
        // Added as long and capped, so a full purse cannot wrap negative: 2,147,483,600 plus 100
        // stops at 2,147,483,647.
        capturerWallet = capturerWallet with { Gold = (int)Math.Min((long)capturerWallet.Gold + won, int.MaxValue) };
        victimWallet = victimWallet with { Gold = victimWallet.Gold - taken };
        if (!StoreWrite.Saved(() => store.SaveCapture(player.Account.Id, capturerWallet, InventoryRecord.Write(mine), victim.Account.Id, victimWallet, InventoryRecord.Write(theirs)),
            "the capture of " + victim.Account.Username + " by " + player.Account.Username))
        {
            // The wallets need no undoing, as they are only put on the captains after a successful
            // store.
            InventoryRecord.TryRead(mineBefore, mine, out _);
            InventoryRecord.TryRead(theirsBefore, theirs, out _);
            return;
        }
        Holdings.Put(player.Currency, capturerWallet);
        Holdings.Put(victim.Currency, victimWallet);
        victim.Capture.lastCapturedTime.Value = (float)server.LocalTime;
        Log.Info(Tag + player.Account.Username + " captured " + victim.Account.Username + ": " + taken + " gold taken, "
            + lost + " and " + victimLost + " pirates lost");
        string gold = Number(taken);
        // The capturer reads won, the victim taken. The first matching case decides, so with
        // nothing taken the capturer gets NoGoldText whatever the crew lost, while a victim who
        // lost 3 pirates and no gold reads "Lost 0 Gold and 3 pirates".
        string capturerText = taken == 0 ? Format(NoGoldText, victim.Account.Username)
            : lost > 0 ? Format(StolenLostText, Number(won), victim.Account.Username, Number(lost))
            : Format(StolenText, Number(won), victim.Account.Username);
        string victimText = victimLost > 0 ? Format(VictimLostText, player.Account.Username, gold, Number(victimLost))
            : taken > 0 ? Format(VictimStolenText, player.Account.Username, gold)
            : Format(VictimText, player.Account.Username);
        Notify(player, PirateCaptureCalls.TargetCaptureNotify, capturerText, player.Connection);
        Notify(player, PirateCaptureCalls.TargetVictimNotify, victimText, victim.Connection);
        Captured?.Invoke(player, victim);
    }

    // The boarding crew is beaten: it is lost, nothing else changes.
    void LoseAttempt(SeaPlayer player, SeaPlayer victim)
    {
        var mine = player.Inventory.State;
        string before = InventoryRecord.Write(mine);
        int lost = PirateCaptureRules.EquippedCount(mine);
        mine.equippedPirates.Value = 0;
        mine.equippedPiratesLevel2.Value = 0;
        // When the store fails the crew is restored and the captain gets no notice.
        if (!StoreWrite.Saved(() => store.SaveInventory(player.Account.Id, InventoryRecord.Write(mine)), "the failed capture of " + player.Account.Username, "the crew is kept"))
        {
            InventoryRecord.TryRead(before, mine, out _);
            return;
        }
        Log.Info(Tag + player.Account.Username + " failed to capture " + victim.Account.Username + " and lost " + lost + " pirates");
        Notify(player, PirateCaptureCalls.TargetCaptureNotify, Format(FailedText, victim.Account.Username, Number(lost)), player.Connection);
    }

    void Refuse(SeaPlayer player, string text, string reason)
    {
        Log.Debug(Tag + "capture by " + player.Account.Username + " refused: " + reason);
        Notify(player, PirateCaptureCalls.TargetCaptureNotify, text, player.Connection);
    }

    /// <summary>
    /// The call is made on the capturer's ship even when the notice goes to the victim; only the
    /// receiving connection differs.
    /// </summary>
    void Notify(SeaPlayer from, uint hash, string text, ServerConnection to)
    {
        args.Reset();
        args.WriteString(text);
        server.Call(from.Ship!, PlayerObjectLayout.PirateCaptureSystem, hash, args, to);
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    static string Format(string template, params object[] values) => string.Format(CultureInfo.InvariantCulture, template, values);
}
