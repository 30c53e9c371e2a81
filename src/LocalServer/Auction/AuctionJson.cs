using System.Text.Json;
using Tidewake.LocalServer.Accounts;

namespace Tidewake.LocalServer.Auction;

/// <summary>The auction's messages to the client, each one JSON object whose "t" names its kind.</summary>
public static class AuctionJson
{
    /// <summary>"st": every round as the account <paramref name="viewer"/> may see it, and "img", where the lot pictures are served, when they are.</summary>
    public static string State(IEnumerable<AuctionRound> rounds, int viewer, long now, string? pictureBase = null) => JsonObjectText.Write(w =>
    {
        w.WriteString("t", "st");
        w.WriteNumber("now", now);
        w.WriteNumber("rf", 1);
        if (pictureBase != null) w.WriteString("img", pictureBase);
        w.WriteStartArray("tr");
        foreach (var round in rounds)
        {
            w.WriteStartObject();
            w.WriteString("k", round.Key);
            w.WriteNumber("r", round.Number);
            w.WriteNumber("rc", round.Code);
            w.WriteNumber("end", round.EndUnix);
            w.WriteNumber("fin", round.Closing ? 1 : 0);
            w.WriteStartArray("lots");
            foreach (var lot in round.Lots) Lot(w, lot, viewer);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
    });

    /// <summary>"u": one lot changed.</summary>
    public static string Update(AuctionRound round, AuctionLot lot, int viewer) => JsonObjectText.Write(w =>
    {
        w.WriteString("t", "u");
        w.WriteString("k", round.Key);
        w.WriteNumber("r", round.Number);
        w.WritePropertyName("l");
        Lot(w, lot, viewer);
    });

    /// <summary>"r": the answer to a bid; <paramref name="status"/> is "ok" or the refusal's word.</summary>
    public static string Reply(string status, string key, int item, long amount, long minimum) => JsonObjectText.Write(w =>
    {
        w.WriteString("t", "r");
        w.WriteString("st", status);
        w.WriteString("k", key);
        w.WriteNumber("i", item);
        w.WriteNumber("a", amount);
        w.WriteNumber("min", minimum);
    });

    /// <summary>"n": a notice to one player ("outbid", "won").</summary>
    public static string Notice(string what, string key, AuctionLot lot, long amount) => JsonObjectText.Write(w =>
    {
        w.WriteString("t", "n");
        w.WriteString("w", what);
        w.WriteString("k", key);
        w.WriteNumber("i", lot.Item);
        w.WriteString("ad", lot.Definition.Name);
        w.WriteString("en", lot.Definition.English);
        w.WriteNumber("a", amount);
        w.WriteString("cur", lot.Definition.Currency);
        w.WriteNumber("rf", 1);
    });

    /// <summary>"h": a player's history, oldest first.</summary>
    public static string History(IEnumerable<AuctionRecord> records) => JsonObjectText.Write(w =>
    {
        w.WriteString("t", "h");
        w.WriteStartArray("l");
        foreach (var r in records)
        {
            w.WriteStartObject();
            w.WriteString("k", r.Key);
            w.WriteString("w", r.What);
            w.WriteString("ad", r.Name);
            w.WriteString("en", r.English);
            w.WriteNumber("a", r.Amount);
            w.WriteNumber("at", r.AtUnix);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    });

    // Pearl rounds are sealed: only the bidder who leads sees the highest bid and its own name.
    static void Lot(Utf8JsonWriter w, AuctionLot lot, int viewer)
    {
        bool me = lot.HighBidderId != 0 && lot.HighBidderId == viewer;
        var d = lot.Definition;
        w.WriteStartObject();
        w.WriteNumber("i", lot.Item);
        w.WriteNumber("q", d.Quantity);
        w.WriteNumber("b", lot.Bids);
        w.WriteString("ad", d.Name);
        w.WriteString("en", d.English);
        w.WriteString("rt", d.RewardType);
        w.WriteString("rk", d.RewardKey);
        w.WriteString("hn", me ? lot.HighBidder : "");
        w.WriteString("im", lot.PictureName);
        w.WriteString("cur", d.Currency);
        w.WriteNumber("sb", d.StartBid);
        w.WriteNumber("hb", me ? lot.HighBid : 0);
        w.WriteNumber("me", me ? 1 : 0);
        w.WriteEndObject();
    }
}
