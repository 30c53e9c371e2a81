
namespace Tidewake.LocalServer.Store;

/// <summary>The store's messages to the client, each one JSON object whose "t" names its kind: state, reply or credit.</summary>
public static class StoreJson
{
    /// <summary>What the state tells of one account: times bought by product, designs owned by level, each bonus's end in unix seconds.</summary>
    public sealed record AccountView(Func<int, int> Bought, Func<int, bool> Owns, Func<string, long> BuffUntil);

    /// <summary>
    /// "st": the switches, the player's balance, the packs, the products with what the player
    /// bought and owns of them, the timed bonuses with the time left, and the pearl event schedule
    /// with the server's clock.
    /// </summary>
    public static string State(StoreCatalogue catalogue, IReadOnlyList<StoreProduct> products, int number, long balance, AccountView account,
        PearlEventSchedule pearlEvent, long now) => JsonObjectText.Write(w =>
    {
        w.WriteString("t", "st");
        w.WriteNumber("on", 1);
        w.WriteNumber("yk", 1);
        w.WriteNumber("bal", balance);
        w.WriteNumber("n", number);
        w.WriteString("v", catalogue.Version);
        w.WriteStartArray("pk");
        foreach (var p in catalogue.Packs)
        {
            w.WriteStartObject();
            w.WriteNumber("id", p.Id);
            w.WriteString("k", p.Key);
            w.WriteString("ad", p.Name);
            w.WriteNumber("s", p.Tokens);
            w.WriteNumber("b", p.Bonus);
            w.WriteNumber("f", p.Price);
            w.WriteString("pb", p.Currency);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("pr");
        foreach (var p in products)
        {
            int times = account.Bought(p.Id);
            w.WriteStartObject();
            w.WriteNumber("id", p.Id);
            w.WriteString("k", p.Key);
            w.WriteString("c", p.Category);
            w.WriteString("ad", p.Name);
            w.WriteString("en", p.English);
            w.WriteString("ac", p.Description);
            w.WriteString("ae", p.EnglishDescription);
            w.WriteNumber("fy", p.Price);
            w.WriteNumber("lim", p.Limit);
            w.WriteNumber("al", times);
            if (p.Limit > 0) w.WriteNumber("kal", Math.Max(0, p.Limit - times));
            bool designs = false, allOwned = true;
            w.WriteStartArray("od");
            foreach (var g in p.Grants)
            {
                bool owned = g.Kind == "elite" && account.Owns(g.Level);
                designs |= g.Kind == "elite";
                allOwned &= owned;
                w.WriteStartObject();
                w.WriteString("t", g.Kind);
                w.WriteString("k", g.Item);
                w.WriteNumber("m", g.Count);
                if (owned) w.WriteNumber("own", 1);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            if (designs && allOwned) w.WriteNumber("own", 1);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("bf");
        foreach (var b in catalogue.Buffs)
        {
            w.WriteStartObject();
            w.WriteString("k", b.Key);
            w.WriteString("ad", b.Name);
            w.WriteString("en", b.English);
            w.WriteNumber("tp", b.Xp);
            w.WriteNumber("ep", b.Ep);
            w.WriteNumber("pr", b.Glitter);
            w.WriteNumber("sd", b.Chests);
            w.WriteNumber("max", b.MaxDays);
            w.WriteNumber("kalan", Math.Max(0, account.BuffUntil(b.Key) - now));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartObject("ev");
        w.WriteNumber("on", pearlEvent.On ? 1 : 0);
        w.WriteNumber("h", pearlEvent.Hour);
        w.WriteNumber("m", pearlEvent.Minutes);
        w.WriteNumber("wd", pearlEvent.Weekday);
        w.WriteNumber("wm", pearlEvent.WeeklyMultiplier);
        w.WriteNumber("md", pearlEvent.MonthDay);
        w.WriteNumber("mm", pearlEvent.MonthlyMultiplier);
        w.WriteNumber("now", now);
        w.WriteEndObject();
    });

    /// <summary>"r": the answer to one top-up or buy request; a negative balance or wait is left out.</summary>
    public static string Reply(string op, string status, int id, int number, long balance = -1, int waitMs = 0, string? url = null, int expires = 0, string? order = null) => JsonObjectText.Write(w =>
    {
        w.WriteString("t", "r");
        w.WriteString("op", op);
        w.WriteString("st", status);
        w.WriteNumber("id", id);
        w.WriteNumber("n", number);
        if (balance >= 0) w.WriteNumber("bal", balance);
        if (waitMs > 0) w.WriteNumber("wait", waitMs);
        if (url != null) w.WriteString("url", url);
        if (expires > 0) w.WriteNumber("exp", expires);
        if (order != null) w.WriteString("ord", order);
    });

    /// <summary>"cr": a balance change and why it happened.</summary>
    public static string Credit(long balance, long change, string why) => JsonObjectText.Write(w =>
    {
        w.WriteString("t", "cr");
        w.WriteNumber("bal", balance);
        w.WriteNumber("d", change);
        w.WriteString("why", why);
    });
}
