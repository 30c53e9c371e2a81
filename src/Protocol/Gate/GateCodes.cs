namespace Tidewake.Protocol.Gate;

/// <summary>
/// The login gate's up-link: negative codes on the quest-abandon carrier. The build report sends
/// <see cref="BuildBase"/> − build (after <see cref="PhoneCode"/> on the phone client); the bot
/// shield and the device report pack an op and its data below their bases. Answers come down on
/// the tags <see cref="BotShieldTag"/> and <see cref="DeviceTag"/> as JSON objects.
/// </summary>
public static class GateCodes
{
    public const int BuildBase = -1129370000;
    public const int PhoneCode = -1129390000;
    public const int MaxBuild = 9999;

    public const string BotShieldTag = "wren-bk|";
    public const int BotShieldBase = -1700000000;
    public const int BotShieldMul = 10000000;
    public const int BotShieldMaxData = 9999999;

    public const string DeviceTag = "wren-hw|";
    public const int DeviceBase = -2060000000;
    public const int DeviceMul = 2000000;
    public const int DeviceMaxData = 1999999;

    public static int BotShield(int op, int data) => BotShieldBase - op * BotShieldMul - Math.Clamp(data, 0, BotShieldMaxData);

    public static int Device(int op, int data) => DeviceBase - op * DeviceMul - Math.Clamp(data, 0, DeviceMaxData);

    /// <summary>The build of a build-report code, or −1 when the code is none.</summary>
    public static int BuildOf(int code) => code <= BuildBase && code >= BuildBase - MaxBuild ? BuildBase - code : -1;

    /// <summary>Whether a code is the gate's: a build report, the phone marker, a bot-shield or a device-report code.</summary>
    public static bool IsGateCode(int code) => BuildOf(code) >= 0 || code == PhoneCode || TryBotShield(code, out _, out _) || TryDevice(code, out _, out _);

    /// <summary>The op and data of a bot-shield code (ops 1 to 15), or false.</summary>
    public static bool TryBotShield(int code, out int op, out int data) => TrySplit(code, BotShieldBase, BotShieldMul, 1, 15, out op, out data);

    /// <summary>The op and data of a device-report code (ops 1 to 30), or false.</summary>
    public static bool TryDevice(int code, out int op, out int data) => TrySplit(code, DeviceBase, DeviceMul, 1, 30, out op, out data);

    static bool TrySplit(int code, int baseCode, int mul, int minOp, int maxOp, out int op, out int data)
    {
        long v = (long)baseCode - code;
        op = (int)(v / mul);
        data = (int)(v % mul);
        return v >= 0 && op >= minOp && op <= maxOp;
    }
}
