namespace Tidewake.Protocol.Player;

/// <summary>
/// The speed boosts' bridge exchange. The client greets with one op code on the quest-abandon
/// carrier; the server answers on the tag "wren-nm|" with one JSON object of kind "st" carrying
/// the total speed multiplier of the speed stone ("hzx") and of pumpkin power ("kbx"): 1.4 means
/// 40 % faster, below 1 the game's own value. The body may come in pieces, "group|index|count|part".
/// </summary>
public static class SpeedStoneBridge
{
    public const string Tag = "wren-nm|";

    public const int Base = -1129360000;

    /// <summary>
    /// The greeting's op: 1, the same value as the bonus voyage's leave on the same base; the
    /// server reads it as a leave only from a captain at sea on a voyage.
    /// </summary>
    public const int OpHello = 1;

    public const int HelloCode = Base - OpHello;

    public const string Status = "st";
    public const string StoneTotal = "hzx";
    public const string PumpkinTotal = "kbx";

    /// <summary>A body sent whole: group 0, piece 0 of 1.</summary>
    public static string Whole(string json) => "0|0|1|" + json;
}
