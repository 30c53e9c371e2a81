namespace Tidewake.Protocol.Bridge;

/// <summary>
/// The next-allowed-username-change exchange: the client asks with one op code on the quest-abandon
/// carrier; the server answers with a tagged JSON object {"t":"nc","now","days","next"} in unix
/// seconds of its own clock, "next" 0 when a change is allowed now.
/// </summary>
public static class NameChangeBridge
{
    public const string Tag = "wren-nc|";

    /// <summary>The query: base −1129400000 minus op 1.</summary>
    public const int QueryCode = -1129400001;

    /// <summary>The answer's kind member.</summary>
    public const string Kind = "nc";
}
