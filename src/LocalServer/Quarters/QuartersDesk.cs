using System.Globalization;
using System.Text.Json;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Quarters;

/// <summary>
/// The Captain's Quarters on the interface link. "sail": the Sail Calendar's state and its claim,
/// one a day counted on the server's UTC clock from the file's reset hour; the day's rewards go
/// into the wallet and the titles store in the claim's one transaction. "titles": the captain's
/// owned titles and banners and the choice of the one of each worn, which must be owned and of its
/// kind. "titles-shown": the catalogue and what every captain at sea wears, sent to a captain who
/// enters and to everyone when someone's choice or arrival changes it. Each of the three states, and
/// a refusal or a choice answered with the titles or the calendar state, goes one in flight to a
/// connection (<see cref="WholeAnswers"/>); a claim that pays is answered at once. Runs on the
/// server's thread.
/// </summary>
public sealed class QuartersDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind WithoutOp = new(Tag, "quarters requests without an op");
    static readonly WarningKind NotJson = new(Tag, "quarters requests that are no JSON");
    static readonly WarningKind NoSuchRequest = new(Tag, "quarters requests of no such op");
    static readonly WarningKind ClaimedAlready = new(Tag, "calendar claims refused as claimed today already", Info: true);
    static readonly WarningKind ClaimOfAnotherDay = new(Tag, "calendar claims refused for another day", Info: true);
    static readonly WarningKind WearWithoutId = new(Tag, "choices of a title or banner refused for no id", Info: true);
    static readonly WarningKind WearNotInCatalogue = new(Tag, "choices of a title or banner refused as not in the catalogue", Info: true);
    static readonly WarningKind WearNotOwned = new(Tag, "choices of a title or banner refused as not owned", Info: true);
    static readonly WarningKind Chosen = new(Tag, "choices of a title or banner worn", Info: true);

    public const string SailChannel = "sail", TitlesChannel = "titles", ShownChannel = "titles-shown";

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly AccountStore store;
    readonly InterfaceLinkDesk link;
    readonly WholeAnswers sailAnswers;
    readonly WholeAnswers titlesAnswers;
    readonly WholeAnswers shownAnswers;

    // What each captain at sea wears, read from the store once as it is first asked; only this desk
    // changes what is worn, so the store is read again only after a captain has left.
    readonly Dictionary<int, (string Title, string Banner)> worn = [];

    // What Shown last made, kept while no captain wearing something arrives or leaves and nobody changes what he wears.
    string? shown;
    QuartersRules rules;

    public QuartersDesk(NetServer server, SeaWorld sea, AccountStore store, InterfaceLinkDesk link, QuartersRules? rules = null)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        this.link = link;
        this.rules = rules ?? QuartersRules.LoadPackaged();
        sailAnswers = new WholeAnswers(server, sea.WholeStates, (c, outcome) => sea.PlayerOf(c) is { } p && link.Send(c, SailChannel, SailState(p, outcome)));
        titlesAnswers = new WholeAnswers(server, sea.WholeStates, (c, outcome) => sea.PlayerOf(c) is { } p && link.Send(c, TitlesChannel, TitlesState(p, outcome)));
        shownAnswers = new WholeAnswers(server, sea.WholeStates, c => link.Send(c, ShownChannel, Shown()));
        link.Listen(SailChannel, (c, json) => Request(c, json, Sail));
        link.Listen(TitlesChannel, (c, json) => Request(c, json, Titles));
        sea.Entered += Enter;
        sea.Left += Leave;
    }

    public QuartersRules Rules
    {
        get => rules;
        set
        {
            rules = value;
            shown = null;
        }
    }

    /// <summary>A title or banner the crew gives every captain who enters (a demonstration switch); null gives none.</summary>
    public string? GrantOnEntry { get; set; }

    /// <summary>The server's clock in unix seconds; the system clock unless a test sets its own.</summary>
    public Func<long> UnixNow { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>The calendar day of the server's clock: UTC days that start at the reset hour.</summary>
    public long Today => (UnixNow() - Rules.ResetHour * 3600L) / 86400;

    /// <summary>Sends the states whose asks waited for the answer before them.</summary>
    public void Tick()
    {
        sailAnswers.AnswerDue(0);
        titlesAnswers.AnswerDue(0);
        shownAnswers.AnswerDue(0);
    }

    void Enter(ServerConnection c)
    {
        if (sea.PlayerOf(c) is not { } player) return;
        if (GrantOnEntry is { } grant && Rules.Kinds.ContainsKey(grant))
            StoreWrite.Saved(() => store.GrantTitle(player.Account.Id, new OwnedTitle(grant, "admin", UtcDate())), "the " + grant + " granted to " + player.Account.Username, "granted again at the next entry");
        sailAnswers.Ask(c, 0);
        titlesAnswers.Ask(c, 0);
        shownAnswers.Ask(c, 0);
        if (Wears(WornBy(player.Account.Id))) shown = null;
        TellEveryone(player);
    }

    void Leave(SeaPlayer player)
    {
        if (worn.Remove(player.Account.Id, out var pair) && Wears(pair)) shown = null;
    }

    void Request(ServerConnection c, string json, Action<SeaPlayer, string, JsonElement> handle)
    {
        if (sea.PlayerOf(c) is not { } player) return;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("op", out var op) || op.ValueKind != JsonValueKind.String)
            {
                server.Warn(c, WithoutOp, Tag + c + " sent a quarters request without an op (" + LogText.Escape(json) + "); ignored");
                return;
            }
            handle(player, op.GetString()!, doc.RootElement);
        }
        catch (JsonException e)
        {
            server.Warn(c, NotJson, Tag + c + " sent a quarters request that is no JSON (" + e.Message + "); ignored");
        }
    }

    void Sail(SeaPlayer player, string op, JsonElement request)
    {
        switch (op)
        {
            case "state":
                server.Charge(player.Connection, AskCosts.SailState);
                sailAnswers.Ask(player.Connection, 0);
                break;
            case "claim":
                server.Charge(player.Connection, AskCosts.SailClaim);
                Claim(player, request);
                break;
            default:
                server.Warn(player.Connection, NoSuchRequest, Tag + player.Account.Username + " asked the calendar for '" + LogText.Escape(op) + "'; no such request");
                break;
        }
    }

    void Claim(SeaPlayer player, JsonElement request)
    {
        string name = player.Account.Username;
        int id = player.Account.Id;
        var (claims, lastDay) = store.SailCalendar(id);
        long today = Today;
        int cycle = Rules.Days.Count;
        int dayNumber = claims % cycle + 1;
        if (lastDay >= today)
        {
            server.Warn(player.Connection, ClaimedAlready, Tag + name + "'s calendar claim refused (claimed today already)");
            sailAnswers.Ask(player.Connection, 0, Outcome("already"));
            return;
        }
        // The client names no day; one that does must name today's, never a day to come.
        if (request.TryGetProperty("day", out var asked) && (!asked.TryGetInt32(out int d) || d != dayNumber))
        {
            server.Warn(player.Connection, ClaimOfAnotherDay, Tag + name + "'s calendar claim refused (asked for day " + LogText.Escape(asked.GetRawText()) + ", today is day " + dayNumber + ")");
            sailAnswers.Ask(player.Connection, 0, Outcome("error"));
            return;
        }
        var wallet = Holdings.Read(player.Currency);
        var owned = store.OwnedTitles(id);
        OwnedTitle? granted = null;
        var got = new List<string>();
        foreach (var reward in Rules.Days[dayNumber - 1])
        {
            if (reward.Kind == "title" && !owned.Exists(o => o.Id == reward.Key))
            {
                granted = new OwnedTitle(reward.Key, "calendar:" + dayNumber.ToString(CultureInfo.InvariantCulture), UtcDate());
                got.Add(RewardJson(reward, null));
                continue;
            }
            var paid = reward.Kind == "title" ? Rules.IfOwned : reward;
            wallet = Pay(wallet, paid);
            got.Add(RewardJson(paid, reward.Kind == "title" ? reward.Key : null));
        }
        bool saved = false;
        if (!StoreWrite.Saved(() => saved = store.SaveSailClaim(id, wallet, lastDay, claims + 1, today, granted), name + "'s calendar claim"))
        {
            sailAnswers.Ask(player.Connection, 0, Outcome("error"));
            return;
        }
        if (!saved)
        {
            sailAnswers.Ask(player.Connection, 0, Outcome("already"));
            return;
        }
        Holdings.Put(player.Currency, wallet);
        Log.Info(Tag + name + " claimed day " + dayNumber + " of the Sail Calendar (" + got.Count + " rewards)");
        link.Send(player.Connection, SailChannel, SailState(player, ",\"msg\":\"claimed\",\"gotDay\":" + dayNumber + ",\"got\":[" + string.Join(",", got) + "]"));
        if (granted != null) link.Send(player.Connection, TitlesChannel, TitlesState(player, ",\"msg\":\"granted\",\"granted\":" + JsonSerializer.Serialize(granted.Id)));
    }

    static Wallet Pay(Wallet w, SailReward r) => r.Kind switch
    {
        "gold" => w with { Gold = (int)Math.Min((long)w.Gold + r.Amount, int.MaxValue) },
        "pearls" => w with { Pearls = (int)Math.Min((long)w.Pearls + r.Amount, int.MaxValue) },
        _ => w,
    };

    string UtcDate() => DateTimeOffset.FromUnixTimeSeconds(UnixNow()).UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    static string Outcome(string msg) => ",\"msg\":\"" + msg + "\"";

    static string RewardJson(SailReward r, string? instead) =>
        "{\"t\":" + JsonSerializer.Serialize(r.Kind) + (r.Key.Length > 0 ? ",\"k\":" + JsonSerializer.Serialize(r.Key) : "")
        + (r.Amount > 0 ? ",\"n\":" + r.Amount.ToString(CultureInfo.InvariantCulture) : "")
        + (instead != null ? ",\"for\":" + JsonSerializer.Serialize(instead) : "") + "}";

    /// <summary>The calendar's full state for a captain, with an outcome's members after it.</summary>
    public string SailState(SeaPlayer player, string? outcome)
    {
        var (claims, lastDay) = store.SailCalendar(player.Account.Id);
        long now = UnixNow();
        long today = Today;
        bool ready = lastDay < today;
        long nextIn = ready ? 0 : (today + 1) * 86400 + Rules.ResetHour * 3600L - now;
        return "{\"cycle\":" + Rules.Days.Count + ",\"claims\":" + claims + ",\"ready\":" + (ready ? "true" : "false")
            + ",\"done\":" + (ready ? "false" : "true") + ",\"busy\":false,\"paused\":false,\"nextIn\":" + nextIn.ToString(CultureInfo.InvariantCulture)
            + "," + Rules.DaysJson + (outcome ?? "") + "}";
    }

    void Titles(SeaPlayer player, string op, JsonElement request)
    {
        switch (op)
        {
            case "state":
                server.Charge(player.Connection, AskCosts.TitlesState);
                titlesAnswers.Ask(player.Connection, 0);
                break;
            case "shown":
                server.Charge(player.Connection, AskCosts.TitlesShown);
                shownAnswers.Ask(player.Connection, 0);
                break;
            case "select":
                server.Charge(player.Connection, AskCosts.TitleChoice);
                Select(player, request);
                break;
            default:
                server.Warn(player.Connection, NoSuchRequest, Tag + player.Account.Username + " asked the titles for '" + LogText.Escape(op) + "'; no such request");
                break;
        }
    }

    void Select(SeaPlayer player, JsonElement request)
    {
        string name = player.Account.Username;
        string kind = request.TryGetProperty("title", out var t) ? "title" : request.TryGetProperty("banner", out t) ? "banner" : "";
        string? item = kind.Length > 0 && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        bool known = item != null && (item.Length == 0 || (Rules.Kinds.TryGetValue(item, out var k) && k == kind));
        bool owned = item != null && (item.Length == 0 || store.OwnedTitles(player.Account.Id).Exists(o => o.Id == item));
        if (item == null || !known || !owned)
        {
            server.Warn(player.Connection, item == null ? WearWithoutId : !known ? WearNotInCatalogue : WearNotOwned, Tag + name + " asked to wear " + (kind.Length == 0 ? "nothing named" : kind + " '" + LogText.Escape(item ?? "") + "'")
                + "; refused (" + (item == null ? "no id" : !known ? "not in the catalogue as a " + kind : "not owned") + ")");
            titlesAnswers.Ask(player.Connection, 0, Outcome("refused"));
            return;
        }
        var (title, banner) = WornBy(player.Account.Id);
        if ((kind == "title" ? title : banner) == item)
        {
            // Worn already: nothing changes, and the choice is answered as taken.
            titlesAnswers.Ask(player.Connection, 0, Outcome("selected"));
            return;
        }
        if (kind == "title") title = item;
        else banner = item;
        server.Charge(player.Connection, AskCosts.TitleWorn);
        if (!StoreWrite.Saved(() => store.WearTitles(player.Account.Id, title, banner), "the " + kind + " " + name + " wears"))
        {
            titlesAnswers.Ask(player.Connection, 0, Outcome("error"));
            return;
        }
        worn[player.Account.Id] = (title, banner);
        shown = null;
        server.Warn(player.Connection, Chosen, Tag + name + " wears " + kind + " '" + item + "'");
        titlesAnswers.Ask(player.Connection, 0, Outcome("selected"));
        TellEveryone(player);
    }

    /// <summary>A captain's titles state: what it owns, wears, and its id as its ship carries it.</summary>
    public string TitlesState(SeaPlayer player, string? outcome)
    {
        int id = player.Account.Id;
        var (title, banner) = WornBy(id);
        var owned = store.OwnedTitles(id);
        var parts = new List<string>(owned.Count);
        foreach (var o in owned)
            parts.Add("{\"id\":" + JsonSerializer.Serialize(o.Id) + ",\"src\":" + JsonSerializer.Serialize(o.Source) + ",\"at\":" + JsonSerializer.Serialize(o.Since) + "}");
        return "{\"owned\":[" + string.Join(",", parts) + "],\"title\":" + JsonSerializer.Serialize(title) + ",\"banner\":" + JsonSerializer.Serialize(banner)
            + ",\"you\":" + id + (outcome ?? "") + "}";
    }

    /// <summary>The catalogue and what every captain at sea wears.</summary>
    public string Shown() => shown ??= ShownNow();

    string ShownNow()
    {
        var worn = new List<string>();
        foreach (var p in sea.AtSea())
        {
            if (Worn(p) is { } entry) worn.Add(entry);
        }
        return "{\"catalog\":" + Rules.CatalogJson + ",\"m\":{" + string.Join(",", worn) + "},\"all\":true}";
    }

    string? Worn(SeaPlayer p)
    {
        var (title, banner) = WornBy(p.Account.Id);
        return !Wears((title, banner)) ? null
            : "\"" + p.Account.Id + "\":[" + JsonSerializer.Serialize(title) + "," + JsonSerializer.Serialize(banner) + "]";
    }

    static bool Wears((string Title, string Banner) pair) => pair.Title.Length > 0 || pair.Banner.Length > 0;

    (string Title, string Banner) WornBy(int accountId)
    {
        if (!worn.TryGetValue(accountId, out var pair)) worn[accountId] = pair = store.WornTitles(accountId);
        return pair;
    }

    // One captain's line to everyone at sea; an empty pair takes it away.
    void TellEveryone(SeaPlayer player)
    {
        var (title, banner) = WornBy(player.Account.Id);
        string json = "{\"m\":{\"" + player.Account.Id + "\":[" + JsonSerializer.Serialize(title) + "," + JsonSerializer.Serialize(banner) + "]},\"all\":false}";
        link.SendEach(sea.AtSea().Select(p => p.Connection), ShownChannel, json);
    }
}
