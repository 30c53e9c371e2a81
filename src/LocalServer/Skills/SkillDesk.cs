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

namespace Tidewake.LocalServer.Skills;

/// <summary>
/// The skill tree's three commands. A point is bought for the crystals and emeralds of the skill
/// rules' price (at most 50 owned); a build is checked whole (24 levels, none above 5 or below its
/// saved level, new points to spend and enough of them, every raised skill unlocked by the others);
/// a reset gives every spent point back for 1,000 crystals. Each change is stored with the wallet in
/// one transaction before the synchronised purse and levels change; a refusal stores nothing and
/// says why. The build is loaded at login. Runs on the server's thread.
/// </summary>
public sealed class SkillDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind BuildRefused = new(Tag, "refused skill builds", Info: true);

    /// <summary>Least time between two accepted skill changes of one captain.</summary>
    public const double ChangeCooldown = 0.5;

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly AccountStore store;
    readonly RequestLimiter limiter;
    readonly NetworkWriter args = new();

    // Builds of the captains online; a captain whose stored row is damaged has none and changes nothing.
    readonly Dictionary<ServerConnection, SkillBuild> builds = [];

    public SkillDesk(NetServer server, SeaWorld sea, AccountStore store)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        limiter = new RequestLimiter(server, ChangeCooldown);
        sea.CommandDesks.Add(TryHandleCommand);
        sea.Logins.LoggedIn += (c, _) => Load(c);
        server.ClientDisconnected += c => builds.Remove(c);
    }

    /// <summary>The price of the next point for the points owned, as the levels pack in force shows it; unset charges the game's rule.</summary>
    public Func<int, (int Crystals, int Emeralds)>? Prices { get; set; }

    /// <summary>Test switch: unspent points a captain who owns none is given at login; 0 gives none.</summary>
    public int StartingPoints { get; set; }

    /// <summary>The build of a captain online; null when none is loaded.</summary>
    public SkillBuild? BuildOf(SeaPlayer player) => builds.GetValueOrDefault(player.Connection);

    void Load(ServerConnection c)
    {
        if (sea.PlayerOf(c) is not { } player) return;
        var build = store.LoadSkillBuild(player.Account.Id);
        if (build == null)
        {
            Log.Error(Tag + "the stored skills of " + player.Account.Username + " are damaged; they count nothing and cannot change until the row is mended");
            return;
        }
        // The stored wallet goes with the build unchanged: the purse online may not be read yet.
        if (StartingPoints > 0 && build.Points + SkillRules.Sum(build.Levels) == 0 && store.LoadWallet(player.Account.Id) is { } wallet)
        {
            var given = build with { Points = Math.Min(StartingPoints, SkillRules.MaxOwnedPoints) };
            if (Commit(player, given, wallet, limit: false)) Log.Info(Tag + player.Account.Username + " was given " + given.Points + " skill points to spend");
            return;
        }
        Apply(player, build);
    }

    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader r, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.PlayerCurrency) return false;
        if (hash == Fnv.FunctionHash(PlayerCurrencyCalls.CmdSaveSkillBuild)) Answer(player, Save(player, SkillBuildRequest.Read(r).requestedLevels));
        else if (hash == Fnv.FunctionHash(PlayerCurrencyCalls.CmdBuySkillPoint)) Answer(player, BuyPoint(player));
        else if (hash == Fnv.FunctionHash(PlayerCurrencyCalls.CmdResetSkills)) Answer(player, Reset(player));
        else return false;
        return true;
    }

    /// <summary>Buys one skill point; the answer and whether it was accepted.</summary>
    public (bool Ok, string Text) BuyPoint(SeaPlayer player)
    {
        if (!builds.TryGetValue(player.Connection, out var build)) return (false, SkillTexts.NotSaved);
        if (!limiter.IsReady(player.Connection)) return (false, SkillTexts.TooFast);
        int owned = build.Points + SkillRules.Sum(build.Levels);
        if (owned >= SkillRules.MaxOwnedPoints) return (false, SkillTexts.MostPointsOwned);
        var (crystals, emeralds) = Prices?.Invoke(owned) ?? SkillRules.PointPrice(owned, null, false);
        var wallet = Holdings.Read(player.Currency);
        if (wallet.Crystals < crystals) return (false, SkillTexts.NotEnoughCrystals);
        if (wallet.Emeralds < emeralds) return (false, string.Format(CultureInfo.InvariantCulture, SkillTexts.NotEnoughEmeralds, emeralds));
        var paid = wallet with { Crystals = wallet.Crystals - crystals, Emeralds = wallet.Emeralds - emeralds };
        if (!Commit(player, build with { Points = build.Points + 1 }, paid)) return (false, SkillTexts.NotSaved);
        Log.Info(Tag + player.Account.Username + " bought skill point " + (owned + 1) + " for " + crystals + " crystals and " + emeralds + " emeralds");
        return (true, string.Format(CultureInfo.InvariantCulture, SkillTexts.PointBought, crystals, emeralds));
    }

    /// <summary>Saves a requested build whole; the answer and whether it was accepted.</summary>
    public (bool Ok, string Text) Save(SeaPlayer player, int[]? requested)
    {
        if (!builds.TryGetValue(player.Connection, out var build)) return (false, SkillTexts.NotSaved);
        if (!limiter.IsReady(player.Connection)) return (false, SkillTexts.TooFast);
        string? refusal = Check(build, requested);
        if (refusal != null)
        {
            server.Warn(player.Connection, BuildRefused, Tag + player.Account.Username + " skill build refused: " + refusal);
            return (false, refusal);
        }
        int spent = SkillRules.Sum(requested) - SkillRules.Sum(build.Levels);
        if (!Commit(player, new SkillBuild(build.Points - spent, (int[])requested!.Clone()), Holdings.Read(player.Currency))) return (false, SkillTexts.NotSaved);
        Log.Info(Tag + player.Account.Username + " saved a skill build spending " + spent + " points");
        return (true, SkillTexts.Saved);
    }

    /// <summary>Why a requested build may not replace the saved one; null when it may.</summary>
    public static string? Check(SkillBuild saved, int[]? requested)
    {
        if (requested == null || requested.Length != SkillRules.Count) return SkillTexts.BadBuild;
        for (int i = 0; i < requested.Length; i++)
        {
            if (requested[i] > SkillRules.MaxLevel) return SkillTexts.AboveCap;
        }
        for (int i = 0; i < requested.Length; i++)
        {
            if (requested[i] < saved.Levels[i]) return SkillTexts.Lowered;
        }
        int spent = SkillRules.Sum(requested) - SkillRules.Sum(saved.Levels);
        if (spent <= 0) return SkillTexts.NothingNew;
        if (spent > saved.Points) return SkillTexts.NotEnoughPoints;
        return SkillRules.IsConsistent(requested) ? null : SkillTexts.Locked;
    }

    /// <summary>Gives every spent point back for the reset's crystals; the answer and whether it was accepted.</summary>
    public (bool Ok, string Text) Reset(SeaPlayer player)
    {
        if (!builds.TryGetValue(player.Connection, out var build)) return (false, SkillTexts.NotSaved);
        if (!limiter.IsReady(player.Connection)) return (false, SkillTexts.TooFast);
        int spent = SkillRules.Sum(build.Levels);
        if (spent <= 0) return (false, SkillTexts.NothingToReset);
        var wallet = Holdings.Read(player.Currency);
        if (wallet.Crystals < SkillRules.ResetCrystalCost) return (false, SkillTexts.NotEnoughCrystalsToReset);
        var paid = wallet with { Crystals = wallet.Crystals - SkillRules.ResetCrystalCost };
        if (!Commit(player, new SkillBuild(build.Points + spent, new int[SkillRules.Count]), paid)) return (false, SkillTexts.NotSaved);
        Log.Info(Tag + player.Account.Username + " reset the skills; " + spent + " points came back");
        return (true, SkillTexts.Reset);
    }

    bool Commit(SeaPlayer player, SkillBuild build, Wallet wallet, bool limit = true)
    {
        if (!StoreWrite.Saved(() => store.SaveSkillBuild(player.Account.Id, build, wallet), "the skills of " + player.Account.Username)) return false;
        if (limit) limiter.Start(player.Connection);
        Holdings.Put(player.Currency, wallet);
        Apply(player, build);
        return true;
    }

    void Apply(SeaPlayer player, SkillBuild build)
    {
        builds[player.Connection] = build;
        var state = player.Currency;
        state.skillPoints.Value = build.Points;
        for (int i = 0; i < SkillRules.Count; i++) state.skillLevels[i].Value = build.Levels[i];
    }

    void Answer(SeaPlayer player, (bool Ok, string Text) answer)
    {
        if (player.Ship == null) return;
        args.Reset();
        args.WriteBool(answer.Ok);
        args.WriteString(answer.Text);
        server.Call(player.Ship, PlayerObjectLayout.PlayerCurrency, PlayerCurrencyCalls.TargetSkillUpgradeResult, args, player.Connection);
    }
}
