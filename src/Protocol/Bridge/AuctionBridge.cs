using System.Globalization;

namespace Tidewake.Protocol.Bridge;

/// <summary>
/// The auction house over the bridge. Down: texts tagged <see cref="Tag"/> whose body is
/// "id|index|count|payload", a JSON object split into at most <see cref="MaxPieces"/> pieces. Up:
/// op codes <see cref="Base"/> − op on the quest-abandon carrier; a bid is two ops sent back to back,
/// first the high part (<see cref="HighOp"/>), then the round, item and low part (<see cref="BidOp"/>).
/// </summary>
public static class AuctionBridge
{
    public const string Tag = "wren-mt|";

    public const int Base = -1500000000;

    public const int OpHello = 1;
    public const int OpRefresh = 2;
    public const int OpHistory = 3;
    public const int OpHi = 10000000;
    public const int OpBid = 20000000;

    /// <summary>The highest op of the band: monthly round, item 99, low part 99999.</summary>
    public const int OpMax = OpBid + 3 * 10000000 - 1;

    /// <summary>Bids are whole amounts below 2^31.</summary>
    public const long MaxAmount = int.MaxValue;

    public const int MaxPieces = 64;

    /// <summary>Items a round may hold so that their numbers encode without overlap.</summary>
    public const int MaxItems = 100;

    /// <summary>Round keys by tab: hourly (the game's bid market), daily, weekly, monthly.</summary>
    public static readonly string[] Keys = ["saat", "gun", "hafta", "ay"];

    public static int Code(int op) => Base - op;

    /// <summary>The op of a code of this band; false for a code outside it.</summary>
    public static bool TryOp(int code, out int op)
    {
        op = (int)((long)Base - code);
        return op >= OpHello && op <= OpMax;
    }

    /// <summary>The first op of a bid: the round code's last two digits and the amount's high part.</summary>
    public static int HighOp(int roundCode, long amount) => OpHi + roundCode % 100 * 100000 + (int)(amount / 100000);

    /// <summary>The second op of a bid on tab 1 to 3: tab, item number and the amount's low five digits.</summary>
    public static int BidOp(int tab, int item, long amount) => OpBid + (tab - 1) * 10000000 + item * 100000 + (int)(amount % 100000);

    public static bool TryReadHigh(int op, out int roundCode2, out int high)
    {
        roundCode2 = high = 0;
        if (op < OpHi || op >= OpBid) return false;
        roundCode2 = (op - OpHi) / 100000;
        high = (op - OpHi) % 100000;
        return true;
    }

    public static bool TryReadBid(int op, out int tab, out int item, out int low)
    {
        tab = item = low = 0;
        if (op < OpBid || op > OpMax) return false;
        int rest = op - OpBid;
        tab = rest / 10000000 + 1;
        item = rest % 10000000 / 100000;
        low = rest % 100000;
        return true;
    }

    /// <summary>The bodies of one message, each at most <paramref name="pieceLength"/> payload characters; null when it needs too many.</summary>
    public static List<string>? Pieces(int id, string json, int pieceLength) =>
        BridgeText.Pieces(id.ToString(CultureInfo.InvariantCulture), json, pieceLength, MaxPieces);
}
