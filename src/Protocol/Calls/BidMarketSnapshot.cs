using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Calls;

/// <summary>
/// The arguments of <see cref="MarketUICalls.TargetBidMarketSnapshot"/>: when the round ends and, lot
/// by lot in parallel arrays, the item, its shown name, the reward quantity, the highest bid and
/// the bidder's name.
/// </summary>
public sealed record BidMarketSnapshot
{
    public long roundEndUnix;
    public string?[]? itemIds;
    public string?[]? displayNames;
    public int[]? rewardQty;
    public int[]? highestBids;
    public string?[]? highestNames;

    public static void Write(NetworkWriter w, BidMarketSnapshot m)
    {
        w.WriteVarLong(m.roundEndUnix);
        w.WriteArray(m.itemIds);
        w.WriteArray(m.displayNames);
        w.WriteArray(m.rewardQty);
        w.WriteArray(m.highestBids);
        w.WriteArray(m.highestNames);
    }

    public static BidMarketSnapshot Read(NetworkReader r) => new()
    {
        roundEndUnix = r.ReadVarLong(),
        itemIds = r.ReadArray<string?>(),
        displayNames = r.ReadArray<string?>(),
        rewardQty = r.ReadArray<int>(),
        highestBids = r.ReadArray<int>(),
        highestNames = r.ReadArray<string?>(),
    };
}
