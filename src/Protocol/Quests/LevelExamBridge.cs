namespace Tidewake.Protocol.Quests;

/// <summary>
/// The level exam's bridge exchange. The client greets with one op code on the quest-abandon
/// carrier; the server answers on the tag "wren-ex|" with one JSON object whose "t" is its kind:
/// "st" (the time limits by level in "lim", the running exam in "ex" with "lv", "dur" and "left"
/// in seconds, absent when none runs; "why" says what caused it), "start" and "fail" (with "lv"
/// and "dur"). The server alone decides when an exam starts, fails and ends.
/// </summary>
public static class LevelExamBridge
{
    public const string Tag = "wren-ex|";

    public const int Base = -1129390000;
    public const int OpHello = 1;

    /// <summary>The greeting: <see cref="Base"/> minus <see cref="OpHello"/>.</summary>
    public const int HelloCode = Base - OpHello;

    public const string Status = "st";
    public const string Started = "start";
    public const string Failed = "fail";

    /// <summary>A status that answers a greeting.</summary>
    public const string WhyHello = "hello";

    /// <summary>A status after an administrator changed the running exam's time.</summary>
    public const string WhyAdmin = "admin";
}
