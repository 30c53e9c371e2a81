using Tidewake.Engine;

/// <summary>Whether the platform is phone-like.</summary>
public static class MobileRuntime
{
    public static bool IsMobileLike => Application.IsMobilePlatform;
}
