using Tidewake.Net.Client;

public sealed partial class PlayerHealth
{
    /// <summary>hp ÷ maxHp, a maximum of 1 or less counting as 1; not clamped.</summary>
    public float HpPercent => hp / (float)Math.Max(1, maxHp);

    /// <summary>Seconds of new-player protection left by the device clock; 0 when ended early or never granted.</summary>
    public float GetNewPlayerProtectionSecondsRemaining() => GetNewPlayerProtectionSecondsRemaining(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0);

    public float GetNewPlayerProtectionSecondsRemaining(double nowUnix)
    {
        if (newPlayerProtectionDisabledSynced || newPlayerProtectionEndUnix <= 0) return 0f;
        return (float)Math.Max(0.0, newPlayerProtectionEndUnix - nowUnix);
    }

    /// <summary>Whether the protection shows: below level 5, off PvP maps, while time remains.</summary>
    public bool IsNewPlayerProtectionVisible => IsNewPlayerProtectionVisibleAt(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0);

    public bool IsNewPlayerProtectionVisibleAt(double nowUnix)
    {
        if (Links?.QuestLevel(GameObject) is int level && level >= NewPlayerProtectionMaxLevelExclusive) return false;
        if (QorNative.P21Gorev.Kurallar2311.PvpHaritasi) return false;
        return GetNewPlayerProtectionSecondsRemaining(nowUnix) > 0f;
    }

    /// <summary>The HP percent of the ship behind an identity, rounded half to even and clamped to 0..100; 0 when unknown.</summary>
    public static int GetHealthPercent(NetObject? identity)
    {
        var health = identity?.GetComponent<PlayerHealth>();
        if (health == null || health.maxHp <= 0) return 0;
        float percent = MathF.Round(health.hp * 100f / health.maxHp, MidpointRounding.ToEven);
        return (int)Math.Clamp(percent, 0f, 100f);
    }
}
