using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Trophies;

/// <summary>
/// The trophy room's server end. Progress is counted from the desks' events (see the counting
/// part), by continent where the trophy asks, and stored at once, a shot's in the shot's own
/// transaction; a stage passed sends the captain a new snapshot. The bonuses the equipped trophies pay are worked out from the store for the
/// desks that apply them. The
/// room's three commands are checked (a known slot of a known shelf, the 1.5 s spacing; a trophy
/// earned, of that shelf, not on it already, on an unlocked slot whose level holds its stage; a slot
/// below the top level and the gold for it) and stored, the price with the slot in one transaction,
/// before the snapshot shows them. A captain entering the sea is sent the snapshot; a request for it is
/// answered only when something changed since the connection's last one. Runs on the server's thread.
/// </summary>
public sealed partial class TrophyDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind ShelfChanged = new(Tag, "trophies placed or cleared", Info: true);

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly AccountStore store;
    readonly RequestLimiter limiter;
    readonly NetworkWriter args = new();

    // Connections whose last snapshot is still true: a request from one of them is answered by nothing.
    readonly HashSet<ServerConnection> current = [];

    public TrophyDesk(NetServer server, SeaWorld sea, AccountStore store)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        limiter = new RequestLimiter(server, TrophyRules.TrophyRoomServerCooldownSeconds);
        sea.CommandDesks.Add(TryHandleCommand);
        server.ClientDisconnected += c => current.Remove(c);
        server.ClientDisconnected += c => bonuses.Remove(c);
        server.ClientDisconnected += c => toldGoldDiscount.Remove(c);
        sea.Logins.LoggedIn += (c, _) =>
        {
            if (sea.PlayerOf(c) is { } player) PayInto(player);
        };
        // The client knows what the trophies pay (the shop's gold discount among it) from the start,
        // whether or not its trophy room ever asks.
        sea.Entered += c =>
        {
            if (!current.Contains(c) && sea.PlayerOf(c) is { } player) SendSnapshot(player);
        };
        Count(sea);
    }

    /// <summary>Counts progress of one trophy for a captain; a stage passed is shown to the captain at once.</summary>
    public void Record(SeaPlayer player, string trophyId, long amount)
    {
        if (amount <= 0 || TrophyRules.FindById(trophyId) is not { } trophy) return;
        long total = 0;
        if (StoreWrite.Saved(() => total = store.AddTrophyProgress(player.Account.Id, trophyId, amount), "the trophy progress of " + player.Account.Username, "it is not counted"))
            Counted(player, trophy, amount, total);
    }

    // Stored progress: the next snapshot asked for is sent, and a stage passed is shown at once.
    void Counted(SeaPlayer player, TrophyDef trophy, long amount, long total)
    {
        current.Remove(player.Connection);
        int before = TrophyRules.CalculateStage(total - amount, trophy.Thresholds), after = TrophyRules.CalculateStage(total, trophy.Thresholds);
        if (after <= before) return;
        Refresh(player);
        Log.Info(Tag + player.Account.Username + " reached stage " + after + " of trophy " + trophy.Id);
        SendSnapshot(player);
    }

    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader r, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.PlayerCurrency) return false;
        if (hash == Fnv.FunctionHash(PlayerCurrencyCalls.CmdRequestTrophyRoomSnapshot))
        {
            if (!current.Contains(player.Connection)) SendSnapshot(player);
        }
        else if (hash == Fnv.FunctionHash(PlayerCurrencyCalls.CmdEquipTrophyShelfSlot)) Answer(player, Equip(player, r.ReadString() ?? "", r.ReadVarInt(), r.ReadVarInt()), charge: true);
        else if (hash == Fnv.FunctionHash(PlayerCurrencyCalls.CmdUnequipTrophyShelf)) Answer(player, Clear(player, r.ReadString() ?? ""), charge: true);
        else if (hash == Fnv.FunctionHash(PlayerCurrencyCalls.CmdUpgradeTrophyShelfSlot)) Answer(player, Upgrade(player, r.ReadString() ?? "", r.ReadVarInt()), charge: false);
        else return false;
        return true;
    }

    /// <summary>The stage of every trophy from a captain's stored progress.</summary>
    public int StageOf(SeaPlayer player, string trophyId) =>
        TrophyRules.FindById(trophyId) is { } t && store.LoadTrophyProgress(player.Account.Id).TryGetValue(trophyId, out long p) ? TrophyRules.CalculateStage(p, t.Thresholds) : 0;

    /// <summary>A captain's slot as stored, or locked and empty.</summary>
    public TrophySlot SlotOf(SeaPlayer player, string shelf, int slot) =>
        store.LoadTrophySlots(player.Account.Id).Find(s => s.Shelf == shelf && s.Slot == slot) is { Shelf: not null } found ? found : new TrophySlot(shelf, slot, 0, 0);

    static bool KnownSlot(string shelf, int slot) => TrophyRules.Shelves.Contains(shelf) && slot >= 0 && slot < TrophyRules.SlotsPerShelf;

    public (bool Ok, string Text) Equip(SeaPlayer player, string shelf, int slotIndex, int trophyNumber)
    {
        if (!KnownSlot(shelf, slotIndex)) return (false, TrophyTexts.UnknownSlot);
        if (TrophyRules.Find(shelf, trophyNumber) is not { } trophy) return (false, TrophyTexts.UnknownTrophy);
        if (!limiter.IsReady(player.Connection)) return (false, TrophyTexts.TooFast);
        int stage = StageOf(player, trophy.Id);
        var slot = SlotOf(player, shelf, slotIndex);
        if (stage < 1) return (false, TrophyTexts.NotEarned);
        if (slot.Level < 1) return (false, TrophyTexts.SlotLocked);
        if (slot.Level < stage) return (false, TrophyTexts.SlotTooLow);
        var shelfSlots = store.LoadTrophySlots(player.Account.Id).FindAll(s => s.Shelf == shelf && s.Slot != slotIndex && s.Trophy == trophyNumber);
        if (shelfSlots.Count > 0) return (false, TrophyTexts.AlreadyOnShelf);
        return Commit(player, [slot with { Trophy = trophyNumber }], null, TrophyTexts.Equipped);
    }

    public (bool Ok, string Text) Clear(SeaPlayer player, string shelf)
    {
        if (!TrophyRules.Shelves.Contains(shelf)) return (false, TrophyTexts.UnknownSlot);
        if (!limiter.IsReady(player.Connection)) return (false, TrophyTexts.TooFast);
        var cleared = store.LoadTrophySlots(player.Account.Id).FindAll(s => s.Shelf == shelf).ConvertAll(s => s with { Trophy = 0 });
        return Commit(player, cleared, null, TrophyTexts.Cleared);
    }

    public (bool Ok, string Text) Upgrade(SeaPlayer player, string shelf, int slotIndex)
    {
        if (!KnownSlot(shelf, slotIndex)) return (false, TrophyTexts.UnknownSlot);
        if (!limiter.IsReady(player.Connection)) return (false, TrophyTexts.TooFast);
        var slot = SlotOf(player, shelf, slotIndex);
        if (slot.Level >= TrophyRules.TrophyMaxShelfSlots) return (false, TrophyTexts.SlotAtMax);
        int price = TrophyRules.GetTrophyShelfUpgradeCost(slot.Level);
        var wallet = Holdings.Read(player.Currency);
        if (wallet.Gold < price) return (false, TrophyTexts.NotEnoughGold);
        return Commit(player, [slot with { Level = slot.Level + 1 }], wallet with { Gold = wallet.Gold - price }, TrophyTexts.Upgraded);
    }

    (bool, string) Commit(SeaPlayer player, List<TrophySlot> slots, Wallet? paid, string text)
    {
        if (!StoreWrite.Saved(() => store.SaveTrophySlots(player.Account.Id, slots, paid), "the trophy room of " + player.Account.Username)) return (false, TrophyTexts.NotSaved);
        limiter.Start(player.Connection);
        Refresh(player);
        string line = Tag + player.Account.Username + ": " + text;
        // What is paid for is written each time; a free change of the shelves the captain may make again at will.
        if (paid is { } wallet)
        {
            Holdings.Put(player.Currency, wallet);
            Log.Info(line);
        }
        else server.Warn(player.Connection, ShelfChanged, line);
        SendSnapshot(player);
        return (true, text);
    }

    /// <summary>Sends the captain every trophy's stage and progress and every shelf slot (the three of each shelf, stored or not).</summary>
    public void SendSnapshot(SeaPlayer player)
    {
        if (player.Ship == null) return;
        var progress = store.LoadTrophyProgress(player.Account.Id);
        var stored = store.LoadTrophySlots(player.Account.Id);
        var all = TrophyRules.All;
        var snapshot = new TrophyRoomSnapshot
        {
            trophyIds = new string?[all.Count],
            stages = new int[all.Count],
            progresses = new int[all.Count],
            shelfNames = new string?[TrophyRules.Shelves.Count * TrophyRules.SlotsPerShelf],
            slotIndexes = new int[TrophyRules.Shelves.Count * TrophyRules.SlotsPerShelf],
            unlockedLevels = new int[TrophyRules.Shelves.Count * TrophyRules.SlotsPerShelf],
            equippedTrophyIds = new int[TrophyRules.Shelves.Count * TrophyRules.SlotsPerShelf],
        };
        for (int i = 0; i < all.Count; i++)
        {
            long p = progress.GetValueOrDefault(all[i].Id);
            snapshot.trophyIds[i] = all[i].Id;
            snapshot.stages[i] = TrophyRules.CalculateStage(p, all[i].Thresholds);
            snapshot.progresses[i] = (int)Math.Min(p, int.MaxValue);
        }
        int n = 0;
        foreach (var shelf in TrophyRules.Shelves)
        {
            for (int s = 0; s < TrophyRules.SlotsPerShelf; s++, n++)
            {
                var slot = stored.Find(x => x.Shelf == shelf && x.Slot == s);
                snapshot.shelfNames[n] = shelf;
                snapshot.slotIndexes[n] = s;
                snapshot.unlockedLevels[n] = slot.Shelf == null ? 0 : slot.Level;
                snapshot.equippedTrophyIds[n] = slot.Shelf == null ? 0 : slot.Trophy;
            }
        }
        args.Reset();
        TrophyRoomSnapshot.Write(args, snapshot);
        server.Call(player.Ship, PlayerObjectLayout.PlayerCurrency, PlayerCurrencyCalls.TargetReceiveTrophyRoomSnapshot, args, player.Connection);
        current.Add(player.Connection);
        toldGoldDiscount[player.Connection] = Bonuses(progress, stored)[TrophyRules.IndexOf(MarketGoldDiscountTrophy)];
    }

    // An accepted change of what the shelves hold starts the cannons' equipment charge on the client.
    void Answer(SeaPlayer player, (bool Ok, string Text) answer, bool charge)
    {
        if (player.Ship == null) return;
        args.Reset();
        args.WriteString(answer.Text);
        server.Call(player.Ship, PlayerObjectLayout.PlayerCurrency, PlayerCurrencyCalls.TargetTrophyRoomMessage, args, player.Connection);
        if (answer.Ok && charge) server.Call(player.Ship, PlayerObjectLayout.PlayerCurrency, PlayerCurrencyCalls.TargetShowTrophyEquipmentChangeCharge, null, player.Connection);
    }

    // The shop's trophy gold discount each connection's last snapshot showed.
    readonly Dictionary<ServerConnection, float> toldGoldDiscount = [];

    /// <summary>The percent off shop gold prices a captain's trophies pay now: the gold spender's stage while it stands on a slot that holds it.</summary>
    public float MarketGoldDiscountPercent(SeaPlayer player) => BonusOf(player, MarketGoldDiscountTrophy);

    /// <summary>The percent off shop gold prices the connection's last snapshot showed; 0 before its first.</summary>
    public float ToldMarketGoldDiscountPercent(ServerConnection c) => toldGoldDiscount.GetValueOrDefault(c);

    /// <summary>The trophy whose bonus takes a percent off shop gold prices.</summary>
    public const string MarketGoldDiscountTrophy = "c2_gold_spender";
}
