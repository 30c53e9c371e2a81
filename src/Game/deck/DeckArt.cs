/// <summary>The packaged pictures of the deck window.</summary>
public static class DeckArt
{
    /// <summary>
    /// Paths carry no file extension; GoldDeckUI passes them to HarbourKit.Icon and SetIcon, so a
    /// renamed picture needs its path changed here too.
    /// </summary>
    public const string GoldDeck = "ShipBuild/golddeck";
    public const string PearlDeck = "ShipBuild/pearldeck";
    public const string GoldIcon = "UIIcons/gold";
    public const string PearlIcon = "UIIcons/pearl";
    public const string MasterworkTools = "Tools/MasterworkTools";
    public const string LegendaryTools = "Tools/LegendaryTools";
}
