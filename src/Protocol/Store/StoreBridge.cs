namespace Tidewake.Protocol.Store;

/// <summary>
/// The token store over the bridge. Down: texts tagged <see cref="Tag"/> whose body is
/// "key|index|count|json", one message in at most <see cref="MaxChunks"/> chunks. Up: op codes
/// <see cref="Base"/> − op on the quest-abandon carrier: hello, refresh, a top-up of pack p
/// (<see cref="OpTopup"/> + p × 10000 + s) and a buy of product i (<see cref="OpBuy"/> + i × 10000 + s),
/// s being the state number the client last saw, 1 to 9999.
/// </summary>
public static class StoreBridge
{
    public const string Tag = "wren-mz|";

    public const int Base = -1400000000;

    public const int OpHello = 1;
    public const int OpRefresh = 2;
    public const int OpTopup = 1000000;
    public const int OpBuy = 10000000;

    public const int MaxPackId = 899;
    public const int MaxProductId = 8999;
    public const int MaxNonce = 9999;
    public const int MaxChunks = 64;

    /// <summary>The highest op of the band: product 8999 with state number 9999.</summary>
    public const int OpMax = OpBuy + MaxProductId * 10000 + MaxNonce;

    /// <summary>The op of a code of this band; false for a code outside it.</summary>
    public static bool TryOp(int code, out int op)
    {
        op = (int)((long)Base - code);
        return op >= OpHello && op <= OpMax;
    }

    /// <summary>A top-up op's pack and state number; false for any other op.</summary>
    public static bool TryReadTopup(int op, out int pack, out int nonce)
    {
        pack = (op - OpTopup) / 10000;
        nonce = (op - OpTopup) % 10000;
        return op > OpTopup && op < OpBuy && pack is >= 1 and <= MaxPackId && nonce >= 1;
    }

    /// <summary>A buy op's product and state number; false for any other op.</summary>
    public static bool TryReadBuy(int op, out int product, out int nonce)
    {
        product = (op - OpBuy) / 10000;
        nonce = (op - OpBuy) % 10000;
        return op > OpBuy && op <= OpMax && product is >= 1 and <= MaxProductId && nonce >= 1;
    }
}
