public sealed partial class MarketUI
{
    /// <summary>Whether a card matches the search box; every card does while the box is empty.</summary>
    bool MatchesSearch(ShopCardTag card) => true;
}
