namespace Tidewake.Protocol.World;

/// <summary>
/// The bonus voyage's bridge exchange. The client sends op codes on the quest-abandon carrier:
/// its hello (the bonus copies' layout signature added to <see cref="OpHello"/>) and the leave
/// request; the server answers on the tag "wren-bm|" with one JSON object whose "t" is its kind:
/// "hi" ("ok", "sig"), "cd" ("title", "sec", "owner"), "cancel", "in" ("map", "title", "waves",
/// "minutes"), "hud" ("map", "title", "wave", "waves", "ships", "of", "left", "phase", "boss",
/// "players") and "out". The server alone runs the voyage.
/// </summary>
public static class BonusVoyageBridge
{
    public const string Tag = "wren-bm|";

    public const int Base = -1129360000;
    public const int OpLeave = 1;
    public const int OpHud = 2;
    public const int OpHello = 1000;

    /// <summary>Highest layout signature (10 bits).</summary>
    public const int MaxSignature = 1023;

    public const string Hello = "hi";
    public const string Countdown = "cd";
    public const string Cancel = "cancel";
    public const string Enter = "in";
    public const string Progress = "hud";
    public const string Out = "out";

    public const string PhaseBreak = "break";
    public const string PhaseFight = "fight";
    public const string PhaseDone = "done";

    /// <summary>The value sent for an op code: <see cref="Base"/> minus the op.</summary>
    public static int Code(int op) => Base - op;

    /// <summary>The op of a sent value, or -1 when it is none of the voyage's.</summary>
    public static int Op(int code)
    {
        long op = (long)Base - code;
        return op is OpLeave or OpHud || (op >= OpHello && op <= OpHello + MaxSignature) ? (int)op : -1;
    }
}
