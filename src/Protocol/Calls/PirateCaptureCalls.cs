namespace Tidewake.Protocol.Calls;

/// <summary>
/// The boarding capture's remote calls, all on the reliable channel: the capture command without
/// arguments, and the notices (a string each) to the capturer and to the captured ship's owner.
/// </summary>
public static class PirateCaptureCalls
{
    public const uint CmdAttemptCapture = 0xCD1A;

    public const uint TargetCaptureNotify = 0xEBF7;

    public const uint TargetVictimNotify = 0x7140;
}
