using Tidewake.Protocol.Harbour;

/// <summary>Captain Zadaz Vorav, who trades dragon scales in the harbour; a press on him within 3 units opens the exchange.</summary>
public sealed class DragonScaleExchangeNpc() : MarketPirate(HarbourKeepers.DragonCaptain)
{
    public const string NpcName = "Captain Zadaz Vorav";
    public const string MapId = "SafeHeaven";
    public const float UseDistance = 3f;

    static readonly List<DragonScaleExchangeNpc> scratch = [];

    protected override void OpenMarket() => DragonScaleExchangeUI.Open();

    /// <summary>Whether some active captain of the scene has the local ship on his map and within reach, or any map while module 27 allows it; keeps the window open.</summary>
    public static bool CanUseLocal() =>
        QorNative.P27ContentMod.Guverte.HerYerde ? KeeperReach.LocalShip() != null : AnyHasLocalInReach(scratch);
}
