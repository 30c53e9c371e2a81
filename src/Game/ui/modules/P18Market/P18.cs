namespace QorNative.P18Market;

/// <summary>Module 18: market and shop windows.</summary>
public static class P18
{
    internal static readonly Modul M = new(18, "QorP18Kapali", uyariSiniri: 300);

    public static bool Etkin => M.Etkin;

    public static bool Istemci => M.Istemci;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void Hata(string ad, Exception e) => M.Hata(ad, e);

    /// <summary>The first direct child with exactly that name.</summary>
    public static Tidewake.Engine.Transform? ChildNamed(Tidewake.Engine.Transform? p, string ad)
    {
        if (p == null) return null;
        for (int i = 0; i < p.ChildCount; i++)
        {
            if (p.GetChild(i).Name == ad) return p.GetChild(i);
        }
        return null;
    }

    /// <summary>The root itself, then each child's subtree in order: the first with exactly that name.</summary>
    public static Tidewake.Engine.Transform? FindDeep(Tidewake.Engine.Transform? kok, string ad)
    {
        if (kok == null || string.IsNullOrEmpty(ad)) return null;
        if (kok.Name == ad) return kok;
        for (int i = 0; i < kok.ChildCount; i++)
        {
            if (FindDeep(kok.GetChild(i), ad) is { } found) return found;
        }
        return null;
    }

    /// <summary>YerelMarket: the local player's shop window, or none.</summary>
    public static MarketUI? YerelMarket =>
        GameNetworkManager.Singleton?.Client?.LocalPlayer is { IsDestroyed: false } oyuncu ? oyuncu.GameObject.GetComponentInChildren<MarketUI>(includeInactive: true) : null;
}
