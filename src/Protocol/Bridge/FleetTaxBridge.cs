namespace Tidewake.Protocol.Bridge;

/// <summary>
/// The fleet tax over the bridge. Requests go up on the quest-abandon carrier as <see cref="Base"/>
/// − op: <see cref="OpHello"/> asks for the state, <see cref="OpSet"/> + r sets the rate to r
/// percent. Answers come down on <see cref="Tag"/> as one JSON object: "t" "st" (the state), "r"
/// (the result of a set) or "n" (a collection notice).
/// </summary>
public static class FleetTaxBridge
{
    public const string Tag = "wren-fv|";

    public const int Base = -1600000000;

    public const int OpHello = 1;

    public const int OpSet = 1000;

    /// <summary>The highest rate in percent.</summary>
    public const int MaxRate = 10;

    // Ops above this belong to no request of this band.
    const int LastOp = 1999;

    /// <summary>The carried value of an op.</summary>
    public static int Code(int op) => Base - op;

    /// <summary>The op of a carried value; false for a value outside this band.</summary>
    public static bool TryReadOp(int code, out int op)
    {
        long o = (long)Base - code;
        op = o is >= OpHello and <= LastOp ? (int)o : 0;
        return op != 0;
    }
}
