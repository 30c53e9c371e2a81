using Tidewake.Protocol.Harbour;

/// <summary>Corvane, the black market's pirate in the harbour; a press on it within reach opens the Corvane market.</summary>
public sealed class CorvaneMarketPirate() : MarketPirate(HarbourKeepers.CorvanePirate)
{
    static readonly List<CorvaneMarketPirate> scratch = [];

    protected override void OpenMarket() => CorvaneMarketUI.Open();

    /// <summary>Whether some active Corvane pirate of the scene has the local ship on its map and within reach; keeps the window open.</summary>
    public static bool LocalPlayerCanUseMarket() => AnyHasLocalInReach(scratch);
}
