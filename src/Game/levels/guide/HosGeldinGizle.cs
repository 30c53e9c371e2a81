namespace QorNative.P21Gorev;

/// <summary>
/// HosGeldinGizle: the in-game guide's module closes the older new-player welcome each time it
/// shows a page, so that it never stays on screen while the guide's module runs. Main thread,
/// inside the welcome's own page display.
/// </summary>
public static class HosGeldinGizle
{
    const int LoggedClosings = 10;

    /// <summary>WelcomeGuideHide: the suppression switch.</summary>
    public static bool WelcomeGuideHide = true;

    static int _n;

    public static bool Gizle => WelcomeGuideHide && P21.Istemci;

    /// <summary>Sonra: closes the welcome (its close action and its root, each on its own); false while suppression is off.</summary>
    public static bool Sonra(Action? kapat, Tidewake.Engine.GameObject? kok, string hangi)
    {
        if (!Gizle) return false;
        try
        {
            kapat?.Invoke();
        }
        catch (Exception)
        {
        }
        try
        {
            if (kok is { ActiveSelf: true }) kok.SetActive(false);
        }
        catch (Exception)
        {
        }
        if (++_n <= LoggedClosings) P21.Log("new-player welcome closed (" + hangi + ")");
        return true;
    }

    internal static void Sifirla() => _n = 0;
}
