namespace Tidewake.Game.Tests.Market;

/// <summary>A design manifest as the server's feed sends it.</summary>
static class DesignFeed
{
    /// <summary>These levels published and on sale at 500 pearls each, named "Design " + level.</summary>
    public static List<object?> OnSale(params int[] levels)
    {
        var list = new List<object?>();
        foreach (int level in levels)
        {
            var market = new Dictionary<string, object?> { ["show"] = true, ["pearls"] = 500L };
            list.Add(new Dictionary<string, object?>
            {
                ["level"] = (long)level, ["hash"] = "h" + level, ["name"] = "Design " + level, ["state"] = "published",
                ["data"] = new Dictionary<string, object?> { ["market"] = market },
            });
        }
        return list;
    }
}
