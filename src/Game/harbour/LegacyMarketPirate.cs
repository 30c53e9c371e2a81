using Tidewake.Protocol.Harbour;

/// <summary>The Legacy market's pirate in the harbour; a press on it within reach opens the Legacy market.</summary>
public sealed class LegacyMarketPirate() : MarketPirate(HarbourKeepers.LegacyPirate)
{
    static readonly List<LegacyMarketPirate> scratch = [];

    protected override void OpenMarket() => LegacyMarketUI.Open();

    /// <summary>Whether some active Legacy pirate of the scene has the local ship within reach; keeps the window open.</summary>
    public static bool LocalPlayerCanUseMarket() => AnyHasLocalInReach(scratch);
}
