namespace Tidewake.Protocol.Bridge;

/// <summary>
/// The pearl-to-gold swap exchange. The client sends op codes on the quest-abandon carrier: the
/// hello (<see cref="HelloCode"/>) and a trade, <see cref="Base"/> − 1000 − packs × 100 − rate code
/// (packs 1 to <see cref="HardMaxPackets"/>, rate code 0 to 99). The server answers on the tag
/// "wren-tk|" with one JSON object: "t" "st" (the state: "on", "rp", "rg", "max", "lim", "used",
/// "rc") or "r" (a result: the state again and "st" "ok" or a refusal code, with "k", "p", "g",
/// "pb", "gb" on success and "fit" on a refusal).
/// </summary>
public static class PearlSwapBridge
{
    public const string Tag = "wren-tk|";

    public const int Base = -1129450000;

    public const int OpHello = 1;

    public const int OpTrade = 1000;

    public const int HardMaxPackets = 989;

    public const int MaxRateCode = 99;

    public const int HelloCode = Base - OpHello;

    /// <summary>The code of a trade of <paramref name="packs"/> at <paramref name="rateCode"/> (clamped to 0..99).</summary>
    public static long TradeCode(int packs, int rateCode) => (long)Base - OpTrade - packs * 100L - Math.Clamp(rateCode, 0, MaxRateCode);

    /// <summary>Reads a trade code back; false for any code outside the trade band.</summary>
    public static bool TryReadTrade(int code, out int packs, out int rateCode)
    {
        long rest = (long)Base - OpTrade - code;
        packs = (int)(rest / 100);
        rateCode = (int)(rest % 100);
        return rest >= 100 && packs <= HardMaxPackets;
    }
}
