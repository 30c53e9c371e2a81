using System.Globalization;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Vouchers;

/// <summary>
/// The server's vouchers: codes kept in the one database with their rewards and claims (seeded
/// from the packaged file), redeemed from the shop's voucher command. A code is looked up in upper
/// case (codes are not case sensitive), checked (length, known, expiry, the account's claims, the
/// total limit, rewards), and its claim, the wallet and the inventory are stored in one transaction
/// before the captain sees anything change; the answer goes back as the voucher result. Runs on the
/// server's thread.
/// </summary>
public sealed class VoucherDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind UnknownReward = new(Tag, "redemptions of vouchers with a reward of an unknown type", Error: true);

    /// <summary>The server's least time between two voucher attempts of one captain.</summary>
    public const double voucherRedeemCooldown = 2.5;

    /// <summary>The longest code the shop's box holds; anything longer is no code.</summary>
    public const int MaxCodeLength = 32;

    /// <summary>Most rewards a success text lists; the rest is "more".</summary>
    const int ListedRewards = 4;

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly AccountStore store;
    readonly RequestLimiter attempts;

    public VoucherDesk(NetServer server, SeaWorld sea, AccountStore store, IEnumerable<VoucherRecord>? seed = null)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        store.SeedVouchers(seed ?? VoucherRecord.LoadPackaged());
        attempts = new RequestLimiter(server, voucherRedeemCooldown);
        sea.Bridge.VoucherCode = OnCode;
    }

    /// <summary>The server's clock in Unix seconds, for the vouchers' expiry.</summary>
    public Func<long> UnixNow { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    void OnCode(ServerConnection sender, string? code)
    {
        if (sea.PlayerOf(sender) is not { } player) return;
        var (message, ok) = Redeem(player, code);
        Answer(player, sender, message, ok);
    }

    /// <summary>Checks and redeems one code for a captain: the answer text and whether it was redeemed.</summary>
    public (string Message, bool Success) Redeem(SeaPlayer player, string? typed)
    {
        if (!attempts.IsReady(player.Connection)) return (VoucherTexts.TooFast, false);
        attempts.Start(player.Connection);
        if (string.IsNullOrEmpty(typed) || typed.Length > MaxCodeLength)
        {
            Log.Debug(Tag + player.Account.Username + " sent a voucher code of " + (typed?.Length ?? 0) + " characters; no such code");
            return (VoucherTexts.Unknown, false);
        }
        string code = typed.ToUpperInvariant();
        if (store.LoadVoucher(code) is not { } stored) return (VoucherTexts.Unknown, false);
        var (voucher, claimed) = stored;
        if (voucher.ExpiresUnix > 0 && UnixNow() >= voucher.ExpiresUnix) return (VoucherTexts.Expired, false);
        int id = player.Account.Id;
        if (store.VoucherClaims(code, id) >= voucher.PerAccount) return (VoucherTexts.AlreadyClaimed, false);
        if (voucher.TotalLimit > 0 && claimed >= voucher.TotalLimit) return (VoucherTexts.ClaimLimit, false);
        if (!voucher.Rewards.Any(r => r.Quantity >= 1)) return (VoucherTexts.NoRewards, false);
        if (!player.InventoryLoaded) return (VoucherTexts.NotApplied, false);

        var inv = player.Inventory.State;
        string before = InventoryRecord.Write(inv);
        var wallet = Holdings.Read(player.Currency);
        foreach (var reward in voucher.Rewards)
        {
            if (reward.Quantity < 1) continue;
            if (Grant(inv, ref wallet, reward)) continue;
            server.Warn(player.Connection, UnknownReward, Tag + "the voucher " + code + " has a reward of the unknown type '" + LogText.Escape(reward.Type) + "'; nothing is redeemed");
            InventoryRecord.TryRead(before, inv, out _);
            return (VoucherTexts.NotApplied, false);
        }
        if (!StoreWrite.Saved(() => store.SaveVoucherClaim(code, id, wallet, InventoryRecord.Write(inv)), "the voucher " + code + " redeemed by " + player.Account.Username))
        {
            InventoryRecord.TryRead(before, inv, out _);
            return (VoucherTexts.NotApplied, false);
        }
        Holdings.Put(player.Currency, wallet);
        Log.Info(Tag + player.Account.Username + " redeemed the voucher " + code);
        return (SuccessText(voucher), true);
    }

    // Currencies go to the wallet, items to their inventory list; false for a type that has no place.
    static bool Grant(PlayerInventoryState inv, ref Wallet wallet, VoucherReward reward)
    {
        int n = reward.Quantity;
        switch (reward.Type)
        {
            case "gold": wallet = wallet with { Gold = Add(wallet.Gold, n) }; return true;
            case "pearls": wallet = wallet with { Pearls = Add(wallet.Pearls, n) }; return true;
            case "crystals": wallet = wallet with { Crystals = Add(wallet.Crystals, n) }; return true;
            case "ammo": Holdings.Add(inv.ammoItems, reward.Key, n); return true;
            case "harpoon": Holdings.Add(inv.harpoonItems, reward.Key, n); return true;
            case "rocket": Holdings.Add(inv.rocketItems, reward.Key, n); return true;
            case "equipment": Holdings.Add(inv.equipmentItems, reward.Key, n); return true;
            case "crew": Holdings.Add(inv.crewEquipment, reward.Key, n); return true;
            default: return false;
        }
    }

    static int Add(int have, int more) => (int)Math.Min((long)have + more, int.MaxValue);

    /// <summary>"Bought " + title + " rewards: " + up to four "amount key" entries, then "more" when there are others.</summary>
    public static string SuccessText(VoucherRecord voucher)
    {
        string title = string.IsNullOrWhiteSpace(voucher.Title) ? "Voucher" : voucher.Title;
        var entries = new List<string>();
        foreach (var r in voucher.Rewards)
        {
            if (r.Quantity < 1 || entries.Count == ListedRewards) continue;
            entries.Add(r.Quantity.ToString("#,0", CultureInfo.InvariantCulture) + " " + (string.IsNullOrWhiteSpace(r.Key) ? r.Type : r.Key));
        }
        if (entries.Count < voucher.Rewards.Count) entries.Add("more");
        return "Bought " + title + " rewards: " + (entries.Count == 0 ? "reward" : string.Join(", ", entries));
    }

    void Answer(SeaPlayer player, ServerConnection target, string message, bool success)
    {
        if (player.Ship == null) return;
        var w = WriterPool.Take();
        try
        {
            w.WriteString(message);
            w.WriteBool(success);
            server.Call(player.Ship, PlayerObjectLayout.MarketUI, MarketUICalls.TargetVoucherResult, w, target);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }
}
