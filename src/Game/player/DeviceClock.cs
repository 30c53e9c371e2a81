/// <summary>The device's UTC clock in whole Unix seconds, which premium, protection and buff countdowns read; a test may set its own.</summary>
public static class DeviceClock
{
    static readonly Func<long> System = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public static Func<long> UnixNow { get; set; } = System;

    /// <summary>Puts the device's own clock back.</summary>
    public static void Reset() => UnixNow = System;
}
