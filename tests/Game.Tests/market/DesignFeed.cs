namespace Tidewake.Game.Tests.Market;

/// <summary>A design manifest as the server's feed sends it, and the state a test of designs starts and leaves.</summary>
static class DesignFeed
{
    /// <summary>No design known, the default ship classes, the modules as a fresh run has them.</summary>
    public static void Reset()
    {
        QorNative.Moduller.Sifirla();
        QorNative.P29Icerik.Tasarimlar.Sifirla();
        QorNative.P29Icerik.Elitler.Sifirla();
        EliteDef.BuildDefaultRegistry();
    }

    /// <summary>These levels published and on sale at 500 pearls each, named "Design " + level.</summary>
    public static List<object?> OnSale(params int[] levels) => [.. levels.Select(level => Design(level, "Design " + level))];

    /// <summary>These designs published and on sale at 500 pearls each, under the names the feed gives them.</summary>
    public static List<object?> OnSale(params (int Level, string Name)[] designs) => [.. designs.Select(d => Design(d.Level, d.Name))];

    static Dictionary<string, object?> Design(int level, string name)
    {
        var market = new Dictionary<string, object?> { ["show"] = true, ["pearls"] = 500L };
        return new Dictionary<string, object?>
        {
            ["level"] = (long)level, ["hash"] = "h" + level, ["name"] = name, ["state"] = "published",
            ["data"] = new Dictionary<string, object?> { ["market"] = market },
        };
    }
}
